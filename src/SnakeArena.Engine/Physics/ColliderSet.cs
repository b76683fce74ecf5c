using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The registered colliders with what a rebuild needs of each kept side by side in plain arrays (world
/// sphere, registration serial, whether its object listens), so a step reads contiguous memory and only
/// touches the colliders that moved.
/// </summary>
internal sealed class ColliderSet
{
    public Collider[] colliders = new Collider[64];
    public Vector4[] spheres = new Vector4[64];
    public int[] serials = new int[64];
    public bool[] listening = new bool[64];

    public int Count { get; private set; }

    public void Add(Collider c, int serial)
    {
        if (Count == colliders.Length) Grow();
        int slot = Count++;
        c.slot = slot;
        colliders[slot] = c;
        serials[slot] = serial;
        listening[slot] = c.gameObject.triggerListeners > 0;
    }

    public void Remove(Collider c)
    {
        int slot = c.slot, last = --Count;
        if (slot != last)
        {
            colliders[slot] = colliders[last];
            spheres[slot] = spheres[last];
            serials[slot] = serials[last];
            listening[slot] = listening[last];
            colliders[slot].slot = slot;
        }
        colliders[last] = null!;
        c.slot = -1;
    }

    void Grow()
    {
        int size = colliders.Length * 2;
        Array.Resize(ref colliders, size);
        Array.Resize(ref spheres, size);
        Array.Resize(ref serials, size);
        Array.Resize(ref listening, size);
    }
}
