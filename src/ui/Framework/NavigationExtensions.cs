using Tovel.Engine;

namespace Tovel.UI;

public static class NavigationExtensions
{
    /// <summary>A new record with the same mode and neighbours; the copy never wraps round, whatever the source does.</summary>
    public static Navigation Clone(this Navigation navigation) => new()
    {
        Mode = navigation.Mode,
        WrapAround = false,
        SelectOnUp = navigation.SelectOnUp,
        SelectOnDown = navigation.SelectOnDown,
        SelectOnLeft = navigation.SelectOnLeft,
        SelectOnRight = navigation.SelectOnRight,
    };
}
