using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tovel.Engine.Desktop;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Draws the screen layer the engine built this frame (canvases, then the immediate-mode GUI), in list order so later
    /// commands land in front. Clipped commands are drawn inside a scissor rectangle.
    /// </summary>
    /// <param name="within">Given, nothing is drawn outside it: clipped commands are drawn where their clip meets it.</param>
    private void DrawScreenLayer(UiDrawList list, PixelBox? within = null)
    {
        var screenHeight = _frame.Texture.Height;
        Rect? scissor = null;
        var commands = list.Commands;
        if (within is { } all) ScissorRows(all);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Clip != scissor)
            {
                scissor = command.Clip;
                if (scissor is { } clip)
                {
                    var r = ToTopLeft(clip, screenHeight);
                    // The clip in rows from the bottom, as the scissor counts them.
                    var box = new PixelBox((int)MathF.Floor(r.X), screenHeight - (int)MathF.Floor(r.Y) - (int)MathF.Ceiling(r.Height), (int)MathF.Floor(r.X) + (int)MathF.Ceiling(r.Width), screenHeight - (int)MathF.Floor(r.Y));
                    ScissorRows(within is { } limit ? box.Intersect(limit) : box);
                }
                else if (within is { } limit)
                {
                    ScissorRows(limit);
                }
                else
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableScissorTest();
                }
            }
            if (!ReferenceEquals(command.Material, _uiMaterial) || command.Material is { } same && same.Version != _uiMaterialVersion) UseUiMaterial(command.Material);
            switch (command.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(command, screenHeight);
                    break;
                case UiDrawKind.Texture:
                    DrawTexture(command, screenHeight);
                    break;
                case UiDrawKind.Text:
                    DrawText(command, screenHeight);
                    break;
                case UiDrawKind.RenderTexture:
                    DrawRenderTexture(command, screenHeight);
                    break;
                case UiDrawKind.Glyphs:
                    DrawGlyphs(command, screenHeight);
                    break;
                case UiDrawKind.MaskBegin:
                    BeginMaskLayer();
                    break;
                case UiDrawKind.MaskEnd:
                    EndMaskLayer(command, screenHeight);
                    break;
            }
        }
        UseUiMaterial(null);
        while (_maskDepth > 0) EndMaskLayer(default, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private Material? _uiMaterial;
    private int _uiMaterialVersion;

    /// <summary>
    /// Draws what follows with a material's program and values, or with raylib's own look for none. A material whose
    /// shader is missing or broken draws the plain look (logged once by the programs).
    /// </summary>
    private void UseUiMaterial(Material? material)
    {
        Rlgl.DrawRenderBatchActive();
        _uiMaterial = material;
        _uiMaterialVersion = material?.Version ?? 0;
        if (material is { IsDestroyed: false } && _programs.For(material) is { } program)
        {
            Rlgl.SetShader(program.Shader.Id, program.Shader.Locs);
            program.Apply(material, null, Upload);
            return;
        }
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // One screen-sized layer per depth of masks inside masks, kept from frame to frame.
    private readonly List<RenderTexture2D> _maskLayers = new();
    private int _maskDepth;

    /// <summary>
    /// Sends what follows into a clear layer of its own, until the mask ends. The layer keeps colour times alpha and
    /// alpha itself, so cutting it by the mask's shape and laying it on what is under it blends as drawing there would.
    /// </summary>
    private void BeginMaskLayer()
    {
        var (width, height) = (_frame.Texture.Width, _frame.Texture.Height);
        if (_maskLayers.Count <= _maskDepth) _maskLayers.Add(default);
        var layer = _maskLayers[_maskDepth];
        if (layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != height)
        {
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
            layer = Raylib.LoadRenderTexture(width, height);
            _maskLayers[_maskDepth] = layer;
        }
        _maskDepth++;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(layer);
        // The scissor holds: only the mask's part of the layer is cleared, drawn and laid down again.
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        LayerBlend();
    }

    /// <summary>Cuts the innermost layer by the mask's shape and lays it on the layer (or frame) under it.</summary>
    private void EndMaskLayer(in UiDrawCommand shape, int screenHeight)
    {
        if (_maskDepth == 0) return;
        if (shape.Rect.Width > 0f && shape.Rect.Height > 0f)
        {
            // What is in the layer is kept in proportion to the shape's alpha, and dropped where it is clear.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendFactorsSeparate(GlZero, GlSrcAlpha, GlZero, GlSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            var white = shape with { Color = Tovel.Engine.Color.White };
            if (shape.Texture is not null) DrawTexture(white, screenHeight);
            else DrawRect(white, screenHeight);
        }
        _maskDepth--;
        var layer = _maskLayers[_maskDepth];
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_maskDepth > 0 ? _maskLayers[_maskDepth - 1] : _frame);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures hold their rows bottom-up: the source is read flipped.
        Raylib.DrawTextureRec(layer.Texture, new Rectangle(0, 0, layer.Texture.Width, -layer.Texture.Height), Vector2.Zero, RColor.White);
        if (_maskDepth > 0) LayerBlend();
        else Raylib.EndBlendMode();
    }

    private static void LayerBlend()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void UnloadMaskLayers()
    {
        foreach (var layer in _maskLayers)
        {
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
        }
        _maskLayers.Clear();
    }

    /// <summary>Holds drawing to a box of rows counted from the bottom; an empty box lets nothing through.</summary>
    private static void ScissorRows(PixelBox box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X0, box.Y0, Math.Max(0, box.Width), Math.Max(0, box.Height));
    }

    /// <summary>A screen rectangle (pixels, bottom-left origin) as raylib's (pixels, top-left origin).</summary>
    private static Rectangle ToTopLeft(Rect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private static void DrawRect(in UiDrawCommand command, int screenHeight)
    {
        if (command.Rect.Width <= 0f || command.Rect.Height <= 0f) return;
        var dest = ToTopLeft(command.Rect, screenHeight);
        var color = ToRaylib(command.Color);
        var radius = command.CornerRadius;
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }
        // raylib's roundness is the corner radius as a share of half the shorter side.
        var roundness = Math.Clamp(2f * radius / MathF.Min(dest.Width, dest.Height), 0f, 1f);
        Raylib.DrawRectangleRounded(dest, roundness, Math.Clamp((int)(radius / 2f), 4, 32), color);
    }

    private void DrawTexture(in UiDrawCommand command, int screenHeight)
    {
        if (command.Texture is not { IsDestroyed: false } sprite || !_textures.TryGet(sprite, _frameNumber, out var texture)) return;
        var dest = ToTopLeft(command.Rect, screenHeight);
        // Texture rows run top-down in raylib; the command's coordinates run bottom-up.
        var source = new Rectangle(
            command.UvMin.X * texture.Width,
            (1f - command.UvMax.Y) * texture.Height,
            (command.UvMax.X - command.UvMin.X) * texture.Width,
            (command.UvMax.Y - command.UvMin.Y) * texture.Height);
        if (command.Rotation == 0f)
        {
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, ToRaylib(command.Color));
            return;
        }
        // Turned about its centre; rows run down the screen, so a counter-clockwise turn is a negative angle here.
        var half = new Vector2(dest.Width / 2f, dest.Height / 2f);
        var centred = new Rectangle(dest.X + half.X, dest.Y + half.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(texture, source, centred, half, -command.Rotation, ToRaylib(command.Color));
    }

    private void DrawText(in UiDrawCommand command, int screenHeight)
    {
        var size = command.FontSize;
        if (size < 1f || string.IsNullOrEmpty(command.Text)) return;
        var box = ToTopLeft(command.Rect, screenHeight);
        // Most labels are one line, drawn as they are; the lines of the others are cut once, not every frame.
        var text = command.Text;
        var lines = text.AsSpan().IndexOfAny('\r', '\n') < 0 ? null : LinesOf(text);
        var lineCount = lines?.Length ?? 1;
        var lineHeight = size * RaylibFont.LineSpacing;
        var blockHeight = lineHeight * (lineCount - 1) + size;
        var (column, row) = ((int)command.Alignment % 3, (int)command.Alignment / 3);
        var top = box.Y + (box.Height - blockHeight) * row / 2f;
        var color = ToRaylib(command.Color);
        for (var i = 0; i < lineCount; i++)
        {
            var line = lines?[i] ?? text;
            var width = _font.Measure(line, size, command.Font);
            var left = box.X + (box.Width - width) * column / 2f;
            // Whole pixels keep the glyphs sharp.
            _font.Draw(line, new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight)), size, color, command.Font);
        }
    }

    /// <summary>Glyphs a text's modifiers moved: each drawn at its box's top-left corner, turned with its bottom edge.</summary>
    private void DrawGlyphs(in UiDrawCommand command, int screenHeight)
    {
        if (command.Glyphs is not { } glyphs) return;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            var size = glyph.Size;
            if (glyph.IsBlank || size < 1f || glyph.Color.A <= 0f) continue;
            // Raylib counts rows down and turns clockwise; the glyph's corners count up and turn anticlockwise.
            var topLeft = new Vector2(glyph.TopLeft.X, screenHeight - glyph.TopLeft.Y);
            var angle = -glyph.Angle;
            if (MathF.Abs(angle) < 0.01f) topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
            _font.DrawGlyph(glyph.Codepoint, topLeft, size, MathF.Abs(angle) < 0.01f ? 0f : angle, ToRaylib(glyph.Color), command.Font);
        }
    }

    private const int MostKeptTexts = 256;

    private readonly Dictionary<string, string[]> _textLines = new(StringComparer.Ordinal);

    private string[] LinesOf(string text)
    {
        if (_textLines.TryGetValue(text, out var lines)) return lines;
        if (_textLines.Count >= MostKeptTexts) _textLines.Clear();
        lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        _textLines[text] = lines;
        return lines;
    }

    /// <summary>Measures text with the font the screen layer is drawn with, so layout matches what is seen.</summary>
    internal ITextMeasurer TextMeasurer => new FontMeasurer(_font);

    private sealed class FontMeasurer : IOwnFontMeasurer
    {
        private readonly RaylibFont _font;
        private readonly global::Tovel.Engine.Font? _own;
        private readonly System.Runtime.CompilerServices.ConditionalWeakTable<global::Tovel.Engine.Font, ITextMeasurer>? _withFont;

        public FontMeasurer(RaylibFont font, global::Tovel.Engine.Font? own = null)
        {
            _font = font;
            _own = own;
            if (own is null) _withFont = new();
        }

        public ITextMeasurer ForFont(global::Tovel.Engine.Font font) =>
            _own is not null ? this : _withFont!.GetValue(font, f => new FontMeasurer(_font, f));

        public Vector2 Measure(string text, float fontSize)
        {
            if (string.IsNullOrEmpty(text)) return Vector2.Zero;
            var lines = text.Split('\n');
            var widest = 0f;
            foreach (var line in lines) widest = MathF.Max(widest, _font.Measure(line, fontSize, _own));
            return new Vector2(widest, fontSize * RaylibFont.LineSpacing * (lines.Length - 1) + fontSize);
        }
    }
}
