using System;
using Quaxel.Sdk;

namespace SnakeArena.Meta.Menu;

/// <summary>
/// The rewarded advertisement behind every unlock between matches (modes, ad skins, food and pit skins).
/// Requests go to the SDK facade; a refused or failed advertisement calls nothing, so the lock stays.
/// Tests put their own answer in <see cref="show"/>.
/// </summary>
public static class RewardedAds
{
    /// <summary>Shows the advertisement and calls the success action when it was watched to the end.</summary>
    public static Action<Action, Action?> show = ShowThroughSdk;

    /// <summary>Asks for one advertisement; <paramref name="success"/> runs only when it was watched.</summary>
    public static void Request(Action success) => show(success, null);

    /// <summary>Back to the SDK facade.</summary>
    public static void Reset() => show = ShowThroughSdk;

    static void ShowThroughSdk(Action success, Action? failure) => QXSDKManager.ShowReward(success, failure);
}
