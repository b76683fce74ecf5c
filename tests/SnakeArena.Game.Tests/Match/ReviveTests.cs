/*
 * Follows a player from death through the revive offer and the count to the moment play resumes.
 * DeadWithOffer brings a match to the offer; a test then places obstacles, calls Revive and steps
 * frames. Obstacles must be placed before Revive, since the spawn position is chosen from what is
 * in the arena at that time. GameController.isPlayerDie stays true during the count, and the tests
 * use it to tell whether play has resumed.
 */
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Arena;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Match;

/// <summary>Where a revived player comes back, what the camera shows meanwhile and how the count before play ends.</summary>
public sealed class ReviveTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>A quiet match whose player died and whose revive offer is on screen, every video granted.</summary>
    GameController DeadWithOffer()
    {
        var game = _fx.LoadQuietGame(0);
        // The rewards are scripted before the death, so the offer's video can pay out as soon as
        // Revive asks for it.
        _fx.AnswerRewards(granted: true);
        MatchFixture.KillPlayer();
        _fx.Seconds(0.6f);
        Assert.True(MatchFixture.OfferShown);
        return game;
    }

    static void Obstacle(float x, float y, string tag = ArenaTags.BotBody) => ArenaFixture.SpawnVolume(tag, new Vector3(x, y, 0f));

    // With the default field the grid points nearest the centre are (10, 10) (200 away squared), then (-12, 10)
    // and (10, -12) (244), then (-12, -12) (288). A probe sees a snake within 8.5 units.
    public static TheoryData<string, float[], Vector3> Obstacles => new()
    {
        { "nothing near", new float[0], Vector3.Zero },
        { "a body 13 units away", new[] { 13f, 0f }, Vector3.Zero },
        { "a body 11 units away", new[] { 11f, 0f }, new Vector3(10f, 10f, 0f) },
        { "a head at the centre", new[] { 0f, 0f }, new Vector3(10f, 10f, 0f) },
        { "the nearest point taken, one of the next two too", new[] { 6f, 8f, 10f, -10f }, new Vector3(-12f, 10f, 0f) },
        { "the three nearest points taken", new[] { 6f, 8f, -12f, 10f, 10f, -12f }, new Vector3(-12f, -12f, 0f) },
    };

    /// <summary>
    /// Example: a body at (6, 8) is 10 units from the centre, which blocks it, and about 4.5 from
    /// (10, 10), which blocks that too. The body at (10, -10) is 2 from (10, -12). The point (-12,
    /// 10) is about 18 from the nearest body, so it is taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void TheRevivedSnakeComesBackAtTheCentreUnlessASnakeLiesWithinTwelveUnits(string what, float[] xy, Vector3 expected)
    {
        DeadWithOffer();
        // The array holds x, y pairs. The case's description is more than a label: if it contains
        // "head", the first obstacle gets the head tag instead of the body tag.
        for (int i = 0; i < xy.Length; i += 2) Obstacle(xy[i], xy[i + 1], i == 0 && what.Contains("head") ? ArenaTags.BotHead : ArenaTags.BotBody);

        MatchFixture.Offer.Revive();
        _fx.Frames(1);

        Assert.Equal(expected, MatchFixture.Player.transform.position);
    }

    [Fact]
    public void WithEverySpawnPointTakenTheRevivedSnakeStillComesBackAtTheCentre()
    {
        DeadWithOffer();
        // This blocks the centre, and the loop then blocks each spawn point, so the search finds
        // nothing free and must fall back to the centre.
        Obstacle(3f, 0f);
        foreach (var p in BotSpawner.instance!.availableSpawnPoints) Obstacle(p.X, p.Y);

        MatchFixture.Offer.Revive();
        _fx.Frames(1);

        Assert.Equal(Vector3.Zero, MatchFixture.Player.transform.position);
    }

    [Fact]
    public void DuringTheCountTheCameraIsBackOverThePlayerAtItsNormalView()
    {
        DeadWithOffer();
        // The death's shake is over before the player asks for the revive.
        _fx.Seconds(0.8f);
        var camera = CameraController.instance!;
        float widened = camera.myCamera.orthographicSize;
        Assert.True(widened > camera.baseFov + 4f, $"the view should have opened up while the player was out, it is {widened}");
        // An obstacle 5 units from the centre pushes the revive to (10, 10), so a camera left at
        // the centre would be noticed.
        Obstacle(5f, 0f);

        MatchFixture.Offer.Revive();
        _fx.Frames(1);
        Assert.True(MatchFixture.CountdownShown);
        // At 60 frames a second this covers two seconds, which is still inside the count, as the
        // last assertion confirms.
        for (int frame = 0; frame < 120; frame++)
        {
            var head = MatchFixture.Player.transform.position;
            var at = camera.transform.position;
            Assert.Equal((10f, 10f), (head.X, head.Y));
            Assert.Equal((head.X, head.Y), (at.X, at.Y));
            Assert.Equal(camera.baseFov, camera.myCamera.orthographicSize);
            _fx.Frames(1);
        }
        Assert.True(GameController.isPlayerDie);
    }

    [Fact]
    public void TheCountBeforePlayResumesEndsWithGo()
    {
        var game = DeadWithOffer();
        var count = game.timeDownPanel!.GetComponent<TimeDownPanel>()!;
        var shown = new List<string>();

        MatchFixture.Offer.Revive();
        // The limit of 300 frames keeps a count that never ends from hanging the test.
        for (int frame = 0; frame < 300 && MatchFixture.CountdownShown; frame++)
        {
            string text = count.TextTimeDown!.text;
            // Only changes of the text are recorded, so each number appears once however many
            // frames it stays up.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            Assert.True(GameController.isPlayerDie, "play resumed while the count was showing " + text);
            _fx.Frames(1);
        }

        Assert.Equal(new[] { "3", "2", "1", "GO!" }, shown);
        Assert.False(GameController.isPlayerDie);
    }

    /// <summary>The language changes while the numbers count down, or while the go text is up.</summary>
    [Theory]
    [InlineData("2")]
    [InlineData("GO!")]
    public void TheGoTextFollowsALanguageChangeDuringTheCount(string changedWhileShowing)
    {
        var game = DeadWithOffer();
        // The language is fixed first because the wait below compares the label with the English
        // text.
        Languages.English();
        var label = game.timeDownPanel!.GetComponent<TimeDownPanel>()!.TextTimeDown!;
        MatchFixture.Offer.Revive();
        for (int frame = 0; frame < 300 && label.text != changedWhileShowing; frame++) _fx.Frames(1);
        Assert.Equal(changedWhileShowing, label.text);

        Languages.Chinese();
        // Text already on screen must change at once; when the switch comes at "2", the later go
        // text is checked at the end instead.
        if (changedWhileShowing == "GO!") Assert.Equal("开始！", label.text);
        for (int frame = 0; frame < 300 && MatchFixture.CountdownShown; frame++) _fx.Frames(1);

        Assert.False(MatchFixture.CountdownShown);
        // The label keeps its last text after the panel is hidden, so it can still be read here.
        Assert.Equal("开始！", label.text);
    }
}
