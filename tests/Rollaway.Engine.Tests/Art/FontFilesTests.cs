/*
 * Checks how FontFiles finds a regular and a bold font. Locate receives the fontconfig query and
 * the file check as delegates, so the order of the search is tested without touching the disk;
 * only the last test uses the real machine.
 */
using Rollaway.Engine.Art;

namespace Rollaway.Engine.Tests.Art;

public class FontFilesTests
{
    [Theory]
    [InlineData(false, "/fc/DejaVuSans.ttf", "/fc/DejaVuSans.ttf")]
    [InlineData(true, "/fc/LiberationSans-Bold.ttf", "/fc/LiberationSans-Bold.ttf")]
    // No fontconfig, or it offers a face the text renderer cannot read: the usual folders.
    [InlineData(false, null, "/usr/share/fonts/dejavu/DejaVuSans.ttf")]
    [InlineData(true, "/fc/NotoSans-Bold.otf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf")]
    public void FontconfigFirstThenTheCommonFolders(bool bold, string? fromFc, string expected)
    {
        // Plays the part of the disk. The .otf file is listed as present, so that case falls back
        // because of its format and not because the file is missing.
        var present = new HashSet<string> { "/fc/DejaVuSans.ttf", "/fc/LiberationSans-Bold.ttf", "/fc/NotoSans-Bold.otf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf" };
        var asked = new List<string>();
        var path = FontFiles.Locate(bold, p => { asked.Add(p); return fromFc; }, present.Contains);
        Assert.Equal(expected, path);
        // One query per lookup, with the bold style in the pattern.
        Assert.Equal([bold ? "DejaVu Sans:bold" : "DejaVu Sans"], asked);
    }

    [Fact]
    public void NothingInstalledNamesThePackage()
    {
        // With no answer and no files, the error tells the user what to install.
        var e = Assert.Throws<FileNotFoundException>(() => FontFiles.Locate(false, _ => null, _ => false));
        Assert.Contains("fonts-dejavu-core", e.Message);
    }

    [Fact]
    public void ThisMachineHasBothFaces()
    {
        // Needs real fonts on the machine running the tests.
        Assert.True(File.Exists(FontFiles.Sans));
        Assert.True(File.Exists(FontFiles.SansBold));
        Assert.NotEqual(FontFiles.Sans, FontFiles.SansBold);
    }
}
