using System.Numerics;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI.Components;

/// <summary>
/// A three-piece frame (left end, middle, right end) stretched around content of a size: the middle scales (or, tiled,
/// repeats its picture a whole number of times) and the moving end piece goes to <see cref="ExpendAnchor"/>.
/// </summary>
[DataName("ScalableBox")]
public class ScalableBox : Component
{
    private float _endPiecesSize;
    private float _middleSize;

    /// <summary>The share added to the content size.</summary>
    public float ExtraPct = 0.2f;

    /// <summary>The content size applied at start when above 0.</summary>
    public float DefaultSize;

    public SceneObject? LeftPiece;
    public SceneObject? MiddlePiece;
    public SceneObject? RightPiece;
    public Transform? ExpendAnchor;
    public bool IsExpendingRight = true;

    /// <summary>Stretches the middle's picture; otherwise it is tiled.</summary>
    public bool StretchTexture;

    public bool ExpandVertically;

    protected override void Start()
    {
        _endPiecesSize = (HalfSize(LeftPiece) + HalfSize(RightPiece)) * 2f;
        _middleSize = 2f * HalfSize(MiddlePiece);
        if (DefaultSize > 0f) UpdateBoxSize(DefaultSize);
    }

    private float HalfSize(SceneObject? piece)
    {
        if (piece?.GetComponentInChildren<Renderer>() is not { } renderer) return 0f;
        var extents = renderer.Bounds.Extents;
        return ExpandVertically ? extents.Y : extents.X;
    }

    public void UpdateBoxSize(float contentSize)
    {
        var needed = contentSize * (1f + ExtraPct);
        var factor = _endPiecesSize >= needed || _middleSize <= 0f ? 0f : (needed - _endPiecesSize) / _middleSize;
        if (!StretchTexture)
        {
            // A whole factor stays whole, even when the sum lands a hair above it.
            factor = MathF.Ceiling(factor - 1e-4f);
            if (MiddlePiece?.GetComponentInChildren<Renderer>() is { SharedMaterial: not null } middle)
            {
                var current = RendererRatioToUV.GetTextureScale(middle.Material, "_MainTex");
                RendererRatioToUV.SetTextureScale(middle.Material, "_MainTex", new Vector2(factor, current.Y));
            }
        }
        if (MiddlePiece is { IsDestroyed: false } piece) piece.Transform.LocalScale = piece.Transform.LocalScale with { X = factor };
        var moving = IsExpendingRight ? RightPiece : LeftPiece;
        if (moving is { IsDestroyed: false } end && ExpendAnchor is { IsDestroyed: false } anchor) end.Transform.Position = anchor.Position;
    }
}
