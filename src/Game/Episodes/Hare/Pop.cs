using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Effects;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>A thing that appears in a story scene (the basket of scraps, the spool) does so with a little bounce, a twinkle and a soft pop.</summary>
internal static class Pop
{
    public const string Sound = "lop";
    public const string SparkleArt = "art/doll/sparkle";
    public const float Seconds = 0.35f;
    /// <summary>The size it starts from, as a share of its own.</summary>
    public const float From = 0.6f;

    /// <summary>Bounces <paramref name="thing"/> up to its own size from a little smaller and twinkles round it.</summary>
    public static void In(SceneObject thing)
    {
        var size = thing.Transform.LocalScale;
        thing.Transform.LocalScale = size * From;
        thing.Transform.ScaleTo(size, Seconds).SetEase(Ease.OutBack).SetTarget(thing.Transform);
        var sparkles = SceneObject.Create("Sparkles", thing.Transform).AddComponent<ParticleEmitter>();
        ParticlePresets.Sparkles(sparkles);
        sparkles.Sprite = GameArt.Sprite(SparkleArt);
        sparkles.SortingLayerName = ClinicRoom.ForegroundLayer;
        sparkles.SortingOrder = 30;
        AudioController.PlaySound(Sound, StreamGroup.FX, 1f, loop: false);
    }
}
