using Tavrix;

namespace Kestrune.Scenes;

/// <summary>
/// The interface sprites the content pipeline paints into the built-in resources under "UI/".
/// A sprite that is missing or damaged draws as a flat colour, so the game stays usable without
/// them; a damaged one is reported once per run.
/// </summary>
internal static class GameArt
{
    private static readonly RuntimeLocal<HashSet<string>> _damagedOfRun = new(() => []);
    private static HashSet<string> Damaged => _damagedOfRun.Value;

    public static Sprite? Get(string name)
    {
        if (Damaged.Contains(name))
            return null;
        try
        {
            return Resources.Load<Sprite>("UI/" + name);
        }
        catch (InvalidDataException e)
        {
            Damaged.Add(name);
            Log.Error($"The interface image \"UI/{name}\" is damaged ({e.Message}); it is drawn as a plain colour.");
            return null;
        }
    }
}
