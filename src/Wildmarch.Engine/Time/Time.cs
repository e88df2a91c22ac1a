namespace Wildmarch.Engine;

/// <summary>The current runtime's clock as static reads, for game code.</summary>
public static class Time
{
    private static GameClock Clock => Runtime.Current.Clock;

    /// <summary>Scaled seconds of this frame (or of this physics step, inside one).</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <summary>The game clock, scaled; stands still while the time scale is 0.</summary>
    public static float Now => (float)Clock.Time;
    public static double NowPrecise => Clock.Time;
    public static float RealtimeSinceStartup => (float)Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
