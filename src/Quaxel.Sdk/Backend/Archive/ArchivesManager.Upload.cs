/*
 * Sends a batch taken from the pool over one of two channels and decides what becomes of it when
 * the request ends. Both channels stamp it with the local version counter, pass an answer to
 * OnUploaded and a failed request to PutBack. The batch is the same object that _inFlight lists,
 * so until then it remains in the persisted copy and DeleteKey can still remove keys from it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace Quaxel.Backend;

public sealed partial class ArchivesManager
{
    public const string SavePath = "mini/archives/saveArchives";
    public const string MongoSavePath = "mini/archives/mongoSaveArchives";

    /// <summary>
    /// ArchivesData keeps its values in public fields, which System.Text.Json ignores unless told
    /// to include them.
    /// </summary>
    static readonly JsonSerializerOptions RecordOptions = new() { IncludeFields = true };

    /// <summary>Text channel: the batch as Base64 inside a JSON body.</summary>
    void UpLoading(OrderedDictionary<string, string> batch, DataStruct.LoginData loginData)
    {
        var sdk = Sdk!;
        // Captured by the callback, so the counter later advances from the version sent, not from
        // its value when the answer arrives.
        int ver = UploadVersion(loginData);
        var form = new Dictionary<string, string>
        {
            ["archivesVersion"] = Decimal(ver),
            ["gameVersion"] = Decimal(sdk.GetGameVersion()),
            ["archivesContent"] = Utility.Ecryption.Base64Encrypt(ArchivesBatch.ToText(batch)),
        };
        HttpManager.Instance.Post1(SavePath, form,
            text => OnUploaded(text, ver, batch, "ArchivesManager.UpLoading.error."),
            _ => PutBack(batch),
            sdk.GetHttpHeader());
    }

    /// <summary>Byte channel: the batch gzip-compressed as the raw body, the versions in the header.</summary>
    void UpLoadingMongo(OrderedDictionary<string, string> batch, DataStruct.LoginData loginData)
    {
        var sdk = Sdk!;
        int ver = UploadVersion(loginData);
        // A copy, so the entries set here stay out of the dictionary GetHttpHeader returned; the
        // indexer form replaces an existing key instead of throwing.
        var header = new Dictionary<string, string>(sdk.GetHttpHeader())
        {
            ["archivesVersion"] = Decimal(ver),
            ["gameVersion"] = Decimal(sdk.GetGameVersion()),
            ["Content-Type"] = "application/octet-stream",
        };
        HttpManager.Instance.Post5(MongoSavePath, Utility.Ecryption.GzipEncryptByte(ArchivesBatch.ToText(batch)),
            text => OnUploaded(text, ver, batch, "ArchivesManager.UpLoading.error2."),
            text =>
            {
                Debug.Log("ArchivesManager.UpLoading.error1." + LogRedactor.Body(text));
                PutBack(batch);
            },
            header);
    }

    static int UploadVersion(DataStruct.LoginData loginData)
    {
        // With no counter stored, the first upload carries 1 and success stores 2.
        int ver = PlayerPrefs.GetInt(VersionKey, 1);
        Utility.Debug.LogSDK("ArchivesManager.UpLoading.LocalVersion:" + Decimal(ver) + " OnlineVersion:" + Decimal(loginData.archivesVersion));
        return ver;
    }

    void OnUploaded(string text, int ver, OrderedDictionary<string, string> batch, string errorLine)
    {
        SaveArchivesResponse? answer;
        try
        {
            // A JSON null deserializes to null; throwing here sends it down the same put-back path
            // as malformed text.
            answer = JsonSerializer.Deserialize<SaveArchivesResponse>(text, RecordOptions)
                ?? throw new JsonException("the answer is empty");
        }
        catch (JsonException e)
        {
            Debug.Log(errorLine + e.Message);
            PutBack(batch);
            return;
        }
        if (answer.code != RootData.SuccessCode)
        {
            PutBack(batch);
            return;
        }
        // Matches the batch by reference and drops it from the persisted copy, so a restart does
        // not send it again.
        Settle(batch);
        PlayerPrefs.SetInt(VersionKey, ver + 1);
        StoragerManager.Instance.SetString(LastArchivesTimeKey, QXSDKManager.Now().ToString(CultureInfo.CurrentCulture));
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
