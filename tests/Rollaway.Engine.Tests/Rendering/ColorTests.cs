using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("20406080", 0.1255f, 0.251f, 0.3765f, 0.502f)]
    public void Hex_colours_parse_with_and_without_alpha(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.InRange(c.R, r - 0.003f, r + 0.003f);
        Assert.InRange(c.G, g - 0.003f, g + 0.003f);
        Assert.InRange(c.B, b - 0.003f, b + 0.003f);
        Assert.InRange(c.A, a - 0.003f, a + 0.003f);
    }

    [Fact]
    public void A_colour_prints_its_channels()
    {
        Assert.Equal("RGBA(1, 0.5, 0, 0.25)", new Color(1f, 0.5f, 0f, 0.25f).ToString());
        Assert.Throws<FormatException>(() => Color.FromHex("#12345"));
    }
}
