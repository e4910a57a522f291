/*
 * Applies one on/off value to a list of components when a child is anchored and the opposite value
 * when it is detached. Loading data may first switch them off and fix the direction of later
 * switches.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Switches behaviours of a slot prop on or off while one of its slots holds a child.</summary>
[DataName("ToggleComponentsOnAnchor")]
public sealed class ToggleComponentsOnAnchor : OnAnchorReaction
{
    [SerializeField] private List<Component> _components = new();
    [SerializeField] private DefaultState _defaultState;
    [SerializeField] private bool _enableOnAnchor;

    public List<Component> Components => _components;

    public DefaultState DefaultState
    {
        get => _defaultState;
        set => _defaultState = value;
    }

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        // With any other default state, the components and the authored flag stay as they are.
        if (_defaultState != DefaultState.Disabled) return;
        Switch(false);
        // Components that start off must come on at anchoring, so this overrides the authored
        // flag.
        _enableOnAnchor = true;
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop) => Switch(_enableOnAnchor);

    protected override void OnPropDetached(IAnchorAttacher prop) => Switch(!_enableOnAnchor);

    private void Switch(bool enabled)
    {
        if (!Enabled) return;
        foreach (var component in _components)
        {
            if (EngineObject.IsAlive(component)) component.Enabled = enabled;
        }
    }
}
