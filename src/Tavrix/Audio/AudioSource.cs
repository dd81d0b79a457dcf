namespace Tavrix;

/// <summary>
/// Plays audio clips on its object. <see cref="IsPlaying"/> follows the clip's length by game
/// time rather than asking the device, so game logic behaves the same with or without sound.
/// Playing stops when the source is disabled or destroyed. A clip's sound is shared by every
/// source that plays it, so a source stops or turns a sound only while its own play of it lasts:
/// a play that ended must not cut the same clip another source plays now. Main thread.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private bool _mute;
    private ISoundResource? _playing;
    private bool _playingLoops;
    private double _playEnds;
    private List<(ISoundResource Sound, double Ends)> _oneShots = [];
    private double _oneShotEnds;

    /// <summary>The clip <see cref="Play"/> plays. Changing it does not stop a play in progress.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it; <see cref="IsPlaying"/> is unaffected.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip when the source starts, and again each time it is enabled after that.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip's length has passed in game time (for ever when looping) or it is stopped; one-shots count too.</summary>
    public bool IsPlaying
    {
        get
        {
            return IsClipPlaying || Time.GameTimeAsDouble < _oneShotEnds;
        }
    }

    /// <summary>Plays the clip from its start, replacing what this source was playing; nothing happens without a live clip or while disabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || !Asset.Alive(Clip))
            return;
        if (IsClipPlaying)
            _playing!.Stop();
        _playing = Clip!.Resource;
        _playingLoops = Loop;
        _playEnds = Time.GameTimeAsDouble + Clip.Length;
        _playing.Play(EffectiveVolume, Loop);
    }

    /// <summary>Plays a clip once at a share of the volume, over what the source plays; <see cref="Clip"/> is left alone.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || !Asset.Alive(clip))
            return;
        double ends = Time.GameTimeAsDouble + clip!.Length;
        int index = IndexOfOneShot(clip.Resource);
        if (index < 0)
            _oneShots.Add((clip.Resource, ends));
        else
            _oneShots[index] = (clip.Resource, ends);
        _oneShotEnds = Math.Max(_oneShotEnds, ends);
        clip.Resource.Play(EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), loop: false);
    }

    /// <summary>Stops the clip and any one-shot.</summary>
    public void Stop()
    {
        if (IsClipPlaying)
            _playing!.Stop();
        _playing = null;
        double now = Time.GameTimeAsDouble;
        foreach (var (sound, ends) in _oneShots)
        {
            if (now < ends)
                sound.Stop();
        }
        _oneShots.Clear();
        _oneShotEnds = 0;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (Started && PlayOnStart)
            Play();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Stop();

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        _playing = null;
        _oneShots = [];
        _oneShotEnds = 0;
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>True while this source's own play of its clip lasts.</summary>
    private bool IsClipPlaying => _playing != null && (_playingLoops || Time.GameTimeAsDouble < _playEnds);

    private int IndexOfOneShot(ISoundResource sound)
    {
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (_oneShots[i].Sound == sound)
                return i;
        }
        return -1;
    }

    private void ApplyVolume()
    {
        if (IsClipPlaying)
            _playing!.SetVolume(EffectiveVolume);
    }
}
