using System.Numerics;

namespace Tovel.Engine;

/// <summary>One of a rectangle's two directions.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
