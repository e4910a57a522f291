using System.Buffers.Binary;

namespace Tovel.Engine;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType font file, read from its tables without drawing anything: which
/// characters it has and how far each one advances. Sizes follow the renderer's rule: a font drawn at size S has its
/// ascender-to-descender height scaled to S pixels.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, ushort> _glyphs;
    private readonly ushort[] _advances;
    private readonly float _unitsPerPixelHeight;

    private FontMetrics(Dictionary<int, ushort> glyphs, ushort[] advances, float unitsPerPixelHeight)
    {
        _glyphs = glyphs;
        _advances = advances;
        _unitsPerPixelHeight = unitsPerPixelHeight;
    }

    /// <summary>The characters the font has.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Reads a font file; null (with a log line) when it is not a font this can read.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> file, string name)
    {
        try
        {
            return Parse(file);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidDataException or IndexOutOfRangeException)
        {
            Log.Warning($"FontMetrics: '{name}' is not a font that can be read ({e.Message}).");
            return null;
        }
    }

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Every character the font has.</summary>
    public IReadOnlyCollection<int> Codepoints => _glyphs.Keys;

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/> pixels (0 when the font lacks it).</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph)) return 0f;
        var units = _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];
        return units * size / _unitsPerPixelHeight;
    }

    private static FontMetrics Parse(ReadOnlySpan<byte> file)
    {
        var tableCount = U16(file, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(file.Slice(record, 4));
            var offset = (int)U32(file, record + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("a table it needs is missing");
        var ascender = (short)U16(file, hhea + 4);
        var descender = (short)U16(file, hhea + 6);
        var metricCount = U16(file, hhea + 34);
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++) advances[i] = U16(file, hmtx + i * 4);
        var height = ascender - descender;
        if (height <= 0) height = U16(file, head + 18);
        if (height <= 0) throw new InvalidDataException("no usable height");
        return new FontMetrics(ReadCmap(file, cmap), advances, height);
    }

    /// <summary>The Unicode character map: a full-range (format 12) subtable if there is one, else the basic-plane one (format 4).</summary>
    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> file, int cmap)
    {
        var count = U16(file, cmap + 2);
        int basic = -1, full = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(file, record);
            var offset = cmap + (int)U32(file, record + 4);
            var format = U16(file, offset);
            if (platform is not (0 or 3)) continue;
            if (format == 12) full = offset;
            else if (format == 4) basic = offset;
        }
        var map = new Dictionary<int, ushort>();
        if (full >= 0)
        {
            var groups = U32(file, full + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = full + 16 + g * 12;
                var (start, end, glyph) = (U32(file, at), U32(file, at + 4), U32(file, at + 8));
                for (var c = start; c <= end && c - start < 0x10000; c++)
                {
                    var id = glyph + (c - start);
                    if (id != 0) map[(int)c] = (ushort)id;
                }
            }
            return map;
        }
        if (basic < 0) throw new InvalidDataException("no Unicode character map");
        var segments = U16(file, basic + 6) / 2;
        var ends = basic + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var (start, end) = (U16(file, starts + s * 2), U16(file, ends + s * 2));
            var delta = (short)U16(file, deltas + s * 2);
            var rangeOffset = U16(file, rangeOffsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(file, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt32BigEndian(file.Slice(at, 4));
}
