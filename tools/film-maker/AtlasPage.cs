using System.Text.Json;

namespace Tovel.FilmMaker;

/// <summary>
/// An atlas's largest page and where each of its sprites lies on it, read from the atlas's data as the atlas builder
/// wrote it: a page rectangle in pixels (top row first) and the sprite's size in the room's units.
/// </summary>
internal sealed class AtlasPage
{
    private readonly Dictionary<string, (float X, float Y, float W, float H, float WorldW, float WorldH)> _sprites;

    private AtlasPage(Picture page, Dictionary<string, (float, float, float, float, float, float)> sprites)
    {
        Page = page;
        _sprites = sprites;
    }

    public Picture Page { get; }

    public static AtlasPage Load(string atlases, string name)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(atlases, name + ".asset.json")));
        var largest = json.RootElement.GetProperty("fields").GetProperty("resolutions").EnumerateArray()
            .OrderByDescending(r => r.GetProperty("scale").GetSingle()).First();
        var scale = largest.GetProperty("scale").GetSingle();
        var page = Picture.Load(Path.Combine(atlases, $"{name}@{scale:0}x.png"));
        var list = largest.GetProperty("spriteDataList");
        var sprites = new Dictionary<string, (float, float, float, float, float, float)>(StringComparer.Ordinal);
        foreach (var (key, value) in list.GetProperty("keys").EnumerateArray().Zip(list.GetProperty("values").EnumerateArray()))
        {
            var uvs = value.GetProperty("uvs").EnumerateArray().Select(p => (U: p[0].GetSingle(), V: p[1].GetSingle())).ToList();
            var vertices = value.GetProperty("vertices").EnumerateArray().Select(p => (X: p[0].GetSingle(), Y: p[1].GetSingle())).ToList();
            float u0 = uvs.Min(p => p.U), u1 = uvs.Max(p => p.U), v0 = uvs.Min(p => p.V), v1 = uvs.Max(p => p.V);
            // Texture coordinates count from the page's bottom; the picture's rows from its top.
            sprites[key.GetString()!] = (u0 * page.Width, (1f - v1) * page.Height, (u1 - u0) * page.Width, (v1 - v0) * page.Height,
                vertices.Max(p => p.X) - vertices.Min(p => p.X), vertices.Max(p => p.Y) - vertices.Min(p => p.Y));
        }
        return new AtlasPage(page, sprites);
    }

    public (float X, float Y, float W, float H, float WorldW, float WorldH) Sprite(string name) =>
        _sprites.TryGetValue(name, out var sprite) ? sprite : throw new InvalidDataException($"the atlas has no sprite '{name}'");
}
