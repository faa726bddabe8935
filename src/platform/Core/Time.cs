namespace MutantHideSeek.Platform.Core;

/// <summary>The engine's clocks. Scaled time stops at a time scale of 0; unscaled time never stops.</summary>
public sealed class EngineTime
{
    /// <summary>Length of one physics step, seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The longest frame the engine simulates, seconds; a longer hitch is cut to this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    /// <summary>Shortest physics step accepted, seconds; a shorter one would run hundreds of steps a frame.</summary>
    public const float MinFixedDeltaTime = 0.001f;

    /// <summary>Longest physics step accepted, seconds; a longer one lets fast bodies pass through walls.</summary>
    public const float MaxFixedDeltaTime = 0.1f;

    /// <summary>
    /// Physics steps one frame runs at most (a 1/3 s hitch at the default step needs 17); time owed beyond
    /// them is dropped, so steps slower than real time cannot snowball.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 20;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private float frameDelta;
    internal double ElapsedSeconds;
    internal double UnscaledElapsedSeconds;
    internal double FixedElapsedSeconds;
    internal double FixedAccumulator;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta * timeScale;

    /// <summary>Real seconds of this frame (after the hitch cap), whatever the time scale.</summary>
    public float UnscaledDeltaTime => frameDelta;

    /// <summary>Length of one physics step, seconds, <see cref="MinFixedDeltaTime"/>..<see cref="MaxFixedDeltaTime"/>; another value is refused with an error line.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value < MinFixedDeltaTime || value > MaxFixedDeltaTime)
            {
                Log.Error($"Rejected physics step of {value} s (allowed {MinFixedDeltaTime}..{MaxFixedDeltaTime} s); kept {fixedDeltaTime} s.");
                return;
            }
            fixedDeltaTime = value;
        }
    }

    /// <summary>Multiplier of scaled time, 0 or more; 0 stops scaled time and physics steps.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Log.Error($"Rejected time scale {value}; kept {timeScale}."); return; }
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the run began, at the start of this frame (inside a physics step: the step's time).</summary>
    public float Elapsed => (float)(InFixedStep ? FixedElapsedSeconds : ElapsedSeconds);

    public float UnscaledElapsed => (float)UnscaledElapsedSeconds;

    /// <summary>Frames begun since the run began; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        frameDelta = float.IsFinite(unscaledDelta) ? Math.Clamp(unscaledDelta, 0f, MaxFrameDelta) : 0f;
        FrameCount++;
        UnscaledElapsedSeconds += frameDelta;
        ElapsedSeconds += frameDelta * timeScale;
        FixedAccumulator += frameDelta * timeScale;
    }
}

/// <summary>The running engine's clocks, as the game reads them.</summary>
public static class Time
{
    private static EngineTime Clock => SceneWorld.Require().Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float Elapsed => Clock.Elapsed;
    public static float UnscaledElapsed => Clock.UnscaledElapsed;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
