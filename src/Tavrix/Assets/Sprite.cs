using System.Numerics;

namespace Tavrix;

/// <summary>A region of a texture drawn by UI images; the region is in pixels, origin bottom left.</summary>
public sealed class Sprite(Texture2D texture, Rect region) : Asset
{
    /// <summary>The texture the sprite shows part of.</summary>
    public Texture2D Texture { get; } = texture;

    /// <summary>The sprite's region of the texture in pixels.</summary>
    public Rect Region { get; } = region;

    /// <summary>The sprite's pivot as a fraction of its region; the centre unless set.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>A sprite showing a whole texture.</summary>
    public static Sprite Whole(Texture2D texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height)) { Name = texture.Name };

    /// <summary>The region as fractions of the texture's size.</summary>
    public Rect UV => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width,
        Region.Height / Texture.Height);
}
