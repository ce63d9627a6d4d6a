using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Audio;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game;

/// <summary>
/// The main menu's sound settings: a round gear button in the top-right corner opens a cream card
/// over a dim with two rows, music and sounds, each a big round mute button (grey and crossed out
/// while silent) and a volume slider. Every change is kept for the next launch. Nothing on it needs
/// reading; tapping the dim or the red cross closes it.
/// </summary>
internal static class MenuSettingsPanel
{
    /// <summary>The gear's side in reference pixels; the language button sits left of it.</summary>
    public const float ButtonSide = 112f;
    public const string SubtitlesToggleName = "Subtitles Toggle";
    public const string ButtonName = "Settings Button";
    public const string PanelName = "Settings Panel";
    public const string MusicToggleName = "Music Toggle";
    public const string SoundToggleName = "Sound Toggle";
    public const string MusicSliderName = "Music Volume";
    public const string SoundSliderName = "Sound Volume";
    public const string CloseName = "Close Button";

    private const string Art = "art/ui/settings/";
    private static readonly Color Dim = new(0x2B / 255f, 0x1D / 255f, 0x17 / 255f, 0.5f);

    private static T Add<T>(string name, Transform parent, out RectTransform rect) where T : Component, new() =>
        UI.UiParts.Add<T>(name, parent, out rect);

    private static Image Picture(string name, Transform parent, string art, Vector2 size, out RectTransform rect)
    {
        var image = Add<Image>(name, parent, out rect);
        image.Sprite = GameArt.Sprite(Art + art);
        rect.SizeDelta = size;
        return image;
    }

    public static void Build()
    {
        var canvas = new SceneObject("Settings Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = 20;

        // The gear first, so the open panel's dim lies over it.
        Picture(ButtonName, canvas.Transform, "settings_button", new Vector2(ButtonSide, ButtonSide), out var gear);
        gear.AnchorMin = gear.AnchorMax = gear.Pivot = Vector2.One;
        gear.AnchoredPosition = new Vector2(-24, -20);

        var panel = SceneObject.Create(PanelName, canvas.Transform);
        panel.SetActive(false);
        panel.AddComponent<RectTransform>().Stretch();
        gear.SceneObject.AddComponent<PressableButton>().Clicked = () => panel.SetActive(true);

        var dim = Add<ColorRect>("Dim", panel.Transform, out var drt);
        dim.Color = Dim;
        drt.Stretch();
        var dimButton = dim.SceneObject.AddComponent<Button>();
        dimButton.Squash = false;
        dimButton.OnClick.AddListener(() => panel.SetActive(false));

        var card = Add<Image>("Card", panel.Transform, out var crt);
        card.Sprite = GameArt.Sprite("art/ui/panel");
        card.Type = ImageType.Sliced;
        crt.SizeDelta = new Vector2(660, 390);

        Row(card.Transform, 78, MusicToggleName, "music", Toggles.Music, MusicSliderName, AudioGroupSettings.MUSIC);
        Row(card.Transform, -78, SoundToggleName, "sound", Toggles.FX, SoundSliderName, AudioGroupSettings.FX);
        SubtitlesCorner(card.Transform);

        Picture(CloseName, card.Transform, "close_button", new Vector2(96, 96), out var close);
        close.AnchorMin = close.AnchorMax = Vector2.One;
        close.AnchoredPosition = new Vector2(-14, -14);
        close.SceneObject.AddComponent<PressableButton>().Clicked = () => panel.SetActive(false);
    }

    // The speech bubble switch in the card's top-left corner, opposite the close cross: on shows
    // the crossed-out bubble, as the sound switches do.
    private static void SubtitlesCorner(Transform card)
    {
        Picture(SubtitlesToggleName, card, "subtitles_on", new Vector2(96, 96), out var trt);
        trt.AnchorMin = trt.AnchorMax = new Vector2(0, 1);
        trt.AnchoredPosition = new Vector2(14, -14);
        var off = Picture("Off", trt.Transform, "subtitles_off", Vector2.Zero, out var ort);
        ort.Stretch();
        off.RaycastTarget = false;
        var toggle = trt.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = off;
        toggle.SetIsOnWithoutNotify(!UI.Subtitles.Enabled);
        toggle.OnValueChanged.AddListener(hidden => UI.Subtitles.Enabled = !hidden);
        trt.SceneObject.AddComponent<PressableButton>();
    }

    private static void Row(Transform card, float y, string toggleName, string art, Toggles type, string sliderName, int group)
    {
        Picture(toggleName, card, art + "_on", new Vector2(132, 132), out var trt);
        trt.AnchoredPosition = new Vector2(-200, y);
        var silent = Picture("Silent", trt.Transform, art + "_off", Vector2.Zero, out var srt);
        srt.Stretch();
        silent.RaycastTarget = false;
        var toggle = trt.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = silent; // on shows "silent"
        trt.SceneObject.AddComponent<AudioToggle>().ToggleType = type;
        trt.SceneObject.AddComponent<PressableButton>(); // the squash and the click

        var track = Picture(sliderName, card, "slider_track", new Vector2(340, 60), out var rrt);
        track.Type = ImageType.Sliced;
        rrt.AnchoredPosition = new Vector2(84, y);
        var fill = Picture("Fill", rrt.Transform, "slider_fill", Vector2.Zero, out var frt);
        frt.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        Picture("Knob", rrt.Transform, "slider_knob", new Vector2(84, 84), out var knob);
        knob.AnchorMin = knob.AnchorMax = new Vector2(0, 0.5f);
        var slider = rrt.SceneObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Handle = knob;
        rrt.SceneObject.AddComponent<AudioVolumeSlider>().Group = group;
    }
}
