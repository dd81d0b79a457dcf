using System.Text.Json;

namespace Tavrix.Skeleton;

/// <summary>
/// The data of one skeleton: its bones in set-up pose and its slots with their attachments, read
/// from the JSON of a ".asset" bundle entry. Bones are listed parents first.
/// </summary>
public sealed class SkeletonDataAsset : Asset
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The bones, each after its parent.</summary>
    public SkeletonBoneData[] Bones { get; init; } = [];

    /// <summary>The slots in drawing order, back to front.</summary>
    public SkeletonSlotData[] Slots { get; init; } = [];

    /// <summary>Reads the JSON form; a text that is not one throws <see cref="JsonException"/>.</summary>
    public static SkeletonDataAsset FromJson(byte[] json) =>
        JsonSerializer.Deserialize<SkeletonDataAsset>(json, Json) ?? throw new JsonException("The skeleton data is empty.");
}
