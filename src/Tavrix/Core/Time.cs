namespace Tavrix;

/// <summary>The frame clock. Written by the frame loop on the main thread.</summary>
public static class Time
{
    private static World W => World.Current;

    /// <summary>Seconds the last frame took, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public static float DeltaTime { get => W.DeltaTime; internal set => W.DeltaTime = value; }

    /// <summary>Seconds the last frame took before clamping.</summary>
    public static float UnscaledDeltaTime { get => W.UnscaledDeltaTime; internal set => W.UnscaledDeltaTime = value; }

    /// <summary>The fixed physics step in seconds.</summary>
    public static float FixedDeltaTime { get => W.FixedDeltaTime; set => W.FixedDeltaTime = value; }

    /// <summary>The longest step one frame may advance the game clock.</summary>
    public static float MaximumDeltaTime { get => W.MaximumDeltaTime; set => W.MaximumDeltaTime = value; }

    /// <summary>Frames started since the runtime began.</summary>
    public static int FrameCount { get => W.FrameCount; internal set => W.FrameCount = value; }

    /// <summary>Game time in seconds since the runtime began. Any thread.</summary>
    public static double GameTimeAsDouble => BitConverter.Int64BitsToDouble(Interlocked.Read(ref W.TimeBits));

    /// <summary>Game time in seconds since the runtime began. Any thread.</summary>
    public static float GameTime => (float)GameTimeAsDouble;

    /// <summary>Real seconds since the runtime began, not clamped. Any thread.</summary>
    public static float RealtimeSinceStartup => (float)Runtime.Current!.Backend.RealTimeSeconds;

    /// <summary>
    /// While set, a backend whose clock runs apart from the real one (the headless backend's fixed
    /// step) holds each frame until its step has passed in real time, so game time never outruns a
    /// wait on the network or the disk. A window's clock is the real one already and ignores it.
    /// </summary>
    public static bool FollowRealTime
    {
        get => W.FollowRealTime;
        set => W.FollowRealTime = value;
    }

    internal static void Advance(World w, double realDelta)
    {
        w.UnscaledDeltaTime = (float)realDelta;
        w.DeltaTime = (float)Math.Min(realDelta, w.MaximumDeltaTime);
        double now = BitConverter.Int64BitsToDouble(Interlocked.Read(ref w.TimeBits)) + w.DeltaTime;
        Interlocked.Exchange(ref w.TimeBits, BitConverter.DoubleToInt64Bits(now));
        w.FrameCount++;
    }
}
