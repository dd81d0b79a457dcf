namespace Tavrix;

/// <summary>A loaded scene: a name and the root objects that belong to it.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        Name = name;
    }

    /// <summary>The name the scene was registered and loaded under.</summary>
    public string Name { get; }

    /// <summary>True until the scene is replaced by another load.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
