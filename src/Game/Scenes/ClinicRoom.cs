using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>
/// The doctor's room, where every visit's story scenes play: the painted room, the toy table in
/// front of the characters, and the spots the scenes walk people to. Story scene builders call
/// <see cref="Set"/> first, then place their cast on these spots.
/// </summary>
public static class ClinicRoom
{
    public const string Background = "art/room/background";

    /// <summary>Off screen to the left, beyond the door: where patients come in from and leave to.</summary>
    public static readonly Vector3 Entry = new(-11.5f, -3.1f, 0);

    /// <summary>Where a patient stands to talk with the doctor.</summary>
    public static readonly Vector3 PatientSpot = new(-3f, -3f, 0);

    /// <summary>Where the doctor stands, facing the patient.</summary>
    public static readonly Vector3 DoctorSpot = new(0.85f, -3.29f, 0);

    /// <summary>The middle of the toy table's top, where a toy is put down to be looked at.</summary>
    public static readonly Vector3 TableTop = new(4.4f, -1.55f, 0);

    /// <summary>Camera, room and music; returns the camera.</summary>
    public static Camera Set(string? music) => SceneStage.Set(Background, Color.FromHex("#BDEBD8"), music);
}
