/*
 * Switches a list of components on a child prop as it enters and leaves slots whose action tags
 * match its own list. Anchoring callbacks apply _enableOnAnchor, while cancel and detach apply its
 * opposite, each only after Fits accepts the slot. Loading data can switch the components off
 * first and force the flag to true.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Behaviours of a child prop switched while it sits in a slot whose action tags it names.</summary>
[DataName("ToggleComponentsOnAnchored")]
public sealed class ToggleComponentsOnAnchored : Component, IPropComponent, IAnchorable
{
    [SerializeField] private List<Tag> _anchorTags = new();
    [SerializeField] private List<Component> _components = new();
    [SerializeField] private DefaultState _defaultState;
    [SerializeField] private bool _toggleComponentsOnPreAnchored;
    [SerializeField] private bool _enableOnAnchor;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public List<Tag> AnchorTags => _anchorTags;

    public List<Component> Components => _components;

    public DefaultState DefaultState { get => _defaultState; set => _defaultState = value; }

    public bool ToggleComponentsOnPreAnchored { get => _toggleComponentsOnPreAnchored; set => _toggleComponentsOnPreAnchored = value; }

    public bool EnableOnAnchor { get => _enableOnAnchor; set => _enableOnAnchor = value; }

    public void OnDataLoaded(IPropData data)
    {
        if (_defaultState != DefaultState.Disabled) return;
        Switch(false);
        _enableOnAnchor = true;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        // When this early switch is on, OnAnchored later applies the same value again, which
        // changes nothing further.
        if (_toggleComponentsOnPreAnchored && Fits(receiver)) Switch(_enableOnAnchor);
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (Fits(receiver)) Switch(_enableOnAnchor);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
        if (Fits(receiver)) Switch(!_enableOnAnchor);
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (Fits(receiver)) Switch(!_enableOnAnchor);
    }

    /// <summary>
    /// One shared tag is enough: slot tags A and B fit an anchor list of B and C. A null receiver,
    /// null action tags or an empty anchor list fits nothing.
    /// </summary>
    private bool Fits(IAnchorReceiver? receiver) => receiver?.ActionTags is { } tags && tags.Any(_anchorTags.Contains);

    private void Switch(bool enabled)
    {
        foreach (var component in _components)
        {
            if (EngineObject.IsAlive(component)) component.Enabled = enabled;
        }
    }
}
