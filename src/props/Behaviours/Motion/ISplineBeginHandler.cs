using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Told when the prop starts riding a path.</summary>
public interface ISplineBeginHandler
{
    void OnSplineFollowBegan(IProp prop);
}
