using System.Collections;
using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Sends a value-less signal by id, for editor-bound callbacks.</summary>
[DataName("SignalEventSender")]
public sealed class SignalEventSender : Component
{
    public void Send(string? id) => SignalEvent.SendEvent(Engine.Services, id, string.Empty);
}
