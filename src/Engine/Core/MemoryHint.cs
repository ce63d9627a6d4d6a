using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace ToyClinic.Engine;

/// <summary>
/// Asks the processor to start fetching an object a loop will reach a few steps later, so walks
/// over hundreds of scattered objects (renderers, transforms) wait less on memory. Only a hint:
/// it never reads the object, cannot fault, and does nothing where the processor has no such hint.
/// </summary>
internal static class MemoryHint
{
    /// <summary>The object's first <paramref name="lines"/> 64-byte cache lines (1 to 3).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o, int lines = 1)
    {
        if (!Sse.IsSupported || o is null) return;
        // The object's address now; should the collector move it before the hint lands, the hint is merely wasted.
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(p);
        if (lines > 1) Sse.Prefetch0(p + 64);
        if (lines > 2) Sse.Prefetch0(p + 128);
    }
}
