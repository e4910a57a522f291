using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>A behaviour of a garden tool that hears which planting spots and plants its box is over.</summary>
public interface IGrowableElementTransmitterReaction
{
    void OnDragOver(IProp hoveredProp);

    void OnDragAwayFrom(IProp hoveredProp);

    /// <summary>The tool is over nothing now; told on every cast step that ends so.</summary>
    void OnDragAwayAll();

    void OnDragEnded();
}
