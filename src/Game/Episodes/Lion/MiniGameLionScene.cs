using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The lion large on the table: glasses in its mane, a sliver in its tummy, a tooth; the pincers at the left, the bowl at the right.</summary>
public static class MiniGameLionScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameLion);

    public static readonly Vector3 LionAt = new(0f, -0.15f, 0);
    public static readonly Vector3 PincersAt = new(-5.3f, -0.9f, 0);
    public static readonly Vector3 BowlAt = new(5.8f, -2.1f, 0);

    /// <summary>The things in the lion: name (and type), picture, place on the lion, tilt, and the cat's cry when it comes out.</summary>
    [NoLaunchState("scene data: the things in the lion, the same in every launch")]
    public static readonly (PieceOf Type, string Art, Vector3 Local, float Angle, string Voice)[] Things =
    {
        (PieceOf.Glases, "glases", new Vector3(-1.2f, 2.15f, 0), 18f, "vl-96"),
        (PieceOf.Sliver, "sliver", new Vector3(0.75f, -2.0f, 0), 28f, "vl-98"),
        (PieceOf.Tooth, "tooth", new Vector3(1.85f, 0.85f, 0), -16f, "vl-99"),
    };

    public static void Build(Scene scene)
    {
        var o = new SceneObject("Lion Game");
        var game = o.AddComponent<LionController>();
        LionStage.Set(game.music);
        VoiceWarmUp.Start("vl-94", "vl-95", "vl-96", "vl-98", "vl-99", "vl-100");
        var lion = LionStage.MakeLion(LionAt);
        var items = new SceneObject[Things.Length];
        for (int i = 0; i < Things.Length; i++)
        {
            var (type, art, local, angle, voice) = Things[i];
            items[i] = LionStage.MakeThing(type.ToString(), art, lion.Transform, local, angle);
            var junk = items[i].AddComponent<Junk>();
            junk.type = type;
            junk.audioWhenPicked = voice;
        }

        // Held between the tips in type order; lying in the bowl side by side.
        var pincers = LionStage.MakePincers(PincersAt, new[] { ("Glases", "glases", 0f), ("Sliver", "sliver", 90f), ("Tooth", "tooth", 0f) });
        var (bowl, inBowl) = LionStage.MakeBowl(BowlAt, new[]
        {
            ("Glases", "glases", new Vector3(-0.45f, 0.2f, 0), 8f),
            ("Sliver", "sliver", new Vector3(0.55f, 0.1f, 0), -12f),
            ("Tooth", "tooth", new Vector3(0.05f, 0.05f, 0), 10f),
        });

        var pincersIn = new SceneObject("Pincers In Bowl").Transform;
        pincersIn.Position = BowlAt + new Vector3(1.25f, 1.35f, 0);
        var lionAway = new SceneObject("Lion Away").Transform;
        lionAway.Position = new Vector3(15f, LionAt.Y, 0);

        game._conversation = LionStage.Conversation();
        game.pincers = pincers;
        game.pray = bowl;
        game.pincersOnPrayPoint = pincersIn;
        game.miskaObjects = inBowl;
        game.lion = lion;
        game.itemsOnLion = items;
        game.lionEndPoint = lionAway;
        game.sparkles = LionStage.Sparkles();
        LionStage.Hint(o, pincers.GetComponent<DraggableObject>()!, game.HintGoal);
    }
}
