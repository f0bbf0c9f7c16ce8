/*
 * Pins how DataFolder.Resolve picks the save folder: a given option first, then an absolute
 * XDG_DATA_HOME, then HOME, passing over null, empty and relative XDG values.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/custom", "/xdg", "/home/p", "/tmp/custom")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/rollaway")]
    [InlineData("", "/xdg", "/home/p", "/xdg/rollaway")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/rollaway")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/rollaway")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/rollaway")]
    public void Option_then_xdg_data_home_then_home(string? option, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The environment comes in as a lookup, so the test leaves the process variables alone.
        Assert.Equal(expected, DataFolder.Resolve(option, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_option_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
    }
}
