using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// Spare body parts of one template. A part put back here is reset to what a part fresh from the template
/// looks like (its follower unowned and at rest, its picture and volume as built), so a snake cannot tell a
/// reused part from a new one. What a fresh part looks like is read from the first part this pool builds.
/// </summary>
internal sealed class BodypartTemplatePool
{
    readonly GameObjectPool _pool;
    bool _known;
    float _rotDump;
    Sprite? _sprite;
    Color _color;
    float _radius;
    bool _volumeOn;

    public BodypartTemplatePool(Template template) => _pool = new GameObjectPool(template);

    public GameObjectPool objects => _pool;

    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        var part = _pool.Take(position, rotation);
        if (!_known) Learn(part);
        return part;
    }

    /// <summary>Builds parts until <paramref name="count"/> wait here; parts are built from the template alone and draw no random numbers.</summary>
    public void Reserve(int count)
    {
        int missing = count - _pool.idleCount;
        if (missing <= 0) return;
        // Taking hands out the waiting parts first; all of them and the new ones go back together.
        var parts = new GameObject[_pool.idleCount + missing];
        for (int i = 0; i < parts.Length; i++) parts[i] = Take(Vector3.Zero, Quaternion.Identity);
        // Parts join the per-frame calls when they start, which these do not before they go back: room now.
        Runtime.Current.ReserveFrameCalls(parts[0], parts.Length);
        // Filed once now, in the order they were built, their volumes get grid entries side by side, which
        // the grid keeps for them while they wait: a run of them taken later moves through neighbouring entries.
        Physics.SyncTransforms();
        for (int i = parts.Length - 1; i >= 0; i--) Put(parts[i]);
    }

    /// <summary>
    /// Resets <paramref name="part"/> and keeps it, inactive, for the next snake that grows, or in
    /// <paramref name="run"/> for that snake's own next growth.
    /// </summary>
    public void Put(GameObject part, GameObjectPool? run = null)
    {
        var follower = part.GetComponent<BodypartController>();
        if (follower != null)
        {
            follower.partIndex = 0;
            follower.owner = null;
            follower.target = null;
            follower.velX = follower.velY = 0f;
            follower.rotDump = _rotDump;
            if (follower.bodyShape != null)
            {
                follower.bodyShape.sprite = _sprite;
                follower.bodyShape.color = _color;
            }
        }
        var volume = part.GetComponent<SphereCollider>();
        if (volume != null)
        {
            volume.radius = _radius;
            volume.enabled = _volumeOn;
        }
        (run ?? _pool).Release(part);
    }

    void Learn(GameObject fresh)
    {
        _known = true;
        var follower = fresh.GetComponent<BodypartController>();
        _rotDump = follower?.rotDump ?? 0f;
        _sprite = follower?.bodyShape?.sprite;
        _color = follower?.bodyShape?.color ?? Color.white;
        var volume = fresh.GetComponent<SphereCollider>();
        _radius = volume?.radius ?? 0f;
        _volumeOn = volume?.enabled ?? false;
    }
}
