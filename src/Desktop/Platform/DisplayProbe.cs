using System.Runtime.InteropServices;

namespace ToyClinic.Desktop.Platform;

/// <summary>
/// Checks, before the window library is asked, that an X display with OpenGL (GLX) can be
/// reached: the window library crashes the process instead of failing when it cannot open one.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried; else a one-line reason.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open a window on (DISPLAY is not set; use --headless, or run under Xvfb)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return null; // cannot check; let the window library try
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close) ||
                !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
                return null;
            var xOpen = (delegate* unmanaged<byte*, IntPtr>)open;
            var xClose = (delegate* unmanaged<IntPtr, int>)close;
            var xQuery = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query;
            var handle = xOpen(null);
            if (handle == IntPtr.Zero) return "cannot open the display '" + display + "'";
            try
            {
                int op, ev, err;
                var name = "GLX\0"u8;
                fixed (byte* n = name)
                    if (xQuery(handle, n, &op, &ev, &err) == 0) return "the display '" + display + "' has no OpenGL (GLX)";
            }
            finally { xClose(handle); }
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
