using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Game.Autoplay;

/// <summary>
/// The scripted player: once enabled it plays every scene that has a script, through injected
/// pointer input only, and keeps going across scene switches. A scene without a script plays by
/// itself (story scenes) and the player simply waits for the next one. Each script starts once its
/// scene is on screen with no switch running, and is dropped when the scene goes.
/// </summary>
public static class ScriptedPlayer
{
    private static bool _enabled;
    private static Scene? _scene;
    private static readonly Stack<IEnumerator> _running = new();
    private static readonly AutoplayHand _hand = new();

    public static bool Enabled => _enabled;

    /// <summary>The scene whose script runs now, or null between scripts.</summary>
    public static string? PlayingScene => _running.Count > 0 ? _scene?.Name : null;

    public static void Enable()
    {
        if (_enabled) return;
        _enabled = true;
        EngineLoop.FrameEnded += Tick;
        Log.Info("Autoplay: on");
    }

    public static void Disable()
    {
        if (!_enabled) return;
        _enabled = false;
        EngineLoop.FrameEnded -= Tick;
        Drop();
    }

    private static void Tick()
    {
        var active = SceneManager.ActiveScene;
        if (!ReferenceEquals(active, _scene))
        {
            Drop();
            if (SceneLoaderBase.IsLoadingLevel() || ServiceFade.IsShown) return;
            _scene = active;
            var script = AutoplayScripts.For(active.Name);
            if (script == null) return;
            Log.Info("Autoplay: playing " + active.Name);
            _running.Push(script(_hand));
        }
        if (_running.Count > 0) Advance();
    }

    // Nested routines run depth first, one yield per frame, like the engine's own routines.
    private static void Advance()
    {
        while (_running.Count > 0)
        {
            var top = _running.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, "Autoplay script for " + _scene?.Name);
                Drop();
                return;
            }
            if (!more) { _running.Pop(); continue; }
            if (top.Current is IEnumerator nested) { _running.Push(nested); continue; }
            return;
        }
        if (_scene != null) Log.Info("Autoplay: done with " + _scene.Name);
    }

    private static void Drop()
    {
        _running.Clear();
        _hand.Release();
        _scene = null;
    }

    [LaunchReset]
    internal static void Reset()
    {
        if (_enabled) EngineLoop.FrameEnded -= Tick;
        _enabled = false;
        _running.Clear();
        _scene = null;
    }
}
