using System.Globalization;
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Analytics.Game;

/// <summary>"ExitRoom": the figures of one room visit, logged when the room unloads or rebuilt after the app was closed.</summary>
public sealed class ExitRoomEvent : JEXEvent
{
    public const string Name = "ExitRoom";
    public const string PendingKey = "pending";

    /// <summary>Every property the event keeps a copy of, in the order a rebuilt event adds them.</summary>
    public static readonly string[] SavedKeys =
    {
        "exit_point", "duration_tray_open", "duration_tray_close", "nb_tray_open", "nb_tray_close_auto", "nb_tray_close_manual",
        "nb_characters_used", "nb_characters_onscene", "nb_characters_backintray", "list_characters_used",
        "nb_objects_unique_available", "nb_objects_interacted", "nb_objects_unique_interacted", "ratio_objects_unique_interacted",
        "nb_ball_thrown", DurationKey, SeasonalKey, "last_music_played",
    };

    public override string EventName => Name;

    public string? RoomName { get; set; }

    public int TrayOpenCount { get; set; }

    public int TrayManualCloseCount { get; set; }

    public int TrayAutoCloseCount { get; set; }

    public float LastTrayChange { get; set; }

    public bool IsTrayOpen { get; set; }

    public float TrayOpenSeconds { get; set; }

    public float TrayClosedSeconds { get; set; }

    public int CharactersUsed { get; set; }

    public int CharactersBackInTray { get; set; }

    public int CharactersOnScene { get; set; }

    /// <summary>In the order the characters were first used.</summary>
    public List<string> CharacterNamesUsed { get; } = new();

    public HashSet<string> PropsInteracted { get; } = new(StringComparer.Ordinal);

    /// <summary>Interaction count per prop available for interaction.</summary>
    public Dictionary<string, int> PropInteractions { get; } = new(StringComparer.Ordinal);

    public int InteractionCount { get; set; }

    /// <summary>The names of the player characters met during the visit.</summary>
    public HashSet<string> CharactersSeen { get; } = new(StringComparer.Ordinal);

    /// <summary>Remembers the name when it is a player character's now.</summary>
    public void NoteIfCharacter(string name)
    {
        if (InteractionEvent.CharacterNames().Contains(name)) CharactersSeen.Add(name);
    }

    public int BallsThrown { get; set; }

    /// <summary>Adds the visit's figures as they stand now, each also saved, so a pause can leave them for a rebuild.</summary>
    public void Complete()
    {
        AddSeasonalProperty(true);
        AddDurationProperty(true);
        var now = GameClock;
        if (IsTrayOpen) TrayOpenSeconds += now - LastTrayChange;
        else TrayClosedSeconds += now - LastTrayChange;
        LastTrayChange = now;
        AddCount("nb_tray_open", TrayOpenCount);
        AddCount("nb_tray_close_auto", TrayAutoCloseCount);
        AddCount("nb_tray_close_manual", TrayManualCloseCount);
        AddProperty("duration_tray_open", FormatSeconds(TrayOpenSeconds), true);
        AddProperty("duration_tray_close", FormatSeconds(TrayClosedSeconds), true);
        AddCount("nb_characters_onscene", CharactersOnScene);
        AddCount("nb_characters_used", CharactersUsed);
        AddCount("nb_characters_backintray", CharactersBackInTray);
        AddProperty("list_characters_used", string.Join(",", CharacterNamesUsed), true);
        // The room may already be gone when its visit ends: characters seen during the visit count as characters too.
        CharactersSeen.UnionWith(InteractionEvent.CharacterNames());
        PropsInteracted.ExceptWith(CharactersSeen);
        var uniqueInteracted = PropsInteracted.Count;
        var uniqueAvailable = PropInteractions.Keys.Count(name => !CharactersSeen.Contains(name));
        AddCount("nb_objects_unique_interacted", uniqueInteracted);
        AddCount("nb_objects_unique_available", uniqueAvailable);
        AddCount("nb_objects_interacted", InteractionCount);
        AddCount("nb_ball_thrown", BallsThrown);
        // Nothing available gives 0 rather than the text of not-a-number.
        var ratio = uniqueAvailable == 0 ? 0f : (float)uniqueInteracted / uniqueAvailable;
        AddProperty("ratio_objects_unique_interacted", ratio.ToString(CultureInfo.InvariantCulture), true);
    }

