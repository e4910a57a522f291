using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// A sprite atlas: the sprite names (a sprite's id is its index), and per resolution, largest first, every sprite's mesh
/// and page material. The last resolution is the smallest and the default. Made by the atlas builder tool.
/// </summary>
[DataName("TovelSpriteAtlasData")]
public class TovelSpriteAtlasData : DataAsset
{
    public const int InvalidResolutionIndex = -1;

    [SerializeField]
    private List<AtlasDataResolution> _resolutions = new();

    [SerializeField]
    private List<string> _sprites = new();

    [SerializeField]
    private string _atlasName = string.Empty;

    [NonSerializedField]
    private int _currentResolutionIndex = InvalidResolutionIndex;

    [SerializeField]
    private string _createdVersion = string.Empty;

    [SerializeField]
    private string _generatedVersion = string.Empty;

    [SerializeField]
    private List<LegacySpriteData> _spriteDataList = new();

    public string AtlasName
    {
        get => _atlasName;
        set => _atlasName = value ?? string.Empty;
    }

    public List<AtlasDataResolution> Resolutions
    {
        get => _resolutions;
        set => _resolutions = value ?? new List<AtlasDataResolution>();
    }

    public List<string> Sprites
    {
        get => _sprites;
        set => _sprites = value ?? new List<string>();
    }

    public List<LegacySpriteData> LegacySpriteDataList
    {
        get => _spriteDataList;
        set => _spriteDataList = value ?? new List<LegacySpriteData>();
    }

    /// <summary>The package this atlas was loaded from, or null for the built-in resources.</summary>
    [NonSerializedField]
    public IAssetBundle? SourceBundle { get; set; }

    /// <summary>Which builder made the atlas; a non-empty value marks the current format. Only the builder writes it.</summary>
    public string CreatedVersion => _createdVersion;

    /// <summary>Which builder last wrote the atlas's data. Only the builder writes it.</summary>
    public string GeneratedVersion => _generatedVersion;

    public int SpriteCount => _sprites.Count;

    public List<SpriteData> SpriteDataList => GetCurrentResolutionSpriteDatas();

    /// <summary>
    /// Runs once the atlas has its values: the stored sprite lists become the live name maps. What a damaged file lacks
    /// is skipped with a warning naming the file and the rest is kept: a missing list is empty, a missing sprite name
    /// keeps its place (a sprite's id is its index) as a name no record has, and a missing resolution is dropped.
    /// </summary>
    protected override void OnEnable()
    {
        _atlasName ??= string.Empty;
        _createdVersion ??= string.Empty;
        _generatedVersion ??= string.Empty;
        _spriteDataList = KeepEntries(_spriteDataList, "legacy sprite");
        _sprites ??= new List<string>();
        for (var i = 0; i < _sprites.Count; i++)
        {
            if (_sprites[i] is not null) continue;
            Log.Warning($"'{SourceFile}': the sprite at {i} has no name; it is skipped.");
            _sprites[i] = string.Empty;
        }
        _resolutions = KeepEntries(_resolutions, "resolution");
        foreach (var resolution in _resolutions) resolution.OnLoaded(SourceFile);
    }

    /// <summary>The sprite at <paramref name="index"/> in the default (smallest) resolution.</summary>
    public SpriteData? GetSpriteDataByIndex(int index) => GetSpriteDataByIndex(_resolutions.Count - 1, index);

    /// <summary>The sprite at <paramref name="index"/> in a resolution; an empty record when the atlas has no resolutions.</summary>
    public SpriteData? GetSpriteDataByIndex(int resolution, int index)
    {
        if (_resolutions.Count == 0) return new SpriteData();
        if ((uint)resolution >= (uint)_resolutions.Count || (uint)index >= (uint)_sprites.Count) return null;
        return _resolutions[resolution].SpriteDataList.TryGetValue(_sprites[index], out var data) ? data : null;
    }

    public virtual SpriteData? GetCurrentResolutionSpriteDataByIndex(int index)
    {
        if (_currentResolutionIndex == InvalidResolutionIndex) _currentResolutionIndex = GetCurrentResolutionIndex();
        return GetSpriteDataByIndex(_currentResolutionIndex, index);
    }

    /// <summary>The sprites of the resolution that suits the screen, in stored order; computed again on every call.</summary>
    public virtual List<SpriteData> GetCurrentResolutionSpriteDatas()
    {
        if (_resolutions.Count == 0) return new List<SpriteData>();
        _currentResolutionIndex = GetCurrentResolutionIndex();
        return _resolutions[_currentResolutionIndex].SpriteDataList.Values;
    }

    /// <summary>
    /// The largest resolution whose scale does not exceed the screen scale, walking up from the smallest; the smallest when
    /// even it is larger. Unlike a sprite's own choice, this does not ask whether the page materials exist.
    /// </summary>
    public virtual int GetCurrentResolutionIndex()
    {
        var screenScale = Engine is { } engine ? TovelSprite.GetScreenScale(engine) : Tovel.Engine.Screen.Dpi / TovelSprite.DefaultDpi;
        var remembered = -1;
        for (var i = _resolutions.Count - 1; i >= 0; i--)
        {
            if (_resolutions[i].Scale > screenScale) return remembered >= 0 ? remembered : _resolutions.Count - 1;
            remembered = i;
        }
        return 0;
    }
}
