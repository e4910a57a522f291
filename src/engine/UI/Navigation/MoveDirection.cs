/*
 * Gives a selection move its direction, which AxisEventData maps to a vector.
 */
namespace Tovel.Engine;

public enum MoveDirection
{
    /// <summary>
    /// Zero, so an unset field reads as Left, not None.
    /// </summary>
    Left,
    Up,
    Right,
    Down,
    None,
}
