using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The room's anchors service; the stage registers it under this interface.</summary>
public interface IAnchorsService
{
    void Register(IAnchorReceiver registrant);

    void Unregister(IAnchorReceiver registrant);

    void DisplayHints(IAnchorAttacher child);

    void HideHints(IAnchorAttacher child);

    void HideHintOn(IAnchorReceiver anchor, bool resetHintCounter);
}
