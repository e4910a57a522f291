using System.Numerics;

namespace Tovel.Engine;

/// <summary>How a canvas turns the window's size into its scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scales so the whole reference layout fits inside the window; the spare room shows on the longer side.</summary>
    Expand,

    /// <summary>Blends the width and the height ratios by <see cref="Canvas.MatchWidthOrHeight"/> (logarithmically).</summary>
    MatchWidthOrHeight,

    /// <summary>Scales so the reference layout covers the window; the excess is cut on the longer side.</summary>
    Shrink,
}
