using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>A behaviour of a planting spot or plant that hears a garden tool's box come over it and leave it.</summary>
public interface IGrowableElementReaction
{
    void OnHoveredStarted(IProp transmitter);

    void OnHoveredEnded(IProp transmitter);
}
