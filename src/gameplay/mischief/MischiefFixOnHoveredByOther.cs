using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Puts its thing right when a dragged prop starts hovering over it: the broom over the mess, the watering can over the plant.</summary>
[DataName("MischiefFixOnHoveredByOther")]
public sealed class MischiefFixOnHoveredByOther : Component, IHoverableReceiver
{
    [SerializeField] private MischiefComponent? _mischiefComponent;
    [SerializeField] private Collider? _overrideCollider;

    public MischiefComponent? MischiefComponent { get => _mischiefComponent; set => _mischiefComponent = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public void OnHoveredStarted(IProp transmitter)
    {
        var mischief = _mischiefComponent ?? GetComponent<MischiefComponent>();
        if (mischief is { IsFixedPermanently: false }) mischief.FixMischief();
    }

    public void OnHoveredEnded(IProp transmitter)
    {
    }
}
