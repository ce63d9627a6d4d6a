namespace ToyClinic.Engine.Tweening;

/// <summary>Fluent settings; call them in the frame the tween is made, before it starts.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t._ease = ease; return t; }
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t._delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0; return t; }

    /// <summary>Loops: a count, or -1 for endless.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t._loops = loops < 0 ? -1 : Math.Max(1, loops);
        t._loopType = type;
        return t;
    }

    /// <summary>The duration given is a speed in units per second: the tween lasts distance ÷ speed.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween
    {
        if (t.IsStarted) { Log.Warning("SetSpeedBased after the tween started has no effect"); return t; }
        t._speedBased = speedBased;
        return t;
    }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public static T SetRealTime<T>(this T t, bool realTime = true) where T : Tween { t._realTime = realTime; return t; }

    public static T SetTarget<T>(this T t, object? target) where T : Tween { t._target = target; return t; }

    /// <summary>The end value is added to the start value when the tween starts.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        switch (t)
        {
            case PropertyTween<float> f: f._relative = relative; break;
            case PropertyTween<System.Numerics.Vector2> v2: v2._relative = relative; break;
            case PropertyTween<System.Numerics.Vector3> v3: v3._relative = relative; break;
            case PropertyTween<Color> c: c._relative = relative; break;
            default: Log.Warning("SetRelative: " + t.GetType().Name + " has no end value to make relative"); break;
        }
        return t;
    }

    public static T OnStart<T>(this T t, TweenCallback? callback) where T : Tween { t._onStart = callback; return t; }
    public static T OnUpdate<T>(this T t, TweenCallback? callback) where T : Tween { t._onUpdate = callback; return t; }
    public static T OnStepComplete<T>(this T t, TweenCallback? callback) where T : Tween { t._onStepComplete = callback; return t; }
    public static T OnComplete<T>(this T t, TweenCallback? callback) where T : Tween { t._onComplete = callback; return t; }
    public static T OnKill<T>(this T t, TweenCallback? callback) where T : Tween { t._onKill = callback; return t; }
}
