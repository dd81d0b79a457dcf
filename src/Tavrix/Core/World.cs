using System.Numerics;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Tavrix;

/// <summary>
/// Everything one run of the engine holds: its objects and frame lists, scenes, tweens, routines,
/// pointer state, live cameras, canvases, colliders and lights, cached resources, preferences, clock,
/// input and application state. Each runtime owns one; the static engine APIs reach the world of the
/// current runtime (see <see cref="Runtime.Current"/>), and code that runs with no runtime at all
/// sees a world of its own, so two runtimes in one process never share state.
/// </summary>
internal sealed class World
{
    private static readonly World _detached = new(null);

    public World(RuntimeOptions? options)
    {
        if (options == null)
            return;
        Version = options.Version;
        PersistentDataPath = options.PersistentDataPath;
        StreamingAssetsPath = options.StreamingAssetsPath;
        ResourcesPath = options.ResourcesPath;
        Platform = options.Platform;
    }

    /// <summary>The world of the current runtime, or the one for code that runs without a runtime.</summary>
    public static World Current => Runtime.Current?.World ?? _detached;

    // Application
    public string Version = "1.0.0";
    public string PersistentDataPath = "";
    public string StreamingAssetsPath = "";
    public string ResourcesPath = "";
    public RuntimePlatform Platform = RuntimePlatform.Desktop;
    public int TargetFrameRate = 60;
    public bool IsFocused = true;
    public bool IsQuitting;
    public Action? Quitting;

    // Time
    public long TimeBits;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 0.25f;
    public int FrameCount;
    public bool FollowRealTime;
    public double FixedAccumulator;

    // Input
    public readonly InputState PreviousInput = new();
    public InputState CurrentInput = new();

    // Scene registry
    public readonly List<SceneObject> Objects = [];
    public readonly List<Behaviour?> Updaters = [];
    public readonly List<Behaviour?> FixedUpdaters = [];
    public readonly List<Behaviour?> LateUpdaters = [];
    public readonly List<SceneObject> DestroyQueue = [];
    public readonly List<Component> ComponentDestroyQueue = [];
    public List<Behaviour> PendingStarts = [];
    public List<Behaviour> StartBuffer = [];
    public long Serial;
    public int FixedStep;
    public bool ListsHaveGaps;
    public bool ObjectsHaveDead;

    // Scenes
    public readonly Dictionary<string, Action> SceneBuilders = new(StringComparer.Ordinal);
    public string? PendingScene;
    public bool LoadingScene;
    public Scene ActiveScene = new("Untitled");
    public Scene KeptScene = new(SceneManager.KeptSceneName);
    public Action<Scene>? SceneLoaded;

    // Routines and tweens
    public readonly List<Routine> Routines = [];
    public bool RoutinesFinished;
    public readonly List<Tween> Tweens = new(256);
    public bool TweensGone;

    // Pointer events
    public readonly PointerEventData Pointer = new();
    public readonly List<Canvas> PointerRoots = [];
    public SceneObject? UIHit;
    public SceneObject? PressUp;
    public SceneObject? PressClick;
    public SceneObject? PressDrag;
    public bool ClickEligible;
    public bool Dragging;
    public Vector2 LastPointerPosition;
    public float DragThreshold = 10;
    public bool IsPointerOverUI;

    // Live components and drawing
    public readonly List<Camera> Cameras = [];
    public readonly List<Canvas> Canvases = [];
    public readonly List<Canvas> DrawRoots = [];
    public readonly List<MeshRenderer> MeshRenderers = [];
    public readonly List<DirectionalLight> Lights = [];
    public readonly List<BoxCollider> Colliders = [];

    // Resources and preferences
    public readonly Dictionary<(string, Type), Asset> ResourceCache = [];
    public readonly Dictionary<string, Func<Transform?, SceneObject>> Templates = new(StringComparer.Ordinal);
    public Dictionary<string, PreferenceValue>? Preferences;
    public string PreferencesPath = "";
    public bool PreferencesDirty;

    // Main-thread queue
    public MainThreadContext MainThread = new();

    // Log sinks of this run; empty: the process-wide sinks get its lines.
    public ILogSink[] LogSinks = [];

    // Stand-ins of Java classes registered while this run was current.
    public readonly Dictionary<string, IJavaClassStandIn> JavaClasses = new(StringComparer.Ordinal);
}
