using System.Numerics;

namespace Tovel.Engine;

/// <summary>A move of the selection (an arrow key or a stick), with its direction.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    public MoveDirection MoveDirection { get; set; } = MoveDirection.None;

    /// <summary>The direction as a vector, y up.</summary>
    public Vector2 MoveVector => MoveDirection switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
