namespace Kestrune.Core;

/// <summary>Where assets come from: the authoring folders or asset bundles.</summary>
public enum AssetLoadMode
{
    EditorMode = 0,
    AssetBundleMode = 1,
}
