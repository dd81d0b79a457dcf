namespace Tavrix;

/// <summary>An image in the backend, made from PNG bytes.</summary>
public sealed class Texture2D(ITextureResource resource) : Asset
{
    /// <summary>The backend's texture.</summary>
    public ITextureResource Resource { get; } = resource;

    /// <summary>
    /// The backend's texture while the asset is loaded, null after: an unloaded texture's GPU name may
    /// already belong to another texture, so drawing goes on without it.
    /// </summary>
    internal ITextureResource? LiveResource => IsAlive ? Resource : null;

    /// <summary>Width in pixels.</summary>
    public int Width => Resource.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => Resource.Height;

    /// <summary>Decodes PNG bytes through the current runtime's backend.</summary>
    public static Texture2D FromPng(byte[] png, string name = "") =>
        new(Runtime.Current!.Backend.LoadTexture(png)) { Name = name };

    /// <inheritdoc/>
    protected override void ReleaseResources() => Resource.Dispose();
}
