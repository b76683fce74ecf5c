using System;
using System.Collections;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>Paths into the application's read-only content folder, and whole-file downloads with a time limit.</summary>
public sealed class AssetsManager
{
    static AssetsManager? _instance;

    AssetsManager() => Utility.Debug.LogFM("AssetsManager init");

    public static AssetsManager Instance => _instance ??= new AssetsManager();

    /// <summary>The read-only content folder followed by "/".</summary>
    public string GetStreamingAssetsPath() => Resources.contentRoot + "/";

    public string GetStreamingAssetsPath(string path) => Resources.contentRoot + "/" + path;

    /// <summary>
    /// Downloads the whole body behind url; the callback always comes, with success false on failure or time-out.
    /// <paramref name="onProgressChange"/> hears the progress every frame while the load runs.
    /// </summary>
    public void LoadWebFile(string url, Action<LoadWebFileResult> callback, Action<float>? onProgressChange = null)
    {
        var result = new LoadWebFileResult { url = url, onProgressChange = onProgressChange };
        var slot = new WebRequestSlot();
        var runner = RoutineManager.Instance;
        runner.ReleaseWhenEnded(runner.StartRoutine(Load(result, callback, slot)), slot);
    }

    static IEnumerator Load(LoadWebFileResult result, Action<LoadWebFileResult> callback, WebRequestSlot slot)
    {
        using var request = WebRequest.Get(result.url);
        slot.Current = request;
        Utility.Debug.LogFM("+++++++++TimeOut:" + result.timeout);
        request.timeout = result.timeout;
        request.maxBodyBytes = WebRequest.FileBodyLimit;
        request.SendWebRequest();
        while (!request.isDone)
        {
            Report(result, 0f);
            yield return null;
        }
        Report(result, 1f);
        result.text = request.downloadHandler.text;
        result.data = request.downloadHandler.data;
        result.success = request.result == WebRequestResult.Success;
        slot.Current = null;
        callback(result);
    }

    static void Report(LoadWebFileResult result, float progress)
    {
        result.progress = progress;
        result.onProgressChange?.Invoke(progress);
    }
}
