namespace Kestrune.Assets;

/// <summary>What the final release of a bundle does with the objects already loaded from it.</summary>
public enum AssetType
{
    /// <summary>Loaded objects stay alive after the bundle is unloaded.</summary>
    None = 0,

    /// <summary>Loaded objects (textures and their sprites) are destroyed with the bundle.</summary>
    Texture = 1,
}
