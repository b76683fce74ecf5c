/*
 * Eases its own transform toward the target's x and y, each axis damped separately with a speed
 * carried between calls.
 */
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>Keeps the development scene's view on the snake's head with a short spring.</summary>
public sealed class SandboxCamera : Behaviour
{
    const float FollowTime = 0.25f;

    public Transform? target;

    float _velX, _velY;

    protected override void LateUpdate()
    {
        // With no target the view stays put and both speeds are kept.
        if (!EngineObject.Exists(target)) return;
        var here = transform.position;
        var there = target.position;
        float dt = Time.deltaTime;
        float x = SmoothDamp.Step(here.X, there.X, ref _velX, FollowTime, dt);
        float y = SmoothDamp.Step(here.Y, there.Y, ref _velY, FollowTime, dt);
        // Own z is kept, so following never changes the camera's depth.
        transform.position = new System.Numerics.Vector3(x, y, here.Z);
    }
}
