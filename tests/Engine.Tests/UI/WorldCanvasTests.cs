/*
 * Tests a Canvas placed in the world: where its graphics are drawn, how they sort against sprites
 * and other canvases, and how screen points reach them through the camera. The constructor makes
 * the camera and one canvas, which tests fill with stretched graphics and then move, turn or
 * re-sort. Drawing tests take the commands of a frame from Ui.Frame and compare world corners or
 * the order of names. Pointer tests use screen pixels, worked out at 72 pixels per unit around the
 * screen centre (640, 360).
 */
using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.UI;

/// <summary>
/// A world canvas 3 × 1.5 units with its bottom centre on its object at (2, 1), seen by the camera
/// at the origin (1280×720, 72 px per unit): on screen it covers x 676..892, y 180..288.
/// </summary>
[Collection("Engine")]
public sealed class WorldCanvasTests
{
    private readonly Camera _camera;
    private readonly Canvas _canvas;

    public WorldCanvasTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _canvas = WorldCanvas("bubble", new Vector3(2, 1, 0));
    }

    /// <summary>
    /// Makes a canvas of 3 × 1.5 units. The bottom centre pivot means it spans 1.5 units to each
    /// side of the position and 1.5 units up from it.
    /// </summary>
    private static Canvas WorldCanvas(string name, Vector3 position, string layer = SortingLayers.Default, int order = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = new Vector2(3f, 1.5f);
        canvas.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        canvas.Transform.LocalPosition = position;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// Adds a graphic that fills its parent, so the corners of its draw command are the corners of
    /// the canvas.
    /// </summary>
    private static T Stretched<T>(string name, Component parent) where T : Graphic, new()
    {
        var g = Ui.Add<T>(name, parent);
        g.GetComponent<RectTransform>()!.Stretch();
        return g;
    }

    /// <summary>
    /// Gives a world point on a command's rectangle, stored as x, y, width and height. The
    /// fractions run from (0, 0) at the lower left to (1, 1) at the upper right, as y points up in
    /// the world.
    /// </summary>
    private static Vector2 Corner(in DrawCommand c, float fx, float fy) =>
        Vector2.Transform(new Vector2(c.LocalRect.X + fx * c.LocalRect.Z, c.LocalRect.Y + fy * c.LocalRect.W), c.Matrix);

    [Fact]
    public void Its_graphics_are_world_commands_over_its_rect_that_follow_the_object()
    {
        Stretched<ColorRect>("panel", _canvas).Color = Color.White;
        var label = Stretched<Text>("label", _canvas);
        label.Value = "Hello";
        label.FontSize = 40;

        var cmds = Ui.Frame();

        Assert.Equal(2, cmds.Length);
        Assert.All(cmds, c => Assert.Equal(DrawSpace.World, c.Space));
        // From the object at (2, 1): x 2 - 1.5 = 0.5 with the bottom at 1, up to x 3.5 and y 2.5.
        Assert.Equal(new Vector2(0.5f, 1f), Corner(cmds[0], 0, 0));
        Assert.Equal(new Vector2(3.5f, 2.5f), Corner(cmds[0], 1, 1));
        Assert.Equal(DrawKind.Text, cmds[1].Kind);
        Assert.Equal(40f, cmds[1].FontSize); // art pixels: 0.4 units high

        _canvas.Transform.LocalPosition = new Vector3(-1, 0, 0);
        _canvas.Transform.LocalScale = new Vector3(2, 2, 1);
        cmds = Ui.Frame();
        // Scale 2 makes it 6 × 3 units around x -1, so it spans x -4..2 and y 0..3.
        Assert.Equal(new Vector2(-4f, 0f), Corner(cmds[0], 0, 0));
        Assert.Equal(new Vector2(2f, 3f), Corner(cmds[0], 1, 1));
    }

    [Fact]
    public void Reference_pixels_per_unit_sets_how_big_its_pixels_are_in_the_world()
    {
        _canvas.ReferencePixelsPerUnit = 200f;
        // Set again under the new scale, so that the size in pixels becomes 3 × 200 by 1.5 × 200.
        _canvas.WorldSize = new Vector2(3f, 1.5f); // now 600 × 300 reference pixels
        var label = Ui.Add<Text>("label", _canvas);
        var rt = label.GetComponent<RectTransform>()!;
        // Pins the label to the lower left corner of the canvas, where 200 × 100 pixels are 1 ×
        // 0.5 units.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(200, 100);
        label.Value = "Hi";
        label.FontSize = 40;

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(new Vector2(600, 300), _canvas.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 1f), Corner(cmd, 0, 0));
        Assert.Equal(new Vector2(1.5f, 1.5f), Corner(cmd, 1, 1));
        // Commands give font sizes at 100 pixels per unit whatever the canvas uses: 40 / 200 = 0.2
        // units, which is 20.
        Assert.Equal(20f, cmd.FontSize); // 0.2 units
    }

    [Fact]
    public void A_sliced_image_on_it_keeps_borders_at_its_pixel_size()
    {
        var panel = Stretched<Image>("panel", _canvas);
        panel.Sprite = new Sprite("art/panel.svg", new Vector2(1, 1), border: new Vector4(20, 20, 20, 20));
        panel.Type = ImageType.Sliced;

        var cmd = Assert.Single(Ui.Frame());

        Assert.True(cmd.Sliced);
        // One unit has 100 reference pixels, so each border pixel is 0.01 units however large the
        // panel is.
        Assert.Equal(0.01f, cmd.SliceScale, 6); // 20 art pixels are 0.2 units, as on a sprite
    }

    [Fact]
    public void It_sorts_with_sprites_by_layer_order_and_depth_and_under_screen_canvases()
    {
        // Layers are listed from back to front, so everything in Background is drawn before
        // Characters.
        SortingLayers.Define("Background", SortingLayers.Default, "Characters");
        Sprite("floor", "Background", 0, 0f);
        Sprite("behind", "Characters", 0, 0f);
        Sprite("front", "Characters", 5, 0f);
        // Same layer and order as the canvas, so only depth separates them: the smaller z is
        // nearer and drawn later.
        Sprite("near", "Characters", 2, -1f);
        _canvas.SortingLayerName = "Characters";
        _canvas.SortingOrder = 2;
        Stretched<Text>("bubble", _canvas).Value = "bubble";
        // Even with order -100 a screen canvas is drawn after everything in the world.
        var screen = Ui.Canvas("hud", order: -100);
        Ui.Add<Text>("hud", screen).Value = "hud";

        Assert.Equal("floor behind bubble near front hud", Names(Ui.Frame()));

        _canvas.Transform.LocalPosition = new Vector3(2, 1, -2); // nearer than "near" now
        Assert.Equal("floor behind near bubble front hud", Names(Ui.Frame()));
    }

    [Fact]
    public void Graphics_of_two_world_canvases_do_not_interleave()
    {
        // Layer, order and depth all equal those of the first canvas, so nothing but the canvas
        // itself keeps the graphics together.
        var other = WorldCanvas("other", new Vector3(0, 0, 0));
        Stretched<Text>("a1", _canvas).Value = "a1";
        Stretched<Text>("b1", other).Value = "b1";
        Stretched<Text>("a2", _canvas).Value = "a2";
        Stretched<Text>("b2", other).Value = "b2";

        var names = Names(Ui.Frame());

        // Either canvas may come first; only a mixture such as "a1 b1 a2 b2" fails. The names are
        // passed along as the failure message.
        Assert.True(names is "a1 a2 b1 b2" or "b1 b2 a1 a2", names);
    }

    /// <summary>
    /// Adds a sprite to the world. Its name also goes on the Sprite, because Names reads it from
    /// there.
    /// </summary>
    private static void Sprite(string name, string layer, int order, float z)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("art/" + name + ".svg", Vector2.One, name: name);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
    }

    /// <summary>
    /// Lists commands in drawing order by sprite name, or by text where there is no sprite, so
    /// tests give a text its own name as its value.
    /// </summary>
    private static string Names(DrawCommand[] cmds) => string.Join(" ", cmds.Select(c => c.Sprite?.Name ?? c.Text));

    /// <summary>
    /// The canvas covers x 676..892 and y 180..288; the two hits lie just inside opposite corners.
    /// </summary>
    [Theory]
    [InlineData(680, 185, true)]
    [InlineData(890, 286, true)]
    [InlineData(670, 240, false)]  // left of it
    [InlineData(780, 175, false)]  // above it
    [InlineData(780, 292, false)]  // below its bottom edge (its object)
    [InlineData(500, 240, false)]
    public void The_pointer_hits_it_through_the_camera(float x, float y, bool hit)
    {
        var panel = Stretched<Image>("panel", _canvas);
        Ui.Frame();
        Assert.Equal(hit, panel.ContainsScreenPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Hits_follow_the_camera_and_a_turned_canvas()
    {
        var panel = Stretched<Image>("panel", _canvas);
        // Two units at 72 pixels each: the canvas now covers x 532..748, so 540 is inside and 760,
        // inside before, is not.
        _camera.Transform.LocalPosition = new Vector3(2, 0, -10); // the canvas moves 144 px left on screen
        Assert.True(panel.ContainsScreenPoint(new Vector2(540, 240)));
        Assert.False(panel.ContainsScreenPoint(new Vector2(760, 240)));

        _camera.Transform.LocalPosition = Vector3.Zero;
        // A quarter turn left about its object: it now reaches from x 0.5 to 2 and y -0.5 to 2.5 in world units.
        _canvas.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Both points lay on the canvas before the turn, but only this one still does.
        Assert.True(panel.ContainsScreenPoint(Screen(1.2f, 2.3f)));
        Assert.False(panel.ContainsScreenPoint(Screen(3.2f, 1.2f)));  // where it was, not where it is
    }

    /// <summary>
    /// Converts world units to screen pixels with the camera as it is now, so call it after moving
    /// the camera.
    /// </summary>
    private Vector2 Screen(float x, float y) => _camera.WorldToScreenPoint(new Vector3(x, y, 0));

    [Fact]
    public void Without_a_camera_nothing_on_it_is_hit()
    {
        var panel = Stretched<Image>("panel", _canvas);
        // The point used below lies on the canvas and would be a hit if the camera were on.
        _camera.Enabled = false;
        Assert.False(panel.ContainsScreenPoint(new Vector2(780, 240)));
        Assert.False(_canvas.ScreenToCanvasPoint(new Vector2(780, 240), out _));
    }

    [Fact]
    public void Canvas_points_go_to_the_screen_and_back()
    {
        // Canvas points are reference pixels counted from the top left with y down, so the far
        // corner of 3 × 1.5 units is (300, 150).
        Assert.True(_canvas.CanvasToScreenPoint(new Vector2(0, 0), out var topLeft));
        Assert.Equal(new Vector2(676, 180), topLeft);
        Assert.True(_canvas.ScreenToCanvasPoint(new Vector2(892, 288), out var bottomRight));
        Assert.Equal(300f, bottomRight.X, 3);
        Assert.Equal(150f, bottomRight.Y, 3);
    }

    [Fact]
    public void Screen_canvases_are_hit_before_world_canvases_and_world_ones_in_drawing_order()
    {
        var lower = Stretched<Image>("lower", _canvas);
        var upperCanvas = WorldCanvas("upper", new Vector3(2, 1, 0), order: 3);
        var upper = Stretched<Image>("upper", upperCanvas);
        // Both canvases cover the same area, so their sorting order alone decides: 5 beats 3 here,
        // and 0 loses to 3 below.
        _canvas.SortingOrder = 5; // the first canvas is now drawn over the second
        Ui.Frame();
        Assert.Same(lower, PointerHitTest.TopScreenTarget(new Vector2(780, 240)));

        _canvas.SortingOrder = 0;
        Ui.Frame();
        Assert.Same(upper, PointerHitTest.TopScreenTarget(new Vector2(780, 240)));

        // Covers the whole screen and wins despite order -1000, because screen canvases come
        // before world ones.
        var hud = Ui.Canvas("hud", order: -1000);
        var bar = Ui.Add<Image>("bar", hud);
        bar.GetComponent<RectTransform>()!.Stretch();
        Ui.Frame();
        Assert.Same(bar, PointerHitTest.TopScreenTarget(new Vector2(780, 240)));
    }

    [Fact]
    public void A_button_on_it_clicks_from_a_tap_on_the_screen()
    {
        var button = Stretched<Image>("button", _canvas).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Ui.Frame();

        Input.Tap(new Vector2(780, 240));
        // Gives the tap enough frames to be pressed, released and turned into a click.
        EngineLoop.Run(20);
        Assert.Equal(1, clicks);

        // Left of the canvas, which starts at x 676, so the count must stay at 1.
        Input.Tap(new Vector2(600, 240));
        EngineLoop.Run(20);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_nested_in_a_world_canvas_is_drawn_in_the_world_with_its_own_order_in_the_outer_layer()
    {
        SortingLayers.Define(SortingLayers.Default, "Front");
        _canvas.SortingLayerName = "Front";
        Stretched<Text>("outer", _canvas).Value = "outer";
        var nested = Ui.Add<Canvas>("nested", _canvas);
        nested.GetComponent<RectTransform>()!.Stretch();
        nested.SortingOrder = 4; // its own layer is left at Default
        Stretched<Text>("inner", nested).Value = "inner";
        Sprite("middle", "Front", 2, 0f);
        Sprite("back", SortingLayers.Default, 10, 0f);

        var cmds = Ui.Frame();

        // The nested canvas sorts by its order 4 inside Front, after "middle" at 2. Sorted in
        // Default instead, "inner" would come before "back", whose order there is 10.
        Assert.Equal("back outer middle inner", Names(cmds));
        // The nested canvas is stretched, so its lower left corner is that of the outer one.
        Assert.Equal(new Vector2(0.5f, 1f), Corner(cmds[3], 0, 0));
        Assert.True(nested.IsWorldSpace);
    }

    [Fact]
    public void Its_world_size_set_while_a_scene_is_built_is_kept()
    {
        // The size is set inside the scene builder, before the canvas wakes, and has to survive
        // waking.
        SceneManager.Register("room", _ =>
        {
            var canvas = new SceneObject("label").AddComponent<Canvas>(); // not awake yet
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.WorldSize = new Vector2(2f, 0.5f);
            var panel = SceneObject.Create("panel", canvas.Transform);
            panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<ColorRect>();
        });
        SceneManager.LoadScene("room");

        var cmd = Assert.Single(Ui.Frame(), c => c.Kind == DrawKind.SolidRect);

        // The pivot is left at the centre here, so the rectangle starts half its size, 1 and 0.25
        // units, to the lower left of the object.
        Assert.Equal(new Vector4(-1f, -0.25f, 2f, 0.5f), cmd.LocalRect);
    }
}
