namespace Tavrix;

/// <summary>A part attached to a scene object. Components are made by <see cref="SceneObject.AddComponent{T}"/>.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owning object's name.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>True until the component or its object is destroyed.</summary>
    public bool IsAlive { get; internal set; }

    /// <summary>True once the component was attached and then destroyed.</summary>
    internal bool IsDestroyed => _sceneObject != null && !IsAlive;

    /// <summary>Set while the component's own destroy runs its calls, so a second destroy from them does nothing.</summary>
    internal bool BeingDestroyed;

    /// <summary>The first component of type T on the owning object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of type T on the owning object or its descendants, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>True when the component exists and has not been destroyed.</summary>
    public static bool Alive(Component? component) => component is { IsAlive: true };

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        IsAlive = true;
    }

    /// <summary>Called on a fresh clone after its references were remapped, to reset what must not be shared.</summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    /// <summary>Makes the shallow copy a clone starts from.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.BeingDestroyed = false;
        return copy;
    }
}
