using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Told when a ride reaches the end of its path.</summary>
public interface ISplineEndHandler
{
    void OnSplineFollowEnded(IProp prop);
}
