using Tovel.Engine;

namespace Tovel.Colors;

/// <summary>Gives a renderer its own copy of its material with the ramp texture set, and puts the original back when disabled.</summary>
[DataName("DynamicColorRamp")]
public sealed class DynamicColorRamp : Component
{
    [SerializeField]
    private ColorRampResource? _resource;

    [SerializeField]
    private string _texturePropertyName = "_RampTex";

    [SerializeField]
    private Renderer? _renderer;

    private Material? _newMaterial;
    private Material? _sourceMaterial;

    public ColorRampResource? Resource
    {
        get => _resource;
        set => _resource = value;
    }

    public Texture2D? Texture => GetTexture(Resource);

    /// <summary>Runs when the component is created: finds the renderer and applies the ramp.</summary>
    protected override void Awake()
    {
        Initialize();
        UpdateMaterial();
    }

    /// <summary>Runs when the component is disabled: the renderer gets its original material back.</summary>
    protected override void OnDisable()
    {
        if (EngineObject.IsEmpty(_renderer) || _sourceMaterial is null) return;
        if (!ReferenceEquals(_renderer!.SharedMaterial, _sourceMaterial)) _renderer.Material = _sourceMaterial;
        _sourceMaterial = null;
        _newMaterial = null;
    }

    public void Initialize()
    {
        if (EngineObject.IsEmpty(_renderer)) _renderer = GetComponent<Renderer>();
    }

    public void UpdateMaterial()
    {
        if (!Enabled || EngineObject.IsEmpty(_renderer) || string.IsNullOrEmpty(_texturePropertyName)) return;
        SetMaterialTexture(_renderer, _texturePropertyName, _resource is null ? null : _resource.Texture);
    }

    public static Texture2D? GetTexture(ColorRampResource? resource) => resource?.GetTexture();

    public void SetMaterialTexture(Renderer? targetRenderer, string propertyName, Texture2D? texture)
    {
        if (EngineObject.IsEmpty(targetRenderer)) return;
        if (_newMaterial is null)
        {
            _sourceMaterial = targetRenderer!.Material;
            _newMaterial = new Material(_sourceMaterial);
            targetRenderer.Material = _newMaterial;
        }
        if (_newMaterial.HasProperty(propertyName)) _newMaterial.SetTexture(propertyName, texture);
    }
}
