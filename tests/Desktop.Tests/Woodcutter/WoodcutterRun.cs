using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Woodcutter;

/// <summary>
/// The whole game started as the program starts it and opened at one of the robot's story
/// scenes, with every sound written down as it starts and stops, and every animation each
/// character is asked to play, with the game time.
/// </summary>
public sealed class WoodcutterRun : VisitRun
{
    /// <summary>Every sound heard: its group, its name, when it started and when it stopped (NaN while it plays).</summary>
    public readonly List<Heard> Sounds = new();
    /// <summary>Every animation a character switched to: who, what, when.</summary>
    public readonly List<(string Who, AnimatorState State, float At)> Plays = new();
    private readonly Dictionary<Framework.Audio.AudioStream, Heard> _playing = new();
    private readonly Dictionary<PersonSpineAnimator, AnimatorState> _states = new();

    /// <summary>One sound heard, from its start to its stop.</summary>
    public new sealed class Heard
    {
        public StreamGroup Group;
        public string Name = "";
        public float Start;
        public float Stop = float.NaN;
    }

    /// <summary>Starts the game at <paramref name="scene"/> in the main game with <paramref name="served"/> patients served; stops on its first frame.</summary>
    public void Open(string scene, int served = 0, bool autoplay = false) => OpenAt(scene, served, autoplay);

    /// <summary>Runs until a switch is asked for; its target and the game time then.</summary>
    public static (string? Scene, float At) UntilAsked(float seconds = 60f)
    {
        Assert.True(Until(() => Asked() != null, seconds), "no switch was asked for");
        return (Asked(), Time.Now);
    }

    public static PersonBase Person(string name) => SceneObject.Find(name)!.GetComponent<PersonBase>()!;

    public static AnimatorState State(PersonBase p) => p.GetPersonAnimator()!.GetState();

    public static float Length(PersonBase p, AnimatorState s) => p.GetPersonAnimator()!.GetSpecificAnimationDuration(s);

    /// <summary>The voice lines heard so far, in order.</summary>
    public List<string> Lines() => Sounds.Where(h => h.Group == StreamGroup.VOICE).Select(h => h.Name).ToList();

    /// <summary>The first time <paramref name="name"/> was heard, stepping on until it is.</summary>
    public Heard UntilHeard(string name, float seconds = 40f)
    {
        Assert.True(Until(() => Sounds.Any(h => h.Name == name), seconds), name + " was never heard");
        return Sounds.First(h => h.Name == name);
    }

    /// <summary>The game time <paramref name="name"/> (heard already) stopped, stepping on until it has.</summary>
    public float UntilStopped(string name, float seconds = 40f)
    {
        var h = UntilHeard(name, seconds);
        Assert.True(Until(() => !float.IsNaN(h.Stop), seconds), name + " never stopped");
        return h.Stop;
    }

    /// <summary>When <paramref name="who"/> was first asked to play <paramref name="state"/>, stepping on until it is.</summary>
    public float UntilPlays(string who, AnimatorState state, float seconds = 40f)
    {
        Assert.True(Until(() => Plays.Any(p => p.Who == who && p.State == state), seconds), who + " never played " + state);
        return Plays.First(p => p.Who == who && p.State == state).At;
    }

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

    /// <summary>Notes every sound's start and stop, and every animation switched to.</summary>
    protected override void OnFrameEnded()
    {
        foreach (StreamGroup group in Enum.GetValues<StreamGroup>())
        {
            var container = Framework.Audio.AudioControllerBase.TryGetGroup((int)group);
            if (container == null) continue;
            foreach (var s in container.Streams)
            {
                var name = s.playing ? s.GetClipName() : null;
                if (_playing.TryGetValue(s, out var was) && was.Name != name)
                {
                    was.Stop = Time.Now;
                    _playing.Remove(s);
                }
                if (name != null && !_playing.ContainsKey(s))
                {
                    var heard = new Heard { Group = group, Name = name, Start = Time.Now };
                    Sounds.Add(heard);
                    _playing[s] = heard;
                }
            }
        }
        foreach (var a in SceneObject.FindAll<PersonSpineAnimator>())
        {
            if (_states.TryGetValue(a, out var s) && s == a.animatorState) continue;
            _states[a] = a.animatorState;
            Plays.Add((a.Name, a.animatorState, Time.Now));
        }
    }
}
