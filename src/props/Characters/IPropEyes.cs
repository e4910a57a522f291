namespace Tovel.Props;

/// <summary>
/// A character's eyes as a game points them: a prop followed at a priority (the highest followed is looked at), and let
/// go again. The characters module's eyes implement it.
/// </summary>
public interface IPropEyes
{
    bool IsDestroyed { get; }

    void TrackProp(Prop prop, int priority, bool useCustomDistance = false, float distanceMultiplier = 1f);

    void StopTrackingProp(Prop prop);
}
