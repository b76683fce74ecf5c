using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Registries whose members remember their own index in the list, so that adding and removing are O(1): a
/// removed member's place is taken by the last one. The order of the list is not kept.
/// </summary>
internal static class SlotList
{
    /// <summary>Adds <paramref name="item"/> unless its <paramref name="slot"/> says it is in already.</summary>
    public static void Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    /// <summary>Removes the member at <paramref name="slot"/> (nothing when it is -1) and sets the slot to -1.</summary>
    public static void Remove<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        if (slot < 0) return;
        SwapRemove(list, slot, setSlot);
        slot = -1;
    }

    /// <summary>Removes the entry at <paramref name="slot"/>, moving the last entry there and telling it its new slot.</summary>
    public static void SwapRemove<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            setSlot(moved, slot);
        }
        list.RemoveAt(last);
    }
}
