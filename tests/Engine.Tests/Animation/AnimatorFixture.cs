/*
 * Builds a three-level toy with an animator and a probe on its root, so tests can see what a clip
 * moves and which methods its events reach. Events leave their traces in the probe's lists and
 * counters, and engine messages are gathered in the fixture's Log, from which Warnings is filtered
 * anew at each read.
 */
namespace ToyClinic.Engine.Tests.Animation;

/// <summary>Receives animation events by name, the way game components do.</summary>
public class EventProbe : Component
{
    public readonly List<string> Calls = new();
    public int Steps;
    public int Ticks;
    /// <summary>
    /// Only adds to a number, with no string or list entry, so it can be used where allocations are
    /// measured.
    /// </summary>
    private void Tick() => Ticks++;
    private void Step() { Steps++; Calls.Add("Step"); }
    public void Say(string text) => Calls.Add("Say:" + text);
    protected void Count(int n) => Calls.Add("Count:" + n);
    internal void Volume(float v) => Calls.Add("Volume:" + v);
    public void Explode() => throw new InvalidOperationException("boom");
    public bool Answer() { Calls.Add("Answer"); return true; }
}

/// <summary>A toy: root "Toy" (animator, probe) → "arm" → "hand" (sprite renderer).</summary>
public sealed class AnimatorFixture
{
    public readonly SceneObject Root;
    public readonly SceneObject Arm;
    public readonly SceneObject Hand;
    public readonly SpriteRenderer HandRenderer;
    public readonly FrameAnimator Animator;
    public readonly EventProbe Probe;
    public readonly List<(LogLevel Level, string Message)> Log = new();

    public AnimatorFixture(AnimatorController controller)
    {
        // Subscribed before the objects are made, so messages from the set-up are kept as well.
        Engine.Log.Written += (l, m) => Log.Add((l, m));
        Root = new SceneObject("Toy");
        Arm = SceneObject.Create("arm", Root.Transform);
        Hand = SceneObject.Create("hand", Arm.Transform);
        HandRenderer = Hand.AddComponent<SpriteRenderer>();
        Probe = Root.AddComponent<EventProbe>();
        Animator = Root.AddComponent<FrameAnimator>();
        // Set last, when the children and the probe already exist for the clip's paths and events.
        Animator.Controller = controller;
    }

    public List<string> Warnings => Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
}
