using Quaxel.Sdk;

namespace SnakeArena.Match;

/// <summary>The interstitials a match asks the SDK for; its rewarded video is the game's one <see cref="Meta.RewardedAds"/>.</summary>
internal static class MatchAds
{
    /// <summary>The interstitial between the loading cover and play; the SDK decides whether one shows.</summary>
    public static void ShowIntersByPause() => QXSDKManager.ShowIntersByPause(0, null, "");

    /// <summary>The interstitial over the game-over panel.</summary>
    public static void ShowIntersByFinish() => QXSDKManager.ShowIntersByFinish(0, null, "");
}
