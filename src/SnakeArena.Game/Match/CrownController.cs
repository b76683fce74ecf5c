using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// The crown on the leader's head: it takes the leader of each complete leaderboard refresh and follows
/// that snake, sized with its head, until the snake is gone; then it waits outside the field.
/// </summary>
public sealed class CrownController : Behaviour
{
    /// <summary>Where the crown waits while nobody wears it: outside the playing field.</summary>
    public static readonly Vector3 ParkedPosition = new(200f, 200f, 0f);

    public GameObject? target;
    public float scaleUpRatio = 1.02f;

    Snake? _wearer;
    int _wearerLife;

    protected override void OnEnable() => IngameLeaderboardManager.OnLeaderboardUpdated += TakeLeader;

    protected override void OnDisable() => IngameLeaderboardManager.OnLeaderboardUpdated -= TakeLeader;

    void TakeLeader()
    {
        var board = IngameLeaderboardManager.instance;
        target = EngineObject.Exists(board) ? board.GetTopPlayer() : null;
        _wearer = EngineObject.Exists(target) ? target.GetComponent<Snake>() : null;
        if (_wearer != null) _wearerLife = _wearer.growthLife;
    }

    /// <summary>After the snakes have moved, so the crown sits on the head where it is drawn.</summary>
    protected override void LateUpdate()
    {
        // A leader that died since the refresh is gone, or waits in the snake pool to come back as another bot.
        if (EngineObject.Exists(target) && EngineObject.Exists(_wearer) && _wearer.growthLife == _wearerLife)
        {
            transform.position = target.transform.position;
            float h = _wearer.headPart.transform.localScale.X * scaleUpRatio;
            transform.localScale = new Vector3(h, h, 1f);
            return;
        }
        if (transform.parent != null) transform.SetParent(null);
        transform.position = ParkedPosition;
    }
}
