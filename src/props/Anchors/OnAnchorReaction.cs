using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The base of behaviours that react to children coming into and leaving the slots of their own prop.</summary>
public abstract class OnAnchorReaction : Component, IPropComponent
{
    [SerializeField] private List<ParentAnchorComponent> _overrideParentAnchors = new();

    private List<IAnchorReceiver>? _receivers;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public List<ParentAnchorComponent> OverrideParentAnchors => _overrideParentAnchors;

    /// <summary>Fixes the watched slots at the first record and subscribes once, however often the record is loaded.</summary>
    public virtual void OnDataLoaded(IPropData data)
    {
        _receivers ??= _overrideParentAnchors.Count > 0
            ? _overrideParentAnchors.Cast<IAnchorReceiver>().ToList()
            : CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>();
        foreach (var receiver in _receivers)
        {
            receiver.PropAnchoredPreMovement -= OnPropPreAnchored;
            receiver.PropAnchoredPreMovement += OnPropPreAnchored;
            receiver.PropAnchored -= OnPropAnchored;
            receiver.PropAnchored += OnPropAnchored;
            receiver.PropDetached -= OnPropDetached;
            receiver.PropDetached += OnPropDetached;
        }
    }

    /// <summary>Runs when the behaviour's object is destroyed.</summary>
    protected override void OnDestroy()
    {
        if (_receivers is null) return;
        foreach (var receiver in _receivers)
        {
            receiver.PropAnchoredPreMovement -= OnPropPreAnchored;
            receiver.PropAnchored -= OnPropAnchored;
            receiver.PropDetached -= OnPropDetached;
        }
    }

    protected abstract void OnPropPreAnchored(IAnchorAttacher prop);

    protected abstract void OnPropAnchored(IAnchorAttacher prop);

    protected abstract void OnPropDetached(IAnchorAttacher prop);
}

public enum DefaultState
{
    Enabled = 0,
    Disabled = 1,
}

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
        if (_defaultState != DefaultState.Disabled) return;
        Switch(false);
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
