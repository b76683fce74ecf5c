using System;
using System.Collections;
using System.Globalization;
using SnakeArena.Engine;

namespace Quaxel.Backend;

/// <summary>
/// The routine behind every request: up to <see cref="HttpRequestState.Loop"/> attempts, one after another with
/// no pause, each logged when it completes; the last failure goes to the failure callback with the body text
/// ("" when nothing arrived). Callbacks run in the routine step that saw the answer; an exception from one ends
/// the routine and the request is still released.
/// </summary>
internal static class HttpAttempts
{
    public static IEnumerator Run(HttpRequestState state)
    {
        while (true)
        {
            state.Loop--;
            using WebRequest request = Build(state);
            state.Current = request;
            yield return request.SendWebRequest();
            LogDone(state, request);
            bool ok = request.result == WebRequestResult.Success;
            if (ok || state.Loop <= 0)
            {
                Finish(state, request, ok);
                state.Current = null;
                yield break;
            }
        }
    }

    static WebRequest Build(HttpRequestState state)
    {
        var request = state.Kind switch
        {
            HttpRequestKind.Get => WebRequest.Get(state.Url),
            HttpRequestKind.Put => WebRequest.Put(state.Url, ""),
            _ => WebRequest.PostBytes(state.Url, state.Body ?? Array.Empty<byte>()),
        };
        if (state.ContentType != null) request.SetRequestHeader("Content-Type", state.ContentType);
        request.timeout = state.Timeout;
        if (state.Header != null)
            foreach (var entry in state.Header) request.SetRequestHeader(entry.Key, entry.Value);
        return request;
    }

    static void Finish(HttpRequestState state, WebRequest request, bool ok)
    {
        if (!ok) state.OnFail?.Invoke(request.downloadHandler.text);
        else if (state.OnBytes != null) state.OnBytes(request.downloadHandler.data);
        else state.OnText?.Invoke(request.downloadHandler.text);
    }

    static void LogDone(HttpRequestState state, WebRequest request)
    {
        if (!Utility.Debug.WritesFM) return;
        if (state.Header != null && state.Kind != HttpRequestKind.Put)
            Utility.Debug.LogFM("HttpManager.Get.url = " + state.Url + " header:" + LogRedactor.Header(state.Header));
        string result = ResultText(state, request);
        if (state.Kind == HttpRequestKind.Get)
            Utility.Debug.LogFM("HttpManager.Get.done = " + state.Url + " result:" + result + " loop = " + state.Loop.ToString(CultureInfo.InvariantCulture));
        else
            Utility.Debug.LogFM("HttpManager.Post.done = " + state.Url + " result:" + result);
    }

    // Binary answers of the byte form are logged by size; text answers as text, with secrets masked.
    static string ResultText(HttpRequestState state, WebRequest request)
    {
        if (state.OnBytes != null && request.result == WebRequestResult.Success)
            return "<" + request.downloadHandler.data.Length.ToString(CultureInfo.InvariantCulture) + " bytes>";
        return LogRedactor.Body(request.downloadHandler.text, request.downloadHandler.data.Length);
    }
}
