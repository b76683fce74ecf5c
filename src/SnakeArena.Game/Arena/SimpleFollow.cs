using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>Keeps its object exactly under the player's head (found once, on the first frame).</summary>
public sealed class SimpleFollow : Behaviour
{
    public GameObject? targetToFollow;

    protected override void Start() => targetToFollow = GameObject.FindWithTag(ArenaTags.PlayerHead);

    protected override void LateUpdate()
    {
        if (!EngineObject.Exists(targetToFollow)) return;
        var there = targetToFollow.transform.position;
        transform.position = new Vector3(there.X, there.Y, transform.position.Z);
    }
}
