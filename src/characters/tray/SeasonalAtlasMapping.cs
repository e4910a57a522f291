namespace Tovel.Characters;

/// <summary>The preview atlas that replaces the default one while a season is on.</summary>
[Serializable]
public sealed class SeasonalAtlasMapping
{
    /// <summary>The season's id.</summary>
    public string Season = string.Empty;

    /// <summary>The atlas by its name (under "Atlases/" in the resources).</summary>
    public string AtlasReference = string.Empty;
}
