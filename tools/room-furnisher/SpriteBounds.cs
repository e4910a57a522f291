/*
 * Turns an atlas's JSON text into a lookup from sprite name to the box around its vertices, from
 * which callers take a picture's width and height.
 */
using System.Text.Json.Nodes;

namespace Tovel.RoomFurnisher;

/// <summary>The drawn extent of a sprite in world units (its 1× quad), around the sprite's own middle.</summary>
public readonly record struct SpriteBounds(double MinX, double MaxX, double MinY, double MaxY)
{
    public double Width => MaxX - MinX;

    public double Height => MaxY - MinY;

    /// <summary>The sprites of one atlas ("Resources/Atlases/NAME.asset.json") by name.</summary>
    public static Dictionary<string, SpriteBounds> ReadAtlas(string text)
    {
        var result = new Dictionary<string, SpriteBounds>(StringComparer.Ordinal);
        var resolutions = DumpedJson.Parse(text)["fields"]?["resolutions"] as JsonArray ?? throw new InvalidDataException("The atlas has no resolutions.");
        // Prefers the resolution at scale 1, so extents come out in world units; without one the
        // first entry is used, whatever its scale.
        var one = resolutions.FirstOrDefault(r => r?["scale"]?.GetValue<double>() == 1.0) ?? resolutions[0]!;
        var list = one!["spriteDataList"]!;
        var keys = (JsonArray)list["keys"]!;
        var values = (JsonArray)list["values"]!;
        // Names and sprite data are parallel lists, matched by index.
        for (var i = 0; i < keys.Count; i++)
        {
            var vertices = ((JsonArray)values[i]!["vertices"]!).Select(v => (X: v![0]!.GetValue<double>(), Y: v[1]!.GetValue<double>())).ToList();
            // Vertices with X from -30 to 50 give a Width of 80; a sprite with no vertices throws
            // here, and a repeated name keeps its last entry.
            result[(string)keys[i]!] = new SpriteBounds(vertices.Min(v => v.X), vertices.Max(v => v.X), vertices.Min(v => v.Y), vertices.Max(v => v.Y));
        }
        return result;
    }
}
