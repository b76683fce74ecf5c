using System;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// An automatic player for unattended runs (benchmarks, long headless checks): it wanders the field, turns
/// away from the nearest other snake and back from the walls, boosts now and then, spends a booster from the bar every so often, and
/// answers the end of the match, taking the revive or giving up, and restarting after the game over. A match
/// that runs too long it gives up from the pause overlay.
/// It steers through the steering point, as the joystick does, and presses the same buttons a player does.
/// </summary>
public sealed class MatchPilot : Behaviour
{
    /// <summary>Distance from the walls at which the pilot heads back to the middle.</summary>
    const float WallMargin = 25f;

    const float TurnRate = 1.5f;

    /// <summary>Other snakes closer than this make the pilot turn away.</summary>
    const float DangerRadius = 7f;

    /// <summary>The pilot looks around every few frames, as a player glances, not every frame.</summary>
    const int LookEvery = 3;

    static readonly Collider[] Nearby = new Collider[64];

    /// <summary>Chance of taking the revive when it is offered.</summary>
    public float reviveChance = 0.5f;

    /// <summary>Seconds between booster uses from the bar.</summary>
    public float boosterInterval = 12f;

    /// <summary>Press "Restart" once the game-over panel has shown for this long; negative: never.</summary>
    public float restartAfter = 1f;

    /// <summary>Seconds of a match after which the pilot pauses and gives up; negative: never.</summary>
    public float giveUpAfter = -1f;

    JoystickPositionController? _steering;
    float _heading;
    float _turn;
    float _nextTurnChange;
    float _boostUntil;
    float _nextBoost;
    float _nextBooster;
    float _gameoverShownAt = -1f;
    bool _answeredOffer;
    Vector3? _danger;

    protected override void Start()
    {
        _steering = FindObjectOfType<JoystickPositionController>();
        _heading = Rng.Range(0f, 2f * MathF.PI);
        _nextBoost = Time.time + Rng.Range(2f, 6f);
        _nextBooster = Time.time + boosterInterval;
    }

    protected override void Update()
    {
        var controller = GameController.instance;
        if (!EngineObject.Exists(controller)) return;
        AnswerOffer(controller);
        AnswerGameover(controller);
        if (GameController.isPlayerDie || GameController.isGameFinished) return;
        _answeredOffer = false;
        if (giveUpAfter >= 0f && Time.timeSinceLevelLoad >= giveUpAfter)
        {
            GiveUpFromPause();
            return;
        }
        Steer();
        Boost(controller);
        UseBooster();
    }

    static void GiveUpFromPause()
    {
        var pause = FindObjectOfType<MatchPause>();
        if (pause == null) return;
        pause.Pause();
        pause.GiveUp();
    }

    void Steer()
    {
        var player = GameController.mainPlayerObject;
        if (_steering == null || !EngineObject.Exists(player)) return;
        if (Time.time >= _nextTurnChange)
        {
            _turn = Rng.Range(-TurnRate, TurnRate);
            _nextTurnChange = Time.time + Rng.Range(0.5f, 2.5f);
        }
        var at = player.transform.position;
        if (Time.frameCount % LookEvery == 0) _danger = NearestDanger(at);
        if (NearWall(at)) _heading = MathF.Atan2(-at.Y, -at.X);
        else if (_danger is { } danger) _heading = MathF.Atan2(at.Y - danger.Y, at.X - danger.X);
        else _heading += _turn * Time.deltaTime;
        _steering.joystickHelperPosInScene = new Vector2(MathF.Cos(_heading), MathF.Sin(_heading));
    }

    /// <summary>The nearest head or body of another snake within <see cref="DangerRadius"/>, if any.</summary>
    static Vector3? NearestDanger(Vector3 at)
    {
        int count = Physics.OverlapSphereNonAlloc(at, DangerRadius, Nearby, ArenaLayers.SnakeMask);
        Vector3? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var other = Nearby[i];
            if (other.CompareTag(ArenaTags.PlayerBody) || other.CompareTag(ArenaTags.PlayerHead)) continue;
            var p = other.transform.position;
            float d = Vector3.DistanceSquared(p, at);
            if (d >= best) continue;
            best = d;
            nearest = p;
        }
        return nearest;
    }

    static bool NearWall(Vector3 at)
        => at.X < GameController.minimumFieldX + WallMargin || at.X > GameController.maximumFieldX - WallMargin
            || at.Y < GameController.minimumFieldY + WallMargin || at.Y > GameController.maximumFieldY - WallMargin;

    void Boost(GameController controller)
    {
        if (Time.time >= _nextBoost)
        {
            _boostUntil = Time.time + Rng.Range(0.5f, 1.5f);
            _nextBoost = _boostUntil + Rng.Range(3f, 8f);
        }
        if (Time.time < _boostUntil) controller.EnableSpeedBoostViaUI();
        else controller.DisableSpeedBoostViaUI();
    }

    void UseBooster()
    {
        var boosters = BoostersController.instance;
        if (Time.time < _nextBooster || !EngineObject.Exists(boosters)) return;
        _nextBooster = Time.time + boosterInterval;
        var buttons = boosters.availableIngameBoosterButtons;
        if (buttons.Count == 0) return;
        buttons[Rng.Range(0, buttons.Count)].GetComponent<Button>()?.Press();
    }

    void AnswerOffer(GameController controller)
    {
        var offer = controller.revivePanel;
        if (_answeredOffer || !EngineObject.Exists(offer) || !offer.activeInHierarchy) return;
        _answeredOffer = true;
        var panel = offer.GetComponent<RevivePanel>();
        if (panel == null) return;
        if (Rng.value < reviveChance) panel.Revive();
        else panel.GiveUp();
    }

    void AnswerGameover(GameController controller)
    {
        var gameover = controller.gameoverPanel;
        if (restartAfter < 0f || !EngineObject.Exists(gameover) || !gameover.activeInHierarchy) return;
        if (_gameoverShownAt < 0f) _gameoverShownAt = Time.time;
        if (Time.time - _gameoverShownAt >= restartAfter) controller.Restart();
    }
}
