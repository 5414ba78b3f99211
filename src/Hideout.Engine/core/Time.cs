namespace Hideout.Engine.Core;

/// <summary>The runtime's clock. Frame time is handed in by whoever steps the runtime; nothing reads the wall clock.</summary>
public sealed class GameClock
{
    /// <summary>A slow frame never turns into an ever longer run of fixed steps.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>
    /// While something covers the whole game (a full-screen advertisement) game time stands still whatever the
    /// time scale says; unscaled time runs on for the screens in front.
    /// </summary>
    public bool IsSuspended { get; internal set; }
    public int FixedStepCount { get; private set; }
    internal bool InEndOfFrame;
    internal float FixedAccumulator;

    /// <summary>Longest frame the game will simulate at once; a stall does not teleport characters.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f) unscaledDelta = 0f;
        if (unscaledDelta > MaximumDeltaTime) unscaledDelta = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = IsSuspended ? 0f : unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
        FixedAccumulator += DeltaTime;
    }

    internal void AdvanceFixed()
    {
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
    }
}

/// <summary>Static view of the current runtime's clock, named as game code expects.</summary>
public static class Time
{
    private static GameClock Clock => Runtime.Current.Clock;

    /// <summary>Inside a fixed step this is the fixed step length, as physics-step code expects.</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float time => Clock.Time;
    public static float unscaledTime => Clock.UnscaledTime;
    public static float fixedDeltaTime => Clock.FixedDeltaTime;
    public static float fixedTime => Clock.FixedTime;
    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
