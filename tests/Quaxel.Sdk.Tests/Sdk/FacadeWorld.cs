using System;
using System.Collections.Generic;
using Microsoft.Extensions.Time.Testing;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>
/// A test world for the SDK facade: the shared world, the development backend on 127.0.0.1 as the base address,
/// stored settings that record their writes, and a device clock the test moves. Every SDK setting a test may
/// change is put back afterwards. <see cref="Restart"/> starts a new process on the same stored settings.
/// </summary>
sealed class FacadeWorld : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 14, 10, 0, 0, DateTimeKind.Local);

    readonly SdkWorld _world = new();
    readonly SettingsSnapshot _settings = new();
    readonly List<bool> _rewardCloses = new();
    readonly int _screenWidth = Screen.width;
    readonly int _screenHeight = Screen.height;
    int _initCompletes;

    public FacadeWorld()
    {
        // The facade runs the development implementation here, whose online configuration is the web login.
        SDKConfig.AddEditorComponent = true;
        Backend.Time = Start;
        FrameworkConfig.BaseUrl = Backend.BaseUrl;
        PlayerPrefs.UseStore(Prefs);
        DeviceClock.Provider = Clock;
        Screen.SetSize(1920, 1080);
        SDKEvent.InitComplete += OnInitComplete;
        SDKEvent.RewardClose += OnRewardClose;
    }

    public DevBackend Backend { get; } = new();

    public RecordingPrefsStore Prefs { get; } = new();

    public LogCapture Log => _world.Log;

    /// <summary>The device clock the SDK reads, standing still until the test moves it.</summary>
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(Start));

    /// <summary>The device clock's local time; setting it adjusts the clock as a player does, backwards too.</summary>
    public DateTime DeviceNow
    {
        get => Clock.GetUtcNow().LocalDateTime;
        set => Clock.AdjustTime(new DateTimeOffset(value));
    }

    public int InitCompletes => _initCompletes;

    public IReadOnlyList<bool> RewardCloses => _rewardCloses;

    public QXSDKBase? Sdk => QXSDKManager.GetSDK();

    public QXEditor Editor => (QXEditor)Sdk!;

    /// <summary>Lines of the SDK channel without their prefix.</summary>
    public List<string> SdkLines
    {
        get
        {
            var lines = new List<string>();
            foreach (string line in Log.Messages)
                if (line.StartsWith(Quaxel.Backend.Utility.Debug.SDKPrefix, StringComparison.Ordinal)) lines.Add(line[Quaxel.Backend.Utility.Debug.SDKPrefix.Length..]);
            return lines;
        }
    }

    /// <summary>Init, then frames until the chain has settled (its requests answered).</summary>
    public void InitAndSettle()
    {
        QXSDKManager.Init();
        StepUntilIdle();
    }

    /// <summary>Lets the server clock take the backend's time before anything reads it.</summary>
    public void SyncClock()
    {
        _ = ServerTime.Instance;
        StepUntilIdle();
    }

    public void Step(int frames = 1, float dt = SdkWorld.Frame) => _world.Step(frames, dt);

    public void StepSeconds(float seconds) => Runtime.Current.StepSeconds(seconds, SdkWorld.Frame);

    public void StepUntil(Func<bool> done, double seconds = 20) => _world.StepUntil(done, seconds);

    public void StepUntilIdle() => _world.StepUntilIdle();

    /// <summary>A new process: a fresh world on the same stored settings.</summary>
    public void Restart()
    {
        Runtime.Create(2);
        PlayerPrefs.UseStore(Prefs);
    }

    /// <summary>The alert on screen, or null.</summary>
    public static AlertOK? OpenAlert => EngineObject.FindObjectOfType<AlertOK>();

    /// <summary>Presses a button of the open alert ("OkBtn", "OkBtn1", "CancelBtn") and lets it close.</summary>
    public void Press(string button)
    {
        var alert = OpenAlert ?? throw new InvalidOperationException("No alert is open.");
        alert.transform.Find(button)!.GetComponent<Button>()!.onClick.Invoke();
        StepSeconds(0.6f);
    }

    /// <summary>Texts of the toasts on screen.</summary>
    public static List<string> Toasts
    {
        get
        {
            var texts = new List<string>();
            foreach (var toast in EngineObject.FindObjectsOfType<Alert>())
                texts.Add(toast.transform.Find("AlertBg/MessgaeText")!.GetComponent<Text>()!.text);
            return texts;
        }
    }

    public static bool LoadingShows => EngineObject.FindObjectOfType<AlertLoading>() is { } panel && panel.gameObject.activeSelf;

    void OnInitComplete() => _initCompletes++;

    void OnRewardClose(bool earned) => _rewardCloses.Add(earned);

    public void Dispose()
    {
        SDKEvent.InitComplete -= OnInitComplete;
        SDKEvent.RewardClose -= OnRewardClose;
        DeviceClock.Provider = TimeProvider.System;
        Screen.SetSize(_screenWidth, _screenHeight);
        _settings.Dispose();
        Backend.Dispose();
        _world.Dispose();
    }
}
