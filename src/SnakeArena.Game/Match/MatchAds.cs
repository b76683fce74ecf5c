using System;
using Quaxel.Sdk;

namespace SnakeArena.Match;

/// <summary>
/// The advertisements a match asks the SDK for. The rewarded request goes through <see cref="showReward"/>,
/// which tests replace to answer it themselves.
/// </summary>
internal static class MatchAds
{
    /// <summary>Asks for a rewarded video: the first action on a reward, the second when there is none.</summary>
    internal static Action<Action, Action?> showReward = ShowRewardThroughSdk;

    public static void ShowReward(Action success, Action failure) => showReward(success, failure);

    /// <summary>The interstitial between the loading cover and play; the SDK decides whether one shows.</summary>
    public static void ShowIntersByPause() => QXSDKManager.ShowIntersByPause(0, null, "");

    /// <summary>The interstitial over the game-over panel.</summary>
    public static void ShowIntersByFinish() => QXSDKManager.ShowIntersByFinish(0, null, "");

    static void ShowRewardThroughSdk(Action success, Action? failure) => QXSDKManager.ShowReward(success, failure);
}
