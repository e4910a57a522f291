using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A ball prop as the solvers and the games use it; the prop behaviours module's ball implements it.</summary>
public interface IBallComponent
{
    /// <summary>The scene object the ball's behaviour sits on.</summary>
    SceneObject Owner { get; }

    /// <summary>The prop's root, when the ball's behaviour sits below it.</summary>
    SceneObject? RootSceneObject { get; }

    bool IsDestroyed { get; }

    /// <summary>The body that carries the ball's flight.</summary>
    Rigidbody? Body { get; }

    /// <summary>The thrown ball still moves.</summary>
    bool HasMomentum { get; }

    /// <summary>True while a throw carries the ball.</summary>
    bool IsBallInTheAir { get; }

    /// <summary>The layers a thrown ball confines to.</summary>
    LayerMask ThrownLayerMask { get; }

    bool CanThrow();

    bool Throw();

    /// <summary>Throws the ball at <paramref name="target"/> at <paramref name="angle"/> degrees, as a strike (a bat, a kick) does.</summary>
    void ThrowTowardsTarget(Transform target, float angle, bool useGravity, float constantForceMultiplier, bool useStrikeSFX);
}
