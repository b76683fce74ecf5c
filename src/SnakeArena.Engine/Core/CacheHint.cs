using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace SnakeArena.Engine;

/// <summary>
/// Tells the processor which objects a loop will read a few steps from now. A loop over a crowd's objects
/// (body parts scattered over a big heap) otherwise waits on memory for each one in turn; asked early, the
/// loads overlap. Only a hint: a moved or collected object just makes it useless, never wrong, and where the
/// processor has no such instruction it does nothing.
/// </summary>
public static unsafe class CacheHint
{
    const int LineBytes = 64;

    /// <summary>Starts loading the first <paramref name="lines"/> cache lines of <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Prefetch(object? target, int lines)
    {
        if (!Sse.IsSupported || target == null) return;
        byte* at = *(byte**)Unsafe.AsPointer(ref target);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(at + i * LineBytes);
    }

    /// <summary>Starts loading the cache line that holds <paramref name="item"/> (an array element, say).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Prefetch<T>(ref T item)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref item));
    }
}
