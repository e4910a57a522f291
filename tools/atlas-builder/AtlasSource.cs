using Newtonsoft.Json;
using Tovel.Media;

namespace Tovel.AtlasBuilder;

/// <summary>
/// One atlas's art: every SVG file in a folder under content/art/ (the folder names the atlas, a file names its
/// sprite), and the folder's optional "atlas.json" with its resolutions, padding and shader. Adding a sprite is adding a file.
/// </summary>
internal sealed class AtlasSource
{
    public const string ConfigFile = "atlas.json";

    public const string DefaultShader = "Sprite";

    private sealed class Config
    {
        public List<ResolutionConfig>? Resolutions { get; set; }

        public int? Padding { get; set; }

        public string? Shader { get; set; }
    }

    private sealed class ResolutionConfig
    {
        public float Scale { get; set; } = 1f;

        public int MaxAtlasSize { get; set; } = AssetResolution.DefaultTextureMaximumSize;
    }

    private AtlasSource(string name, string folder, List<SvgArt> art, List<AtlasBuilderResolution> resolutions, int padding, string shader)
    {
        Shader = shader;
        Name = name;
        Folder = folder;
        Art = art;
        Resolutions = resolutions;
        Padding = padding;
    }

    public string Name { get; }

    public string Folder { get; }

    /// <summary>The pictures in sprite order: by name, numbers by value.</summary>
    public IReadOnlyList<SvgArt> Art { get; }

    /// <summary>Largest scale first.</summary>
    public IReadOnlyList<AtlasBuilderResolution> Resolutions { get; }

    /// <summary>Clear pixels kept round each sprite, so filtering never reaches its neighbour.</summary>
    public int Padding { get; }

    /// <summary>What the atlas's pages are drawn with: the sprite shader, unless "atlas.json" names another.</summary>
    public string Shader { get; }

    public TovelSpriteAtlasBuildSettings Settings { get; } = new();

    public static AtlasSource Read(string folder, string contentRoot)
    {
        var name = Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar));
        var config = new Config();
        var configPath = Path.Combine(folder, ConfigFile);
        if (File.Exists(configPath)) config = JsonConvert.DeserializeObject<Config>(File.ReadAllText(configPath)) ?? config;
        var resolutions = (config.Resolutions ?? new List<ResolutionConfig> { new() { Scale = 2f, MaxAtlasSize = 2048 }, new() { Scale = 1f, MaxAtlasSize = 1024 } })
            .Select(r => new AtlasBuilderResolution { Scale = r.Scale, MaxAtlasSize = r.MaxAtlasSize })
            .ToList();
        resolutions.Sort();
        if (resolutions.Select(r => r.Scale).Distinct().Count() != resolutions.Count) throw new InvalidDataException($"{configPath}: two resolutions share a scale");

        var textures = new TovelSpriteAtlasBuilderTextureListContainer();
        foreach (var file in Directory.GetFiles(folder, "*.svg").OrderBy(f => f, StringComparer.Ordinal))
        {
            textures.Add(Path.GetRelativePath(contentRoot, file).Replace('\\', '/'));
        }
        textures.SortByName();
        var art = textures.TextureInfos.Select(info => SvgArt.Read(Path.Combine(contentRoot, info!.TexturePath), info.TexturePath, info.Name)).ToList();
        var duplicate = art.GroupBy(a => a.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new InvalidDataException($"{folder}: two pictures are named '{duplicate.Key}'");
        return new AtlasSource(name, folder, art, resolutions, Math.Max(1, config.Padding ?? 2), string.IsNullOrWhiteSpace(config.Shader) ? DefaultShader : config.Shader);
    }
}
