using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>How a tray picture is shaded while its character is still on its way: the shader and its colour, strength and line.</summary>
[Serializable]
public sealed class TrayCharacterShadingData
{
    public const string DefaultShader = "JEX/Preview Shading";

    public string ShadingShaderName = DefaultShader;

    public string ColorPropertyName = "_Color";

    public Color Color = new(0.55f, 0.55f, 0.62f, 1f);

    public string BlendStrengthPropertyName = "_BlendStrength";

    public float BlendStrength = 0.85f;

    /// <summary>The line between the coloured part below and the shaded part above, in the picture's height units.</summary>
    public string SeparationHeightPropertyName = "_SeparationHeight";
}
