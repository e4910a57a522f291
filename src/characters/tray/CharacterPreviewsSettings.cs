using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>Where the characters' tray pictures come from: a default atlas, one per season, and the per-character scales.</summary>
[DataName("CharacterPreviewsSettings")]
public sealed class CharacterPreviewsSettings : ModuleSettings
{
    public const string DefaultAtlas = "CharacterTray";
    public const string DefaultCharacterData = "Characters/Data/CustomCharacterData";

    [SerializeField] private string _customCharacterData = DefaultCharacterData;
    [SerializeField] private string _defaultPreviewAtlas = DefaultAtlas;
    [SerializeField] private List<SeasonalAtlasMapping?> _previewAtlasPerSeasonal = new();

    public string DefaultPreviewAtlas { get => _defaultPreviewAtlas; set => _defaultPreviewAtlas = value ?? string.Empty; }

    public List<SeasonalAtlasMapping?> PreviewAtlasPerSeasonal { get => _previewAtlasPerSeasonal ??= new(); set => _previewAtlasPerSeasonal = value ?? new(); }

    public string CustomCharacterData { get => _customCharacterData; set => _customCharacterData = value ?? string.Empty; }

    /// <summary>
    /// The default atlas first, then for each season active in <paramref name="engine"/>, in the seasons' order, the
    /// atlases mapped to it, in list order.
    /// </summary>
    public List<string> GetPrioritizedPreviewAtlases(Engine.Engine? engine)
    {
        var atlases = new List<string> { _defaultPreviewAtlas };
        if (engine?.Services.Get<ISeasonalService>() is not { } seasons) return atlases;
        foreach (var season in seasons.ActiveSeasons)
        {
            foreach (var mapping in PreviewAtlasPerSeasonal)
            {
                if (mapping is not null && string.Equals(mapping.Season, season.SeasonID, StringComparison.Ordinal)) atlases.Add(mapping.AtlasReference);
            }
        }
        return atlases;
    }

    public string GetCustomCharacterDataReference() => _customCharacterData;
}
