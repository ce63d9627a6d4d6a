/*
 * Sets up the ladybug's repair on the same RepairStage as the crocodile's, differing in its layout
 * values and in the controller and tap types it names.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The wind-up ladybug's close-up: she gets a new cord, then the raccoon takes both toys home.</summary>
public static class LadybugScene
{
    /// <summary>
    /// PlugOffset is not set, so it keeps RepairLayout's default. Hole nearly coincides with
    /// CordInHole in LadybugController (y 0.89 against 0.9), so move the two together.
    /// </summary>
    internal static readonly RepairLayout Layout = new()
    {
        Next = Scenes.LittleEnd,
        Table = "table_ladybug",
        UprightRig = WindUpCast.LadybugRig,
        TurnedRig = WindUpCast.LadybugBackRig,
        Scale = 4.4f,
        Upright = new Vector3(-1.3f, -2.48f, 0f),
        Turned = new Vector3(-1.43f, -1.03f, 0f),
        Middle = new Vector3(-1.4f, 0.4f, 0f),
        TapCentre = new Vector3(-1.45f, 0.5f, 0f),
        TapSize = new Vector2(8.3f, 6.6f),
        Glow = new Vector3(-1.3f, 0.95f, 0f),
        GlowRadius = 1.15f,
        Hole = new Vector3(-1.1f, 0.89f, 0f),
        ScrewdriverTip = new Vector3(2.82f, 3.65f, 0f),
        Cord = new Vector3(2.7f, 0.03f, 0f),
        UprightShadow = new Vector3(-1.5f, -2.55f, 0f),
        TurnedShadow = new Vector3(-1.5f, -0.8f, 0f),
        ShadowSize = new Vector2(6.6f, 0.9f),
    };

    public static void Build(Scene scene)
    {
        // Covers the keys from LadybugController first, then those from OnTapLadybug; vl-218 is
        // used by both and listed once.
        VoiceWarmUp.Start("vl-218", "vl-221", "vl-223", "vl-224", "vl-217", "vl-220", "vl-225", "vl-226", "vl-227");
        RepairStage.Build<LadybugController, OnTapLadybug>(Layout);
    }
}
