using System.Runtime.InteropServices;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Gives freed native memory back to the system. Pixel buffers are allocated and freed on worker
/// threads, and the C library keeps what a thread freed for that thread's next allocation: after
/// start-up that is megabytes of art already on the GPU.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Returns free native heap pages to the system where the C library can (glibc); elsewhere nothing.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc
    }

    // The versioned name: "libc.so" is only there with the C development files, and then it is a linker script.
    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
