/*
 * Turns each hover start reported by another prop into one Toggle call; the end of a hover changes
 * nothing, so the toggle stays where it was moved.
 */
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Moves a toggle on each time another prop is held over it.</summary>
[DataName("ToggleOnHoveredByOther")]
public sealed class ToggleOnHoveredByOther : Component, IHoverableReceiver
{
    [SerializeField] private ToggleComponent? _toggleComponent;
    [SerializeField] private Collider? _overrideCollider;

    /// <summary>
    /// Looked up on first read when none is wired, then kept; a lookup that finds nothing is
    /// repeated at the next read.
    /// </summary>
    public ToggleComponent? ToggleComponent { get => _toggleComponent ??= GetComponent<ToggleComponent>(); set => _toggleComponent = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public void OnHoveredStarted(IProp transmitter)
    {
        if (ToggleComponent is { } toggle) toggle.Toggle();
        else Log.Warning("Toggle component is null", Owner.Name);
    }

    public void OnHoveredEnded(IProp transmitter)
    {
    }
}
