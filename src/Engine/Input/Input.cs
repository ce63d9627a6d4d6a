using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// Pointer (mouse or touch, one pointer) and key state for the current frame. The host and tests
/// feed it with <see cref="SetPointer"/>, <see cref="SetKey"/> and <see cref="PressKey"/> between
/// frames; <see cref="BeginFrame"/> latches what the frame sees. Transitions are queued, so a
/// quick click injected between two frames is a press in one frame and a release in the next.
/// </summary>
public static class Input
{
    private static readonly PointerQueue _pointerQueue = new();
    private static readonly KeyBuffer _keys = new();
    private static readonly System.Text.StringBuilder _typedQueue = new(32);
    private static string _typedText = "";

    private static Vector2 _position;
    private static Vector2 _previousPosition;
    private static bool _down;
    private static bool _pressed;
    private static bool _released;
    private static bool _known;

    // ---- pointer ----

    /// <summary>Pointer position this frame, screen pixels, top-left origin, y down.</summary>
    public static Vector2 PointerPosition => _position;

    /// <summary>How far the pointer moved since the last frame, screen pixels.</summary>
    public static Vector2 PointerDelta => _position - _previousPosition;

    /// <summary>The pointer is held (button or finger down) this frame.</summary>
    public static bool PointerDown => _down;

    public static bool PointerPressedThisFrame => _pressed;
    public static bool PointerReleasedThisFrame => _released;

    /// <summary>False until the host has reported the pointer at least once.</summary>
    public static bool PointerKnown => _known;

    /// <summary>The world point (x, y) under the pointer, through the main camera; zero without a camera.</summary>
    public static Vector2 PointerWorldPosition => ScreenToWorld(_position);

    /// <summary>Where the pointer is (screen pixels, top-left origin) and whether it is down.</summary>
    public static void SetPointer(Vector2 screenPosition, bool down)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
        {
            Log.Once(LogLevel.Warning, "Input.SetPointer.NaN", "Input.SetPointer ignored a position that is not a number");
            return;
        }
        _pointerQueue.Push(screenPosition, down, _down);
    }

    /// <summary>Like <see cref="SetPointer"/> with a world point, converted by the main camera at the time of the call.</summary>
    public static void SetPointerFromWorld(Vector3 world, bool down)
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            Log.Once(LogLevel.Error, "Input.SetPointerFromWorld.NoCamera", "Input.SetPointerFromWorld: no main camera, pointer not moved");
            return;
        }
        SetPointer(cam.WorldToScreenPoint(world), down);
    }

    /// <summary>A press and a release at one screen point: a press next frame, a release the frame after.</summary>
    public static void Tap(Vector2 screenPosition)
    {
        SetPointer(screenPosition, true);
        SetPointer(screenPosition, false);
    }

    /// <summary><see cref="Tap"/> at a world point.</summary>
    public static void TapWorld(Vector3 world)
    {
        SetPointerFromWorld(world, true);
        SetPointerFromWorld(world, false);
    }

    public static Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = Camera.Main;
        if (cam == null) return Vector2.Zero;
        var w = cam.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    public static Vector2 WorldToScreen(Vector3 world)
    {
        var cam = Camera.Main;
        return cam == null ? Vector2.Zero : cam.WorldToScreenPoint(world);
    }

    // ---- keys ----

    /// <summary>A key tap for the next frame: down in the next frame, up in the one after.</summary>
    public static void PressKey(KeyCode key) => _keys.Tap(key);

    /// <summary>The host reports a key going down or up.</summary>
    public static void SetKey(KeyCode key, bool down) => _keys.Push(key, down);

    /// <summary>The key went down this frame (<see cref="KeyCode.Mouse0"/>: the pointer was pressed).</summary>
    public static bool GetKeyDown(KeyCode key) => key == KeyCode.Mouse0 ? _pressed : _keys.Down(key);

    /// <summary>The key is held this frame (<see cref="KeyCode.Mouse0"/>: the pointer is down).</summary>
    public static bool GetKey(KeyCode key) => key == KeyCode.Mouse0 ? _down : _keys.Held(key);

    /// <summary>The key went up this frame (<see cref="KeyCode.Mouse0"/>: the pointer was released).</summary>
    public static bool GetKeyUp(KeyCode key) => key == KeyCode.Mouse0 ? _released : _keys.Up(key);

    /// <summary>Some key went down this frame (keys only; the pointer has its own flags).</summary>
    public static bool AnyKeyDown => _keys.AnyDown;

    /// <summary>The device back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => _keys.Down(KeyCode.Escape);

    // ---- typed text ----

    /// <summary>The host reports characters the user typed; the next frame sees them in <see cref="TypedText"/>.</summary>
    public static void TypeText(string? text)
    {
        if (!string.IsNullOrEmpty(text)) _typedQueue.Append(text);
    }

    /// <summary>Characters typed since the last frame, as the host reported them ("" when none).</summary>
    public static string TypedText => _typedText;

    // ---- frame ----

    internal static void BeginFrame()
    {
        _previousPosition = _position;
        _pressed = _released = false;
        bool wasDown = _down;
        if (_pointerQueue.TakeFrame(ref _position, ref _down, out bool changed))
        {
            if (!_known) _previousPosition = _position; // no jump from the origin on first sight
            _known = true;
            if (changed) { _pressed = _down; _released = wasDown && !_down; }
        }
        _keys.BeginFrame();
        if (_typedQueue.Length > 0) { _typedText = _typedQueue.ToString(); _typedQueue.Clear(); }
        else _typedText = "";
    }

    [LaunchReset(190)]
    internal static void Reset()
    {
        _pointerQueue.Clear();
        _keys.Clear();
        _typedQueue.Clear();
        _typedText = "";
        _position = _previousPosition = Vector2.Zero;
        _down = _pressed = _released = _known = false;
    }
}
