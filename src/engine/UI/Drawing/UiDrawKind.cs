using System.Numerics;

namespace Tovel.Engine;

public enum UiDrawKind
{
    Rect,
    Texture,
    Text,

    /// <summary>A render texture, as it stands when the frame is drawn.</summary>
    RenderTexture,

    /// <summary>Glyphs one by one, each turned and scaled to its own box (<see cref="UiDrawCommand.Glyphs"/>, screen pixels).</summary>
    Glyphs,

    /// <summary>
    /// What follows, up to the matching <see cref="MaskEnd"/>, shows only where this shape covers the screen: a picture's
    /// alpha (<see cref="UiDrawCommand.Texture"/>) or a rectangle with rounded corners.
    /// </summary>
    MaskBegin,

    /// <summary>Ends the innermost mask; it carries the same shape as its <see cref="MaskBegin"/>.</summary>
    MaskEnd,
}
