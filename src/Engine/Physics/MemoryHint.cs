using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Ironmarch.Engine;

/// <summary>
/// Asks the processor to start loading memory that a loop will read a few iterations later: the
/// step's per-pair records are reached through indices in no useful order, and waiting for each
/// load in turn costs more than the arithmetic around it.
/// </summary>
internal static class MemoryHint
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ref T target)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref target));
    }
}
