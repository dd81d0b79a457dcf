namespace Tavrix.Raylib;

/// <summary>Keeps the plays that need feeding every frame and drops them when they end.</summary>
internal sealed class AudioPlayer
{
    private readonly List<IActivePlayback> _active = [];

    /// <summary>Starts feeding a play; a play already fed is kept once.</summary>
    public void Add(IActivePlayback playback)
    {
        if (!_active.Contains(playback))
            _active.Add(playback);
    }

    /// <summary>Stops feeding a play.</summary>
    public void Remove(IActivePlayback playback) => _active.Remove(playback);

    /// <summary>Feeds every active play once.</summary>
    public void Update()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (!_active[i].Pump())
                _active.RemoveAt(i);
        }
    }
}
