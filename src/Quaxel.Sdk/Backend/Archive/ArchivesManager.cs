using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace Quaxel.Backend;

/// <summary>
/// Mirrors what the SDK stores to the backend. Every write lands in a pool (one entry per key, newest value)
/// that is persisted after each change and uploaded as one batch when the flush timer runs out, when it
/// reaches <see cref="MaxPool"/> keys, or when the game is paused, hidden or closed. A batch stays in the
/// persisted copy until the backend has taken it, so a flush cut short by quitting is sent again after the
/// next start; a refused or failed batch goes back into the pool without overwriting newer values. At
/// start-up a newer save on the backend is downloaded and written over the local settings.
/// </summary>
public sealed partial class ArchivesManager
{
    public const int MaxPool = 100;
    public const string CacheKey = "ArchivesManager_cache";
    public const string VersionKey = "Qx_DataVersion";
    public const string LastArchivesTimeKey = "last_archives_time";

    static readonly PerWorld<ArchivesManager> _instance = new(static runtime => new ArchivesManager(runtime));

    readonly Runtime _runtime;
    readonly OrderedDictionary<string, Category> _categorys = new(StringComparer.Ordinal);

    // Batches sent and not answered yet: key -> the entry's JSON text.
    readonly List<OrderedDictionary<string, string>> _inFlight = new();
    float _curTimer;
    bool _subscribed;

    // The pool a previous run left is read as soon as the manager exists, so a write made before Init cannot
    // overwrite it in the persisted copy.
    ArchivesManager(Runtime runtime)
    {
        _runtime = runtime;
        Restore(PlayerPrefs.GetString(CacheKey, ""));
    }

    /// <summary>The manager of the running world; a fresh world (a test, a restart) gets a fresh pool read from its settings.</summary>
    public static ArchivesManager Instance => _instance.Value;

    /// <summary>Keys waiting for the next upload.</summary>
    public int PoolCount => _categorys.Count;

    /// <summary>The pending entry of a key, or null.</summary>
    public Category? GetPooled(string key) => _categorys.TryGetValue(key, out var category) ? category : null;

