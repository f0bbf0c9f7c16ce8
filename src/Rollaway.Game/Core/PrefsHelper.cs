using System.Buffers;
using System.Text.Json;
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Core;

/// <summary>The typed, encrypted save store over the engine's preference store.</summary>
/// <remarks>
/// Values are written in the invariant culture and read invariant first, then in the current culture (older saves),
/// so a save moves between locales (see <see cref="PersistedText"/>). A read of an absent key returns the default
/// without touching the cipher. A stored value that cannot be decoded (checked for every entry when the helper is
/// made), or decodes to text of the wrong type or to bad JSON when read, is absent from then on everywhere
/// (<see cref="HasKey"/> included, so balances seed their start value): the entry is dropped, the store keeps a copy
/// of the original file for recovery, and one warning per key is logged. Nothing here throws on stored data.
/// Main thread only.
/// </remarks>
public sealed class PrefsHelper : IDisposable
{
    /// <summary>The save store's settings record (content/settings/save-store.json).</summary>
    public sealed class Settings : ICheckedSettings
    {
        /// <summary>Must equal the pass phrase of the build whose saves are read.</summary>
        public string passPhrase = "";

        public (string Field, string Problem)? FindProblem() =>
            string.IsNullOrEmpty(passPhrase) ? (nameof(passPhrase), "must not be empty.") : null;
    }

    public const string SettingsPath = "settings/save-store.json";

    private readonly PreferenceStore store;
    private readonly Crypto crypto;
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    private readonly MemoryStream recordBytes = new();
    // Records that write their own JSON go through these two, kept and sized up front: a save of one makes nothing.
    private readonly ArrayBufferWriter<byte> ownJson = new(4096);
    private readonly Utf8JsonWriter ownWriter;
    private readonly Dictionary<string, (object Record, Action<IBufferWriter<byte>> Encode)> deferredRecords = new(4, StringComparer.Ordinal);

