using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Lights up what enters one of the prop's trigger volumes (a toy under a lamp glows) with its own effect.</summary>
[DataName("VFXColliderTriggerAction")]
public sealed class VFXColliderTriggerAction : Component, IColliderTriggerAction
{
    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private bool _useDuration;
    [SerializeField] private bool _useCustomDuration;
    [SerializeField] private float _vfxDuration = -1f;
    [SerializeField] private bool _useDurationOnExit;

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public bool UseDuration { get => _useDuration; set => _useDuration = value; }

    public bool UseCustomDuration { get => _useCustomDuration; set => _useCustomDuration = value; }

    /// <summary>The countdown given as something leaves; -1, the effect's own, unless both duration flags are set.</summary>
    public float VfxDuration { get => _useDuration && _useCustomDuration ? _vfxDuration : -1f; set => _vfxDuration = value; }

    public bool UseDurationOnExit { get => _useDurationOnExit; set => _useDurationOnExit = value; }

    public void OnToggledOn(SceneObject affected)
    {
        if (EffectTelemetry.EffectOf(affected.GetComponent<Prop>()) is not { } effect) return;
        using (EffectTelemetry.Around(Owner, "area")) effect.PlayVFX(_vfxId, _useDuration && !_useDurationOnExit, -1f);
    }

    public void OnToggledOff(SceneObject affected)
    {
        if (EffectTelemetry.EffectOf(affected.GetComponent<Prop>()) is not { } effect) return;
        if (!_useDuration) effect.StopVfx(false);
        else if (_useDurationOnExit)
        {
            effect.StopTimer();
            effect.StartTimer(VfxDuration);
        }
    }
}

/// <summary>One direction's effect of <see cref="PlayVFXOnDragDirectionChange"/>.</summary>
public sealed class DirectionChangeVFX
{
    [SerializeField] private EDragDirection _dragDirection;
    [SerializeField] private string _vfxId = string.Empty;

    public EDragDirection DragDirection { get => _dragDirection; set => _dragDirection = value; }

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }
}

/// <summary>A puff each time a dragged prop turns, one for every turn and one per direction.</summary>
[DataName("PlayVFXOnDragDirectionChange")]
public sealed class PlayVFXOnDragDirectionChange : Component, IDragDirectionChange
{
    [SerializeField] private string _allDirectionVFXId = string.Empty;
    [SerializeField] private List<DirectionChangeVFX> _vfxs = new();
    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;

    public string AllDirectionVFXId { get => _allDirectionVFXId; set => _allDirectionVFXId = value ?? string.Empty; }

    public List<DirectionChangeVFX> Vfxs => _vfxs;

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public void OnDirectionChange(EDragDirection direction)
    {
        if (!string.IsNullOrEmpty(_allDirectionVFXId)) PlayVFX(_allDirectionVFXId);
        foreach (var entry in _vfxs)
        {
            if (entry.DragDirection == direction) PlayVFX(entry.VfxId);
        }
    }

    /// <summary>Plays <paramref name="id"/> at the prop; bound to authored events as well.</summary>
    public void PlayVFX(string id) => _visualEffectPlayer?.Play(id);
}

/// <summary>An effect at a tap (a puff of flour), by default only the first tap that manages to play it; the tap goes on to the prop's other tappables.</summary>
[DataName("PlayVFXOnTap")]
public sealed class PlayVFXOnTap : Component, ITappable
{
    [SerializeField] private VisualEffectHandler _vfx = new();
    [SerializeField] private bool _playOnce = true;
    private bool _hasPlayed;

    public VisualEffectHandler Vfx { get => _vfx; set => _vfx = value ?? new(); }

    public bool PlayOnce { get => _playOnce; set => _playOnce = value; }

    public bool HasPlayed => _hasPlayed;

    public bool OnTapped(TouchEvent evt)
    {
        if (!_playOnce || !_hasPlayed) _hasPlayed = _vfx.TryPlay(out _);
        return false;
    }
}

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
        GameEventDispatcher.RemoveEventHandler<PropDragEvent>(OnPropDrag);
        GameEventDispatcher.AddEventHandler<PropDragEvent>(OnPropDrag);
    }

    protected override void OnDestroy() => GameEventDispatcher.RemoveEventHandler<PropDragEvent>(OnPropDrag);

    private void OnPropDrag(PropDragEvent evt)
    {
        if (string.IsNullOrEmpty(evt.SignalID)) return;
        var id = evt.SignalID;
        if (evt.IsDragStart) _receivedVFXSignals[id] = _receivedVFXSignals.GetValueOrDefault(id) + 1;
        else if (_receivedVFXSignals.TryGetValue(id, out var count)) _receivedVFXSignals[id] = Math.Max(0, count - 1);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopHeld();

    private void Refresh()
    {
        if (!IsActiveAndEnabled || _receivedVFXSignals.Count == 0) return;
        var total = 0;
        foreach (var id in _vfxSignalIds) total += _receivedVFXSignals.GetValueOrDefault(id);
        if (total > 0 && _vfxHandle is null)
        {
            _vfxHandle = _vfxPlayer?.Play(_vfxId);
            if (_vfxHandle is not { } handle) return;
            if (_vfxVolume is not null && handle.TryGetModifier<ISizeVFXModifier>(out var size)) size!.ResizeTo(_vfxVolume);
            if (handle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(Transform);
        }
        else if (total < 1) StopHeld();
    }

    private void StopHeld()
    {
        _vfxHandle?.Stop(false);
        _vfxHandle = null;
    }
}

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
        GameEventDispatcher.RemoveEventHandler<TypedSignalEvent<bool>>(OnSignal);
        GameEventDispatcher.AddEventHandler<TypedSignalEvent<bool>>(OnSignal);
    }

    protected override void OnDestroy() => GameEventDispatcher.RemoveEventHandler<TypedSignalEvent<bool>>(OnSignal);

    private void OnSignal(TypedSignalEvent<bool> signal)
    {
        if (_particleEffect is null || !string.Equals(signal.SignalId, _id, StringComparison.Ordinal)) return;
        if (signal.Value) _particleEffect.PlayVFX(_vfxId, false, -1f);
        else _particleEffect.StopVfx(false);
    }
}

/// <summary>The landing signal of a prop, sent only while its effect plays (a wet toy dropped leaves a splash).</summary>
[DataName("ParticleEffectGameEventOnGrounded")]
public sealed class ParticleEffectGameEventOnGrounded : GameEventOnGroundedOnCondition
{
    private IParticleEffect? _effect;

    public override void OnDataLoaded(IPropData data) => _effect = CollectionHandler?.GetCachedComponent<IParticleEffect>();

    protected override bool CanSendSignal() => _effect is { IsVfxPlaying: true };
}
