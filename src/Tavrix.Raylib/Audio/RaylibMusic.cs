using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tavrix.Raylib;

/// <summary>
/// A long sound decoded while it plays. The decoder reads the file bytes for as long as the stream
/// exists, so they are kept in native memory until it is unloaded.
/// </summary>
internal sealed unsafe class RaylibMusic : ISoundResource, IActivePlayback
{
    private readonly AudioPlayer _player;
    private readonly byte* _data;
    private Music _music;
    private bool _disposed;

    private RaylibMusic(Music music, byte* data, AudioPlayer player)
    {
        _music = music;
        _data = data;
        _player = player;
    }

    /// <summary>Opens a stream over a copy of the bytes; throws <see cref="InvalidDataException"/> when they cannot be decoded.</summary>
    public static RaylibMusic Open(byte[] bytes, ReadOnlySpan<byte> fileTypeZ, AudioPlayer player)
    {
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        fixed (byte* type = fileTypeZ)
            music = LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
        if (!IsMusicValid(music))
        {
            NativeMemory.Free(data);
            throw new InvalidDataException("The data is not a WAV or OGG sound.");
        }
        return new RaylibMusic(music, data, player);
    }

    /// <inheritdoc/>
    public void Play(float volume, bool loop)
    {
        StopMusicStream(_music);
        _music.Looping = loop;
        SetMusicVolume(_music, volume);
        PlayMusicStream(_music);
        _player.Add(this);
    }

    /// <inheritdoc/>
    public void Stop()
    {
        _player.Remove(this);
        StopMusicStream(_music);
    }

    /// <inheritdoc/>
    public void SetVolume(float volume) => SetMusicVolume(_music, volume);

    /// <inheritdoc/>
    public bool Pump()
    {
        UpdateMusicStream(_music);
        return IsMusicStreamPlaying(_music);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _player.Remove(this);
        if (RaylibBackend.IsWindowOpen)
        {
            StopMusicStream(_music);
            UnloadMusicStream(_music);
        }
        NativeMemory.Free(_data);
    }
}
