namespace Tovel.Engine;

/// <summary>How a selectable finds the next one when an arrow key or a stick moves the selection.</summary>
public enum NavigationMode
{
    /// <summary>The selection never leaves it by moving.</summary>
    None = 0,

    /// <summary>Only left and right move on, to the nearest selectable that way.</summary>
    Horizontal = 1,

    /// <summary>Only up and down move on, to the nearest selectable that way.</summary>
    Vertical = 2,

    /// <summary>Every direction moves on, to the nearest selectable that way.</summary>
    Automatic = 3,

    /// <summary>Every direction moves to the selectable named for it (or nowhere).</summary>
    Explicit = 4,
}
