using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Shader values for one renderer over those of its material, without a material of its own: a renderer given a block
/// (<see cref="Renderer.SetPropertyBlock"/>) keeps a copy of its values and is drawn with them in place of the material's
/// values of the same names, while every other renderer of that material is drawn as before.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal ShaderProperties Values { get; } = new();

    public bool IsEmpty => Values.IsEmpty;

    public bool HasProperty(string name) => Values.Has(name);

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);

    public void SetColor(string name, Color value) => Values.SetColor(name, value);

    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);

    public void SetTexture(string name, Texture? value) => Values.SetTexture(name, value);

    public void SetFloat(int id, float value) => SetFloat(ShaderLibrary.PropertyName(id), value);

    public void SetColor(int id, Color value) => SetColor(ShaderLibrary.PropertyName(id), value);

    public void SetVector(int id, Vector4 value) => SetVector(ShaderLibrary.PropertyName(id), value);

    public void SetTexture(int id, Texture? value) => SetTexture(ShaderLibrary.PropertyName(id), value);

    public float GetFloat(string name) => Values.Floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>The block's colour of that name; white when it has none.</summary>
    public Color GetColor(string name) => Values.Colors.TryGetValue(name, out var v) ? v : Color.White;

    public Vector4 GetVector(string name) => Values.Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public Texture? GetTexture(string name) => Values.Textures.TryGetValue(name, out var v) ? v : null;

    public void Clear() => Values.Clear();
}
