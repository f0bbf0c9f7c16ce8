/*
 * Checks that the content check is skipped only for content whose fingerprint is on the list of
 * passed versions. Each test case works on its own copy of the content and its own stamp file, so
 * it may edit, break or delete files freely. One test changes the content in many ways and
 * compares fingerprints; the others call RunOnce and look at the problems it returns and at the
 * stamp list.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Fuzz;

namespace Rollaway.Game.Tests;

/// <summary>The start-up check runs once per content version: any change to the content checks it again.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class ContentCheckOnceTests : IDisposable
{
    private readonly ContentCopy content = new();
    /// <summary>
    /// The folder does not exist yet, so the first passing run has to create it along with the
    /// file.
    /// </summary>
    private readonly string stamps = Path.Combine(Path.GetTempPath(), "rollaway-stamps-" + Guid.NewGuid().ToString("N"), "checked.txt");

    public void Dispose()
    {
        content.Dispose();
        // Tests that never write a stamp leave no folder behind; the resulting
        // DirectoryNotFoundException is an IOException and is ignored here.
        try { Directory.Delete(Path.GetDirectoryName(stamps)!, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each name must match a case in the switch below; one without a case would leave the content
    /// unchanged and fail the test.
    /// </summary>
    public static TheoryData<string> Changes =>
        ["setting", "setting, same length", "table", "layout list", "map edited", "map removed", "map added", "file renamed", "track edited"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_the_content_changes_its_fingerprint(string change)
    {
        var before = ContentCheck.Fingerprint(content.Root);
        Assert.Equal(before, ContentCheck.Fingerprint(content.Root));
        void Append(string relative, string text) => File.AppendAllText(content.PathOf(relative), text);
        switch (change)
        {
            case "setting": Append("settings/ball.json", " "); break;
            case "setting, same length":
                var file = content.PathOf("settings/camera.json");
                var text = File.ReadAllText(file);
                var digit = text.IndexOfAny("0123456789".ToCharArray());
                var time = File.GetLastWriteTimeUtc(file);
                // Swaps one digit for a different one (9 becomes 8, anything else 9) and then
                // restores the write time. Size and time stay the same, so only the file's
                // contents can give the change away.
                File.WriteAllText(file, text[..digit] + (text[digit] == '9' ? '8' : '9') + text[(digit + 1)..]);
                File.SetLastWriteTimeUtc(file, time);
                break;
            case "table": Append("tables/skins.csv", "\n"); break;
            case "layout list": Append("levels/layouts.json", "\n"); break;
            case "map edited": Append("levels/level-001.tmj", " "); break;
            case "map removed": File.Delete(content.PathOf("levels/level-002.tmj")); break;
            case "map added": File.WriteAllText(content.PathOf("levels/level-999.tmj"), "{}"); break;
            case "file renamed": File.Move(content.PathOf("settings/camera.json"), content.PathOf("settings/camera-old.json")); break;
            case "track edited": Append("levels/level-001.replay", "\n"); break;
        }
        Assert.NotEqual(before, ContentCheck.Fingerprint(content.Root));
    }

    [Fact]
    public void Only_a_version_that_passed_is_skipped_and_a_broken_one_is_refused_every_time()
    {
        Assert.Empty(ContentCheck.RunOnce(new Resources(content.Root), stamps));
        Assert.Contains(ContentCheck.Fingerprint(content.Root), File.ReadAllLines(stamps));

        File.WriteAllText(content.PathOf("settings/camera.json"), "{ not json");
        // The second run shows that a failed version is not remembered as checked.
        for (var run = 0; run < 2; run++)
        {
            var problems = ContentCheck.RunOnce(new Resources(content.Root), stamps);
            Assert.Contains(problems, p => p.Contains("camera.json", StringComparison.Ordinal));
        }
        Assert.DoesNotContain(ContentCheck.Fingerprint(content.Root), File.ReadAllLines(stamps));

        // What is skipped is exactly what the list says passed.
        File.AppendAllLines(stamps, [ContentCheck.Fingerprint(content.Root)]);
        // The content is still broken, so an empty result proves the check was skipped on the
        // strength of the list alone.
        Assert.Empty(ContentCheck.RunOnce(new Resources(content.Root), stamps));
    }

    [Fact]
    public void A_stamp_list_that_cannot_be_read_or_written_only_means_checking_again()
    {
        // A folder standing where the file should be makes both reading and writing the list fail.
        Directory.CreateDirectory(stamps);
        Assert.Empty(ContentCheck.RunOnce(new Resources(content.Root), stamps));
        File.WriteAllText(content.PathOf("settings/camera.json"), "{ not json");
        Assert.Contains(ContentCheck.RunOnce(new Resources(content.Root), stamps), p => p.Contains("camera.json", StringComparison.Ordinal));
    }
}
