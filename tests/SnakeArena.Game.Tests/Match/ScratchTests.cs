/*
 * Runs a seeded match for three seconds and prints the in-game leaderboard's rows with their texts
 * and layout. It asserts nothing, so it fails only when a step throws.
 */
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using Xunit.Abstractions;

namespace SnakeArena.Game.Tests.Match;

public sealed class ScratchTests
{
    readonly ITestOutputHelper _out;
    public ScratchTests(ITestOutputHelper o) => _out = o;

    [Fact]
    public void Scratch()
    {
        using var fx = new MatchFixture(seed: 3);
        fx.LoadGame(0);
        fx.Seconds(3f);
        var b = IngameLeaderboardManager.instance!;
        _out.WriteLine($"rows {b.UIListItems.Count} entries {b.leaderboardItemData.Count}");
        foreach (var r in b.UIListItems) { var rt = (RectTransform)r.transform; _out.WriteLine($"{r.name} '{r.rankUI!.text}' '{r.playerNameUI!.text}' '{r.scoreUI!.text}' pos {rt.anchoredPosition} size {rt.sizeDelta} world {rt.position} active {r.gameObject.activeInHierarchy}"); }
        // The layout is forced here so the second listing shows the positions after it, to be
        // compared with the first.
        Canvas.ForceUpdateCanvases();
        foreach (var r in b.UIListItems) { var rt = (RectTransform)r.transform; _out.WriteLine($"{r.name} pos {rt.anchoredPosition} world {rt.position} rect {rt.rect}"); }
    }
}
