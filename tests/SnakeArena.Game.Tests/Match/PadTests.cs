/*
 * Feeds stick, trigger and button input through Input.feed, steps frames with MatchFixture and
 * checks what the match makes of it: steering, boost, boosters, pause and the choices on the
 * panels. A test loads its match first, then feeds input, and frames must run in between for the
 * game to react. Tap wraps a whole press and release for the button tests, while the stick and
 * trigger tests feed their values directly. Results are read from scene objects, from static state
 * such as GameController and BoostersController, and from PlayerPrefs.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Match;

/// <summary>The game pad in a match, fed through the engine's input as the desktop host feeds it.</summary>
public sealed class PadTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    static JoystickPositionController SteeringPoint()
        => GameObject.FindWithTag(ArenaTags.JoystickPositionController)!.GetComponent<JoystickPositionController>()!;

    /// <summary>
    /// A frame runs with the key down and another after its release, so the game sees both edges
    /// and a second Tap of the same key counts as a new press.
    /// </summary>
    void Tap(KeyCode key)
    {
        Input.feed.KeyDown(key);
        _fx.Frames(1);
        Input.feed.KeyUp(key);
        _fx.Frames(1);
    }

    [Theory]
    [InlineData(ControlTypeSelector.Joystick)]
    [InlineData(ControlTypeSelector.Mouse)]
    public void TheLeftStickSteersWhicheverSteeringIsChosenAndKeepsItsDirectionWhenLetGo(int controlType)
    {
        // The steering type is set before the match loads, so the scene starts with it.
        GameController.controlType = controlType;
        _fx.LoadQuietGame(1);
        var point = SteeringPoint();

        Input.feed.PadStick(0f, -0.9f);
        _fx.Frames(2);
        Assert.True(point.padSteering);
        Assert.Equal(new Vector2(0f, -0.9f), point.joystickHelperPosInScene);
        // Centring the stick must not cancel the pad steering: 1.5 seconds give the head time to
        // finish its turn along the last direction.
        Input.feed.PadStick(0f, 0f);
        _fx.Seconds(1.5f);

        // The head has turned to run down the screen and keeps going that way.
        var player = MatchFixture.Player;
        var heading = player.transform.right;
        Assert.True(heading.Y < -0.95f, $"the head runs along {heading}");
        // The snake's steering target has to be the pad's point even when the mouse type is
        // chosen.
        Assert.Equal(point.transform.position.X, player.Get2dMousePosition(controlType).X, 3);
    }

    [Fact]
    public void AMovedMouseTakesTheSteeringBackFromTheStick()
    {
        GameController.controlType = ControlTypeSelector.Mouse;
        _fx.LoadQuietGame(1);
        Input.feed.PadStick(1f, 0f);
        _fx.Frames(2);
        // The stick is let go before the mouse moves, so what is tested is a mouse movement
        // against a direction that is only being remembered.
        Input.feed.PadStick(0f, 0f);
        Input.feed.MouseMove(10f, 10f);
        _fx.Frames(2);

        Assert.False(SteeringPoint().padSteering);
    }

    public enum Boost { A, TriggerFar, TriggerLight }

    [Theory]
    [InlineData(Boost.A, true)]
    [InlineData(Boost.TriggerFar, true)]
    [InlineData(Boost.TriggerLight, false)]
    public void AOrTheRightTriggerBoosts(Boost how, bool boosts)
    {
        _fx.LoadQuietGame(1);
        MatchFixture.Player.AddBodypart(20);
        _fx.Frames(25);
        // The trigger is analogue: 0.8 must count as pressed and 0.3 must not, so the threshold
        // lies between them.
        if (how == Boost.A) Input.feed.KeyDown(KeyCode.PadA);
        else Input.feed.PadTrigger(how == Boost.TriggerFar ? 0.8f : 0.3f);
        _fx.Frames(2);

        Assert.Equal(boosts, MatchFixture.Player.moveSpeedBoost > 1f);
    }

    [Theory]
    [InlineData(KeyCode.PadDpadLeft, 0)]
    [InlineData(KeyCode.PadDpadUp, 1)]
    [InlineData(KeyCode.PadDpadRight, 2)]
    [InlineData(KeyCode.PadDpadDown, 3)]
    public void TheDpadSpendsTheFourBoosters(KeyCode key, int boosterID)
    {
        _fx.LoadQuietGame(1);
        // A fresh profile holds three of each booster; the counts of 2 and 3 expected below build
        // on this.
        Assert.Equal(3, PlayerPrefs.GetInt(ProfileKeys.AvailableBooster(boosterID), 0));

        Tap(key);

        for (int id = 0; id < 4; id++)
            Assert.Equal(id == boosterID ? 2 : 3, PlayerPrefs.GetInt(ProfileKeys.AvailableBooster(id), 0));
        // The order of the flags follows the booster ids 0 to 3, so an index into the array is
        // also an id.
        bool[] running =
        {
            BoostersController.isUnzoomBoosterEnabled, BoostersController.isMagnetBoosterEnabled,
            BoostersController.isScoreMultiplierBoosterEnabled, BoostersController.isExtraSpeedBoosterEnabled,
        };
        for (int id = 0; id < 4; id++) Assert.Equal(id == boosterID, running[id]);
    }

    [Fact]
    public void StartPausesAndResumesAndTheDpadDoesNothingWhilePaused()
    {
        _fx.LoadQuietGame(1);
        var pause = EngineObject.FindObjectOfType<MatchPause>()!;

        Tap(KeyCode.PadStart);
        Assert.True(pause.isPaused);
        Tap(KeyCode.PadDpadLeft);
        // The count is still 3, so the press was ignored rather than kept for later or spent
        // behind the pause.
        Assert.Equal(3, PlayerPrefs.GetInt(ProfileKeys.AvailableBooster(0), 0));
        Tap(KeyCode.PadStart);
        Assert.False(pause.isPaused);
        Assert.False(GameController.isPlayerDie);
    }

    public enum Panel { Revive, Pause, Gameover }

    [Theory]
    [InlineData(Panel.Revive, KeyCode.PadA)]
    [InlineData(Panel.Revive, KeyCode.PadB)]
    [InlineData(Panel.Pause, KeyCode.PadA)]
    [InlineData(Panel.Pause, KeyCode.PadB)]
    [InlineData(Panel.Gameover, KeyCode.PadA)]
    [InlineData(Panel.Gameover, KeyCode.PadB)]
    public void OnThePanelsAChoosesTheFirstChoiceAndBTheSecond(Panel panel, KeyCode key)
    {
        var game = _fx.LoadQuietGame(1);
        // The reward is granted so that choosing the revive with A can go through.
        _fx.AnswerRewards(granted: true);
        bool a = key == KeyCode.PadA;
        switch (panel)
        {
            case Panel.Revive:
                MatchFixture.KillPlayer();
                // The offer does not appear at once after the death, so time has to pass before a
                // key can reach it.
                _fx.Seconds(0.6f);
                Tap(key);
                Assert.False(MatchFixture.OfferShown);
                // A revives (the count shows), B gives up (the match ends).
                Assert.Equal(a, MatchFixture.CountdownShown);
                Assert.Equal(!a, GameController.isGameFinished);
                break;
            case Panel.Pause:
                var pause = EngineObject.FindObjectOfType<MatchPause>()!;
                pause.Pause();
                _fx.Frames(1);
                Tap(key);
                // Both keys close the pause; what tells them apart is whether the match goes on
                // (A) or is finished (B).
                Assert.False(pause.isPaused);
                Assert.Equal(!a, GameController.isGameFinished);
                break;
            case Panel.Gameover:
                game.GiveUp();
                _fx.Seconds(0.7f);
                Assert.True(MatchFixture.GameoverShown);
                // Read after the match has ended and before the key, so a rise of one can only
                // come from the new match that A starts.
                int played = PlayerPrefs.GetInt(ProfileKeys.GamesPlayed, 0);
                Tap(key);
                _fx.Frames(2);
                // A plays again, B goes back to the menu.
                Assert.Equal(a ? SceneNames.Game : SceneNames.Menu, SceneManager.GetActiveScene().name);
                Assert.Equal(a ? played + 1 : played, PlayerPrefs.GetInt(ProfileKeys.GamesPlayed, 0));
                break;
        }
    }
}
