/*
 * Keeps three tints as Color32 in serialized fields; the constructor takes Color values and
 * converts them on assignment, while the properties read and write the stored form directly.
 */
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>The three colours the greyscale material tints with: base, highlight and outline.</summary>
public struct GrayscaleColorBlock
{
    [SerializeField] private Color32 _baseColor;
    [SerializeField] private Color32 _highlightColor;
    [SerializeField] private Color32 _outlineColor;

    public GrayscaleColorBlock(Color baseColor, Color highlightColor, Color outlineColor)
    {
        _baseColor = baseColor;
        _highlightColor = highlightColor;
        _outlineColor = outlineColor;
    }

    /// <summary>
    /// Builds a new all-white block on each read; default(GrayscaleColorBlock) skips the
    /// constructor and leaves the fields zeroed instead.
    /// </summary>
    public static GrayscaleColorBlock DefaultColorBlock => new(Color.White, Color.White, Color.White);

    public Color32 BaseColor { readonly get => _baseColor; set => _baseColor = value; }

    public Color32 HighlightColor { readonly get => _highlightColor; set => _highlightColor = value; }

    public Color32 OutlineColor { readonly get => _outlineColor; set => _outlineColor = value; }
}
