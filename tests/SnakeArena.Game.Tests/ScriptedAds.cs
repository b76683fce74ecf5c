using System;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests;

/// <summary>Rewarded advertisements the test answers itself: the answer decides which action runs, if any.</summary>
sealed class ScriptedAds(Action<Action, Action?> answer) : IRewardedAds
{
    public void Show(Action watched, Action? notWatched) => answer(watched, notWatched);
}
