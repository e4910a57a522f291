using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props.Behaviours;

/// <summary>Sends its prop's weight as an int signal each time it changes (a see-saw seat telling its see-saw).</summary>
[DataName("SignalOnWeightChange")]
public sealed class SignalOnWeightChange : Component, IWeightReceiver
{
    [SerializeField] private string _sentSignalId = string.Empty;

    public string SentSignalId { get => _sentSignalId; set => _sentSignalId = value ?? string.Empty; }

    public void OnWeightChanged(int newWeight) => TypedSignalEvent<int>.SendEvent(Engine.Services, _sentSignalId, newWeight, string.Empty);

    public void OnWeightIncreased()
    {
    }

    public void OnWeightDecreased()
    {
    }

    public void OnMaxWeightReached()
    {
    }

    public void OnWeightSystemDisabled(int weightCount)
    {
    }

    public void OnWeightSystemReEnabled(int weightCount)
    {
    }
}
