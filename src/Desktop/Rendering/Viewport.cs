namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// The part of the window the game draws into. Between 4:3 and 2.4:1 it is the whole window; a
/// narrower or wider window gets bars, so the scenes (painted for that range) never show past
/// their edges and nothing is stretched.
/// </summary>
internal readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const float MinAspect = 4f / 3f;
    public const float MaxAspect = 2.4f;

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float aspect = (float)w / h;
        if (aspect > MaxAspect)
        {
            int vw = Math.Max(1, (int)MathF.Round(h * MaxAspect));
            return new Viewport((w - vw) / 2, 0, vw, h);
        }
        if (aspect < MinAspect)
        {
            int vh = Math.Max(1, (int)MathF.Round(w / MinAspect));
            return new Viewport(0, (h - vh) / 2, w, vh);
        }
        return new Viewport(0, 0, w, h);
    }

    public bool IsWholeWindow(int windowWidth, int windowHeight) =>
        X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;
}
