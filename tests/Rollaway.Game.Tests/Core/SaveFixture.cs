using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;

namespace Rollaway.Game.Tests.Core;

/// <summary>A save store in a fresh temporary folder with the shipped pass phrase, deleted with the test.</summary>
internal sealed class SaveFixture : IDisposable
{
    public const string PassPhrase = "q4vmerkal";

    public SaveFixture(Crypto? crypto = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "rollaway-game-test-" + Guid.NewGuid().ToString("N"));
        Store = new PreferenceStore(Folder);
        Crypto = crypto ?? new Crypto(PassPhrase);
        Prefs = new PrefsHelper(Store, Crypto);
    }

    public string Folder { get; }
    public PreferenceStore Store { get; }
    public Crypto Crypto { get; }
    public PrefsHelper Prefs { get; }

    /// <summary>A new helper over the file as it is on disk now, as the next run would see it.</summary>
    public PrefsHelper Reopen() => new(new PreferenceStore(Folder), new Crypto(PassPhrase));

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Counts cipher calls, to show which reads reach the cipher.</summary>
internal sealed class CountingCrypto() : Crypto(SaveFixture.PassPhrase)
{
    public int Encrypts { get; private set; }
    public int Decrypts { get; private set; }

    public override string Encrypt(string plainText)
    {
        Encrypts++;
        return base.Encrypt(plainText);
    }

    public override string EncryptUtf8(ReadOnlySpan<byte> plainUtf8)
    {
        Encrypts++;
        return base.EncryptUtf8(plainUtf8);
    }

    public override void EncryptUtf8To(ReadOnlySpan<byte> plainUtf8, System.Buffers.IBufferWriter<byte> base64Utf8)
    {
        Encrypts++;
        base.EncryptUtf8To(plainUtf8, base64Utf8);
    }

    public override bool TryDecrypt(string storedText, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? plainText)
    {
        Decrypts++;
        return base.TryDecrypt(storedText, out plainText);
    }
}

/// <summary>Collects engine log lines that mention a marker (other tests log in parallel).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable subscription;
    private readonly List<string> lines = [];

    public LogCapture(string marker)
    {
        // Only this test's thread: games of other tests (the authoring search, parallel replays) log the same lines on theirs.
        var thread = Environment.CurrentManagedThreadId;
        subscription = Log.Listen((_, message) =>
        {
            if (Environment.CurrentManagedThreadId != thread || !message.Contains(marker, StringComparison.Ordinal)) return;
            lock (lines) lines.Add(message);
        });
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return [.. lines]; }
    }

    public void Dispose() => subscription.Dispose();
}
