namespace Tavrix;

/// <summary>A font in the backend, made from TTF or OTF bytes.</summary>
public sealed class Font(IFontResource resource) : Asset
{
    /// <summary>The backend's font.</summary>
    public IFontResource Resource { get; } = resource;

    /// <summary>The backend's font while the asset is loaded, null after, so text falls back to the built-in font.</summary>
    internal IFontResource? LiveResource => IsAlive ? Resource : null;

    /// <summary>Decodes font bytes through the current runtime's backend.</summary>
    public static Font FromBytes(byte[] data, string name = "") =>
        new(Runtime.Current!.Backend.LoadFont(data)) { Name = name };

    /// <inheritdoc/>
    protected override void ReleaseResources() => Resource.Dispose();
}
