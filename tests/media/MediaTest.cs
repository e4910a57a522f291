/*
 * Base for tests that need a running engine. The constructor registers the types, starts
 * collecting log messages and then creates the host, so a derived constructor can use Host at
 * once. MakeAtlas and MakeSprite build sprite data in code, which spares tests the atlas builder.
 * A derived class that overrides Dispose must call the base version, which stops the log
 * collection and closes the host.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media.Tests;

/// <summary>
/// A headless engine on the fixture content folder (small page materials in the resources, one behind an address),
/// and atlases made in code whose sprites are named f0, f1, ….
/// </summary>
public abstract class MediaTest : IDisposable
{
    public const string Page1x = "Pages/Page@1x";
    public const string Page2x = "Pages/Page@2x";
    public const string Missing = "Pages/Missing";

    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private readonly Action<string, string, LogType> _onLog;

    protected MediaTest()
    {
        FoundationTypes.Register();
        MediaTypes.Register();
        MediaScreensTypes.Register();
        _onLog = (text, _, type) => Logs.Add((type, text));
        // Subscribed before the host is created, so messages logged during its start are kept as
        // well.
        Log.MessageLogged += _onLog;
        Host = HeadlessHost.Create(new EngineOptions { ContentDir = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content") });
    }

    protected HeadlessHost Host { get; }

    protected List<(LogType Type, string Text)> Logs { get; } = new();

    /// <summary>An atlas of <paramref name="spriteCount"/> quads, at each (scale, page material) given, largest scale first.</summary>
    protected static TovelSpriteAtlasData MakeAtlas(int spriteCount, params (float Scale, string Material)[] resolutions)
    {
        var atlas = DataAsset.CreateInstance<TovelSpriteAtlasData>();
        atlas.AtlasName = "Test";
        for (var i = 0; i < spriteCount; i++) atlas.Sprites.Add("f" + i);
        // Resolutions are stored in the order given and not sorted here, so the caller must pass
        // the largest scale first.
        foreach (var (scale, material) in resolutions)
        {
            var resolution = new AtlasDataResolution(scale);
            foreach (var name in atlas.Sprites)
            {
                // Each sprite gets the same 2 by 2 quad around the origin, covering the whole
                // page, so sprites differ by name and resolutions by scale and material.
                resolution.SpriteDataList.Add(name, new SpriteData
                {
                    Name = name,
                    Vertices = new[] { new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(-1, -1, 0), new Vector3(1, -1, 0) },
                    Uvs = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), new Vector2(1, 0) },
                    Material = material,
                });
            }
            atlas.Resolutions.Add(resolution);
        }
        return atlas;
    }

    protected static T MakeSprite<T>(TovelSpriteAtlasData? atlas, string name = "Sprite") where T : TovelSprite, new()
    {
        var sprite = new SceneObject(name).AddComponent<T>();
        // Without an atlas the sprite is left bare, for tests of an unset sprite; otherwise it
        // starts on f0, so the atlas needs at least one sprite.
        if (atlas is not null) sprite.SwitchCollectionAndSprite(atlas, 0);
        return sprite;
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= _onLog;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
