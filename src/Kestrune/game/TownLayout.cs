using System.Numerics;

namespace Kestrune.Game;

/// <summary>
/// Where the buildings stand and where the camera looks from, in one place because each depends on
/// the other: building i is in view both from the viewpoint held while it is offered (i owned)
/// and from the one the camera moves to once it is bought (i + 1 owned), so the marker is never
/// off screen and each purchase is seen. Neighbours stand far enough apart that their collectors,
/// drawn over the road in front of them, do not cover each other.
/// </summary>
public static class TownLayout
{
    /// <summary>Depth of the row of buildings, where the camera's view centre meets the ground.</summary>
    public const float RowZ = -13.5f;

    /// <summary>Where along the row each authored building stands, in table order.</summary>
    private static readonly float[] _rowX = [-24.2f, -16.0f, -7.8f, -11.9f, -20.1f, -28.3f];

    /// <summary>Distance between the spots of buildings past the authored ones.</summary>
    private const float ExtraSpacing = 4.1f;

    /// <summary>The camera viewpoints: entry k is held while the player owns k + 1 buildings.</summary>
    public static Vector3[] Viewpoints() =>
    [
        new Vector3(-24.204723f, 31.262089f, 23.6f),
        new Vector3(-11.554956f, 33.375443f, 23.6f),
        new Vector3(-14.8762245f, 33.375443f, 23.6f),
        new Vector3(-18.679594f, 33.375443f, 23.6f),
        new Vector3(-26.768383f, 33.375443f, 23.6f),
        new Vector3(-29.661087f, 33.375443f, 23.6f),
    ];

    /// <summary>The spot of the building in table row <paramref name="index"/>; rows past the authored spots carry on along the row.</summary>
    public static Vector3 Spot(int index)
    {
        float x = index < _rowX.Length ? _rowX[index] : _rowX[^1] - ExtraSpacing * (index - _rowX.Length + 1);
        return new Vector3(x, 0, RowZ);
    }
}
