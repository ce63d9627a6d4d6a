using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;

namespace ToyClinic.Game.Episodes;

/// <summary>What the close-ups build alike: the doctor's voice from off screen, and the sparkles of a good move.</summary>
internal static class CloseUpParts
{
    /// <summary>Above the view: a talker there shows its lines as captions at the bottom of the screen.</summary>
    public static readonly Vector3 AboveTheView = new(0f, 9f, 0f);

    /// <summary>The doctor speaking from beside the close-up, without a face.</summary>
    public static PersonSpineTalker DoctorVoice()
    {
        var o = new SceneObject("Doctor's Voice");
        o.Transform.Position = AboveTheView;
        return o.AddComponent<PersonSpineTalker>();
    }

    /// <summary>
    /// The twinkling puff of a good move, not yet playing, drawn with <paramref name="sprite"/> (the
    /// emitter's own dot when null) and <paramref name="size"/> times the usual size and speed.
    /// </summary>
    public static ParticleEmitter Sparkles(string? sprite, string layer = "Foreground", int order = 0, float size = 1f,
        ParticleSpace space = ParticleSpace.World, Transform? parent = null, string name = "Sparkles")
    {
        var e = (parent == null ? new SceneObject(name) : SceneObject.Create(name, parent)).AddComponent<ParticleEmitter>();
        ParticlePresets.Sparkles(e);
        if (size != 1f)
        {
            e.StartSize *= size;
            e.SpeedMin *= size;
            e.SpeedMax *= size;
        }
        e.SimulationSpace = space;
        if (sprite != null) e.Sprite = GameArt.Sprite(sprite);
        e.SortingLayerName = layer;
        e.SortingOrder = order;
        e.PlayOnEnable = false;
        return e;
    }
}