    private void AddCount(string key, int value) => AddProperty(key, Math.Max(0, value).ToString(CultureInfo.InvariantCulture), true);

    internal static float GameClock => Engine.Engine.HasCurrent ? Engine.Engine.Current.Time.Time : 0f;
}

/// <summary>"Exit" + room id + "Details": the named counters and stopwatches that the room's props and services register.</summary>
public sealed class ExitRoomDetailsEvent : JEXEvent
{
    public const string DefaultName = "ExitDetails";

    private string _name = CurrentName;
    private EventRecord? _named;

    /// <summary>The name the running engine's next details event takes; a room sets it when it starts.</summary>
    public static string CurrentName
    {
        get => EngineServices.Current.State<Naming>().CurrentName;
        set => EngineServices.Current.State<Naming>().CurrentName = value;
    }

    public override string EventName => _name;

    public override EventRecord? TelemetryEvent => _named ?? base.TelemetryEvent;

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

/// <summary>"Interaction": a single tap, drag drop or music change, logged at once.</summary>
public class InteractionEvent : Event
{
    public const string PlayerCharacterTag = "PlayerCharacter";

    public override string? EventName => "Interaction";

    /// <summary>The running engine's current room id, set when a room starts.</summary>
    public static string? RoomName
    {
        get => EngineServices.Current.State<Room>().Name;
        set => EngineServices.Current.State<Room>().Name = value;
    }

    /// <summary>
    /// The names of the objects tagged as player characters now. Looked up for every event, so a character that comes
    /// into the room later is still told apart from an item.
    /// </summary>
    public static HashSet<string> CharacterNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!Tag.All.TryGetValue(PlayerCharacterTag, out var tagged)) return names;
        foreach (var item in tagged)
        {
            if (item is SceneObject { IsDestroyed: false } sceneObject) names.Add(sceneObject.Name);
            else if (item is Component { IsDestroyed: false } component) names.Add(component.Owner.Name);
        }
        return names;
    }

    public static string ObjectType(string name) => CharacterNames().Contains(name) ? "character" : "item";

    public virtual void AddSourceProperties(SceneObject? source)
    {
        if (source is null) return;
        AddProperty("source", source.Name);
        AddProperty("sourceObjectType", ObjectType(source.Name));
    }

    public void AddRoomProperties()
    {
        AddProperty("seasonal", JEXEvent.Seasonal);
        if (!string.IsNullOrEmpty(RoomName)) AddProperty("room", RoomName);
    }

    /// <summary>The engine's current room.</summary>
    private sealed class Room
    {
        public string? Name;
    }
}

/// <summary>"Animation": an animation a character, prop or effect reports.</summary>
public sealed class AnimationPlayedEvent : InteractionEvent
{
    public override string? EventName => "Animation";

    public string? Trigger { get; set; }

    public bool IsInTray { get; set; }

    /// <summary>With no source, the trigger stands in for it, marked when it came from the tray.</summary>
    public override void AddSourceProperties(SceneObject? source)
    {
        if (source is not null)
        {
            base.AddSourceProperties(source);
            return;
        }
        var text = (IsInTray ? "tray_" : string.Empty) + Trigger;
        AddProperty("source", text);
        AddProperty("sourceObjectType", text);
    }
}

/// <summary>"Combine": a merge or tool combination that completed.</summary>
public sealed class RecipeEvent : InteractionEvent
{
    public override string? EventName => "Combine";

    /// <summary>What a combination reports of itself.</summary>
    [Serializable]
    public sealed class Data
    {
        public string Source { get; set; } = string.Empty;

        public string Destination { get; set; } = string.Empty;

        public string Result { get; set; } = string.Empty;
    }
}
