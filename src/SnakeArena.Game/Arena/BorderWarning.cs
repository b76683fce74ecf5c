using System;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Arena;

/// <summary>
/// Makes the field's walls pulse while the player's head is within <see cref="warningDistance"/> units of the
/// field's edge, brighter the closer it is; further in they glow steadily.
/// </summary>
public sealed class BorderWarning : Behaviour
{
    /// <summary>Pulses a second while the head is near the edge.</summary>
    const float PulseRate = 4f;

    /// <summary>Scene data: the walls' pictures.</summary>
    public SpriteRenderer[] walls = Array.Empty<SpriteRenderer>();

    public float warningDistance = 10f;

    /// <summary>How the walls look away from the edge and at the height of a pulse.</summary>
    public Color calmColor = Color.white;
    public Color warningColor = new(1f, 0.35f, 0.3f, 1f);

    /// <summary>How strongly the walls show the warning this frame: 0 (calm) to 1.</summary>
    public float warning { get; private set; }

    protected override void LateUpdate()
    {
        float level = Level();
        if (level == 0f && warning == 0f) return;
        warning = level;
        var color = Color.Lerp(calmColor, warningColor, level);
        for (int i = 0; i < walls.Length; i++) walls[i].color = color;
    }

    float Level()
    {
        var player = GameController.mainPlayerObject;
        if (!EngineObject.Exists(player) || !player.activeInHierarchy || GameController.isGameFinished) return 0f;
        float gap = DistanceToEdge(player.transform.position.X, player.transform.position.Y);
        if (gap > warningDistance) return 0f;
        float nearness = 1f - Math.Max(gap, 0f) / warningDistance;
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.time * PulseRate * 2f * MathF.PI);
        return pulse * (0.5f + 0.5f * nearness);
    }

    /// <summary>The distance from (x, y) to the nearest edge of the field; negative outside it.</summary>
    public static float DistanceToEdge(float x, float y)
    {
        float left = x - GameController.minimumFieldX, right = GameController.maximumFieldX - x;
        float bottom = y - GameController.minimumFieldY, top = GameController.maximumFieldY - y;
        return Math.Min(Math.Min(left, right), Math.Min(bottom, top));
    }
}
