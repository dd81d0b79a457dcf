namespace Tavrix.UI;

/// <summary>
/// The fonts every text falls back to, in order, for the characters its own font lacks, and the
/// request for one: the first time a drawn text holds a script (see <see cref="TextScripts"/>),
/// <see cref="Wanted"/> is raised with it, so a game can load the font of that script only when a
/// text needs it. Fonts that were unloaded drop out. Main thread.
/// </summary>
public sealed class FontFallbacks
{
    private readonly List<Font> _fonts = [];
    private IFontResource[] _resources = [];
    private TextScripts _asked;

    /// <summary>Raised once for each script the first time a drawn text holds it.</summary>
    public event Action<TextScripts>? Wanted;

    /// <summary>The fallback fonts, in the order they are tried.</summary>
    public IReadOnlyList<Font> Fonts => _fonts;

    /// <summary>Adds a font at the end of the fallbacks; a font already there stays where it is.</summary>
    public void Add(Font font)
    {
        if (_fonts.Contains(font))
            return;
        _fonts.Add(font);
        Refresh();
    }

    /// <summary>Takes a font out of the fallbacks.</summary>
    public void Remove(Font font)
    {
        if (_fonts.Remove(font))
            Refresh();
    }

    /// <summary>
    /// The backend fonts of the live fallbacks. The list is the same object until the fallbacks
    /// change, so drawing can keep what it made for a text with it.
    /// </summary>
    public IReadOnlyList<IFontResource> Resources()
    {
        if (_fonts.RemoveAll(font => !font.IsAlive) > 0)
            Refresh();
        return _resources;
    }

    /// <summary>Raises <see cref="Wanted"/> for the scripts of a drawn text not asked for before.</summary>
    public void Need(TextScripts scripts)
    {
        var fresh = scripts & ~_asked;
        if (fresh == TextScripts.None)
            return;
        _asked |= fresh;
        Wanted?.Invoke(fresh);
    }

    private void Refresh() => _resources = [.. _fonts.Select(font => font.Resource)];
}
