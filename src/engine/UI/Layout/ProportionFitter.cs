using System.Numerics;

namespace Tovel.Engine;

/// <summary>Keeps its element at <see cref="AspectRatio"/> (width over height), by one of its sides or by the parent.</summary>
[DataName("ProportionFitter")]
public sealed class ProportionFitter : Component
{
    private ProportionMode _mode;
    private float _aspectRatio = 1f;

    public ProportionMode Mode
    {
        get => _mode;
        set => UiChange.Set(this, ref _mode, value);
    }

    /// <summary>Width over height; values at or below zero are taken as a square.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set => UiChange.Set(this, ref _aspectRatio, value);
    }

    protected internal override void Awake() => Owner.UpgradeToRectTransform();

    public void SetLayout()
    {
        var rect = (RectTransform)Transform;
        var ratio = _aspectRatio > 0f && float.IsFinite(_aspectRatio) ? _aspectRatio : 1f;
        var own = rect.CanvasRect;
        switch (_mode)
        {
            case ProportionMode.WidthControlsHeight:
                rect.SizeDelta += new Vector2(0f, own.Width / ratio - own.Height);
                break;
            case ProportionMode.HeightControlsWidth:
                rect.SizeDelta += new Vector2(own.Height * ratio - own.Width, 0f);
                break;
            case ProportionMode.FitInParent:
            case ProportionMode.EnvelopeParent:
                var parent = rect.Parent is RectTransform p ? p.CanvasRect.Size : own.Size;
                if (parent.X <= 0f || parent.Y <= 0f) return;
                var wider = parent.X / parent.Y > ratio;
                // Fitting a wider parent keeps its height; covering it keeps its width (and the other way round).
                var keepHeight = wider == (_mode == ProportionMode.FitInParent);
                var size = keepHeight ? new Vector2(parent.Y * ratio, parent.Y) : new Vector2(parent.X, parent.X / ratio);
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = size - parent;
                break;
        }
    }
}
