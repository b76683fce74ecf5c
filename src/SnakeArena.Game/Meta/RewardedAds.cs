using System;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>Where the game's rewarded advertisements come from: the SDK facade in a real run.</summary>
public interface IRewardedAds
{
    /// <summary>
    /// Shows one advertisement: <paramref name="watched"/> runs when it was watched to the end,
    /// <paramref name="notWatched"/> when it failed or was skipped.
    /// </summary>
    void Show(Action watched, Action? notWatched);
}

/// <summary>
/// The rewarded advertisement behind every unlock between matches (modes, ad skins, food and pit skins) and
/// behind the revive of a match. Requests go to <see cref="port"/>, which belongs to the running world: the
/// SDK facade unless a test or host put its own answer in.
/// </summary>
public static class RewardedAds
{
    /// <summary>The SDK facade's rewarded video, every world's port until another is put in.</summary>
    public static readonly IRewardedAds Sdk = new SdkRewardedAds();

    sealed class State
    {
        public IRewardedAds port = Sdk;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    /// <summary>The source of this world's advertisements.</summary>
    public static IRewardedAds port { get => _state.Value.port; set => _state.Value.port = value; }

    /// <summary>One advertisement through this world's port; see <see cref="IRewardedAds.Show"/>.</summary>
    public static void Show(Action watched, Action? notWatched) => port.Show(watched, notWatched);

    /// <summary>An unlock's advertisement: a refused or failed one calls nothing, so the lock stays.</summary>
    public static void Request(Action success) => Show(success, null);

    sealed class SdkRewardedAds : IRewardedAds
    {
        public void Show(Action watched, Action? notWatched) => QXSDKManager.ShowReward(watched, notWatched);
    }
}
