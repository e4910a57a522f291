/*
 * Keeps a list of the props sitting in the watched slots and drives the effects those props carry
 * themselves. Initialize subscribes to the slots and to an optional toggle; from then on, slot
 * events add and remove props, starting or counting down each one's effects. BeginParticleEffect
 * and EndParticleEffect work on whatever the list holds at the moment they are called. The
 * toggle's last reported state can hold back the start on arrival, but neither of those two
 * methods looks at it.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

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
    /// <summary>
    /// Written only by OnStateChanged, and compared with _activeStateName when _useStates is set.
    /// </summary>
    private string _currentState = string.Empty;
    private readonly List<IProp> _affectedProps = new();
    /// <summary>
    /// The slots actually subscribed to. Anchors is a public list that may be edited after
    /// Initialize, so Unhook walks this copy to release exactly what was hooked.
    /// </summary>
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
        // Drops earlier subscriptions first, so a second Initialize does not make each slot event
        // arrive twice.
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

    /// <summary>
    /// Climbs from the attacher to the prop that owns it; null when the attacher is no Component or
    /// has no Prop above it, and both slot handlers then ignore the event.
    /// </summary>
    private static IProp? PropOf(IAnchorAttacher attacher) => (attacher as Component)?.GetComponentInParent<Prop>(true);

    private void OnAnchored(IAnchorAttacher attacher)
    {
        if (PropOf(attacher) is not { } prop) return;
        // Listed before the state check, so a prop that arrives in another state gets no effect
        // now but is still reached by BeginParticleEffect and EndParticleEffect.
        _affectedProps.Add(prop);
        if (_useStates && !string.Equals(_currentState, _activeStateName, StringComparison.Ordinal)) return;
        using (EffectTelemetry.Around(Engine, Owner, "anchor"))
        {
            // The second argument is the reverse of _useDurationOnExit: when the countdown belongs
            // to the exit, the effect starts without one and OnDetached starts it later.
            foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.PlayVFX(_vfxId, !_useDurationOnExit, -1f);
        }
    }

    private void OnDetached(IAnchorAttacher attacher)
    {
        if (PropOf(attacher) is not { } prop) return;
        _affectedProps.Remove(prop);
        // Without the exit option the duration was already requested at the start, so leaving the
        // slot changes only the list.
        if (!_useDurationOnExit) return;
        foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.StartTimer(-1f);
    }

    /// <summary>Starts the effects of every prop held; bound to authored events.</summary>
    public void BeginParticleEffect()
    {
        using (EffectTelemetry.Around(Engine, Owner, "area"))
        {
            PlayCharacterAnimation(_activatedAnimation);
            // Loops over a snapshot, because a slot event raised while effects start would change
            // the list and break the enumeration.
            foreach (var prop in _affectedProps.ToArray())
            {
                // Passes null instead of _vfxId, unlike the start on arrival.
                foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.PlayVFX(null, false, -1f);
            }
        }
    }

    /// <summary>Lets the effects of every prop held count down; bound to authored events.</summary>
    public void EndParticleEffect()
    {
        // The telemetry scope covers the animation only; the countdowns below run after it has
        // closed.
        using (EffectTelemetry.Around(Engine, Owner, "area")) PlayCharacterAnimation(_desactivatedAnimation);
        foreach (var prop in _affectedProps.ToArray())
        {
            // Runs whatever _useDurationOnExit says, unlike the countdown in OnDetached.
            foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.StartTimer(-1f);
        }
    }

    private void PlayCharacterAnimation(string name)
    {
        // The default name, None, ends here, as does a name that does not parse, so leaving the
        // field alone means no animation.
        if (!ECharacterAnimation.TryParse(name, out var animation) || animation is null || animation == ECharacterAnimation.None) return;
        foreach (var prop in _affectedProps.ToArray())
        {
            if (prop.GetCachedComponent<ICharacterAnimator>() is not { } animator) continue;
            // Logged only when the animator reports that it took the animation.
            if (animator.PlayAnimation(animation, 0)) Tovel.Analytics.Game.RoomTelemetry.Animation.In(Engine).Log(name, (prop as Component)?.Owner);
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
