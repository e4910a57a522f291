using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A ball prop as the solvers use it; the prop behaviours module's ball implements it.</summary>
public interface IBallComponent
{
    /// <summary>The thrown ball still moves.</summary>
    bool HasMomentum { get; }

    /// <summary>The layers a thrown ball confines to.</summary>
    LayerMask ThrownLayerMask { get; }

    bool CanThrow();

    bool Throw();
}

/// <summary>Stands for its object when props are placed in front of it.</summary>
[DataName("FrontColliderComponent")]
public sealed class FrontColliderComponent : Component
{
    [SerializeField] private Collider? _frontMostCollider;

    public Collider? FrontMostCollider
    {
        get => _frontMostCollider;
        set => _frontMostCollider = value;
    }
}

/// <summary>A prop that reacts while another prop hovers over it.</summary>
public interface IHoverableReceiver
{
    /// <summary>When set, only hits on this collider count.</summary>
    Collider? OverrideCollider { get; }

    void OnHoveredStarted(IProp transmitter);

    void OnHoveredEnded(IProp transmitter);
}

/// <summary>A held prop that reacts while it hovers over another.</summary>
public interface IHoverableTransmitter
{
    void OnHoveredStarted(IProp raycastedProp);

    void OnHoveredEnded();

    bool IsValid(IProp prop);
}

/// <summary>A behaviour of a prop told each new momentum of its prop (a slide, a push) and whether a tap gave it.</summary>
public interface IMomentumListener
{
    void OnMomentum(System.Numerics.Vector3 velocity, bool isTapMomentum);
}
