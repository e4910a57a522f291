using System.Globalization;
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Analytics.Game;

/// <summary>"Exit" + room id + "Details": the named counters and stopwatches that the room's props and services register.</summary>
public sealed class ExitRoomDetailsEvent : JEXEvent
{
    public const string DefaultName = "ExitDetails";

    private string _name = DefaultName;
    private EventRecord? _named;

    /// <summary>The name the engine's next details event takes; a room sets it when it starts.</summary>
    public static string CurrentNameIn(global::Tovel.Engine.Engine engine) => engine.Services.State<Naming>().CurrentName;

    public static void SetCurrentName(global::Tovel.Engine.Engine engine, string name) => engine.Services.State<Naming>().CurrentName = name;

    public override string EventName => _name;

    public override EventRecord? TelemetryEvent => _named ?? base.TelemetryEvent;

    /// <summary>Takes the name the engine's next details event is to have.</summary>
    public override void Create()
    {
        _name = CurrentNameIn(Engine);
        base.Create();
    }

    /// <summary>
    /// Names the event after its room. The room's props register their counters while the room loads, before the
    /// room is known to have started, so the event they created takes the room's name then.
    /// </summary>
    public void Rename(string name) => _name = name;

    public override void Build()
    {
        base.Build();
        if (base.TelemetryEvent is not { } gathered || gathered.EventName == _name) return;
        _named = new EventRecord(_name, gathered.IsUniqueEvent);
        foreach (var (key, value) in gathered.GetParameters) _named.AddParameter(key, value);
    }

    /// <summary>The first registration of an id wins.</summary>
    public Dictionary<string, int> Counters { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, TelemetryStopwatch> Stopwatches { get; } = new(StringComparer.Ordinal);

    /// <summary>One property per counter, then one per stopwatch; a stopwatch overwrites a counter of the same id.</summary>
    public void AddDetailProperties()
    {
        foreach (var (id, count) in Counters) AddProperty(id, count.ToString(CultureInfo.InvariantCulture));
        foreach (var (id, stopwatch) in Stopwatches) AddProperty(id, FormatSeconds(stopwatch.Seconds));
    }

    /// <summary>The engine's name for its next details event.</summary>
    private sealed class Naming
    {
        public string CurrentName = DefaultName;
    }
}
