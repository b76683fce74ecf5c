/*
 * Checks the hashing, Base64, compression and HMAC helpers of Utility.Ecryption. Fixed digests and
 * streams made elsewhere pin the formats, while round trips cover texts inside and outside ASCII.
 * Damaged or absent input mostly has to come back as empty text, but Base64Decrypt lets its
 * exception through. Tests that expect a log line swap the engine sink through LogScope, which is
 * why the class belongs to the engine log collection.
 */
using System;
using System.IO;
using System.Text;
using Quaxel.Backend;

namespace Quaxel.Sdk.Tests.Backend;

[Collection(EngineLogCollection.Name)]
public sealed class EcryptionTests
{
    // Long enough that a cut lands inside the compressed data, with text outside ASCII.
    static readonly string LongText = BuildLongText();

    public static readonly TheoryData<string> Texts = new() { "", "abc", "héllo wörld 🐍", "贪吃蛇", LongText };

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("é贪吃蛇", "f0ed5c83c8cd2d0e67f6fe52dbaa6944")]
    public void Md5_of_text_bytes_and_file_is_the_lowercase_hex_digest_of_the_utf8_bytes(string text, string digest)
    {
        // The expected digests depend on UTF-8 without a byte order mark, and the file receives
        // these same bytes, so the three methods must agree.
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, bytes);
            Assert.Equal(digest, Utility.Ecryption.MD5HashString(text));
            Assert.Equal(digest, Utility.Ecryption.MD5HashBytes(bytes));
            Assert.Equal(digest, Utility.Ecryption.MD5HashFile(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Md5_of_an_absent_array_or_a_missing_file_is_empty()
    {
        Assert.Equal("", Utility.Ecryption.MD5HashBytes(null));
        // A fresh GUID as the name gives a path where no file exists, which is a different case
        // from a file that exists but cannot be opened.
        Assert.Equal("", Utility.Ecryption.MD5HashFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
    }

    [Fact]
    public void Md5_of_a_file_that_cannot_be_read_is_empty_and_logged()
    {
        string path = Path.GetTempFileName();
        try
        {
            using var scope = new LogScope();
            // The exclusive handle stays open while the hash is attempted, so the file exists but
            // a second open fails. It is closed at the end of this statement, before the file is
            // deleted.
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                Assert.Equal("", Utility.Ecryption.MD5HashFile(path));
            Assert.True(scope.Capture.Contains("QX.File is Error:" + path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The rows cover both kinds of padding and the two symbols that differ in the URL-safe
    /// alphabet: two bytes end in one equals sign, four bytes in two, and the punctuation rows
    /// produce + and /.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("fo", "Zm8=")]
    [InlineData("foobar", "Zm9vYmFy")]
    [InlineData(">>>?", "Pj4+Pw==")]
    [InlineData("???", "Pz8/")]
    [InlineData("贪吃蛇", "6LSq5ZCD6JuH")]
    public void Base64_uses_the_standard_alphabet_with_padding_both_ways(string text, string encoded)
    {
        Assert.Equal(encoded, Utility.Ecryption.Base64Encrypt(text));
        Assert.Equal(text, Utility.Ecryption.Base64Decrypt(encoded));
    }

    /// <summary>
    /// Each row breaks a different rule: a character outside the alphabet, a length that is not a
    /// multiple of four, and the URL-safe minus sign.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("Zm9")]
    [InlineData("Zm8-")]
    public void Base64_decoding_of_bad_text_is_left_to_the_caller(string bad)
    {
        Assert.Throws<FormatException>(() => Utility.Ecryption.Base64Decrypt(bad));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Gzip_round_trips_as_base64_text_and_as_bytes(string text)
    {
        byte[] stream = Utility.Ecryption.GzipEncryptByte(text);
        // These two bytes open every gzip stream. Without this check, a round trip would also pass
        // for some other format that both methods happened to share.
        Assert.Equal(new byte[] { 0x1f, 0x8b }, stream[..2]);
        Assert.Equal(text, Utility.Ecryption.GzipDecrypt(stream));
        Assert.Equal(text, Utility.Ecryption.GzipDecrypt(Utility.Ecryption.GzipEncrypt(text)));
    }

    [Fact]
    public void Gzip_reads_a_stream_written_by_another_encoder()
    {
        // "Snake Arena" through the command-line gzip.
        Assert.Equal("Snake Arena", Utility.Ecryption.GzipDecrypt("H4sIAAAAAAAAAwvOS8xOVXAsSs1LBAC2djx2CwAAAA=="));
    }

    /// <summary>
    /// A gzip stream ends in eight bytes, a CRC-32 and the text length. With those cut or
    /// incomplete the whole text may already have been unpacked, yet the result must be empty
    /// rather than partial or unverified text.
    /// </summary>
    [Theory]
    [InlineData("half")]
    [InlineData("no trailer")]
    [InlineData("last byte")]
    [InlineData("flipped")]
    [InlineData("not gzip")]
    [InlineData("empty")]
    public void Gzip_of_a_damaged_stream_gives_empty_text(string damage)
    {
        byte[] stream = Utility.Ecryption.GzipEncryptByte(LongText);
        byte[] damaged = damage switch
        {
            "half" => stream[..(stream.Length / 2)],
            "no trailer" => stream[..^8],
            "last byte" => stream[..^1],
            "flipped" => Flip(stream, stream.Length / 2),
            "not gzip" => Encoding.UTF8.GetBytes("this is plain text and not a gzip stream"),
            _ => Array.Empty<byte>(),
        };
        Assert.Equal("", Utility.Ecryption.GzipDecrypt(damaged));
        // The string overload gets valid Base64 here, so the failure comes from the gzip data and
        // not from the text decoding.
        Assert.Equal("", Utility.Ecryption.GzipDecrypt(Convert.ToBase64String(damaged)));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData(null)]
    public void Gzip_and_brotli_of_text_that_is_not_base64_give_empty_text(string? bad)
    {
        Assert.Equal("", Utility.Ecryption.GzipDecrypt(bad));
        Assert.Equal("", Utility.Ecryption.DecompressBrotliString(bad));
        // The cast picks the byte array overload; a bare null would fit the string one equally
        // well and would not compile.
        Assert.Equal("", Utility.Ecryption.GzipDecrypt((byte[]?)null));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Brotli_round_trips_as_base64_text(string text)
    {
        Assert.Equal(text, Utility.Ecryption.DecompressBrotliString(Utility.Ecryption.CompressBrotliString(text)));
    }

    [Fact]
    public void Brotli_reads_a_stream_built_by_hand_from_the_format()
    {
        // One stored meta-block holding "Snake", then an empty last meta-block.
        Assert.Equal("Snake", Utility.Ecryption.DecompressBrotliString("QAAQU25ha2UD"));
    }

    /// <summary>
    /// Brotli carries no checksum, so there is no flipped-bit row as there is for gzip: such a
    /// stream could still decode to a different text. Losing the last byte leaves the stream
    /// without its end, and that must be detected.
    /// </summary>
    [Theory]
    [InlineData("half")]
    [InlineData("last byte")]
    [InlineData("not brotli")]
    [InlineData("empty")]
    public void Brotli_of_a_damaged_stream_gives_empty_text(string damage)
    {
        byte[] stream = Convert.FromBase64String(Utility.Ecryption.CompressBrotliString(LongText));
        byte[] damaged = damage switch
        {
            "half" => stream[..(stream.Length / 2)],
            "last byte" => stream[..^1],
            "not brotli" => Encoding.UTF8.GetBytes("this is plain text and not a brotli stream"),
            _ => Array.Empty<byte>(),
        };
        Assert.Equal("", Utility.Ecryption.DecompressBrotliString(Convert.ToBase64String(damaged)));
    }

    /// <summary>
    /// Message and secret are both encoded as UTF-8 before hashing. The \v escape is the single
    /// byte 0x0b, so the first key is twenty bytes long, and the two characters of the last key
    /// make six bytes.
    /// </summary>
    [Theory]
    [InlineData("Hi There", "\v\v\v\v\v\v\v\v\v\v\v\v\v\v\v\v\v\v\v\v", "b0344c61d8db38535ca8afceaf0bf12b881dc200c9833da726e9376c2e32cff7")]
    [InlineData("what do ya want for nothing?", "Jefe", "5bdcc146bf60754e6a042426089575c75a003f089d2739839dec58b964ec3843")]
    [InlineData("", "", "b613679a0814d9ec772f95d778c35fc5ff1697c493715653c6c712144292c5ad")]
    [InlineData("贪吃蛇 arena", "密钥", "3307e6d2e026f9aec5dcf24fc73d81f5b96ff9c2000e0593b9fb1bc27d460902")]
    public void Hmac_sha256_is_keyed_with_the_utf8_secret_in_lowercase_hex(string message, string secret, string mac)
    {
        Assert.Equal(mac, Utility.Ecryption.Sha256Hmac(message, secret));
    }

    [Theory]
    [InlineData(null, "top-secret-key", "sha256Hmac exception: message is null")]
    [InlineData("body", null, "sha256Hmac exception: secret is null")]
    public void Hmac_without_message_or_secret_is_empty_and_logs_no_secret(string? message, string? secret, string line)
    {
        using var scope = new LogScope();
        Assert.Equal("", Utility.Ecryption.Sha256Hmac(message, secret));
        // Comparing the full list of messages proves that a single line was logged and that the
        // secret appears nowhere in it.
        Assert.Equal(new[] { line }, scope.Capture.Messages);
    }

    static byte[] Flip(byte[] stream, int at)
    {
        // Working on a copy leaves the caller's stream intact.
        byte[] copy = (byte[])stream.Clone();
        copy[at] ^= 0x01;
        return copy;
    }

    static string BuildLongText()
    {
        var text = new StringBuilder();
        // The running number makes the pieces differ, so the text does not shrink to a few bytes
        // and the middle of the stream is still compressed data.
        for (int i = 0; i < 2000; i++) text.Append("蛇 ").Append(i).Append(';');
        return text.ToString();
    }
}
