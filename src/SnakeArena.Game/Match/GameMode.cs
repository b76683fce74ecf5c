namespace SnakeArena.Match;

/// <summary>
/// One row of the game-mode table: what a mode overrides when a match is created. A null override keeps
/// the match's default (<see cref="GameController.defaultSnakeCount"/>, <see cref="GameController.defaultBodyParts"/>,
/// the food spawner's default amount).
/// </summary>
public sealed record GameMode(
    int id,
    MatchTimer timer,
    int? initialSnakeCount,
    int? initialBodyParts,
    int? maximumFoods,
    bool canTurnDeadSnakesIntoGhostfood,
    bool canSpawnNewFoodFromPickedupFoods,
    bool canRespawnDeadBots,
    ScoreDisplay scoreDisplay);
