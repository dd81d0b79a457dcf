namespace Tavrix;

/// <summary>The frame clock. Written by the frame loop on the main thread.</summary>
public static class Time
{
    private static long _timeBits;

    /// <summary>Seconds the last frame took, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds the last frame took before clamping.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>The fixed physics step in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest step one frame may advance the game clock.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>Frames started since the runtime began.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Game time in seconds since the runtime began. Any thread.</summary>
    public static double GameTimeAsDouble => BitConverter.Int64BitsToDouble(Interlocked.Read(ref _timeBits));

    /// <summary>Game time in seconds since the runtime began. Any thread.</summary>
    public static float GameTime => (float)GameTimeAsDouble;

    /// <summary>Real seconds since the runtime began, not clamped. Any thread.</summary>
    public static float RealtimeSinceStartup => (float)Runtime.Current!.Backend.RealTimeSeconds;

    internal static void Advance(double realDelta)
    {
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        Interlocked.Exchange(ref _timeBits, BitConverter.DoubleToInt64Bits(GameTimeAsDouble + DeltaTime));
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 0.25f;
        FrameCount = 0;
        Interlocked.Exchange(ref _timeBits, 0);
    }
}
