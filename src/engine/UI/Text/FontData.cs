namespace Tovel.Engine;

/// <summary>
/// A label's font and how its lines are laid out, as one value that is copied field by field: read it from one label
/// and give it to another, and both look alike.
/// </summary>
public sealed record FontData
{
    public Font? Font { get; init; }

    public float FontSize { get; init; } = 32f;

    public FontStyle FontStyle { get; init; }

    public bool BestFit { get; init; }

    public int MinSize { get; init; } = 10;

    public int MaxSize { get; init; } = 40;

    public TextAnchor Alignment { get; init; } = TextAnchor.MiddleCenter;

    public bool AlignByGeometry { get; init; }

    public bool RichText { get; init; }

    public HorizontalWrapMode HorizontalOverflow { get; init; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; init; } = VerticalWrapMode.Overflow;

    public float LineSpacing { get; init; } = 1f;

    /// <summary>The defaults a new label starts with.</summary>
    public static FontData Default => new();
}
