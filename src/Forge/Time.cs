namespace Forge;

/// <summary>The running engine's clock.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Time;

    /// <summary>Game time in seconds; stops at time scale 0.</summary>
    public static float Now => Clock.Now;

    /// <summary>Scaled length of the current frame.</summary>
    public static float Delta => Clock.Delta;

    public static float RealNow => Clock.RealNow;
    public static float RealDelta => Clock.RealDelta;
    public static float StepLength => Clock.StepLength;
    public static int FrameCount => Clock.FrameCount;
    public static long UnixSeconds => Clock.UnixSeconds;

    public static float Scale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
