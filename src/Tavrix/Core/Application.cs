namespace Tavrix;

/// <summary>Facts about the running program and its folders, and the quit request.</summary>
public static class Application
{
    private static World W => World.Current;

    /// <summary>The game's version string, such as "1.0.3". Any thread.</summary>
    public static string Version { get => W.Version; internal set => W.Version = value; }

    /// <summary>Folder for files that must survive restarts (saves, preferences). Any thread.</summary>
    public static string PersistentDataPath { get => W.PersistentDataPath; internal set => W.PersistentDataPath = value; }

    /// <summary>Read-only folder of content shipped beside the program. Any thread.</summary>
    public static string StreamingAssetsPath { get => W.StreamingAssetsPath; internal set => W.StreamingAssetsPath = value; }

    /// <summary>Folder of the built-in resources shipped beside the program. Any thread.</summary>
    public static string ResourcesPath { get => W.ResourcesPath; internal set => W.ResourcesPath = value; }

    /// <summary>The Platform the program runs on.</summary>
    public static RuntimePlatform Platform { get => W.Platform; internal set => W.Platform = value; }

    /// <summary>Frames per second the frame loop aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get => W.TargetFrameRate; set => W.TargetFrameRate = value; }

    /// <summary>True while the window has the input focus.</summary>
    public static bool IsFocused { get => W.IsFocused; internal set => W.IsFocused = value; }

    /// <summary>True once a quit was requested or the window was closed.</summary>
    public static bool IsQuitting { get => W.IsQuitting; internal set => W.IsQuitting = value; }

    /// <summary>Raised once, on the main thread, when the program is about to end.</summary>
    public static event Action? Quitting
    {
        add => W.Quitting += value;
        remove => W.Quitting -= value;
    }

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
        if (W.Quitting is not { } quitting)
            return;
        foreach (var handler in quitting.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
