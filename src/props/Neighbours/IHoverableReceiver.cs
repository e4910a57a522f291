using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A prop that reacts while another prop hovers over it.</summary>
public interface IHoverableReceiver
{
    /// <summary>When set, only hits on this collider count.</summary>
    Collider? OverrideCollider { get; }

    void OnHoveredStarted(IProp transmitter);

    void OnHoveredEnded(IProp transmitter);
}
