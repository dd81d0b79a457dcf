namespace Kestrune.Game;

/// <summary>
/// The player's settings that live beside the record, never in it: the two volumes, fullscreen and
/// where the window was. The language choice is kept in the record's language id instead.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Volume of the background music, 0 (muted) to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Volume of the sound effects, 0 (muted) to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>True when the window covers the whole screen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The window's place and size when it last closed out of fullscreen; null before the first windowed run.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>The settings with every value brought into its range, so a hand-edited file cannot make the game misbehave.</summary>
    public GameSettings Checked()
    {
        MusicVolume = Volume(MusicVolume);
        EffectsVolume = Volume(EffectsVolume);
        if (Window is { Width: <= 0 } or { Height: <= 0 })
            Window = null;
        return this;
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
