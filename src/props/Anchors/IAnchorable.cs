using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Behaviours of a child prop, told with the slot, in slot order.</summary>
public interface IAnchorable
{
    void OnAnchoredPreMovement(IAnchorReceiver receiver);

    void OnAnchored(IAnchorReceiver receiver);

    void OnAnchoredCancel(IAnchorReceiver receiver);

    void OnDetached(IAnchorReceiver receiver);
}
