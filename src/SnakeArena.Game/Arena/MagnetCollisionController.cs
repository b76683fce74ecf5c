using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// The player's magnet volume: while the magnet booster shows it, food it touches is eaten exactly as if the
/// head had touched it, and flies to the head.
/// </summary>
public sealed class MagnetCollisionController : Behaviour
{
    PlayerController? _player;

    /// <summary>The player's head object.</summary>
    public GameObject? rootParent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ArenaTags.Food) && !other.CompareTag(ArenaTags.GhostFood)) return;
        if (!EngineObject.Exists(rootParent) || !rootParent.CompareTag(ArenaTags.PlayerHead)) return;
        if (!EngineObject.Exists(_player)) _player = rootParent.GetComponent<PlayerController>();
        _player?.OnMagnetTriggerEnter(other);
    }
}
