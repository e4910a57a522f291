using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// One thing to draw on the screen layer, in pixels from the bottom-left corner. <see cref="Clip"/> (when set) is the
/// part of the screen outside which nothing of it may show. <see cref="Material"/> (when set) is the shader look it is
/// drawn with in place of the plain one. <see cref="Rotation"/> turns a picture about its rectangle's centre, in
/// degrees counter-clockwise, as its object is turned.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Rect Rect,
    Color Color,
    float CornerRadius = 0f,
    Texture2D? Texture = null,
    string? Text = null,
    float FontSize = 0f,
    TextAnchor Alignment = TextAnchor.MiddleCenter,
    Rect? Clip = null,
    Vector2 UvMin = default,
    Vector2 UvMax = default,
    RenderTexture? RenderTexture = null,
    IReadOnlyList<GlyphQuad>? Glyphs = null,
    Font? Font = null,
    Material? Material = null,
    float Rotation = 0f);
