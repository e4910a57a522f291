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
}
