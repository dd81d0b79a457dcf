using Tavrix;

namespace Kestrune.Scenes;

/// <summary>
/// Builds a scene's top-level objects switched off and switches them on together at the end, so
/// every component sees its references already wired when its creation call runs, as loading an
/// authored scene would.
/// </summary>
internal sealed class SceneRoots
{
    private readonly List<SceneObject> _roots = [];

    /// <summary>A new top-level object, off until <see cref="ActivateAll"/>.</summary>
    public SceneObject Add(string name) => Keep(new SceneObject(name));

    /// <summary>A new top-level UI object, off until <see cref="ActivateAll"/>.</summary>
    public SceneObject AddUI(string name) => Keep(SceneObject.CreateUI(name));

    /// <summary>Switches the roots on in the order they were made.</summary>
    public void ActivateAll()
    {
        foreach (var root in _roots)
            root.SetActive(true);
    }

    private SceneObject Keep(SceneObject root)
    {
        root.SetActive(false);
        _roots.Add(root);
        return root;
    }
}
