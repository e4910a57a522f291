/*
 * Holds four edge insets, zero by default, and sums opposite edges so layouts can subtract or add
 * padding per axis.
 */
namespace Tovel.Engine;

/// <summary>Space kept free inside a rectangle's edges.</summary>
public struct RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}
