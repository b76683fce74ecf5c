using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Shop;

/// <summary>A part of the preview snake: it keeps its place along the line and follows its target up and down.</summary>
public sealed class DemoBodypart : Behaviour
{
    const float SmoothTime = 0.1f;

    public int partIndex;
    public DemoSnake? owner;
    public Transform? target;
    public SpriteRenderer bodyShape = null!;
    public float velY;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = transform.position;
        float y = new SmoothDamp(SmoothTime, Time.deltaTime).Step(p.Y, target.position.Y, ref velY);
        transform.position = new Vector3(p.X, y, p.Z);
    }
}
