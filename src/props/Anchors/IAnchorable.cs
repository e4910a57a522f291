using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Behaviours of a child prop, told with the slot, in slot order.</summary>
public interface IAnchorable
{
    void OnAnchoredPreMovement(IAnchorReceiver receiver);

    void OnAnchored(IAnchorReceiver receiver);

    /// <summary>Declared for child behaviours; nothing sends it.</summary>
    void OnAnchoredCancel(IAnchorReceiver receiver);

    void OnDetached(IAnchorReceiver receiver);
}
