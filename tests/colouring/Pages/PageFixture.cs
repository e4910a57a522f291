using System.Globalization;
using System.Text;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>
/// A content folder of its own holding small made-up pages: square pieces side by side on a 400 × 100 page, each with
/// its layer, colour group and collider written as the page step writes them. Files can be left out or spoilt.
/// </summary>
internal sealed class PageFixture : IDisposable
{
    public const float PageWidth = 400f;
    public const float PageHeight = 100f;

    /// <summary>A piece's side, in document units; pieces stand 25 units apart from x 5, at y 40.</summary>
    public const float Side = 20f;

    public PageFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "dollhouse-colouring-pages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public static float PieceLeft(int index) => 5f + 25f * index;

    /// <summary>A layer document in the page step's attribute order.</summary>
    public static string Layer(int index, string fillHex, string? strokeHex = null) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 400 100\"><path fill=\"" + fillHex + "\" stroke=\"" + (strokeHex ?? fillHex) + "\" d=\"" + Square(index) + "\"/></svg>";

    private static string Square(int index)
    {
        float x = PieceLeft(index), y = 40f;
        return string.Create(CultureInfo.InvariantCulture, $"M{x} {y} L{x + Side} {y} L{x + Side} {y + Side} L{x} {y + Side} Z");
    }

    /// <summary>The world point at the middle of a piece.</summary>
    public static System.Numerics.Vector2 Centre(int index) =>
        new((PieceLeft(index) + Side / 2f - PageWidth / 2f) / 100f, (PageHeight / 2f - (40f + Side / 2f)) / 100f);

    /// <summary>
    /// Writes a page whose piece i has fill <paramref name="fills"/>[i]; <paramref name="colliderOrder"/> gives the
    /// order of the collider groups (layer order when none).
    /// </summary>
    public void Write(string page, string[] fills, bool text = true, bool colourInfo = true, bool colliders = true, IReadOnlyList<int>? colliderOrder = null, string[]? layers = null)
    {
        var folder = Path.Combine(Root, "Addressables", "SVG", "SplitSVG", page);
        Directory.CreateDirectory(Path.Combine(folder, "TextLayers"));
        if (text)
        {
            var documents = layers ?? fills.Select((f, i) => Layer(i, f)).ToArray();
            File.WriteAllText(Path.Combine(folder, "TextLayers", page + "_Combined.txt"), string.Join('?', documents));
        }
        if (colourInfo)
        {
            var image = new SVGConstants.SVGImageData { PieceCount = fills.Length };
            for (var i = 0; i < fills.Length; i++) image.AddPiece(fills[i], i);
            var groups = image.ColourGroups.Select(g => $"{{\"PieceIndexList\":[{string.Join(',', g.PieceIndexList)}],\"ColourHex\":\"{g.ColourHex}\"}}");
            File.WriteAllText(Path.Combine(folder, page + "_ColourInfo.json"), $"{{\"PieceCount\":{fills.Length},\"ColourGroups\":[{string.Join(',', groups)}]}}");
        }
        if (colliders)
        {
            var order = colliderOrder ?? Enumerable.Range(0, fills.Length).ToList();
            var groups = new StringBuilder();
            foreach (var i in order)
            {
                if (groups.Length > 0) groups.Append(',');
                float left = (PieceLeft(i) - PageWidth / 2f) / 100f, right = left + Side / 100f, top = (PageHeight / 2f - 40f) / 100f, bottom = top - Side / 100f;
                groups.Append(string.Create(CultureInfo.InvariantCulture,
                    $"{{\"PieceID\":\"{page}_RAW_{i}\",\"Positions\":[[{{\"x\":{left},\"y\":{top}}},{{\"x\":{right},\"y\":{top}}},{{\"x\":{right},\"y\":{bottom}}},{{\"x\":{left},\"y\":{bottom}}}]]}}"));
            }
            File.WriteAllText(Path.Combine(folder, "ColliderData.json"), $"{{\"ColliderGroups\":[{groups}]}}");
        }
    }

    /// <summary>Writes the theme table with one theme of the given pages.</summary>
    public void WriteTheme(string theme, params string[] pages)
    {
        var folder = Path.Combine(Root, "Resources", "Colouring");
        Directory.CreateDirectory(folder);
        var names = string.Join(", ", pages.Select(p => "\"" + p + "\""));
        File.WriteAllText(Path.Combine(folder, "DrawingThemeToNames.asset.json"),
            "{\"type\": \"DrawingThemeToNames\", \"fields\": {\"themeToDrawingNames\": {\"keyValuePairList\": [{\"key\": \"" + theme + "\", \"value\": [" + names + "]}]}, " +
            "\"themeToTitleKey\": {\"keyValuePairList\": [{\"key\": \"" + theme + "\", \"value\": \"TITLE\"}]}}}");
    }

    /// <summary>Overwrites one of a page's files.</summary>
    public void Spoil(string page, string relative, string content) =>
        File.WriteAllText(Path.Combine(Root, "Addressables", "SVG", "SplitSVG", page, relative), content);

    /// <summary>A headless engine over the folder as it is now.</summary>
    public HeadlessHost Host()
    {
        Tovel.App.Program.RegisterModules();
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = Root });
        host.Engine.MakeCurrent();
        return host;
    }

    /// <summary>Loads a page as the colouring screen does; the loader and how it ended.</summary>
    public static (FreestyleColouringLoader Loader, int Loaded, int Failed) Load(HeadlessHost host, string page, Material? prefilled = null, float boundsLength = 20f)
    {
        var root = new SceneObject("Page");
        var creator = root.AddComponent<SVGMeshCreator>();
        var loader = root.AddComponent<FreestyleColouringLoader>();
        loader.MeshCreator = creator;
        loader.BoundsLength = boundsLength;
        int loaded = 0, failed = 0;
        loader.LoadLevel(page, new Material("Uncoloured"), new Material("Outline"), prefilled ?? new Material("Prefilled"), () => loaded++, () => failed++);
        host.StepUntil(() => loaded + failed > 0, 30);
        host.Step(3);
        return (loader, loaded, failed);
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
