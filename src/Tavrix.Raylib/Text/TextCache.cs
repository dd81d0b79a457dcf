namespace Tavrix.Raylib;

/// <summary>Layouts of the texts drawn recently; ones not drawn for a while are dropped.</summary>
internal sealed class TextCache
{
    private const int SweepInterval = 120;
    private readonly Dictionary<TextKey, TextLayout> _layouts = [];
    private long _frame;

    /// <summary>Number of layouts held.</summary>
    public int Count => _layouts.Count;

    /// <summary>The layout of a text, built when the text, font, fallbacks, size or width is new; its glyphs are in the atlases then.</summary>
    public TextLayout Get(string text, RaylibFont font, IReadOnlyList<IFontResource> fallbacks, float size, float width)
    {
        var key = new TextKey(text, font, fallbacks, size, width);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            layout = new TextLayout();
            layout.Build(text, font, fallbacks, size, width);
            layout.NoteWantedGlyphs();
            foreach (var used in layout.Fonts)
                used.RenderWanted();
            _layouts.Add(key, layout);
        }
        layout.LastUsedFrame = _frame;
        return layout;
    }

    /// <summary>Counts a frame and now and then drops layouts that were not drawn since the last sweep.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepInterval != 0)
            return;
        foreach (var (key, layout) in _layouts)
        {
            if (layout.LastUsedFrame < _frame - SweepInterval)
                _layouts.Remove(key);
        }
    }
}
