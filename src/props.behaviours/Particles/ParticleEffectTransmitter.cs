using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Passes an effect on by hovering: a wet sponge held over a plate makes it wet (its own effect starts), or a towel held
/// over a prop dries it (its effects stop), unless the prop sits in a slot that keeps it wet. The hovered prop's effect
/// starts counting down when the hover ends or moves to another prop.
/// </summary>
[DataName("ParticleEffectTransmitter")]
public sealed class ParticleEffectTransmitter : Hoverable, IDisposable
{
    [SerializeField] private List<Tag> _forbiddenTags = new();
    [SerializeField] private float _transmitAfterDuration;
    [SerializeField] private bool _stopParticleEffectOnHover;
    [SerializeField] private float _vfxDuration = -1f;
    private AutoTimer? _effectTimer;
    private bool _isTransmitting;

    public List<Tag> ForbiddenTags => _forbiddenTags;

    public float TransmitAfterDuration { get => _transmitAfterDuration; set => _transmitAfterDuration = value; }

    public bool StopParticleEffectOnHover { get => _stopParticleEffectOnHover; set => _stopParticleEffectOnHover = value; }

    public float VfxDuration { get => _vfxDuration; set => _vfxDuration = value; }

    public bool IsTransmitting => _isTransmitting;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        if (_transmitAfterDuration <= 0f || _effectTimer is not null) return;
        _effectTimer = new AutoTimer(_transmitAfterDuration, false);
        _effectTimer.Completed += OnTimerCompleted;
    }

    /// <summary>A prop with a tag component, none of the forbidden tags and one of the accepted ones; the enabled flag is not looked at.</summary>
    public override bool IsValid(IProp prop)
    {
        if (prop is null) return false;
        var tags = (prop as Component)?.Owner.GetComponent<SceneObjectTags>() ?? prop.GetCachedComponent<SceneObjectTags>();
        if (tags is null || SoundPicks.Shares(tags.Tags, _forbiddenTags)) return false;
        return SoundPicks.Shares(tags.Tags, AcceptedTags);
    }

    public override void OnHoveredStarted(IProp raycastedProp)
    {
        if (_raycastedProp is not null && !ReferenceEquals(_raycastedProp, raycastedProp)) Countdown();
        base.OnHoveredStarted(raycastedProp);
        if (_transmitAfterDuration > 0f && _effectTimer is not null)
        {
            _effectTimer.Stop();
            _effectTimer.Duration = _transmitAfterDuration;
            _effectTimer.Start();
        }
        else Transmit();
    }

    public override void OnHoveredEnded()
    {
        base.OnHoveredEnded();
        Countdown();
        _raycastedProp = null;
        _effectTimer?.Stop();
    }

    private void OnTimerCompleted(Tovel.Timing.ITimer timer) => Transmit();

    private void Transmit()
    {
        var prop = _raycastedProp;
        if (prop is null) return;
        if (!_stopParticleEffectOnHover)
        {
            if (EffectTelemetry.EffectOf(prop) is not { } effect) return;
            _isTransmitting = true;
            using (EffectTelemetry.Around(RootSceneObject ?? Owner, "hover")) effect.PlayVFX(null, false, -1f);
            return;
        }
        if (SitsOnWetAnchor(prop)) return;
        _isTransmitting = false;
        foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.StopVfx(false);
    }

    private void Countdown()
    {
        if (!_isTransmitting || _raycastedProp is null) return;
        if (EffectTelemetry.EffectOf(_raycastedProp) is not { } effect) return;
        _isTransmitting = false;
        effect.StartTimer(_vfxDuration);
    }

    /// <summary>True when <paramref name="prop"/> sits in a slot that a <see cref="ParticleEffectOnAnchor"/> of its holder watches.</summary>
    public static bool SitsOnWetAnchor(IProp prop)
    {
        if (prop.GetCachedComponent<ChildAnchorComponent>() is not { Parent: { RootProp: { } holder } } child) return false;
        if (holder.GetCachedComponent<ParticleEffectOnAnchor>() is not { } wet) return false;
        foreach (var slot in wet.Anchors)
        {
            if (slot is not null && ReferenceEquals(slot.Child, child)) return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (_effectTimer is null) return;
        _effectTimer.Completed -= OnTimerCompleted;
        _effectTimer.Dispose();
        _effectTimer = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
    }
}

