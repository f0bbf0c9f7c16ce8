using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class SortingLayersTests
{
    [Fact]
    public void Layers_run_back_to_front_and_unknown_names_fail_loudly()
    {
        Assert.True(SortingLayers.IdOf("Background") < SortingLayers.IdOf("Terrain"));
        Assert.True(SortingLayers.IdOf("Terrain") < SortingLayers.IdOf("Default"));
        Assert.True(SortingLayers.IdOf("Element") < SortingLayers.IdOf("Character"));
        Assert.True(SortingLayers.IdOf("Character") < SortingLayers.IdOf("FrontCharacter"));
        Assert.True(SortingLayers.IdOf("FrontCharacter") < SortingLayers.IdOf("UI"));
        Assert.Equal(SortingLayers.DefaultId, SortingLayers.IdOf(SortingLayers.Default));
        Assert.Equal("Element", SortingLayers.NameOf(SortingLayers.IdOf("Element")));

        var e = Assert.Throws<ArgumentException>(() => SortingLayers.IdOf("element"));
        Assert.Contains("Element", e.Message);
        Assert.False(SortingLayers.TryGetId("Foreground", out _));
    }
}
