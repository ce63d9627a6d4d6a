using System.Collections;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>
/// The framework's routine host: routines run either on the persistent agent (they go on across
/// scene loads) or on a host in the current scene (they end with it).
/// </summary>
public sealed class CoroutineHandler : CoroutineHost
{
    public const string SceneHostName = "CoroutineOnScene";

    private static CoroutineHandler? agent;
    private static ForThisScene? coroutinesOnScene;

    private static CoroutineHandler Persistent
    {
        get
        {
            if (agent == null || !agent.IsAlive) agent = ServiceContainer.AddComponent<CoroutineHandler>();
            return agent;
        }
    }

    private static ForThisScene SceneHost
    {
        get
        {
            if (coroutinesOnScene == null || !coroutinesOnScene.IsAlive)
                coroutinesOnScene = new SceneObject(SceneHostName).AddComponent<ForThisScene>();
            return coroutinesOnScene;
        }
    }

    public static Routine Start(IEnumerator coroutine, bool bindOnScene = false) =>
        bindOnScene ? SceneHost.Run(coroutine) : Persistent.Run(coroutine);

    /// <summary>Waits for <paramref name="instruction"/> (a wait, a routine, a scene load) and then calls back, once or every time.</summary>
    public static Routine Start(object? instruction, Action callback, bool bindOnScene = true, bool repeating = false) =>
        Start(InstructionCallback(instruction, callback, repeating), bindOnScene);

    public static Routine StartOnScene(IEnumerator coroutine) => Start(coroutine, true);

    public static void Stop(Routine? handle)
    {
        if (handle == null) return;
        if (agent != null && agent.IsAlive) agent.StopOwned(handle);
        if (coroutinesOnScene != null && coroutinesOnScene.IsAlive) coroutinesOnScene.StopOwned(handle);
    }

    public static void Stop(IEnumerator? coroutine)
    {
        if (coroutine == null) return;
        if (agent != null && agent.IsAlive) agent.StopOwned(coroutine);
        if (coroutinesOnScene != null && coroutinesOnScene.IsAlive) coroutinesOnScene.StopOwned(coroutine);
    }

    public static void StopAllOnScene()
    {
        if (coroutinesOnScene != null && coroutinesOnScene.IsAlive) coroutinesOnScene.StopAll();
    }

    public static Wait InstructionCallback(object? instruction, Action callback, bool repeating) =>
        new(instruction, callback, repeating);

    internal static void ForgetSceneHost(ForThisScene host)
    {
        if (ReferenceEquals(coroutinesOnScene, host)) coroutinesOnScene = null;
    }

    protected override void Awake()
    {
        if (agent != null && agent.IsAlive && !ReferenceEquals(agent, this)) { SceneObject.Destroy(this); return; }
        agent = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(agent, this)) agent = null;
    }

    [LaunchReset]
    internal static void Reset() { agent = null; coroutinesOnScene = null; }

    /// <summary>
    /// A routine that yields an instruction and then calls back; repeating ones reset the
    /// instruction and wait again.
    /// </summary>
    public sealed class Wait : IEnumerator
    {
        private readonly object? instruction;
        private readonly Action callback;
        private readonly bool repeating;
        private bool callAction;

        public Wait(object? instruction, Action callback, bool repeating = false)
        {
            this.instruction = instruction;
            this.callback = callback ?? throw new ArgumentNullException(nameof(callback));
            this.repeating = repeating;
        }

        /// <summary>A wait of <paramref name="delay"/> seconds of real or scaled time.</summary>
        public Wait(float delay, bool realtime, Action callback, bool repeating = false)
            : this(realtime ? new WaitRealtime(delay) : Engine.Wait.Seconds(delay), callback, repeating) { }

        public object? Current => instruction;

        public bool MoveNext()
        {
            if (!callAction)
            {
                callAction = true;
                return true;
            }
            try { callback(); }
            catch (Exception e) { CatchedException.Log("CoroutineHandler", e); }
            if (!repeating) return false;
            ResetInstruction();
            return true;
        }

        public void Reset()
        {
            ResetInstruction();
            callAction = false;
        }

        private void ResetInstruction()
        {
            try
            {
                switch (instruction)
                {
                    case IEnumerator routine: routine.Reset(); break;
                    case WaitInstruction wait: wait.Reset(); break;
                }
            }
            catch (Exception) { } // an instruction that cannot restart simply waits no more
        }
    }

    /// <summary>Waits a number of seconds of unscaled time, so it goes on while the game is paused.</summary>
    public sealed class WaitRealtime : IEnumerator
    {
        private readonly float delay;
        private double waitTime;

        public WaitRealtime(float delay)
        {
            this.delay = delay;
            waitTime = Time.UnscaledTimeAsDouble + delay;
        }

        public object? Current => null;

        public bool MoveNext() => Time.UnscaledTimeAsDouble < waitTime;

        public void Reset() => waitTime = Time.UnscaledTimeAsDouble + delay;
    }
}
