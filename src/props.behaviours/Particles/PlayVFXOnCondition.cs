using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;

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

    private IVisualEffectsService? VisualEffects => Engine.Services.Get<IVisualEffectsService>();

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
        _service = VisualEffects;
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
        _service ??= VisualEffects;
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
