using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The typeface text is drawn with: a TrueType font found on this machine, with the letters of the Western and Central
/// European languages, or raylib's built-in pixel font when none is installed. Nothing is downloaded.
/// </summary>
internal sealed class RaylibFont : IDisposable
{
    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    // Rendered large once; drawing smaller scales the glyphs down with filtering.
    private const int GlyphSize = 72;

    private static readonly string[] s_candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    private readonly Font _font;
    private readonly bool _owned;

    private RaylibFont(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
    }

    public static RaylibFont Load()
    {
        foreach (var path in s_candidates)
        {
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, GlyphSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == Rlgl.GetTextureIdDefault())
            {
                Log.Warning($"RaylibFont: '{path}' could not be read.");
                continue;
            }
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            return new RaylibFont(font, owned: true);
        }
        Log.Warning("RaylibFont: no TrueType font was found; text uses raylib's built-in font.");
        return new RaylibFont(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A (Polish, Czech, Hungarian, Turkish…), Romanian commas and common punctuation.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x218, 0x219, 0x21A, 0x21B, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }

    /// <summary>Gap between glyphs; raylib's pixel font needs one, a TrueType font brings its own.</summary>
    private float Spacing(float size) => _owned ? 0f : size / 10f;

    public float Measure(string line, float size) => Raylib.MeasureTextEx(_font, line, size, Spacing(size)).X;

    public void Draw(string line, Vector2 topLeft, float size, RColor color) => Raylib.DrawTextEx(_font, line, topLeft, size, Spacing(size), color);

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }
}
