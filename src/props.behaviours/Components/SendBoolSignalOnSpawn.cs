using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>Sends its signal as yes when its prop is handed out by a spawner and as no when the prop goes back.</summary>
[DataName("SendBoolSignalOnSpawn")]
public sealed class SendBoolSignalOnSpawn : Component, ISpawnable
{
    [SerializeField] private string _signalId = string.Empty;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public void OnSpawn(IReturnItemHandle? returnHandle) => TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, true, string.Empty);

    public void OnReturn() => TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, false, string.Empty);
}
