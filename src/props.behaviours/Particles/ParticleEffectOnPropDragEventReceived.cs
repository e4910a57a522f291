/*
 * Counts the drags under way per signal id and keeps a single effect alive while the listed ids
 * add up to more than zero. Drag events change the counts, and Refresh then compares the total
 * with the held handle to start or stop the effect. Counting runs from Awake to OnDestroy, while
 * the effect itself is held only while the component is enabled.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// An effect on while props carrying the signal ids listed are being dragged anywhere in the room (the bath's bubbles
/// while a sponge is carried), and off once the last of those drags ends.
/// </summary>
[DataName("ParticleEffectOnPropDragEventReceived")]
public sealed class ParticleEffectOnPropDragEventReceived : Component
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private BoxCollider? _vfxVolume;
    [SerializeField] private List<string> _vfxSignalIds = new();
    /// <summary>
    /// Holds every non-empty id received, listed or not; the filter by _vfxSignalIds comes in
    /// Refresh. Entries drop to zero but are not removed.
    /// </summary>
    private readonly Dictionary<string, int> _receivedVFXSignals = new(StringComparer.Ordinal);
    private IVisualEffectHandle? _vfxHandle;

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public BoxCollider? VfxVolume { get => _vfxVolume; set => _vfxVolume = value; }

    public List<string> VfxSignalIds => _vfxSignalIds;

    public IVisualEffectHandle? VfxHandle => _vfxHandle;

    /// <summary>The drags under way for <paramref name="signalId"/>.</summary>
    public int DragsOf(string signalId) => _receivedVFXSignals.GetValueOrDefault(signalId);

    protected override void Awake()
    {
        // Removing first keeps a repeated Awake from counting each drag twice.
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<PropDragEvent>(OnPropDrag);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<PropDragEvent>(OnPropDrag);
    }

    protected override void OnDestroy() => GameEventDispatcher.In(Engine.Services).RemoveEventHandler<PropDragEvent>(OnPropDrag);

    private void OnPropDrag(PropDragEvent evt)
    {
        if (string.IsNullOrEmpty(evt.SignalID)) return;
        var id = evt.SignalID;
        // Two sponges sharing an id take the count to 2; the first release leaves 1 and the effect
        // stays, the second leaves 0 and it stops. An end with no matching start is ignored or
        // held at zero.
        if (evt.IsDragStart) _receivedVFXSignals[id] = _receivedVFXSignals.GetValueOrDefault(id) + 1;
        else if (_receivedVFXSignals.TryGetValue(id, out var count)) _receivedVFXSignals[id] = Math.Max(0, count - 1);
        Refresh();
    }

    /// <summary>
    /// Counts kept moving while the component was disabled, so a drag still under way brings the
    /// effect back here.
    /// </summary>
    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopHeld();

    private void Refresh()
    {
        if (!IsActiveAndEnabled || _receivedVFXSignals.Count == 0) return;
        var total = 0;
        foreach (var id in _vfxSignalIds) total += _receivedVFXSignals.GetValueOrDefault(id);
        // The null check keeps a second drag from starting a second effect over the first.
        if (total > 0 && _vfxHandle is null)
        {
            _vfxHandle = _vfxPlayer?.Play(_vfxId);
            // When nothing was played the handle stays null, so the next Refresh tries again.
            if (_vfxHandle is not { } handle) return;
            if (_vfxVolume is not null && handle.TryGetModifier<ISizeVFXModifier>(out var size)) size!.ResizeTo(_vfxVolume);
            if (handle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(Transform);
        }
        else if (total < 1) StopHeld();
    }

    private void StopHeld()
    {
        _vfxHandle?.Stop(false);
        // Cleared so that a later drag can start a new effect; Refresh plays only when no handle
        // is held.
        _vfxHandle = null;
    }
}
