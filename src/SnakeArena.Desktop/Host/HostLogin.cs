using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Host;

/// <summary>
/// The host's own web login: the login request every client of the backend makes, sent once when the host
/// starts (as a phone host logs in before the game runs) and again when the program asks for a login after one
/// failed. It keeps the backend's answer text only when it is a successful login (code 200 with its data); until
/// then the host has no login data. Answers arrive on the main loop.
/// </summary>
internal sealed class HostLogin
{
    public const string Path = "mini/login/login?dataVersion=0&gameVersion={0}&newArchiveVersion=1";

    readonly IReadOnlyList<KeyValuePair<string, string>> _header;
    readonly List<Action<string?>> _waiting = new();
    WebRequest? _request;

    public HostLogin(IReadOnlyList<KeyValuePair<string, string>> header) => _header = header;

    /// <summary>The backend's answer to the last successful login; null before one.</summary>
    public string? Answer { get; private set; }

    /// <summary>The data member of <see cref="Answer"/> as JSON text; null before a successful login.</summary>
    public string? Data { get; private set; }

    /// <summary>Logs in unless a login is under way; <paramref name="done"/> hears the data (null when it failed).</summary>
    public void Start(Action<string?>? done = null)
    {
        if (done != null) _waiting.Add(done);
        if (_request != null) return;
        string url = FrameworkConfig.BaseUrl + string.Format(CultureInfo.InvariantCulture, Path, AndroidConfig.GameVersion);
        var request = WebRequest.Get(url);
        request.timeout = FrameworkConfig.HttpTimeout;
        foreach (var (name, value) in _header) request.SetRequestHeader(name, value);
        _request = request;
        request.SendWebRequest().completed += _ => Finish(request);
    }

    /// <summary>
    /// Waits up to <paramref name="limit"/> for a login under way (its answer is taken on this thread); true when
    /// the host then has login data.
    /// </summary>
    public bool WaitForAnswer(TimeSpan limit)
    {
        _request?.WaitUntilDone(limit);
        return Answer != null;
    }

    void Finish(WebRequest request)
    {
        _request = null;
        string? data = null;
        if (request.result == WebRequestResult.Success) data = LoginData(request.downloadHandler.text);
        if (data != null)
        {
            Answer = request.downloadHandler.text;
            Data = data;
            Debug.Log("DesktopHost.login = ok");
        }
        else
        {
            Debug.LogWarning("DesktopHost.login.fail " + (request.error ?? "the backend refused the login (HTTP " + request.responseCode.ToString(CultureInfo.InvariantCulture) + ")"));
        }
        request.Dispose();
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var done in waiting) done(Data);
    }

    /// <summary>The data member's JSON when <paramref name="text"/> is a successful login answer, else null.</summary>
    internal static string? LoginData(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("code", out var code) || code.ValueKind != JsonValueKind.Number || !code.TryGetInt32(out int c) || c != 200) return null;
            if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object) return null;
            return data.GetRawText();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
