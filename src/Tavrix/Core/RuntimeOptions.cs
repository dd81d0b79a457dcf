namespace Tavrix;

/// <summary>How a runtime is set up: its folders, version and platform.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The game's version string.</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>Folder for saves and preferences; created when missing.</summary>
    public required string PersistentDataPath { get; init; }

    /// <summary>Folder of read-only content shipped beside the program.</summary>
    public string StreamingAssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Folder of the built-in resources shipped beside the program.</summary>
    public string ResourcesPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The platform reported to the game.</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
}
