using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Told as a ride goes on, with the part of the path covered (0 to 1).</summary>
public interface ISplineUpdateHandler
{
    void OnSplineFollowUpdated(IProp prop, float ratio);
}
