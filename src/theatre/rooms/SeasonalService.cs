using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Tagging;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The configured seasons; the development dashboard can force one season, none, or the configured ones.</summary>
public sealed class SeasonalService : ISeasonalService
{
    private readonly List<SeasonData> _seasons = new();
    private readonly List<SeasonData> _activeSeasons = new();
    private readonly EngineServices _services;

    /// <param name="services">The services of the engine the seasons are for: its listeners are told of the seasons found active.</param>
    /// <param name="configuration">The shipped seasons.</param>
    /// <param name="today">The day the seasons are for; by default today on the trusted clock.</param>
    public SeasonalService(EngineServices services, SeasonalConfiguration? configuration, DateTime? today = null)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        var day = today ?? Tovel.Timing.TrustedTime.In(_services).LocalNow;
        if (configuration is not null)
        {
            foreach (var season in configuration.Seasons)
            {
                if (season is not null) _seasons.Add(new SeasonData(season.ID, season.IsOnAt(day)));
            }
        }
        CheckActiveSeasons();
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

    /// <summary>Whether any of the ids is active in the service registered in <paramref name="services"/>; with no service or no ids, none is.</summary>
    public static bool IsAnyActive(EngineServices services, IReadOnlyList<string>? seasonIDs)
    {
        if (seasonIDs is not { Count: > 0 } || services.Get<ISeasonalService>() is not { } service) return false;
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
            JEXEvent.Shared.In(_services).Seasonal = season.SeasonID;
            _services.PeekState<SeasonChanges>()?.Tell(season.SeasonID);
        }
    }
}
