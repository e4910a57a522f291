/*
 * Walks a draw list in order and blends each command over what is already painted, so later
 * commands end up on top. Rasterize picks the Canvas call for each kind, and text and glyphs are
 * broken into small filled rectangles by DrawGlyph. Coordinates count up from the bottom-left
 * corner until Canvas.Blend flips them into the top-first byte rows. The mask stack is carried
 * from command to command, so a mask shapes what is painted between its begin and its end.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Paints a screen layer's draw list into RGBA pixels (top row first), without a native library, so a headless run can
/// still show what its frame would look like: rectangles with their corners and clips, pictures that hold pixels, and
/// text in a small built-in block font at the sizes the layout measured.
/// </summary>
public static partial class UiRasterizer
{
    public static byte[] Rasterize(UiDrawList list, int width, int height, Color background = default)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var canvas = new Canvas(width, height);
        // A background with no alpha, the default included, becomes black; Fill writes full alpha
        // in either case.
        canvas.Fill(background.A > 0f ? background : Color.Black);
        foreach (var command in list.Commands)
        {
            // A command without a clip may paint the whole canvas; one with a clip is narrowed to
            // the canvas too.
            var clip = command.Clip is { } c ? UiDrawList.Intersect(c, new Rect(0, 0, width, height)) : new Rect(0, 0, width, height);
            switch (command.Kind)
            {
                case UiDrawKind.Rect:
                    canvas.FillRect(command.Rect, clip, command.Color, command.CornerRadius);
                    break;
                case UiDrawKind.Texture when command.Texture is { HasPixels: true, IsDestroyed: false } picture:
                    canvas.DrawPicture(command.Rect, clip, picture, command.Color, command.UvMin, command.UvMax);
                    break;
                // Reached by render textures and by pictures that are missing, destroyed or
                // without pixels: the tint stands in as a flat rectangle.
                case UiDrawKind.Texture or UiDrawKind.RenderTexture:
                    canvas.FillRect(command.Rect, clip, command.Color, 0f);
                    break;
                case UiDrawKind.Text when command.Text is { Length: > 0 } text:
                    DrawText(canvas, command.Rect, clip, text, command.FontSize, command.Color, command.Alignment);
                    break;
                case UiDrawKind.Glyphs when command.Glyphs is { } glyphs:
                    DrawGlyphs(canvas, clip, glyphs);
                    break;
                case UiDrawKind.MaskBegin:
                    canvas.Masks.Add(command);
                    break;
                // The innermost mask ends first; an end without an open mask matches no case and
                // is ignored.
                case UiDrawKind.MaskEnd when canvas.Masks.Count > 0:
                    canvas.Masks.RemoveAt(canvas.Masks.Count - 1);
                    break;
            }
        }
        return canvas.Pixels;
    }

    /// <summary>Lines placed as the desktop back end places them: the block aligned in the rectangle, each line in the block.</summary>
    private static void DrawText(Canvas canvas, Rect box, Rect clip, string text, float size, Color color, TextAnchor alignment)
    {
        if (size < 1f) return;
        var lines = text.Split('\n');
        var lineHeight = size * EstimatedTextMeasurer.LineRatio;
        var advance = size * EstimatedTextMeasurer.AdvanceRatio;
        // The last line counts only its font size, not a full line height: three lines at size 20
        // take two line heights plus 20.
        var blockHeight = lineHeight * (lines.Length - 1) + size;
        // Alignment values run row by row in threes: 5 gives column 2 and row 1, which is the
        // right edge at middle height.
        var (column, row) = ((int)alignment % 3, (int)alignment / 3);
        // Top of the block in bottom-up pixels.
        var top = box.YMax - (box.Height - blockHeight) * row / 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var left = box.X + (box.Width - line.Length * advance) * column / 2f;
            // At size 20 a glyph starts 3 below the line's top and is 14 high, which leaves 3
            // beneath it.
            var glyphTop = top - i * lineHeight - size * 0.15f;
            for (var k = 0; k < line.Length; k++) DrawGlyph(canvas, clip, line[k], new Vector2(left + k * advance, glyphTop), advance, size * 0.7f, color);
        }
    }

    /// <summary>Glyphs one by one, each upright in the box around its corners.</summary>
    private static void DrawGlyphs(Canvas canvas, Rect clip, IReadOnlyList<GlyphQuad> glyphs)
    {
        foreach (var glyph in glyphs)
        {
            // A code point above 0xFFFF does not fit in one char, and the cast below would cut it
            // down to a different character.
            if (glyph.IsBlank || glyph.Codepoint > 0xFFFF) continue;
            var min = Vector2.Min(Vector2.Min(glyph.BottomLeft, glyph.TopLeft), Vector2.Min(glyph.TopRight, glyph.BottomRight));
            var max = Vector2.Max(Vector2.Max(glyph.BottomLeft, glyph.TopLeft), Vector2.Max(glyph.TopRight, glyph.BottomRight));
            var size = glyph.Size;
            DrawGlyph(canvas, clip, (char)glyph.Codepoint, new Vector2(min.X, max.Y - size * 0.15f), max.X - min.X, size * 0.7f, glyph.Color);
        }
    }

    /// <summary>
    /// The top-left point is in bottom-up coordinates, so glyph rows go down by subtracting from Y.
    /// A character for which Glyph answers null paints nothing.
    /// </summary>
    private static void DrawGlyph(Canvas canvas, Rect clip, char c, Vector2 topLeft, float advance, float height, Color color)
    {
        var rows = Glyph(c);
        if (rows is null) return;
        // The extra column is the gap between characters; the half-cell offset below splits it
        // between the left and right sides.
        var cell = new Vector2(advance / (GlyphColumns + 1), height / GlyphRows);
        for (var y = 0; y < GlyphRows; y++)
        {
            for (var x = 0; x < GlyphColumns; x++)
            {
                // The highest bit in use is the leftmost column.
                if ((rows[y] >> (GlyphColumns - 1 - x) & 1) == 0) continue;
                var dot = new Rect(topLeft.X + (x + 0.5f) * cell.X, topLeft.Y - (y + 1) * cell.Y, cell.X, cell.Y);
                canvas.FillRect(dot, clip, color, 0f);
            }
        }
    }

    /// <summary>An RGBA picture, top row first, painted in bottom-up pixel coordinates.</summary>
    private sealed class Canvas(int width, int height)
    {
        public byte[] Pixels { get; } = new byte[width * height * 4];

        /// <summary>The shapes of the masks painting is inside now, outermost first.</summary>
        public List<UiDrawCommand> Masks { get; } = new();

        public void Fill(Color color)
        {
            Color32 c = color;
            // Alpha is written here only; Blend leaves it alone, so the finished picture stays
            // opaque.
            for (var i = 0; i < Pixels.Length; i += 4) (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = (c.R, c.G, c.B, 255);
        }

        public void FillRect(Rect rect, Rect clip, Color color, float radius)
        {
            if (color.A <= 0f) return;
            Span(rect, clip, out var x0, out var x1, out var y0, out var y1);
            // A 40 by 10 rectangle with radius 8 gets 5. Without this cap, InsideRounded could
            // pass Math.Clamp a minimum above its maximum, which throws.
            radius = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2f);
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    if (radius > 0.5f && !InsideRounded(rect, radius, new Vector2(x + 0.5f, y + 0.5f))) continue;
                    Blend(x, y, color);
                }
            }
        }

        public void DrawPicture(Rect rect, Rect clip, Texture2D picture, Color tint, Vector2 uvMin, Vector2 uvMax)
        {
            // The size check also keeps the divisions below from dividing by zero.
            if (tint.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
            Span(rect, clip, out var x0, out var x1, out var y0, out var y1);
            for (var y = y0; y < y1; y++)
            {
                // Sampled at the pixel's centre, with uvMin at the bottom: for a rectangle 4 high
                // and v from 0 to 1, the rows get 0.125, 0.375, 0.625 and 0.875.
                var v = uvMin.Y + (uvMax.Y - uvMin.Y) * ((y + 0.5f - rect.Y) / rect.Height);
                for (var x = x0; x < x1; x++)
                {
                    var u = uvMin.X + (uvMax.X - uvMin.X) * ((x + 0.5f - rect.X) / rect.Width);
                    // Truncation picks a single texel without filtering: u 0.875 in a picture 8
                    // wide reads column 7.
                    var texel = picture.GetPixel((int)(u * picture.Width), (int)(v * picture.Height));
                    Blend(x, y, new Color(texel.R / 255f * tint.R, texel.G / 255f * tint.G, texel.B / 255f * tint.B, texel.A / 255f * tint.A));
                }
            }
        }

        /// <summary>
        /// Gives pixel ranges whose end is exclusive. Edges are rounded, so rectangles sharing an
        /// edge meet without overlap, and a sliver from 2.6 to 3.2 becomes 3 to 3 and paints
        /// nothing.
        /// </summary>
        private void Span(Rect rect, Rect clip, out int x0, out int x1, out int y0, out int y1)
        {
            var area = UiDrawList.Intersect(rect, clip);
            x0 = Math.Clamp((int)MathF.Round(area.X), 0, width);
            x1 = Math.Clamp((int)MathF.Round(area.XMax), 0, width);
            y0 = Math.Clamp((int)MathF.Round(area.Y), 0, height);
            y1 = Math.Clamp((int)MathF.Round(area.YMax), 0, height);
        }

        /// <summary>
        /// Finds the nearest point of the rectangle shrunk by the radius on each side; only near
        /// the corners can that point be further away than the radius.
        /// </summary>
        private static bool InsideRounded(Rect rect, float radius, Vector2 p)
        {
            var cx = Math.Clamp(p.X, rect.X + radius, rect.XMax - radius);
            var cy = Math.Clamp(p.Y, rect.Y + radius, rect.YMax - radius);
            return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
        }

        /// <summary>Paints over a pixel counted from the bottom-left corner.</summary>
        private void Blend(int x, int y, Color color)
        {
            // Flips the row: on a canvas 4 wide and 10 high, pixel (1, 0) is in the last row, at
            // byte (9 * 4 + 1) * 4 = 148.
            var i = ((height - 1 - y) * width + x) * 4;
            var a = Math.Clamp(color.A, 0f, 1f);
            // Coverages multiply, so nested masks each reduce the paint, and the loop stops once
            // nothing is left.
            for (var m = 0; m < Masks.Count && a > 0f; m++) a *= Image.Coverage(Masks[m], new Vector2(x + 0.5f, y + 0.5f));
            if (a <= 0f) return;
            Pixels[i] = Mix(Pixels[i], color.R, a);
            Pixels[i + 1] = Mix(Pixels[i + 1], color.G, a);
            Pixels[i + 2] = Mix(Pixels[i + 2], color.B, a);
        }

        /// <summary>
        /// A byte of 200 under a colour of 0 at alpha 0.25 becomes 150. The clamp keeps colours
        /// above 1 from wrapping around in the cast.
        /// </summary>
        private static byte Mix(byte under, float over, float alpha) => (byte)Math.Clamp(MathF.Round(under * (1f - alpha) + over * 255f * alpha), 0f, 255f);
    }
}
