/*
 * Runs a drink from reaching a mouth to its end. OnHoveredStarted accepts the drinker and, through
 * OnHoverEnter, calls Drink, which starts the countdown and tells the drinker's consumer. The end
 * arrives in OnDrinkEnded, from the countdown or, with _isEmptiedOnCallback set, from a subclass.
 * While the drink floats, OnHoveredEnded is ignored until OnDrinkEnded lifts the floating.
 * Initialize has to run first, since it creates the countdown and collects the child anchors.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A drink held at a drinker's face: it tips to the mouth and is drunk for its time. Let go there, it stays floating
/// at the mouth, out of reach, until it is finished, then drops onto what lies below; taken away too early, drinking
/// is broken off. The drinker's mouth hears the first sip, the end and the breaking off.
/// </summary>
[DataName("DrinkBase")]
public class DrinkBase : RotationHoverable, IInitializable
{
    /// <summary>
    /// Physics is disabled and enabled again under this one id, so both calls in SetFloating must
    /// use it.
    /// </summary>
    public const string PhysicsLockId = "DrinkBase";

    [SerializeField] private bool _isEmptiedOnCallback;
    [SerializeField] private float _drinkDuration = 2f;
    [SerializeField] private List<Tag> _drinkerTags = new();
    [SerializeField] private bool _disableChildAnchorOnDrinking = true;

    private EffectCountdown? _drinkingTimer;
    private IProp? _hoveredDrinker;
    private bool _isFloating;
    /// <summary>
    /// Tells OnHoverExit that the drink was finished, so that the hold tag stays off; OnHoverExit
    /// then clears it.
    /// </summary>
    private bool _wasDrinkEmptied;
    private bool _dragged;
    private List<ChildAnchorComponent> _childAnchorComponents = new();

    public bool IsEmptiedOnCallback { get => _isEmptiedOnCallback; set => _isEmptiedOnCallback = value; }

    public float DrinkDuration { get => _drinkDuration; set => _drinkDuration = value; }

    public List<Tag> DrinkerTags => _drinkerTags;

    public bool DisableChildAnchorOnDrinking { get => _disableChildAnchorOnDrinking; set => _disableChildAnchorOnDrinking = value; }

    public IProp? Drinker => _hoveredDrinker;

    public bool IsFloating => _isFloating;

    public bool IsDrinking => _hoveredDrinker is not null;

    private Prop? OwnProp => (RootSceneObject ?? Owner).GetComponent<Prop>();

    public virtual void Initialize()
    {
        if (!_isEmptiedOnCallback) _drinkingTimer ??= new EffectCountdown(Engine, _drinkDuration, OnDrinkEnded);
        // Inactive children are included, so anchors that are switched on later are blocked during
        // drinking too.
        if (_disableChildAnchorOnDrinking) _childAnchorComponents = (RootSceneObject ?? Owner).GetComponentsInChildren<ChildAnchorComponent>(includeInactive: true).ToList();
    }

    public override void OnHoveredStarted(IProp raycastedProp)
    {
        if (raycastedProp is null) return;
        var tags = raycastedProp.GetCachedComponent<SceneObjectTags>() ?? (raycastedProp as Component)?.Owner.GetComponent<SceneObjectTags>();
        // A drinker without tags passes; with tags, it must carry one of the drinker tags.
        if (tags is not null && !_drinkerTags.Any(t => t is not null && tags.Contains(t))) return;
        // A drinker without a ConsumeComponent passes; one that has it must be able to consume
        // now.
        if (raycastedProp.GetCachedComponent<ConsumeComponent>() is { CanConsume: false }) return;
        base.OnHoveredStarted(raycastedProp);
        // Set before OnHoverEnter, because Step finds the consumer through this field.
        _hoveredDrinker = raycastedProp;
        OnHoverEnter();
    }

    public override void OnHoveredEnded()
    {
        // A floating drink has been let go, so losing the hover must not break it off.
        // OnDrinkEnded ends the floating before it calls this.
        if (_isFloating) return;
        base.OnHoveredEnded();
        if (_hoveredDrinker is null) return;
        // The drinker is forgotten only after this call, which still has to report to its
        // consumer.
        OnHoverExit();
        _hoveredDrinker = null;
        _raycastedProp = null;
    }

    public override void OnDragStarted(TouchEvent evt)
    {
        base.OnDragStarted(evt);
        _dragged = true;
    }

    public override void OnDragEnded(TouchEvent evt)
    {
        _dragged = false;
        // Let go at the mouth, the drink floats and the base's drag end is skipped; OnDrinkEnded
        // places it later.
        if (_hoveredDrinker is not null)
        {
            SetFloating(true);
            return;
        }
        base.OnDragEnded(evt);
        AllowAnchoring(true);
    }

    protected virtual void OnHoverEnter()
    {
        Drink();
        OwnTags?.Remove(GenericPropTags.PropAction_Hold);
    }

    protected virtual void OnHoverExit()
    {
        _drinkingTimer?.Stop();
        // This also runs after a finished drink, so the consumer then gets StopConsuming after
        // Consume.
        Step(ConsumptionStep.Interrupt);
        if (!_wasDrinkEmptied && OwnTags is { } tags && !tags.Contains(GenericPropTags.PropAction_Hold)) tags.Add(GenericPropTags.PropAction_Hold);
        AllowAnchoring(true);
        _wasDrinkEmptied = false;
    }

    /// <summary>
    /// Without a countdown this only announces the start, and a subclass has to bring about
    /// OnDrinkEnded.
    /// </summary>
    public virtual void Drink()
    {
        _drinkingTimer?.Restart(_drinkDuration);
        Step(ConsumptionStep.Begin);
        if (_disableChildAnchorOnDrinking) AllowAnchoring(false);
    }

    /// <summary>The drink has run out: it leaves the mouth and drops onto what lies below, unless it is still held.</summary>
    protected void OnDrinkEnded()
    {
        // The order matters: floating must be off or OnHoveredEnded returns early, Complete needs
        // the drinker that OnHoveredEnded clears, and _wasDrinkEmptied must be set before
        // OnHoverExit reads it.
        SetFloating(false);
        Step(ConsumptionStep.Complete);
        _wasDrinkEmptied = true;
        OnHoveredEnded();
        // If still held, the drink is left to OnDragEnded, which takes its ordinary path now that
        // no drinker is set.
        if (!_dragged) OwnProp?.GetCachedComponent<PlacementComponent>()?.PlaceItem();
    }

    /// <summary>
    /// Does nothing unless both a consumer on the drinker and the drink's own prop are found.
    /// Combining is off from Begin until Complete or Interrupt.
    /// </summary>
    private void Step(ConsumptionStep step)
    {
        if (_hoveredDrinker?.GetCachedComponent<IConsumer>() is not { } consumer || OwnProp is not { } drink) return;
        var combinable = drink.GetCachedComponent<CombinableBehaviour>();
        switch (step)
        {
            case ConsumptionStep.Begin:
                combinable?.SetEnabled(false);
                consumer.StartConsuming(drink);
                break;
            case ConsumptionStep.Complete:
                combinable?.SetEnabled(true);
                consumer.Consume(drink, false);
                break;
            default:
                combinable?.SetEnabled(true);
                consumer.StopConsuming(drink);
                break;
        }
    }

    private void SetFloating(bool floating)
    {
        // Leaving when nothing changes keeps each physics disable matched by one enable.
        if (_isFloating == floating || OwnProp is not { } prop) return;
        _isFloating = floating;
        if (prop.GetCachedComponent<RaycastComponent>() is { } raycast) raycast.Enabled = !floating;
        if (prop.GetCachedComponent<PhysicsComponent>() is { } physics)
        {
            if (floating) physics.DisablePhysics(PhysicsLockId);
            else physics.EnablePhysics(PhysicsLockId, force: false);
        }
        if (prop.GetCachedComponent<TouchInputComponent>() is { } touch) touch.Enabled = !floating;
    }

    private void AllowAnchoring(bool allowed)
    {
        foreach (var anchor in _childAnchorComponents)
        {
            // The list was collected once in Initialize, and anchors may have been destroyed
            // since.
            if (!anchor.IsDestroyed) anchor.CanAnchor = allowed;
        }
    }

    private SceneObjectTags? OwnTags => OwnProp?.GetCachedComponent<SceneObjectTags>();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _drinkingTimer?.Dispose();
        _drinkingTimer = null;
    }
}
