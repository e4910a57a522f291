namespace Tovel.AtlasBuilder;

/// <summary>
/// The colouring page's tiled pictures (the glitter finish): every SVG under "art/Textures/Colouring/" drawn at its own
/// size as a PNG of the same name under "Resources/Textures/Colouring/", where the game loads it as a texture that repeats.
/// </summary>
internal static class ColouringTextures
{
    public const string ArtFolder = "art/Textures/Colouring";
    public const string OutputFolder = "Resources/Textures/Colouring";

    /// <summary>The liquids that rise in the kitchen's containers, drawn as whole pictures the liquid shader fills from the bottom.</summary>
    public const string LiquidsArtFolder = "art/Textures/Liquids";
    public const string LiquidsOutputFolder = "Resources/Textures/Liquids";

    public static List<OutputFile> BuildAll(string contentRoot) => Build(contentRoot, ArtFolder, OutputFolder);

    public static List<OutputFile> BuildLiquids(string contentRoot) => Build(contentRoot, LiquidsArtFolder, LiquidsOutputFolder);

    private static List<OutputFile> Build(string contentRoot, string artFolder, string outputFolder)
    {
        var art = Path.Combine(contentRoot, artFolder);
        if (!Directory.Exists(art)) return new List<OutputFile>();
        return Directory.GetFiles(art, "*.svg").OrderBy(f => f, StringComparer.Ordinal)
            .Select(source => Path.GetFileNameWithoutExtension(source))
            .Select(name => NetworkMedia.DrawnAtOwnSize(Path.Combine(art, name + ".svg"), $"{artFolder}/{name}.svg", $"{outputFolder}/{name}.png"))
            .ToList();
    }
}
