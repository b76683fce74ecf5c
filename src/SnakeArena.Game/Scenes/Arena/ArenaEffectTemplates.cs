/*
 * Turns a table of burst settings into templates for pooled particle effects. All walks the table
 * in order and Effect wraps each row in a Template, whose factory builds an object with a
 * ParticleBurst and a PooledEffect set from that row. A row's position becomes its index in the
 * list that ArenaBuilder.Effects gives to FBParticleManager, so inserting or moving a row changes
 * which effect an index plays.
 */
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// The arena's effect list, 0 to 7 in the order of <see cref="ArenaEffects"/>: bursts of soft dots that hide
/// themselves when their last particle is gone and go back to the effect pool.
/// </summary>
public static class ArenaEffectTemplates
{
    /// <summary>
    /// Fall is a downward pull written as a positive number. Rows that leave out Drag or Fall get
    /// 0, as "Eat" does for both.
    /// </summary>
    readonly record struct Burst(string Name, int Count, float SpeedMin, float SpeedMax, float LifeMin, float LifeMax,
        float Size, Color Start, Color End, float Drag = 0f, float Fall = 0f);

    /// <summary>
    /// Every end colour has alpha 0, so the dots fade out rather than vanish at full strength.
    /// </summary>
    static readonly Burst[] Bursts =
    {
        new("Growth", 12, 1.5f, 3.5f, 0.3f, 0.6f, 0.45f, new(0.65f, 0.9f, 0.2f), new(0.2f, 0.85f, 0.5f, 0f), Drag: 2f),
        new("BotKill", 20, 3f, 7f, 0.4f, 0.8f, 0.6f, new(1f, 0.55f, 0.2f), new(1f, 0.2f, 0.3f, 0f), Drag: 2.5f),
        new("PlayerDeath", 44, 4f, 11f, 0.6f, 1.2f, 0.8f, new(1f, 0.95f, 0.9f), new(1f, 0.25f, 0.35f, 0f), Drag: 2f),
        new("Eat", 6, 0.6f, 1.6f, 0.18f, 0.35f, 0.3f, new(1f, 0.95f, 0.55f), new(1f, 0.8f, 0.3f, 0f)),
        new("BoosterPickup", 26, 5f, 5.5f, 0.45f, 0.55f, 0.5f, new(1f, 0.85f, 0.25f), new(1f, 0.6f, 0.1f, 0f), Drag: 3f),
        new("GrowthSparkle", 8, 2f, 4.5f, 0.25f, 0.5f, 0.25f, Color.white, new(0.8f, 1f, 0.9f, 0f), Drag: 1f),
        new("BotKillSparkle", 14, 1f, 4f, 0.5f, 1f, 0.4f, new(1f, 0.9f, 0.4f), new(1f, 1f, 1f, 0f), Drag: 1.5f),
        new("MatchEnd", 70, 6f, 15f, 1f, 2f, 0.7f, new(0.9f, 0.35f, 1f), new(0.2f, 0.85f, 1f, 0f), Drag: 1.2f, Fall: 4f),
    };

    /// <summary>The eight effect templates, drawing their particles with <paramref name="dot"/>.</summary>
    public static List<Template> All(Sprite? dot)
    {
        var list = new List<Template>(Bursts.Length);
        foreach (var burst in Bursts) list.Add(Effect(burst, dot));
        return list;
    }

    static Template Effect(Burst b, Sprite? dot) => new("Arena/Effect-" + b.Name, () =>
    {
        var go = new GameObject(b.Name);
        var burst = go.AddComponent<ParticleBurst>();
        burst.count = b.Count;
        burst.speedMin = b.SpeedMin;
        burst.speedMax = b.SpeedMax;
        burst.lifetimeMin = b.LifeMin;
        burst.lifetimeMax = b.LifeMax;
        burst.sizeStart = b.Size;
        burst.sizeEnd = 0f;
        burst.colorStart = b.Start;
        burst.colorEnd = b.End;
        burst.drag = b.Drag;
        // The sign flips here: "MatchEnd" with Fall 4 gets (0, -4, 0).
        burst.gravity = new Vector3(0f, -b.Fall, 0f);
        burst.sprite = dot;
        burst.sortingOrder = 20;
        // The object must outlive its burst, because the pool hands it out again.
        burst.destroyWhenDone = false;
        // Counted from the longest particle life plus a small margin, so the last dots are not cut
        // off: "Growth" gets 0.6 + 0.05 = 0.65 s.
        go.AddComponent<PooledEffect>().lifetime = b.LifeMax + 0.05f;
        return go;
    });
}
