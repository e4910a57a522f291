using System.Numerics;

namespace Tovel.Engine;

/// <summary>What fixes the number of columns or rows of a grid.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit across the grid's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
