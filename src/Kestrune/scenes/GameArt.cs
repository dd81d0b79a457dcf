using Tavrix;

namespace Kestrune.Scenes;

/// <summary>
/// The interface sprites the content pipeline paints into the built-in resources under "UI/".
/// A sprite that is missing draws as a flat colour, so the game stays usable without them.
/// </summary>
internal static class GameArt
{
    public static Sprite? Get(string name) => Resources.Load<Sprite>("UI/" + name);
}
