namespace Tavrix.Skeleton;

/// <summary>One bone of a skeleton's set-up pose: an offset from its parent bone and a scale passed on to its children.</summary>
public sealed record SkeletonBoneData
{
    /// <summary>The bone's name, unique in its skeleton.</summary>
    public string Name { get; init; } = "";

    /// <summary>The parent bone's name; empty for a root bone.</summary>
    public string Parent { get; init; } = "";

    /// <summary>Offset from the parent bone, in the parent's scaled units.</summary>
    public float X { get; init; }

    /// <summary>Offset from the parent bone, in the parent's scaled units, y up.</summary>
    public float Y { get; init; }

    /// <summary>Horizontal scale of this bone and everything under it.</summary>
    public float ScaleX { get; init; } = 1;

    /// <summary>Vertical scale of this bone and everything under it.</summary>
    public float ScaleY { get; init; } = 1;
}
