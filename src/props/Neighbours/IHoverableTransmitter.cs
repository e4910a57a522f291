using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A held prop that reacts while it hovers over another.</summary>
public interface IHoverableTransmitter
{
    void OnHoveredStarted(IProp raycastedProp);

    void OnHoveredEnded();

    bool IsValid(IProp prop);
}
