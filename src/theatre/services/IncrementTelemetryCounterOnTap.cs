using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Counts every tap of the prop; the tap goes on to the prop's other behaviours.</summary>
[DataName("IncrementTelemetryCounterOnTap")]
public sealed class IncrementTelemetryCounterOnTap : Component, IInitializable, ITappable
{
    [SerializeField] private string _counterId = string.Empty;
    private RoomTelemetryCounter? _counter;

    public string CounterId { get => _counterId; set => _counterId = value; }

    public void Initialize() => _counter = new RoomTelemetryCounter(Engine.Services, _counterId);

    public bool OnTapped(TouchEvent evt)
    {
        _counter?.Increment();
        return false;
    }
}
