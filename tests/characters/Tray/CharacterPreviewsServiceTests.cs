/*
 * Checks which atlas and scale the previews service gives a tray picture, and which atlases the
 * settings list for it. The first tests build small atlases in memory and add them to an empty
 * service; the later ones let the settings or the initializer name real atlases, which load from
 * the repository's content. Seasons reach the settings through a service registered in
 * CoreServices, so a test that wants them must register it before asking for the list.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;
using Tovel.Theatre;
using Tovel.UI;

namespace Tovel.Characters.Tests.Tray;

/// <summary>The tray pictures' atlases in their order, the seasonal ones above the default, and each character's scale.</summary>
public sealed class CharacterPreviewsServiceTests : IDisposable
{
    /// <summary>
    /// The content folder is needed by the tests that load CharacterTray and CharacterTrayHalloween
    /// by reference.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
    private readonly LogCapture _logs = new();

    /// <summary>
    /// Takes out both registrations whichever test ran, so that a season or service set by one does
    /// not reach the next.
    /// </summary>
    public void Dispose()
    {
        CoreServices.Remove<ISeasonalService>(false);
        CoreServices.Remove<ICharacterPreviewsService>(false);
        _logs.Dispose();
        _host.Dispose();
    }

    private static TovelSpriteAtlasData Atlas(string name, params string[] sprites)
    {
        var atlas = DataAsset.CreateInstance<TovelSpriteAtlasData>();
        atlas.AtlasName = name;
        atlas.Sprites = sprites.ToList();
        return atlas;
    }

    /// <summary>
    /// The picture starts on the atlas "Default", which is what a test sees when the service finds
    /// no atlas for the sprite.
    /// </summary>
    private static TovuiAtlasImage Picture()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var picture = SceneObject.CreateUI("Picture", canvas.Transform);
        picture.AddComponent<Image>();
        var image = picture.AddComponent<TovuiAtlasImage>();
        image.Atlas = "Default";
        return image;
    }

    /// <summary>
    /// Writes the record straight into the dictionary, so no asset has to be read.
    /// </summary>
    private static CustomCharacterData Scales(string id, float scale)
    {
        var data = DataAsset.CreateInstance<CustomCharacterData>();
        data.Records[id] = new CustomCharacterData.CharacterData { Scale = scale };
        return data;
    }

    [Theory]
    [InlineData(new[] { "Default:SP_Tolla", "Halloween:SP_Tolla" }, "Tolla", "Halloween")]
    [InlineData(new[] { "Default:SP_Tolla", "Halloween:SP_Pimsa" }, "Tolla", "Default")]
    [InlineData(new[] { "Halloween:SP_Tolla", "Default:SP_Tolla" }, "Tolla", "Default")]
    [InlineData(new[] { "Default:SP_Pimsa" }, "Tolla", "Default")]
    public void TheHighestAtlasHoldingTheSpriteIsTakenAndWithoutOneThePictureKeepsItsAtlas(string[] slots, string id, string expectedAtlas)
    {
        // Each slot reads "atlas:sprite", so "Halloween:SP_Pimsa" becomes an atlas Halloween
        // holding one sprite.
        var atlases = slots.Select(s => s.Split(':')).Select(p => Atlas(p[0], p[1])).ToList();
        var service = new CharacterPreviewsService(Array.Empty<AssetHandle<TovelSpriteAtlasData>?>(), null);
        // An atlas added later ranks above those before it. With Halloween first and Default
        // second, both holding SP_Tolla, Default wins; when Halloween holds only SP_Pimsa, the
        // search for SP_Tolla goes on down to Default.
        foreach (var atlas in atlases) service.AddPrioritizedAtlas(atlas);
        var picture = Picture();

        service.SetPreviewSprite(picture, id);

        Assert.Equal(expectedAtlas, picture.Atlas);
        // The sprite name is set even when no atlas holds it, as in the last row, where only the
        // atlas is left alone.
        Assert.Equal("SP_" + id, picture.Sprite);
    }

    [Fact]
    public void ARemovedAtlasNoLongerWins()
    {
        var seasonal = Atlas("Halloween", "SP_Tolla");
        var service = new CharacterPreviewsService(Array.Empty<AssetHandle<TovelSpriteAtlasData>?>(), null);
        service.AddPrioritizedAtlas(Atlas("Default", "SP_Tolla"));
        service.AddPrioritizedAtlas(seasonal);
        service.RemoveAtlas(seasonal);
        var picture = Picture();

        service.SetPreviewSprite(picture, "Tolla");

        Assert.Equal("Default", picture.Atlas);
    }

    [Theory]
    [InlineData("Tolla", 0.5f, 0.609756f)]
    [InlineData("Pimsa", 0.5f, 1.219512f)]
    public void ThePictureIsDrawnAtTheCharactersScaleTimesTheTraysOwnAndAtOneWithoutARecord(string id, float tollasScale, float expected)
    {
        var service = new CharacterPreviewsService(Array.Empty<AssetHandle<TovelSpriteAtlasData>?>(), Scales("Tolla", tollasScale));
        var picture = Picture();

        service.SetPreviewSprite(picture, id);

        // Pimsa has no record, so her scale of 1 shows the tray's own factor, 1.219512. Tolla's
        // 0.5 times that factor is 0.609756.
        Assert.Equal(expected, picture.Transform.LocalScale.X, 5);
        Assert.Equal(expected, picture.Transform.LocalScale.Y, 5);
    }

    [Fact]
    public void TheGamesAtlasesAreTheDefaultThenTheActiveSeasonsOwnAndAMissingOneIsLoggedAndSkipped()
    {
        var settings = DataAsset.CreateInstance<CharacterPreviewsSettings>();
        settings.PreviewAtlasPerSeasonal.Add(new SeasonalAtlasMapping { Season = "Halloween", AtlasReference = "CharacterTrayHalloween" });
        // This name has no atlas behind it, to see that a failed load does not stop the others.
        settings.PreviewAtlasPerSeasonal.Add(new SeasonalAtlasMapping { Season = "Christmas", AtlasReference = "NoSuchAtlas" });
        var seasons = DataAsset.CreateInstance<SeasonalConfiguration>();
        seasons.Add("Halloween", isEnabled: true);
        seasons.Add("Christmas", isEnabled: true);
        // Must be registered before the settings are asked, or the list would hold the default
        // alone.
        CoreServices.Set<ISeasonalService>(new SeasonalService(Tovel.Engine.EngineServices.Current, seasons));

        var references = settings.GetPrioritizedPreviewAtlases();
        var service = new CharacterPreviewsService(references, null);

        Assert.Equal(new[] { "CharacterTray", "CharacterTrayHalloween", "NoSuchAtlas" }, references);
        // The failed atlas keeps its place as null, so the list still lines up with the
        // references, and a search from the top has to step over it.
        Assert.Equal(new[] { "CharacterTray", "CharacterTrayHalloween", null }, service.PrioritizedPreviewAtlases.Select(a => a?.AtlasName));
        Assert.Contains(_logs.Lines, e => e.Type == LogType.Error && e.Message == CharacterPreviewsService.FailedAtlasMessage);
        var picture = Picture();
        service.SetPreviewSprite(picture, "Hoppel");
        // Going down from the top, the null entry is passed and the Halloween atlas is the first
        // to hold SP_Hoppel.
        Assert.Equal("CharacterTrayHalloween", picture.Atlas);
    }

    [Fact]
    public void WithoutTheSeasonsOnlyTheDefaultAtlasIsUsed()
    {
        var settings = DataAsset.CreateInstance<CharacterPreviewsSettings>();
        settings.PreviewAtlasPerSeasonal.Add(new SeasonalAtlasMapping { Season = "Halloween", AtlasReference = "CharacterTrayHalloween" });

        // The Halloween mapping is present but no seasonal service is registered, so no season
        // counts as active.
        Assert.Equal(new[] { "CharacterTray" }, settings.GetPrioritizedPreviewAtlases());
    }

    [Fact]
    public void StartingUpRegistersTheServiceWithEveryCastMembersPictureInTheDefaultAtlas()
    {
        var initializer = DataAsset.CreateInstance<CharacterPreviewsInitializer>();
        // The service is expected in CoreServices as soon as this returns, with no frame stepped.
        initializer.Initialize();

        var service = Assert.IsType<CharacterPreviewsService>(CoreServices.Get<ICharacterPreviewsService>());
        Assert.True(initializer.IsInitialized);
        // No season is registered in this test, so a sprite missing from the default atlas would
        // give null here.
        foreach (var id in new[] { "Pimsa", "Tolla", "Garvo", "Hoppel", "Fenni", "Ommie" }) Assert.Equal("CharacterTray", service.FindAtlas("SP_" + id)?.AtlasName);
    }
}
