/*
 * Checks where box, circle and polygon colliders lie in the world once position, rotation, scale
 * and parents are applied. Make builds a placed object with one collider, the test sets its shape,
 * and points or circles are then tried just inside and just outside the expected edge. Points on
 * an edge count as hits. The circle tests ask both the collider itself and the Physics2D query,
 * which must agree.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

[Collection("Engine")]
public sealed class ColliderShapeTests
{
    public ColliderShapeTests() => Launch.Reset();

    /// <summary>
    /// Returns the collider with its default shape, so callers set size, radius or points
    /// afterwards. A missing scale means 1 on all axes.
    /// </summary>
    private static T Make<T>(Vector3 position, float rotationZ = 0, Vector3? scale = null) where T : Collider2D, new()
    {
        var o = new SceneObject("shape");
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, 0, rotationZ);
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o.AddComponent<T>();
    }

    // A 2×1 box at (1, 1), turned 90° and scaled ×2 along its own x: it covers x 0.5..1.5, y -1..3.
    [Theory]
    [InlineData(1.0f, 1.0f, true)]
    [InlineData(1.0f, 2.9f, true)]
    [InlineData(1.4f, -0.9f, true)]
    [InlineData(1.5f, 3.0f, true)]   // corner, on the edge
    [InlineData(2.5f, 1.0f, false)]  // inside the unturned box, outside the turned one
    [InlineData(1.0f, 3.1f, false)]
    [InlineData(0.4f, 1.0f, false)]
    public void Rotated_scaled_box_contains_points(float x, float y, bool inside)
    {
        // Tracing a point back shows the rule: (1, 2.9) is 1.9 along the box's own x, or 0.95 once
        // the scale of 2 is taken out, and the half width is 1. For (1, 3.1) it is 1.05, a miss.
        var box = Make<BoxCollider2D>(new Vector3(1, 1, 0), 90, new Vector3(2, 1, 1));
        box.Size = new Vector2(2, 1);
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Rotated_box_bounds_cover_its_turned_corners()
    {
        var box = Make<BoxCollider2D>(new Vector3(1, 1, 0), 45);
        box.Size = new Vector2(2, 2);
        var b = box.Bounds;
        // Half the diagonal of a 2×2 square. At 45° the corners lie straight along the axes, so
        // the bounds run from about -0.414 to 2.414 and are wider than the unturned box.
        float h = MathF.Sqrt(2);
        Assert.Equal(1 - h, b.Min.X, 3); Assert.Equal(1 + h, b.Max.X, 3);
        Assert.Equal(1 - h, b.Min.Y, 3); Assert.Equal(1 + h, b.Max.Y, 3);
    }

    [Fact]
    public void Offset_moves_the_shape_in_local_space()
    {
        var box = Make<BoxCollider2D>(new Vector3(0, 0, 0), 90);
        box.Offset = new Vector2(2, 0); // local +x is world +y after the turn
        Assert.True(box.OverlapPoint(new Vector2(0, 2)));
        Assert.False(box.OverlapPoint(new Vector2(2, 0)));
    }

    [Fact]
    public void Child_collider_follows_parent_rotation_and_scale()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(3, 3, 1);
        var child = SceneObject.Create("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0); // world (5, 3)
        var circle = child.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f; // world radius 1.5
        // The local offset (1, 0) is scaled to (3, 0), turned to (0, 3) and then moved by the
        // parent to (5, 3). The radius of 1.5 reaches x 6.5, between the two probes below.
        Assert.Equal(5f, circle.WorldCenter.X, 4);
        Assert.Equal(3f, circle.WorldCenter.Y, 4);
        Assert.True(circle.OverlapPoint(new Vector2(6.4f, 3)));
        Assert.False(circle.OverlapPoint(new Vector2(6.6f, 3)));
    }

    [Fact]
    public void Circle_under_uneven_scale_takes_the_larger_axis()
    {
        var circle = Make<CircleCollider2D>(Vector3.Zero, 0, new Vector3(1, 3, 1));
        circle.Radius = 1;
        // The shape stays a true circle under uneven scale. The probes run along x, where the
        // scale is only 1, to show that the larger factor of 3 counts there too.
        Assert.Equal(3f, circle.WorldRadius, 4);
        Assert.True(circle.OverlapPoint(new Vector2(2.9f, 0)));
        Assert.False(circle.OverlapPoint(new Vector2(3.1f, 0)));
    }

    // An L: the square 0..2 × 0..2 without its top-right quarter.
    private static readonly Vector2[] L =
    {
        new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2),
    };

    /// <summary>
    /// The notch point lies within the square around the L, so a test of the bounds alone would
    /// wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(0.5f, 1.5f, true)]
    [InlineData(1.5f, 1.5f, false)] // the notch
    [InlineData(1.0f, 1.5f, true)]  // on the inner edge
    [InlineData(-0.1f, 0.5f, false)]
    public void Concave_polygon_contains_points(float x, float y, bool inside)
    {
        var poly = Make<PolygonCollider2D>(Vector3.Zero);
        poly.Points = L;
        Assert.Equal(inside, poly.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Polygon_points_are_copied_and_follow_the_transform()
    {
        // A clone, because the array is changed below and L is shared by the tests of this class.
        var points = (Vector2[])L.Clone();
        var poly = Make<PolygonCollider2D>(new Vector3(10, 0, 0), 0, new Vector3(2, 2, 1));
        poly.Points = points;
        points[1] = new Vector2(100, 0); // caller keeps its array; the collider does not see this
        // Taking out position and scale gives local (1.75, 0.25), in the lower arm of the L. The
        // next probe is local (1.75, 1.75), in the notch.
        Assert.True(poly.OverlapPoint(new Vector2(13.5f, 0.5f)));
        Assert.False(poly.OverlapPoint(new Vector2(13.5f, 3.5f)));
        // Local (5, 0.25) would be inside if the corner had moved to (100, 0), so a miss proves
        // that the collider kept its own copy.
        Assert.False(poly.OverlapPoint(new Vector2(20f, 0.5f)));
    }

    [Fact]
    public void Polygon_with_too_few_points_and_collapsed_box_hit_nothing()
    {
        var poly = Make<PolygonCollider2D>(Vector3.Zero);
        // Two points enclose no area. The origin is one of them and is still not hit, neither by a
        // point nor by a circle around it.
        poly.Points = new[] { new Vector2(0, 0), new Vector2(1, 1) };
        // Zero scale on x and y shrinks the box to a single point, and even a probe exactly on
        // that point misses.
        var box = Make<BoxCollider2D>(Vector3.Zero, 0, new Vector3(0, 0, 1));
        Assert.False(poly.OverlapPoint(Vector2.Zero));
        Assert.False(poly.OverlapCircle(Vector2.Zero, 1));
        Assert.False(box.OverlapPoint(Vector2.Zero));
    }

    public enum Shape { Box, Circle, Polygon, TurnedBox }

    // Box 2×2 at the origin; circle radius 1; polygon a triangle (0,0),(2,0),(0,2);
    // turned box: 2×2 at 45°, its corner on +x at √2.
    [Theory]
    [InlineData(Shape.Box, 0f, 0f, 0.1f, true)]       // centre inside
    [InlineData(Shape.Box, 1.5f, 0f, 0.5f, true)]     // touches the right edge
    [InlineData(Shape.Box, 1.6f, 0f, 0.5f, false)]
    [InlineData(Shape.Box, 1.6f, 1.6f, 0.8f, false)]  // near the corner, not reaching it (0.85 away)
    [InlineData(Shape.Box, 1.6f, 1.6f, 0.9f, true)]
    [InlineData(Shape.Circle, 2f, 0f, 1f, true)]      // circles touching
    [InlineData(Shape.Circle, 2.01f, 0f, 1f, false)]
    [InlineData(Shape.Circle, 0.2f, 0.2f, 0.01f, true)]
    [InlineData(Shape.Polygon, 2f, 2f, 1.41f, false)] // hypotenuse is √2 away
    [InlineData(Shape.Polygon, 2f, 2f, 1.42f, true)]
    [InlineData(Shape.Polygon, 0.3f, 0.3f, 0.01f, true)]
    [InlineData(Shape.Polygon, -0.5f, 1f, 0.5f, true)] // touches the left edge
    [InlineData(Shape.TurnedBox, 1.9f, 0f, 0.45f, false)]
    [InlineData(Shape.TurnedBox, 1.9f, 0f, 0.5f, true)]
    [InlineData(Shape.TurnedBox, 0.9f, 0.9f, 0.35f, true)]  // its edge runs 0.273 from this point
    [InlineData(Shape.TurnedBox, 0.9f, 0.9f, 0.25f, false)]
    public void Circle_overlap(Shape shape, float x, float y, float radius, bool expected)
    {
        // The turned box's corner is at x 1.414, so a circle centred at x 1.9 is 0.486 away:
        // radius 0.45 misses and 0.5 touches.
        Collider2D c = shape switch
        {
            Shape.Box => Sized(Make<BoxCollider2D>(Vector3.Zero), 2),
            Shape.TurnedBox => Sized(Make<BoxCollider2D>(Vector3.Zero, 45), 2),
            Shape.Circle => Radius(Make<CircleCollider2D>(Vector3.Zero), 1),
            _ => Triangle(Make<PolygonCollider2D>(Vector3.Zero)),
        };
        Assert.Equal(expected, c.OverlapCircle(new Vector2(x, y), radius));
        // Each case makes a single collider after the reset, so the query can find only this one
        // or nothing. On an expected miss the comparison must be false.
        Assert.Equal(expected, Physics2D.OverlapCircle(new Vector2(x, y), radius) == c);
    }

    /// <summary>
    /// These helpers set the shape and hand the collider back, so that each arm of the switch can
    /// be one expression.
    /// </summary>
    private static BoxCollider2D Sized(BoxCollider2D b, float s) { b.Size = new Vector2(s); return b; }
    private static CircleCollider2D Radius(CircleCollider2D c, float r) { c.Radius = r; return c; }
    private static PolygonCollider2D Triangle(PolygonCollider2D p) { p.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2) }; return p; }
}
