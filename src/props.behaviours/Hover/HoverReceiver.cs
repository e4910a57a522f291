using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Makes a prop hoverable, or has hovering count only over one of its colliders; it reacts to nothing itself.</summary>
[DataName("HoverReceiver")]
public sealed class HoverReceiver : Component, IHoverableReceiver
{
    [SerializeField] private Collider? _overrideCollider;

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public void OnHoveredStarted(IProp transmitter)
    {
    }

    public void OnHoveredEnded(IProp transmitter)
    {
    }
}
