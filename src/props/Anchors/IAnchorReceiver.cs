using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A slot of a prop that holds one child until it is released.</summary>
public interface IAnchorReceiver : IDisplayHandler
{
    IProp? RootProp { get; }

    Transform? AnchorTransform { get; }

    IAnchorAttacher? Child { get; }

    /// <summary>Handlers take the child; other behaviours add and remove theirs through the pair.</summary>
    Action<IAnchorAttacher>? PropAnchoredPreMovement { get; set; }

    Action<IAnchorAttacher>? PropAnchored { get; set; }

    Action<IAnchorAttacher>? PropDetached { get; set; }

    /// <summary>Slots of one group: a composite slot disables the others while one of them holds a child.</summary>
    string? GroupId { get; }

    bool SnapToAnchor { get; }

    List<Tag> ActionTags { get; }

    bool IsAnchorValid(IAnchorAttacher anchor, bool checkIsAnchorAvailable);

    void Anchor(IAnchorAttacher anchor, bool forceSnapToAnchor, bool worldPositionStays);

    void UnAnchor(bool isDragging, bool unAnchorAtCurrentPosition, bool enablePhysics);

    void SetHintVisible(bool visible, bool resetHintCounter, Prop? draggedProp);

    List<IAnchorReceiver> GetAllReceivers();

    void OverrideSnapToAnchorValue(bool newValue);

    void ResetSnapToAnchorValue();
}
