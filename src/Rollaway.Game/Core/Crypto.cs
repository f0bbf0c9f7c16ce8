using System.Buffers;
using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Rollaway.Game.Core;

/// <summary>The save cipher: Base64(two-key triple-DES, ECB, PKCS#7, of the UTF-8 text), keyed by the MD5 of the pass phrase.</summary>
/// <remarks>
/// This is obfuscation, not protection: the key ships with the game and ECB maps equal values to equal stored text.
/// It stays exactly this way so that saves written by earlier builds keep reading. Main thread only.
/// </remarks>
public class Crypto : IDisposable
{
    // Strict on the way in: a wrong key that happens to pass the padding check almost never yields valid UTF-8.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] key;
    private readonly TripleDES cipher;
    // Room for a saved record up front, so the first write of a play grows nothing.
    private byte[] cipherBuffer = new byte[4096];
    private byte[] paddedBuffer = new byte[4096];
    private byte[] lastPlain = new byte[4096];
    private int lastSize;
    // ECB without padding, kept: its blocks are independent, so one transform serves every call, and the padding is
    // added here. A one-shot call would make a new native cipher context each time.
    private readonly TripleDES blockCipher;
    private readonly ICryptoTransform blockEncryptor;

    public Crypto(string passPhrase)
    {
        ArgumentException.ThrowIfNullOrEmpty(passPhrase);
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(passPhrase));
        // Two-key triple-DES written out as three keys (K1, K2, K1): the same cipher, and the form every
        // platform's OpenSSL accepts (some refuse 16-byte triple-DES keys).
        key = [.. digest, .. digest.AsSpan(0, 8)];
        cipher = GetCryptoProvider();
        blockCipher = GetCryptoProvider();
        blockCipher.Padding = PaddingMode.None;
        blockEncryptor = blockCipher.CreateEncryptor();
    }

    /// <summary>A new cipher object with the save key, ECB mode and PKCS#7 padding.</summary>
    public TripleDES GetCryptoProvider()
    {
        var des = TripleDES.Create();
        des.Key = key;
        des.Mode = CipherMode.ECB;
        des.Padding = PaddingMode.PKCS7;
        return des;
    }

    public virtual string Encrypt(string plainText)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        return Convert.ToBase64String(cipher.EncryptEcb(Encoding.UTF8.GetBytes(plainText), PaddingMode.PKCS7));
    }

    /// <summary>The same as <see cref="Encrypt"/> of the text these UTF-8 bytes spell; the cipher output goes through a kept buffer.</summary>
    public virtual string EncryptUtf8(ReadOnlySpan<byte> plainUtf8)
    {
        var written = EncryptPadded(plainUtf8);
        return Convert.ToBase64String(cipherBuffer.AsSpan(0, written));
    }

    /// <summary>As <see cref="EncryptUtf8"/>, the Base64 text written as UTF-8 into <paramref name="base64Utf8"/> instead of a new string.</summary>
    public virtual void EncryptUtf8To(ReadOnlySpan<byte> plainUtf8, IBufferWriter<byte> base64Utf8)
    {
        ArgumentNullException.ThrowIfNull(base64Utf8);
        var written = EncryptPadded(plainUtf8);
        var into = base64Utf8.GetSpan(Base64.GetMaxEncodedToUtf8Length(written));
        Base64.EncodeToUtf8(cipherBuffer.AsSpan(0, written), into, out _, out var length);
        base64Utf8.Advance(length);
    }

    // PKCS#7 by hand (1 to 8 bytes, each the pad's length), then the kept block transform; the result is in cipherBuffer.
    // ECB encrypts each block alone, so the blocks equal to the last call's keep the cipher text still in cipherBuffer:
    // a saved record changes in a few blocks between writes, and only those are encrypted again.
    private int EncryptPadded(ReadOnlySpan<byte> plain)
    {
        const int block = 8;
        var size = ((plain.Length / block) + 1) * block;
        if (paddedBuffer.Length < size)
        {
            var grown = Math.Max(size, paddedBuffer.Length * 2);
            paddedBuffer = new byte[grown];
            lastPlain = new byte[grown];
            lastSize = 0;
        }
        if (cipherBuffer.Length < size)
        {
            cipherBuffer = new byte[Math.Max(size, cipherBuffer.Length * 2)];
            lastSize = 0;
        }
        plain.CopyTo(paddedBuffer);
        paddedBuffer.AsSpan(plain.Length, size - plain.Length).Fill((byte)(size - plain.Length));
        for (var i = 0; i < size;)
        {
            if (Unchanged(i))
            {
                i += block;
                continue;
            }
            var end = i + block;
            while (end < size && !Unchanged(end)) end += block;
            blockEncryptor.TransformBlock(paddedBuffer, i, end - i, cipherBuffer, i);
            i = end;
        }
        paddedBuffer.AsSpan(0, size).CopyTo(lastPlain);
        lastSize = size;
        return size;

        bool Unchanged(int at) => at + block <= lastSize && paddedBuffer.AsSpan(at, block).SequenceEqual(lastPlain.AsSpan(at, block));
    }

    /// <summary>Throws <see cref="FormatException"/>, <see cref="CryptographicException"/> or <see cref="DecoderFallbackException"/> on text it cannot decode.</summary>
    public virtual string Decrypt(string storedText)
    {
        ArgumentNullException.ThrowIfNull(storedText);
        var bytes = Convert.FromBase64String(storedText);
        return StrictUtf8.GetString(cipher.DecryptEcb(bytes, PaddingMode.PKCS7));
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        cipher.Dispose();
        blockEncryptor.Dispose();
        blockCipher.Dispose();
    }

    /// <summary>False for bad Base64, a length that is not whole blocks, wrong padding or bytes that are not UTF-8.</summary>
    public virtual bool TryDecrypt(string storedText, [NotNullWhen(true)] out string? plainText)
    {
        try
        {
            plainText = Decrypt(storedText);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or DecoderFallbackException)
        {
            plainText = null;
            return false;
        }
    }
}
