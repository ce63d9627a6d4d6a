/*
 * Creates scene objects in code and wires their components together, with static helpers that each
 * return the part a caller goes on to use. An instance is a root stretched over a canvas, and a
 * derived window can move its anchors afterwards and fill baseTran through the helpers. Most
 * helpers go through one of the AddObject overloads, which parent the object and give it a
 * RectTransform. Those that take no anchors or rect leave placement to the caller or to a layout
 * group on the parent.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.UI;

/// <summary>
/// Builds simple UI at run time, without templates: canvases, rows, texts, buttons, toggles,
/// input fields and a scroll view, with fixed default looks.
/// </summary>
public class CanvasConstructor
{
    /// <summary>
    /// Colour channels run from 0 to 1, so byte values are divided by 255: 190 becomes about 0.745
    /// and 200 about 0.784.
    /// </summary>
    public static readonly Color FaceColor = new(190 / 255f, 200 / 255f, 200 / 255f);
    public static readonly Color ScrollBackground = new(0.8f, 0.8f, 0.8f, 0.3f);
    public const string EventSystemName = "EventSystem";

    public SceneObject baseObject { get; }
    public RectTransform baseTran { get; }

    /// <summary>A root object <paramref name="nameObj"/> stretched over <paramref name="canvasRect"/>.</summary>
    public CanvasConstructor(string nameObj, RectTransform canvasRect)
    {
        baseObject = AddObject(nameObj, canvasRect.Transform, out var rect);
        // Anchors at the parent's corners with a zero size offset make the root follow the canvas
        // size. A derived class may narrow them later, as AccessGateWindow does.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        baseTran = rect;
    }

    /// <summary>The same on the framework's service canvas.</summary>
    public CanvasConstructor(string nameObj) : this(nameObj, ServiceContainer.canvas) { }

    /// <summary>Makes the UI event system when there is none; a second call finds the first.</summary>
    public static EventSystem CreateEventSystemIfNotExist()
    {
        // The search includes inactive objects, so a switched-off event system is reused instead
        // of gaining a rival. One that is no longer alive counts as missing.
        var existing = EventSystem.Current ?? SceneObject.FindFirst<EventSystem>(includeInactive: true);
        if (existing != null && existing.IsAlive) return existing;
        var obj = new SceneObject(EventSystemName);
        return obj.AddComponent<EventSystem>();
    }

    /// <summary>
    /// Also makes sure an event system exists, so controls built on the canvas can receive input
    /// without a separate setup call by the caller.
    /// </summary>
    public static Canvas CreateCanvas(string nameObj, CanvasRenderMode renderMode, out RectTransform rectTransform)
    {
        var obj = new SceneObject(nameObj);
        rectTransform = obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = renderMode;
        canvas.Scaling = CanvasScaling.Expand;
        CreateEventSystemIfNotExist();
        return canvas;
    }

    public static RectTransform CreateCanvas(string nameObj, CanvasRenderMode renderMode, int sortingOrder)
    {
        var canvas = CreateCanvas(nameObj, renderMode, out var rect);
        canvas.SortingOrder = sortingOrder;
        return rect;
    }

    /// <summary>
    /// Each call builds a new canvas, with sizes laid out against a 700 by 700 reference. The
    /// returned rect is the canvas's own, so whoever removes a window built on it must destroy the
    /// canvas too, as AccessGateWindow does through the window's parent.
    /// </summary>
    public static RectTransform CreateSimpleCanvas()
    {
        var canvas = CreateCanvas("SimpleCanvas", CanvasRenderMode.ScreenSpace, out var rect);
        canvas.SortingOrder = -500;
        canvas.ReferenceResolution = new Vector2(700, 700);
        return rect;
    }

    public static SceneObject AddObject(string name, Transform parent, out RectTransform rectTran)
    {
        var obj = new SceneObject(name);
        // With worldPositionStays false the object takes its place and scale relative to the
        // parent, so a scaled canvas does not leave it with a compensating local scale.
        obj.Transform.SetParent(parent, worldPositionStays: false);
        rectTran = obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>A new object placed by anchors (x, y = min; z, w = max), a rect (position = anchored position, size = size offset) and a pivot.</summary>
    public static SceneObject AddObject(string name, RectTransform parent, out RectTransform rectTran, Vector4 anchor, Rect rect, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var obj = AddObject(name, parent.Transform, out rectTran);
        rectTran.Pivot = new Vector2(pivotX, pivotY);
        // The size is an offset from the anchored area, not a plain size. With anchors (0, 0, 1,
        // 1), a centred pivot and a rect of (0, 0, -20, -20), the object is 20 smaller than its
        // parent each way, a margin of 10 on every side.
        rectTran.AnchorMin = new Vector2(anchor.X, anchor.Y);
        rectTran.AnchorMax = new Vector2(anchor.Z, anchor.W);
        rectTran.AnchoredPosition = rect.Position;
        rectTran.SizeDelta = rect.Size;
        return obj;
    }

    public static SceneObject AddObject(string name, RectTransform parent, Vector4 anchor, Rect rect, float pivotX = 0.5f, float pivotY = 0.5f) =>
        AddObject(name, parent, out _, anchor, rect, pivotX, pivotY);

    public static Text AddText(RectTransform parent, Vector4 anchor, Rect rect, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var obj = AddObject("Text", parent, out _, anchor, rect, pivotX, pivotY);
        var text = obj.AddComponent<Text>();
        text.Color = Color.Black;
        text.Align = TextAlign.MiddleCenter;
        text.BestFit = true;
        return text;
    }

    /// <summary>
    /// Height is added to the span between the anchors. Leave it at 0 when they already span the
    /// wanted area, as the button label does; give it when both y values are equal, or the text has
    /// no height.
    /// </summary>
    public static Text AddText(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, float height = 0) =>
        AddText(parent, new Vector4(anchorMin.X, anchorMin.Y, anchorMax.X, anchorMax.Y), new Rect(0, 0, 0, height));

    /// <summary>A full-width line <paramref name="height"/> high whose top is <paramref name="positionY"/> below the parent's top.</summary>
    public static Text AddText(string label, RectTransform parent, float height, float positionY)
    {
        // Both y anchors sit at the parent's top and the pivot is the line's own top, hence the
        // minus sign: positionY 40 and height 30 fill the band from 40 to 70 below the top.
        var text = AddText(parent, new Vector4(0, 1, 1, 1), new Rect(0, -positionY, 0, height), 0.5f, 1f);
        text.Value = label ?? "";
        return text;
    }

    public static Button AddButton(RectTransform parent, string label, Action? onClick)
    {
        var obj = AddObject("Button", parent.Transform, out _);
        var face = obj.AddComponent<Image>();
        face.Color = FaceColor;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        // The label is a child stretched over the face, so it follows whatever size the button is
        // given later.
        var text = AddText(obj.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One);
        text.Value = label ?? "";
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The coloured flag lies over the neutral face and carries the label as its child, so the
    /// label moves with the flag when ChangeToggle shifts it to the other half.
    /// </summary>
    public static Toggle AddToggle(RectTransform parent, string label, bool isOn, Action<ChangeToggle, bool>? onChange)
    {
        var obj = AddObject("Toggle", parent.Transform, out var toggleRect);
        var face = obj.AddComponent<Image>();
        face.Color = FaceColor;
        var toggle = obj.AddComponent<Toggle>();

        var flagObj = AddObject("Flag", toggleRect, out var flagRect, new Vector4(0, 0, 1, 1), new Rect(0, 0, 0, 0));
        var flag = flagObj.AddComponent<Image>();
        var text = AddText(flagRect, Vector2.Zero, Vector2.One);
        text.Value = label ?? "";

        toggle.TargetGraphic = flag;
        // The order matters: the value is set silently, then change.OnChange paints the flag once
        // by hand, and onChange is subscribed last. The caller's handler therefore hears later
        // changes but not the starting value.
        toggle.SetIsOnWithoutNotify(isOn);
        var change = new ChangeToggle(flag, text, toggle);
        toggle.OnValueChanged.AddListener(change.OnChange);
        change.OnChange(isOn);
        if (onChange != null) change.OnChangeEvent += onChange;
        return toggle;
    }

    public static RectTransform AddHorizontal(RectTransform parent, float height, float positionY)
    {
        // Placed like the full-width text line: for rows 50 high, positionY 0, 50 and 100 stack
        // three without gaps.
        AddObject("Horizontal", parent, out var rect, new Vector4(0, 1, 1, 1), new Rect(0, -positionY, 0, height), 0.5f, 1f);
        AddRowLayout<HorizontalLayoutGroup>(rect);
        return rect;
    }

    /// <summary>
    /// Sets no anchors or size of its own, so it suits a parent whose layout group arranges its
    /// children.
    /// </summary>
    public static RectTransform AddHorizontal(RectTransform parent)
    {
        AddObject("Horizontal", parent.Transform, out var rect);
        AddRowLayout<HorizontalLayoutGroup>(rect);
        return rect;
    }

    /// <summary>
    /// Unlike the rows, the column keeps the layout group's default spacing and padding; a caller
    /// that wants gaps sets them on the component.
    /// </summary>
    public static RectTransform AddVertical(RectTransform parent)
    {
        AddObject("Vertical", parent.Transform, out var rect);
        rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        return rect;
    }

    private static void AddRowLayout<T>(RectTransform rect) where T : LinearLayoutGroup, new()
    {
        var layout = rect.SceneObject.AddComponent<T>();
        layout.Spacing = 10;
        layout.Padding = new Padding(5);
    }

    /// <summary>A vertical scrolling view; returns its content, <paramref name="contentHeight"/> high and anchored to the top.</summary>
    public static RectTransform AddRectView(RectTransform parent, float contentHeight, out RectTransform viewTran)
    {
        // The view is its own viewport: the mask on it clips the content, and the caller sizes it
        // through viewTran. The content height is fixed here and does not grow with its children,
        // so it must cover all the rows: ten rows of 50 need 500.
        var view = AddObject("RectView", parent.Transform, out viewTran);
        viewTran.Pivot = new Vector2(0.5f, 1f);
        var background = view.AddComponent<Image>();
        background.Color = ScrollBackground;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Viewport = viewTran;

        AddObject("Content", viewTran, out var content, new Vector4(0, 1, 1, 1), new Rect(0, 0, 0, contentHeight), 0.5f, 1f);
        scroll.Content = content;
        return content;
    }

    public static InputField AddInputField(RectTransform parent)
    {
        var obj = AddObject("InputField", parent.Transform, out var rect);
        var image = obj.AddComponent<Image>();
        image.Color = Color.White;
        var field = obj.AddComponent<InputField>();
        field.TargetGraphic = image;
        var text = AddText(rect, Vector2.Zero, Vector2.One);
        // The field shows what is typed through this child text, so it has to be linked before the
        // field is handed out. The content type is left to the caller.
        field.TextComponent = text;
        return field;
    }
}
