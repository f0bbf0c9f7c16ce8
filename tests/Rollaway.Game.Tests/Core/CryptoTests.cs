using System.Security.Cryptography;
using Rollaway.Game.Core;

namespace Rollaway.Game.Tests.Core;

public class CryptoTests
{
    // Produced independently with: printf '%s' TEXT | openssl enc -des-ede -K <md5 of pass phrase> -nosalt | base64
    [Theory]
    [InlineData("", "vDXG8aYDtlo=")]
    [InlineData("True", "xBIlB4Q6D6M=")]
    [InlineData("False", "H4PqSqSdCgU=")]
    [InlineData("-5", "Yx8bh3zwd4o=")]
    [InlineData("a_1", "2508TDFzIh4=")]
    [InlineData("héllo wörld 12345", "k7GCOuDrExbLQytnhwmljd/pTnpDrF6s")]
    public void Matches_two_key_triple_des_ecb_with_pkcs7_and_reads_back(string plain, string stored)
    {
        var crypto = new Crypto(SaveFixture.PassPhrase);
        Assert.Equal(stored, crypto.Encrypt(plain));
        Assert.Equal(plain, crypto.Decrypt(stored));
    }

    // The kept-buffer paths pad by hand and reuse one cipher transform: one instance, long texts before short ones and
    // block-size lengths, must still give the same stored text every time.
    [Fact]
    public void The_kept_buffer_paths_match_the_one_shot_cipher_call_after_call()
    {
        var crypto = new Crypto(SaveFixture.PassPhrase);
        // Texts that share blocks with the one before (one character changed, one more, one fewer) re-encrypt only
        // what changed, so they are here too.
        var long1 = new string('x', 700);
        var long2 = new string('x', 350) + "y" + new string('x', 349);
        var texts = new[]
        {
            "héllo wörld 12345", "", "True", long1, long2, long2 + "z", long1[..^1], long1, "-5", "12345678", "1234567", "a_1",
            new string('y', 16), new string('y', 15) + "\u00e9", new string('w', 5000), new string('w', 4999) + "v", long2,
        };
        var utf8 = new System.Buffers.ArrayBufferWriter<byte>();
        foreach (var text in texts)
        {
            var expected = crypto.Encrypt(text);
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            Assert.Equal(expected, crypto.EncryptUtf8(bytes));
            utf8.ResetWrittenCount();
            crypto.EncryptUtf8To(bytes, utf8);
            Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(utf8.WrittenSpan));
            Assert.Equal(text, crypto.Decrypt(expected));
        }
    }

    public static TheoryData<string> Undecodable()
    {
        var other = new Crypto("another1");
        return new TheoryData<string>
        {
            "not base64 at all!",
            "AAAA",                               // 3 bytes: not a whole cipher block
            Convert.ToBase64String(new byte[8]),  // one block whose padding is wrong
            other.Encrypt("a value written with another pass phrase"),
        };
    }

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void Undecodable_text_fails_with_a_decoding_error_and_try_decrypt_reports_it(string stored)
    {
        var crypto = new Crypto(SaveFixture.PassPhrase);
        Assert.False(crypto.TryDecrypt(stored, out var plain));
        Assert.Null(plain);
        var e = Record.Exception(() => crypto.Decrypt(stored));
        Assert.True(e is FormatException or CryptographicException or System.Text.DecoderFallbackException, e?.GetType().Name);
    }
}
