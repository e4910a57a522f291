using System.Numerics;
using Tovel.Engine;

namespace Tovel.Utilities;

/// <summary>
/// Puts a replacement shader and a main colour on every material of its object tree and keeps them there. When the
/// replacement shader does not exist it says so once and stops, instead of redoing the whole tree after every frame.
/// </summary>
[DataName("ShaderSwitcher")]
public sealed class ShaderSwitcher : Component
{
    private const float ColorTolerance = 9.9999994e-11f;

    public string? OriginalShaderName;
    public string? NewShaderName;
    public Color MainColor = Color.White;
    private Renderer? _renderer;
    private string? _oldShader;
    private string? _newShader;
    private bool _gaveUp;

    /// <summary>Runs before the first per-frame update; switches the tree once.</summary>
    protected override void Start()
    {
        _oldShader = ShaderLibrary.Find(OriginalShaderName);
        _newShader = ShaderLibrary.Find(NewShaderName);
        _renderer = GetComponent<Renderer>();
        if (_renderer is null) return;
        ReplaceShader(Transform, _oldShader, _newShader);
        ChangeShaderMainColor(Transform, MainColor);
    }

    /// <summary>Runs after every frame; puts the shader and colour back when something reset this object's material.</summary>
    protected override void LateUpdate()
    {
        if (_gaveUp || EngineObject.IsEmpty(_renderer) || _renderer!.SharedMaterial is not { } material) return;
        if (_newShader is null)
        {
            Log.Warning($"ShaderSwitcher on '{Name}': no shader is named '{NewShaderName}'; the materials are left as they are.");
            _gaveUp = true;
            return;
        }
        var c = material.Color;
        var delta = new Vector4(c.R - MainColor.R, c.G - MainColor.G, c.B - MainColor.B, c.A - MainColor.A);
        if (delta.LengthSquared() < ColorTolerance && string.Equals(material.Shader, NewShaderName, StringComparison.OrdinalIgnoreCase)) return;
        ReplaceShader(Transform, _oldShader, _newShader);
        ChangeShaderMainColor(Transform, MainColor);
    }

    /// <summary>Children first, then the node: every own material using <paramref name="oldShader"/> gets <paramref name="newShader"/>.</summary>
    public static void ReplaceShader(Transform transform, string? oldShader, string? newShader)
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.Children.ToArray()) ReplaceShader(child, oldShader, newShader);
        var renderer = transform.Owner.GetComponent<Renderer>();
        if (renderer is null || oldShader is null || newShader is null) return;
        if (renderer.Material.Shader == oldShader) renderer.Material.Shader = newShader;
    }

    /// <summary>Children first, then the node: every own material with a "_Color" gets <paramref name="color"/>.</summary>
    public static void ChangeShaderMainColor(Transform transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.Children.ToArray()) ChangeShaderMainColor(child, color);
        var renderer = transform.Owner.GetComponent<Renderer>();
        if (renderer is null || !renderer.Material.HasProperty("_Color")) return;
        renderer.Material.Color = color;
    }
}
