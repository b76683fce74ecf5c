using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// Room for long bodies, made ready while a match starts. A snake keeps its parts in three lists that must grow
/// together: its part list, its follower list and its holder's children. A snake longer than any before on its
/// head would grow all three mid-play; instead it trades them for a room twice the size from here (lists and a
/// holder with that much room), moves its parts over and leaves its old room here for the next snake that
/// needs one of that size. A pooled head that starts a new life trades a large room back for one of the usual
/// size, so what is in use at once is what the long snakes on the field need, and rooms go round instead of
/// piling up on heads. When no room of the size waits, the snake's lists grow as lists do.
/// </summary>
public sealed class BodyRooms : EngineSystem
{
    /// <summary>The room every snake starts with; each larger size is twice the one before.</summary>
    public const int FirstSize = 256;

    /// <summary>Sizes made ready ahead: 512 to 4,096 parts.</summary>
    const int ReadySizes = 4;

    /// <summary>Snakes per room of 512 made ready; each larger size gets half as many rooms, at least one.</summary>
    const int SnakesPerRoom = 8;

    /// <summary>One room: a part list, a follower list and a holder, each with room for the same number of parts.</summary>
    internal readonly record struct Room(List<GameObject> parts, List<BodypartController> followers, GameObject holder);

    /// <summary>Waiting rooms by size: entry k holds rooms of <see cref="FirstSize"/> times two to the k.</summary>
    readonly List<Stack<Room>> _waiting = new();

    /// <summary>Snakes the rooms made ready so far were made for.</summary>
    int _readyFor;

    public static BodyRooms current => Runtime.Current.GetSystem<BodyRooms>();

    /// <summary>Rooms of <paramref name="size"/> waiting here.</summary>
    public int Waiting(int size)
    {
        int k = SizeClass(size);
        return k >= 0 && k < _waiting.Count ? _waiting[k].Count : 0;
    }

    /// <summary>
    /// Makes rooms ready for a match of <paramref name="snakes"/> snakes: one of 512 parts per eight snakes, half
    /// as many of each size after, up to 4,096, with room in the stacks for every room of the usual size that
    /// the trades leave here.
    /// </summary>
    public void Reserve(int snakes)
    {
        if (snakes <= _readyFor) return;
        _readyFor = snakes;
        int larger = 0;
        for (int k = 1; k <= ReadySizes; k++)
        {
            int want = Math.Max(1, snakes / (SnakesPerRoom << (k - 1)));
            larger += want;
            var stack = Stack(k);
            stack.EnsureCapacity(want * 2);
            int size = FirstSize << k;
            while (stack.Count < want) stack.Push(Build(size));
        }
        // A trade leaves a smaller room for each larger one in use, the usual ones included.
        Stack(0).EnsureCapacity(larger);
    }

    /// <summary>A waiting room of <paramref name="size"/> parts, its holder still hidden at the origin, if there is one.</summary>
    internal bool TryTake(int size, out Room room)
    {
        int k = SizeClass(size);
        room = default;
        if (k < 0 || k >= _waiting.Count) return false;
        var stack = _waiting[k];
        while (stack.Count > 0)
        {
            room = stack.Pop();
            if (EngineObject.Exists(room.holder)) return true;
        }
        return false;
    }

    /// <summary>Keeps <paramref name="room"/> of <paramref name="size"/> parts, emptied and hidden, for the next snake that needs one.</summary>
    internal void Give(int size, Room room)
    {
        int k = SizeClass(size);
        if (k < 0 || !EngineObject.Exists(room.holder) || room.holder.transform.childCount > 0) return;
        room.parts.Clear();
        room.followers.Clear();
        var t = room.holder.transform;
        t.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        t.localScale = System.Numerics.Vector3.One;
        room.holder.SetActive(false);
        Stack(k).Push(room);
    }

    /// <summary>The holders went with the scene: the rooms waiting here are gone too.</summary>
    protected override void SceneUnloaded()
    {
        _waiting.Clear();
        _readyFor = 0;
    }

    static Room Build(int size)
    {
        var holder = new GameObject();
        holder.transform.ReserveChildren(size);
        holder.SetActive(false);
        return new Room(new List<GameObject>(size), new List<BodypartController>(size), holder);
    }

    Stack<Room> Stack(int k)
    {
        while (_waiting.Count <= k) _waiting.Add(new Stack<Room>());
        return _waiting[k];
    }

    /// <summary>k for a size of <see cref="FirstSize"/> times two to the k, else -1.</summary>
    static int SizeClass(int size)
    {
        if (size < FirstSize || size % FirstSize != 0) return -1;
        int ratio = size / FirstSize;
        return (ratio & (ratio - 1)) == 0 ? System.Numerics.BitOperations.Log2((uint)ratio) : -1;
    }
}
