/*
 * Plays a decoded sound through Raylib and emulates looping by polling. Play registers a looping
 * sound with the AudioPlayer, whose Update calls Pump to restart it after it falls silent; a
 * one-shot is not registered.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tavrix.Raylib;

/// <summary>A sound decoded into memory; looping restarts it whenever it ends.</summary>
internal sealed class RaylibSound(Sound sound, AudioPlayer player) : ISoundResource, IActivePlayback
{
    private bool _loop;

    /// <inheritdoc/>
    public void Play(float volume, bool loop)
    {
        _loop = loop;
        StopSound(sound);
        SetSoundVolume(sound, volume);
        PlaySound(sound);
        if (loop)
            player.Add(this);
    }

    /// <inheritdoc/>
    public void Stop()
    {
        _loop = false;
        player.Remove(this);
        StopSound(sound);
    }

    /// <inheritdoc/>
    public void SetVolume(float volume) => SetSoundVolume(sound, volume);

    /// <inheritdoc/>
    public bool Pump()
    {
        // A one-shot Play after a looped one leaves the sound registered; returning false here
        // makes AudioPlayer.Update drop it.
        if (!_loop)
            return false;
        if (!IsSoundPlaying(sound))
            PlaySound(sound);
        return true;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _loop = false;
        player.Remove(this);
        // Unregistering comes first, so it happens even when the window is closed.
        if (!RaylibBackend.IsWindowOpen)
            return;
        StopSound(sound);
        UnloadSound(sound);
    }
}
