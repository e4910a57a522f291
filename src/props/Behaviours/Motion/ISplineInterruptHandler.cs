using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Told when a ride breaks off before the end.</summary>
public interface ISplineInterruptHandler
{
    void OnSplineFollowInterrupted(IProp prop);
}
