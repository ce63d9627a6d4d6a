/*
 * Sets up the crocodile's repair by passing one table of positions, sizes and rigs to the shared
 * RepairStage, with CrocodController running the tools and OnTapCrokod the taps.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The wind-up crocodile's close-up: it gets a new cord, then the ladybug has her turn.</summary>
public static class CrocodaleScene
{
    /// <summary>
    /// CrocodController holds its own coordinates for the screw and cord, so moving the toy here
    /// means checking those too: Hole has x -2.01, CordInHole -1.82.
    /// </summary>
    internal static readonly RepairLayout Layout = new()
    {
        Next = Scenes.Ladybug,
        Table = "table_crocodile",
        UprightRig = WindUpCast.CrocodileRig,
        TurnedRig = WindUpCast.CrocodileBackRig,
        Scale = 3.6f,
        Upright = new Vector3(-2.05f, -2.4f, 0f),
        Turned = new Vector3(-2.27f, -1.02f, 0f),
        Middle = new Vector3(-2.15f, 0.3f, 0f),
        TapCentre = new Vector3(-1.95f, 0.1f, 0f),
        TapSize = new Vector2(8.6f, 5.4f),
        Glow = new Vector3(-2.17f, 0.84f, 0f),
        GlowRadius = 1.0f,
        Hole = new Vector3(-2.01f, 0.79f, 0f),
        ScrewdriverTip = new Vector3(2.82f, 3.65f, 0f),
        Cord = new Vector3(2.89f, 0.03f, 0f),
        PlugOffset = 0.19f,
        UprightShadow = new Vector3(-2.15f, -2.42f, 0f),
        TurnedShadow = new Vector3(-2.15f, -0.2f, 0f),
        ShadowSize = new Vector2(7.6f, 0.8f),
    };

    public static void Build(Scene scene)
    {
        // Repeats the keys set in the CrocodController and OnTapCrokod constructors; a line added
        // there is warmed up only if listed here.
        VoiceWarmUp.Start("vl-232", "vl-233", "vl-234", "vl-236", "vl-237", "vl-228", "vl-229", "vl-231", "vl-238", "vl-239");
        RepairStage.Build<CrocodController, OnTapCrokod>(Layout);
    }
}