/// <summary>
/// The effects of props held in some of this prop's slots (a bath that keeps what sits in it wet): each prop put in
/// starts its own effect, counting down once it comes out; authored events start and end them all, with the characters
/// among them playing an animation.
/// </summary>
[DataName("ParticleEffectOnAnchor")]
public sealed class ParticleEffectOnAnchor : Component, IInitializable
{
    [SerializeField] private List<ParentAnchorComponent?> _anchors = new();
    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private bool _useDurationOnExit;
    [SerializeField] private bool _useStates;
    [SerializeField] private Component? _toggleComponent;
    [SerializeField] private string _activeStateName = string.Empty;
    [SerializeField] private string _activatedAnimation = nameof(ECharacterAnimation.None);
    [SerializeField] private string _desactivatedAnimation = nameof(ECharacterAnimation.None);
    private string _currentState = string.Empty;
    private readonly List<IProp> _affectedProps = new();
    private readonly List<ParentAnchorComponent> _hooked = new();
    private IToggleStateChanged? _hookedToggle;

    public List<ParentAnchorComponent?> Anchors => _anchors;

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public bool UseDurationOnExit { get => _useDurationOnExit; set => _useDurationOnExit = value; }

    public bool UseStates { get => _useStates; set => _useStates = value; }

    public Component? ToggleComponent { get => _toggleComponent; set => _toggleComponent = value; }

    public string ActiveStateName { get => _activeStateName; set => _activeStateName = value ?? string.Empty; }

    public string ActivatedAnimation { get => _activatedAnimation; set => _activatedAnimation = value ?? string.Empty; }

    public string DesactivatedAnimation { get => _desactivatedAnimation; set => _desactivatedAnimation = value ?? string.Empty; }

    public IReadOnlyList<IProp> AffectedProps => _affectedProps;

    public void Initialize()
    {
        Unhook();
        foreach (var slot in _anchors)
        {
            if (slot is null) continue;
            slot.PropAnchored += OnAnchored;
            slot.PropDetached += OnDetached;
            _hooked.Add(slot);
        }
        if (_toggleComponent is IToggleStateChanged toggle)
        {
            toggle.StateChanged += OnStateChanged;
            _hookedToggle = toggle;
        }
    }

    private void OnStateChanged(Tovel.States.IState state) => _currentState = state.Name ?? string.Empty;

    private static IProp? PropOf(IAnchorAttacher attacher) => (attacher as Component)?.GetComponentInParent<Prop>(true);

    private void OnAnchored(IAnchorAttacher attacher)
    {
        if (PropOf(attacher) is not { } prop) return;
        _affectedProps.Add(prop);
        if (_useStates && !string.Equals(_currentState, _activeStateName, StringComparison.Ordinal)) return;
        using (EffectTelemetry.Around(Owner, "anchor"))
        {
            foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.PlayVFX(_vfxId, !_useDurationOnExit, -1f);
        }
    }

    private void OnDetached(IAnchorAttacher attacher)
    {
        if (PropOf(attacher) is not { } prop) return;
        _affectedProps.Remove(prop);
        if (!_useDurationOnExit) return;
        foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.StartTimer(-1f);
    }

    /// <summary>Starts the effects of every prop held; bound to authored events.</summary>
    public void BeginParticleEffect()
    {
        using (EffectTelemetry.Around(Owner, "area"))
        {
            PlayCharacterAnimation(_activatedAnimation);
            foreach (var prop in _affectedProps.ToArray())
            {
                foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.PlayVFX(null, false, -1f);
            }
        }
    }

    /// <summary>Lets the effects of every prop held count down; bound to authored events.</summary>
    public void EndParticleEffect()
    {
        using (EffectTelemetry.Around(Owner, "area")) PlayCharacterAnimation(_desactivatedAnimation);
        foreach (var prop in _affectedProps.ToArray())
        {
            foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.StartTimer(-1f);
        }
    }

    private void PlayCharacterAnimation(string name)
    {
        if (!ECharacterAnimation.TryParse(name, out var animation) || animation is null || animation == ECharacterAnimation.None) return;
        foreach (var prop in _affectedProps.ToArray())
        {
            if (prop.GetCachedComponent<ICharacterAnimator>() is not { } animator) continue;
            if (animator.PlayAnimation(animation, 0)) Tovel.Analytics.Game.RoomTelemetry.Animation.Log(name, (prop as Component)?.Owner);
        }
    }

    private void Unhook()
    {
        foreach (var slot in _hooked)
        {
            slot.PropAnchored -= OnAnchored;
            slot.PropDetached -= OnDetached;
        }
        _hooked.Clear();
        if (_hookedToggle is not null) _hookedToggle.StateChanged -= OnStateChanged;
        _hookedToggle = null;
    }

    protected override void OnDestroy() => Unhook();
}
