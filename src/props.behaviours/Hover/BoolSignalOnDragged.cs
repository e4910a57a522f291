using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Sends its bool signal true while the prop is dragged and false when it is let go.</summary>
[DataName("BoolSignalOnDragged")]
public sealed class BoolSignalOnDragged : Component, IDraggable
{
    [SerializeField] private string? _signalId;

    public string? SignalId { get => _signalId; set => _signalId = value; }

    public void OnDragStarted(TouchEvent evt) => TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, true, string.Empty);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, false, string.Empty);
}
