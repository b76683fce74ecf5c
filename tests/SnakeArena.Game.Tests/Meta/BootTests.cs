using SnakeArena.Engine;
using SnakeArena.Game.Tests.Match;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Meta;

public sealed class BootTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void AMatchOpenedFirstGoesThroughTheBootSceneAndComesBack()
    {
        var scenes = new System.Collections.Generic.List<string>();
        SceneManager.sceneLoaded += (scene, _) => scenes.Add(scene.name);

        _fx.Runtime.LoadSceneNow(SceneNames.Game);
        _fx.Frames(3);

        Assert.Equal(new[] { SceneNames.Game, SceneNames.Init, SceneNames.Game }, scenes);
        Assert.NotNull(EngineObject.FindObjectOfType<GameController>());
        Assert.Single(GameObject.FindGameObjectsWithTag(MusicPlayer.Tag));
        Assert.NotNull(EngineObject.FindObjectOfType<XpManager>());
        Assert.Equal(1, PlayerPrefs.GetInt(ProfileKeys.GamesPlayed, 0));
    }

    [Fact]
    public void TheBootSceneOnItsOwnMovesOnToTheMenuOrElseAMatch()
    {
        _fx.Runtime.LoadSceneNow(SceneNames.Init);
        _fx.Frames(2);

        string next = SceneManager.IsRegistered(SceneNames.Menu) ? SceneNames.Menu : SceneNames.Game;
        Assert.Equal(next, SceneManager.GetActiveScene().name);
        _fx.Frames(2);
        Assert.Single(GameObject.FindGameObjectsWithTag(MusicPlayer.Tag));
    }
}
