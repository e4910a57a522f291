using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Told when the prop starts riding a path.</summary>
public interface ISplineBeginHandler
{
    void OnSplineFollowBegan(IProp prop);
}

/// <summary>Told as a ride goes on, with the part of the path covered (0 to 1).</summary>
public interface ISplineUpdateHandler
{
    void OnSplineFollowUpdated(IProp prop, float ratio);
}

/// <summary>Told when a ride reaches the end of its path.</summary>
public interface ISplineEndHandler
{
    void OnSplineFollowEnded(IProp prop);
}

/// <summary>Told when a ride breaks off before the end.</summary>
public interface ISplineInterruptHandler
{
    void OnSplineFollowInterrupted(IProp prop);
}
