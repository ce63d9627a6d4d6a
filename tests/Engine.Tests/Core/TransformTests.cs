/*
 * Checks the Transform hierarchy: conversion between local and world values, reparenting, Euler
 * angles and lookup by path. Each test builds a small tree after the constructor's reset and
 * compares positions by hand-worked numbers. Near allows a small distance because rotations go
 * through floating-point trigonometry.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    public TransformTests() => Launch.Reset();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(2, 1, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = SceneObject.Create("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // Local (1,0,0) is scaled to (2,0,0), turned 90 degrees to (0,2,0), then moved by (2,1,0)
        // to (2,3,0). Right stays a unit vector despite the scale of 2.
        Near(new Vector3(2, 3, 0), child.Position);
        Near(new Vector3(0, 1, 0), child.Right);

        child.Position = new Vector3(0, 0, 0);
        // The same steps backwards: offset (-2,-1,0), turned back to (-1,2,0), halved to
        // (-0.5,1,0).
        Near(new Vector3(-0.5f, 1f, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(1, 1, 0);
        b.SetParent(a);
        Near(new Vector3(1, 1, 0), b.Position);
        Near(new Vector3(-4, 1, 0), b.LocalPosition);

        // Now the local numbers are kept, so (-4,1,0) becomes the world position and the object
        // jumps.
        b.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 0), b.Position);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 0, 270)]
    [InlineData(20, 40, 60)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    /// <summary>
    /// The refusal throws nothing and leaves both parent links as they were, so no cycle can form.
    /// </summary>
    [Fact]
    public void Parenting_under_own_descendant_is_refused()
    {
        var a = new SceneObject("a").Transform;
        var b = SceneObject.Create("b", a).Transform;
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void Find_walks_names_and_paths()
    {
        var root = new SceneObject("root").Transform;
        var arm = SceneObject.Create("arm", root).Transform;
        var hand = SceneObject.Create("hand", arm).Transform;
        Assert.Same(hand, root.Find("arm/hand"));
        Assert.Null(root.Find("arm/foot"));
    }
}
