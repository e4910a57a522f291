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

    /// <summary>Builds the name map from the stored lists once the atlas at <paramref name="source"/> is read, keeping what a damaged file still holds.</summary>
    internal void OnLoaded(string source)
    {
        if (!float.IsFinite(_scale) || _scale <= 0f)
        {
            Tovel.Engine.Log.Warning($"'{source}': a resolution's scale of {_scale.ToString(CultureInfo.InvariantCulture)} is not usable; it counts as 1.");
            _scale = 1f;
        }
        _spriteDataList ??= new DictionaryStringSpriteData();
        _materialAssetReferences ??= new List<AssetReferenceMaterial>();
        _materialAssetReferences.RemoveAll(static r => r is null);
        _spriteDataList.OnAfterDeserialize(source);
        foreach (var (name, data) in _spriteDataList.TovelSpriteDictionaryData) data.Repair(name);
    }

    public override string ToString() => "@" + _scale.ToString(CultureInfo.InvariantCulture) + "x";
}
