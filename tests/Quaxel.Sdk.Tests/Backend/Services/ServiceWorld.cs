using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Quaxel.Backend;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Sdk;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Services;

/// <summary>
/// A world for the backend services: a loopback server as the backend and as the tracking service, a platform
/// with a login record (level tracking and the report flag on), a device clock the test moves, and the tracker's
/// settings pointed at the server. Every setting a test may change is put back afterwards.
/// </summary>
sealed class ServiceWorld : IDisposable
{
    public const string Ok = "{\"code\":200,\"msg\":\"ok\"}";
    public const string AppId = "test-app";
    public const string AppKey = "k3y-for-tests";

    readonly SdkWorld _world = new();
    readonly string _biUrl = SignalBIConfig.APIURL;
    readonly string _biId = SignalBIConfig.APPID;
    readonly string _biKey = SignalBIConfig.APPKey;
    readonly bool _withLocation = SDKConfig.SetRankWithLocation;

    public ServiceWorld(string trackNum = "100", int reportFlag = 1)
    {
        FrameworkConfig.BaseUrl = Server.BaseUrl;
        SignalBIConfig.APIURL = Server.BaseUrl.TrimEnd('/');
        SignalBIConfig.APPID = AppId;
        SignalBIConfig.APPKey = AppKey;
        DeviceClock.Provider = Clock;
        Platform = TestPlatform.Install();
        var login = TestPlatform.Login();
        login.gameConfig!.trackNum = trackNum;
        login.gameConfig.quaxel_reportFlag = reportFlag;
        Platform.SetLoginData(login);
    }

    public LocalHttpServer Server { get; } = new();

    public TestPlatform Platform { get; }

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2025, 3, 14, 10, 0, 0, TimeSpan.Zero));

    public LogCapture Log => _world.Log;

    public IEnumerable<string> SdkLines => Lines(Utility.Debug.SDKPrefix);

    public IEnumerable<string> GameLines => Lines(Utility.Debug.GamePrefix);

    IEnumerable<string> Lines(string prefix) => Log.Messages.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]);

    /// <summary>Requests the server received on one path, oldest first.</summary>
    public List<ServerRequest> On(string path) => Server.Requests.Where(r => r.Path == "/" + path.TrimStart('/')).ToList();

    public ServiceWorld Answer(string method, string path, string body, int status = 200)
    {
        Server.Map(method, path, _ => ServerResponse.Text(body, status, "application/json"));
        return this;
    }

    public void StepUntilIdle() => _world.StepUntilIdle();

    public void StepUntil(Func<bool> done) => _world.StepUntil(done);

    /// <summary>Frames with the framework's per-frame hook raised, as the SDK's driver raises it.</summary>
    public void Frames(int count, float dt = SdkWorld.Frame)
    {
        for (int i = 0; i < count; i++)
        {
            _world.Step(1, dt);
            FrameworkEvent.RaiseFrame();
        }
    }

    /// <summary>The members of a JSON object body, in the order sent.</summary>
    public static List<(string Name, string Value)> Members(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.EnumerateObject()
            .Select(m => (m.Name, m.Value.ValueKind == JsonValueKind.String ? m.Value.GetString()! : m.Value.GetRawText())).ToList();
    }

    public void Dispose()
    {
        SignalBIConfig.APIURL = _biUrl;
        SignalBIConfig.APPID = _biId;
        SignalBIConfig.APPKey = _biKey;
        SDKConfig.SetRankWithLocation = _withLocation;
        DeviceClock.Provider = TimeProvider.System;
        Server.Dispose();
        _world.Dispose();
    }
}
