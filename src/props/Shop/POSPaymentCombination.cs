/*
 * Lets an item pay at a till terminal and takes it out of play once it is used up. After loading,
 * it looks up the nearest till layout for its tag and registers there until it is disposed or
 * destroyed. A drag pauses its hint through that layout and the drop resumes it. CanBeCombinedWith
 * decides whether a payment terminal may take the item; the terminal then sends the payment signal
 * and calls OnPaid, which ends a drag still in progress and despawns the prop.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A card, a banknote or a wallet: it pays at the terminal while something is due, shows the till's payment hint, and
/// when it is used up leaves play (back to its spawner, or out of the room).
/// </summary>
[DataName("POSPaymentCombination")]
public class POSPaymentCombination : CombinationBehaviour, IPropComponent, IDisposable, IDraggable, ISpawnable, IPropsLoaded, IPOSPaymentHint
{
    [SerializeField] private PropPaymentData? _paymentData;
    [SerializeField] private Tag? _posTag;
    [SerializeField] private bool _despawnAfterUse;
    [SerializeField] private AudioClip? _despawnSfx;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _vfxId = "PUFF_SMALL";

    private POSEntriesLayout? _layout;
    private IReturnItemHandle? _returnHandle;
    /// <summary>
    /// Renewed at every drag step, so that OnPaid can end a running drag with the latest touch
    /// known.
    /// </summary>
    private TouchEvent _lastTouchEvent;
    private bool _isDragging;

    public PropPaymentData? PaymentData
    {
        get => _paymentData ??= GetComponent<PropPaymentData>();
        set => _paymentData = value;
    }

    public Tag? PosTag { get => _posTag; set => _posTag = value; }

    public bool DespawnAfterUse { get => _despawnAfterUse; set => _despawnAfterUse = value; }

    public AudioClip? DespawnSfx { get => _despawnSfx; set => _despawnSfx = value; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public POSEntriesLayout? Layout => _layout;

    public CollectionHandler? CollectionHandler { protected get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public override bool CanBeCombinedWith(ICombinable target)
    {
        if (!base.CanBeCombinedWith(target)) return false;
        // A payment terminal adds two conditions to the base rule: something is due, and no
        // payment is running. Any other target that passed the base rule is accepted as it is.
        if (target.TryGetCombination<POSPaymentTerminalCombination>(out var terminal) && terminal is not null)
        {
            return terminal.PosHasPayment && !terminal.IsPaying;
        }
        return true;
    }

    public virtual void OnDataLoaded(IPropData data)
    {
    }

    public void OnAllPropsLoaded()
    {
        // Without a tag no layout is looked up, and the later pause, resume and unregister calls
        // then do nothing.
        if (_posTag is null) return;
        _layout = POSEntriesLayout.GetNearestLayout(_posTag, Owner.Scene);
        _layout?.RegisterPaymentCombination(this);
    }

    public void Dispose() => _layout?.UnregisterPaymentCombination(this);

    protected override void OnDestroy() => Dispose();

    public virtual void SetHintVisuals(bool visible) => OwnerCombinable?.SetHintVisible(visible, resetHintCounter: false);

    public void OnDragStarted(TouchEvent evt)
    {
        _lastTouchEvent = evt;
        _isDragging = true;
        _layout?.PauseHintVisuals(this);
    }

    public void OnDragMoved(TouchEvent evt) => _lastTouchEvent = evt;

    public void OnDragEnded(TouchEvent evt)
    {
        _lastTouchEvent = evt;
        _isDragging = false;
        _layout?.ResumeHintVisuals(this);
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public void OnReturn() => _returnHandle = null;

    /// <summary>Runs from the payment terminal once the till has taken the payment.</summary>
    public void OnPaid()
    {
        if (!_despawnAfterUse) return;
        if (_despawnSfx is not null) PropAudio.In(Engine).PlaySFX(_despawnSfx);
        if (EngineObject.IsAlive(_vfxPlayer)) _vfxPlayer!.Play(_vfxId);
        var prop = GetComponent<Prop>() ?? RootSceneObject?.GetComponent<Prop>();
        if (prop is not null)
        {
            foreach (var slot in prop.GetCachedComponents<IAnchorReceiver>()) slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            // A payment usually happens with the item still in the hand, so the drag is closed
            // before the prop goes. The terminal keeps IsPaying true during this call, so the
            // simulated drop cannot pay a second time.
            if (_isDragging && prop.GetCachedComponent<TouchInputComponent>() is { } touchInput) touchInput.SimulateTouchEnded(_lastTouchEvent);
            // The terminal displays the item's hints again just before it calls OnPaid, so they
            // have to be hidden here.
            if (OwnerCombinable is { } combinable) Engine.Services.Get<ICombinationsService>()?.HideHints(combinable);
            // A used card or banknote always leaves play: one whose return finds no owner is taken out as any despawned prop is.
            prop.Despawn(unAnchor: false);
        }
        // Reached even when no prop was found, so the hint pause begun in OnDragStarted is lifted
        // on this path too.
        _isDragging = false;
        _layout?.ResumeHintVisuals(this);
    }
}
