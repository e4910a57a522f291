using System.Numerics;
using System.Text.Json;

namespace Tovel.Engine;

/// <summary>
/// Measures text with the advances of the game's own fonts (content/Fonts, listed in fonts.json with the characters
/// each one is used for), the way the window draws them: each character takes the first font that has it, a character
/// none has takes the first font's "?". It needs no window, so layout in headless runs matches what is seen.
/// </summary>
public sealed class FontTextMeasurer : IOwnFontMeasurer, IGlyphAdvances
{
    public const string ManifestPath = "Fonts/fonts.json";

    private readonly (FontMetrics Metrics, HashSet<int>? Used)[] _faces;

    public FontTextMeasurer(IReadOnlyList<(FontMetrics Metrics, HashSet<int>? Used)> faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (faces.Count == 0) throw new ArgumentException("At least one font is needed.", nameof(faces));
        _faces = faces.ToArray();
    }

    // Every engine of a process reads the same content folder: its fonts are read once and shared, since a measurer never
    // changes once made. A manifest written again since is read again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (DateTime Written, FontTextMeasurer? Measurer)> s_shared = new(StringComparer.Ordinal);

    /// <summary>The fonts of a content folder as <see cref="FromContent"/> reads them, read once per process and manifest version.</summary>
    public static FontTextMeasurer? Shared(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var manifest = Path.GetFullPath(Path.Combine(contentRoot, ManifestPath));
        var written = File.Exists(manifest) ? File.GetLastWriteTimeUtc(manifest) : DateTime.MinValue;
        if (s_shared.TryGetValue(manifest, out var kept) && kept.Written == written) return kept.Measurer;
        var measurer = written == DateTime.MinValue ? null : FromContent(contentRoot);
        s_shared[manifest] = (written, measurer);
        return measurer;
    }

    /// <summary>The fonts of a content folder, or null (with a log line) when it has none that can be read.</summary>
    public static FontTextMeasurer? FromContent(string contentRoot)
    {
        var manifest = Path.Combine(contentRoot, ManifestPath);
        if (!File.Exists(manifest)) return null;
        var faces = new List<(FontMetrics, HashSet<int>?)>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(manifest));
            foreach (var entry in document.RootElement.GetProperty("fonts").EnumerateArray())
            {
                // Only a bare file name is taken, so the manifest cannot point outside the fonts folder.
                var file = Path.GetFileName(entry.GetProperty("file").GetString() ?? string.Empty);
                var path = Path.Combine(Path.GetDirectoryName(manifest)!, file);
                if (file.Length == 0 || !File.Exists(path)) continue;
                if (FontMetrics.Read(File.ReadAllBytes(path), file) is not { } metrics) continue;
                HashSet<int>? used = null;
                if (entry.TryGetProperty("codepoints", out var runs))
                {
                    used = new HashSet<int>();
                    foreach (var run in runs.EnumerateArray())
                    {
                        for (var c = run[0].GetInt32(); c <= run[1].GetInt32(); c++) used.Add(c);
                    }
                }
                faces.Add((metrics, used));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IOException or FormatException)
        {
            Log.Warning($"FontTextMeasurer: '{manifest}' could not be read ({e.Message}); text is measured by estimate.");
            return null;
        }
        return faces.Count == 0 ? null : new FontTextMeasurer(faces);
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Font, ITextMeasurer> _withFont = new();

    /// <summary>
    /// These fonts with <paramref name="font"/> put first. A font file that cannot be read leaves this measurer as it is
    /// (with a log line, once).
    /// </summary>
    public ITextMeasurer ForFont(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        return _withFont.GetValue(font, f =>
        {
            if (FontMetrics.Read(f.Bytes, f.Name) is not { } metrics) return this;
            var faces = new (FontMetrics, HashSet<int>?)[_faces.Length + 1];
            faces[0] = (metrics, null);
            Array.Copy(_faces, 0, faces, 1, _faces.Length);
            return new FontTextMeasurer(faces);
        });
    }

    /// <summary>True when one of the fonts draws the character.</summary>
    public bool HasGlyph(int codepoint) => Face(codepoint) >= 0;

    public float Advance(int codepoint, float fontSize)
    {
        var face = Face(codepoint);
        return face >= 0 ? _faces[face].Metrics.Advance(codepoint, fontSize) : _faces[0].Metrics.Advance('?', fontSize);
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            if (rune.Value == '\r') continue;
            line += Advance(rune.Value, fontSize);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, fontSize * EstimatedTextMeasurer.LineRatio * (lines - 1) + fontSize);
    }

    private int Face(int codepoint)
    {
        for (var i = 0; i < _faces.Length; i++)
        {
            var (metrics, used) = _faces[i];
            if ((used is null || used.Contains(codepoint)) && metrics.Has(codepoint)) return i;
        }
        return -1;
    }
}
