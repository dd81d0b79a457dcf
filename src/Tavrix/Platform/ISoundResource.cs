namespace Tavrix;

/// <summary>A decoded or streamed sound held by the backend.</summary>
public interface ISoundResource : IDisposable
{
    /// <summary>Plays from the start; replaces a play already running.</summary>
    void Play(float volume, bool loop);

    /// <summary>Stops playing; no-op when silent.</summary>
    void Stop();

    /// <summary>Changes the volume of a play in progress.</summary>
    void SetVolume(float volume);
}
