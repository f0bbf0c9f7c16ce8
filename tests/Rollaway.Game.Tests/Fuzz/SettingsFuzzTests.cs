/*
 * Runs one kind of mutation over 40 damaged content files per theory case and checks that
 * ContentCheck either lists problems or passes a copy that then starts. The test works on a single
 * ContentCopy: a file is read from the shipped content, mutated, written into the copy, checked
 * and restored before the next case. Start launches the first two passing copies in a headless
 * host. Exceptions are collected and asserted after the loop, so one run lists the crashes
 * together.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Level;
using Xunit.Abstractions;

namespace Rollaway.Game.Tests.Fuzz;

/// <summary>
/// Damaged copies of every settings file and table go through the start-up check, which may only report problems,
/// one line each naming the file; a copy it passes starts the game and runs its first seconds without throwing.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class SettingsFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 40;
    private const int StartsPerKind = 2;

    /// <summary>
    /// Paths are relative to the content root, so one entry addresses both the shipped file and its
    /// copy. The ordinal sort ties a case number to the same file whatever order the file system
    /// lists them in.
    /// </summary>
    private static readonly string[] Files = [.. Directory
        .GetFiles(Path.Combine(LevelFixture.Content, "settings"), "*.json")
        .Concat(Directory.GetFiles(Path.Combine(LevelFixture.Content, "tables"), "*.csv"))
        .Append(Path.Combine(LevelFixture.Content, "levels", "layouts.json"))
        .Order(StringComparer.Ordinal)
        .Select(f => Path.GetRelativePath(LevelFixture.Content, f))];

    public static TheoryData<Mutation> Kinds => [.. Enum.GetValues<Mutation>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_settings_and_tables_are_reported_line_by_line_and_what_passes_starts(Mutation kind)
    {
        using var content = new ContentCopy();
        var reported = 0;
        var passed = 0;
        var started = 0;
        var crashes = new List<string>();
        for (var i = 0; i < Cases; i++)
        {
            // The seed depends only on kind and case number, so the #i in a crash line is enough
            // to replay it: kind 2, case 5 gives 200011.
            var rng = new Random((int)kind * 100_003 + i);
            var relative = Files[i % Files.Length];
            var source = File.ReadAllText(Path.Combine(LevelFixture.Content, relative));
            var (text, what) = relative.EndsWith(".csv", StringComparison.Ordinal) ? CsvMutator.Mutate(source, kind, rng) : JsonMutator.Mutate(source, kind, rng);
            File.WriteAllText(content.PathOf(relative), text);
            try
            {
                var problems = ContentCheck.Run(new Resources(content.Root));
                if (problems.Count > 0)
                {
                    reported++;
                    Assert.All(problems, p => Assert.DoesNotContain('\n', p));
                    Assert.Contains(problems, p => p.Contains(Path.GetFileName(relative), StringComparison.Ordinal));
                }
                else
                {
                    passed++;
                    if (started < StartsPerKind)
                    {
                        started++;
                        Start(content.Root);
                    }
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // Only the check and the start are covered. Failed assertions pass the filter
                // above and end the test at once.
                crashes.Add($"#{i} {relative} ({what}): {e.GetType().Name}: {e.InnerException?.Message ?? e.Message}");
            }
            // Reached after a crash too. Without it the next case would check two damaged files.
            content.Restore(relative);
        }
        output.WriteLine($"{kind}: {Cases} files, {reported} reported, {passed} passed ({started} started), {crashes.Count} crashes");
        Assert.True(crashes.Count == 0, string.Join("\n", crashes));
        // Keeps the test from passing emptily when a mutation never trips the check.
        Assert.True(reported > 0, $"{kind}: no case was reported");
    }

    // The plain start: splash, loading and the menu, for a few seconds.
    private static void Start(string contentDir)
    {
        var data = Path.Combine(Path.GetTempPath(), "rollaway-fuzz-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            GameApp.Start(host.Runtime, new GameLaunch { ContentDir = contentDir, DataDir = data });
            host.RunSeconds(4);
        }
        finally
        {
            // The host is already disposed here. A missing folder raises
            // DirectoryNotFoundException, which is an IOException, so it is ignored too.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
