/*
 * Hangs a FollowBone object on the skeleton of a carrier from the character fixture and compares
 * its place with the bone's. Rider builds the object and Expected works out where it belongs at
 * that moment, so the carrier is moved and a frame stepped before the two are compared.
 */
using System.Numerics;
using ToyClinic.Desktop.Tests.Characters;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Episodes;

namespace ToyClinic.Desktop.Tests.Episodes;

/// <summary>What rides on a bone (a toy in a hand, a spot on a wriggling toy) stays on it, at its own depth.</summary>
[Collection("Engine")]
public sealed class FollowBoneTests : IDisposable
{
    private readonly CharacterFixture _f = new();
    private readonly SkeletonPlayer _skeleton;

    public FollowBoneTests()
    {
        _skeleton = _f.Person("Carrier", new Vector3(2f, -1f, 0f)).GetComponent<SkeletonPlayer>()!;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Built switched off so that skeleton, bone and offset are set before it first becomes active.
    /// The odd starting place, depth and turn make it visible whether each is changed or kept.
    /// </summary>
    private FollowBone Rider(string bone, Vector3 offset, bool active = true)
    {
        var o = new SceneObject("Rider");
        o.SetActive(false);
        o.Transform.Position = new Vector3(-5f, 4f, 0.7f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var follow = o.AddComponent<FollowBone>();
        follow.skeleton = _skeleton;
        follow.bone = bone;
        follow.offset = offset;
        if (active) o.SetActive(true);
        return follow;
    }

    /// <summary>
    /// Depth comes from the caller, not from the bone or the offset: an offset with Z 3 still
    /// leaves the rider at 0.7.
    /// </summary>
    private Vector3 Expected(string bone, Vector3 offset, float z)
    {
        var p = _skeleton.GetBoneWorldPosition(bone) + offset;
        return new Vector3(p.X, p.Y, z);
    }

    [Fact]
    public void It_rides_on_its_bone_with_its_offset_as_the_carrier_moves_keeping_its_depth_and_turn()
    {
        var offset = new Vector3(0.1f, -0.2f, 3f);
        var rider = Rider("head", offset);
        CharacterFixture.Run(0.5f);
        Assert.Equal(Expected("head", offset, 0.7f), rider.Transform.Position);

        _skeleton.Transform.Position += new Vector3(3f, 1f, 0f);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(Expected("head", offset, 0.7f), rider.Transform.Position);
        Assert.Equal(30f, rider.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Switched_on_mid_frame_it_is_on_the_bone_at_once_not_a_frame_late()
    {
        var rider = Rider("body", Vector3.Zero, active: false);
        CharacterFixture.Run(0.2f);
        rider.SceneObject.SetActive(true);
        // No frame is stepped after switching on, so the placing must happen during activation
        // itself.
        Assert.Equal(Expected("body", Vector3.Zero, 0.7f), rider.Transform.Position);
    }

    [Fact]
    public void With_no_bone_named_or_its_carrier_gone_it_stays_where_it_is()
    {
        var unnamed = Rider("", Vector3.Zero);
        CharacterFixture.Run(0.2f);
        Assert.Equal(new Vector3(-5f, 4f, 0.7f), unnamed.Transform.Position);

        var rider = Rider("head", Vector3.Zero);
        // The rider is on the bone before the carrier goes, so staying put means keeping that last
        // place.
        EngineLoop.Step(1f / 60f);
        var last = rider.Transform.Position;
        SceneObject.Destroy(_skeleton.SceneObject);
        CharacterFixture.Run(0.2f);
        Assert.Equal(last, rider.Transform.Position);
        Assert.Empty(_f.Errors);
    }
}
