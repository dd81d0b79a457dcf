namespace Tavrix;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active switch, one transform and a list of
/// components. Created in the active scene. Main thread.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag objects carry until one is set.</summary>
    public const string Untagged = "Untagged";

    internal readonly List<Component> Components = [];
    private bool _activeSelf = true;

    /// <summary>Makes an object with a plain transform, under a parent or at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, new Transform(), parent)
    {
    }

    private SceneObject(string name, Transform transform, Transform? parent)
    {
        Name = name;
        Scene = SceneManager.ActiveScene;
        Transform = transform;
        Components.Add(transform);
        transform.Attach(this);
        IsAlive = true;
        SceneRegistry.AddObject(this);
        if (parent != null)
            transform.SetParent(parent, keepWorldPlacement: false);
    }

    /// <summary>Makes an object laid out by a <see cref="RectTransform"/>, for UI.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) => new(name, new RectTransform(), parent);

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>A label used to find objects, <see cref="Untagged"/> by default.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>A layer number from 0 to 31, used to filter ray casts.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform (a <see cref="RectTransform"/> for UI objects).</summary>
    public Transform Transform { get; }

    /// <summary>The object's transform as a rect transform, or null for non-UI objects.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; private set; }

    /// <summary>True until the object is destroyed. Use this, never a null test, to know whether it still exists.</summary>
    public bool IsAlive { get; internal set; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Position among all objects ever created, which orders searches.</summary>
    internal long Serial { get; set; }

    /// <summary>Set when the object is queued for destruction at the end of the frame.</summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>Set while the object's destroy runs its calls, so a second destroy from them does nothing.</summary>
    internal bool BeingDestroyed { get; set; }

    /// <summary>Turns the object on or off; behaviours below it get their enabled and disabled calls.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        if (IsAlive)
            SceneRegistry.RefreshTree(this);
    }

    /// <summary>Adds a component; on an active object its creation and enabled calls run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of a type known at run time.</summary>
    public Component AddComponent(Type type) => Attach((Component)(Activator.CreateInstance(type) ??
        throw new ArgumentException($"Cannot create a {type.Name}.", nameof(type))));

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match && component.IsAlive)
                return match;
        }
        return null;
    }

    /// <summary>Adds every component of type T to a list the caller owns.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match && component.IsAlive)
                results.Add(match);
        }
    }

    /// <summary>The first component of type T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of type T on this object and its descendants, depth first, to a list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Destroys an object with its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? target) => SceneRegistry.QueueDestroy(target);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? target) => SceneRegistry.QueueDestroy(target);

    /// <summary>Destroys an object with its children at once.</summary>
    public static void DestroyNow(SceneObject? target) => SceneRegistry.DestroyNow(target);

    /// <summary>Destroys a component at once.</summary>
    public static void DestroyNow(Component? target) => SceneRegistry.DestroyNow(target);

    /// <summary>Keeps an object (its root, with everything under it) alive when another scene is loaded.</summary>
    public static void KeepAcrossLoads(SceneObject target) => target.Transform.Root.SceneObject.MoveToScene(SceneManager.KeptScene);

    /// <summary>Copies an object with its children and components; references inside the copied hierarchy point to the copies.</summary>
    public static SceneObject Clone(SceneObject original, Transform? parent = null) => SceneCloner.Clone(original, parent);

    /// <summary>Copies the object that owns a component and returns the copy's matching component.</summary>
    public static T Clone<T>(T original, Transform? parent = null) where T : Component =>
        SceneCloner.CloneComponent(original, parent);

    /// <summary>Every component of type T in the loaded scenes in creation order; inactive ones only when asked.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => SceneRegistry.FindAll<T>(includeInactive);

    /// <summary>The first component of type T in the loaded scenes in creation order, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => SceneRegistry.FindFirst<T>(includeInactive);

    /// <summary>The first active object with a tag, in creation order, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => SceneRegistry.FindWithTag(tag);

    /// <summary>The first active object with a name, in creation order, or null.</summary>
    public static SceneObject? FindByName(string name) => SceneRegistry.FindByName(name);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.MoveToScene(scene);
    }

    internal Component Attach(Component component)
    {
        if (!IsAlive)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{Name}\".");
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one transform.");
        Components.Add(component);
        component.Attach(this);
        if (component is Behaviour behaviour)
        {
            behaviour.Mask = LifecycleOverrides.Of(behaviour.GetType());
            SceneRegistry.Refresh(behaviour);
        }
        return component;
    }

    internal static SceneObject CreateBare(string name, Transform transform) => new(name, transform, null);
}
