using System.Collections;
using System.Globalization;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The seasons content can belong to; the text is the season's id in data.</summary>
public sealed class ESeasons : TypeSafeEnum
{
    public static readonly ESeasons Halloween = new();
    public static readonly ESeasons Valentines = new();
    public static readonly ESeasons Christmas = new();
    public static readonly ESeasons Easter = new();
    public static readonly ESeasons NoSeason = new();

    /// <exception cref="InvalidCastException">The text names no season.</exception>
    public static implicit operator ESeasons(string value) => CastedImplicitOperator<ESeasons>(value);
}

/// <summary>
/// One configured season and whether it is on: switched on outright, or each year between two days ("MM-dd", both
/// included; a window may run over the new year).
/// </summary>
public sealed class Season
{
    public string ID = string.Empty;
    public bool IsEnabled;
    public string From = string.Empty;
    public string Until = string.Empty;

    /// <summary>Whether the season is on that day: switched on, or the day falls in its yearly window. A window that cannot be read is off, with a warning.</summary>
    public bool IsOnAt(DateTime day)
    {
        if (IsEnabled) return true;
        if (string.IsNullOrEmpty(From) && string.IsNullOrEmpty(Until)) return false;
        if (!TryDay(From, out var from) || !TryDay(Until, out var until))
        {
            Log.Warning($"SeasonalConfiguration: the season '{ID}' runs from '{From}' until '{Until}', which are not two days of the year (MM-dd); it stays off.");
            return false;
        }
        var today = (day.Month, day.Day);
        return from.CompareTo(until) <= 0 ? today.CompareTo(from) >= 0 && today.CompareTo(until) <= 0 : today.CompareTo(from) >= 0 || today.CompareTo(until) <= 0;
    }

    private static bool TryDay(string text, out (int Month, int Day) day)
    {
        // Read against a leap year, so that the 29th of February is a day.
        var ok = DateTime.TryParseExact(text + "-2000", "MM-dd-yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed);
        day = ok ? (parsed.Month, parsed.Day) : default;
        return ok;
    }
}

/// <summary>The seasons the game ships with, in order.</summary>
[DataName("SeasonalConfiguration")]
public sealed class SeasonalConfiguration : DataAsset
{
    [SerializeField] private List<Season> _seasons = new();

    public IReadOnlyList<Season> Seasons => _seasons;

    public void Add(string id, bool isEnabled, string from = "", string until = "") =>
        _seasons.Add(new Season { ID = id, IsEnabled = isEnabled, From = from, Until = until });
}

/// <summary>A season as the seasonal service knows it.</summary>
public sealed class SeasonData
{
    public SeasonData(string seasonID, bool isEnabled)
    {
        SeasonID = seasonID ?? string.Empty;
        IsEnabled = isEnabled;
    }

    public string SeasonID { get; }

    public bool IsEnabled { get; }

    public bool IsActive => IsEnabled;
}

/// <summary>Which seasons exist and which are on; everything seasonal asks it.</summary>
public interface ISeasonalService
{
    IReadOnlyList<SeasonData> Seasons { get; }

    IReadOnlyList<SeasonData> ActiveSeasons { get; }

    bool IsSeasonActive(string seasonID, out SeasonData? seasonData);
}

/// <summary>The configured seasons; the development dashboard can force one season, none, or the configured ones.</summary>
public sealed class SeasonalService : ISeasonalService
{
    private readonly List<SeasonData> _seasons = new();
    private readonly List<SeasonData> _activeSeasons = new();
    private readonly EngineServices _services = EngineServices.Current;

    private sealed class Listeners
    {
        public Action<string>? CurrentSeasonChanged;
    }

    /// <param name="configuration">The shipped seasons.</param>
    /// <param name="today">The day the seasons are for; by default today on the trusted clock.</param>
    public SeasonalService(SeasonalConfiguration? configuration, DateTime? today = null)
    {
        var day = today ?? Tovel.Timing.TrustedTime.LocalNow;
        if (configuration is not null)
        {
            foreach (var season in configuration.Seasons)
            {
                if (season is not null) _seasons.Add(new SeasonData(season.ID, season.IsOnAt(day)));
            }
        }
        CheckActiveSeasons();
    }

    /// <summary>Told the id of each season that becomes active; the last one told is the current season, which telemetry reports.</summary>
    public static event Action<string>? CurrentSeasonChanged
    {
        add => EngineServices.Current.State<Listeners>().CurrentSeasonChanged += value;
        remove => EngineServices.Current.State<Listeners>().CurrentSeasonChanged -= value;
    }

    public IReadOnlyList<SeasonData> Seasons => _seasons;

    public IReadOnlyList<SeasonData> ActiveSeasons => _activeSeasons;

    public bool IsSeasonActive(string seasonID, out SeasonData? seasonData)
    {
        foreach (var season in _activeSeasons)
        {
            if (string.Equals(season.SeasonID, seasonID, StringComparison.Ordinal))
            {
                seasonData = season;
                return true;
            }
        }
        seasonData = null;
        return false;
    }

