/*
 * Covers PreferenceStore on real folders: keys and values, the exact file text, recovery from
 * damaged files, failed writes, saves on the saving thread and deferred values. A change is held
 * in memory and marks the store dirty until Save or FlushIfDirty writes it, or BeginSave hands a
 * snapshot to the saving thread, after which WaitForWrite must come before the file is read.
 * Results are checked by opening another store on the same folder, as loading happens in the
 * constructor. LogCapture picks out log lines by the folder path.
 */
using System.Text.Json;
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Storage;

namespace Rollaway.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// Stops the clock so that the date in the name of a file kept aside is known in advance. The
    /// local zone is UTC too, so the name does not depend on the machine's time zone.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    [Fact]
    public void Values_survive_a_reopen_including_deletes_and_awkward_text()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetString("plain", "value");
        store.SetString("empty", "");
        store.SetString("awkward", "quote\" backslash\\ newline\n ünïcödé ✓");
        store.SetString("gone", "x");
        // Saved once with "gone" in it, so the later delete has to remove the key from an existing
        // file.
        store.Save();
        store.DeleteKey("gone");
        store.Save();

        var reopened = new PreferenceStore(dir.Path);
        Assert.Equal("value", reopened.GetString("plain"));
        Assert.True(reopened.HasKey("empty"));
        // An empty string is a stored value, so the default must not replace it.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("quote\" backslash\\ newline\n ünïcödé ✓", reopened.GetString("awkward"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("fallback", reopened.GetString("gone", "fallback"));

        reopened.DeleteAll();
        reopened.Save();
        Assert.Equal(0, new PreferenceStore(dir.Path).Count);
    }

    [Fact]
    public void Each_flush_writes_exactly_the_current_keys_in_ordinal_order()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetString("b", "long value that a later, shorter file must not leave behind");
        store.SetString("B", "upper");
        store.SetString("a", "x");
        store.Save();
        store.DeleteKey("b");
        store.Save();
        var nl = Environment.NewLine;
        // Ordinal order puts "B" (66) before "a" (97), where a culture-aware sort would put "a"
        // first. The line break is the platform's.
        Assert.Equal("{" + nl + "  \"B\": \"upper\"," + nl + "  \"a\": \"x\"" + nl + "}", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void Writes_are_read_at_once_and_reach_the_file_only_when_flushed()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        Assert.False(store.IsDirty);

        store.SetString("k", "1");
        Assert.Equal("1", store.GetString("k"));
        Assert.True(store.IsDirty);
        // Setting a value alone creates no file.
        Assert.False(File.Exists(store.FilePath));

        Assert.True(store.FlushIfDirty());
        Assert.False(store.IsDirty);
        Assert.Equal("1", new PreferenceStore(dir.Path).GetString("k"));

        // Rewriting the same value or deleting what is not there must not cost a disk write.
        store.SetString("k", "1");
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Flush_leaves_no_temporary_file_and_a_leftover_one_does_not_break_loading()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetString("coins", "12");
        store.Save();
        Assert.False(File.Exists(store.TempPath));
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(store.FilePath)))
            Assert.Equal("12", doc.RootElement.GetProperty("coins").GetString());

        // A crash between writing the temporary file and the rename leaves a half-written temp behind.
        File.WriteAllText(store.TempPath, "{\"coins\":\"99");
        // Starts listening before the store is opened, since a warning would be logged while it
        // loads.
        using var log = new LogCapture(dir.Path);
        var reopened = new PreferenceStore(dir.Path);
        Assert.Equal("12", reopened.GetString("coins"));
        Assert.Empty(log.Lines);
        // The leftover is not mistaken for damage: the real file is intact, so no copy is put
        // aside.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.unreadable-*"));

        reopened.SetString("coins", "13");
        reopened.Save();
        // The next save writes over the leftover and renames it away, so it does not pile up.
        Assert.False(File.Exists(reopened.TempPath));
        Assert.Equal("13", new PreferenceStore(dir.Path).GetString("coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("{\"coins\": 12}")]
    [InlineData("{\"coins\": null}")]
    [InlineData("null")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_fresh_with_one_log_line(string contents)
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, contents);
        var clock = new FixedClock(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));

        // Has to come before the constructor below, which reads the file and logs.
        using var log = new LogCapture(dir.Path);
        var store = new PreferenceStore(dir.Path, clock);

        // None of the contents holds a string entry: nothing at all, an array, a number, a null
        // value, a bare null or junk.
        Assert.Equal(0, store.Count);
        // With nothing to save from it, the file is moved and not copied, so its old path is free.
        Assert.False(File.Exists(path));
        // The name carries the clock's time: 2 January 2025, 03:04:05.
        var aside = dir.File("prefs.unreadable-20250102-030405.json");
        Assert.Equal(contents, File.ReadAllText(aside));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(aside, line.Message, StringComparison.Ordinal);

        // The fresh store works, and a second bad file in the same second does not overwrite the first one kept.
        store.SetString("k", "v");
        store.Save();
        File.WriteAllText(path, "{broken");
        // Opening is enough to put the second bad file aside. The clock has not moved, so the
        // plain name is taken and "-2" is added.
        _ = new PreferenceStore(dir.Path, clock);
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Equal("{broken", File.ReadAllText(dir.File("prefs.unreadable-20250102-030405-2.json")));
    }

    [Theory]
    [InlineData("\uFEFF{\"coins\": \"12\", \"level\": \"3\"}", false)]
    [InlineData("{\"coins\": \"12\", \"bad\": 5, \"level\": \"3\"}", true)]
    [InlineData("{\"coins\": \"12\", \"bad\": {\"x\": [1, 2]}, \"level\": \"3\", \"none\": null}", true)]
    [InlineData("{\"coins\": \"12\", \"level\": \"3\", \"cut", true)]
    public void Every_readable_entry_is_kept_and_a_copy_of_a_damaged_file_is_kept_beside_it(string contents, bool damaged)
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.DefaultFileName);
        File.WriteAllText(path, contents);
        var clock = new FixedClock(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        using var log = new LogCapture(dir.Path);

        var store = new PreferenceStore(dir.Path, clock);

        Assert.Equal("12", store.GetString("coins"));
        Assert.Equal("3", store.GetString("level"));
        // Entries that are not strings are left out and reading goes on past them, so "level" is
        // found after "bad". In the cut text, the two entries before the break survive.
        Assert.Equal(2, store.Count);
        var aside = dir.File("prefs.unreadable-20250102-030405.json");
        Assert.Equal(damaged, File.Exists(aside));
        // A repaired load counts as a change, so the next flush writes a clean file. A byte order
        // mark alone is no damage and leaves the store unchanged.
        Assert.Equal(damaged, store.IsDirty);
        if (!damaged)
        {
            Assert.Empty(log.Lines);
            return;
        }
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
        // The next write replaces the damaged file with a clean one; the copy stays.
        Assert.True(store.Save());
        var reopened = new PreferenceStore(dir.Path, clock);
        Assert.Equal(2, reopened.Count);
        Assert.False(reopened.IsDirty);
        // Still one copy, since opening the rewritten file finds nothing to put aside.
        Assert.Single(Directory.GetFiles(dir.Path, "*.unreadable-*"));
    }

    [Fact]
    public void A_failed_flush_stays_dirty_logs_once_and_succeeds_on_a_later_save()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetString("k", "v");
        Directory.CreateDirectory(store.TempPath); // the temporary file cannot be created
        using var log = new LogCapture(dir.Path);

        // Failure comes back as false and not as an exception, and the value stays in memory.
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.False(store.FlushIfDirty());
        store.SetString("k", "w");
        Assert.False(store.FlushIfDirty());
        // Three attempts failed, the last with a new value, yet one line is logged; a flush tried
        // at every interval would otherwise fill the log.
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);

        Directory.Delete(store.TempPath);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        // The later save writes the current value "w", not the "v" of the first attempt.
        Assert.Equal("w", new PreferenceStore(dir.Path).GetString("k"));
    }

    // One saving thread serves every store in turn: writes handed over together must each reach their own file, and a
    // store busy writing refuses a second hand-over rather than queueing a stale snapshot.
    [Fact]
    public void Stores_handed_to_the_saving_thread_together_each_reach_their_own_file()
    {
        var dirs = Enumerable.Range(0, 6).Select(_ => new TempFolder()).ToList();
        try
        {
            var stores = dirs.Select(d => new PreferenceStore(d.Path)).ToList();
            for (var round = 1; round <= 3; round++)
            {
                for (var i = 0; i < stores.Count; i++)
                {
                    // The value names both store and round, so text that ends up in another
                    // store's file or comes from an earlier round is noticed.
                    stores[i].SetString("k", $"{i}:{round}");
                    Assert.True(stores[i].BeginSave());
                    // Set after the hand-over, so it must stay out of the snapshot being written
                    // and go out with the next round.
                    stores[i].SetString("later", $"after {round}");
                    if (stores[i].IsWriting) Assert.False(stores[i].BeginSave());
                }
                foreach (var store in stores) store.WaitForWrite();
                for (var i = 0; i < stores.Count; i++)
                {
                    Assert.False(stores[i].IsWriting);
                    // "later" is still unwritten, so finishing the write must not mark the store
                    // clean.
                    Assert.True(stores[i].IsDirty);
                    var reopened = new PreferenceStore(dirs[i].Path);
                    Assert.Equal($"{i}:{round}", reopened.GetString("k"));
                    // The file trails by one round: in round 1 the key is missing, and in round 2
                    // it holds "after 1".
                    Assert.Equal(round == 1 ? "" : $"after {round - 1}", reopened.GetString("later"));
                }
            }
        }
        finally
        {
            // The folders live in a list, so they are removed here even when an assertion fails.
            foreach (var d in dirs) d.Dispose();
        }
    }

    [Fact]
    public void A_deferred_value_is_written_once_per_write_into_the_same_file_a_text_would_make()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        store.SetString("a", "plain");
        store.SetString("z", "last");
        // Counts how often the deferred value is made, which is what this test is about.
        var made = 0;
        var progress = 0;
        // Captures the variable progress and not its value, so the text depends on when the store
        // runs the delegate.
        Action<System.Buffers.IBufferWriter<byte>> write = into =>
        {
            made++;
            // Text the file must escape, as it would a string value.
            System.Buffers.BuffersExtensions.Write(into, System.Text.Encoding.UTF8.GetBytes("p+" + progress + "\"\u00e9"));
        };
        for (progress = 1; progress <= 5; progress++) store.SetDeferred("m", write);
        // The loop leaves progress at 6; it is set back to 5 to match the expected text.
        progress = 5;
        // Five calls have replaced one another without running the delegate, and asking for the
        // key or the dirty flag does not run it either.
        Assert.Equal(0, made);
        Assert.True(store.HasKey("m"));
        Assert.True(store.IsDirty);

        // The worker's write takes its snapshot on this thread: the value is written there, once.
        Assert.True(store.BeginSave());
        store.WaitForWrite();
        Assert.Equal(1, made);
        // Builds the expected file from plain strings, set in another order, so key order and
        // escaping must match to the character.
        using (var other = new TempFolder())
        {
            var text = new PreferenceStore(other.Path);
            text.SetString("z", "last");
            text.SetString("m", "p+5\"\u00e9");
            text.SetString("a", "plain");
            text.Save();
            Assert.Equal(File.ReadAllText(text.FilePath), File.ReadAllText(store.FilePath));
        }

        // A write of other keys does not make it again; a read makes it a plain value.
        store.SetString("a", "changed");
        Assert.True(store.Save());
        // The text of "m" from the first write is used again although "a" has changed.
        Assert.Equal(1, made);
        Assert.Equal("p+5\"\u00e9", store.GetString("m"));
        Assert.Equal("p+5\"\u00e9", store.GetString("m"));
        // The first read makes the value once more and the second finds it as a string, so the
        // count goes from 1 to 2.
        Assert.Equal(2, made);

        progress = 6;
        // Setting the same delegate again puts a deferred value in place of the plain one, so the
        // next save has to make it afresh.
        store.SetDeferred("m", write);
        Assert.True(store.Save());
        Assert.Equal(3, made);
        Assert.Equal("p+6\"\u00e9", new PreferenceStore(dir.Path).GetString("m"));
    }

    [Theory]
    [InlineData("set", "plain")]
    [InlineData("delete", null)]
    [InlineData("delete all", null)]
    public void A_later_write_or_delete_of_the_key_drops_a_deferred_value(string change, string? expected)
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        // Saved first, so that a delete has to take the key out of an existing file and not just
        // drop the pending value.
        store.SetString("k", "old");
        store.Save();
        // Throws if it is ever run, so a save that still makes the dropped value fails the test.
        store.SetDeferred("k", _ => throw new InvalidOperationException("a dropped value was made"));
        if (change == "set") store.SetString("k", "plain");
        else if (change == "delete") store.DeleteKey("k");
        else store.DeleteAll();

        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        var reopened = new PreferenceStore(dir.Path);
        // A missing key is turned into null, to keep it apart from an empty value.
        Assert.Equal(expected, reopened.HasKey("k") ? reopened.GetString("k") : null);
    }
}
