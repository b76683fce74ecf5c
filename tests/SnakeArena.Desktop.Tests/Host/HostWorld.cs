using System;
using System.Collections.Generic;
using System.Threading;
using Quaxel.Backend;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Desktop.Host;
using SnakeArena.Engine;
using SnakeArena.TestSupport;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace SnakeArena.Desktop.Tests.Host;

/// <summary>The real backend as a process, shared by the tests of one class.</summary>
public sealed class BackendFixture : IDisposable
{
    readonly TempFolder _data = new();

    public BackendFixture() => Server = ServerProcess.Start(_data.Path);

    public ServerProcess Server { get; }

    public void Dispose()
    {
        Server.Dispose();
        _data.Dispose();
    }
}

/// <summary>A game pad that notes what it was asked to do; <see cref="Connected"/> says whether one is plugged in.</summary>
public sealed class RecordingRumble : IRumble
{
    public bool Connected { get; set; } = true;
    public List<int> Runs { get; } = new();

    public bool Rumble(int milliseconds)
    {
        if (!Connected) return false;
        Runs.Add(milliseconds);
        return true;
    }
}

/// <summary>
/// A fresh world with the desktop host behind the phone bridge, as a normal start of the game has it: the host made
/// first (its login goes to the test's backend), then the SDK started with the Android implementation. The engine
/// log is captured; every setting changed is put back afterwards.
/// </summary>
public sealed class HostWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly ILogSink _sink = Debug.sink;
    readonly string _baseUrl = FrameworkConfig.BaseUrl;
    readonly string _dataPath = Application.persistentDataPath;
    readonly bool _development = SDKConfig.AddEditorComponent;
    readonly TempFolder? _ownData;
    readonly List<bool> _rewardCloses = new();

    public HostWorld(AdFill fill, string backendUrl, string? dataFolder = null, bool waitForLogin = true)
    {
        if (dataFolder == null) _ownData = new TempFolder();
        DataFolder = dataFolder ?? _ownData!.Path;
        Debug.sink = Log;
        Utility.Debug.IsLogFM = Utility.Debug.IsLogSDK = Utility.Debug.IsLogGame = true;
        FrameworkConfig.BaseUrl = backendUrl;
        SDKConfig.AddEditorComponent = false;
        Application.persistentDataPath = DataFolder;
        Runtime.Create(1);
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        AndroidUtil.ResolveHost = () => Host = new DesktopHost(fill, DataFolder, Rumble);
        _ = AndroidUtil.Instance;
        if (waitForLogin && fill != AdFill.Fail) StepUntil(() => Log.Messages.Exists(m => m.StartsWith("DesktopHost.login", StringComparison.Ordinal)));
        SDKEvent.RewardClose += OnRewardClose;
        QXSDKManager.Init();
        Step();
    }

    public string DataFolder { get; }

    public DesktopHost Host { get; private set; } = null!;

    public HouseAds Ads => Host.Ads;

    public RecordingRumble Rumble { get; } = new();

    public LogCapture Log { get; } = new();

    public static AndroidUtil Util => AndroidUtil.Instance;

    public IReadOnlyList<bool> RewardCloses => _rewardCloses;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Current.Step(Frame);
    }

    /// <summary>Frames for <paramref name="seconds"/> of (real) frame time.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps frames until <paramref name="done"/> holds; web transfers run on workers meanwhile.</summary>
    public void StepUntil(Func<bool> done, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("The world did not reach the expected state.\n" + string.Join('\n', Log.Messages));
            Runtime.Current.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>Every text on screen right now.</summary>
    public static List<string> Texts()
    {
        var texts = new List<string>();
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
            if (text.isActiveAndEnabled) texts.Add(text.text);
        return texts;
    }

    /// <summary>Presses the active button of that name under the house ads.</summary>
    public void Press(string name)
    {
        foreach (var button in Ads.GetComponentsInChildren<Button>())
            if (button.gameObject.name == name && button.gameObject.activeInHierarchy)
            {
                button.Press();
                Step();
                return;
            }
        throw new InvalidOperationException("No button " + name + " shows.");
    }

    void OnRewardClose(bool earned) => _rewardCloses.Add(earned);

    public void Dispose()
    {
        SDKEvent.RewardClose -= OnRewardClose;
        AndroidUtil.ResetHost();
        SDKConfig.AddEditorComponent = _development;
        FrameworkConfig.BaseUrl = _baseUrl;
        Application.persistentDataPath = _dataPath;
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Debug.sink = _sink;
        _ownData?.Dispose();
    }
}
