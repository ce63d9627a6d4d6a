using ToyClinic.Engine.UI;

namespace ToyClinic.Engine;

/// <summary>The drawing surface in pixels. The host sets it from the window; headless it stays 1280×720.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;
    public static float Dpi { get; set; } = 96f;
    public static bool FullScreen { get; set; }

    private static ScreenRect? _safeArea;

    /// <summary>
    /// The part of the screen clear of notches, rounded corners and system bars, in pixels (top-left
    /// origin, y down), always inside the screen. The desktop has none of those: the whole screen.
    /// A platform that has them, or a test, sets it; <see cref="ClearSafeArea"/> goes back to the whole screen.
    /// </summary>
    public static ScreenRect SafeArea
    {
        get
        {
            var full = new ScreenRect(0, 0, Width, Height);
            return _safeArea is ScreenRect set ? full.Intersect(set) : full;
        }
        set
        {
            bool finite = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Width) && float.IsFinite(value.Height);
            _safeArea = finite ? value : null;
        }
    }

    /// <summary>Makes <see cref="SafeArea"/> the whole screen again, at whatever size it has.</summary>
    public static void ClearSafeArea() => _safeArea = null;

    /// <summary>Raised with the new size after it changed.</summary>
    public static event Action<int, int>? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width; Height = height;
        try { Resized?.Invoke(width, height); } catch (Exception e) { Log.Exception(e, "Screen.Resized"); }
    }

    [LaunchReset(170)]
    internal static void Reset()
    {
        Width = DefaultWidth; Height = DefaultHeight; Dpi = 96f; FullScreen = false; Resized = null; _safeArea = null;
    }
}
