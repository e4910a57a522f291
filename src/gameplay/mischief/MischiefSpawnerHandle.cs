/*
 * Ties a spawner to the mischief service through a single flag that says whether mischief may
 * strike here. The flag starts false and is raised when a spawned item's drag ends, after which
 * the look-away timer of the base class may offer this source to the service. A strike lowers the
 * flag and adds one item to the inventory, so the next spawned item begins the cycle again. An
 * item released back to the spawner is reported as a fix, and a permanent fix keeps the flag down.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>
/// Mischief through a spawner: each mischief lets the spawner hand out one more thing (a koala to put back, say), and
/// the thing given back to the spawner puts it right. It may strike again only once the child has picked up a thing it
/// gave and let go.
/// </summary>
[DataName("MischiefSpawnerHandle")]
public sealed class MischiefSpawnerHandle : MischiefSourceBehaviour
{
    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private MischiefSpawnerInventory? _inventory;

    private bool _isFixedPermanently;
    private bool _canRegisterToMischiefService;
    private PropSpawner? _subscribed;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public MischiefSpawnerInventory? Inventory { get => _inventory; set => _inventory = value; }

    /// <summary>Whether the mischief may strike again here.</summary>
    public bool IsEligible => _canRegisterToMischiefService;

    protected override void Awake()
    {
        // The base runs first and may report the camera range at once; with the flag still false,
        // that report cannot start a look-away count.
        base.Awake();
        if (_spawner is null) return;
        // Remembers the spawner actually subscribed to, so OnDestroy detaches from that one even
        // if the Spawner property is changed later.
        _subscribed = _spawner;
        _spawner.Spawned += OnSpawned;
        _spawner.Released += OnReleased;
    }

    protected override void OnEnable() => RegisterToService();

    protected override void OnDisable() => UnregisterFromService(forceStopEffect: false);

    private void OnSpawned(SceneObject item)
    {
        // While mischief may already strike, further items are not watched, since their drag end
        // would change nothing.
        if (_canRegisterToMischiefService || item.GetComponent<Prop>()?.GetCachedComponent<TouchInputComponent>() is not { } touch) return;
        touch.OnDragEndedEvent += OnSpawnItemDraggedEnded;
        // An item spawned straight into a drag has no start left to wait for, so only its end is
        // watched.
        if (!touch.IsDragged) touch.OnDragStartedEvent += OnSpawnItemFirstDragged;
    }

    private void OnSpawnItemFirstDragged(TouchInputComponent touch)
    {
        touch.OnDragStartedEvent -= OnSpawnItemFirstDragged;
        StopVfx(forceStop: false);
    }

    private void OnSpawnItemDraggedEnded(TouchInputComponent touch)
    {
        touch.OnDragEndedEvent -= OnSpawnItemDraggedEnded;
        RefreshFixedMischief();
    }

    private void RefreshFixedMischief()
    {
        if (_isFixedPermanently || _canRegisterToMischiefService) return;
        _canRegisterToMischiefService = true;
        // The range events tell only of changes, so the present state is replayed by hand: out of
        // view, the look-away count can start now instead of after the next exit.
        if (IsInCameraRange) OnInsideCameraRangeEntered();
        else OnInsideCameraRangeExited();
    }

    private void OnReleased(SceneObject item)
    {
        if (item.GetComponent<Prop>()?.GetCachedComponent<TouchInputComponent>() is not { } touch) return;
        touch.OnDragEndedEvent -= OnSpawnItemDraggedEnded;
        if (!touch.IsDragged) touch.OnDragStartedEvent -= OnSpawnItemFirstDragged;
        FixMischief();
    }

    public void FixMischief()
    {
        if (_isFixedPermanently) return;
        Service?.OnMischiefFixed(MischiefId);
        StopVfx(forceStop: false);
    }

    public override void ApplyMischief(bool isTriggeredByUser)
    {
        if (!_canRegisterToMischiefService || _isFixedPermanently) return;
        _inventory?.OnMischiefApplied();
        // Lowered before the service is told, so a second strike is ignored until another spawned
        // item has been dragged and let go.
        _canRegisterToMischiefService = false;
        Service?.RemoveAvailableMischief(MischiefId, this);
        if (!isTriggeredByUser) PlayVfx();
    }

    public override void OnMischiefFixPermanently()
    {
        _isFixedPermanently = true;
        _canRegisterToMischiefService = false;
        StopLookAwayTimer();
    }

    protected override void OnInsideCameraRangeEntered()
    {
        HandleVfxOnInCameraRange();
        // The stop is evaluated first, so being seen resets the count even when mischief may not
        // strike; the offer is withdrawn only if a count was running or finished.
        if (StopLookAwayTimerOnSeen() && _canRegisterToMischiefService) Service?.RemoveAvailableMischief(MischiefId, this);
    }

    protected override void OnInsideCameraRangeExited()
    {
        if (HasLookAwayTimer && !_isFixedPermanently && _canRegisterToMischiefService) StartLookAwayTimer();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed is not { } spawner) return;
        spawner.Spawned -= OnSpawned;
        spawner.Released -= OnReleased;
        _subscribed = null;
    }
}
