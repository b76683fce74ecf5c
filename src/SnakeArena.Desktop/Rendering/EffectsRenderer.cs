/*
 * Turns trails and particle bursts into textured quads in the shared batch, which the caller must
 * have begun with the world projection and flushes afterwards. Draw handles the two kinds in turn,
 * trails first, so sorting orders are compared only within a kind and bursts are submitted after
 * the trails. Each Sort fills the same scratch array with list indices and returns how many
 * entries count; Draw then follows those indices back into the unsorted list.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Trails as ribbons (a quad per segment, widths and colours by the age of each point) and particle bursts
/// as camera-facing quads, both in world space, each kind in sorting order.
/// </summary>
internal sealed class EffectsRenderer
{
    readonly QuadBatch _batch;
    readonly TextureCache _textures;
    readonly Sprite _dot = SoftDot.Make();
    /// <summary>
    /// Scratch for both sorts: it holds one kind's order until the next Sort overwrites it, and
    /// entries past the returned count are stale.
    /// </summary>
    SpriteOrder[] _order = new SpriteOrder[64];

    public EffectsRenderer(QuadBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    public void Draw(IReadOnlyList<TrailRenderer> trails, IReadOnlyList<ParticleBurst> bursts, float now)
    {
        int count = Sort(trails);
        for (int i = 0; i < count; i++) DrawTrail(trails[_order[i].slot], now);
        count = Sort(bursts);
        for (int i = 0; i < count; i++) DrawBurst(bursts[_order[i].slot]);
    }

    int Sort(IReadOnlyList<TrailRenderer> trails)
    {
        Reserve(trails.Count);
        // The last argument keeps the list index, so a sorted entry still finds its trail.
        for (int i = 0; i < trails.Count; i++) _order[i] = new SpriteOrder(trails[i].sortingOrder, 0f, trails[i].InstanceId, i);
        Array.Sort(_order, 0, trails.Count);
        return trails.Count;
    }

    int Sort(IReadOnlyList<ParticleBurst> bursts)
    {
        Reserve(bursts.Count);
        for (int i = 0; i < bursts.Count; i++) _order[i] = new SpriteOrder(bursts[i].sortingOrder, 0f, bursts[i].InstanceId, i);
        Array.Sort(_order, 0, bursts.Count);
        return bursts.Count;
    }

    void Reserve(int count)
    {
        // Old entries are dropped because Sort refills the array; doubling keeps regrowth rare, so
        // 65 items on 64 slots give 128.
        if (_order.Length < count) _order = new SpriteOrder[Math.Max(count, _order.Length * 2)];
    }

    void DrawTrail(TrailRenderer trail, float now)
    {
        int n = trail.pointCount;
        // A segment needs two points.
        if (n < 2) return;
        var uv = trail.sprite != null ? _textures.Get(trail.sprite) : _textures.white;
        _batch.Use(uv.texture, Blends.For(trail.blend), SamplerState.LinearClamp);
        // Walk from the newest point (t = 0 at the start of the ribbon) to the oldest.
        var newer = Edge(trail, n - 1, now, out var newerColor, out float newerT);
        for (int i = n - 2; i >= 0; i--)
        {
            var older = Edge(trail, i, now, out var olderColor, out float olderT);
            float uNew = uv.u0 + uv.uWidth * newerT, uOld = uv.u0 + uv.uWidth * olderT;
            // The older edge becomes the next segment's newer one, so neighbouring quads share
            // their corners and the ribbon has no gaps.
            _batch.Add(newer.left, newer.right, older.left, older.right, newerColor, olderColor,
                new XnaVector2(uNew, uv.v0), new XnaVector2(uNew, uv.v1), new XnaVector2(uOld, uv.v0), new XnaVector2(uOld, uv.v1));
            (newer, newerColor, newerT) = (older, olderColor, olderT);
        }
    }

    /// <summary>The ribbon's two edge points at trail point <paramref name="i"/>, across the direction of travel.</summary>
    static (XnaVector2 left, XnaVector2 right) Edge(TrailRenderer trail, int i, float now, out Microsoft.Xna.Framework.Color color, out float t)
    {
        var point = trail.GetPoint(i);
        // Clamped at both ends, so an end point takes its direction from its single segment and an
        // inner one from both neighbours.
        var before = trail.GetPoint(Math.Max(0, i - 1)).position;
        var after = trail.GetPoint(Math.Min(trail.pointCount - 1, i + 1)).position;
        // Age as a share of the trail's lifetime: 0.2 s old with a time of 0.5 gives 0.4. A time
        // of zero or less gives 0 instead of dividing.
        t = trail.time > 0f ? Math.Clamp((now - point.birthTime) / trail.time, 0f, 1f) : 0f;
        color = PixelConversion.Tint(trail.EvaluateColor(t));
        var along = new Vector2(after.X - before.X, after.Y - before.Y);
        float length = along.Length();
        // The direction turned a quarter left and scaled to half the width: along (0, 4) with
        // width 2 gives (-1, 0). Neighbours that coincide have no direction, so the ribbon narrows
        // to nothing there.
        var across = length > 1e-6f ? new Vector2(-along.Y, along.X) * (trail.EvaluateWidth(t) * 0.5f / length) : Vector2.Zero;
        var p = new XnaVector2(point.position.X, point.position.Y);
        var a = new XnaVector2(across.X, across.Y);
        return (p + a, p - a);
    }

    void DrawBurst(ParticleBurst burst)
    {
        var particles = burst.particles;
        if (particles.Length == 0) return;
        var uv = _textures.Get(burst.sprite ?? _dot);
        _batch.Use(uv.texture, Blends.For(burst.blend), SamplerState.LinearClamp);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float h = p.size * 0.5f;
            float x = p.position.X, y = p.position.Y;
            // Corners go top left, top right, bottom left, bottom right with y up; size is the
            // full side, so 2 reaches 1 each way.
            _batch.Add(new XnaVector2(x - h, y + h), new XnaVector2(x + h, y + h), new XnaVector2(x - h, y - h), new XnaVector2(x + h, y - h),
                PixelConversion.Tint(p.color), uv);
        }
    }
}
