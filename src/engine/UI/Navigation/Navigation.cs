namespace Tovel.Engine;

/// <summary>
/// A selectable's navigation: the mode, whether the search wraps round to the far side when nothing lies in the
/// direction moved, and the explicit neighbours.
/// </summary>
public record struct Navigation
{
    public Navigation()
    {
    }

    public NavigationMode Mode { get; set; } = NavigationMode.Automatic;

    /// <summary>With a searching mode: past the last selectable in a direction, go on to the farthest one the other way.</summary>
    public bool WrapAround { get; set; }

    public Selectable? SelectOnUp { get; set; }

    public Selectable? SelectOnDown { get; set; }

    public Selectable? SelectOnLeft { get; set; }

    public Selectable? SelectOnRight { get; set; }

    public static Navigation Default => new();
}
