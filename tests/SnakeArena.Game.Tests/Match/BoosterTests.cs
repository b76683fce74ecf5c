/*
 * Plays the booster rules through a booster bar, a player snake and a minimap: spending stock,
 * running time, the rest after the wider view, the values the arena reads and the pickups in the
 * field. The constructor stores the stock before it loads the scene, so the bar made by Build
 * finds it, and then runs one frame. Tests press buttons through Click or call BoostersController
 * directly, let the fixture move time on, and read the outcome from static flags, PlayerPrefs and
 * the buttons' UI.
 */
using System.Collections.Generic;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Match;

public sealed class BoosterTests : System.IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the constructor body, so the fixture exists before
    /// the first PlayerPrefs write.
    /// </summary>
    readonly MatchFixture _fx = new();
    readonly List<BoosterButtonController> _buttons = new();
    /// <summary>
    /// This and the two fields below stay null until Build has run during the scene load.
    /// </summary>
    BoostersController _boosters = null!;
    RankedSnake _player = null!;
    Minimap _map = null!;

    public BoosterTests()
    {
        // Two of each let a test use a booster, use it again while it runs, and end on an empty
        // stock.
        for (int id = 0; id < 4; id++) PlayerPrefs.SetInt(ProfileKeys.AvailableBooster(id), 2);
        SceneManager.Register("Bar", Build);
        _fx.Runtime.LoadSceneNow("Bar");
        _fx.Frames(1);
    }

    /// <summary>The booster bar and the player's snake, built as scene data is.</summary>
    void Build()
    {
        var hud = Ui.Canvas("Hud", 0).transform;
        _boosters = BoosterBar.Build(hud);
        _boosters.DisplayInitialBoostersAtStart();
        _map = MinimapPanel.Build(hud);
        BoosterPickups.Build(_map);
        // The list is in booster id order, which is what lets Click and the tests index _buttons
        // by id.
        foreach (var go in _boosters.availableIngameBoosterButtons) _buttons.Add(go.GetComponent<BoosterButtonController>()!);
        _player = RankedSnake.Spawn("Me", 5, player: true);
        GameController.mainPlayerObject = _player.gameObject;
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Id 3 is the default arm, so any id outside 0 to 2 reads the extra speed flag.
    /// </summary>
    static bool Running(int id) => id switch
    {
        0 => BoostersController.isUnzoomBoosterEnabled,
        1 => BoostersController.isMagnetBoosterEnabled,
        2 => BoostersController.isScoreMultiplierBoosterEnabled,
        _ => BoostersController.isExtraSpeedBoosterEnabled,
    };

    void Click(int id) => _buttons[id].buttonReference!.Press();

    static int Stock(int id) => PlayerPrefs.GetInt(ProfileKeys.AvailableBooster(id), 0);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void UsingARunningBoosterCostsOneMoreAndRestartsItsTimeWithoutStacking(int id)
    {
        Click(id);
        Assert.True(Running(id));
        Assert.Equal(1, Stock(id));
        _fx.Seconds(6f);
        // The fill is the share of time left: 6 of 10 seconds gone leaves about 0.4.
        Assert.InRange(_buttons[id].boosterFillUI!.fillAmount, 0.35f, 0.45f);

        // Four seconds are left at this point, and the second use must set them back to ten.
        Click(id);
        Assert.Equal(0, Stock(id));
        Assert.False(_buttons[id].buttonReference!.interactable);
        Assert.Equal(BoosterButtonController.EmptyOpacity, _buttons[id].boosterIconCanvasGroup!.alpha);
        Assert.Equal("0", _buttons[id].amountUI!.text);

        // Time that merely ran on would have ended after 4 seconds, and stacked time would last
        // 14. Being on at 9.8 and off at 10.2, or 12.2 for the unzoom booster, rules out both.
        _fx.Seconds(9.8f);
        Assert.True(Running(id));
        // The unzoom booster also rests two seconds after its time is up.
        _fx.Seconds(id == 0 ? 2.4f : 0.4f);
        Assert.False(Running(id));
    }

    [Fact]
    public void AfterTheWiderViewEndsNoButtonWorksForTwoSecondsAndTheViewCannotRestart()
    {
        Click(0);
        // 10.2 seconds is past the view's ten but still inside its two seconds of rest.
        _fx.Seconds(10.2f);
        Assert.False(BoostersController.canUseBoosters);

        Click(1);
        Click(0);
        // The direct call goes round the button, so the controller itself has to refuse. The
        // stocks stay at 2 and 1, as only the first click was paid for.
        _boosters.ActivateBoosterIngame(0);
        Assert.Equal((2, 1), (Stock(1), Stock(0)));
        Assert.False(BoostersController.isMagnetBoosterEnabled);

        _fx.Seconds(2f);
        Assert.True(BoostersController.canUseBoosters);
        // A refused use must not be kept for later, so the view is still off once the rest is
        // over.
        Assert.False(BoostersController.isUnzoomBoosterEnabled);
        Click(1);
        Assert.Equal(1, Stock(1));
        Assert.True(BoostersController.isMagnetBoosterEnabled);
    }

    [Fact]
    public void TheRunningBoostersSetTheAnswersTheArenaAsksFor()
    {
        Assert.Equal((1, 1f), (_boosters.GetScoreMultiplier(), _boosters.GetExtraSpeed()));
        Assert.False(_player.magnetCircle.activeSelf);

        // Direct activation spends no stock, which the check for two left confirms below.
        _boosters.ActivateBoosterIngame(1);
        _boosters.ActivateBoosterIngame(2);
        _boosters.ActivateBoosterIngame(3);
        _fx.Frames(1);
        Assert.Equal((2, 1.5f), (_boosters.GetScoreMultiplier(), _boosters.GetExtraSpeed()));
        Assert.True(_player.magnetCircle.activeSelf);
        Assert.Equal(2, Stock(1));

        _fx.Seconds(10.1f);
        Assert.Equal((1, 1f), (_boosters.GetScoreMultiplier(), _boosters.GetExtraSpeed()));
        Assert.False(_player.magnetCircle.activeSelf);
    }

    [Fact]
    public void StocksChangedElsewhereShowOnTheButtons()
    {
        PlayerPrefs.SetInt(ProfileKeys.AvailableBooster(3), 0);
        // The write above does not go through the button, so it has to be told to read the stock
        // again. IncreaseBoosterAmountByType below needs no such call.
        _buttons[3].UpdateBoosterStatus();
        Assert.False(_buttons[3].buttonReference!.interactable);
        Click(3);
        Assert.False(BoostersController.isExtraSpeedBoosterEnabled);

        _boosters.IncreaseBoosterAmountByType(3, 3);

        Assert.Equal("3", _buttons[3].amountUI!.text);
        Assert.True(_buttons[3].buttonReference!.interactable);
        Assert.Equal(1f, _buttons[3].boosterIconCanvasGroup!.alpha);
        Assert.Contains("BoosterID #3 amount increased by 3", _fx.Log.Messages);
    }

    [Fact]
    public void PickUpsHideForTheirCooldownThenLieSomewhereInTheFieldWithTheirMinimapIcon()
    {
        var pickups = EngineObject.FindObjectsOfType<IngameBoosterController>();
        Assert.Equal(8, pickups.Length);
        for (int id = 0; id < 4; id++) Assert.Equal(2, System.Array.FindAll(pickups, p => p.boosterID == id).Length);
        var first = pickups[0];
        // The negated "or" demands that body, icon and collider are all off.
        Assert.False(first.bodyParent!.activeSelf || first.minimapIcon!.activeSelf || first.boosterCollider!.enabled);

        _fx.Seconds(5.1f);
        foreach (var p in pickups)
        {
            Assert.True(p.bodyParent!.activeSelf && p.minimapIcon!.activeSelf && p.boosterCollider!.enabled);
            Assert.InRange(p.transform.position.X, -93f, 93f);
            Assert.InRange(p.transform.position.Y, -93f, 93f);
            Assert.Equal(IngameBoosterController.Tag, p.tag);
        }
        var icon = (RectTransform)first.minimapIcon!.transform;
        // The icon must lie where MapPoint puts the pickup's world position for the panel's
        // current size.
        Assert.Equal(Minimap.MapPoint(first.transform.position, ((RectTransform)_map.transform).rect.size), icon.anchoredPosition);

        var before = first.transform.position;
        // No frame passes before the checks, so the collider must go off and the position change
        // within the call itself.
        first.StartReposition();
        Assert.False(first.boosterCollider!.enabled);
        Assert.NotEqual(before, first.transform.position);
    }
}
