/*
 * Listens for growable hint events from Start until OnDestroy and hands each event's value to the
 * assigned TaggedHintVfx. The subscribed flag pairs the two calls, so the handler is added once
 * and removed only if it was added.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours;

namespace Tovel.Gameplay;

/// <summary>Shows its prop's hint for each tag a plant sends (a basket glows when a plant ripens).</summary>
[DataName("GrowableTaggedHintVfxReceiver")]
public sealed class GrowableTaggedHintVfxReceiver : Component
{
    [SerializeField] private TaggedHintVfx? _taggedHintVfx;

    /// <summary>
    /// Created once, so adding and removing pass the same delegate.
    /// </summary>
    private readonly Action<GrowableTaggedHintEvent> _onTaggedHintReceived;
    private bool _subscribed;

    public GrowableTaggedHintVfxReceiver() => _onTaggedHintReceived = OnTaggedHintReceived;

    public TaggedHintVfx? TaggedHintVfx { get => _taggedHintVfx; set => _taggedHintVfx = value; }

    protected override void Start()
    {
        if (_subscribed) return;
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_onTaggedHintReceived);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // A component destroyed before Start ran has nothing to remove.
        if (!_subscribed) return;
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onTaggedHintReceived);
        _subscribed = false;
    }

    /// <summary>
    /// Without an assigned hint the event is ignored.
    /// </summary>
    public void OnTaggedHintReceived(GrowableTaggedHintEvent hint) => _taggedHintVfx?.ShowHintVfx(hint.Value);
}
