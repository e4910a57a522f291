using System.Numerics;
using Tovel.Engine;

namespace Tovel.Utilities;

/// <summary>Keeps a texture's aspect ratio on a stretched surface: the longer side keeps tiling 1.</summary>
[DataName("RendererRatioToUV")]
public sealed class RendererRatioToUV : Component
{
    public string TexturePropertyName = "_MainTex";
    public bool UseScaleInsteadOfBounds;

    /// <summary>Runs when the component is created; applies the tiling.</summary>
    protected override void Awake() => ApplyTiling();

    public void ApplyTiling()
    {
        if (string.IsNullOrEmpty(TexturePropertyName)) return;
        var renderer = GetComponent<Renderer>();
        if (renderer is null) return;
        var size = UseScaleInsteadOfBounds
            ? new Vector2(Transform.LossyScale.X, Transform.LossyScale.Y)
            : new Vector2(renderer.Bounds.Size.X, renderer.Bounds.Size.Y);
        var tiling = Vector2.One;
        if (size.X > size.Y) tiling.Y = size.Y / size.X;
        else if (size.Y > 0f) tiling.X = size.X / size.Y;
        if (renderer.SharedMaterial is null) return;
        SetTextureScale(renderer.Material, TexturePropertyName, tiling);
    }

    /// <summary>Tiling and offset of a texture travel as one vector named after it with "_ST" (scale x, y; offset x, y).</summary>
    public static void SetTextureScale(Material material, string property, Vector2 scale)
    {
        var st = material.HasProperty(property + "_ST") ? material.GetVector(property + "_ST") : Vector4.Zero;
        material.SetVector(property + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public static Vector2 GetTextureScale(Material material, string property)
    {
        if (!material.HasProperty(property + "_ST")) return Vector2.One;
        var st = material.GetVector(property + "_ST");
        return new Vector2(st.X, st.Y);
    }
}
