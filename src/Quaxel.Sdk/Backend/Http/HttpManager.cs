using System;
using System.Collections;
using System.Collections.Generic;
using System.Text;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Backend;

/// <summary>
/// The SDK's one HTTP client. Each call becomes a routine on the framework's runner: it builds the web request,
/// applies the caller's headers and time limit, makes up to <c>loop</c> attempts (at least one, no pause between
/// them), logs each completed attempt and hands the body to the success or the failure callback. A reply with
/// an HTTP error status is a failure; whether the backend accepted the call is for the caller to read from the
/// body (<see cref="RootData"/>). Variants taking a <c>path</c> append it to <see cref="FrameworkConfig.BaseUrl"/> as it is.
/// </summary>
public sealed class HttpManager
{
    public const string PutContentType = "text/json;charset=utf-8";

    static HttpManager? _instance;

    ImageLoder? _imageLoder;

    HttpManager() => Utility.Debug.LogFM("HttpManager init");

    public static HttpManager Instance => _instance ??= new HttpManager();

    public Routine Get(string url, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
        => Start(GetState(url, header, loop, timeout, fail) with { OnText = success });

    /// <summary>The byte form: success gets the body's bytes, fail still its text.</summary>
    public Routine Get(string url, Action<byte[]>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
        => Start(GetState(url, header, loop, timeout, fail) with { OnBytes = success });

    /// <summary>A backend query: GET <see cref="FrameworkConfig.BaseUrl"/> + path.</summary>
    public Routine Get1(string path, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
    {
        Routine? handle = null;
        handle = Get(FrameworkConfig.BaseUrl + path, Watched(() => handle, success), Watched(() => handle, fail), header, loop, timeout);
        WXTimeOut.TimeOut(TimeLimit(timeout), handle, fail);
        return handle;
    }

    /// <summary>One attempt posting a web form to url.</summary>
    public Routine Post(string url, WebForm? form, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int timeout = 0)
        => Start(FormState(url, form, success, fail, header, timeout));

    /// <summary>A JSON call: the map as a compact JSON object (members in the map's order); no map sends an empty body.</summary>
    public Routine Post1(string path, IReadOnlyDictionary<string, string>? form, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
    {
        byte[] body = form == null ? Array.Empty<byte>() : CompactJson.ToUtf8(form);
        Routine? handle = null;
        handle = Start(PostState(FrameworkConfig.BaseUrl + path, body, Watched(() => handle, success), Watched(() => handle, fail), header, loop, timeout));
        WXTimeOut.TimeOut(TimeLimit(timeout), handle, fail);
        return handle;
    }

    /// <summary>One attempt posting a web form to <see cref="FrameworkConfig.BaseUrl"/> + path.</summary>
    public Routine Post2(string path, WebForm? form, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int timeout = 0)
        => Post(FrameworkConfig.BaseUrl + path, form, success, fail, header, timeout);

    /// <summary>Posts the text, UTF-8 encoded, to <see cref="FrameworkConfig.BaseUrl"/> + path.</summary>
    public Routine Post3(string path, string form, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
        => Post4(FrameworkConfig.BaseUrl + path, form, success, fail, header, loop, timeout);

    /// <summary>Posts the text, UTF-8 encoded, to url.</summary>
    public Routine Post4(string url, string form, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
        => Start(PostState(url, Encoding.UTF8.GetBytes(form ?? ""), success, fail, header, loop, timeout));

    /// <summary>Posts the bytes unchanged to <see cref="FrameworkConfig.BaseUrl"/> + path.</summary>
    public Routine Post5(string path, byte[] form, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
        => Start(PostState(FrameworkConfig.BaseUrl + path, form ?? Array.Empty<byte>(), success, fail, header, loop, timeout));

    public void Put(string url, Action<string>? suc, Action<string>? fail = null, int loop = 1, int timeout = 0)
        => Start(PutState(url, suc, fail, loop, timeout));

    public void Put1(string path, Action<string>? suc, Action<string>? fail = null, int loop = 1, int timeout = 0)
        => Put(FrameworkConfig.BaseUrl + path, suc, fail, loop, timeout);

    /// <summary>The picture loader, made on first use and kept for the run.</summary>
    public ImageLoder GetImageLoder() => _imageLoder ??= new ImageLoder();

    // The builders hand back routines that have not started, for callers that run them inside their own.

    public IEnumerator GetRequest(string url, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
        => HttpAttempts.Run(GetState(url, header, loop, timeout, fail) with { OnText = success });

    public IEnumerator GetRequest(string url, Action<byte[]>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
        => HttpAttempts.Run(GetState(url, header, loop, timeout, fail) with { OnBytes = success });

    public IEnumerator PostRequest(string url, WebForm? form, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int timeout = 0)
        => HttpAttempts.Run(FormState(url, form, success, fail, header, timeout));

    public IEnumerator PostRequest(string url, byte[] body, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
        => HttpAttempts.Run(PostState(url, body, success, fail, header, loop, timeout));

    public IEnumerator PutRequest(string url, Action<string>? suc, Action<string>? fail = null, int loop = 1, int timeout = 0)
        => HttpAttempts.Run(PutState(url, suc, fail, loop, timeout));

    static HttpRequestState GetState(string url, IReadOnlyDictionary<string, string>? header, int loop, int timeout, Action<string>? fail)
        => new(HttpRequestKind.Get, url, null, header, loop, TimeLimit(timeout)) { OnFail = fail };

    static HttpRequestState PostState(string url, byte[] body, Action<string>? success, Action<string>? fail,
        IReadOnlyDictionary<string, string>? header, int loop, int timeout)
        => new(HttpRequestKind.Post, url, body, header, loop, TimeLimit(timeout)) { OnText = success, OnFail = fail };

    static HttpRequestState FormState(string url, WebForm? form, Action<string>? success, Action<string>? fail,
        IReadOnlyDictionary<string, string>? header, int timeout)
        => PostState(url, form?.Encode() ?? Array.Empty<byte>(), success, fail, header, 1, timeout) with { ContentType = WebForm.ContentType };

    static HttpRequestState PutState(string url, Action<string>? suc, Action<string>? fail, int loop, int timeout)
        => new(HttpRequestKind.Put, url, null, null, loop, TimeLimit(timeout)) { ContentType = PutContentType, OnText = suc, OnFail = fail };

    static Routine Start(HttpRequestState state)
    {
        var runner = RoutineManager.Instance;
        var handle = runner.StartRoutine(HttpAttempts.Run(state));
        runner.ReleaseWhenEnded(handle, state);
        return handle;
    }

    /// <summary>0 means the framework's limit; any other value, negative (no limit) included, stays.</summary>
    static int TimeLimit(int timeout) => timeout == 0 ? FrameworkConfig.HttpTimeout : timeout;

    // The wrappers disarm the routine's watchdog before the caller's callback runs.
    static Action<string> Watched(Func<Routine?> handle, Action<string>? callback) => text =>
    {
        WXTimeOut.CancelTimeOut(handle());
        callback?.Invoke(text);
    };
}
