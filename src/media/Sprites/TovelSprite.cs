using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// The game's standard 2D visual: one named sprite of an atlas drawn as a small textured mesh through the object's mesh
/// filter and renderer, at the atlas resolution that suits the screen, tinted through vertex colours. The page material
/// comes from the atlas's package, the built-in resources or an addressable reference, and is shared by every sprite of
/// that page.
/// </summary>
[DataName("TovelSprite")]
public partial class TovelSprite : Component, ISerializationCallbackReceiver
{
    public const float DefaultDpi = 132f;
    public const float DefaultScreenScale = 1f;

    // The scale set in code belongs to the engine whose screen it is for.
    private sealed class Scale
    {
        public float Custom = -1f;
    }

    [SerializeField]
    private TovelSpriteAtlasData? _atlasData;

    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private float _alpha = 1f;

    [SerializeField]
    private string _currentSprite = string.Empty;

    /// <summary>True while the renderer holds the atlas's own page material; false for a custom one, whose texture alone follows the atlas.</summary>
    public bool UsingOriginalMaterial = true;

    /// <summary>A sprite index from the older stored form; -1 once it has become a name.</summary>
    [SerializeField]
    private int _spriteId = -1;

    [SerializeField]
    private bool _useVertexColor = true;

    private IAssetBundle? _sourceBundle;
    private Mesh? _mesh;
    private Color[]? _meshColors;
    private AtlasDataResolution? _resolution;
    private MeshRenderer? _meshRenderer;
    private bool _isDestroyed;

    public static class PlayerPrefKeys
    {
        public const string ScreenScale = "TovelSprite.ScreenScale";
    }

    /// <summary>
    /// How many atlas pixels a screen shows per design pixel: a value set in code, else the screen's dots per inch over
    /// 132. A screen that reports no dots per inch gets 0, and so the smallest resolution.
    /// </summary>
    public static float GetScreenScale(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State<Scale>().Custom is var custom && custom > 0f ? custom : Tovel.Engine.Screen.Dpi / DefaultDpi;
    }

    /// <summary>Sets the engine's screen scale in code and refreshes every sprite of the engine; zero or less is ignored.</summary>
    public static void SetScreenScale(global::Tovel.Engine.Engine engine, float value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var scale = engine.Services.State<Scale>();
        if (value <= 0f || value == scale.Custom) return;
        scale.Custom = value;
        foreach (var sprite in engine.FindAll<TovelSprite>()) sprite.Refresh(true, false);
    }

    [NonSerializedField]
    public TovelSpriteAtlasData? AtlasData
    {
        get => _atlasData;
        set
        {
            if (ReferenceEquals(_atlasData, value)) return;
            _atlasData = value;
            _resolution = null;
        }
    }

    [NonSerializedField]
    public string CurrentSprite
    {
        get => _currentSprite;
        set
        {
            if (string.Equals(_currentSprite, value, StringComparison.Ordinal)) return;
            _currentSprite = value ?? string.Empty;
            Refresh(false, false);
        }
    }

    /// <summary>The index of the sprite shown in the atlas's names (0 when the name is not there); -1 without an atlas.</summary>
    [NonSerializedField]
    public int SpriteId
    {
        get
        {
            if (_atlasData is null) return -1;
            var index = Math.Max(0, _atlasData.Sprites.IndexOf(_currentSprite));
            return Math.Min(index, _atlasData.SpriteCount - 1);
        }
        set
        {
            if (_atlasData is null || (uint)value >= (uint)_atlasData.SpriteCount) return;
            var name = _atlasData.Sprites[value];
            if (!string.Equals(name, _currentSprite, StringComparison.Ordinal)) CurrentSprite = name;
        }
    }

    public SpriteData? CurrentSpriteData { get; private set; }

    public string? CurrentMaterialPath { get; private set; }

    public Material? CurrentLoadedMaterial { get; private set; }

    [NonSerializedField]
    public Color Color
    {
        get => _color;
        set
        {
            float dr = value.R - _color.R, dg = value.G - _color.G, db = value.B - _color.B, da = value.A - _color.A;
            if (dr * dr + dg * dg + db * db + da * da < 1e-10f) return;
            _color = value;
            _alpha = value.A;
            SetAlpha(_alpha);
            UpdateColors();
        }
    }

