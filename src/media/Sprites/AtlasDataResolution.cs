using System.Globalization;

namespace Tovel.Media;

/// <summary>One resolution of an atlas: its scale, its sprites by name, and the addressable references of its pages.</summary>
public sealed class AtlasDataResolution
{
    [Tovel.Engine.SerializeField]
    private float _scale;

    [Tovel.Engine.SerializeField]
    private DictionaryStringSpriteData _spriteDataList = new();

    [Tovel.Engine.SerializeField]
    private List<AssetReferenceMaterial> _materialAssetReferences = new();

    public AtlasDataResolution() : this(1f)
    {
    }

    public AtlasDataResolution(float scale) => _scale = scale;

    public float Scale
    {
        get => _scale;
        set => _scale = value;
    }

    public DictionaryStringSpriteData SpriteDataList => _spriteDataList;

    public List<AssetReferenceMaterial> MaterialAssetReferences => _materialAssetReferences;

    /// <summary>The first page reference with that address, or null.</summary>
    public AssetReferenceMaterial? GetMaterialAssetReference(string? guid) =>
        _materialAssetReferences.Find(r => string.Equals(r.AssetGUID, guid, StringComparison.Ordinal));

    public void ClearData() => _spriteDataList.Clear();

    public override string ToString() => "@" + _scale.ToString(CultureInfo.InvariantCulture) + "x";
}
