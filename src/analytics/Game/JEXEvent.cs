using System.Globalization;
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Analytics.Game;

/// <summary>
/// The base of the game's own events: a measured duration, the current season and the last exit reason, each of which
/// can be written to the save manager the moment it is added, so an event cut short by the app being closed can be
/// rebuilt from those copies the next time the main menu opens.
/// </summary>
public abstract class JEXEvent : Event
{
    public const string DurationKey = "duration";
    public const string ExitReasonKey = "exit_reason";
    public const string SeasonalKey = "current_seasonal";
    public const string NoSeason = "NoSeason";

    /// <summary>The exit reason of a visit that ended with the app being closed, rebuilt at the next main-menu opening.</summary>
    public const string ExitAppReason = "ExitApp";

    private float _durationStart = -1f;

    public bool HasDuration => _durationStart >= 0f;

    /// <summary>Seconds since <see cref="MonitorDuration"/>, never below 0.</summary>
    public float Duration => Math.Max(0f, GameClock - _durationStart);

    /// <summary>Starts (or restarts) measuring the event's duration on the game clock.</summary>
    public void MonitorDuration() => _durationStart = GameClock;

    public void AddDurationProperty(bool save)
    {
        if (!HasDuration)
        {
            AddProperty(DurationKey, "0");
            return;
        }
        AddProperty(DurationKey, FormatSeconds(Duration), save);
    }

    public void AddSeasonalProperty(bool save) => AddProperty(SeasonalKey, Shared.In(Engine).Seasonal, save);

    public void AddExitReasonProperty() => AddProperty(ExitReasonKey, Shared.In(Engine).ExitReason ?? string.Empty);

    /// <summary>Adds the property and, when asked, keeps a copy of it under the event's name and the key.</summary>
    public void AddProperty(string key, string value, bool save)
    {
        AddProperty(key, value);
        if (save) Save(key, value);
    }

    /// <summary>The saved copy of one of this event's properties; empty when none was saved.</summary>
    public string LoadSaved(string key) => SaveManagers.In(Engine).Current.Load(SavedKey(key), string.Empty);

    public void Save(string key, string value) => SaveManagers.In(Engine).Current.Save(SavedKey(key), value, true);

    /// <summary>Forgets the saved copy, so a later rebuild cannot pick up a value of an earlier visit.</summary>
    public void ClearSaved(string key) => SaveManagers.In(Engine).Current.Remove(SavedKey(key));

    public string SavedKey(string key) => EventName + "." + key;

    /// <summary>
    /// Writes what was saved to disk at once: a pending marker is set for a process that may be killed before it
    /// would have saved again.
    /// </summary>
    public void FlushSaved()
    {
        SaveManager.ExistingIn(Engine)?.Save();
        Engine.Preferences.Save();
    }

    /// <summary>Whole seconds, a half going up, as the pattern "0" writes them.</summary>
    public static string FormatSeconds(float seconds) =>
        Math.Round(seconds, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>What every game event of one engine reports: the current season and the last exit reason.</summary>
    public sealed class Shared
    {
        /// <summary>The game events' shared values of <paramref name="engine"/>, made on first use.</summary>
        public static Shared In(global::Tovel.Engine.Engine engine)
        {
            ArgumentNullException.ThrowIfNull(engine);
            return In(engine.Services);
        }

        /// <summary>The game events' shared values of the engine that owns <paramref name="services"/>, made on first use.</summary>
        public static Shared In(EngineServices services)
        {
            ArgumentNullException.ThrowIfNull(services);
            return services.State<Shared>();
        }

        /// <summary>The id of the current season; the seasonal service and the colouring menu overwrite it.</summary>
        public string Seasonal { get; set; } = NoSeason;

        /// <summary>The reason of the most recent exit; kept for the engine's run, not reset by logging.</summary>
        public string? ExitReason { get; set; }
    }
}
