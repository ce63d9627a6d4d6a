using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using Time = ToyClinic.Engine.Time;

namespace ToyClinic.Framework.Core;

/// <summary>
/// The game's one pause state. A pause the player made locks out the system's resume, so coming
/// back from the background does not unpause a game the player paused.
/// </summary>
public static class PauseManager
{
    private static SafeEvent<Action<bool>>? pauseEvent = new();
    private static bool pauseState;
    private static bool allowAppPause = true;
    private static Routine? _holdRoutine;
    private static bool _raising;
    // Listeners that flip the pause back every time they hear it would otherwise never let go.
    private const int MaxRaiseRounds = 8;

    public static event Action<bool> OnPause
    {
        add => pauseEvent += value;
        remove => pauseEvent -= value;
    }

    public static bool IsPaused() => pauseState;

    public static void SetPause(bool pause)
    {
        if (allowAppPause == pause)
        {
            allowAppPause = !pause;
            OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "App pause " + (pause ? "locked" : "unlocked"));
        }
        ApplyPauseState(pause);
    }

    public static void TogglePause() => SetPause(!pauseState);

    [LaunchHook(LaunchPhase.AfterFirstScene)]
    public static void StaticAwake() => AwakeStatic.Run(typeof(PauseManager), () =>
    {
        ApplicationEventAgent.OnPause -= OnApplicationPause;
        ApplicationEventAgent.OnPause += OnApplicationPause;
    });

    /// <summary>The system's pause or resume; ignored while the player holds the pause or a full-screen ad shows.</summary>
    public static void OnApplicationPause(bool appPause)
    {
        if (!allowAppPause || AdsInterop.isFullscreenAdVisible) return;
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "App pause changed to " + (appPause ? "True" : "False") + " (from the application's pause event)");
        ApplyPauseState(appPause);
    }

    private static void ApplyPauseState(bool newState)
    {
        if (newState == pauseState) return;
        pauseState = newState;
        Time.TimeScale = newState ? 0f : 1f;
        Engine.Audio.AudioListener.Pause = newState;
        if (newState)
        {
            CoroutineHandler.Stop(_holdRoutine);
            _holdRoutine = CoroutineHandler.Start(HoldTimeScale());
        }
        // A listener may change the pause while it is told. Raising again from inside would let
        // the listeners after it hear the old state last; the raise under way tells the new one when it ends.
        if (_raising) return;
        _raising = true;
        try
        {
            bool told;
            int rounds = 0;
            do
            {
                told = pauseState;
                pauseEvent?.Invoke(told);
            } while (told != pauseState && ++rounds < MaxRaiseRounds);
        }
        finally { _raising = false; }
    }

    // Something stepping physics may touch the time scale; while paused it stays 0.
    private static IEnumerator HoldTimeScale()
    {
        while (pauseState)
        {
            yield return Wait.FixedStep;
            if (pauseState) Time.TimeScale = 0f;
        }
    }

    [LaunchReset]
    internal static void Reset()
    {
        pauseEvent = new();
        pauseState = false;
        allowAppPause = true;
        _holdRoutine = null;
        _raising = false;
    }
}
