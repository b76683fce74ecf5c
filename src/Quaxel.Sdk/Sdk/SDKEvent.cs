using System;
using Quaxel.Backend;

namespace Quaxel.Sdk;

/// <summary>
/// The SDK's callbacks for anyone to subscribe to. Raisers invoke them only when someone listens, on the main
/// loop; a listener that throws is logged and does not stop the SDK step that raised the event.
/// </summary>
public static class SDKEvent
{
    /// <summary>The start-up chain has ended; raised before the login counters are updated.</summary>
    public static event Action? InitComplete;

    /// <summary>An interstitial was dismissed (development implementation).</summary>
    public static event Action? IntersClose;

    /// <summary>For hosts that report the end of a video interstitial; the Android host does not.</summary>
    public static event Action? SpotVideoFinishCall;

    /// <summary>A rewarded video closed, or a reward was granted without one; true when the reward was earned.</summary>
    public static event Action<bool>? RewardClose;

    /// <summary>The online configuration arrived.</summary>
    public static event Action<DataStruct.LoginData>? GetOnlineDataSuc;

    /// <summary>The online configuration could not be had and the start-up stopped; the failure text.</summary>
    public static event Action<string>? GetOnlineDataFail;

    // Life-cycle events of the mini-game hosts, which this build never runs on; the cloud save and the tracker
    // flush when the host hides the game.
    public static event Action? WeChatHide;
    public static event Action? WeChatShow;
    public static event Action? WeChatOnMemoryWarning;
    public static event Action? WeChatShareCallBack;

    /// <summary>Side-bar event of the ByteDance mini-game host.</summary>
    public static event Action<bool>? TTBackSideBorder;

    internal static void RaiseInitComplete() => Raise(InitComplete, nameof(InitComplete));

    internal static void RaiseIntersClose() => Raise(IntersClose, nameof(IntersClose));

    internal static void RaiseRewardClose(bool earned) => Raise(RewardClose, earned, nameof(RewardClose));

    internal static void RaiseGetOnlineDataSuc(DataStruct.LoginData data) => Raise(GetOnlineDataSuc, data, nameof(GetOnlineDataSuc));

    internal static void RaiseGetOnlineDataFail(string msg) => Raise(GetOnlineDataFail, msg, nameof(GetOnlineDataFail));

    // Raised by the bridges of hosts that report these; the Android host reports none of them.
    internal static void RaiseSpotVideoFinishCall() => Raise(SpotVideoFinishCall, nameof(SpotVideoFinishCall));

    internal static void RaiseWeChatHide() => Raise(WeChatHide, nameof(WeChatHide));

    internal static void RaiseWeChatShow() => Raise(WeChatShow, nameof(WeChatShow));

    internal static void RaiseWeChatOnMemoryWarning() => Raise(WeChatOnMemoryWarning, nameof(WeChatOnMemoryWarning));

    internal static void RaiseWeChatShareCallBack() => Raise(WeChatShareCallBack, nameof(WeChatShareCallBack));

    internal static void RaiseTTBackSideBorder(bool value) => Raise(TTBackSideBorder, value, nameof(TTBackSideBorder));

    static void Raise(Action? handlers, string name)
    {
        if (handlers == null) return;
        try
        {
            handlers();
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    static void Raise<T>(Action<T>? handlers, T value, string name)
    {
        if (handlers == null) return;
        try
        {
            handlers(value);
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    static void Failed(string name, Exception e) => Utility.Debug.LogSDK("SDKEvent." + name + " listener failed: " + e.GetType().Name + ": " + e.Message);
}
