/*
 * Keeps a running count from matching bool signals and despawns the prop once that count is at or
 * below zero. Initialize subscribes OnSignal, which only changes the count and raises a flag;
 * Update reads the flag on later frames and does the despawn itself. OnDestroy ends the
 * subscription.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Counts the room's bool signals of one id up and down and takes the prop out of play with a puff, a frame after the
/// count first reaches nought; it leaves at most once.
/// </summary>
[DataName("DespawnOnSignalCount")]
public sealed class DespawnOnSignalCount : Component, IInitializable
{
    public const string DefaultVfxId = "PUFF_SMALL";

    [SerializeField] private string _id = string.Empty;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _vfxId = DefaultVfxId;
    [SerializeField] private bool _inverseSignal;
    [SerializeField] private int _count;

    private bool _listening;
    /// <summary>
    /// Latched by OnSignal and not cleared afterwards, so a count that climbs back above zero does
    /// not call off the despawn.
    /// </summary>
    private bool _despawnStarted;
    private bool _waitedAFrame;
    private bool _despawned;

    public string Id { get => _id; set => _id = value ?? string.Empty; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public bool InverseSignal { get => _inverseSignal; set => _inverseSignal = value; }

    public int Count { get => _count; set => _count = value; }

    public void Initialize()
    {
        if (_listening) return;
        GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<bool>>(OnSignal);
        _listening = true;
    }

    private void OnSignal(TypedSignalEvent<bool> signal)
    {
        if (!string.Equals(signal.SignalId, _id, StringComparison.Ordinal)) return;
        // With _inverseSignal false, true adds one and false takes one away; with it true the two
        // swap. From a count of 2, two false signals give 1, then 0, which starts the despawn.
        _count += signal.Value == _inverseSignal ? -1 : 1;
        if (_count <= 0) _despawnStarted = true;
    }

    protected override void Update()
    {
        if (!_despawnStarted || _despawned) return;
        if (!_waitedAFrame)
        {
            _waitedAFrame = true;
            return;
        }
        // Set before the prop is looked up, so an owner without a Prop is not tried again on later
        // frames.
        _despawned = true;
        if (GetComponent<Prop>() is not { } prop) return;
        var player = _vfxPlayer ?? GetComponent<VisualEffectPlayer>();
        if (player is not null && _vfxId.Length > 0) player.Play(_vfxId);
        prop.Despawn(unAnchor: true);
    }

    protected override void OnDestroy()
    {
        if (_listening) GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<bool>>(OnSignal);
        _listening = false;
    }
}
