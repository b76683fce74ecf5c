/*
 * Tests SkinManager on a small catalogue built in code instead of the game's own. Build assembles
 * the manager through a template, as a prefab would be, and the tests then ask it for pictures by
 * id or let it paint the arena floor. A captured log shows whether a lookup complained. The
 * constructor gives each test a fresh runtime and an empty profile.
 */
using System.Collections.Generic;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Meta;

public sealed class SkinManagerTests : System.IDisposable
{
    readonly LogCapture _log = new();
    /// <summary>
    /// Read before the constructor body swaps the sink, so Dispose can restore the one that was
    /// there.
    /// </summary>
    readonly ILogSink _previousSink = Debug.sink;

    public SkinManagerTests()
    {
        Runtime.Create(3);
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Debug.sink = _log;
    }

    public void Dispose() => Debug.sink = _previousSink;

    /// <summary>A catalogue of three heads, five bodies and four floors, optionally with an arena floor.</summary>
    static SkinManager Build(bool withFloor)
    {
        var template = new Template("Skins", () =>
        {
            var go = new GameObject("Skins");
            var skins = go.AddComponent<SkinManager>();
            // The three lists have different lengths, so a count or range taken from the wrong
            // list shows up in the tests.
            for (int i = 0; i < 3; i++) skins.availableHeadSkins.Add(TestSprites.Make("Head" + i));
            for (int i = 0; i < 5; i++) skins.availableBodySkins.Add(TestSprites.Make("Body" + i));
            for (int i = 0; i < 4; i++) skins.availableBackgrounds.Add(new Material("Floor" + i));
            if (withFloor) skins.gameBG = new GameObject("Floor").AddComponent<SpriteRenderer>();
            return go;
        });
        return EngineObject.Instantiate(template).GetComponent<SkinManager>()!;
    }

    /// <summary>
    /// No stored value gives floor 0, 2 gives floor 2, and 9, beyond the four floors, falls back to
    /// floor 0.
    /// </summary>
    [Theory]
    [InlineData(null, "Floor0")]
    [InlineData(2, "Floor2")]
    [InlineData(9, "Floor0")]
    public void TheArenaFloorShowsTheStoredPitSkin(int? stored, string expected)
    {
        if (stored is int id) PlayerPrefs.SetInt("SelectedPitSkinID", id);
        var skins = Build(withFloor: true);
        // Building the manager leaves the floor bare; the material arrives with the first step.
        Assert.Null(skins.gameBG!.material);

        Runtime.Current.Step();

        Assert.Equal(expected, skins.gameBG.material!.name);
    }

    [Fact]
    public void WithoutAnArenaFloorNothingChanges()
    {
        PlayerPrefs.SetInt("SelectedPitSkinID", 2);
        var skins = Build(withFloor: false);

        // Without a floor to paint, the step and both floor methods must neither throw nor log.
        Runtime.Current.Step();
        skins.UpdatePitBackground();
        skins.RandomizeMainBG();

        Assert.Null(skins.gameBG);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void TheSkinCountIsTheNumberOfBodyPictures()
    {
        var skins = Build(withFloor: false);
        Assert.Same(skins, SkinManager.instance);
        // Five bodies against three heads and four floors: the total follows the bodies, so ids 3
        // and 4 count as skins although this catalogue has no heads for them.
        Assert.Equal(5, SkinManager.totalAvailableSkins);
    }

    [Fact]
    public void MinusOnePicksAnyPictureOfItsList()
    {
        var skins = Build(withFloor: true);
        var heads = new HashSet<string>();
        var bodies = new HashSet<string>();
        var floors = new HashSet<string>();
        // With 300 draws, an even pick leaves practically no chance of missing one of five
        // pictures. The exact counts below prove that each entry can come up, the first and last
        // included.
        for (int i = 0; i < 300; i++)
        {
            heads.Add(skins.GetHeadSkin(-1).name);
            bodies.Add(skins.GetBodySkin(-1).name);
            skins.RandomizeMainBG();
            floors.Add(skins.gameBG!.material!.name);
        }
        Assert.Equal(3, heads.Count);
        Assert.Equal(5, bodies.Count);
        Assert.Equal(4, floors.Count);
    }

    [Fact]
    public void AnUnknownSkinIdFallsBackToTheFirstAndSaysSo()
    {
        var skins = Build(withFloor: false);
        // Id 4 is the last of five bodies and valid, but lies past the three heads. The single log
        // line must therefore come from the head lookup.
        Assert.Equal("Body4", skins.GetBodySkin(4).name);
        Assert.Equal("Head0", skins.GetHeadSkin(4).name);
        Assert.Single(_log.Lines);
    }
}
