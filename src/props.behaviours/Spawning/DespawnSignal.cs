using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A source counted by <see cref="DespawnOnSignalCount"/>: it says true once the room has loaded, and what it is told to say after.</summary>
[DataName("DespawnSignal")]
public sealed class DespawnSignal : Component, IPropsLoaded
{
    [SerializeField] private string _signalId = string.Empty;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public void OnAllPropsLoaded() => SendDespawnSignal(true);

    /// <summary>Called by name from authored events.</summary>
    public void SendDespawnSignal(bool value) => TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, value, string.Empty);
}
