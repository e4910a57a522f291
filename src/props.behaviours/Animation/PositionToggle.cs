using System.Numerics;
using Tovel.Animations;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Moves a part between where it stood when the room had loaded and that place plus an offset (a drawer in and out),
/// as its toggle is called by an animation event or a signal. Listed among its prop's behaviours, the side it was left on
/// is kept in the prop's record and taken again once the room has loaded, in place of its initial one.
/// </summary>
[DataName("PositionToggle")]
public sealed class PositionToggle : Component, IInitializable, IPropComponent
{
    /// <summary>The record's key of the toggle's last value.</summary>
    public const string ValueKey = "positionToggleValue";

    [SerializeField] private Transform? _transform;
    [SerializeField] private Vector3 _offset;
    [SerializeField] private bool _applyOffsetOnValue = true;
    [SerializeField] private bool _initialValue;
    [SerializeField] private PositionType _togglePositionType = PositionType.World;

    private Vector3 _initialPosition;
    private bool _subscribed;
    private bool? _kept;
    private IPropData? _data;

    public Transform? Target { get => _transform; set => _transform = value; }

    public Vector3 Offset { get => _offset; set => _offset = value; }

    public bool ApplyOffsetOnValue { get => _applyOffsetOnValue; set => _applyOffsetOnValue = value; }

    public bool InitialValue { get => _initialValue; set => _initialValue = value; }

    public PositionType TogglePositionType { get => _togglePositionType; set => _togglePositionType = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        _kept = data.HasKey(ValueKey) ? data.Get<bool>(ValueKey) : null;
    }

    public void Initialize()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
        _subscribed = true;
    }

    private void OnStageLoaded(StageLoadedEvent loaded)
    {
        Unsubscribe();
        if (_transform is null) return;
        _initialPosition = Position;
        if ((_kept ?? _initialValue) == _applyOffsetOnValue) Position = _initialPosition + _offset;
    }

    public void TogglePosition(bool toggleValue)
    {
        if (_transform is null) return;
        Position = toggleValue == _applyOffsetOnValue ? _initialPosition + _offset : _initialPosition;
        _data?.Set(ValueKey, toggleValue);
    }

    private Vector3 Position
    {
        get => _togglePositionType == PositionType.Local ? _transform!.LocalPosition : _transform!.Position;
        set
        {
            if (_togglePositionType == PositionType.Local) _transform!.LocalPosition = value;
            else _transform!.Position = value;
        }
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    protected override void OnDestroy() => Unsubscribe();
}
