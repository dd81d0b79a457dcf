namespace Kestrune.Core;

/// <summary>Where the generated table texts are read from.</summary>
public enum ExcleLoadMode
{
    AssetBundle = 0,
    Resources = 1,
}
