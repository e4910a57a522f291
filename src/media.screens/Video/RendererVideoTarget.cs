using Tovel.Engine;

namespace Tovel.Media;

/// <summary>The film's picture given to a renderer's material as one of its textures.</summary>
public abstract class RendererVideoTarget : VideoTarget
{
    public const string MainTextureProperty = "_MainTex";

    [SerializeField] private Renderer? _renderer;

    [SerializeField] private string _propertyName = MainTextureProperty;

    public Renderer? Renderer { get => _renderer; set { _renderer = value; NotifyModified(); } }

    public Renderer? TargetMaterialRenderer => GetRenderer();

    public string TargetMaterialProperty { get => _propertyName; set { _propertyName = string.IsNullOrEmpty(value) ? MainTextureProperty : value; NotifyModified(); } }

    public override VideoRenderMode RenderMode => VideoRenderMode.MaterialOverride;

    public Renderer? GetRenderer() => EngineObject.IsAlive(_renderer) ? _renderer : null;

    /// <summary>The picture goes into the renderer's own material, so other renderers of the shared one are left alone.</summary>
    public override void ShowTexture(Texture? texture)
    {
        if (GetRenderer() is { } renderer) renderer.Material.SetTexture(_propertyName, texture as Texture2D);
    }
}
