using System.Numerics;
using Raylib_cs;
using EngineImage = Tovel.Engine.Image;

namespace Tovel.Engine.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Draws a canvas's elements depth first in child order, so later siblings land in front. A canvas nested inside
    /// is left out here: it is drawn in its own turn, by its own sorting order.
    /// </summary>
    private void DrawCanvas(Canvas canvas)
    {
        var height = _frame.Texture.Height;
        DrawElement(canvas.Transform, canvas, height, isRoot: true);
    }

    private void DrawElement(Transform transform, Canvas canvas, int screenHeight, bool isRoot)
    {
        var obj = transform.Owner;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (!isRoot && obj.GetComponent<Canvas>() is not null) return;
        foreach (var component in obj.Components)
        {
            if (!component.Enabled || component.IsDestroyed) continue;
            if (component is EngineImage image) DrawImage(image, canvas, screenHeight);
            else if (component is Text text) DrawText(text, canvas, screenHeight);
        }
        foreach (var child in transform.Children) DrawElement(child, canvas, screenHeight, isRoot: false);
    }

    /// <summary>A screen rectangle (pixels, bottom-left origin) as raylib's (pixels, top-left origin).</summary>
    private static Rectangle ToTopLeft(Rect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(EngineImage image, Canvas canvas, int screenHeight)
    {
        if (image.RectTransform is not { } rectTransform || image.Color.A <= 0f) return;
        var screen = rectTransform.ScreenRect;
        if (screen.Width <= 0f || screen.Height <= 0f) return;
        var dest = ToTopLeft(screen, screenHeight);
        var color = ToRaylib(image.Color);
        if (image.Sprite is { IsDestroyed: false } sprite && _textures.TryGet(sprite, _frameNumber, out var texture))
        {
            if (image.PreserveAspect) dest = FitInside(dest, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color);
            return;
        }
        var radius = image.CornerRadius * canvas.ScaleFactor;
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }
        // raylib's roundness is the corner radius as a share of half the shorter side.
        var roundness = Math.Clamp(2f * radius / MathF.Min(dest.Width, dest.Height), 0f, 1f);
        Raylib.DrawRectangleRounded(dest, roundness, Math.Clamp((int)(radius / 2f), 4, 32), color);
    }

    private static Rectangle FitInside(Rectangle box, int width, int height)
    {
        if (width <= 0 || height <= 0) return box;
        var scale = MathF.Min(box.Width / width, box.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new Rectangle(box.X + (box.Width - w) / 2f, box.Y + (box.Height - h) / 2f, w, h);
    }

    private void DrawText(Text text, Canvas canvas, int screenHeight)
    {
        if (string.IsNullOrEmpty(text.Value) || text.RectTransform is not { } rectTransform || text.Color.A <= 0f) return;
        var size = text.FontSize * canvas.ScaleFactor;
        if (size < 1f) return;
        var box = ToTopLeft(rectTransform.ScreenRect, screenHeight);
        var lines = text.Value.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var lineHeight = size * RaylibFont.LineSpacing;
        var blockHeight = lineHeight * (lines.Length - 1) + size;
        var (column, row) = Split(text.Alignment);
        var top = box.Y + (box.Height - blockHeight) * row / 2f;
        var color = ToRaylib(text.Color);
        for (var i = 0; i < lines.Length; i++)
        {
            var width = _font.Measure(lines[i], size);
            var left = box.X + (box.Width - width) * column / 2f;
            // Whole pixels keep the glyphs sharp.
            _font.Draw(lines[i], new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight)), size, color);
        }
    }

    /// <summary>Horizontal and vertical placement as 0 (left/top), 1 (centre) or 2 (right/bottom).</summary>
    private static (int Column, int Row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);
}
