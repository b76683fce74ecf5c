/*
 * Checks the way through the boot scene: a guarded scene opened first is sent there and on to the
 * menu, and the boot scene alone also moves on. The boot sets up the music player, the XP manager
 * and a new profile's boosters, so the tests count those afterwards.
 */
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Match;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Meta;

public sealed class BootTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(SceneNames.Game)]
    [InlineData(SceneNames.Skins)]
    public void AGuardedSceneOpenedFirstGoesThroughTheBootSceneOnToTheMenu(string first)
    {
        var scenes = new System.Collections.Generic.List<string>();
        // The listener is added before the load so that the first scene is recorded as well.
        SceneManager.sceneLoaded += (scene, _) => scenes.Add(scene.name);

        _fx.Runtime.LoadSceneNow(first);
        _fx.Frames(4);

        Assert.Equal(new[] { first, SceneNames.Init, SceneNames.Menu }, scenes);
        Assert.Null(EngineObject.FindObjectOfType<GameController>());
        Assert.Single(GameObject.FindGameObjectsWithTag(MusicPlayer.Tag));
        Assert.NotNull(EngineObject.FindObjectOfType<XpManager>());
        // The guarded scene stopped building at its guard: no match was counted.
        Assert.Equal(0, PlayerPrefs.GetInt(ProfileKeys.GamesPlayed, 0));
        // The three boosters show that the profile was set up on the way.
        Assert.Equal(3, PlayerPrefs.GetInt(ProfileKeys.AvailableBooster(0), 0));
    }

    [Fact]
    public void TheBootSceneOnItsOwnMovesOnToTheMenuOrElseAMatch()
    {
        _fx.Runtime.LoadSceneNow(SceneNames.Init);
        _fx.Frames(2);

        // The expected scene depends on whether a menu is registered, so the test holds in both
        // setups.
        string next = SceneManager.IsRegistered(SceneNames.Menu) ? SceneNames.Menu : SceneNames.Game;
        Assert.Equal(next, SceneManager.GetActiveScene().name);
        // Two more frames let the next scene run, to show that it adds no second music player.
        _fx.Frames(2);
        Assert.Single(GameObject.FindGameObjectsWithTag(MusicPlayer.Tag));
    }
}
