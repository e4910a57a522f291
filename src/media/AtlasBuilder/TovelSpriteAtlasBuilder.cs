using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// What an atlas is built from and what the build gave: the source pictures and groups, the resolutions, the build
/// settings, and the pages and atlas data made. The packing itself runs in the atlas builder tool.
/// </summary>
[DataName("TovelSpriteAtlasBuilder")]
public sealed class TovelSpriteAtlasBuilder : Component, ISerializationCallbackReceiver
{
    [SerializeField]
    private TovelSpriteAtlasBuilderTextureListContainer _textureInfoContainer = new();

    [SerializeField]
    private List<TovelSpriteAtlasBuilderTextureListContainer> _textureGroupInfoContainers = new() { new TovelSpriteAtlasBuilderTextureListContainer() };

    [SerializeField]
    private List<AtlasBuilderResolution> _resolutions = new();

    // The settings as the builder's older format stored them, one field each; moved into the settings record once.
    public TovelSpriteShaderType ShaderType = TovelSpriteShaderType.BlendAlpha;
    public string? CustomShader;
    public bool FixBilinearFiltering = true;
    public int BilinearFilteringPassCount = 1;
    public float ScaleFactor = 1f;
    public TovelSpritePackingAlgorithm PackAlgorithms = TovelSpritePackingAlgorithm.BottomLeftRule;
    public bool UsePvrtcExtraPadding;
    public int PvrtcExtraPadding = 9;
    public bool UseDicing;
    public bool NormalizeVertices;
    public int MaxVerticesCount = TovelSpriteAtlasBuildSettings.DefaultMaxVerticesCount;
    public bool DetectIdentical;
    public float ColorTolerance = 0.02f;
    public float AlphaTolerance = 0.05f;
    public bool CanCreateMultipleAtlases = true;
    public TovelSpriteTextureCompression AtlasCompression = TovelSpriteTextureCompression.Uncompressed;
    public bool AutoSyncFiles = true;
    public bool UseResolutionInName = true;

    [SerializeField]
    private TovelSpriteAtlasBuildSettings _settings = new();

    [SerializeField]
    private int _finalAtlasWidth;

    [SerializeField]
    private int _finalAtlasHeight;

    [SerializeField]
    private float _finalAtlasWastage;

    [SerializeField]
    private TovelSpriteAtlasData? _atlasData;

    public Material[]? AtlasMaterials;

    public Texture2D[]? AtlasTextures;

    public TovelSpriteAtlasBuilderTextureListContainer TextureInfoContainer => _textureInfoContainer;

    public List<TovelSpriteAtlasBuilderTextureListContainer> TextureGroupInfoContainers => _textureGroupInfoContainers;

    public List<AtlasBuilderResolution> Resolutions => _resolutions;

    public TovelSpriteAtlasBuildSettings Settings => _settings;

    [NonSerializedField]
    public int FinalAtlasWidth
    {
        get => _finalAtlasWidth;
        set => _finalAtlasWidth = value;
    }

    [NonSerializedField]
    public int FinalAtlasHeight
    {
        get => _finalAtlasHeight;
        set => _finalAtlasHeight = value;
    }

    [NonSerializedField]
    public float FinalAtlasWastage
    {
        get => _finalAtlasWastage;
        set => _finalAtlasWastage = value;
    }

    [NonSerializedField]
    public TovelSpriteAtlasData? AtlasData
    {
        get => _atlasData;
        set => _atlasData = value;
    }

    public int NumberOfAtlases => AtlasTextures?.Length ?? 0;

    /// <summary>Gives a new builder its one default resolution (@1x, 1024, dicing 64) and marks its settings as set up.</summary>
    public void Initialize()
    {
        if (_resolutions.Count == 0) _resolutions.Add(new AtlasBuilderResolution());
        _settings.IsInitialized = true;
    }

    /// <summary>Runs before the builder is stored: settings kept in the older format move into the settings record once.</summary>
    public void OnBeforeSerialize()
    {
        if (_settings.IsInitialized) return;
        _settings.ShaderType = ShaderType;
        _settings.CustomShader = CustomShader;
        _settings.FixBilinearFiltering = FixBilinearFiltering;
        _settings.BilinearFilteringPassCount = BilinearFilteringPassCount;
        _settings.ScaleFactor = ScaleFactor;
        _settings.PackAlgorithms = PackAlgorithms;
        _settings.UsePvrtcExtraPadding = UsePvrtcExtraPadding;
        _settings.PvrtcExtraPadding = PvrtcExtraPadding;
        _settings.UseDicing = UseDicing;
        _settings.NormalizeVertices = NormalizeVertices;
        _settings.MaxVerticesCount = MaxVerticesCount;
        _settings.DetectIdentical = DetectIdentical;
        _settings.ColorTolerance = ColorTolerance;
        _settings.AlphaTolerance = AlphaTolerance;
        _settings.CanCreateMultipleAtlases = CanCreateMultipleAtlases;
        _settings.AtlasCompression = AtlasCompression;
        _settings.AutoSyncFiles = AutoSyncFiles;
        _settings.UseResolutionInName = UseResolutionInName;
        _settings.IsInitialized = true;
    }

    public void OnAfterDeserialize()
    {
    }
}
