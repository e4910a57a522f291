using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Draws renderers with another shader for a while, with values shared by every copy of a group.</summary>
public interface IMaterialsService
{
    void Replace(IReadOnlyList<Renderer?> renderers, string shaderName, string? id);

    void Replace(Renderer? renderer, string shaderName, string? id);

    void Restore(IReadOnlyList<Renderer?> renderers, string shaderName, string? id);

    void Restore(Renderer? renderer, string shaderName, string? id);

    void SetFloat(string shaderName, string propertyName, float value, string? id);

    void SetColor(string shaderName, string propertyName, Color value, string? id);

    void SetVector(string shaderName, string propertyName, Vector3 value, string? id);

    void SetTexture(string shaderName, string propertyName, Texture2D? value, string? id);
}
