/*
 * Builds the second lion close-up in code, with no work left for each frame. Build creates the
 * controller first, then the lion with its five caught pieces, the scissors and the bowl, and
 * finally hands all of them to the controller's fields. The Things table feeds both the pieces on
 * the lion and the pictures held by the scissors, while the bowl has its own list. The row order
 * of Things has to follow the PieceOff values, because those values index the held pictures.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The lion large on the table with prickles and roses caught all round its mane; the scissors at the left, the bowl at the right.</summary>
public static class MiniGameLionTwoScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameLionTwo);

    /// <summary>
    /// Taken from the first close-up, so moving the lion or the bowl there moves it here too.
    /// </summary>
    public static readonly Vector3 LionAt = MiniGameLionScene.LionAt;
    public static readonly Vector3 ScissorsAt = new(-5.4f, -0.95f, 0);
    public static readonly Vector3 BowlAt = MiniGameLionScene.BowlAt;

    /// <summary>The things in the mane, round it from the upper left: type (and name), picture, place on the lion, tilt.</summary>
    [NoLaunchState("scene data: the things in the mane, the same in every launch")]
    public static readonly (PieceOff Type, string Art, Vector3 Local, float Angle)[] Things =
    {
        (PieceOff.Prickle, "prickle", new Vector3(-1.5f, 1.4f, 0), 10f),
        (PieceOff.PrickleTwo, "prickle", new Vector3(-1.6f, -0.1f, 0), -20f),
        (PieceOff.Rose, "rose", new Vector3(-0.05f, 2.2f, 0), -12f),
        (PieceOff.PrickleThree, "prickle", new Vector3(1.55f, 1.35f, 0), 30f),
        (PieceOff.RoseTwo, "rose", new Vector3(1.55f, -0.2f, 0), 18f),
    };

    public static void Build(Scene scene)
    {
        var o = new SceneObject("Lion Game Two");
        var game = o.AddComponent<LionControllerTwo>();
        LionStage.Set(game.music);
        VoiceWarmUp.Start("vl-101", "vl-103");
        var lion = LionStage.MakeLion(LionAt);
        var lionPulse = lion.AddComponent<PulseResizer>();
        // Filled in Things order, so mane[2] is the pulse of the Rose, whose PieceOff value is 2.
        var mane = new List<PulseResizer>();
        foreach (var (type, art, local, angle) in Things)
        {
            var thing = LionStage.MakeThing(type.ToString(), art, lion.Transform, local, angle);
            thing.AddComponent<JunkTwo>().type = type;
            mane.Add(thing.AddComponent<PulseResizer>());
        }

        // One held picture per row, untilted and in row order: RoseTwo is the fifth row and so
        // lands at index 4, its enum value. Reordering only the table or only the enum would show
        // the wrong piece in the blades.
        var held = Things.Select(t => (t.Type.ToString(), t.Art, 0f)).ToArray();
        var (scissors, tool) = LionStage.MakeScissors(ScissorsAt, held);
        // Written out by hand in PieceOff order, so a piece added to Things needs its own row here
        // as well.
        var (bowl, inBowl) = LionStage.MakeBowl(BowlAt, new[]
        {
            ("Prickle", "prickle", new Vector3(-0.7f, 0.15f, 0), 0f),
            ("PrickleTwo", "prickle", new Vector3(0.7f, 0.15f, 0), 25f),
            ("Rose", "rose", new Vector3(-0.25f, 0.3f, 0), -20f),
            ("PrickleThree", "prickle", new Vector3(0.05f, 0.05f, 0), 50f),
            ("RoseTwo", "rose", new Vector3(0.35f, 0.3f, 0), 15f),
        });

        var scissorsIn = new SceneObject("Scissors In Bowl").Transform;
        // Up and to the right of the bowl's centre: (5.8 + 1.45, -2.1 + 1.5) gives (7.25, -0.6).
        scissorsIn.Position = BowlAt + new Vector3(1.45f, 1.5f, 0);
        var lionForward = new SceneObject("Lion Forward").Transform;
        // Only 0.45 lower than the lion's place, at (0, -0.6), so here the end point keeps the
        // lion in view instead of far off to the side as in the first close-up.
        lionForward.Position = LionAt + new Vector3(0, -0.45f, 0);

        game._conversation = LionStage.Conversation();
        game.scissors = scissors;
        game.scissorsOnPrayPoint = scissorsIn;
        // Scissors keeps no reference to its draggable, so the controller gets it separately; the
        // hint below uses the same one.
        game.pincersTwo = tool;
        game.lion = lionPulse;
        game.lionEndPoint = lionForward;
        game.objectsOnMane = mane;
        game.pray = bowl;
        game.miskaObjectsTwo = inBowl;
        game.sparkles = LionStage.Sparkles();
        LionStage.Hint(o, tool, game.HintGoal);
    }
}
