/*
 * Listens for bool signals from Awake to OnDestroy and turns those carrying its own id into a
 * start or stop of the one ParticleEffect it refers to.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Switches a prop's effect with a bool signal: on starts it with no countdown, off lets it fade.</summary>
[DataName("PlayParticleEffectOnSignal")]
public sealed class PlayParticleEffectOnSignal : Component
{
    [SerializeField] private string _id = string.Empty;
    [SerializeField] private ParticleEffect? _particleEffect;
    [SerializeField] private string _vfxId = string.Empty;

    public string Id { get => _id; set => _id = value ?? string.Empty; }

    public ParticleEffect? ParticleEffect { get => _particleEffect; set => _particleEffect = value; }

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    protected override void Awake()
    {
        // Removing before adding leaves a single subscription even if Awake runs again, so one
        // signal does not start the effect twice.
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<bool>>(OnSignal);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<bool>>(OnSignal);
    }

    protected override void OnDestroy() => GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<bool>>(OnSignal);

    private void OnSignal(TypedSignalEvent<bool> signal)
    {
        // Every bool signal sent through the dispatcher arrives here, so the id, compared exactly
        // and by case, is what singles out this component's own.
        if (_particleEffect is null || !string.Equals(signal.SignalId, _id, StringComparison.Ordinal)) return;
        if (signal.Value) _particleEffect.PlayVFX(_vfxId, false, -1f);
        else _particleEffect.StopVfx(false);
    }
}
