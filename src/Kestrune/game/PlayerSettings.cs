using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Game;

/// <summary>
/// The settings in force for this run: read from the data folder on first use (or handed over by
/// the program, which reads them before its window opens), changed by the settings panel and the
/// keys, applied at once and written back at each change. Main thread.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Volume steps of the settings panel: tenths.</summary>
    public const float VolumeStep = 0.1f;

    private static readonly RuntimeLocal<GameSettings?> _currentOfRun = new();
    private static readonly RuntimeLocal<Action<bool>?> _fullscreenSwitchOfRun = new();

    private static ref GameSettings? _current => ref _currentOfRun.Value;

    /// <summary>The settings in force; the data folder's on first use.</summary>
    public static GameSettings Current => _current ??= GameSettingsFile.Load(Application.PersistentDataPath);

    /// <summary>Switches the window in or out of fullscreen; null where there is no window (headless), and then only the setting changes.</summary>
    public static Action<bool>? FullscreenSwitch
    {
        get => _fullscreenSwitchOfRun.Value;
        set => _fullscreenSwitchOfRun.Value = value;
    }

    /// <summary>Uses settings the program read itself, so the run and its window agree on them.</summary>
    public static void Use(GameSettings settings) => _current = settings;

    /// <summary>Writes the settings in force to the data folder.</summary>
    public static void Save() => GameSettingsFile.Save(Application.PersistentDataPath, Current);

    /// <summary>Sets the music volume (kept between 0 and 1, in whole steps), applies and keeps it.</summary>
    public static void SetMusicVolume(float volume)
    {
        Current.MusicVolume = Stepped(volume);
        ApplyVolumes();
        Save();
    }

    /// <summary>Sets the effects volume (kept between 0 and 1, in whole steps), applies and keeps it.</summary>
    public static void SetEffectsVolume(float volume)
    {
        Current.EffectsVolume = Stepped(volume);
        ApplyVolumes();
        Save();
    }

    /// <summary>Puts the window in or out of fullscreen and keeps the choice.</summary>
    public static void SetFullscreen(bool fullscreen)
    {
        Current.Fullscreen = fullscreen;
        FullscreenSwitch?.Invoke(fullscreen);
        Save();
    }

    /// <summary>Gives the music and effect sources of the sound manager the volumes in force.</summary>
    public static void ApplyVolumes()
    {
        var sounds = SceneObject.FindFirst<AudioSourceMgr>(includeInactive: true);
        if (sounds == null)
            return;
        ApplyVolumes(sounds.MusicSource ?? sounds.GetComponent<AudioSource>(), sounds.audioEff);
    }

    /// <summary>Gives two sources the volumes in force; for a scene that sets its sources up before the manager starts.</summary>
    public static void ApplyVolumes(AudioSource? music, AudioSource? effects)
    {
        if (music != null)
            music.Volume = Current.MusicVolume;
        if (effects != null)
            effects.Volume = Current.EffectsVolume;
    }

    // Steps of a tenth: repeated presses of + and - land on 0 and 1 exactly, not on 0.30000001.
    private static float Stepped(float volume) => Math.Clamp(MathF.Round(volume / VolumeStep) * VolumeStep, 0f, 1f);
}