    public void DebugSetActiveSeason(SeasonData seasonData)
    {
        ArgumentNullException.ThrowIfNull(seasonData);
        _activeSeasons.Clear();
        _activeSeasons.Add(seasonData);
    }

    public void DebugNoActiveSeason() => _activeSeasons.Clear();

    public void DebugResetActiveSeasons() => CheckActiveSeasons();

    /// <summary>Whether any of the ids is active in the registered service; with no service or no ids, none is.</summary>
    public static bool IsAnyActive(IReadOnlyList<string>? seasonIDs)
    {
        if (seasonIDs is not { Count: > 0 } || CoreServices.Get<ISeasonalService>() is not { } service) return false;
        foreach (var id in seasonIDs)
        {
            if (service.IsSeasonActive(id, out _)) return true;
        }
        return false;
    }

    private void CheckActiveSeasons()
    {
        _activeSeasons.Clear();
        foreach (var season in _seasons)
        {
            if (!season.IsEnabled) continue;
            _activeSeasons.Add(season);
            JEXEvent.Seasonal = season.SeasonID;
            _services.PeekState<Listeners>()?.CurrentSeasonChanged?.Invoke(season.SeasonID);
        }
    }
}

/// <summary>A prop that exists only in its seasons: out of season the probes leave it alone and it is never streamed in.</summary>
[DataName("SeasonalPropProxy")]
public sealed class SeasonalPropProxy : PropProxy
{
    [SerializeField] private List<string> _activeSeasons = new();

    public List<string> ActiveSeasons => _activeSeasons;

    internal bool IsSeasonActive() => SeasonalService.IsAnyActive(_activeSeasons);

    /// <summary>Runs once, when the proxy is created, before the proxy sets itself up.</summary>
    protected override void Awake()
    {
        IsProbeExempt = !IsSeasonActive();
        base.Awake();
    }
}

/// <summary>The effect pools of a season: registered with the room only while one of its seasons is active.</summary>
[DataName("SeasonalVisualEffectPoolManager")]
public sealed class SeasonalVisualEffectPoolManager : VisualEffectPoolManager
{
    [SerializeField] private List<string> _activeSeasons = new();

    public List<string> ActiveSeasons => _activeSeasons;

    internal bool IsSeasonActive() => SeasonalService.IsAnyActive(_activeSeasons);

    protected override IEnumerator RegisterPools()
    {
        if (!IsSeasonActive()) yield break;
        var registering = base.RegisterPools();
        while (registering.MoveNext()) yield return registering.Current;
    }

    protected override void UnregisterPools()
    {
        if (IsSeasonActive()) base.UnregisterPools();
    }
}

/// <summary>The Christmas props' kinds.</summary>
public sealed class ChristmasTags : Tag
{
    public static readonly ChristmasTags Prop_PrawnSpawner = new("Prop_PrawnSpawner");
    public static readonly ChristmasTags Prop_Prawn = new("Prop_Prawn");
    public static readonly ChristmasTags Prop_PavlovaSpawner = new("Prop_PavlovaSpawner");
    public static readonly ChristmasTags Prop_Cracker = new("Prop_Cracker");
    public static readonly ChristmasTags Prop_Reindeer = new("Prop_Reindeer");
    public static readonly ChristmasTags Prop_Koala = new("Prop_Koala");
    public static readonly ChristmasTags Prop_Fennimop = new("Prop_Fennimop");
    public static readonly ChristmasTags Prop_Gift = new("Prop_Gift");
    public static readonly ChristmasTags Prop_XMAS = new("Prop_XMAS");

    public ChristmasTags(string value) : base(value)
    {
    }
}

/// <summary>The Easter props' kinds.</summary>
public sealed class EasterTags : Tag
{
    public static readonly EasterTags Prop_EasterPurseAnchor = new("Prop_EasterPurseAnchor");
    public static readonly EasterTags Prop_EasterPurseNOAnchor = new("Prop_EasterPurseNOAnchor");
    public static readonly EasterTags Prop_EasterEgg = new("Prop_EasterEgg");

    public EasterTags(string value) : base(value)
    {
    }
}

/// <summary>The Halloween props' kinds.</summary>
public sealed class HalloweenTags : Tag
{
    public static readonly HalloweenTags Prop_Spider = new("Prop_Spider");
    public static readonly HalloweenTags Prop_Pumpkin = new("Prop_Pumpkin");
    public static readonly HalloweenTags Prop_JackOPina = new("Prop_JackOPina");
    public static readonly HalloweenTags Prop_WiseOwl = new("Prop_WiseOwl");
    public static readonly HalloweenTags Prop_HALL_Jabbix = new("Prop_HALL_Jabbix");
    public static readonly HalloweenTags Prop_HALL_Olvard = new("Prop_HALL_Olvard");
    public static readonly HalloweenTags Prop_HALL_Quillan = new("Prop_HALL_Quillan");
    public static readonly HalloweenTags Prop_Skull = new("Prop_Skull");
    public static readonly HalloweenTags Prop_Pumpkin_02 = new("Prop_Pumpkin_02");

    public HalloweenTags(string value) : base(value)
    {
    }
}
