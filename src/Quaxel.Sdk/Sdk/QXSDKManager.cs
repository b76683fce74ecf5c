using System;

namespace Quaxel.Sdk;

/// <summary>
/// The SDK facade the game calls. Advertisement requests pass the facade's gates and go to the
/// platform implementation chosen at start-up; until <see cref="Init"/> has chosen one, requests
/// are answered as not shown (a rewarded request calls neither action).
/// </summary>
public static partial class QXSDKManager
{
    /// <summary>Starts the SDK's start-up chain; safe to call on every menu creation.</summary>
    public static void Init() { }

    public static void ShowBanner() { }

    public static void HideBanner() { }

    public static void ShowIntersByPause(int level, Action<bool>? complate = null, string scene = "") { }

    public static void ShowIntersByFinish(int level, Action<bool>? complate = null, string scene = "") { }

    public static void ShowReward(Action suc, Action? fail = null) => ShowReward("", suc, fail);

    public static void ShowReward(string scene, Action suc, Action? fail = null) { }
}
