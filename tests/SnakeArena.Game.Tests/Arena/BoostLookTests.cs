using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

public sealed class BoostLookTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public BoostLookTests() => GameController.isGameStarted = true;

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
        Assert.False(look.ribbon!.emitting);

        GameController.speedBoostButtonIsPressed = true;
        ArenaFixture.Frames(20);

        Assert.True(look.ribbon.emitting);
        Assert.True(look.ribbon.pointCount > 2);
        Assert.Equal(green.WithAlpha(look.ribbon.startColor.a), look.ribbon.startColor);
        Assert.Equal(player.totalBodyParts * GameController.bodypartsFollowDelayBoost + BoostLook.TrailPastTail, look.ribbon.time, 4);

        GameController.speedBoostButtonIsPressed = false;
        ArenaFixture.Frames(2);
        Assert.False(look.ribbon.emitting);
        ArenaFixture.Seconds(BoostLook.LongestRibbon + 0.2f);
        Assert.Equal(0, look.ribbon.pointCount);
    }

    static void PlayerPrefsSkin(int id) => PlayerPrefs.SetInt(SnakeArena.Meta.ProfileKeys.SelectedSkinID, id);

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
        Assert.Equal(reach, picture.localScale.X * 1.25f, 4);
    }
}
