namespace Tavrix;

/// <summary>Scenes registered by name and built by code; loading one replaces the current scene. Main thread.</summary>
public static class SceneManager
{
    /// <summary>Name of the scene that holds the objects kept across loads.</summary>
    public const string KeptSceneName = "KeepAcrossLoads";

    private static World W => World.Current;
    private static Dictionary<string, Action> Builders => W.SceneBuilders;
    private static ref string? _pending => ref W.PendingScene;
    private static ref bool _loading => ref W.LoadingScene;

    /// <summary>The scene new objects are created in.</summary>
    public static Scene ActiveScene
    {
        get => W.ActiveScene;
        private set => W.ActiveScene = value;
    }

    /// <summary>The scene of the objects that survive loads.</summary>
    public static Scene KeptScene => W.KeptScene;

    /// <summary>Raised after a scene was loaded and built.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => W.SceneLoaded += value;
        remove => W.SceneLoaded -= value;
    }

    /// <summary>Registers the code that builds a scene under a name; a later registration replaces it.</summary>
    public static void Register(string name, Action build) => Builders[name] = build;

    /// <summary>True when a scene of that name was registered.</summary>
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public static void Load(string name)
    {
        if (!Builders.ContainsKey(name))
            throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        _pending = name;
    }

    /// <summary>
    /// Replaces the current scene at once; the frame loop uses it for the first scene and for pending
    /// loads. Asked for while a load runs (from a builder, or from the calls of the objects being
    /// torn down), it waits for the end of the frame like <see cref="Load"/>, so that one scene is
    /// finished before the next replaces it.
    /// </summary>
    public static void LoadNow(string name)
    {
        if (!Builders.TryGetValue(name, out var build))
            throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        if (_loading)
        {
            _pending = name;
            return;
        }
        _loading = true;
        try
        {
            var old = ActiveScene;
            SceneRegistry.DestroyScene(old);
            old.IsLoaded = false;
            ActiveScene = new Scene(name);
            build();
        }
        finally
        {
            _loading = false;
        }
        RaiseSceneLoaded(ActiveScene);
    }

    /// <summary>Tells every listener of a loaded scene; one that throws is logged and the others still hear of it.</summary>
    private static void RaiseSceneLoaded(Scene scene)
    {
        if (W.SceneLoaded is not { } loaded)
            return;
        foreach (var handler in loaded.GetInvocationList())
        {
            try { ((Action<Scene>)handler)(scene); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>
    /// Carries out a load asked for during the frame. A scene that fails to build throws out of the
    /// frame, as the first scene does: going on would leave a game without its scene, one that runs
    /// and saves as if nothing were wrong.
    /// </summary>
    internal static void ApplyPendingLoad(World world)
    {
        if (world.PendingScene is not { } name)
            return;
        world.PendingScene = null;
        LoadNow(name);
    }
}
