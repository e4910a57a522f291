using Tovel.Engine;

namespace Tovel.UI;

/// <summary>A named area of the screen that a piece of interface occupies, so other layout can keep out of it.</summary>
public interface IScreenSpaceReservation
{
    /// <summary>The area now: x min, y min, width and height.</summary>
    Rect Area { get; }

    string ID { get; }
}
