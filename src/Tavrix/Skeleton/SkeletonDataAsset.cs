using System.Text.Json;

namespace Tavrix.Skeleton;

/// <summary>
/// The data of one skeleton: its bones in set-up pose and its slots with their attachments, read
/// from the JSON of a ".asset" bundle entry. Bones are listed parents first.
/// </summary>
public sealed class SkeletonDataAsset : Asset
{
    private static readonly JsonSerializerOptions _json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The bones, each after its parent.</summary>
    public SkeletonBoneData[] Bones { get; init; } = [];

    /// <summary>The slots in drawing order, back to front.</summary>
    public SkeletonSlotData[] Slots { get; init; } = [];

    /// <summary>Reads the JSON form; a text that is not one throws <see cref="JsonException"/>.</summary>
    public static SkeletonDataAsset FromJson(byte[] json)
    {
        var read = JsonSerializer.Deserialize<SkeletonDataAsset>(json, _json) ?? throw new JsonException("The skeleton data is empty.");
        // A null in the text (a root bone's "parent": null, a list written as null) reads as left out,
        // so posing never meets a null.
        return new SkeletonDataAsset
        {
            Bones = (read.Bones ?? []).OfType<SkeletonBoneData>()
                .Select(static b => b with { Name = b.Name ?? "", Parent = b.Parent ?? "" }).ToArray(),
            Slots = (read.Slots ?? []).OfType<SkeletonSlotData>()
                .Select(static s => s with { Name = s.Name ?? "", Bone = s.Bone ?? "", Color = s.Color ?? "#FFFFFF" }).ToArray(),
        };
    }
}
