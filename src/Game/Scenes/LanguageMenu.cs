/*
 * Builds the main menu's language picker entirely in code. Build makes the canvas and the corner,
 * lets BuildPanel hang the clipped card under it, then lays the button with flag, name and arrow
 * on top. A tap on the button calls ShowMenu on the card's SlidingPanel. At the end a LangButton
 * receives the flag, the name text, the list's content and the row from ToggleTemplate, and only
 * then is told to build its icons and spawn its toggles.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game;

/// <summary>
/// The language corner of the main menu: a cream button at the top right with the current flag
/// and the language's name; a tap slides a card out from under it with one flag toggle per language.
/// </summary>
internal static class LanguageMenu
{
    /// <summary>
    /// Joined directly to the lower-case language name, so the trailing slash is needed:
    /// Language.German gives "art/ui/flags/german".
    /// </summary>
    public const string FlagsFolder = "art/ui/flags/";
    private static readonly Color Ink = Color.FromHex("#4A3328");
    private static readonly Vector2 ButtonSize = new(280, 92);
    // Five rows show at once; the sixth and later scroll.
    private const float RowHeight = 64f, RowGap = 6f, Gap = 8f, HeaderSpace = 78f, BottomSpace = 28f;
    /// <summary>
    /// Five rows have only four gaps between them, so one gap is taken off: 5 × 70 - 6 + 78 + 28 =
    /// 450. The viewport's insets use the same two spaces, which leaves 344 for the rows, exactly 5
    /// × 64 + 4 × 6.
    /// </summary>
    private const float PanelHeight = 5 * (RowHeight + RowGap) - RowGap + HeaderSpace + BottomSpace;

    private static T Add<T>(string name, Transform parent, out RectTransform rect) where T : Component, new() =>
        UI.UiParts.Add<T>(name, parent, out rect);

    /// <summary>
    /// A bare container with no graphic, used for the corner and for the list's content.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent)
    {
        var o = SceneObject.Create(name, parent);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>The flags of the offered languages, in the settings' order.</summary>
    public static Sprite[] Flags() =>
        Languages.available_languages.Select(l => GameArt.Sprite(FlagsFolder + l.ToString().ToLowerInvariant())).ToArray();

    /// <summary>
    /// The returned LangButton sits on the small flag image, not on the object that carries the
    /// Button.
    /// </summary>
    public static LangButton Build()
    {
        var canvas = new SceneObject("Language Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = 20;

        // The settings corner: hidden as a whole when there is only one language to choose.
        var corner = Rect("Language Settings", canvas.Transform);
        // Anchors and pivot share the top-right corner, so the offset below runs from the canvas's
        // corner to this one's. With the gear 112 wide it is (-152, -30): the 92-high button is
        // then centred 76 below the top edge, as the gear is (20 + 56).
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        // Left of the sound settings' gear, centred on it.
        corner.AnchoredPosition = new Vector2(-24 - MenuSettingsPanel.ButtonSide - 16, -20 - (MenuSettingsPanel.ButtonSide - ButtonSize.Y) / 2);
        corner.SizeDelta = ButtonSize;

        // Built before the button's face, because later siblings draw over earlier ones and the
        // card must come out from under the button.
        var panel = BuildPanel(corner, out var content);

        var face = Add<Image>("Language Button", corner.Transform, out var faceRect);
        faceRect.Stretch();
        face.Sprite = GameArt.Sprite("art/ui/lang_button");
        face.Type = ImageType.Sliced;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(panel.ShowMenu);

        // Gets no sprite here; the image is handed to LangButton as img further down.
        var flag = Add<Image>("Flag", face.Transform, out var flagRect);
        flagRect.AnchorMin = flagRect.AnchorMax = flagRect.Pivot = new Vector2(0, 0.5f);
        flagRect.AnchoredPosition = new Vector2(18, 3);
        flagRect.SizeDelta = new Vector2(72, 50);
        flag.PreserveAspect = true;
        // Leaves the tap to the face beneath, which carries the Button; the name and the arrow do
        // likewise.
        flag.RaycastTarget = false;

        var name = Add<Text>("Name", face.Transform, out var nameRect);
        nameRect.Stretch();
        // The left inset clears the flag, which ends at 18 + 72 = 90; the right one clears the
        // arrow, which reaches 28 + 14 = 42 from the edge. That leaves 140 for the name, so
        // BestFit shrinks longer ones.
        nameRect.OffsetMin = new Vector2(96, 14);
        nameRect.OffsetMax = new Vector2(-44, -10);
        name.Color = Ink;
        name.Align = TextAlign.MiddleLeft;
        name.BestFit = true;
        name.MinFontSize = 14;
        name.MaxFontSize = 26;
        name.RaycastTarget = false;

        var arrow = Add<Image>("Arrow", face.Transform, out var arrowRect);
        arrowRect.AnchorMin = arrowRect.AnchorMax = new Vector2(1, 0.5f);
        arrowRect.AnchoredPosition = new Vector2(-28, 3);
        arrowRect.SizeDelta = new Vector2(28, 28);
        arrow.Sprite = GameArt.Sprite("art/ui/chevron");
        arrow.RaycastTarget = false;
        var chevron = arrow.SceneObject.AddComponent<ChevronByTurn>();
        chevron.Down = arrow.Sprite;
        chevron.Up = GameArt.Sprite("art/ui/chevron_up");
        // The panel holds the arrow's transform while ChevronByTurn, on the same object, holds the
        // two sprites.
        panel.Rotator = arrow.Transform;

        var langButton = flag.SceneObject.AddComponent<LangButton>();
        langButton.img = flag;
        // Follows the order of Languages.available_languages, so a flag's index is also its
        // language's index there.
        langButton.lang_array = Flags();
        langButton.parentSettings = corner.SceneObject;
        langButton.toggles_parrent = content.Transform;
        langButton.toggle_template = ToggleTemplate();
        langButton.language_text = name;
        // Both calls run at once, not in a later Start, so the fields above must be filled first.
        langButton.BuildIcons();
        langButton.SpawnToggles();
        return langButton;
    }

    /// <summary>
    /// The card that slides down from behind the button: a clip below the button in which the
    /// card rests just above sight, a header and a scrolling list of the toggles.
    /// </summary>
    private static SlidingPanel BuildPanel(RectTransform corner, out RectTransform content)
    {
        // Hangs 8 below the button and takes its width from the corner. Its height of 462 holds
        // the 450-high card with 12 to spare.
        var clip = Add<RectMask>("Language Panel Clip", corner.Transform, out var clipRect);
        clipRect.AnchorMin = new Vector2(0, 0);
        clipRect.AnchorMax = new Vector2(1, 0);
        clipRect.Pivot = new Vector2(0.5f, 1);
        clipRect.AnchoredPosition = new Vector2(0, -Gap);
        clipRect.SizeDelta = new Vector2(0, PanelHeight + 12);

        var card = Add<Image>("Language Panel", clip.Transform, out var cardRect);
        // Anchored to the clip's top edge but pivoted at its own bottom, the card rests wholly
        // above the mask and is therefore invisible until it slides.
        cardRect.AnchorMin = new Vector2(0, 1);
        cardRect.AnchorMax = new Vector2(1, 1);
        cardRect.Pivot = new Vector2(0.5f, 0);
        cardRect.SizeDelta = new Vector2(0, PanelHeight);
        card.Sprite = GameArt.Sprite("art/ui/panel");
        card.Type = ImageType.Sliced;

        var header = Add<Text>("Header", card.Transform, out var headerRect);
        headerRect.AnchorMin = new Vector2(0, 1);
        headerRect.AnchorMax = Vector2.One;
        headerRect.Pivot = new Vector2(0.5f, 1);
        // The header fills 30 to 70 below the card's top, inside the 78 that the viewport leaves
        // free.
        headerRect.AnchoredPosition = new Vector2(0, -30);
        headerRect.SizeDelta = new Vector2(-48, 40);
        header.Value = "Language";
        header.Color = Ink;
        header.Align = TextAlign.MiddleCenter;
        header.BestFit = true;
        header.MinFontSize = 16;
        header.MaxFontSize = 28;
        header.RaycastTarget = false;
        header.SceneObject.AddComponent<LanguageTextKey>().text_key = "language_title";

        var view = Add<RectMask>("Viewport", card.Transform, out var viewRect);
        viewRect.Stretch();
        viewRect.OffsetMin = new Vector2(20, BottomSpace);
        viewRect.OffsetMax = new Vector2(-20, -HeaderSpace);
        view.SceneObject.AddComponent<ColorRect>().Color = Color.Clear; // catches drags between the rows
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = viewRect;

        content = Rect("Content", view.Transform);
        // Pinned to the viewport's top with the pivot there too, so added rows extend the list
        // downwards and the first stays at the top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = RowGap;
        // Rows take their width from the column but keep their own height, which is why the
        // template sets RowHeight and a width of zero.
        column.ControlChildWidth = true;
        column.ControlChildHeight = false;
        column.ChildForceExpandHeight = false;
        // Makes the content as tall as its rows, which gives the scroll its range: six rows need 6
        // × 64 + 5 × 6 = 414, 70 more than the viewport shows.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        content.SceneObject.AddComponent<ToggleGroup>();
        scroll.Content = content;

        // Sits on the card, not the clip, so the card moves while the mask stays put. The
        // direction (0, -1) is downwards.
        var panel = card.SceneObject.AddComponent<SlidingPanel>();
        panel.scroller = scroll;
        panel.slide_direction = new Vector2(0, -1);
        return panel;
    }

    /// <summary>One row of the list: a flag (the toggle's graphic), the language's own name and a tick while chosen.</summary>
    private static SceneObject ToggleTemplate()
    {
        // Holds only what the languages share: the flag has no sprite and the label no text yet.
        var row = SceneObject.CreateTemplate("Language Toggle");
        var rowRect = row.AddComponent<RectTransform>();
        rowRect.SizeDelta = new Vector2(0, RowHeight);
        var back = row.AddComponent<Image>();
        back.Sprite = GameArt.Sprite("art/ui/lang_row");
        back.Type = ImageType.Sliced;
        var toggle = row.AddComponent<Toggle>();
        // LanguageToggleLabel searches its parents for this component to learn the language, so it
        // must stay on the row or above the label; without it the label's text is not written.
        row.AddComponent<LangToggle>();

        var flag = Add<Image>("Flag", row.Transform, out var flagRect);
        flagRect.AnchorMin = flagRect.AnchorMax = flagRect.Pivot = new Vector2(0, 0.5f);
        flagRect.AnchoredPosition = new Vector2(10, 2);
        flagRect.SizeDelta = new Vector2(64, 45);
        flag.PreserveAspect = true;
        toggle.TargetGraphic = flag;

        var label = Add<Text>("Label", row.Transform, out var labelRect);
        labelRect.Stretch();
        // The text starts 10 after the flag, which ends at 74, and stops 5 short of the tick,
        // which reaches 24 + 17 = 41 from the right edge.
        labelRect.OffsetMin = new Vector2(84, 6);
        labelRect.OffsetMax = new Vector2(-46, -4);
        label.Color = Ink;
        label.Align = TextAlign.MiddleLeft;
        label.BestFit = true;
        label.MinFontSize = 14;
        label.MaxFontSize = 24;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<LanguageToggleLabel>();

        var tick = Add<Image>("Check", row.Transform, out var tickRect);
        tickRect.AnchorMin = tickRect.AnchorMax = new Vector2(1, 0.5f);
        tickRect.AnchoredPosition = new Vector2(-24, 2);
        tickRect.SizeDelta = new Vector2(34, 34);
        tick.Sprite = GameArt.Sprite("art/ui/check");
        tick.RaycastTarget = false;
        toggle.Checkmark = tick;
        return row;
    }
}
