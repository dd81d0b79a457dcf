namespace Tavrix.Tests.Audio;

/// <summary>A sound that writes down what it was asked to do.</summary>
internal sealed class RecordingSound(List<string> calls, string name) : ISoundResource
{
    public void Play(float volume, bool loop) => calls.Add($"{name} play {volume} loop={loop}");

    public void Stop() => calls.Add($"{name} stop");

    public void SetVolume(float volume) => calls.Add($"{name} volume {volume}");

    public void Dispose() => calls.Add($"{name} dispose");
}
