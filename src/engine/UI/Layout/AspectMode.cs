using System.Numerics;

namespace Tovel.Engine;

public enum AspectMode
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
