using System.Buffers.Binary;
using System.Diagnostics;

namespace Tavrix;

/// <summary>
/// A backend with no window: the clock advances a fixed step per frame, input comes only from
/// <see cref="Script"/>, nothing is drawn and sounds are silent. Lets a test fast-forward an hour
/// of play deterministically.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private double _now;
    private long _lastTick;

    /// <summary>Makes a headless backend with a screen size and a frame step in seconds.</summary>
    public HeadlessBackend(int width = 720, int height = 1280, double step = 1.0 / 60)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Step = step;
    }

    /// <summary>Seconds the clock advances per frame.</summary>
    public double Step { get; set; }

    /// <summary>Input events waiting to be applied.</summary>
    public ScriptedInput Script { get; } = new();

    /// <inheritdoc/>
    public bool IsHeadless => true;

    /// <inheritdoc/>
    public int ScreenWidth { get; set; }

    /// <inheritdoc/>
    public int ScreenHeight { get; set; }

    /// <inheritdoc/>
    public double RealTimeSeconds => _now;

    /// <summary>Nothing is drawn unless a test or benchmark plugs in a renderer of its own.</summary>
    public IRenderer? Renderer { get; set; }

    /// <inheritdoc/>
    public bool HasSoundDevice => false;

    /// <inheritdoc/>
    public string Clipboard { get; set; } = "";

    /// <summary>Addresses passed to <see cref="OpenUrl"/>, in order.</summary>
    public List<string> OpenedUrls { get; } = [];

    /// <inheritdoc/>
    public IFontResource DefaultFont { get; } = new HeadlessFont();

    /// <summary>Advances the clock by <see cref="Step"/>, so every frame lasts exactly one step.</summary>
    public double TickClock()
    {
        HoldToRealTime();
        _now += Step;
        return Step;
    }

    // While the game follows real time, a frame starts no sooner than a step after the one before.
    // Holding the fixed-step clock instead of a window's real one is safe: a hold never lengthens
    // the next step, as it would on a real clock, so the frames do not slow down one another.
    private void HoldToRealTime()
    {
        if (!Time.FollowRealTime)
        {
            _lastTick = 0;
            return;
        }
        if (_lastTick != 0)
        {
            var due = TimeSpan.FromSeconds(Step) - Stopwatch.GetElapsedTime(_lastTick);
            if (due > TimeSpan.Zero)
                Thread.Sleep(due);
        }
        _lastTick = Stopwatch.GetTimestamp();
    }

    /// <inheritdoc/>
    public void BeginFrame()
    {
    }

    /// <inheritdoc/>
    public void UpdateAudio()
    {
    }

    /// <summary>Applies the scripted events that are due by the game clock, as the window backend does, so a script runs the same in both.</summary>
    public void PollEvents(InputState state) => Script.Apply(state, Time.GameTimeAsDouble);

    /// <inheritdoc/>
    public void EndFrame(int targetFrameRate)
    {
    }

    /// <inheritdoc/>
    public ITextureResource LoadTexture(byte[] data)
    {
        // A PNG's size is in its header chunk: 8 signature bytes, then length, "IHDR", width, height.
        if (data.Length < 24 || data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R')
            throw new InvalidDataException("The data is not a PNG image.");
        int width = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20));
        return new HeadlessTexture(width, height);
    }

    /// <inheritdoc/>
    public IFontResource LoadFont(byte[] data) => new HeadlessFont();

    /// <inheritdoc/>
    public ISoundResource LoadSound(byte[] data, string extension, bool stream) => new SilentSound();

    /// <inheritdoc/>
    public void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <inheritdoc/>
    public bool TakeScreenshot(string path) => false;

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
