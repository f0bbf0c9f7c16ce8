using System.Buffers;
using System.Text.Json;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Storage;

/// <summary>The key/value preference store: string values kept in memory and persisted as one JSON object file.</summary>
/// <remarks>
/// Writes are visible to reads at once. The file is written by <see cref="Save"/> and <see cref="FlushIfDirty"/> on the
/// calling thread, or by <see cref="BeginSave"/> on a worker thread from a snapshot taken on the calling thread (the
/// frame loop uses that, see <see cref="PreferenceFlushing"/>). A write goes to a temporary file beside the real one, is
/// forced to disk and renamed over the real file, so a crash leaves either the old or the new contents, never a mix; a
/// leftover temporary file is ignored and overwritten.
/// Loading keeps every entry it can read: a byte-order mark is skipped, an entry whose value is not a string is dropped,
/// and a file broken part-way keeps the entries before the break. Whenever something is dropped, a copy of the original
/// file is kept beside it under a timestamped name (<see cref="KeepOriginal"/>) and one warning line is logged.
/// A failed write logs one error line (until a write succeeds again), leaves the store dirty, sets
/// <see cref="LastWriteError"/> and never throws; the next flush retries it.
/// Setting a key to the value it already holds, or deleting an absent key, is not a change. A value may also be set
/// deferred (<see cref="SetDeferred"/>): its UTF-8 text is written into a kept buffer when the next write takes its
/// snapshot and from there into the file, so a value that changes every frame costs neither a text object per change
/// nor one per write; a read of the key makes it a plain value again. Reads and writes of keys are main thread only;
/// only the file write of <see cref="BeginSave"/> runs elsewhere.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>File name used when none is given.</summary>
    public const string DefaultFileName = "prefs.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly Comparison<Entry> OrdinalOrder = static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    // Room for a deferred value made with the store: marking the first one during play then makes nothing.
    private readonly Dictionary<string, Deferred> deferred = new(4, StringComparer.Ordinal);
    private readonly Stack<Deferred> spareDeferred = new([new Deferred()]);
    private readonly TimeProvider clock;
    private readonly object gate = new();
    private long version;
    private long savedVersion;
    private bool failureReported;
    private bool originalKept;
    private volatile string? lastWriteError;
    // A write handed to the saving thread and not finished; set and cleared under the gate.
    private bool writing;
    private readonly ManualResetEventSlim writeDone = new(initialState: true);
    private Exception? writeFault;
    private long writeVersion;
    private bool disposed;

    // The snapshot and the write buffers are reused: only one write runs at a time, and the main thread touches them
    // only while no write is in flight. Sized for a played save up front, so the first write of a run grows nothing.
    private readonly List<Entry> snapshot = new(64);
    private readonly ArrayBufferWriter<byte> fileBytes = new(4096);
    private Utf8JsonWriter? writer;

    /// <summary>Opens (creating the folder if needed) the store kept in <paramref name="folder"/>; <paramref name="clock"/> names kept copies.</summary>
    /// <exception cref="IOException">The folder cannot be created or is a file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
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

    /// <summary>Path of the temporary file a write fills before renaming it over <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    /// <summary>True when the memory holds changes the file does not have yet (a write in flight counts as not yet done).</summary>
    public bool IsDirty
    {
        get { lock (gate) return version != savedVersion; }
    }

    /// <summary>True while a <see cref="BeginSave"/> write has not finished.</summary>
    public bool IsWriting
    {
        get { lock (gate) return writing; }
    }

    /// <summary>The reason the last write failed, or null when it succeeded (or none was tried).</summary>
    public string? LastWriteError => lastWriteError;

    /// <summary>True once someone asked for the next flush to happen without waiting (<see cref="RequestFlush"/>).</summary>
    public bool FlushRequested { get; private set; }

    /// <summary>Path of the copy of the original file kept by this run, or null when none was needed.</summary>
    public string? KeptCopyPath { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get
        {
            MakeDeferred();
            return values.Count;
        }
    }

    /// <summary>The keys held, in no particular order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            MakeDeferred();
            return values.Keys;
        }
    }

    /// <summary>True when the key has a value (a deferred one included).</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key) || deferred.ContainsKey(key);
    }

    /// <summary>The key's value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (deferred.Remove(key, out var d)) values[key] = Plain(d);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Sets the key's value; visible to reads at once, persisted at the next flush.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var wasDeferred = Undefer(key);
        if (!wasDeferred && values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Changed();
    }

    /// <summary>
    /// Marks the key as changed to a value whose UTF-8 text <paramref name="writeUtf8"/> writes later, on this thread:
    /// into a kept buffer when the next write takes its snapshot (then straight into the file), or into a new text when
    /// the key is read (which makes it a plain value). Marking again replaces the writer and costs nothing; a later
    /// <see cref="SetString"/> or delete of the key drops the mark. The writer must read only state of the main thread
    /// and must not touch the store.
    /// </summary>
    public void SetDeferred(string key, Action<IBufferWriter<byte>> writeUtf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(writeUtf8);
        if (!deferred.TryGetValue(key, out var d))
        {
            d = spareDeferred.Count > 0 ? spareDeferred.Pop() : new Deferred();
            deferred[key] = d;
        }
        d.Write = writeUtf8;
        d.Stale = true;
        values.Remove(key);
        Changed();
    }

    /// <summary>Makes every deferred value a plain one now (the owner of the writers is about to go away).</summary>
    public void MakeDeferred()
    {
        if (deferred.Count == 0) return;
        foreach (var (key, d) in deferred)
        {
            values[key] = Plain(d);
            spareDeferred.Push(d);
        }
        deferred.Clear();
    }

    /// <summary>Removes the key if present.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var wasDeferred = Undefer(key);
        if (values.Remove(key) || wasDeferred) Changed();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0 && deferred.Count == 0) return;
        values.Clear();
        foreach (var d in deferred.Values) spareDeferred.Push(d);
        deferred.Clear();
        Changed();
    }

    private bool Undefer(string key)
    {
        if (!deferred.Remove(key, out var d)) return false;
        spareDeferred.Push(d);
        return true;
    }

    // A read gets a text of its own: the kept buffer may be in a write on the worker.
    private static string Plain(Deferred d)
    {
        var text = new ArrayBufferWriter<byte>(256);
        d.Write(text);
        return System.Text.Encoding.UTF8.GetString(text.WrittenSpan);
    }

    /// <summary>Asks the frame loop to write at the end of this frame rather than at its next interval (a finish, a death).</summary>
    public void RequestFlush() => FlushRequested = true;

    /// <summary>
    /// Keeps a copy of the file as it was loaded, once per run, before a later write replaces it: the caller found an
    /// entry it cannot use and drops it. Returns the copy's path, or null when there is no file or it cannot be copied.
    /// </summary>
    public string? KeepOriginal(string reason)
    {
        if (originalKept) return KeptCopyPath;
        originalKept = true;
        if (!File.Exists(FilePath)) return null;
        var aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside);
            KeptCopyPath = aside;
            Log.Warn($"Preferences file '{FilePath}' holds entries that cannot be used ({reason}); kept a copy of it in '{aside}' and went on with the rest.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Preferences file '{FilePath}' holds entries that cannot be used ({reason}) and could not be copied aside ({e.Message}).");
            return null;
        }
    }

    /// <summary>Flushes when dirty; true when the file holds the current contents.</summary>
    public bool FlushIfDirty() => !IsDirty || Save();

    /// <summary>Writes the contents to disk atomically on this thread when dirty (after any write in flight); false (and one logged error) when it fails.</summary>
    public bool Save()
    {
        WaitForWrite();
        FlushRequested = false;
        if (!IsDirty) return true;
        TakeSnapshot(out var snapshotVersion);
        return Write(snapshotVersion);
    }

    /// <summary>
    /// Starts writing the current contents on a worker thread; the snapshot is taken here, so later changes wait for
    /// the next write. False when nothing changed (a pending request is then met) or a write is still in flight (try
    /// again later; the request stays).
    /// </summary>
    public bool BeginSave()
    {
        lock (gate)
        {
            if (writing || disposed) return false;
            if (version == savedVersion)
            {
                FlushRequested = false;
                return false;
            }
        }
        FlushRequested = false;
        TakeSnapshot(out writeVersion);
        lock (gate)
        {
            writing = true;
            writeDone.Reset();
        }
        SavingThread.Hand(this);
        return true;
    }

    /// <summary>Blocks until the write in flight (if any) has finished; rethrows what an unexpected failure of it threw.</summary>
    public void WaitForWrite()
    {
        // Nothing can be in flight once disposed: the disposal waited for it.
        if (disposed) return;
        writeDone.Wait();
        Exception? fault;
        lock (gate)
        {
            fault = writeFault;
            writeFault = null;
        }
        if (fault is not null) throw new AggregateException(fault);
    }

    // On the saving thread.
    private void WriteHandedOver()
    {
        try
        {
            Write(writeVersion);
        }
        catch (Exception e)
        {
            lock (gate) writeFault = e;
        }
        finally
        {
            lock (gate)
            {
                writing = false;
                writeDone.Set();
            }
        }
    }

    /// <summary>Waits for the write in flight; nothing is saved here (the host's exit save does that).</summary>
    public void Dispose()
    {
        if (disposed) return;
        WaitForWrite();
        disposed = true;
        writer?.Dispose();
        writer = null;
        writeDone.Dispose();
    }

    private void Changed()
    {
        lock (gate) version++;
    }

    // Only while no write is in flight: the deferred buffers are rewritten here and read by the write.
    private void TakeSnapshot(out long snapshotVersion)
    {
        snapshot.Clear();
        foreach (var (key, value) in values) snapshot.Add(new Entry(key, value, null));
        foreach (var (key, d) in deferred)
        {
            if (d.Stale)
            {
                d.Bytes.ResetWrittenCount();
                d.Write(d.Bytes);
                d.Stale = false;
            }
            snapshot.Add(new Entry(key, null, d.Bytes));
        }
        lock (gate) snapshotVersion = version;
    }

    private bool Write(long snapshotVersion)
    {
        try
        {
            var text = Serialize();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            lock (gate)
            {
                if (snapshotVersion > savedVersion) savedVersion = snapshotVersion;
                failureReported = false;
            }
            lastWriteError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool report;
            lock (gate)
            {
                report = !failureReported;
                failureReported = true;
            }
            lastWriteError = e.Message;
            if (report) Log.Error($"Preferences could not be written to '{FilePath}': {e.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        fileBytes.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(fileBytes, WriterOptions);
        else writer.Reset(fileBytes);
        snapshot.Sort(OrdinalOrder);
        writer.WriteStartObject();
        foreach (var (key, text, utf8) in snapshot)
        {
            if (text is not null) writer.WriteString(key, text);
            else writer.WriteString(key, utf8!.WrittenSpan);
        }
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

        var problem = PreferenceFileReader.Read(bytes, values);
        if (problem is null) return;
        if (values.Count == 0)
        {
            MoveAside(problem);
            return;
        }
        // Some entries were good: keep them, keep the original for recovery, and write a clean file at the next flush.
        KeepOriginal(problem);
        version++;
    }

    private string AsidePath()
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var stem = Path.GetFileNameWithoutExtension(FilePath);
        var ext = Path.GetExtension(FilePath);
        var aside = Path.Combine(Folder, $"{stem}.unreadable-{stamp}{ext}");
        for (var n = 2; File.Exists(aside); n++)
            aside = Path.Combine(Folder, $"{stem}.unreadable-{stamp}-{n}{ext}");
        return aside;
    }

    private void MoveAside(string reason)
    {
        originalKept = true;
        var aside = AsidePath();
        try
        {
            File.Move(FilePath, aside);
            KeptCopyPath = aside;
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
            // Left for the next write to overwrite.
        }
    }

    /// <summary>
    /// One background thread writes every store's handed-over snapshot, in turn: a pool task per write would cost the
    /// main thread a task object each time, and the thread lives as long as the process, so no store has to end it.
    /// </summary>
    private static class SavingThread
    {
        private static readonly Queue<PreferenceStore> Queue = new();
        private static Thread? thread;

        public static void Hand(PreferenceStore store)
        {
            lock (Queue)
            {
                Queue.Enqueue(store);
                if (thread is null)
                {
                    thread = new Thread(Run) { IsBackground = true, Name = "Preference writes" };
                    thread.Start();
                }
                else Monitor.Pulse(Queue);
            }
        }

        private static void Run()
        {
            while (true)
            {
                PreferenceStore next;
                lock (Queue)
                {
                    while (Queue.Count == 0) Monitor.Wait(Queue);
                    next = Queue.Dequeue();
                }
                next.WriteHandedOver();
            }
        }
    }

    private readonly record struct Entry(string Key, string? Text, ArrayBufferWriter<byte>? Utf8);

    private sealed class Deferred
    {
        public readonly ArrayBufferWriter<byte> Bytes = new(4096);
        public Action<IBufferWriter<byte>> Write = static _ => { };
        public bool Stale;
    }
}
