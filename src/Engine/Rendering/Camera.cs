using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// Orthographic camera. The orthographic size is half the visible height in world units; the
/// visible width follows the screen's aspect. Screen space has its origin at the top-left,
/// y down, in pixels.
/// </summary>
public sealed class Camera : Component
{
    private static Camera? _main;

    public float OrthographicSize { get; set; } = 5f;
    /// <summary>What shows where nothing is drawn; each scene sets its own.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;
    public int Depth { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            if (_main != null && _main.IsActiveAndEnabled) return _main;
            _main = null;
            foreach (var c in All) if (c.IsActiveAndEnabled && c.SceneObject.Tag == "MainCamera") return _main = c;
            foreach (var c in All) if (c.IsActiveAndEnabled) return _main = c;
            return null;
        }
    }

    internal static readonly List<Camera> All = new();

    public float Aspect => Screen.Aspect;
    public float HalfWidth => OrthographicSize * Aspect;
    /// <summary>Pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>Screen pixel (top-left origin) to world point; z comes from the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pos = Transform.Position;
        float ppu = PixelsPerUnit;
        float x = pos.X + (screen.X - Screen.Width * 0.5f) / ppu;
        float y = pos.Y - (screen.Y - Screen.Height * 0.5f) / ppu;
        return new Vector3(x, y, pos.Z + screen.Z);
    }

    /// <summary>World point to screen pixel (top-left origin, y down); z is ignored.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);

    /// <summary>
    /// The projection as a matrix, world (x, y) to screen pixels at the current screen size: the
    /// screen's centre at the camera, <see cref="PixelsPerUnit"/> pixels per unit, y flipped. The
    /// host draws world commands through it, so drawing and pointer hits cannot disagree.
    /// </summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var pos = Transform.Position;
            float ppu = PixelsPerUnit;
            return new Matrix3x2(ppu, 0, 0, -ppu, Screen.Width * 0.5f - pos.X * ppu, Screen.Height * 0.5f + pos.Y * ppu);
        }
    }

    /// <summary>The visible world rectangle (min x, min y, width, height).</summary>
    public (float X, float Y, float Width, float Height) WorldViewRect()
    {
        var pos = Transform.Position;
        float hw = HalfWidth, hh = OrthographicSize;
        return (pos.X - hw, pos.Y - hh, hw * 2, hh * 2);
    }

    protected override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected override void OnDisable() { All.Remove(this); if (_main == this) _main = null; }

    [LaunchReset(160)]
    internal static void Reset() { All.Clear(); _main = null; }
}
