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

/// <summary>The seasons the game ships with, in order.</summary>
[DataName("SeasonalConfiguration")]
public sealed class SeasonalConfiguration : DataAsset
{
    [SerializeField] private List<Season> _seasons = new();

    public IReadOnlyList<Season> Seasons => _seasons;

    public void Add(string id, bool isEnabled, string from = "", string until = "") =>
        _seasons.Add(new Season { ID = id, IsEnabled = isEnabled, From = from, Until = until });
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
