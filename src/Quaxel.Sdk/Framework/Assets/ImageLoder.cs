using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Downloads pictures by URL into sprites and keeps them in two caches: a list in memory (oldest pushed out
/// first) and files under the persistent data folder named by the MD5 of their URL. A failed download is
/// logged and never calls back.
/// </summary>
public sealed partial class ImageLoder
{
    public const string FileScheme = "file://";

    static readonly char[] QueryMarks = { '?', '#' };

    readonly List<CacheImage> allLoadsTexture = new();
    readonly int _maxCacheCount;

    internal ImageLoder(int maxCacheCount = 50) => _maxCacheCount = maxCacheCount;

    /// <summary>The memory cache, oldest first.</summary>
    public IReadOnlyList<CacheImage> Cached => allLoadsTexture;

    public void GetTexture(string url, Action<Sprite> callback, bool cacheToMemory, bool cacheToLocal)
        => GetTexture(url, (picture, _) => callback(picture), cacheToMemory, cacheToLocal);

    /// <summary>
    /// Fetches a picture: from memory at once, else later from the disk cache (when cacheToLocal and the file
    /// exists) or the network. The callback also gets the URL the picture finally came from.
    /// </summary>
    public void GetTexture(string url, Action<Sprite, string> callback, bool cacheToMemory, bool cacheToLocal)
    {
        if (FindCached(url) is { } hit)
        {
            callback(hit, url);
            return;
        }
        string path = GetPath(url);
        string fileUrl = FileScheme + path;
        if (FindCached(fileUrl) is { } fileHit)
        {
            callback(fileHit, fileUrl);
            return;
        }
        bool fromDisk = cacheToLocal && File.Exists(path);
        var slot = new WebRequestSlot();
        var runner = RoutineManager.Instance;
        var handle = runner.StartRoutine(Download(fromDisk ? fileUrl : url, callback, cacheToMemory, cacheToLocal && !fromDisk, slot));
        runner.ReleaseWhenEnded(handle, slot);
    }

    /// <summary>The memory cache only.</summary>
    public Sprite? GetTexture(string url) => FindCached(url);

    /// <summary>Pictures are sprites already, so this is the memory cache lookup too.</summary>
    public Sprite? GetSprite(string url) => FindCached(url);

    /// <summary>The disk-cache file of url: MD5 of the URL plus its file extension. Creates the cache folder.</summary>
    public string GetPath(string url)
    {
        string folder = Path.Combine(Application.persistentDataPath, "Caches", "Image");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, Utility.Ecryption.MD5HashString(url) + ExtensionOf(url));
    }

    public string GetCahePath(string url) => FileScheme + GetPath(url);

    /// <summary>Adds a picture to the memory cache, pushing out the oldest ones to stay within capacity.</summary>
    public void Cache(string url, Sprite picture)
    {
        while (allLoadsTexture.Count >= _maxCacheCount && allLoadsTexture.Count > 0) allLoadsTexture.RemoveAt(0);
        allLoadsTexture.Add(new CacheImage(url, picture));
    }

    public void Clear() => allLoadsTexture.Clear();

    /// <summary>
    /// ".png" for ".../a.png?v=2": the extension of the URL's last path segment, dot included; "" when it has
    /// none that is letters and digits only (it names a file, so it must not carry a query or a path).
    /// </summary>
    internal static string ExtensionOf(string url)
    {
        int end = url.IndexOfAny(QueryMarks);
        string path = end < 0 ? url : url[..end];
        string segment = path[(path.LastIndexOf('/') + 1)..];
        int dot = segment.LastIndexOf('.');
        if (dot < 0 || dot == segment.Length - 1) return "";
        foreach (char c in segment.AsSpan(dot + 1))
            if (!char.IsAsciiLetterOrDigit(c)) return "";
        return segment[dot..];
    }

    Sprite? FindCached(string url)
    {
        foreach (var entry in allLoadsTexture)
            if (entry.url == url) return entry.texture;
        return null;
    }

    IEnumerator Download(string loadUrl, Action<Sprite, string> callback, bool cacheToMemory, bool writeToDisk, WebRequestSlot slot)
    {
        byte[]? bytes;
        if (loadUrl.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            yield return null;
            bytes = ReadFile(loadUrl[FileScheme.Length..]);
        }
        else
        {
            using var request = WebRequest.Get(loadUrl);
            request.maxBodyBytes = WebRequest.FileBodyLimit;
            slot.Current = request;
            yield return request.SendWebRequest();
            bytes = request.result == WebRequestResult.Success ? request.downloadHandler.data : null;
            slot.Current = null;
        }
        var picture = bytes == null ? null : PictureCodec.Decode(bytes, loadUrl);
        if (picture == null)
        {
            SnakeArena.Engine.Debug.LogWarning("doload image fail url:" + loadUrl);
            yield break;
        }
        callback(picture, loadUrl);
        if (cacheToMemory) Cache(loadUrl, picture);
        if (writeToDisk) WriteFile(loadUrl, picture);
    }

    static byte[]? ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    void WriteFile(string url, Sprite picture)
    {
        string ext = ExtensionOf(url);
        bool jpeg = ext.Equals(".jpg", StringComparison.OrdinalIgnoreCase) || ext.Equals(".jpeg", StringComparison.OrdinalIgnoreCase);
        try
        {
            File.WriteAllBytes(GetPath(url), jpeg ? PictureCodec.EncodeJpg(picture) : PictureCodec.EncodePng(picture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SnakeArena.Engine.Debug.LogWarning("ImageLoder cache write failed for " + url + ": " + e.Message);
        }
    }
}
