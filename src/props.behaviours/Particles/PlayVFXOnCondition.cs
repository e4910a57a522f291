using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Services;

namespace Tovel.Props.Behaviours;

/// <summary>
/// An effect of the stage's pools played at a prop on some condition (its subclasses say which), at an offset that is
/// mirrored when the prop faces the other way, following the prop, and tinted like its liquid when it has one.
/// </summary>
public abstract class PlayVFXOnCondition : Component
{
    [SerializeField] private string _vfxID = string.Empty;
    [SerializeField] private Transform? _followTarget;
    [SerializeField] private Vector3 _offset;
    [SerializeField] private VisualComponent.Direction _vfxInitialDirection = VisualComponent.Direction.Left;
    [SerializeField] private bool _isUnique;
    private IVisualEffectsService? _service;
    private VisualComponent? _visualComponent;
    private IVisualEffectHandle? _vfxHandle;
    private Vector3 _initialOffset;
    private bool _created;

    public string VfxID { get => _vfxID; set => _vfxID = value ?? string.Empty; }

    public Transform FollowTarget { get => _followTarget ?? Transform; set => _followTarget = value; }

    public Vector3 Offset { get => _offset; set => _initialOffset = _offset = value; }

    public VisualComponent.Direction VfxInitialDirection { get => _vfxInitialDirection; set => _vfxInitialDirection = value; }

    public bool IsUnique { get => _isUnique; set => _isUnique = value; }

    public IVisualEffectHandle? VfxHandle => _vfxHandle;

    protected override void Awake() => Create();

    private void Create()
    {
        if (_created) return;
        _created = true;
        _service = CoreServices.Get<IVisualEffectsService>();
        _visualComponent = GetComponent<VisualComponent>();
        _initialOffset = _offset;
        OnCreated();
    }

    /// <summary>Told once, when the behaviour is made.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Told when the effect last played has ended.</summary>
    protected virtual void OnVfxDone(IVisualEffect effect)
    {
    }

    /// <summary>Plays the effect, or stops the one held (it stays held).</summary>
    public void ToggleVFX(bool shouldPlayAnimation)
    {
        Create();
        _service ??= CoreServices.Get<IVisualEffectsService>();
        if (_service is null || _visualComponent is null) return;
        if (!shouldPlayAnimation)
        {
            _vfxHandle?.Stop(false);
            return;
        }
        var facing = _visualComponent.CurrentDirection;
        var sign = facing == VisualComponent.Direction.None || facing == _vfxInitialDirection ? 1f : -1f;
        if (_vfxHandle is { } held)
        {
            held.OnDone -= OnDone;
            if (_isUnique) held.Stop(false);
        }
        var target = FollowTarget;
        _vfxHandle = _service.Play(_vfxID, target.Position + new Vector3(sign * _initialOffset.X, _initialOffset.Y, _initialOffset.Z));
        if (_vfxHandle is not { } handle) return;
        handle.OnDone += OnDone;
        if (handle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(target);
        if (handle.TryGetModifier<IScaleVFXModifier>(out var scale)) scale!.SetScale(new Vector3(sign, 1f, 1f));
        if (GetComponent<PuddleColourRamper>() is { } ramper && handle.TryGetModifier<IColorRampVFXModifier>(out var ramp)) ramp!.SetColorRamp(ramper.CurrentRampIndex);
    }

    private void OnDone(IVisualEffect effect) => OnVfxDone(effect);

    protected override void OnDestroy()
    {
        if (_vfxHandle is not null) _vfxHandle.OnDone -= OnDone;
    }
}

/// <summary>An effect that plays while the prop is dragged (a trail of bubbles behind a toy boat).</summary>
[DataName("PlayVFXOnDragComponent")]
public sealed class PlayVFXOnDragComponent : PlayVFXOnCondition, IDraggable
{
    public void OnDragStarted(TouchEvent evt) => ToggleVFX(true);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => ToggleVFX(false);
}

/// <summary>An effect played and stopped by authored events, a limited number of times, telling a bool signal whether it shows.</summary>
[DataName("PlayVFXOnEvent")]
public sealed class PlayVFXOnEvent : PlayVFXOnCondition
{
    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private int _maxNumTimesShown = -1;
    private bool _signalValue;
    private int _numTimesShown;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public int MaxNumTimesShown { get => _maxNumTimesShown; set => _maxNumTimesShown = value; }

    public int NumTimesShown => _numTimesShown;

    /// <summary>Plays or stops the effect; a stop counts towards the limit as a play does.</summary>
    public void PlayVFX(bool shouldPlayAnimation)
    {
        if (shouldPlayAnimation && _maxNumTimesShown >= 0 && _numTimesShown >= _maxNumTimesShown) return;
        _numTimesShown++;
        ToggleVFX(shouldPlayAnimation);
        Send(shouldPlayAnimation);
    }

    protected override void OnVfxDone(IVisualEffect effect) => Send(false);

    private void Send(bool value)
    {
        if (value == _signalValue) return;
        _signalValue = value;
        TypedSignalEvent<bool>.SendEvent(_signalId, value, string.Empty);
    }
}
