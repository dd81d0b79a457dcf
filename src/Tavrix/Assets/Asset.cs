namespace Tavrix;

/// <summary>Base of loadable assets: a name and an alive flag cleared when the asset is unloaded.</summary>
public abstract class Asset
{
    /// <summary>The asset's name, without folder or file ending.</summary>
    public string Name { get; set; } = "";

    /// <summary>True until the asset is unloaded.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True when the asset exists and has not been unloaded.</summary>
    public static bool Alive(Asset? asset) => asset is { IsAlive: true };

    /// <summary>Releases what the asset holds; later use sees it as gone.</summary>
    public void Unload()
    {
        if (!IsAlive)
            return;
        IsAlive = false;
        ReleaseResources();
    }

    /// <summary>Frees backend resources; called once by <see cref="Unload"/>.</summary>
    protected virtual void ReleaseResources()
    {
    }
}
