using System;
using System.Buffers;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Quaxel.Backend;

public static partial class Utility
{
    /// <summary>
    /// Digests, Base64 and compression used to build request bodies and cache names. Text is UTF-8 on the way in
    /// and on the way out. Digests are lowercase hex without separators.
    /// </summary>
    public static class Ecryption
    {
        const int ChunkSize = 4096;

        // A gzip stream ends with an 8-byte trailer; a full stream is at least header + trailer long.
        const int GzipMinLength = 18;

        // .NET's gzip writer emits nothing at all for empty input, which no reader accepts as a
        // stream; this is the complete member for "": header, an empty final block, CRC 0, length 0.
        static readonly byte[] EmptyGzip =
        {
            0x1f, 0x8b, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x03, 0x03, 0x00,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        };

        public static string MD5HashString(string str) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(str)));

        public static string MD5HashBytes(byte[]? bytes) => bytes == null ? "" : Convert.ToHexStringLower(MD5.HashData(bytes));

        public static string MD5HashFile(string path)
        {
            if (!File.Exists(path)) return "";
            try
            {
                using FileStream file = File.OpenRead(path);
                return Convert.ToHexStringLower(MD5.HashData(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.Log("File is Error:" + path);
                return "";
            }
        }

        public static string Base64Encrypt(string str) => Convert.ToBase64String(Encoding.UTF8.GetBytes(str));

        /// <exception cref="FormatException"><paramref name="str"/> is not Base64; the caller decides what that means.</exception>
        public static string Base64Decrypt(string str) => Encoding.UTF8.GetString(Convert.FromBase64String(str));

        public static string GzipEncrypt(string text) => Convert.ToBase64String(GzipEncryptByte(text));

        public static byte[] GzipEncryptByte(string text)
        {
            if (text.Length == 0) return (byte[])EmptyGzip.Clone();
            using var output = new MemoryStream();
            using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
                gzip.Write(Encoding.UTF8.GetBytes(text));
            return output.ToArray();
        }

        /// <summary>Base64 text of a gzip stream back to its text; anything unreadable gives "".</summary>
        public static string GzipDecrypt(string? text)
        {
            if (text == null) return "";
            try
            {
                return GzipDecrypt(Convert.FromBase64String(text));
            }
            catch (FormatException)
            {
                return "";
            }
        }

        /// <summary>A gzip stream back to its text; anything unreadable, including a cut-short stream, gives "".</summary>
        public static string GzipDecrypt(byte[]? gZipBuffer)
        {
            if (gZipBuffer == null || gZipBuffer.Length < GzipMinLength) return "";
            try
            {
                using var gzip = new GZipStream(new MemoryStream(gZipBuffer), CompressionMode.Decompress);
                using var output = new MemoryStream();
                gzip.CopyTo(output, ChunkSize);
                return EndsWithLengthOf(gZipBuffer, output) ? TextOf(output) : "";
            }
            catch (InvalidDataException)
            {
                return "";
            }
        }

        public static string CompressBrotliString(string text)
        {
            using var output = new MemoryStream();
            using (var brotli = new BrotliStream(output, CompressionMode.Compress, leaveOpen: true))
                brotli.Write(Encoding.UTF8.GetBytes(text));
            return Convert.ToBase64String(output.ToArray());
        }

        /// <summary>Base64 text of a Brotli stream back to its text; anything unreadable, including a cut-short stream, gives "".</summary>
        public static string DecompressBrotliString(string? text)
        {
            if (text == null) return "";
            try
            {
                return Unbrotli(Convert.FromBase64String(text));
            }
            catch (FormatException)
            {
                return "";
            }
        }

        /// <summary>HMAC-SHA256 of the message keyed with the secret, as 64 lowercase hex digits; "" when either is missing.</summary>
        public static string Sha256Hmac(string? message, string? secret)
        {
            if (message == null || secret == null)
            {
                // Names only which argument was missing: the secret itself never reaches the log.
                SnakeArena.Engine.Debug.Log("sha256Hmac exception: " + (message == null ? "message" : "secret") + " is null");
                return "";
            }
            byte[] mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(message));
            return Convert.ToHexStringLower(mac);
        }

        // The decoder reports a stream that stops before its final block as finished, so a cut-short
        // download would pass as a shorter text. The trailer's last field is the text's length mod 2^32:
        // a stream that lost its tail cannot match it. (Concatenated gzip members are not accepted.)
        static bool EndsWithLengthOf(byte[] gZipBuffer, MemoryStream output)
        {
            uint storedLength = BinaryPrimitives.ReadUInt32LittleEndian(gZipBuffer.AsSpan(gZipBuffer.Length - 4));
            return storedLength == unchecked((uint)output.Length);
        }

        // The decoder tells apart a finished stream from one that ran out of input, unlike the stream wrapper.
        static string Unbrotli(byte[] compressed)
        {
            using var decoder = new BrotliDecoder();
            using var output = new MemoryStream();
            byte[] chunk = new byte[ChunkSize];
            int offset = 0;
            while (true)
            {
                OperationStatus status = decoder.Decompress(compressed.AsSpan(offset), chunk, out int consumed, out int written);
                output.Write(chunk, 0, written);
                offset += consumed;
                if (status == OperationStatus.Done) return TextOf(output);
                if (status != OperationStatus.DestinationTooSmall) return "";
            }
        }

        static string TextOf(MemoryStream output) => Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length);
    }
}