    public PrefsHelper(PreferenceStore store, Crypto crypto)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.crypto = crypto ?? throw new ArgumentNullException(nameof(crypto));
        ownWriter = new Utf8JsonWriter(ownJson);
        DropUndecodable();
    }

    /// <summary>The preference store underneath (the frame loop flushes it).</summary>
    public PreferenceStore Store => store;

    public void SetInt(string key, int value) => SetString(key, PersistedText.FormatInt(value));

    public void SetFloat(string key, float value) => SetString(key, PersistedText.FormatFloat(value));

    public void SetBool(string key, bool value) => SetString(key, PersistedText.FormatBool(value));

    public void SetString(string key, string value)
    {
        store.SetString(key, crypto.Encrypt(value));
        reportedKeys.Remove(key);
    }

    /// <summary>Stores a record as JSON text.</summary>
    public void SetRecord<T>(string key, T value) where T : class
    {
        store.SetString(key, Encode(value));
        reportedKeys.Remove(key);
    }

    /// <summary>
    /// Stores a record that keeps changing (achievement progress, counted per coin) as JSON encrypted only when the
    /// store next writes (straight into the file's buffer) or the key is read, so a change costs nothing: pass the same
    /// object each time and change it on the main thread only. A value that must be on disk at once still needs
    /// <see cref="RequestSave"/>.
    /// </summary>
    public void SetRecordDeferred<T>(string key, T value) where T : class
    {
        store.SetDeferred(key, DeferredEncoder(key, value));
        reportedKeys.Remove(key);
    }

    /// <summary>
    /// Makes what <see cref="SetRecordDeferred"/> of this record needs, without storing anything: called while loading,
    /// the first progress of a play then costs nothing either.
    /// </summary>
    public void PrepareRecordDeferred<T>(string key, T value) where T : class => DeferredEncoder(key, value);

    private Action<IBufferWriter<byte>> DeferredEncoder<T>(string key, T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!deferredRecords.TryGetValue(key, out var entry) || !ReferenceEquals(entry.Record, value))
            deferredRecords[key] = entry = (value, Encoder(value));
        return entry.Encode;
    }

    // Apart, so that the closure is made only for a new record, not at every call.
    private Action<IBufferWriter<byte>> Encoder<T>(T value) => into =>
    {
        if (value is IJsonWritable own)
        {
            ownJson.ResetWrittenCount();
            ownWriter.Reset(ownJson);
            own.WriteJson(ownWriter);
            ownWriter.Flush();
            crypto.EncryptUtf8To(ownJson.WrittenSpan, into);
            return;
        }
        Json.SerializeTo(RecordJson(value), value);
        crypto.EncryptUtf8To(recordBytes.GetBuffer().AsSpan(0, (int)recordBytes.Length), into);
    };

    // The JSON goes to the cipher as UTF-8 from a kept buffer, so only the stored text is a new object.
    private string Encode<T>(T value)
    {
        Json.SerializeTo(RecordJson(value), value);
        return crypto.EncryptUtf8(recordBytes.GetBuffer().AsSpan(0, (int)recordBytes.Length));
    }

    private MemoryStream RecordJson<T>(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        recordBytes.SetLength(0);
        return recordBytes;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, out var text) && Parsed(key, PersistedText.TryParseInt(text, out var value)) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, out var text) && Parsed(key, PersistedText.TryParseFloat(text, out var value)) ? value : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        TryRead(key, out var text) && Parsed(key, PersistedText.TryParseBool(text, out var value)) ? value : defaultValue;

    /// <summary>The stored text as it is (an empty text stays empty), or the default when absent or undecodable.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, out var text) ? text : defaultValue;

    /// <summary>The stored record, or null when the key is absent or its text is not valid JSON for <typeparamref name="T"/>.</summary>
    public T? GetRecord<T>(string key) where T : class =>
        TryRead(key, out var text) && Parsed(key, Json.TryDeserialize<T>(text, out var value)) ? value : null;

    /// <summary>True when the key holds a value that decodes (one that does not is dropped as it is found).</summary>
    public bool HasKey(string key) => store.HasKey(key);

    /// <summary>True with the value when the key holds a readable int; a value that is not an int is dropped.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        return TryRead(key, out var text) && Parsed(key, PersistedText.TryParseInt(text, out value));
    }

    /// <summary>Asks for the changes to reach the disk at the end of this frame rather than at the next interval.</summary>
    public void RequestSave() => store.RequestFlush();

    public void DeleteKey(string key) => store.DeleteKey(key);

    public void DeleteAll() => store.DeleteAll();

    /// <summary>Flushes the store to disk now; false when the write failed (the store logs it).</summary>
    public bool Save() => store.Save();

    private bool TryRead(string key, out string text)
    {
        text = "";
        if (!store.HasKey(key)) return false;
        if (crypto.TryDecrypt(store.GetString(key), out var plain))
        {
            text = plain;
            return true;
        }
        Drop(key, "could not be decoded");
        return false;
    }

    private bool Parsed(string key, bool ok)
    {
        if (!ok) Drop(key, "does not hold a value of the expected type");
        return ok;
    }

    private void DropUndecodable()
    {
        List<string>? bad = null;
        foreach (var key in store.Keys)
            if (!crypto.TryDecrypt(store.GetString(key), out _)) (bad ??= []).Add(key);
        if (bad is null) return;
        foreach (var key in bad) Drop(key, "could not be decoded");
    }

    private void Drop(string key, string problem)
    {
        store.KeepOriginal($"saved value '{key}' {problem}");
        store.DeleteKey(key);
        if (reportedKeys.Add(key))
            Log.Warn($"Saved value '{key}' {problem}; it counts as never saved.");
    }

    public void Dispose()
    {
        // Deferred records need this helper's cipher: make them before it goes.
        store.MakeDeferred();
        ownWriter.Dispose();
        recordBytes.Dispose();
        crypto.Dispose();
    }
}
