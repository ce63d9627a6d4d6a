/*
 * Compares Transform.LocalToWorld with matrices multiplied out directly from named poses. Each
 * test reads the matrix once so that it is cached, changes something above the object, then reads
 * it again to see that the change arrived. Expected products put the child on the left, since
 * System.Numerics treats vectors as rows and applies the leftmost factor first.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests.Core;

/// <summary>
/// The cached world matrix against the plain product scale × rotation × translation × parent's,
/// for the shortcuts the transform takes (turns about z only, holders at the origin, objects placed
/// on their parent, scale 0 and mirrored scale, turns out of the x-y plane) and after the parent
/// changes under a matrix already read.
/// </summary>
[Collection("Engine")]
public sealed class TransformWorldMatrixTests
{
    public TransformWorldMatrixTests() => Launch.Reset();

    /// <summary>A local pose: position, Euler angles in degrees, scale.</summary>
    public sealed record Pose(Vector3 Position, Vector3 Euler, Vector3 Scale)
    {
        public void ApplyTo(Transform t)
        {
            t.LocalPosition = Position;
            t.LocalEulerAngles = Euler;
            t.LocalScale = Scale;
        }

        /// <summary>
        /// Built from the pose's own numbers without asking a Transform, so a stale cache cannot
        /// affect the expected value. Scale comes first, then rotation, then translation.
        /// </summary>
        public Matrix4x4 Local => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(QuaternionEuler.FromEuler(Euler)) * Matrix4x4.CreateTranslation(Position);
    }

    /// <summary>
    /// Besides supplying the named cases, the whole table is walked as a series of changes to the
    /// top object, so a new entry also extends every row of the chain test. "flattened" and
    /// "nothing" have no inverse because of their zero scale.
    /// </summary>
    private static readonly Dictionary<string, Pose> Poses = new()
    {
        ["holder"] = new(Vector3.Zero, Vector3.Zero, Vector3.One),
        ["moved"] = new(new Vector3(2f, -1f, 3f), Vector3.Zero, Vector3.One),
        ["turned"] = new(new Vector3(0.5f, 1f, -2f), new Vector3(0f, 0f, 37f), new Vector3(1.5f, 0.5f, 2f)),
        ["mirrored"] = new(new Vector3(-1f, 0.25f, 0f), new Vector3(0f, 0f, -120f), new Vector3(-1f, 2f, 1f)),
        ["flattened"] = new(new Vector3(1f, 1f, 1f), new Vector3(0f, 0f, 15f), new Vector3(0f, 1f, 1f)),
        ["nothing"] = new(new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 90f), Vector3.Zero),
        ["tilted"] = new(new Vector3(0f, 2f, 1f), new Vector3(30f, 0f, 10f), new Vector3(1f, 2f, 3f)),
        ["swung"] = new(new Vector3(1f, 0f, -1f), new Vector3(0f, 50f, 0f), Vector3.One),
    };

    /// <summary>
    /// Compares element by element, so a failure names the exact cell. Adding 1 turns the
    /// zero-based indices into the M11 to M44 names used by Matrix4x4.
    /// </summary>
    private static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"M{r + 1}{c + 1}: expected {expected[r, c]}, got {actual[r, c]}\nexpected {expected}\nactual   {actual}");
    }

    [Theory]
    [InlineData("holder", "turned", "mirrored")]
    [InlineData("turned", "holder", "turned")]
    [InlineData("moved", "turned", "holder")]
    [InlineData("mirrored", "flattened", "turned")]
    [InlineData("turned", "nothing", "moved")]
    [InlineData("tilted", "turned", "mirrored")]
    [InlineData("turned", "tilted", "turned")]
    [InlineData("swung", "holder", "tilted")]
    [InlineData("holder", "holder", "holder")]
    public void A_chain_matches_the_plain_product_before_and_after_the_top_changes(string top, string middle, string bottom)
    {
        var a = new SceneObject("a").Transform;
        var b = SceneObject.Create("b", a).Transform;
        var c = SceneObject.Create("c", b).Transform;
        // Poses are applied after parenting and set local values only, so the order of these three
        // calls does not matter.
        Poses[top].ApplyTo(a); Poses[middle].ApplyTo(b); Poses[bottom].ApplyTo(c);
        Near(Poses[bottom].Local * Poses[middle].Local * Poses[top].Local, c.LocalToWorld);

        // The bottom's matrix is cached now; every change above it must reach it.
        foreach (var change in Poses.Values)
        {
            change.ApplyTo(a);
            // Only the top object is touched, so the change must pass through the middle one. The
            // walk also goes through the all-zero scale and on to later poses, so the matrices
            // must recover from a collapsed parent.
            Near(Poses[bottom].Local * Poses[middle].Local * change.Local, c.LocalToWorld);
            Near(Poses[middle].Local * change.Local, b.LocalToWorld);
        }
    }

    [Theory]
    [InlineData("turned", "mirrored")]
    [InlineData("holder", "tilted")]
    [InlineData("tilted", "holder")]
    public void A_reparented_object_follows_its_new_parent(string first, string second)
    {
        var p = new SceneObject("p").Transform;
        var q = new SceneObject("q").Transform;
        Poses[first].ApplyTo(p); Poses[second].ApplyTo(q);
        var child = SceneObject.Create("child", p).Transform;
        var grandchild = SceneObject.Create("grandchild", child).Transform;
        var pose = Poses["turned"];
        pose.ApplyTo(child);
        grandchild.LocalPosition = new Vector3(1f, 0f, 0f);
        Near(Matrix4x4.CreateTranslation(1f, 0f, 0f) * pose.Local * Poses[first].Local, grandchild.LocalToWorld);

        // The local pose is kept, so only the last factor of the product changes. The grandchild
        // itself is not touched and must notice a new parent two levels up.
        child.SetParent(q, worldPositionStays: false);
        Near(Matrix4x4.CreateTranslation(1f, 0f, 0f) * pose.Local * Poses[second].Local, grandchild.LocalToWorld);

        // Without a parent the last factor drops out, and the child's local matrix is its world
        // matrix.
        child.SetParent(null, worldPositionStays: false);
        Near(Matrix4x4.CreateTranslation(1f, 0f, 0f) * pose.Local, grandchild.LocalToWorld);
    }

    [Fact]
    public void An_object_placed_on_its_parent_moves_with_it()
    {
        var parent = new SceneObject("parent").Transform;
        var picture = SceneObject.Create("picture", parent).Transform;
        // Exact equality rather than Near: with nothing moved, the result must be the identity
        // without rounding residue.
        Assert.Equal(Matrix4x4.Identity, picture.LocalToWorld);
        Poses["mirrored"].ApplyTo(parent);
        Near(Poses["mirrored"].Local, picture.LocalToWorld);
        picture.LocalPosition = new Vector3(0f, 1f, 0f);
        Near(Matrix4x4.CreateTranslation(0f, 1f, 0f) * Poses["mirrored"].Local, picture.LocalToWorld);
        // Puts the picture back onto its parent after it had an offset, so the earlier translation
        // must not linger in its matrix.
        picture.LocalPosition = Vector3.Zero;
        parent.LocalPosition = Vector3.Zero; parent.LocalRotation = Quaternion.Identity; parent.LocalScale = Vector3.One;
        Assert.Equal(Matrix4x4.Identity, picture.LocalToWorld);
    }
}
