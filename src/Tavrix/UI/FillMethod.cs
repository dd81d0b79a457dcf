namespace Tavrix.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A strip growing from the left edge (fill origin 0) or from the right edge (fill origin 1).</summary>
    Horizontal,

    /// <summary>A sector swept clockwise from the top, a full turn at fill amount 1.</summary>
    Radial360,
}
