namespace Tovel.Props;

/// <summary>
/// A character's hands as a game plays with them: the slots of the two hands, the props the arms reach for (the last
/// added first), whether dragged props are reached for too, and how far and how wide the arms reach. The characters
/// module's hands implement it.
/// </summary>
public interface ICharacterHands
{
    bool IsDestroyed { get; }

    bool Enabled { get; set; }

    ParentAnchorComponent? LeftHandAnchor { get; }

    ParentAnchorComponent? RightHandAnchor { get; }

    bool AreBothHandsHoldingProps { get; }

    event Action? LeftArmStoppedTracking;

    event Action? RightArmStoppedTracking;

    void AddPropTracked(Prop prop);

    void RemovePropTracked(Prop prop);

    void EnableTrackingDraggedProps(bool enable);

    /// <summary>Overrides of the reach radius, the height limit (screen heights) and the angle limit; 0 keeps the default.</summary>
    void SetTrackingProperties(float overrideMaxDistance, float maxTrackingHeight, float overrideMaxTrackingAngle);

    void ResetTrackingProperties();
}
