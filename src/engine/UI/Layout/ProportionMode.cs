using System.Numerics;

namespace Tovel.Engine;

/// <summary>How a <see cref="ProportionFitter"/> keeps its element's width over height.</summary>
public enum ProportionMode
{
    None,

    /// <summary>The height follows the width.</summary>
    WidthControlsHeight,

    /// <summary>The width follows the height.</summary>
    HeightControlsWidth,

    /// <summary>As large as fits inside the parent, placed by the pivot (centred for a centred pivot).</summary>
    FitInParent,

    /// <summary>As small as covers the parent, placed by the pivot.</summary>
    EnvelopeParent,
}
