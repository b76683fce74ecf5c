using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>
/// A world whose phone host is a <see cref="FakeAndroidHost"/> (or the missing host, when asked), with the
/// Android implementation made the facade's and initialised, so its receiver object exists.
/// </summary>
sealed class AndroidWorld : IDisposable
{
    readonly SdkWorld _world = new();
    readonly SettingsSnapshot _settings = new();
    readonly List<bool> _rewardCloses = new();
    readonly bool _privacy = AndroidConfig.IsPrivacy;
    readonly bool _realName = AndroidConfig.IsRealName;

    public AndroidWorld(bool missingHost = false)
    {
        if (!missingHost) AndroidUtil.ResolveHost = () => Host;
        SDKEvent.RewardClose += OnRewardClose;
        var go = new GameObject(QXSDKManager.SdkObjectName);
        Android = go.AddComponent<QXAndroid>();
        QXSDKManager.Instance._SDK = Android;
        Android.Init();
    }

    public FakeAndroidHost Host { get; } = new();
    public QXAndroid Android { get; }
    public LogCapture Log => _world.Log;
    public IReadOnlyList<bool> RewardCloses => _rewardCloses;

    public static AndroidUtil Util => AndroidUtil.Instance;

    public void Step(int frames = 1) => _world.Step(frames);

    public void StepUntil(Func<bool> done) => _world.StepUntil(done);

    /// <summary>Delivers a receiver message as the host does: from another thread, run on the main loop's next frame.</summary>
    public void Receive(string json)
    {
        System.Threading.Tasks.Task.Run(() => HostMessages.Send(AndroidReceiver.ObjectName, AndroidReceiver.MethodName, json)).Wait();
        _world.Step();
    }

    void OnRewardClose(bool earned) => _rewardCloses.Add(earned);

    public void Dispose()
    {
        SDKEvent.RewardClose -= OnRewardClose;
        AndroidUtil.ResetHost();
        AndroidConfig.IsPrivacy = _privacy;
        AndroidConfig.IsRealName = _realName;
        _settings.Dispose();
        _world.Dispose();
    }
}
