namespace Tavrix;

/// <summary>
/// The platform under the engine: window, clock, events, drawing, media decoding and sound.
/// All members are called on the main thread.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True when nothing is shown on a screen.</summary>
    bool IsHeadless { get; }

    /// <summary>Width of the drawing surface in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Height of the drawing surface in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Seconds since the backend started, by its own clock.</summary>
    double RealTimeSeconds { get; }

    /// <summary>The drawing calls, or null when this backend draws nothing.</summary>
    IRenderer? Renderer { get; }

    /// <summary>True when sounds are actually heard.</summary>
    bool HasSoundDevice { get; }

    /// <summary>Text on the system clipboard.</summary>
    string Clipboard { get; set; }

    /// <summary>Marks the start of a frame on the backend's clock and returns the seconds since the previous mark.</summary>
    double TickClock();

    /// <summary>Starts drawing a frame, on a cleared screen; <see cref="EndFrame"/> shows it.</summary>
    void BeginFrame();

    /// <summary>Feeds the sounds that stream from their data; called once a frame.</summary>
    void UpdateAudio();

    /// <summary>Fills the input state with the pointer, keys, wheel, focus and close events.</summary>
    void PollEvents(InputState state);

    /// <summary>Shows the frame and waits as needed to hold the target frame rate (0 or less: no wait).</summary>
    void EndFrame(int targetFrameRate);

    /// <summary>Decodes a PNG image into a texture.</summary>
    ITextureResource LoadTexture(byte[] data);

    /// <summary>Decodes a TTF or OTF font.</summary>
    IFontResource LoadFont(byte[] data);

    /// <summary>The font used when a text has none.</summary>
    IFontResource DefaultFont { get; }

    /// <summary>Decodes a WAV or OGG sound; long clips may be streamed.</summary>
    ISoundResource LoadSound(byte[] data, string extension, bool stream);

    /// <summary>Opens a web address with the system's handler.</summary>
    void OpenUrl(string url);

    /// <summary>Writes the last shown frame to a PNG file; false when nothing could be captured.</summary>
    bool TakeScreenshot(string path);
}
