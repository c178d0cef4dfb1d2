namespace Ironmarch.Engine;

/// <summary>
/// The clock of the world. Scaled values follow <see cref="Scale"/>; unscaled ones follow the
/// host's frame time (real under the desktop host, the given step under the headless host).
/// Inside a physics step, <see cref="Delta"/> and <see cref="Time"/> report the step's values.
/// </summary>
public static class GameTime
{
    static float s_delta, s_unscaledDelta, s_scale = 1f;
    static double s_time, s_unscaledTime, s_realtime, s_fixedTime;
    static bool s_inStep;

    /// <summary>Scaled frame time in seconds (the fixed step inside a physics step).</summary>
    public static float Delta => s_inStep ? FixedDelta : s_delta;

    public static float UnscaledDelta => s_unscaledDelta;

    /// <summary>Seconds of one physics step.</summary>
    public static float FixedDelta { get; set; } = 0.02f;

    /// <summary>Longest frame the clock accepts; a longer frame counts as this long.</summary>
    public static float MaximumDelta { get; set; } = 1f / 3f;

    public static float Scale
    {
        get => s_scale;
        set => s_scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the world started (the step's time inside a physics step).</summary>
    public static float Time => (float)(s_inStep ? s_fixedTime : s_time);

    public static double TimeAsDouble => s_inStep ? s_fixedTime : s_time;

    /// <summary>Unscaled seconds since the world started (frame time capped like the scaled clock).</summary>
    public static float UnscaledTime => (float)s_unscaledTime;

    public static double UnscaledTimeAsDouble => s_unscaledTime;

    /// <summary>Real seconds since the world started, uncapped.</summary>
    public static float RealtimeSinceStartup => (float)s_realtime;

    public static double RealtimeAsDouble => s_realtime;

    public static float FixedTime => (float)s_fixedTime;

    public static int FrameCount { get; private set; }

    /// <summary>Physics steps run since the world started.</summary>
    public static long StepCount { get; private set; }

    public static bool InPhysicsStep => s_inStep;

    internal static void Reset()
    {
        s_delta = s_unscaledDelta = 0f;
        s_scale = 1f;
        s_time = s_unscaledTime = s_realtime = s_fixedTime = 0;
        s_inStep = false;
        FixedDelta = 0.02f;
        MaximumDelta = 1f / 3f;
        FrameCount = 0;
        StepCount = 0;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        s_realtime += realDelta;
        s_unscaledDelta = MathF.Min(realDelta, MaximumDelta);
        s_delta = s_unscaledDelta * s_scale;
        s_unscaledTime += s_unscaledDelta;
        s_time += s_delta;
        FrameCount++;
    }

    internal static bool StepOwed() => FixedDelta > 0f && s_fixedTime + FixedDelta <= s_time + 1e-9;

    internal static void BeginStep()
    {
        s_fixedTime += FixedDelta;
        s_inStep = true;
        StepCount++;
    }

    internal static void EndStep() => s_inStep = false;

    internal static void DropStepDebt()
    {
        // keep the phase of the step grid, forget the whole steps owed
        double owed = s_time - s_fixedTime;
        s_fixedTime += Math.Floor(owed / FixedDelta) * FixedDelta;
    }
}
