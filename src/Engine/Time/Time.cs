/*
 * Keeps the engine's shared clocks in static state. BeginFrame takes the real frame length and
 * moves the unscaled clock first, then the capped and scaled one. AdvanceFixed moves a separate
 * clock by one fixed step, and Reset returns all of it to launch values.
 */
namespace ToyClinic.Engine;

/// <summary>Frame time. Scaled time stops when <see cref="TimeScale"/> is 0; unscaled time never does.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the launch.</summary>
    public static double TimeAsDouble { get; private set; }
    /// <summary>
    /// Summed as a double and narrowed only on reading: past 131072 s, neighbouring floats lie 1/64
    /// s apart.
    /// </summary>
    public static float Now => (float)TimeAsDouble;
    public static double UnscaledTimeAsDouble { get; private set; }
    public static float UnscaledNow => (float)UnscaledTimeAsDouble;
    public static double FixedTimeAsDouble { get; private set; }
    public static int FrameCount { get; private set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest scaled step a frame may take. Unlimited by default: the host clamps its frame time.</summary>
    public static float MaximumDeltaTime { get; set; } = float.PositiveInfinity;
    public static bool InFixedStep { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal static void BeginFrame(float unscaledDt)
    {
        // A NaN added once would stay in the running sums, so it counts as zero, as does a
        // negative step.
        if (unscaledDt < 0 || float.IsNaN(unscaledDt)) unscaledDt = 0;
        UnscaledDeltaTime = unscaledDt;
        UnscaledTimeAsDouble += unscaledDt;
        // The cap comes before the scale: 0.5 s with a cap of 0.1 and scale 2 gives 0.2.
        DeltaTime = MathF.Min(unscaledDt, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTimeAsDouble += FixedDeltaTime;

    [LaunchReset(290)]
    internal static void Reset()
    {
        _timeScale = 1f; DeltaTime = 0; UnscaledDeltaTime = 0; TimeAsDouble = 0; UnscaledTimeAsDouble = 0;
        FixedTimeAsDouble = 0; FrameCount = 0; FixedDeltaTime = 0.02f; MaximumDeltaTime = float.PositiveInfinity; InFixedStep = false;
    }
}
