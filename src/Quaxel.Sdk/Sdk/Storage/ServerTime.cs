using System;
using System.Globalization;
using System.Text.Json;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// A wall clock that follows the backend: it asks "tool/time" when it is made and every 300 seconds of frame
/// time, and between answers moves on by the game's scaled frame time (it stands still while the game is
/// paused). A failed or refused answer re-bases it on the device clock. One clock per world.
/// </summary>
public sealed partial class ServerTime
{
    public const string TimePath = "tool/time";
    public const float RequestPeriod = 300f;

    static readonly PerWorld<ServerTime> _instance = new(static runtime => new ServerTime(runtime));

    readonly Runtime _runtime;
    DateTime _nowTime;
    float _getTimeTime;
    float _fixtime;

    ServerTime(Runtime runtime)
    {
        _runtime = runtime;
        _nowTime = DeviceClock.Now;
        FrameworkEvent.FrameEvent += OnFrame;
        RequestTime();
    }

    /// <summary>The clock of the running world, made on first use; a fresh world gets a fresh clock.</summary>
    public static ServerTime Instance => _instance.Value;

    public void Init() => Utility.Debug.LogSDK("ServerTime.Init");

    /// <summary>The server's time at the last answer plus the whole seconds since; the device clock when the server clock is off.</summary>
    public DateTime Now() => SDKConfig.UseServerTime ? _nowTime.AddSeconds(Math.Truncate(_fixtime)) : DeviceClock.Now;

    /// <summary>Sends one time request; a late answer simply replaces an earlier one.</summary>
    public void RequestTime()
    {
        try
        {
            HttpManager.Instance.Get1(TimePath, OnAnswer, OnFailure);
        }
        catch (Exception e)
        {
            SdkGuard.Failed("ServerTime." + nameof(RequestTime), e);
            Rebase(DeviceClock.Now);
        }
    }

    void OnFrame()
    {
        // The frame hook is class-wide: the clock of a world that is gone lets go of it instead of counting the new world's frames.
        if (!Runtime.HasCurrent || Runtime.Current != _runtime)
        {
            FrameworkEvent.FrameEvent -= OnFrame;
            return;
        }
        float dt = Time.deltaTime;
        _fixtime += dt;
        _getTimeTime += dt;
        if (_getTimeTime < RequestPeriod) return;
        RequestTime();
        _getTimeTime = 0f;
    }

    void OnAnswer(string body)
    {
        TimeStampData? answer;
        try
        {
            answer = SdkJson.Parse<TimeStampData>(body);
        }
        catch (JsonException e)
        {
            Utility.Debug.LogSDK("RequestTime.error " + e.Message);
            Rebase(DeviceClock.Now);
            return;
        }
        if (answer == null || answer.code != RootData.SuccessCode)
        {
            Rebase(DeviceClock.Now);
            return;
        }
        Rebase(Utility.DateTime.TimeStampToTime(answer.data));
        Utility.Debug.LogFM("DataAnalytics.RequestTime.suc:" + LogRedactor.Body(body) + " Now:" + _nowTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    void OnFailure(string body) => Rebase(DeviceClock.Now);

    void Rebase(DateTime now)
    {
        _nowTime = now;
        _fixtime = 0f;
    }
}
