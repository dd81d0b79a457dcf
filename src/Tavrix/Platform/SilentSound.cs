namespace Tavrix;

/// <summary>A sound with no device behind it: every call is accepted and nothing is heard.</summary>
public sealed class SilentSound : ISoundResource
{
    /// <inheritdoc/>
    public void Play(float volume, bool loop)
    {
    }

    /// <inheritdoc/>
    public void Stop()
    {
    }

    /// <inheritdoc/>
    public void SetVolume(float volume)
    {
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
