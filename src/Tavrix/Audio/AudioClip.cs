namespace Tavrix;

/// <summary>
/// A sound loaded from WAV or OGG bytes. Its length comes from the file itself, so it is known with
/// or without a sound device. Clips longer than <see cref="StreamAboveSeconds"/> are streamed by the
/// backend instead of decoded whole. Main thread.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>Clips longer than this many seconds are streamed.</summary>
    public const double StreamAboveSeconds = 10;

    internal AudioClip(ISoundResource resource, int channels, int sampleRate, double length)
    {
        Resource = resource;
        Channels = channels;
        SampleRate = sampleRate;
        Length = (float)length;
    }

    /// <summary>The backend's sound.</summary>
    public ISoundResource Resource { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int SampleRate { get; }

    /// <summary>True when the backend streams the clip rather than holding it decoded.</summary>
    public bool IsStreamed { get; private init; }

    /// <summary>Makes a clip from the bytes of a ".wav" or ".ogg" file through the current runtime's backend.</summary>
    public static AudioClip FromBytes(byte[] bytes, string ending, string name = "")
    {
        var backend = Runtime.Current?.Backend ?? throw new InvalidOperationException("Audio clips need a running runtime.");
        var info = SoundInfo.Read(bytes, ending);
        bool stream = info.Length > StreamAboveSeconds;
        var resource = backend.LoadSound(bytes, SoundInfo.NormalEnding(ending), stream);
        return new AudioClip(resource, info.Channels, info.SampleRate, info.Length) { Name = name, IsStreamed = stream };
    }

    /// <inheritdoc/>
    protected override void ReleaseResources() => Resource.Dispose();
}
