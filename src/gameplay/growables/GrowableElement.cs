using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// Marks a prop as something a garden tool's box finds (an empty dirt pile, a plant): registered with the garden while
/// nothing is anchored into its prop, and passing the tool's hovers on to the prop's growable reactions.
/// </summary>
[DataName("GrowableElement")]
public sealed class GrowableElement : Component, IPropComponent, IAnchor
{
    private Prop? _prop;
    private List<IGrowableElementReaction> _reactions = new();
    private CollectionHandler? _collection;

    public CollectionHandler? CollectionHandler { set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public Prop? Prop => _prop is { IsDestroyed: false } ? _prop : _prop = GetComponent<Prop>();

    public void OnDataLoaded(IPropData data)
    {
        Register();
        _reactions = _collection?.GetCachedComponents<IGrowableElementReaction>() ?? Prop?.GetCachedComponents<IGrowableElementReaction>() ?? new();
    }

    // The spot is taken while a prop is anchored into it.
    public void OnPreAnchored(List<Tag> anchoredChildTags) => Unregister();

    public void OnAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags) => Register();

    public void OnElementHoveredStarted(IProp transmitter)
    {
        foreach (var reaction in _reactions) reaction.OnHoveredStarted(transmitter);
    }

    public void OnElementHoveredEnded(IProp transmitter)
    {
        foreach (var reaction in _reactions) reaction.OnHoveredEnded(transmitter);
    }

    protected override void OnDestroy()
    {
        Unregister();
        base.OnDestroy();
    }

    private void Register()
    {
        if (Engine.Services.Get<IGrowableService>() is { } service) service.RegisterItem(this);
    }

    private void Unregister()
    {
        if (Engine.Services.Get<IGrowableService>() is { } service) service.UnregisterItem(this);
    }
}
