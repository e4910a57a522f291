using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A slot that hides what goes into it outside a mask laid in the world: a prop starting into the slot is drawn with the
/// masking shader, the mask centred on a point of the slot prop and as large as the mask picture; leaving, it gets its own
/// pictures back.
/// </summary>
[DataName("ClipWorldSpaceOnAnchor")]
public sealed class ClipWorldSpaceOnAnchor : OnAnchorReaction
{
    public const string DefaultShaderName = "JEX/World Space Mask";
    public const string MaskTexturePropertyName = "_MaskTex";
    public const string MaskCenterPropertyName = "_MaskCenter";
    public const string MaskSizePropertyName = "_MaskSize";

    [SerializeField] private string _shaderName = DefaultShaderName;
    [SerializeField] private Transform? _maskWorldPositionAnchor;
    [SerializeField] private Texture2D? _mask;

    private IAnchorAttacher? _currentProp;

    public string ShaderName { get => _shaderName; set => _shaderName = value ?? DefaultShaderName; }

    public Transform? MaskWorldPositionAnchor { get => _maskWorldPositionAnchor; set => _maskWorldPositionAnchor = value; }

    public Texture2D? Mask { get => _mask; set => _mask = value; }

    /// <summary>The prop masked last, until it leaves.</summary>
    public IAnchorAttacher? CurrentProp => _currentProp;

    /// <summary>Half the mask picture's size, in pixels: the mask reaches that far either side of its centre.</summary>
    public static Vector3 MaskSizeOf(Texture2D? mask) => mask is null ? Vector3.Zero : new Vector3(mask.Width * 0.5f, mask.Height * 0.5f, 0f);

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
        if (prop.GetCachedComponent<IShaderable>() is not { } shaded) return;
        _currentProp = prop;
        shaded.ApplyShader(_shaderName);
        shaded.ApplyTextureToAppliedShader(MaskTexturePropertyName, _mask);
        shaded.ApplyVectorToAppliedShader(MaskCenterPropertyName, (_maskWorldPositionAnchor ?? Transform).Position);
        shaded.ApplyVectorToAppliedShader(MaskSizePropertyName, MaskSizeOf(_mask));
        foreach (var told in prop.GetCachedComponents<IShaderModified>()) told.OnShaderModified();
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (_currentProp?.GetCachedComponent<IShaderable>() is { } shaded)
        {
            shaded.UnapplyShader();
            foreach (var told in _currentProp.GetCachedComponents<IShaderModified>()) told.OnShaderReverted();
        }
        _currentProp = null;
    }
}
