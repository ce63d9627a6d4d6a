/*
 * Keeps a list of what a scene shows and says by looking at the cast's skeletons and the run's
 * voice lines at the end of each frame. Only changes are entered, in the order they are noticed,
 * and the lookups below search that list.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Emmu;

/// <summary>
/// What a story scene shows as it plays, written down frame by frame: each animation a character
/// begins ("cat:put_toy") and each line spoken ("say:vl-150"), with the game time it began.
/// </summary>
public sealed class Timeline
{
    private readonly Dictionary<string, SkeletonPlayer> _who = new();
    private readonly Dictionary<string, (string? Anim, int Passes)> _was = new();
    private readonly VisitRun _run;
    /// <summary>
    /// How many of the run's lines are already entered. It starts at 0, so lines spoken earlier go
    /// in at the first frame noted, with that frame's time.
    /// </summary>
    private int _voices;

    public readonly List<(float Time, string What)> Events = new();

    public Timeline(VisitRun run, params (string Name, PersonBase Person)[] cast)
    {
        _run = run;
        foreach (var (name, person) in cast) _who[name] = person.GetPersonAnimator()!.GetSkeletonAnimation()!;
        EngineLoop.FrameEnded += Note;
    }

    private void Note()
    {
        foreach (var (name, player) in _who)
        {
            if (!player.IsAlive) continue;
            var now = (player.CurrentAnimation, player.IsLooping ? 0 : player.CompletedPasses);
            // Only the name is compared, so an animation begun again straight after itself adds no
            // event.
            if (!_was.TryGetValue(name, out var was) || was.Anim != now.CurrentAnimation)
                Events.Add((Time.Now, name + ":" + now.CurrentAnimation));
            _was[name] = now;
        }
        for (; _voices < _run.Voices.Count; _voices++) Events.Add((Time.Now, "say:" + _run.Voices[_voices]));
    }

    /// <summary>
    /// The colon keeps "cat" from matching a longer name; "cat:put_toy" comes back as "put_toy".
    /// </summary>
    public List<string> Of(string who) => Events.Where(e => e.What.StartsWith(who + ":")).Select(e => e.What[(who.Length + 1)..]).ToList();

    public int IndexOf(string what)
    {
        int i = Events.FindIndex(e => e.What == what);
        Assert.True(i >= 0, "never saw " + what + " in " + string.Join(", ", Events.Select(e => e.What)));
        return i;
    }

    public float TimeOf(string what) => Events[IndexOf(what)].Time;
}
