using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A prop whose tap sends a signal other props answer (a doorbell, a switch on the wall).</summary>
[DataName("TapToSendSignal")]
public sealed class TapToSendSignal : Component, ITappable
{
    [SerializeField] private string _signalId = string.Empty;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public bool OnTapped(TouchEvent evt)
    {
        SignalEvent.SendEvent(Engine.Services, _signalId, string.Empty);
        return false;
    }
}
