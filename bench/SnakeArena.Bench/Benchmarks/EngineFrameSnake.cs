using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>A snake that runs in circles on its own, so its body keeps following without any input.</summary>
sealed class EngineFrameSnake : Snake
{
    /// <summary>Turning rate in degrees per second.</summary>
    public float turnRate = 40f;

    public int contacts;

    protected override void Start()
    {
        bodypartsFollowDelay = GameController.bodypartsFollowDelayNormal;
        CreateSnake(gameObject, false);
    }

    protected override void Update()
    {
        var t = transform;
        float dt = Time.deltaTime;
        t.rotation *= Quat.Euler(0f, 0f, turnRate * dt);
        t.position += t.right * (moveSpeed * dt);
    }

    // Heads listen for contacts as the arena's do, so the contact pass is part of the frame.
    protected internal override void OnTriggerEnter(Collider other) => contacts++;
}
