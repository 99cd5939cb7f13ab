namespace Kelmora.Platform.Timing;

/// <summary>The engine's clocks: scaled game time and unscaled real time, kept in 100 ns ticks.</summary>
/// <remarks>Read once per frame: every value is fixed for the whole frame. Main thread only.</remarks>
public static class GameClock
{
    /// <summary>The longest real time one frame may advance, in ticks (0.25 s).</summary>
    public const long MaxFrameTicks = TimeSpan.TicksPerSecond / 4;

    private static long s_scaledTicks;
    private static long s_unscaledTicks;
    private static long s_deltaTicks;
    private static long s_unscaledDeltaTicks;
    private static long s_frameCount;
    private static float s_timeScale = 1f;

    /// <summary>Seconds of scaled time since the previous frame.</summary>
    public static float DeltaTime => s_deltaTicks / (float)TimeSpan.TicksPerSecond;

    /// <summary>Seconds of real time since the previous frame (capped at 0.25 s).</summary>
    public static float UnscaledDeltaTime => s_unscaledDeltaTicks / (float)TimeSpan.TicksPerSecond;

    /// <summary>Seconds of scaled time since the engine started; runs across scene loads.</summary>
    public static float Time => (float)(s_scaledTicks / (double)TimeSpan.TicksPerSecond);

    /// <summary>Seconds of real time since the engine started.</summary>
    public static float UnscaledTime => (float)(s_unscaledTicks / (double)TimeSpan.TicksPerSecond);

    /// <summary>Scaled time since start, in ticks.</summary>
    public static long TimeTicks => s_scaledTicks;

    /// <summary>Real time since start, in ticks.</summary>
    public static long UnscaledTimeTicks => s_unscaledTicks;

    /// <summary>Scaled ticks of this frame.</summary>
    public static long DeltaTicks => s_deltaTicks;

    /// <summary>Real ticks of this frame.</summary>
    public static long UnscaledDeltaTicks => s_unscaledDeltaTicks;

    /// <summary>Frames stepped since start; the first frame is 1.</summary>
    public static long FrameCount => s_frameCount;

    internal static long FrameCountUnsafe => Volatile.Read(ref s_frameCount);

    /// <summary>How fast scaled time runs against real time; 0 stops it. Negative values clamp to 0.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Converts seconds to ticks, rounding to the nearest tick.</summary>
    public static long SecondsToTicks(double seconds) =>
        seconds <= 0 ? 0 : (long)Math.Round(seconds * TimeSpan.TicksPerSecond);

    internal static void Advance(long realDeltaTicks)
    {
        if (realDeltaTicks < 0)
        {
            realDeltaTicks = 0;
        }

        if (realDeltaTicks > MaxFrameTicks)
        {
            realDeltaTicks = MaxFrameTicks;
        }

        s_unscaledDeltaTicks = realDeltaTicks;
        s_deltaTicks = s_timeScale == 1f ? realDeltaTicks : (long)Math.Round(realDeltaTicks * (double)s_timeScale);
        s_unscaledTicks += s_unscaledDeltaTicks;
        s_scaledTicks += s_deltaTicks;
        Volatile.Write(ref s_frameCount, s_frameCount + 1);
    }

    internal static void Reset()
    {
        s_scaledTicks = 0;
        s_unscaledTicks = 0;
        s_deltaTicks = 0;
        s_unscaledDeltaTicks = 0;
        s_frameCount = 0;
        s_timeScale = 1f;
    }
}
