namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// The part of the window the game draws into. Between 16:9 and 2.4:1 it is the whole window; a
/// narrower or wider window gets bars, so the scenes (painted and laid out for that range) never
/// show past their edges, nothing a child must reach is cut off at the sides, and nothing is
/// stretched. (At 4:3 the close-ups' trays and bowls lay partly outside the view.)
/// </summary>
internal readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const float MinAspect = 16f / 9f;
    // A window a pixel short of 16:9 is drawn whole rather than with a one-pixel bar.
    private const float Slack = 0.01f;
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
        if (aspect < MinAspect - Slack)
        {
            int vh = Math.Max(1, (int)MathF.Round(w / MinAspect));
            return new Viewport(0, (h - vh) / 2, w, vh);
        }
        return new Viewport(0, 0, w, h);
    }

    public bool IsWholeWindow(int windowWidth, int windowHeight) =>
        X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;
}
