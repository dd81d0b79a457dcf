namespace Tavrix;

/// <summary>The platform the game runs on; the desktop build reports <see cref="Desktop"/>.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhonePlayer,
}