    /// <summary>Hooks the flush events (once per manager); the pool a previous run left is already back.</summary>
    public void Init()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            FrameworkEvent.FrameEvent += Update;
            FrameworkEvent.AppQuitEvent += OnApplicationQuit;
            FrameworkEvent.AppPauseEvent += OnApplicationPause;
            SDKEvent.WeChatHide += OnWeChatHide;
        }
        Utility.Debug.LogSDK("ArchivesManager.Init");
    }

    public void SetString(string key, string val) => AddToPool(key, Category.Element(val ?? ""), KeyType.String);

    public void SetInt(string key, int val) => AddToPool(key, Category.Element(val), KeyType.Int);

    public void SetFloat(string key, float val) => AddToPool(key, Category.Element(val), KeyType.Float);

    /// <summary>Forgets the key's pending value, also in a batch still on its way; nothing is sent for the deletion.</summary>
    public void DeleteKey(string key)
    {
        if (key == null) return;
        bool pending = _categorys.Remove(key);
        foreach (var batch in _inFlight) pending |= batch.Remove(key);
        if (pending) Persist();
    }

    /// <summary>Uploads the pool now.</summary>
    public void Flash() => Send();

    void AddToPool(string key, JsonElement value, KeyType keyType)
    {
        if (key == null) return;
        if (_categorys.TryGetValue(key, out var category)) category.v = value;
        else _categorys[key] = new Category { t = (int)keyType, k = key, v = value };
        Persist();
        if (_categorys.Count >= MaxPool) Send();
    }

    static QXSDKBase? Sdk => QXSDKManager.GetSDK();

    static bool IsArchive() => Sdk?.IsArchive() ?? false;

    void Update()
    {
        if (Stale() || !IsArchive()) return;
        _curTimer += Time.deltaTime;
        if (_curTimer >= SDKConfig.ArchivesMaxTime)
        {
            Send();
            _curTimer = 0f;
        }
        // A manual flush for development; W steers the snake in a player's game.
        if (Application.isDevelopment && Input.GetKeyDown(KeyCode.W)) Send();
    }

    void OnApplicationPause(bool pause)
    {
        if (pause && !Stale()) Send();
    }

    void OnApplicationQuit()
    {
        if (!Stale()) Send();
    }

    void OnWeChatHide()
    {
        if (!Stale()) Send();
    }

    /// <summary>The hooks are class-wide: a manager of a world that is gone lets go of them instead of acting.</summary>
    bool Stale()
    {
        if (Runtime.HasCurrent && Runtime.Current == _runtime) return false;
        Unsubscribe();
        return true;
    }

    void Send()
    {
        if (!IsArchive())
        {
            Utility.Debug.LogSDK("ArchivesManager.Send.IsArchive = false");
            return;
        }
        _curTimer = 0f;
        if (_categorys.Count == 0) return;
        int channel = SDKConfig.ArchivesChannel;
        if (channel != 1 && channel != 2)
        {
            Utility.Debug.LogSDK("ArchivesManager.Send.ArchivesChannel = " + channel + ", batch dropped");
            _categorys.Clear();
            Persist();
            return;
        }
        var loginData = Sdk?.GetLoginData();
        if (loginData == null)
        {
            // Without a login there is nowhere to send to yet; the pool waits for the next flush.
            Utility.Debug.LogSDK("ArchivesManager.UpLoading.loginData = null");
            return;
        }
        var batch = TakeBatch();
        if (channel == 1) UpLoading(batch, loginData);
        else UpLoadingMongo(batch, loginData);
    }

    OrderedDictionary<string, string> TakeBatch()
    {
        var batch = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in _categorys) batch[entry.Key] = entry.Value.ToJson();
        _categorys.Clear();
        _inFlight.Add(batch);
        Persist();
        return batch;
    }

    /// <summary>The backend has answered for this batch (or it was never sent): it leaves the persisted copy.</summary>
    void Settle(OrderedDictionary<string, string> batch)
    {
        if (_inFlight.Remove(batch)) Persist();
    }

    /// <summary>Puts a refused batch back, keeping every key written again since it was taken.</summary>
    void PutBack(OrderedDictionary<string, string> batch)
    {
        _inFlight.Remove(batch);
        foreach (var member in batch)
        {
            if (_categorys.ContainsKey(member.Key)) continue;
            Category? category;
            try
            {
                category = Category.Parse(member.Value);
            }
            catch (JsonException)
            {
                continue;
            }
            if (category != null && category.k.Length > 0 && !_categorys.ContainsKey(category.k)) _categorys[category.k] = category;
        }
        Persist();
    }

    /// <summary>The pool, and the entries of unanswered batches whose keys have not been written again, as one JSON object.</summary>
    void Persist()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, ArchivesBatch.WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var entry in _categorys)
            {
                writer.WritePropertyName(entry.Key);
                entry.Value.Write(writer);
            }
            WriteInFlight(writer);
            writer.WriteEndObject();
        }
        PlayerPrefs.SetString(CacheKey, _categorys.Count == 0 && _inFlight.Count == 0 ? "" : Encoding.UTF8.GetString(stream.ToArray()));
    }

    void WriteInFlight(Utf8JsonWriter writer)
    {
        var written = new HashSet<string>(StringComparer.Ordinal);
        for (int i = _inFlight.Count - 1; i >= 0; i--)
            foreach (var member in _inFlight[i])
            {
                if (_categorys.ContainsKey(member.Key) || !written.Add(member.Key)) continue;
                writer.WritePropertyName(member.Key);
                writer.WriteRawValue(member.Value);
            }
    }

    void Restore(string cache)
    {
        if (string.IsNullOrEmpty(cache)) return;
        try
        {
            using var document = JsonDocument.Parse(cache);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var member in document.RootElement.EnumerateObject())
                if (Category.From(member.Value) is { } category && category.v != null) _categorys[member.Name] = category;
        }
        catch (JsonException e)
        {
            // The local settings still hold every value; only their trip to the backend waits for the next write.
            Utility.Debug.LogSDK("ArchivesManager.Init.cache unreadable, pool starts empty: " + e.Message);
        }
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        FrameworkEvent.FrameEvent -= Update;
        FrameworkEvent.AppQuitEvent -= OnApplicationQuit;
        FrameworkEvent.AppPauseEvent -= OnApplicationPause;
        SDKEvent.WeChatHide -= OnWeChatHide;
    }
}
