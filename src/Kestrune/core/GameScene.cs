namespace Kestrune.Core;

/// <summary>The game's two scenes, which are loaded by name.</summary>
public enum GameScene
{
    Loading = 0,
    Main = 1,
}
