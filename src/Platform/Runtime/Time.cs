namespace Platform.Runtime;

/// <summary>Frame timing: scaled and unscaled delta and time, the time scale, the fixed step and the frame count.</summary>
public static class Time
{
    /// <summary>The physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>No frame advances scaled time by more than this (before scaling).</summary>
    public const float MaximumDeltaTime = 0.333f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => InFixedTimeStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public static float FrameDeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start; inside a fixed step, the time of that step.</summary>
    public static float TimeSinceStart => InFixedTimeStep ? FixedTime : FrameTime;

    public static float FrameTime { get; private set; }
    public static float UnscaledTime { get; private set; }
    public static float FixedTime { get; private set; }
    public static int FrameCount { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public static int FixedStepCount { get; private set; }

    public static bool InFixedTimeStep { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void BeginFrame(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        FrameDeltaTime = MathF.Min(dt, MaximumDeltaTime) * _timeScale;
        FrameTime += FrameDeltaTime;
    }

    internal static void BeginFixedStep()
    {
        InFixedTimeStep = true;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
    }

    internal static void EndFixedStep() => InFixedTimeStep = false;

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDeltaTime = UnscaledDeltaTime = FrameTime = UnscaledTime = FixedTime = 0f;
        FrameCount = FixedStepCount = 0;
        InFixedTimeStep = false;
    }
}
