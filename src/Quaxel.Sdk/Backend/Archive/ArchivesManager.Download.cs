/*
 * Turns the backend's answer to a save download into writes to the local settings and a status for
 * the caller. GetOnlineData raises the local version counter first, then hands a Download the old
 * and raised values and passes OnText or OnBytes, with Fail, as the request's callbacks. Both
 * channels unwrap their answer down to the batch text, let Cover write it, and end in Succeed or
 * Fail.
 */
using System;
using System.Globalization;
using System.Text.Json;
using SnakeArena.Engine;

namespace Quaxel.Backend;

public sealed partial class ArchivesManager
{
    /// <summary>One download of the backend's save, from its answer to the caller's callback.</summary>
    sealed class Download
    {
        readonly Action<QuaxelSDKGetArchivesStatue, string>? _callback;
        readonly int _localBefore;
        readonly int _counterSet;

        public Download(Action<QuaxelSDKGetArchivesStatue, string>? callback, int localBefore, int counterSet)
        {
            _callback = callback;
            _localBefore = localBefore;
            _counterSet = counterSet;
        }

        /// <summary>Text channel: an envelope whose content is the batch in Base64.</summary>
        public void OnText(string text)
        {
            try
            {
                var answer = JsonSerializer.Deserialize<GetArchivesResponse>(text, RecordOptions)
                    ?? throw new JsonException("the answer is empty");
                // A refusal hands the whole answer text to the callback as its message.
                if (answer.code != RootData.SuccessCode)
                {
                    Fail(text);
                    return;
                }
                string content = answer.data?.archivesContent ?? "";
                // Thrown so that missing content takes the same failure path as unreadable
                // content, through the catch below.
                if (content.Length == 0) throw new FormatException("archivesContent = null");
                Cover(Utility.Ecryption.Base64Decrypt(content));
            }
            catch (Exception e) when (e is JsonException or FormatException or OverflowException)
            {
                Fail(e.Message);
                return;
            }
            Succeed();
        }

        /// <summary>Byte channel: gzip of one <see cref="ArchivesData"/> whose content is the batch itself.</summary>
        public void OnBytes(byte[] bytes)
        {
            string json = Utility.Ecryption.GzipDecrypt(bytes);
            // Checked before parsing, so empty text is reported under its own message instead of
            // as a JSON error.
            if (json.Length == 0)
            {
                Utility.Debug.LogSDK("ArchivesManager.GetArchiveMongo.fail jsonStr = null");
                Fail("jsonStr = null");
                return;
            }
            try
            {
                var data = JsonSerializer.Deserialize<ArchivesData>(json, RecordOptions) ?? throw new JsonException("the save is empty");
                if (string.IsNullOrEmpty(data.archivesContent))
                {
                    Utility.Debug.LogSDK("ArchivesManager.GetArchiveMongo.fail archivesContent = null");
                    Fail("archivesContent = null");
                    return;
                }
                Cover(data.archivesContent);
            }
            catch (Exception e) when (e is JsonException or FormatException or OverflowException)
            {
                Utility.Debug.LogSDK("ArchivesManager.GetArchiveMongo.fail " + e.Message);
                Fail(e.Message);
                return;
            }
            Succeed();
        }

        /// <summary>
        /// The counter keeps its raised value: after loading version 7 it holds 8, so GetOnlineData
        /// skips further downloads until the backend is past 8.
        /// </summary>
        void Succeed() => Report(_callback, QuaxelSDKGetArchivesStatue.SUCCESS, "suc");

        public void Fail(string message)
        {
            // Rolls back only while the counter still holds what this download set. With local 3
            // and online 7 it was set to 8 and returns to 3; if an upload has meanwhile moved it
            // to 9, it stays 9.
            if (PlayerPrefs.GetInt(VersionKey, 0) == _counterSet)
            {
                PlayerPrefs.SetInt(VersionKey, _localBefore);
                Utility.Debug.LogSDK("ArchivesManager.GetOnlineData.fail, local version back to " + _localBefore.ToString(CultureInfo.InvariantCulture));
            }
            Report(_callback, QuaxelSDKGetArchivesStatue.FAIL, message ?? "");
        }
    }
}
