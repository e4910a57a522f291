namespace Tovel.Props.Behaviours;

/// <summary>Which way a prop is being dragged.</summary>
public enum EDragDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
