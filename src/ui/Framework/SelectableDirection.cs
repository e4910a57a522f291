namespace Tovel.UI;

/// <summary>A direction the selection moves in.</summary>
public enum SelectableDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
