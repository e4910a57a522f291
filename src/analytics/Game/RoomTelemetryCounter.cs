using Tovel.Analytics.Events;
using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>A named counter of the room's details event of an engine; an empty id counts nothing.</summary>
public sealed class RoomTelemetryCounter
{
    private readonly EngineServices _services;

    /// <param name="services">The services of the engine whose room the counter counts in.</param>
    public RoomTelemetryCounter(EngineServices services, string? counterId)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        Id = counterId ?? string.Empty;
        IsIgnored = Id.Length == 0;
        if (IsIgnored) return;
        Events?.Get<ExitRoomDetailsEvent>().Counters.TryAdd(Id, 0);
    }

    public string Id { get; }

    public bool IsIgnored { get; }

    public void Increment()
    {
        if (IsIgnored || Events is not { } events) return;
        var counters = events.Get<ExitRoomDetailsEvent>().Counters;
        counters[Id] = counters.GetValueOrDefault(Id) + 1;
    }

    private IEventService? Events => _services.Get<IEventService>();
}
