using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// A fresh install the test steps frame by frame, with a child's tap, noting every scene switch
/// asked for once the scene under test is on.
/// </summary>
public abstract class SteppedLaunch : FreshLaunch
{
    /// <summary>The target of every switch asked for since the scene opened, in order.</summary>
    public readonly List<string> Switches = new();
    private TransitionHandler? _seen;

    /// <summary>True once the scene under test is on: switches are noted from then.</summary>
    protected abstract bool Watching { get; }

    public void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step(dt);
            Watch();
        }
    }

    /// <summary>A press and a release on a world point, a frame apart, as a finger gives them.</summary>
    public void Tap(Vector3 world)
    {
        Engine.Input.SetPointerFromWorld(world, true);
        Step();
        Engine.Input.SetPointerFromWorld(world, false);
        Step();
    }

    private void Watch()
    {
        if (!Watching) return;
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler == null || ReferenceEquals(handler, _seen)) return;
        _seen = handler;
        Switches.Add(handler.target_scene ?? "");
    }
}
