using System.Collections;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>A spawn point's probe: every 0.5 s it notes whether any snake is within <see cref="searchRadius"/>.</summary>
public sealed class CollisionChecker : Behaviour
{
    static readonly WaitForSeconds BetweenChecks = new(0.5f);

    // Any one overlap is enough to call the point taken.
    static readonly Collider[] Found = new Collider[1];

    public bool isFree = true;
    public float searchRadius = 8.5f;
    public LayerMask snakeMask;

    protected override void Start()
    {
        snakeMask = ArenaLayers.SnakeMask;
        StartCoroutine(Probe());
    }

    IEnumerator Probe()
    {
        while (true)
        {
            RunCollisionCheck();
            yield return BetweenChecks;
        }
    }

    public void RunCollisionCheck() => isFree = Physics.OverlapSphereNonAlloc(transform.position, searchRadius, Found, snakeMask) == 0;
}
