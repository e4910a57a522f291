/*
 * Moves the stacked props a step each LateUpdate while no prop holds the belt. Surface events
 * arrive through OnStacked and UnStacked, and stop events from the trigger hooked in Initialize;
 * the two can come in either order, which is why a prop at the stop but not yet stacked is kept in
 * a set of its own. Each change to these collections is followed by a sound check, so the loop
 * follows the belt's state.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A conveyor (the checkout belt): the draggable props resting on it ride along until one of them reaches its stop, and
/// ride on when that one is taken off; its loop sounds while it carries anything.
/// </summary>
[DataName("MoveStackReceiver")]
public sealed class MoveStackReceiver : Component, IStackReceiver, IInitializable
{
    [SerializeField] private Vector3 _moveDirection = new(1f, 0f, 0f);
    [SerializeField] private float _movementPerSecond = 25f;
    [SerializeField] private ColliderPropTriggerListener? _stopTrigger;
    [SerializeField] private AudioLoop3D? _stackSFX;

    private readonly List<Prop> _stackedProps = new();
    /// <summary>
    /// Stacked props that have reached the stop; the belt runs only while this is empty.
    /// </summary>
    private readonly HashSet<Prop> _stopByProps = new();
    /// <summary>
    /// Props that reached the stop before they were stacked; they do not hold the belt yet.
    /// </summary>
    private readonly HashSet<Prop> _possibleStopByProps = new();
    private ColliderPropTriggerListener? _hooked;

    public Vector3 MoveDirection { get => _moveDirection; set => _moveDirection = value; }

    public float MovementPerSecond { get => _movementPerSecond; set => _movementPerSecond = value; }

    public ColliderPropTriggerListener? StopTrigger { get => _stopTrigger; set => _stopTrigger = value; }

    public AudioLoop3D? StackSfx { get => _stackSFX; set => _stackSFX = value; }

    public bool CanMove => _stopByProps.Count == 0;

    public IReadOnlyList<Prop> StackedProps => _stackedProps;

    public void Initialize()
    {
        if (_hooked is not null || _stopTrigger is null) return;
        // Remembers the trigger actually subscribed to, so OnDestroy unhooks that one even if
        // StopTrigger was reassigned, and a second Initialize does not subscribe twice.
        _hooked = _stopTrigger;
        _hooked.OnTriggerEntered += StopFor;
        _hooked.OnTriggerExited += ResumeFromTrigger;
    }

    protected override void LateUpdate()
    {
        // A near-zero direction cannot be normalized: its length would be the divisor. The limit
        // on the squared length equals a length of 0.00001.
        if (!CanMove || _stackedProps.Count == 0 || _moveDirection.LengthSquared() < 1e-10f) return;
        // Normalizing leaves the speed to MovementPerSecond alone: direction (2, 0, 0) at 25 over
        // 0.02 s gives a step of 0.5 along x.
        var step = Vector3.Normalize(_moveDirection) * (Time.DeltaTime * _movementPerSecond);
        foreach (var prop in _stackedProps)
        {
            if (!prop.IsDestroyed) prop.Transform.Position += step;
        }
    }

    public void OnStacked(Prop prop)
    {
        if (prop?.GetCachedComponent<RaycastComponent>() is null) return;
        if (!_stackedProps.Contains(prop)) _stackedProps.Add(prop);
        TryStartSound();
        // The trigger was entered first; now that the prop is in the list, StopFor counts it as a
        // real stop.
        if (_possibleStopByProps.Contains(prop)) StopFor(prop);
    }

    public void UnStacked(Prop prop)
    {
        if (prop is null) return;
        _stackedProps.Remove(prop);
        TryEndSound();
        Resume(prop, fromTrigger: false);
    }

    public void StopFor(Prop prop)
    {
        if (prop is null) return;
        if (_stackedProps.Contains(prop)) _stopByProps.Add(prop);
        else _possibleStopByProps.Add(prop);
        TryEndSound();
    }

    private void ResumeFromTrigger(Prop prop) => Resume(prop, fromTrigger: true);

    private void Resume(Prop prop, bool fromTrigger)
    {
        if (prop is null) return;
        _stopByProps.Remove(prop);
        // Taking a prop off the belt does not mean it left the trigger, so only the trigger's exit
        // clears this mark.
        if (fromTrigger) _possibleStopByProps.Remove(prop);
        TryStartSound();
    }

    private void TryStartSound()
    {
        if (_stackSFX is { IsPlaying: false } loop && CanMove && _stackedProps.Count > 0) loop.Begin();
    }

    private void TryEndSound()
    {
        if (_stackSFX is { IsPlaying: true } loop && (_stackedProps.Count == 0 || !CanMove)) loop.End();
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnTriggerEntered -= StopFor;
            _hooked.OnTriggerExited -= ResumeFromTrigger;
            _hooked = null;
        }
        if (_stackSFX is null) return;
        _stackSFX.End();
        _stackSFX.Dispose();
    }
}
