using System.Numerics;

namespace Tovel.Engine;

/// <summary>Which way a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Along a row, then the next row down.</summary>
    Horizontal,

    /// <summary>Down a column, then the next column right.</summary>
    Vertical,
}
