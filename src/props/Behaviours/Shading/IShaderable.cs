using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>A prop (or character) whose pictures can be drawn with another shader for a while, and given their own back.</summary>
public interface IShaderable
{
    void ApplyShader(string shaderName);

    void ApplyFloatToAppliedShader(string propertyName, float value);

    void ApplyTextureToAppliedShader(string propertyName, Texture2D? value);

    void ApplyVectorToAppliedShader(string propertyName, Vector3 value);

    void UnapplyShader();
}
