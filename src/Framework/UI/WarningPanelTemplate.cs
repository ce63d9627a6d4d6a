/*
 * Builds the warning panel's object tree in code and returns its root. Create makes a stretched
 * root holding two siblings, the dim and the card, and fills the card with title, message,
 * picture, progress ring, toggle and button row. RoundButton and Toggle build the composite
 * controls and hand back the components that Create needs. The WarningPanel component goes on last
 * and receives a reference to each part, after which the optional parts are switched off.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.UI;

/// <summary>Our warning panel: a cream card with rounded corners and a soft shadow over a 50 % dark dim.</summary>
public static class WarningPanelTemplate
{
    public const string CardArt = "art/ui/panel";
    public const string AcceptArt = "art/ui/button_accept";
    public const string CancelArt = "art/ui/button_cancel";
    public const string BoxArt = "art/ui/toggle_box";
    public const string CheckArt = "art/ui/toggle_check";
    public const string IndicatorArt = "art/ui/loading_ring";

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate(WarningPanel.prefab_path);
        root.AddComponent<RectTransform>().Stretch();
        var group = root.AddComponent<CanvasGroup>();

        var dim = TemplateParts.Stretched("Dim", root.Transform);
        dim.SceneObject.AddComponent<ColorRect>().Color = TemplateParts.Dim;
        var background = dim.SceneObject.AddComponent<PointerClickHandler>();

        var card = TemplateParts.Centred("Panel", root.Transform, Vector2.Zero, new Vector2(720, 440));
        var face = card.SceneObject.AddComponent<Image>();
        face.Sprite = SpriteAssets.Load(CardArt);
        face.Type = ImageType.Sliced; // taps on the card stay on it and never reach the dim

        // Anchored to both ends of the card's top edge, so the negative width is an inset: 720 -
        // 100 leaves 620.
        var title = TemplateParts.Label(TemplateParts.Placed("Title", card.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-100, 56)),
            38, TextAlign.UpperCenter, TemplateParts.Ink);
        // Anchored to all four corners, so both sizes are insets: 610 wide and 220 high on the 720
        // by 440 card.
        var message = TemplateParts.Label(TemplateParts.Placed("Message", card.Transform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(-110, -220)),
            32, TextAlign.MiddleCenter, TemplateParts.Ink);

        // Takes hits because the click handler added to it needs the pointer; the progress ring
        // below has no handler and leaves them off.
        var picture = TemplateParts.Picture(TemplateParts.Centred("Picture", card.Transform, new Vector2(0, 40), new Vector2(280, 210)), "art/ui/no_internet", hits: true);
        var pictureClick = picture.SceneObject.AddComponent<PointerClickHandler>();

        var progress = TemplateParts.Picture(TemplateParts.Centred("Progress", card.Transform, new Vector2(0, 26), new Vector2(110, 110)), IndicatorArt);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;

        var (toggle, toggleLabel) = Toggle(card.Transform);

        // The row spans 34 to 154 above the card's bottom edge and is 640 wide.
        var row = TemplateParts.Placed("Buttons", card.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(-80, 120));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAlign.MiddleCenter;
        layout.Spacing = 90;
        // Without forced expansion the buttons stay together in the middle: two of 112 with the 90
        // gap take 314 of the row's 640.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var cancel = RoundButton("Cancel", row.Transform, CancelArt);
        var accept = RoundButton("Accept", row.Transform, AcceptArt);

        // The fields below are still unset while AddComponent runs, so WarningPanel cannot rely on
        // them at that moment.
        var panel = root.AddComponent<WarningPanel>();
        panel.group = group;
        panel.background = background;
        panel.panel = card;
        panel.tigle_text = title;
        panel.warning_text = message;
        panel.image = picture;
        panel.image_click = pictureClick;
        panel.process_indicator = progress;
        panel.toggle = toggle;
        panel.toggle_text = toggleLabel;
        panel.accept_button = accept;
        panel.cancel_button = cancel;

        // Every part shows only once it is given something to show.
        foreach (var part in new Component[] { title, message, picture, progress, toggle, accept, cancel }) part.SceneObject.SetActive(false);
        // The toggle's label is not in the list above because it is a child of the toggle's object
        // and disappears with it. Root, dim and card stay active.
        return root;
    }

    private static Button RoundButton(string name, Transform parent, string art)
    {
        // The zero position is only a start, as the row's layout group places the buttons.
        var rect = TemplateParts.Centred(name, parent, Vector2.Zero, new Vector2(112, 112));
        var face = TemplateParts.Picture(rect, art, hits: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    private static (Toggle, Text) Toggle(Transform card)
    {
        // Starts 160 above the card's bottom edge, just clear of the button row, which ends at
        // 154.
        var rect = TemplateParts.Placed("Toggle", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(420, 60));
        var box = TemplateParts.Picture(TemplateParts.Placed("Box", rect.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56)), BoxArt, hits: true);
        // Anchored to the box's corners with no inset, so the check mark takes the box's 56 by 56
        // size.
        var check = TemplateParts.Picture(TemplateParts.Placed("Check", box.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), CheckArt);
        // The 72 on the left clears the 56 wide box plus a gap of 16, leaving 348 of 420 for text.
        var label = TemplateParts.Label(TemplateParts.Placed("Label", rect.Transform, Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(-72, 0)),
            28, TextAlign.MiddleLeft, TemplateParts.Ink);
        label.RaycastTarget = true; // the label is part of what a finger may press
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        return (toggle, label);
    }
}
