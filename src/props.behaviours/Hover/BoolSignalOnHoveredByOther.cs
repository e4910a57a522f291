using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Sends its bool signal when something is held over the prop, and another value when it is taken away.</summary>
[DataName("BoolSignalOnHoveredByOther")]
public sealed class BoolSignalOnHoveredByOther : BoolSignalEventSender, IHoverableReceiver
{
    [SerializeField] private bool _hoverStartValue = true;
    [SerializeField] private bool _hoverEndValue;
    [SerializeField] private Collider? _overrideCollider;

    public bool HoverStartValue { get => _hoverStartValue; set => _hoverStartValue = value; }

    public bool HoverEndValue { get => _hoverEndValue; set => _hoverEndValue = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public void OnHoveredStarted(IProp transmitter) => SendEvent(_hoverStartValue);

    public void OnHoveredEnded(IProp transmitter) => SendEvent(_hoverEndValue);
}
