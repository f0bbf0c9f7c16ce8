using System.Buffers;
using System.Text.Json;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Storage;

/// <summary>The key/value preference store: string values kept in memory and persisted as one JSON object file.</summary>
/// <remarks>
/// Writes are visible to reads at once. The file is only written by <see cref="Save"/> or <see cref="FlushIfDirty"/>:
/// the frame loop calls <see cref="FlushIfDirty"/> at the end of every frame and the host calls <see cref="Save"/> at
/// exit. A flush writes a temporary file beside the real one, forces it to disk and renames it over the real file, so a
/// crash leaves either the old or the new contents, never a mix; a leftover temporary file is ignored and overwritten.
/// A file that cannot be read or parsed is moved aside under a timestamped name (kept for inspection), the store starts
/// empty and one warning line is logged. A failed flush logs one error line (until a flush succeeds again), leaves the
/// store dirty and never throws; <see cref="FlushIfDirty"/> retries it only after a further change, <see cref="Save"/>
/// always retries. Setting a key to the value it already holds, or deleting an absent key, is not a change.
/// Main thread only.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>File name used when none is given.</summary>
    public const string DefaultFileName = "prefs.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private long version;
    private long savedVersion;
    private long failedVersion = -1;
    private bool failureReported;

    // A flush follows every frame with a change (a coin's progress, say): the text, its writer and the key order are
    // built in buffers kept across flushes, so a flush allocates little beyond the file handle.
    private readonly ArrayBufferWriter<byte> fileBytes = new(4096);
    private readonly List<string> sortedKeys = [];
    private Utf8JsonWriter? writer;

    /// <summary>Opens (creating the folder if needed) the store kept in <paramref name="folder"/>; <paramref name="clock"/> names moved-aside files.</summary>
    public PreferenceStore(string folder, TimeProvider? clock = null, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        this.clock = clock ?? TimeProvider.System;
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, fileName);
        TempPath = FilePath + ".tmp";
        Load();
    }

    /// <summary>Absolute folder holding the store.</summary>
    public string Folder { get; }

    /// <summary>Absolute path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>Path of the temporary file a flush writes before renaming it over <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    /// <summary>True when the memory holds changes the file does not have yet.</summary>
    public bool IsDirty => version != savedVersion;

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>True when the key has a value.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>The key's value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Sets the key's value; visible to reads at once, persisted at the next flush.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        version++;
    }

    /// <summary>Removes the key if present.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) version++;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        version++;
    }

    /// <summary>Flushes when dirty (end of frame); true when the file holds the current contents.</summary>
    public bool FlushIfDirty()
    {
        if (!IsDirty) return true;
        // A write that failed is not retried every frame; the next change or an explicit Save retries it.
        if (version == failedVersion) return false;
        return Save();
    }

    /// <summary>Writes the contents to disk atomically when dirty; false (and one logged error) when the write fails.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        try
        {
            var text = Serialize();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            savedVersion = version;
            failedVersion = -1;
            failureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failedVersion = version;
            if (!failureReported)
                Log.Error($"Preferences could not be written to '{FilePath}': {e.Message}");
            failureReported = true;
            TryDelete(TempPath);
            return false;
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        fileBytes.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(fileBytes, WriterOptions);
        else writer.Reset(fileBytes);
        sortedKeys.Clear();
        foreach (var key in values.Keys) sortedKeys.Add(key);
        sortedKeys.Sort(OrdinalOrder);
        writer.WriteStartObject();
        foreach (var key in sortedKeys)
            writer.WriteString(key, values[key]);
        writer.WriteEndObject();
        writer.Flush();
        return fileBytes.WrittenSpan;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return;
        }

        Dictionary<string, string?>? read;
        try
        {
            read = JsonSerializer.Deserialize<Dictionary<string, string?>>(bytes);
        }
        catch (JsonException e)
        {
            MoveAside(e.Message);
            return;
        }
        if (read is null)
        {
            MoveAside("the file holds no JSON object");
            return;
        }
        foreach (var (key, value) in read)
        {
            if (value is null)
            {
                MoveAside($"key '{key}' has no string value");
                return;
            }
        }
        foreach (var (key, value) in read) values[key] = value!;
    }

    private void MoveAside(string reason)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var stem = Path.GetFileNameWithoutExtension(FilePath);
        var ext = Path.GetExtension(FilePath);
        var aside = Path.Combine(Folder, $"{stem}.unreadable-{stamp}{ext}");
        for (var n = 2; File.Exists(aside); n++)
            aside = Path.Combine(Folder, $"{stem}.unreadable-{stamp}-{n}{ext}");
        try
        {
            File.Move(FilePath, aside);
            Log.Warn($"Preferences file '{FilePath}' could not be read ({reason}); moved it to '{aside}' and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); started with empty preferences.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next flush to overwrite.
        }
    }
}
