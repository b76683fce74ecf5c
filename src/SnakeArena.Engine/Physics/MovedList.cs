using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace SnakeArena.Engine;

/// <summary>
/// What moved since the grid's last update, in two lists. A transform that noted its only collider's grid
/// entry (see <see cref="Transform.soleEntry"/>) hands over, as it moves, the entry number and the new world
/// sphere: the grid update then reads this list front to back and never goes back to the transform, which a
/// crowd's move left in the cache long before. Every other transform goes on the second list, and the update
/// works its colliders' spheres out from it. A transform is on one list at most; one whose note goes while it
/// waits has its sphere crossed out (entry -1) and moves to the second list.
/// A crowd adds a hundred thousand a frame, so the transforms are kept in a struct: storing a reference in an
/// array of structs needs no check of the array's element type, which storing into an array of a class that
/// has subclasses does.
/// </summary>
internal sealed class MovedList
{
    struct Changed
    {
        public Transform transform;
    }

    MovedSphere[] _spheres = new MovedSphere[64];
    Changed[] _transforms = new Changed[64];

    /// <summary>Sphere records, crossed-out ones included.</summary>
    public int SphereCount { get; private set; }

    /// <summary>Transforms whose colliders' spheres the update works out.</summary>
    public int TransformCount { get; private set; }

    /// <summary>Nothing waits when this is 0.</summary>
    public int Count => SphereCount + TransformCount;

    /// <summary>The grid entry of sphere record <paramref name="k"/>, or -1 when it was crossed out.</summary>
    public int EntryAt(int k) => _spheres[k].entry;

    public Vector4 SphereAt(int k) => _spheres[k].sphere;

    /// <summary>The sphere records, in the order their transforms first moved.</summary>
    public ReadOnlySpan<MovedSphere> Spheres => _spheres.AsSpan(0, SphereCount);

    public Transform TransformAt(int k) => _transforms[k].transform;

    /// <summary>Notes the new sphere of grid entry <paramref name="entry"/>; the record's number, for later moves before the update.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int AddSphere(int entry, Vector4 sphere)
    {
        int k = SphereCount;
        if (k == _spheres.Length) Array.Resize(ref _spheres, k * 2);
        ref var m = ref _spheres[k];
        m.sphere = sphere;
        m.entry = entry;
        SphereCount = k + 1;
        return k;
    }

    /// <summary>The entry of record <paramref name="k"/> moved again before the update.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetSphere(int k, Vector4 sphere) => _spheres[k].sphere = sphere;

    /// <summary>Crosses record <paramref name="k"/> out: its transform's note went, and the update must visit the transform.</summary>
    public void CrossOut(int k) => _spheres[k].entry = -1;

    public void AddTransform(Transform t)
    {
        if (TransformCount == _transforms.Length) Array.Resize(ref _transforms, TransformCount * 2);
        _transforms[TransformCount++].transform = t;
    }

    /// <summary>Forgets every record (and lets go of the transforms).</summary>
    public void Clear()
    {
        Array.Clear(_transforms, 0, TransformCount);
        TransformCount = 0;
        SphereCount = 0;
    }

    /// <summary>Room for <paramref name="count"/> records of each kind without growing.</summary>
    public void EnsureCapacity(int count)
    {
        if (_spheres.Length < count) Array.Resize(ref _spheres, count);
        if (_transforms.Length < count) Array.Resize(ref _transforms, count);
    }
}

/// <summary>A grid entry's new sphere, handed over by its transform as it moved; entry -1 when crossed out.</summary>
internal struct MovedSphere
{
    public Vector4 sphere;
    public int entry;
}
