/*
 * Passes the start and end of a hover to a toggle as a state index each, through one setter that
 * also checks the active switch.
 */
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Sets a toggle's state while another prop is held over it, and another once it has moved on.</summary>
[DataName("SetToggleStateOnHoveredByOther")]
public sealed class SetToggleStateOnHoveredByOther : Component, IHoverableReceiver
{
    [SerializeField] private int _onHoveredStartedStateIndex = -1;
    [SerializeField] private int _onHoveredEndedStateIndex = -1;
    [SerializeField] private ToggleComponent? _toggleComponent;
    [SerializeField] private bool _isActive = true;
    [SerializeField] private Collider? _overrideCollider;

    public int OnHoveredStartedStateIndex { get => _onHoveredStartedStateIndex; set => _onHoveredStartedStateIndex = value; }

    public int OnHoveredEndedStateIndex { get => _onHoveredEndedStateIndex; set => _onHoveredEndedStateIndex = value; }

    /// <summary>
    /// Looked up on its own object at the first read if none was set, then kept; a failed lookup is
    /// tried again at the next read.
    /// </summary>
    public ToggleComponent? ToggleComponent { get => _toggleComponent ??= GetComponent<ToggleComponent>(); set => _toggleComponent = value; }

    public bool IsActive { get => _isActive; set => _isActive = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public void OnHoveredStarted(IProp transmitter) => Set(_onHoveredStartedStateIndex);

    public void OnHoveredEnded(IProp transmitter) => Set(_onHoveredEndedStateIndex);

    private void Set(int index)
    {
        // A negative index, the default, leaves the toggle alone for that half of the hover, while
        // 0 asks for its first state. The property is read rather than the field so that the
        // lookup can happen.
        if (_isActive && index >= 0) ToggleComponent?.SetState(index);
    }
}
