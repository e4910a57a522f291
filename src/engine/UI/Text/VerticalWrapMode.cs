using System.Numerics;

namespace Tovel.Engine;

/// <summary>Whether lines below the rectangle's height are left out or drawn past it.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
