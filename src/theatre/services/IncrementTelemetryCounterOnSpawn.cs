using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A counter of the room's details event that counts only what carries one of its tags and none of its blacklist.</summary>
[Serializable]
public sealed class ConditionalRoomTelemetryCounter
{
    public string CounterId { get; set; } = string.Empty;

    public List<Tag> AnyOfTags { get; set; } = new();

    public List<Tag> Blacklist { get; set; } = new();

    public RoomTelemetryCounter? Counter { get; private set; }

    public void Initialize() => Counter = new RoomTelemetryCounter(CounterId);

    public void Increment(IReadOnlyCollection<Tag>? tags)
    {
        if (AnyOfTags.Count > 0 && (tags is null || !AnyOfTags.Any(tags.Contains))) return;
        if (tags is not null && Blacklist.Any(tags.Contains)) return;
        Counter?.Increment();
    }
}

/// <summary>Counts the children anchored into this prop.</summary>
[DataName("IncrementTelemetryCounterOnAnchor")]
public sealed class IncrementTelemetryCounterOnAnchor : Component, IInitializable, IAnchor
{
    [SerializeField] private ConditionalRoomTelemetryCounter _counter = new();

    public ConditionalRoomTelemetryCounter Counter => _counter;

    public void Initialize() => _counter.Initialize();

    public void OnAnchored(List<Tag> anchoredChildTags) => _counter.Increment(anchoredChildTags);

    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags)
    {
    }
}

/// <summary>Counts this prop's anchorings into slots that carry action tags.</summary>
[DataName("IncrementTelemetryCounterOnAnchored")]
public sealed class IncrementTelemetryCounterOnAnchored : Component, IInitializable, IAnchorable
{
    [SerializeField] private ConditionalRoomTelemetryCounter _counter = new();

    public ConditionalRoomTelemetryCounter Counter => _counter;

    public void Initialize() => _counter.Initialize();

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is { } tags) _counter.Increment(tags);
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
    }
}

/// <summary>Counts every tap of the prop; the tap goes on to the prop's other behaviours.</summary>
[DataName("IncrementTelemetryCounterOnTap")]
public sealed class IncrementTelemetryCounterOnTap : Component, IInitializable, ITappable
{
    [SerializeField] private string _counterId = string.Empty;
    private RoomTelemetryCounter? _counter;

    public string CounterId { get => _counterId; set => _counterId = value; }

    public void Initialize() => _counter = new RoomTelemetryCounter(_counterId);

    public bool OnTapped(TouchEvent evt)
    {
        _counter?.Increment();
        return false;
    }
}

/// <summary>Adds 1 to a custom user property on every tap; the tap goes on to the prop's other behaviours.</summary>
[DataName("TapToIncrementTelemetryValue")]
public sealed class TapToIncrementTelemetryValue : Component, ITappable
{
    [SerializeField] private string _key = string.Empty;

    public string Key { get => _key; set => _key = value; }

    public bool OnTapped(TouchEvent evt)
    {
        CoreServices.Get<CustomUserPropertyService>()?.IncrementIntValue(_key, 1);
        return false;
    }
}

/// <summary>Counts every prop a spawner spawns; by default the spawner beside it.</summary>
[DataName("IncrementTelemetryCounterOnSpawn")]
public sealed class IncrementTelemetryCounterOnSpawn : Component, IInitializable
{
    [SerializeField] private string _counterId = string.Empty;
    [SerializeField] private PropSpawner? _spawner;
    private RoomTelemetryCounter? _counter;
    private PropSpawner? _subscribed;

    public string CounterId { get => _counterId; set => _counterId = value; }

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public void Initialize()
    {
        _counter = new RoomTelemetryCounter(_counterId);
        _spawner ??= GetComponent<PropSpawner>();
        Unsubscribe();
        if (_spawner is null) return;
        _spawner.Spawned += OnSpawned;
        _subscribed = _spawner;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnSpawned(SceneObject spawned) => _counter?.Increment();

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.Spawned -= OnSpawned;
        _subscribed = null;
    }
}
