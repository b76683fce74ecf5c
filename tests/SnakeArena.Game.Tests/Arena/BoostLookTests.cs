/*
 * Checks how a boosting snake's trail and the magnet's ring look. The constructor marks the match
 * as started and prepares a pool of two ribbons. The tests then press or release the shared boost
 * button in GameController, run frames, and read both the snake's BoostLook and the pool's free
 * count. Because those flags are static, they must be set before the frames that should see them.
 * Dispose tears the arena down after each test.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

public sealed class BoostLookTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    readonly BoostRibbons _ribbons;

    public BoostLookTests()
    {
        GameController.isGameStarted = true;
        _ribbons = new GameObject("Ribbons").AddComponent<BoostRibbons>();
        _ribbons.Prepare(2, null);
    }

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ABoostingSnakeLaysARibbonOfItsColourAlongItsBodyThatStopsWithTheBoost()
    {
        var green = new Color(0.2f, 0.9f, 0.3f, 1f);
        _arena.Skins.availableSkinColors.AddRange(new[] { Color.white, green, Color.white, Color.white });
        PlayerPrefsSkin(1);
        var player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(30);
        var look = player.GetComponent<BoostLook>()!;
        Assert.Null(look.ribbon);

        GameController.speedBoostButtonIsPressed = true;
        ArenaFixture.Frames(20);

        Assert.NotNull(look.ribbon);
        Assert.True(look.ribbon!.emitting);
        Assert.True(look.ribbon.pointCount > 2);
        Assert.Equal(green.WithAlpha(look.ribbon.startColor.a), look.ribbon.startColor);
        // The trail's lifetime is the part count times the follow delay while boosting, plus a
        // fixed extra, so it reaches just past the tail.
        Assert.Equal(player.totalBodyParts * GameController.bodypartsFollowDelayBoost + BoostLook.TrailPastTail, look.ribbon.time, 4);

        var ribbon = look.ribbon;
        GameController.speedBoostButtonIsPressed = false;
        ArenaFixture.Frames(2);
        Assert.False(ribbon.emitting);
        // A ribbon that has stopped emitting is still on loan while its points fade; it returns to
        // the pool only once it is empty, which is why the count is 1 here and 2 at the end.
        Assert.Equal(1, _ribbons.free);
        ArenaFixture.Seconds(BoostLook.LongestRibbon + 0.2f);
        Assert.Equal(0, ribbon.pointCount);
        Assert.Null(look.ribbon);
        Assert.Equal(2, _ribbons.free);
    }

    [Fact]
    public void RibbonsAreLentWhileTheyLastAndComeBackOnceASnakeIsGone()
    {
        var snakes = new PlayerController[3];
        // Three snakes, 20 units apart, compete for two ribbons, so one of them must boost without
        // a trail and without an error.
        for (int i = 0; i < 3; i++) snakes[i] = ArenaFixture.SpawnPlayer(new Vector3(i * 20f, 0f, 0f));
        ArenaFixture.Frames(30);
        GameController.speedBoostButtonIsPressed = true;
        ArenaFixture.Frames(5);

        int lit = 0;
        foreach (var s in snakes) if (s.GetComponent<BoostLook>()!.ribbon != null) lit++;
        Assert.Equal((2, 0), (lit, _ribbons.free));

        foreach (var s in snakes) s.Die();
        ArenaFixture.Seconds(BoostLook.LongestRibbon + 0.2f);
        Assert.Equal(2, _ribbons.free);
    }

    static void PlayerPrefsSkin(int id) => PlayerPrefs.SetInt(SnakeArena.Meta.ProfileKeys.SelectedSkinID, id);

    /// <summary>
    /// With a delay of 0.08, 20 parts give 1.6 seconds plus the extra, while 500 parts would give
    /// 40 seconds and are cut to LongestRibbon.
    /// </summary>
    [Theory]
    [InlineData(0, BoostLook.TrailPastTail)]
    [InlineData(20, 20 * 0.08f + BoostLook.TrailPastTail)]
    [InlineData(500, BoostLook.LongestRibbon)]
    public void TheRibbonCoversTheBodysPathAndALittleMore(int parts, float seconds)
        => Assert.Equal(seconds, BoostLook.RibbonSeconds(parts, 0.08f), 4);

    [Fact]
    public void TheMagnetsRingShowsItsReachWhileTheMagnetIsOn()
    {
        var ring = TestSprites.Make("Ring");
        var player = EngineObject.Instantiate(ArenaTemplates.Player(null, ring, 1.25f), Vector3.Zero, Quaternion.Identity).GetComponent<PlayerController>()!;
        ArenaFixture.Frames(1);
        var picture = player.magnetCircle.transform.Find("MagnetRing")!;
        Assert.False(picture.gameObject.activeInHierarchy);

        player.EnableMagnetCircle(true);

        Assert.True(picture.gameObject.activeInHierarchy);
        float reach = player.magnetCircle.GetComponent<SphereCollider>()!.radius;
        // The 1.25 handed to the template with the ring sprite converts scale to units: the
        // picture's scale times 1.25 must equal the collider's radius, so the drawn ring matches
        // the real reach.
        Assert.Equal(reach, picture.localScale.X * 1.25f, 4);
    }
}