    [NonSerializedField]
    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            SetAlpha(value);
        }
    }

    [NonSerializedField]
    public bool UseVertexColor
    {
        get => _useVertexColor;
        set
        {
            if (_useVertexColor == value) return;
            _useVertexColor = value;
            Clean();
            Build(true, false);
        }
    }

    [NonSerializedField]
    public IAssetBundle? SourceBundle
    {
        get => _sourceBundle;
        set => _sourceBundle = value;
    }

    /// <summary>The mesh shown, built first when there is none yet or it has no texture coordinates.</summary>
    public Mesh? SpriteMesh
    {
        get
        {
            if (_mesh is null || _mesh.UV.Length == 0) Build(true, false);
            return _mesh;
        }
    }

    public MeshRenderer? MeshRenderer => _isDestroyed ? _meshRenderer : _meshRenderer ??= GetComponent<MeshRenderer>();

    /// <summary>The resolution this sprite draws at, chosen once and kept until the sprite is refreshed.</summary>
    public AtlasDataResolution? Resolution => _resolution ??= GetResolution(false);

    public List<SpriteData> SpriteDataList => _atlasData?.GetCurrentResolutionSpriteDatas() ?? new List<SpriteData>();

    public bool IsUsingOriginalMaterial
    {
        get
        {
            CheckForOriginalMaterial(false);
            return UsingOriginalMaterial;
        }
    }

    public void SwitchSprite(string name) => SpriteId = GetSpriteIdFromName(name);

    /// <summary>The index of a sprite name in the atlas, 0 when it is not there or there is no atlas.</summary>
    public int GetSpriteIdFromName(string name) => _atlasData is null ? 0 : Math.Max(0, _atlasData.Sprites.IndexOf(name));

    /// <summary>Moves to another atlas without building; the sprite to show is chosen next (by id or name).</summary>
    public virtual void SwitchCollection(TovelSpriteAtlasData? newAtlas)
    {
        if (!ReferenceEquals(newAtlas, _atlasData))
        {
            _atlasData = newAtlas;
            _currentSprite = string.Empty;
            _resolution = null;
            _spriteId = -1;
        }
        _sourceBundle = newAtlas?.SourceBundle;
    }

    public void SwitchCollectionAndSprite(TovelSpriteAtlasData? newAtlas, int newSpriteId)
    {
        SwitchCollection(newAtlas);
        SpriteId = newSpriteId;
    }

    public void SwitchCollectionAndSprite(TovelSpriteAtlasData? newAtlas, string newSpriteName)
    {
        SwitchCollection(newAtlas);
        SpriteId = GetSpriteIdFromName(newSpriteName);
    }

    public virtual void SetAlpha(float alpha)
    {
        _color.A = alpha;
        UpdateColors();
    }

    public virtual void UpdateColors()
    {
        if (_mesh is null || _meshColors is null) return;
        Array.Fill(_meshColors, _color);
        _mesh.Colors = _meshColors;
    }

    public virtual void Refresh(bool checkForOriginalMaterial, bool synchronousLoad)
    {
        _resolution = null;
        Build(checkForOriginalMaterial, synchronousLoad);
    }

    public void Rebuild()
    {
        Clean();
        Build(true, false);
        UsingOriginalMaterial = true;
    }

    /// <summary>
    /// The largest resolution that has this sprite with a loadable page material and a scale no larger than the screen
    /// scale; the default (smallest) one when none qualifies or when asked for the default.
    /// </summary>
    public AtlasDataResolution? GetResolution(bool getDefaultResolution)
    {
        if (_atlasData is null || _atlasData.Resolutions.Count == 0) return null;
        var resolutions = _atlasData.Resolutions;
        var answer = resolutions[^1];
        if (getDefaultResolution) return answer;
        var screenScale = GetScreenScale(Engine);
        for (var i = resolutions.Count - 1; i >= 0; i--)
        {
            var resolution = resolutions[i];
            if (!AtlasDataExists(resolution)) continue;
            if (screenScale < resolution.Scale) break;
            answer = resolution;
        }
        return answer;
    }

    private bool AtlasDataExists(AtlasDataResolution resolution) =>
        resolution.SpriteDataList.TryGetValue(_currentSprite, out var data)
        && !string.IsNullOrEmpty(data.Material)
        && DoesMaterialExsitForResolution(data.Material);

    private bool DoesMaterialExsitForResolution(string path)
    {
        var bundle = _sourceBundle ?? _atlasData?.SourceBundle;
        return bundle is null ? Resources.Load<Material>(path) is not null : bundle.LoadAsset<Material>(BundleName(path)) is not null;
    }

    private static string BundleName(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>Runs when the component is created: finds or adds its mesh filter and renderer, and builds the mesh.</summary>
    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>() ?? Owner.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() is null) Owner.AddComponent<MeshRenderer>();
        if (_mesh is null || _mesh.UV.Length == 0) Build(true, false);
        // A sprite given its look before it woke (a prop's kept look read while the prop is still being made) built its
        // mesh with no filter to hold it; the filter added now takes it, or nothing would be drawn.
        else if (filter.Mesh is null) filter.Mesh = _mesh;
    }

    /// <summary>Runs when the component is destroyed: lets go of its mesh, atlas and any addressable page material.</summary>
    protected override void OnDestroy()
    {
        _isDestroyed = true;
        if (_addressableLoaded || _addressableLoading) Unload(true);
        _resolution = null;
        AtlasData = null;
        _mesh = null;
        _meshColors = null;
        CurrentMaterialPath = null;
    }

    /// <summary>Runs before the sprite is stored: a sprite index from the older form becomes the sprite's name.</summary>
    public virtual void OnBeforeSerialize()
    {
        if (_spriteId < 0 || _atlasData is null || string.IsNullOrEmpty(_atlasData.CreatedVersion)) return;
        if (_atlasData.GetSpriteDataByIndex(_spriteId) is not { } data) return;
        _currentSprite = data.Name;
        _spriteId = -1;
    }

    public virtual void OnAfterDeserialize()
    {
    }
}
