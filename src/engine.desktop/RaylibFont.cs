using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The typefaces text is drawn with: the game's own fonts under content/Fonts (one per script, listed in fonts.json with the
/// characters each holds), each character taking the first font that has it. Without them, a TrueType font found on this
/// machine with the letters of the Western and Central European languages, or raylib's built-in pixel font when none is
/// installed. Nothing is downloaded.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public const string ManifestPath = "Fonts/fonts.json";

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

    private readonly Face[] _faces;

    private RaylibFont(Face[] faces) => _faces = faces;

    /// <summary>How many typefaces were loaded (1 for a machine font or raylib's own).</summary>
    public int FaceCount => _faces.Length;

    /// <summary>The game's fonts from the first content folder that has them, else a machine font, else raylib's.</summary>
    public static RaylibFont Load(params string?[] contentRoots)
    {
        foreach (var root in contentRoots.Distinct())
        {
            if (root is not null && LoadManifest(root) is { Length: > 0 } faces) return new RaylibFont(faces);
        }
        foreach (var path in s_candidates)
        {
            if (File.Exists(path) && LoadFace(path, Codepoints()) is { } face) return new RaylibFont([face]);
        }
        Log.Warning("RaylibFont: no TrueType font was found; text uses raylib's built-in font.");
        return new RaylibFont([new Face(Raylib.GetFontDefault(), null, owned: false)]);
    }

    /// <summary>True when a loaded typeface has the character; the rest are drawn with the first typeface's stand-in.</summary>
    public bool HasGlyph(int codepoint) => _faces.Any(f => f.Has(codepoint));

    /// <summary>A label's own fonts met so far, each put before the game's: they are few (one per locale at most).</summary>
    private const int MostOwnFonts = 8;

    private readonly Dictionary<global::Tovel.Engine.Font, Face[]> _ownFaces = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The typefaces a line is drawn with: the game's, or <paramref name="own"/> first and the game's after it. The own
    /// font is made with the characters it has that the game's fonts are made for, so it costs no more than theirs.
    /// </summary>
    private Face[] FacesFor(global::Tovel.Engine.Font? own)
    {
        if (own is null || own.IsDestroyed) return _faces;
        if (_ownFaces.TryGetValue(own, out var faces)) return faces;
        if (_ownFaces.Count >= MostOwnFonts) FreeOwnFaces();
        faces = _faces;
        if (FontMetrics.Read(own.Bytes, own.Name) is { } metrics)
        {
            var wanted = new HashSet<int>();
            foreach (var face in _faces)
            {
                if (face.Codepoints is { } set) wanted.UnionWith(set);
            }
            if (wanted.Count == 0) wanted.UnionWith(Codepoints());
            var codepoints = metrics.Codepoints.Where(c => wanted.Contains(c) && !IsVerticalOnly(c)).Order().ToArray();
            if (codepoints.Length > 0 && LoadFont(own.Bytes, own.Name, codepoints) is { } font)
                faces = [new Face(font, codepoints.ToHashSet(), owned: true), .. _faces];
        }
        _ownFaces[own] = faces;
        return faces;
    }

    private void FreeOwnFaces()
    {
        foreach (var faces in _ownFaces.Values)
        {
            if (!ReferenceEquals(faces, _faces)) faces[0].Dispose();
        }
        _ownFaces.Clear();
    }

    /// <summary>Most labels are the same text frame after frame: their UTF-8 copies for the font library are kept, up to this many.</summary>
    private const int MostKeptLines = 512;

    private readonly Dictionary<string, IntPtr> _utf8Lines = new(StringComparer.Ordinal);

    /// <summary>The line as the font library reads it, made once rather than on every measure and draw.</summary>
    private sbyte* Utf8(string line)
    {
        if (!_utf8Lines.TryGetValue(line, out var native))
        {
            if (_utf8Lines.Count >= MostKeptLines) FreeLines();
            native = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(line);
            _utf8Lines[line] = native;
        }
        return (sbyte*)native;
    }

    private void FreeLines()
    {
        foreach (var native in _utf8Lines.Values) System.Runtime.InteropServices.Marshal.FreeCoTaskMem(native);
        _utf8Lines.Clear();
    }

    /// <summary>The width of one line, in <paramref name="own"/> first when it is given.</summary>
    public float Measure(string line, float size, global::Tovel.Engine.Font? own = null)
    {
        var faces = FacesFor(own);
        if (IsSingleFace(faces, line)) return Raylib.MeasureTextEx(faces[0].Font, Utf8(line), size, Spacing(faces[0], size)).X;
        var width = 0f;
        foreach (var (face, run) in Runs(faces, line)) width += RunWidth(face, run, size, Vector2.Zero, null);
        return width;
    }

    /// <summary>Draws one line, in <paramref name="own"/> first when it is given.</summary>
    public void Draw(string line, Vector2 topLeft, float size, RColor color, global::Tovel.Engine.Font? own = null)
    {
        var faces = FacesFor(own);
        if (IsSingleFace(faces, line))
        {
            Raylib.DrawTextEx(faces[0].Font, Utf8(line), topLeft, size, Spacing(faces[0], size), color);
            return;
        }
        var position = topLeft;
        foreach (var (face, run) in Runs(faces, line)) position.X += RunWidth(face, run, size, position, color);
    }

    /// <summary>
    /// Draws one character with its top-left corner at <paramref name="topLeft"/>, turned <paramref name="degrees"/>
    /// clockwise about that corner, in the first typeface that has it.
    /// </summary>
    public void DrawGlyph(int codepoint, Vector2 topLeft, float size, float degrees, RColor color, global::Tovel.Engine.Font? own = null)
    {
        var faces = FacesFor(own);
        var face = Array.Find(faces, f => f.Has(codepoint)) ?? faces[0];
        if (degrees == 0f)
        {
            Raylib.DrawTextCodepoint(face.Font, codepoint, topLeft, size, color);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(topLeft.X, topLeft.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Raylib.DrawTextCodepoint(face.Font, codepoint, Vector2.Zero, size, color);
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        FreeLines();
        FreeOwnFaces();
        foreach (var face in _faces) face.Dispose();
    }

    /// <summary>
    /// Lays a run out glyph by glyph with the font's own advances, drawing it when a colour is given. Raylib gives a glyph
    /// without an advance the width of its picture; marks written over a letter (Thai vowels and tones) have none, and must
    /// stay over the letter before them.
    /// </summary>
    private static float RunWidth(Face face, string run, float size, Vector2 position, RColor? color)
    {
        var font = face.Font;
        if (!face.Owned) return Raylib.MeasureTextEx(font, run, size, Spacing(face, size)).X;
        var scale = size / font.BaseSize;
        var x = position.X;
        foreach (var rune in run.EnumerateRunes())
        {
            var glyph = Raylib.GetGlyphInfo(font, rune.Value);
            if (color is { } ink && rune.Value != ' ') Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(x, position.Y), size, ink);
            x += glyph.AdvanceX * scale;
        }
        return x - position.X;
    }

    /// <summary>Most lines need only the first typeface; they are drawn whole, without cutting them into runs.</summary>
    private static bool IsSingleFace(Face[] faces, string line)
    {
        if (faces.Length == 1) return true;
        foreach (var rune in line.EnumerateRunes())
        {
            if (!faces[0].Has(rune.Value)) return false;
        }
        return true;
    }

    /// <summary>The line cut where the typeface changes; a character no typeface has stays with the first.</summary>
    private static IEnumerable<(Face Face, string Run)> Runs(Face[] faces, string line)
    {
        var start = 0;
        Face? current = null;
        var index = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            var face = Array.Find(faces, f => f.Has(rune.Value)) ?? faces[0];
            if (current is not null && !ReferenceEquals(face, current))
            {
                yield return (current, line[start..index]);
                start = index;
            }
            current = face;
            index += rune.Utf16SequenceLength;
        }
        if (current is not null && start < line.Length) yield return (current, line[start..]);
    }

    private static Face[]? LoadManifest(string contentRoot)
    {
        var manifest = Path.Combine(contentRoot, ManifestPath);
        if (!File.Exists(manifest)) return null;
        var faces = new List<Face>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(manifest));
            foreach (var entry in document.RootElement.GetProperty("fonts").EnumerateArray())
            {
                var file = Path.GetFileName(entry.GetProperty("file").GetString() ?? string.Empty);
                var codepoints = entry.GetProperty("codepoints").EnumerateArray()
                    .SelectMany(run => Enumerable.Range(run[0].GetInt32(), run[1].GetInt32() - run[0].GetInt32() + 1))
                    .Where(static c => !IsVerticalOnly(c))
                    .ToArray();
                var path = Path.Combine(Path.GetDirectoryName(manifest)!, file);
                if (codepoints.Length == 0 || !File.Exists(path)) continue;
                // The first typeface draws nearly every line and is made now; the others (other scripts) are made when
                // a line first needs one of their characters, which most runs never do.
                if (faces.Count > 0) faces.Add(new Face(path, codepoints));
                else if (LoadFace(path, codepoints) is { } face) faces.Add(face);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            Log.Warning($"RaylibFont: '{manifest}' could not be read ({e.Message}); a machine font is used.");
            foreach (var face in faces) face.Dispose();
            return null;
        }
        return faces.ToArray();
    }

    /// <summary>
    /// The kana repeat marks written only in vertical text (U+3031 to U+3035): twice as tall as a line, they do not fit a
    /// glyph cell, and no horizontal line of the game's uses them.
    /// </summary>
    internal static bool IsVerticalOnly(int codepoint) => codepoint is >= 0x3031 and <= 0x3035;

    private static Face? LoadFace(string path, int[] codepoints) =>
        LoadFont(path, codepoints) is { } font ? new Face(font, codepoints.ToHashSet(), owned: true) : null;

    private static RFont? LoadFont(string path, int[] codepoints) =>
        Prepared(Raylib.LoadFontEx(path, GlyphSize, codepoints, codepoints.Length), path);

    /// <summary>A font file held in memory (a label's own font), its kind told by its first bytes.</summary>
    private static RFont? LoadFont(byte[] bytes, string name, int[] codepoints)
    {
        var kind = bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'T' && bytes[2] == 'T' && bytes[3] == 'O' ? ".otf" : ".ttf";
        return Prepared(Raylib.LoadFontFromMemory(kind, bytes, GlyphSize, codepoints, codepoints.Length), name);
    }

    private static RFont? Prepared(RFont font, string name)
    {
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Rlgl.GetTextureIdDefault())
        {
            Log.Warning($"RaylibFont: '{name}' could not be read.");
            return null;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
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
    private static float Spacing(Face face, float size) => face.Owned ? 0f : size / 10f;

    /// <summary>
    /// One typeface and the characters it has (all of them for raylib's own font), made now or on its first use. One that
    /// cannot be read when first used draws with raylib's own font.
    /// </summary>
    private sealed class Face : IDisposable
    {
        private readonly string? _path;
        private readonly int[]? _codepoints;
        private RFont _font;
        private bool _made;

        public Face(RFont font, HashSet<int>? codepoints, bool owned)
        {
            _font = font;
            _made = true;
            Codepoints = codepoints;
            Owned = owned;
        }

        public Face(string path, int[] codepoints)
        {
            _path = path;
            _codepoints = codepoints;
            Codepoints = codepoints.ToHashSet();
            Owned = true;
        }

        public HashSet<int>? Codepoints { get; }

        /// <summary>True while the font is the game's own (not raylib's stand-in); a face not yet made counts as its own.</summary>
        public bool Owned { get; private set; }

        public RFont Font
        {
            get
            {
                if (_made) return _font;
                _made = true;
                if (LoadFont(_path!, _codepoints!) is { } font)
                {
                    _font = font;
                }
                else
                {
                    _font = Raylib.GetFontDefault();
                    Owned = false;
                }
                return _font;
            }
        }

        public bool Has(int codepoint) => Codepoints is null || Codepoints.Contains(codepoint);

        public void Dispose()
        {
            if (_made && Owned) Raylib.UnloadFont(_font);
            _made = false;
            Owned = false;
        }
    }
}
