using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>A carousel's tile sizes for one screen shape.</summary>
[Serializable]
public sealed class ScreenShapeTovuiCarouselSettings
{
    /// <summary>Width over height of each shape, in the order of <see cref="ScreenShapes"/>.</summary>
    private static ReadOnlySpan<float> AspectRatioValues => [1.3333334f, 1.7777778f, 2.1666667f];

    [SerializeField] private ScreenShapes _ratio = ScreenShapes.None;
    [SerializeField] private float _tileSpacing;
    [SerializeField] private Vector2 _baseVisualSize;
    [SerializeField] private Vector3 _itemImagePosition;
    [SerializeField] private Vector2 _itemVisualSize;
    [SerializeField] private Vector3 _itemScale = Vector3.One;

    public ScreenShapes Ratio { get => _ratio; set => _ratio = value; }

    public float TileSpacing { get => _tileSpacing; set => _tileSpacing = value; }

    public Vector2 BaseVisualSize { get => _baseVisualSize; set => _baseVisualSize = value; }

    public Vector3 ItemImagePosition { get => _itemImagePosition; set => _itemImagePosition = value; }

    public Vector2 ItemVisualSize { get => _itemVisualSize; set => _itemVisualSize = value; }

    public Vector3 ItemScale { get => _itemScale; set => _itemScale = value; }

    /// <summary>
    /// The shape nearest to <paramref name="aspect"/> (width over height); a tie goes to the earlier shape. None without an
    /// aspect (no screen to measure).
    /// </summary>
    public static ScreenShapes GetAspectRatio(float? aspect)
    {
        if (aspect is not { } value || float.IsNaN(value)) return ScreenShapes.None;
        var best = ScreenShapes.None;
        var smallest = float.MaxValue;
        for (var i = 0; i < AspectRatioValues.Length; i++)
        {
            var difference = MathF.Abs(AspectRatioValues[i] - value);
            if (difference >= smallest) continue;
            smallest = difference;
            best = (ScreenShapes)i;
        }
        return best;
    }
}
