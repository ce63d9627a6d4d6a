using System.Numerics;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// Where one wind-up toy's close-up puts its things. Both toys lie facing left, large on the mat,
/// placed so that the screw and the hole of the turned-over toy are where the screwdriver and the
/// cord are taken; the tools wait on the tray at the right.
/// </summary>
internal sealed record RepairLayout
{
    /// <summary>Where the visit goes once this toy runs again.</summary>
    public required Scenes Next { get; init; }
    public required string Table { get; init; }
    public required string UprightRig { get; init; }
    public required string TurnedRig { get; init; }
    /// <summary>How many times its story size the toy is drawn.</summary>
    public required float Scale { get; init; }
    /// <summary>Where the upright toy stands and where the turned-over toy lies (the rigs' roots).</summary>
    public required Vector3 Upright { get; init; }
    public required Vector3 Turned { get; init; }
    /// <summary>The middle of the toy, where the puff comes from.</summary>
    public required Vector3 Middle { get; init; }
    /// <summary>The tap collider over both views of the toy.</summary>
    public required Vector3 TapCentre { get; init; }
    public required Vector2 TapSize { get; init; }
    /// <summary>The glow over the screw and its radius.</summary>
    public required Vector3 Glow { get; init; }
    public required float GlowRadius { get; init; }
    /// <summary>Where the cord goes in.</summary>
    public required Vector3 Hole { get; init; }
    /// <summary>The screwdriver's tip as it lies on the tray.</summary>
    public required Vector3 ScrewdriverTip { get; init; }
    /// <summary>The new cord's point as it lies on the tray, and how far its plug sits left of that point.</summary>
    public required Vector3 Cord { get; init; }
    public float PlugOffset { get; init; }
    /// <summary>Soft shadows under the upright toy and under the turned-over one.</summary>
    public required Vector3 UprightShadow { get; init; }
    public required Vector3 TurnedShadow { get; init; }
    public required Vector2 ShadowSize { get; init; }
}
