using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// The match settings every arena script reads. They are class-wide and live for the whole application
/// run: a scene reload does not reset them. Match creation re-derives the per-match values and then
/// applies the game mode (<see cref="ApplyGameMode"/>); everything else keeps what the last match left.
/// </summary>
public sealed partial class GameController
{
    public static int gameModeID;
    public static int controlType;
    public static bool isGameStarted;
    public static bool isGameFinished;
    public static bool isPlayerDie;
    public static bool isRevive;
    public static float loadingDelay;

    public static float minimumFieldX;
    public static float minimumFieldY;
    public static float maximumFieldX;
    public static float maximumFieldY;

    public static float moveSpeedMax;
    public static float moveSpeedBoostMax;
    public static float rotationSpeedBoostPenalty;

    public static int defaultSnakeCount;
    public static int initialSnakeCount;
    public static int foodIntoBodypart;
    public static int ghostfoodIntoBodypart;
    public static int defaultBodyParts;
    public static int initialBodyParts;
    public static int minimumSnakeBodyparts;
    public static float bodypartsFollowDelayNormal;
    public static float bodypartsFollowDelayBoost;
    public static int maxSnakeSizeForScale;
    public static int playerCount;
    public static int normalFoodScore;
    public static int ghostFoodScore;
    public static int playerScore;

    public static float totalGameTime;
    public static float remainingGameTime;
    public static float timeSpentInGame;
    public static float maxDistanceToTriggerShake;

    public static GameObject? mainPlayerObject;
    public static bool speedBoostButtonIsPressed;
    public static bool canTurnDeadSnakesIntoGhostfood;
    public static bool canSpawnNewFoodFromPickedupFoods;
    public static bool canRespawnDeadBots;
    public static int remainingEnemiesCount;

    static GameController() => ResetToDefaults();

    /// <summary>Back to the values of a fresh application run; tests start every case from here.</summary>
    internal static void ResetToDefaults()
    {
        instance = null;
        gameModeID = 0;
        controlType = 0;
        isGameStarted = isGameFinished = isPlayerDie = isRevive = false;
        loadingDelay = 0.5f;
        minimumFieldX = minimumFieldY = -93f;
        maximumFieldX = maximumFieldY = 93f;
        moveSpeedMax = 8f;
        moveSpeedBoostMax = 2f;
        rotationSpeedBoostPenalty = 0.6f;
        defaultSnakeCount = initialSnakeCount = 25;
        foodIntoBodypart = 3;
        ghostfoodIntoBodypart = 1;
        defaultBodyParts = initialBodyParts = 5;
        minimumSnakeBodyparts = 0;
        bodypartsFollowDelayNormal = 0.12f;
        bodypartsFollowDelayBoost = 0.08f;
        maxSnakeSizeForScale = 500;
        playerCount = 0;
        normalFoodScore = ghostFoodScore = 1;
        playerScore = 0;
        totalGameTime = 120f;
        remainingGameTime = timeSpentInGame = 0f;
        maxDistanceToTriggerShake = 20f;
        mainPlayerObject = null;
        speedBoostButtonIsPressed = false;
        canTurnDeadSnakesIntoGhostfood = canSpawnNewFoodFromPickedupFoods = canRespawnDeadBots = true;
        remainingEnemiesCount = 0;
    }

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
