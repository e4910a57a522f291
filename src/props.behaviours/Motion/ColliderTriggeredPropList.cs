using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// What is inside the trigger volumes on this object (a water pistol's reach, a lift's car): the props that came in, and
/// the prop's <see cref="IColliderTriggerAction"/> behaviours switching them on and off. Nothing is switched until the
/// stage has loaded; then the list as a whole is switched to its initial value, or to the one it was left at, kept in the
/// prop's record, and props coming in follow it.
/// </summary>
[DataName("ColliderTriggeredPropList")]
public sealed class ColliderTriggeredPropList : Component, IPropComponent, IInitializable
{
    [SerializeField] private bool _activateSceneObjectOnValue = true;
    [SerializeField] private bool _initialValue;
    [SerializeField] private bool _toggleOffOnExit;
    [SerializeField] private bool _keepSceneObjectOnExit;
    /// <summary>The record's key of the value the list was last switched to.</summary>
    public const string ValueKey = "propListValue";

    private bool _toggleValue;
    private bool _subscribed;
    private bool? _kept;
    private IPropData? _data;
    private readonly List<IProp> _changedProps = new();
    private readonly List<SceneObject> _collidedObjects = new();
    private readonly List<SceneObject> _colliders = new();
    private readonly List<IColliderTriggerAction> _actions = new();

    /// <summary>The root objects of the props inside, one entry a prop.</summary>
    public IReadOnlyList<SceneObject> CollidedObjects => _collidedObjects;

    public bool ActivateSceneObjectOnValue { get => _activateSceneObjectOnValue; set => _activateSceneObjectOnValue = value; }

    public bool InitialValue { get => _initialValue; set => _initialValue = value; }

    public bool ToggleOffOnExit { get => _toggleOffOnExit; set => _toggleOffOnExit = value; }

    public bool KeepSceneObjectOnExit { get => _keepSceneObjectOnExit; set => _keepSceneObjectOnExit = value; }

    /// <summary>Whether props coming in are switched on.</summary>
    public bool ToggleValue => _toggleValue;

    /// <summary>Whether <paramref name="prop"/> is switched on.</summary>
    public bool IsSwitchedOn(IProp prop) => _changedProps.Contains(prop);

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void Initialize()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(StageLoaded);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<StageLoadedEvent>(StageLoaded);
        _subscribed = true;
    }

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        _kept = data.HasKey(ValueKey) ? data.Get<bool>(ValueKey) : null;
        _actions.Clear();
        if (CollectionHandler is { } handler) _actions.AddRange(handler.GetCachedComponents<IColliderTriggerAction>());
    }

    protected override void OnTriggerEnter(Collider other) => Enter(other.Owner);

    protected override void OnTriggerExit(Collider other) => Leave(other.Owner);

    /// <summary>A collider's object came into the volume.</summary>
    public void Enter(SceneObject? entered)
    {
        if (entered is null || entered.IsDestroyed || entered.GetComponentInParent<Prop>() is not { } prop) return;
        if (!_colliders.Contains(entered)) _colliders.Add(entered);
        // A prop of two colliders comes in once.
        if (_collidedObjects.Contains(prop.Owner)) return;
        if (_toggleValue) SwitchOn(prop);
        _collidedObjects.Add(prop.Owner);
    }

    /// <summary>A collider's object left the volume.</summary>
    public void Leave(SceneObject? left)
    {
        if (left is null || !_colliders.Remove(left) || left.GetComponentInParent<Prop>() is not { } prop || ColliderCountOf(prop) > 0) return;
        var switchedOn = _changedProps.Contains(prop);
        if (switchedOn && _toggleOffOnExit) SwitchOff(prop);
        else if (switchedOn && _keepSceneObjectOnExit) return;
        _collidedObjects.Remove(prop.Owner);
    }

    /// <summary>Switches the list as a whole: props inside, and those to come, are switched on or off by the value.</summary>
    public void EnableCollidedObjects(bool isEnabled)
    {
        _data?.Set(ValueKey, isEnabled);
        _toggleValue = _activateSceneObjectOnValue ? isEnabled : !isEnabled;
        for (var i = 0; i < _collidedObjects.Count; i++)
        {
            var inside = _collidedObjects[i];
            if (inside.IsDestroyed || inside.GetComponent<Prop>() is not { } prop) continue;
            if (_toggleValue) SwitchOn(prop);
            else SwitchOff(prop);
        }
    }

    private void StageLoaded(StageLoadedEvent loaded)
    {
        Unsubscribe();
        EnableCollidedObjects(_kept ?? _initialValue);
    }

    private void SwitchOn(IProp prop)
    {
        if (_changedProps.Contains(prop)) return;
        foreach (var action in _actions) action.OnToggledOn(((Component)prop).Owner);
        _changedProps.Add(prop);
    }

    private void SwitchOff(IProp prop)
    {
        if (!_changedProps.Contains(prop)) return;
        foreach (var action in _actions) action.OnToggledOff(((Component)prop).Owner);
        _changedProps.Remove(prop);
    }

    private int ColliderCountOf(Prop prop)
    {
        var count = 0;
        foreach (var inside in _colliders)
        {
            if (!inside.IsDestroyed && ReferenceEquals(inside.GetComponentInParent<Prop>(), prop)) count++;
        }
        return count;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(StageLoaded);
    }

    /// <summary>A volume switched off hears no more leavings, so it forgets what was inside; switched props stay switched.</summary>
    protected override void OnDisable()
    {
        _collidedObjects.Clear();
        _colliders.Clear();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        _collidedObjects.Clear();
        _colliders.Clear();
    }
}
