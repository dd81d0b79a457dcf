namespace Kestrune.Core;

/// <summary>Debug or release build.</summary>
public enum GameModel
{
    Debug = 0,
    Release = 1,
}
