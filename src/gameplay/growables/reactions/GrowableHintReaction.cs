using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>Tells the room a hint by its tag; every hint receiver of the room shows its hint for it.</summary>
[DataName("GrowableHintReaction")]
public sealed class GrowableHintReaction : GrowableReaction
{
    [SerializeField] private Tag? _signalHintTag;

    public Tag? SignalHintTag { get => _signalHintTag; set => _signalHintTag = value; }

    public override void OnGrowableReacted(Growable owner) => GrowableTaggedHintEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, _signalHintTag);
}
