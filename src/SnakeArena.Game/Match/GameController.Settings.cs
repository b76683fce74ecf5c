using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// The match settings every arena script reads. The names are class-wide; the values belong to the running
/// world, which makes them at a fresh run's values on first use and keeps them across scene loads, so a
/// scene reload does not reset them. Match creation re-derives the per-match values and then applies the game
/// mode (<see cref="ApplyGameMode"/>); everything else keeps what the last match left. A new world (a new
/// session, a test) starts from the defaults below.
/// </summary>
public sealed partial class GameController
{
    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public GameController? instance;

        public int gameModeID;
        public int controlType;
        public bool isGameStarted;
        public bool isGameFinished;
        public bool isPlayerDie;
        public bool isRevive;
        public float loadingDelay = 0.5f;

        public float minimumFieldX = -93f;
        public float minimumFieldY = -93f;
        public float maximumFieldX = 93f;
        public float maximumFieldY = 93f;

        public float moveSpeedMax = 8f;
        public float moveSpeedBoostMax = 2f;
        public float rotationSpeedBoostPenalty = 0.6f;

        public int defaultSnakeCount = 25;
        public int initialSnakeCount = 25;
        public int foodIntoBodypart = 3;
        public int ghostfoodIntoBodypart = 1;
        public int defaultBodyParts = 5;
        public int initialBodyParts = 5;
        public int minimumSnakeBodyparts;
        public float bodypartsFollowDelayNormal = 0.12f;
        public float bodypartsFollowDelayBoost = 0.08f;
        public int maxSnakeSizeForScale = 500;
        public int playerCount;
        public int normalFoodScore = 1;
        public int ghostFoodScore = 1;
        public int playerScore;

        public float totalGameTime = 120f;
        public float remainingGameTime;
        public float timeSpentInGame;
        public float maxDistanceToTriggerShake = 20f;

        public GameObject? mainPlayerObject;
        public bool speedBoostButtonIsPressed;
        public bool canTurnDeadSnakesIntoGhostfood = true;
        public bool canSpawnNewFoodFromPickedupFoods = true;
        public bool canRespawnDeadBots = true;
        public int remainingEnemiesCount;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    /// <summary>The live controller of the current match; none outside the "Game" scene.</summary>
    public static GameController? instance { get => S.instance; set => S.instance = value; }

    public static int gameModeID { get => S.gameModeID; set => S.gameModeID = value; }
    public static int controlType { get => S.controlType; set => S.controlType = value; }
    public static bool isGameStarted { get => S.isGameStarted; set => S.isGameStarted = value; }
    public static bool isGameFinished { get => S.isGameFinished; set => S.isGameFinished = value; }
    public static bool isPlayerDie { get => S.isPlayerDie; set => S.isPlayerDie = value; }
    public static bool isRevive { get => S.isRevive; set => S.isRevive = value; }
    public static float loadingDelay { get => S.loadingDelay; set => S.loadingDelay = value; }

    public static float minimumFieldX { get => S.minimumFieldX; set => S.minimumFieldX = value; }
    public static float minimumFieldY { get => S.minimumFieldY; set => S.minimumFieldY = value; }
    public static float maximumFieldX { get => S.maximumFieldX; set => S.maximumFieldX = value; }
    public static float maximumFieldY { get => S.maximumFieldY; set => S.maximumFieldY = value; }

    public static float moveSpeedMax { get => S.moveSpeedMax; set => S.moveSpeedMax = value; }
    public static float moveSpeedBoostMax { get => S.moveSpeedBoostMax; set => S.moveSpeedBoostMax = value; }
    public static float rotationSpeedBoostPenalty { get => S.rotationSpeedBoostPenalty; set => S.rotationSpeedBoostPenalty = value; }

