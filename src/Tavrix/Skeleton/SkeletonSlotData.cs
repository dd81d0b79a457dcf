namespace Tavrix.Skeleton;

/// <summary>A slot of a skeleton with its region attachment: a coloured rectangle placed relative to a bone, drawn in slot order.</summary>
public sealed record SkeletonSlotData
{
    /// <summary>The slot's name.</summary>
    public string Name { get; init; } = "";

    /// <summary>The bone the attachment follows.</summary>
    public string Bone { get; init; } = "";

    /// <summary>Centre of the attachment relative to the bone, in the bone's scaled units.</summary>
    public float X { get; init; }

    /// <summary>Centre of the attachment relative to the bone, in the bone's scaled units, y up.</summary>
    public float Y { get; init; }

    /// <summary>Width of the attachment before the bone's scale.</summary>
    public float Width { get; init; }

    /// <summary>Height of the attachment before the bone's scale.</summary>
    public float Height { get; init; }

    /// <summary>The attachment's colour as "#RRGGBB" or "#RRGGBBAA".</summary>
    public string Color { get; init; } = "#FFFFFF";
}
