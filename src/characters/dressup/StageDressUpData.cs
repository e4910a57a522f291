/*
 * Plain settings that only store values: a catalogue that may be absent and two flags, both on
 * until set otherwise.
 */
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>A stage's dress-up: its catalogue, and whether the season's items join it, first or last.</summary>
[DataName("StageDressUpData")]
public sealed class StageDressUpData : DataAsset
{
    [SerializeField] private DressUpItemCatalogue? _catalogue;
    [SerializeField] private bool _canShowSeasonalDressUp = true;
    [SerializeField] private bool _prioritizeSeasonalCatalogue = true;

    /// <summary>
    /// Reads the same field as ItemCatalogue, but through the interface and without a setter; null
    /// while no catalogue is assigned.
    /// </summary>
    public IDressUpCatalogue? Catalogue => _catalogue;

    public DressUpItemCatalogue? ItemCatalogue { get => _catalogue; set => _catalogue = value; }

    public bool CanShowSeasonalDressUp { get => _canShowSeasonalDressUp; set => _canShowSeasonalDressUp = value; }

    public bool PrioritizeSeasonalCatalogue { get => _prioritizeSeasonalCatalogue; set => _prioritizeSeasonalCatalogue = value; }
}
