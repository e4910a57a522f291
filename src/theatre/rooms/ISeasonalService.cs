using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>Which seasons exist and which are on; everything seasonal asks it.</summary>
public interface ISeasonalService
{
    IReadOnlyList<SeasonData> Seasons { get; }

    IReadOnlyList<SeasonData> ActiveSeasons { get; }

    bool IsSeasonActive(string seasonID, out SeasonData? seasonData);
}
