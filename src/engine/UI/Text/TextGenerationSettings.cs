using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Everything a <see cref="TextGenerator"/> lays text out by: the font and its size, the box (its extents about its
/// pivot) and how lines fill it. <see cref="Text.GetGenerationSettings"/> gives a label's own.
/// </summary>
public record struct TextGenerationSettings
{
    public TextGenerationSettings()
    {
    }

    public Font? Font { get; set; }

    public float FontSize { get; set; } = 32f;

    public FontStyle FontStyle { get; set; }

    public Color Color { get; set; } = Color.White;

    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; }

    public TextAnchor TextAnchor { get; set; } = TextAnchor.MiddleCenter;

    public bool AlignByGeometry { get; set; }

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Sizes from <see cref="MinSize"/> to <see cref="MaxSize"/> are tried, the largest that fits taken.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    /// <summary>The box's size; the text is placed about <see cref="Pivot"/> of it.</summary>
    public Vector2 GenerationExtents { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pixels per canvas unit: sizes and extents are multiplied by it.</summary>
    public float ScaleFactor { get; set; } = 1f;
}
