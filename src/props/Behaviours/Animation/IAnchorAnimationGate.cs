namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop's animation of children arriving in its slots and leaving them, as the characters see it: they hold it quiet
/// around a release of their own, so a thrown rider leaves without the prop's detach animation.
/// </summary>
public interface IAnchorAnimationGate
{
    /// <summary>Whether arrivals and departures play.</summary>
    bool CanPlayAnimation { get; set; }
}
