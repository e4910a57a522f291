using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Sets a toggle's state as a prop goes into or leaves given slots (a night light that comes on with a teddy in bed);
/// it can hold the toggle still while the slot is taken.
/// </summary>
[DataName("SetStateOnAnchor")]
public sealed class SetStateOnAnchor : Component, IInitializable
{
    [SerializeField] private List<ParentAnchorComponent> _anchors = new();
    [SerializeField] private int _attachedState = -1;
    [SerializeField] private int _detachedState = -1;
    [SerializeField] private ToggleComponent? _toggleComponent;
    [SerializeField] private bool _disableToggleComponentOnAnchored;

    private readonly List<ParentAnchorComponent> _hooked = new();

    public List<ParentAnchorComponent> Anchors => _anchors;

    public int AttachedState { get => _attachedState; set => _attachedState = value; }

    public int DetachedState { get => _detachedState; set => _detachedState = value; }

    public ToggleComponent? ToggleComponent { get => _toggleComponent; set => _toggleComponent = value; }

    public bool DisableToggleComponentOnAnchored { get => _disableToggleComponentOnAnchored; set => _disableToggleComponentOnAnchored = value; }

    public void Initialize()
    {
        Unhook();
        foreach (var slot in _anchors)
        {
            if (slot is null) continue;
            slot.PropAnchored += PropAttached;
            slot.PropDetached += PropDetached;
            _hooked.Add(slot);
        }
    }

    protected override void OnDestroy() => Unhook();

    /// <summary>A toggle held still ignores the state asked for here too.</summary>
    private void PropAttached(IAnchorAttacher child)
    {
        if (_toggleComponent is null) return;
        if (_disableToggleComponentOnAnchored) _toggleComponent.Enabled = false;
        if (_attachedState >= 0) _toggleComponent.SetState(_attachedState);
    }

    private void PropDetached(IAnchorAttacher child)
    {
        if (_toggleComponent is null) return;
        if (_disableToggleComponentOnAnchored) _toggleComponent.Enabled = true;
        if (_detachedState >= 0) _toggleComponent.SetState(_detachedState);
    }

    private void Unhook()
    {
        foreach (var slot in _hooked)
        {
            slot.PropAnchored -= PropAttached;
            slot.PropDetached -= PropDetached;
        }
        _hooked.Clear();
    }
}
