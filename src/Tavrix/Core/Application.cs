namespace Tavrix;

/// <summary>Facts about the running program and its folders, and the quit request.</summary>
public static class Application
{
    /// <summary>The game's version string, such as "1.0.3". Any thread.</summary>
    public static string Version { get; internal set; } = "1.0.0";

    /// <summary>Folder for files that must survive restarts (saves, preferences). Any thread.</summary>
    public static string PersistentDataPath { get; internal set; } = "";

    /// <summary>Read-only folder of content shipped beside the program. Any thread.</summary>
    public static string StreamingAssetsPath { get; internal set; } = "";

    /// <summary>Folder of the built-in resources shipped beside the program. Any thread.</summary>
    public static string ResourcesPath { get; internal set; } = "";

    /// <summary>The Platform the program runs on.</summary>
    public static RuntimePlatform Platform { get; internal set; } = RuntimePlatform.Desktop;

    /// <summary>Frames per second the frame loop aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True while the window has the input focus.</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>True once a quit was requested or the window was closed.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>Raised once, on the main thread, when the program is about to end.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the frame loop to run the quit calls and stop after this frame.</summary>
    public static void Quit() => IsQuitting = true;

    /// <summary>Opens a web address with the system's handler; logs and ignores failures.</summary>
    public static void OpenURL(string url) => Runtime.Current?.Backend.OpenUrl(url);

    /// <summary>The system Clipboard's text.</summary>
    public static string Clipboard
    {
        get => Runtime.Current?.Backend.Clipboard ?? "";
        set
        {
            if (Runtime.Current is { } runtime)
                runtime.Backend.Clipboard = value;
        }
    }

    /// <summary>Runs every quitting handler; one that throws is logged and the others, and the rest of the quit, still run.</summary>
    internal static void RaiseQuitting()
    {
        if (Quitting is not { } quitting)
            return;
        foreach (var handler in quitting.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal static void Reset(RuntimeOptions options)
    {
        Version = options.Version;
        PersistentDataPath = options.PersistentDataPath;
        StreamingAssetsPath = options.StreamingAssetsPath;
        ResourcesPath = options.ResourcesPath;
        Platform = options.Platform;
        TargetFrameRate = 60;
        IsFocused = true;
        IsQuitting = false;
        Quitting = null;
        Directory.CreateDirectory(PersistentDataPath);
    }
}
