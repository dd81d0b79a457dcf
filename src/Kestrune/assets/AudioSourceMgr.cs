using Kestrune.Core;
using Tavrix;

namespace Kestrune.Assets;

/// <summary>
/// The sound manager: the background music on its own audio source, and short effects chosen by
/// index on the effect source. The clips are built-in resources, loaded once when it starts. Main thread.
/// </summary>
public sealed class AudioSourceMgr : Singleton<AudioSourceMgr>
{
    private const string AlreadyPlaying = "音频已经在播放中，无需重复播放";

    private readonly List<AudioClip?> _AudioClips = [];
    private AudioSource? audio;

    /// <summary>The effect source; made on a child object when the manager was not authored with one.</summary>
    public AudioSource? audioEff;

    /// <summary>The effect clips by index, as loaded at start; a missing clip is an empty slot.</summary>
    public IReadOnlyList<AudioClip?> AudioClips => _AudioClips;

    /// <summary>The background-music source.</summary>
    public AudioSource? MusicSource => audio;

    /// <summary>Plays effect <paramref name="type"/>; an index below 1 or past the last clip plays the last one, the general tap sound.</summary>
    public void AudioEffPlay(int type)
    {
        if (_AudioClips.Count == 0 || audioEff == null)
            return;
        if (type < 1 || type >= _AudioClips.Count)
            type = _AudioClips.Count - 1;
        audioEff.Clip = _AudioClips[type];
        if (audioEff.IsPlaying)
        {
            Log.Info(AlreadyPlaying);
            return;
        }
        audioEff.Play();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        audio = GetComponent<AudioSource>() ?? AddMusicSource();
        audio.Clip = Resources.Load<AudioClip>(AudioClipNames.Music);
        if (audio.IsPlaying)
            Log.Info(AlreadyPlaying);
        else
            audio.Play();
        foreach (string name in AudioClipNames.Effects)
            _AudioClips.Add(Resources.Load<AudioClip>(name));
        audioEff ??= new SceneObject("AudioEff", Transform).AddComponent<AudioSource>();
        audioEff.Clip = _AudioClips[0];
    }

    // A manager made at run time has no authored source; its music then loops like the authored one.
    private AudioSource AddMusicSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Loop = true;
        return source;
    }
}
