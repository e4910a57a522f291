/*
 * Holds the shipped seasons in the order they were added; SeasonalService reads the list once, in
 * its constructor, so a season added later is missed by a service already built.
 */
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The seasons the game ships with, in order.</summary>
[DataName("SeasonalConfiguration")]
public sealed class SeasonalConfiguration : DataAsset
{
    [SerializeField] private List<Season> _seasons = new();

    public IReadOnlyList<Season> Seasons => _seasons;

    public void Add(string id, bool isEnabled, string from = "", string until = "") =>
        _seasons.Add(new Season { ID = id, IsEnabled = isEnabled, From = from, Until = until });
}