    public static int defaultSnakeCount { get => S.defaultSnakeCount; set => S.defaultSnakeCount = value; }
    public static int initialSnakeCount { get => S.initialSnakeCount; set => S.initialSnakeCount = value; }
    public static int foodIntoBodypart { get => S.foodIntoBodypart; set => S.foodIntoBodypart = value; }
    public static int ghostfoodIntoBodypart { get => S.ghostfoodIntoBodypart; set => S.ghostfoodIntoBodypart = value; }
    public static int defaultBodyParts { get => S.defaultBodyParts; set => S.defaultBodyParts = value; }
    public static int initialBodyParts { get => S.initialBodyParts; set => S.initialBodyParts = value; }
    public static int minimumSnakeBodyparts { get => S.minimumSnakeBodyparts; set => S.minimumSnakeBodyparts = value; }
    public static float bodypartsFollowDelayNormal { get => S.bodypartsFollowDelayNormal; set => S.bodypartsFollowDelayNormal = value; }
    public static float bodypartsFollowDelayBoost { get => S.bodypartsFollowDelayBoost; set => S.bodypartsFollowDelayBoost = value; }
    public static int maxSnakeSizeForScale { get => S.maxSnakeSizeForScale; set => S.maxSnakeSizeForScale = value; }
    public static int playerCount { get => S.playerCount; set => S.playerCount = value; }
    public static int normalFoodScore { get => S.normalFoodScore; set => S.normalFoodScore = value; }
    public static int ghostFoodScore { get => S.ghostFoodScore; set => S.ghostFoodScore = value; }
    public static int playerScore { get => S.playerScore; set => S.playerScore = value; }

    public static float totalGameTime { get => S.totalGameTime; set => S.totalGameTime = value; }
    public static float remainingGameTime { get => S.remainingGameTime; set => S.remainingGameTime = value; }
    public static float timeSpentInGame { get => S.timeSpentInGame; set => S.timeSpentInGame = value; }
    public static float maxDistanceToTriggerShake { get => S.maxDistanceToTriggerShake; set => S.maxDistanceToTriggerShake = value; }

    public static GameObject? mainPlayerObject { get => S.mainPlayerObject; set => S.mainPlayerObject = value; }
    public static bool speedBoostButtonIsPressed { get => S.speedBoostButtonIsPressed; set => S.speedBoostButtonIsPressed = value; }
    public static bool canTurnDeadSnakesIntoGhostfood { get => S.canTurnDeadSnakesIntoGhostfood; set => S.canTurnDeadSnakesIntoGhostfood = value; }
    public static bool canSpawnNewFoodFromPickedupFoods { get => S.canSpawnNewFoodFromPickedupFoods; set => S.canSpawnNewFoodFromPickedupFoods = value; }
    public static bool canRespawnDeadBots { get => S.canRespawnDeadBots; set => S.canRespawnDeadBots = value; }
    public static int remainingEnemiesCount { get => S.remainingEnemiesCount; set => S.remainingEnemiesCount = value; }

    /// <summary>
    /// Applies the overrides of mode <paramref name="modeId"/> to the settings and starts its clock value.
    /// Returns the mode, whose food amount and score display the match controller hands on, or null for an
    /// unknown id, which changes nothing and runs no timer.
    /// </summary>
    public static GameMode? ApplyGameMode(int modeId)
    {
        var mode = GameModes.Get(modeId);
        if (mode == null) return null;
        if (mode.initialSnakeCount is int snakes) initialSnakeCount = snakes;
        if (mode.initialBodyParts is int parts) initialBodyParts = parts;
        canTurnDeadSnakesIntoGhostfood = mode.canTurnDeadSnakesIntoGhostfood;
        canSpawnNewFoodFromPickedupFoods = mode.canSpawnNewFoodFromPickedupFoods;
        canRespawnDeadBots = mode.canRespawnDeadBots;
        if (mode.timer == MatchTimer.Countdown) remainingGameTime = totalGameTime;
        else if (mode.timer == MatchTimer.CountUp) timeSpentInGame = 0f;
        if (mode.scoreDisplay == ScoreDisplay.EliminationGroup) remainingEnemiesCount = initialSnakeCount;
        return mode;
    }

    /// <summary>A uniform point of the playing field, on the ground plane (z = 0).</summary>
    public static Vector3 GetRandomPositionInMap()
    {
        float x = Rng.Range(minimumFieldX, maximumFieldX);
        float y = Rng.Range(minimumFieldY, maximumFieldY);
        return new Vector3(x, y, 0f);
    }

    /// <summary>The starting length of every snake created now.</summary>
    public static int GetInitialBodyparts() => initialBodyParts + minimumSnakeBodyparts;

    /// <summary>A bot's extra starting length: 1 to 10 parts, and about one bot in fifty 30 to 79.</summary>
    public static int GetRandomInitialBodyparts()
    {
        if (Rng.value > 0.98f) return Rng.Range(30, 80);
        return Rng.Range(1, 11);
    }
}
