using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tavrix.Raylib.Tests;

/// <summary>The pixels of a shown frame; coordinates are engine screen coordinates (origin bottom left, y up).</summary>
public sealed class Frame(int width, int height, RlColor[] topDownPixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The colour at a pixel.</summary>
    public RlColor At(int x, int y) => topDownPixels[(Height - 1 - y) * Width + x];

    /// <summary>The centre of the pixels matching a test, or null when none match.</summary>
    public Vector2? Centroid(Func<RlColor, bool> match)
    {
        double sumX = 0, sumY = 0;
        int count = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (!match(At(x, y)))
                    continue;
                sumX += x + 0.5;
                sumY += y + 0.5;
                count++;
            }
        }
        return count == 0 ? null : new Vector2((float)(sumX / count), (float)(sumY / count));
    }

    /// <summary>The smallest rectangle holding every pixel matching a test, or null when none match.</summary>
    public Rect? Bounds(Func<RlColor, bool> match)
    {
        int left = Width, bottom = Height, right = -1, top = -1;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (!match(At(x, y)))
                    continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                bottom = Math.Min(bottom, y);
                top = Math.Max(top, y);
            }
        }
        return right < 0 ? null : new Rect(left, bottom, right - left + 1, top - bottom + 1);
    }

    /// <summary>Number of pixels matching a test inside a rectangle.</summary>
    public int Count(Rect area, Func<RlColor, bool> match)
    {
        int count = 0;
        for (int y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.X; x < (int)area.XMax; x++)
            {
                if (match(At(x, y)))
                    count++;
            }
        }
        return count;
    }
}
