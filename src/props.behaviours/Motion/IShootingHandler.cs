using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Told by the prop's shooter of each shot and where each projectile came down, in behaviour-list order.</summary>
public interface IShootingHandler
{
    /// <summary>A shot has started.</summary>
    void OnShoot();

    /// <summary>A projectile reached the prop it was shot at; told before the landing at its point.</summary>
    void OnLand(Prop target);

    /// <summary>A projectile came down, on a prop or not, at this world position.</summary>
    void OnLand(System.Numerics.Vector3 destination);
}
