using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game.UI;

/// <summary>
/// While a voice line plays, its text in the current language: in a speech bubble over its
/// speaker, or as a caption at the bottom of the screen for a voice from off screen. Purely
/// something to see: no timing of the game depends on it. Children who cannot read yet, or
/// parents who do not want it, switch it off with <see cref="Enabled"/> (kept in the store).
/// </summary>
public static class Subtitles
{
    public const string EnabledKey = "SubtitlesEnabled";

    private static readonly Vector2 BubbleSize = new(3.4f, 1.7f);

    public static bool Enabled
    {
        get => Prefs.GetInt(EnabledKey, 1) != 0;
        set
        {
            Prefs.SetInt(EnabledKey, value ? 1 : 0);
            Framework.Core.NextFrameCall.SavePrefs();
        }
    }

    /// <summary>
    /// Shows the line <paramref name="key"/> for <paramref name="speaker"/> (null: off screen) and
    /// gives the object to pass to <see cref="Hide"/>, or null when there is nothing to show.
    /// </summary>
    public static SceneObject? Show(string key, Transform? speaker)
    {
        if (!Enabled) return null;
        var line = LocalizationManager.GetString(key, "");
        if (string.IsNullOrWhiteSpace(line) || line == LocalizationText.empty) return null;
        return speaker != null && speaker.IsAlive && IsInView(speaker) ? BubbleOver(speaker, line) : Caption(line);
    }

    public static void Hide(SceneObject? shown)
    {
        if (shown != null && !shown.IsDestroyed) SceneObject.Destroy(shown);
    }

    private static SceneObject BubbleOver(Transform speaker, string line)
    {
        // A free object that follows the speaker: as a child it would mirror with a character facing left.
        var text = SpeechBubble.Create("Subtitle", null, line, BubbleSize);
        var bubble = text.Transform.Parent!.SceneObject;
        bubble.AddComponent<FollowSpeaker>().Speaker = speaker;
        return bubble;
    }

    private static SceneObject Caption(string line)
    {
        var canvas = new SceneObject("Subtitle Caption").AddComponent<Canvas>();
        canvas.SortingOrder = 30000;
        var panel = UiParts.Add<Image>("Caption", canvas.Transform, out var prt);
        panel.Sprite = GameArt.Sprite("art/ui/panel");
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = false;
        prt.AnchorMin = new Vector2(0.15f, 0f);
        prt.AnchorMax = new Vector2(0.85f, 0f);
        prt.Pivot = new Vector2(0.5f, 0f);
        prt.AnchoredPosition = new Vector2(0, 24);
        prt.SizeDelta = new Vector2(0, 110);

        var text = UiParts.Add<Text>("Line", panel.Transform, out var rt);
        rt.Stretch();
        // Inside the card's stitched edge (about 16 px in) with room to spare, so a line that
        // wraps in two is fitted smaller rather than running over the stitches.
        rt.OffsetMin = new Vector2(36, 30);
        rt.OffsetMax = new Vector2(-36, -30);
        text.Value = line;
        text.Color = SpeechBubble.Ink;
        text.Align = TextAlign.MiddleCenter;
        text.BestFit = true;
        text.MinFontSize = 18;
        text.MaxFontSize = 34;
        text.RaycastTarget = false;
        return canvas.SceneObject;
    }

    private static bool IsInView(Transform speaker)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var (x, y, w, h) = camera.WorldViewRect();
        var p = speaker.Position;
        return p.X >= x && p.X <= x + w && p.Y >= y - 1f && p.Y <= y + h;
    }

    /// <summary>Keeps a bubble's tail just above its speaker's head, and on screen.</summary>
    private sealed class FollowSpeaker : Component
    {
        public Transform? Speaker;

        protected override void Start() => Follow();
        protected override void LateUpdate() => Follow();

        private void Follow()
        {
            if (Speaker == null || !Speaker.IsAlive) { SceneObject.Destroy(SceneObject); return; }
            var renderer = Speaker.SceneObject.GetComponent<SkeletonRenderer>();
            Vector2 top = renderer != null
                ? new Vector2((renderer.Bounds.Min.X + renderer.Bounds.Max.X) * 0.5f, renderer.Bounds.Max.Y)
                : new Vector2(Speaker.Position.X, Speaker.Position.Y + 2.5f);
            var camera = Camera.Main;
            if (camera != null)
            {
                var (x, y, w, h) = camera.WorldViewRect();
                // Kept on screen: pushed left and down where it would leave on the right or the top.
                top.X = MathF.Min(top.X, x + w - BubbleSize.X - 0.1f);
                top.Y = MathF.Min(top.Y, y + h - BubbleSize.Y - 0.1f);
            }
            Transform.Position = new Vector3(top.X + 0.2f, top.Y + 0.05f, 0f);
        }
    }
}
