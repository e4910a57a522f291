using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props.Behaviours;

/// <summary>Sends a yes-or-no signal once the room's props have all loaded, so what listens starts in step with them.</summary>
[DataName("SendBoolSignalOnAllPropsLoaded")]
public sealed class SendBoolSignalOnAllPropsLoaded : Component, IPropsLoaded
{
    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private bool _value = true;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public bool Value { get => _value; set => _value = value; }

    public void OnAllPropsLoaded() => TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, _value, string.Empty);
}
