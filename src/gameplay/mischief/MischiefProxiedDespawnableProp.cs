using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Gameplay;

/// <summary>
/// A mess that is a prop of its own lying by the source (scribbles on the wall, thongs on the floor): mischief brings it
/// back, and any unloading of it (swept, wiped, taken away) counts as putting it right.
/// </summary>
[DataName("MischiefProxiedDespawnableProp")]
public sealed class MischiefProxiedDespawnableProp : MischiefSourceBehaviour, IPropsLoaded
{
    public const float MischiefPropRange = 5f;

    [SerializeField] private Tag? _mischiefPropId;

    private PropProxy? _mischiefProxy;
    private bool _isMischiefFixedPermanently;
    private bool _hasUnloadedBefore;
    private bool _playVfxOnActivated;

    public Tag MischiefPropId { get => _mischiefPropId ?? Tag.None; set => _mischiefPropId = value; }

    public PropProxy? MischiefProxy => _mischiefProxy;

    /// <summary>The mess is there: its prop is loaded, active and on.</summary>
    public bool IsMischiefActive => _mischiefProxy?.Prop is Prop { Owner.ActiveInHierarchy: true, Enabled: true };

    protected override void OnEnable() => RegisterToService();

    protected override void OnDisable() => UnregisterFromService(forceStopEffect: true);

    public void OnAllPropsLoaded()
    {
        if (_mischiefProxy is not null) return;
        var found = new TaggedSceneObjectLocator().GetNearestInRange(MischiefPropId, Transform.Position, MischiefPropRange);
        if (found?.GetComponent<Prop>()?.Proxy is not PropProxy proxy) return;
        _mischiefProxy = proxy;
        proxy.Activated += OnActivated;
        proxy.Unloaded += OnUnloaded;
        if (Service?.GetIsNextMischiefFixedOnLoaded(MischiefId) != true) return;
        // Kept from the streaming, or the room would load the mess straight back; mischief clears the flag.
        proxy.IsProbeExempt = true;
        proxy.UnloadAssets();
    }

    public override void ApplyMischief(bool isTriggeredByUser)
    {
        if (_mischiefProxy is not { } proxy || IsMischiefActive || _isMischiefFixedPermanently) return;
        proxy.IsProbeExempt = false;
        proxy.LoadAssets();
        Service?.RemoveAvailableMischief(MischiefId, this);
        if (!HasEffect) _playVfxOnActivated = !isTriggeredByUser;
        else if (!isTriggeredByUser) PlayVfx();
    }

    private void OnActivated(ObjectProxy proxy)
    {
        if (proxy is not PropProxy { Prop: Prop prop }) return;
        SetEffect(prop.GetCachedComponent<ParticleEffect>());
        if (HasEffect && _playVfxOnActivated)
        {
            _playVfxOnActivated = false;
            PlayVfx();
        }
        foreach (var loaded in prop.GetCachedComponents<IPropsLoaded>()) loaded.OnAllPropsLoaded();
    }

    private void OnUnloaded(ObjectProxy proxy)
    {
        _hasUnloadedBefore = true;
        FixMischief();
        // The sparkles went with the mess's assets; the mess brought back brings its own.
        SetEffect(null);
    }

    public void FixMischief()
    {
        if (_isMischiefFixedPermanently) return;
        Service?.OnMischiefFixed(MischiefId);
        _playVfxOnActivated = false;
        StopVfx(forceStop: false);
    }

    public override void OnMischiefFixPermanently()
    {
        _isMischiefFixedPermanently = true;
        _playVfxOnActivated = false;
        Unsubscribe();
        if (IsMischiefActive && _mischiefProxy?.Prop is Prop prop) prop.Despawn(unAnchor: true);
        StopLookAwayTimer();
    }

    protected override void OnInsideCameraRangeEntered()
    {
        HandleVfxOnInCameraRange();
        if (StopLookAwayTimerOnSeen() && !_isMischiefFixedPermanently && !IsMischiefActive) Service?.RemoveAvailableMischief(MischiefId, this);
    }

    protected override void OnInsideCameraRangeExited()
    {
        if (_hasUnloadedBefore && !IsMischiefActive && !_isMischiefFixedPermanently) StartLookAwayTimer();
    }

    private void Unsubscribe()
    {
        if (_mischiefProxy is not { } proxy) return;
        proxy.Activated -= OnActivated;
        proxy.Unloaded -= OnUnloaded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }
}
