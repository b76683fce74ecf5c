using System;
using System.Diagnostics;
using System.Threading;
using Quaxel.Backend;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests;

/// <summary>
/// A fresh world for one test: a new runtime, in-memory stored settings, a temporary data folder, the engine
/// log captured, the framework's log channels on; the framework settings a test may change are put back after.
/// </summary>
sealed class SdkWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly LogScope _log = new();
    readonly TempFolder _data = new();
    readonly string _dataPathBefore = Application.persistentDataPath;
    readonly string _baseUrl = FrameworkConfig.BaseUrl;
    readonly string _dataUrl = FrameworkConfig.DataUrl;
    readonly int _httpTimeout = FrameworkConfig.HttpTimeout;
    readonly bool _useCamera = FrameworkConfig.UseFMCamera;
    readonly int _configKey = FrameworkConfig.ConfigKey;

    public SdkWorld()
    {
        Runtime.Create(1);
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Application.persistentDataPath = _data.Path;
        Utility.Debug.IsLogFM = Utility.Debug.IsLogSDK = Utility.Debug.IsLogGame = true;
    }

    public LogCapture Log => _log.Capture;

    public string DataPath => _data.Path;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Current.Step(dt);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the transfers of web requests run on workers meanwhile.</summary>
    public void StepUntil(Func<bool> done, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("The world did not reach the expected state.");
            Runtime.Current.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until every web request sent so far has been handed to the main loop.</summary>
    public void StepUntilIdle() => StepUntil(() => WebRequestPump.PendingCount == 0);

    public void Dispose()
    {
        FrameworkConfig.BaseUrl = _baseUrl;
        FrameworkConfig.DataUrl = _dataUrl;
        FrameworkConfig.HttpTimeout = _httpTimeout;
        FrameworkConfig.UseFMCamera = _useCamera;
        FrameworkConfig.ConfigKey = _configKey;
        Application.persistentDataPath = _dataPathBefore;
        Utility.Debug.IsLogFM = Utility.Debug.IsLogSDK = Utility.Debug.IsLogGame = true;
        _log.Dispose();
        _data.Dispose();
    }
}
