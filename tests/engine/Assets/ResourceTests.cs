/*
 * Loads resources by path and type from the content folder the tests run with, through
 * Engine.Assets and through the static Resources facade. The expected names, texts and values come
 * from files in that folder, so changing one of them breaks the matching test. Two rules run
 * through the tests: one file gives one shared object until it is unloaded, and a path that does
 * not fit the requested type gives null. The last test uses a deliberately damaged picture.
 */
namespace Tovel.Engine.Tests.Assets;

public sealed class ResourceTests : EngineTest
{
    [Fact]
    public void ATextAssetLoadsByPathWithoutExtension()
    {
        var text = Assert.IsType<TextAsset>(Engine.Assets.LoadResource("Texts/hello", typeof(TextAsset)));
        Assert.Equal("hello", text.Name);
        Assert.Equal("Hello from resources\n", text.Text);
        // A leading slash makes no difference: the path leads to the object that is already
        // loaded.
        Assert.Same(text, Engine.Assets.LoadResource("/Texts/hello", typeof(TextAsset)));
    }

    [Fact]
    public void ATemplateAndADataAssetLoadTyped()
    {
        // The object's name is the last part of the path without any extension, while
        // Template.Path keeps the full file name, including both parts of ".template.json".
        var template = Assert.IsType<Template>(Engine.Assets.LoadResource("Templates/Lamp", typeof(Template)));
        Assert.Equal("Lamp", template.Name);
        Assert.Equal("Resources/Templates/Lamp.template.json", template.Path);

        var settings = Assert.IsType<GameSettings>(Engine.Assets.LoadResource("Data/Settings", typeof(GameSettings)));
        Assert.Equal(8, settings.Volume);
        Assert.Equal("hi", settings.Greeting);
        Assert.Equal("Settings", settings.Name);
        Assert.True(settings.Loaded);
        // Asked for by its base type, the same file gives the same asset, not a second copy.
        Assert.Same(settings, Engine.Assets.LoadResource("Data/Settings", typeof(DataAsset)));
        Assert.Same(settings, Engine.Assets.LoadResource("Data/Settings", typeof(EngineObject)));
    }

    [Fact]
    public void TheStaticFacadeLoadsTypedResourcesOfTheRunningEngine()
    {
        Assert.Equal("Lamp", Resources.Load<Template>("Templates/Lamp")!.Name);
        Assert.Equal(8, Resources.Load<GameSettings>("Data/Settings")!.Volume);
        // The facade and the engine hand out one shared object, so the facade keeps no second
        // cache.
        Assert.Same(Resources.Load<TextAsset>("Texts/hello"), Engine.Assets.LoadResource<TextAsset>("Texts/hello"));
        // The path exists, but as a text: asking for it as another type gives null, and Exists
        // says false for the same reason.
        Assert.Null(Resources.Load<GameSettings>("Texts/hello"));
        Assert.True(Resources.Exists<TextAsset>("Texts/hello"));
        Assert.False(Resources.Exists<Template>("Texts/hello"));
        Assert.Equal(3, Resources.LoadAll<Template>("Templates").Count);
    }

    [Fact]
    public void AnyEngineObjectFindsTheFirstMatchingFile()
    {
        // With the common base type, the kind of file found decides the type of the object
        // returned.
        Assert.IsType<Template>(Engine.Assets.LoadResource("Templates/Lamp", typeof(EngineObject)));
        Assert.IsType<TextAsset>(Engine.Assets.LoadResource("Texts/hello", typeof(EngineObject)));
    }

    /// <summary>
    /// The type counts as much as the path: "Texts/hello" exists as a TextAsset but not as a
    /// Template.
    /// </summary>
    [Theory]
    [InlineData("Texts/hello", typeof(TextAsset), true)]
    [InlineData("Templates/Lamp", typeof(Template), true)]
    [InlineData("Data/Settings", typeof(GameSettings), true)]
    [InlineData("Texts/hello", typeof(Template), false)]
    [InlineData("Texts/nothing", typeof(TextAsset), false)]
    [InlineData("Cube", typeof(Mesh), true)]
    public void ExistenceCanBeTestedWithoutLoading(string path, Type type, bool exists) =>
        Assert.Equal(exists, Engine.Assets.ResourceExists(path, type));

    [Fact]
    public void AMissingResourceOrAWrongTypeGivesNothing()
    {
        Assert.Null(Engine.Assets.LoadResource("Texts/nothing", typeof(TextAsset)));
        Assert.Null(Engine.Assets.LoadResource("Texts/hello", typeof(Template)));
    }

    [Fact]
    public void ADataAssetOfAnUnregisteredTypeIsRefusedWithALogLine()
    {
        Assert.Null(Engine.Assets.LoadResource("Data/Unregistered", typeof(DataAsset)));
        // The one message must name both the unknown type and the file that asked for it, so that
        // the mistake can be traced.
        Assert.Contains(Errors, e => e.Contains("Tests.NotRegistered", StringComparison.Ordinal) && e.Contains("Unregistered.asset.json", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadAllAndUnloadWorkOnAFolder()
    {
        var all = Engine.Assets.LoadAllResources<Template>("Templates");
        // The order is part of the check: names come back alphabetically, and the line below
        // relies on Lamp being at index 1. A template added to this folder changes the list and
        // the count of three expected above.
        Assert.Equal(new[] { "BadShape", "Lamp", "Loop" }, all.Select(t => t.Name));
        var lamp = all[1];
        Engine.Assets.UnloadResource(lamp);
        // The old reference now counts as a null object, and loading the path again must build a
        // new one instead of handing back the destroyed one.
        Assert.True(lamp.IsNullObject());
        var again = Engine.Assets.LoadResource("Templates/Lamp", typeof(Template));
        Assert.NotSame(lamp, again);
        Assert.NotNull(again);
    }

    [Fact]
    public void UnloadingADataAssetRunsItsUnloadHook()
    {
        var settings = (GameSettings)Engine.Assets.LoadResource("Data/Settings", typeof(GameSettings))!;
        Engine.Assets.UnloadResource(settings);
        // The reference held by the test stays readable after unloading, and that is how the
        // destroyed state is seen.
        Assert.True(settings.IsDestroyed);
    }

    [Fact]
    public void APictureWhoseHeaderClaimsMoreThanAPhoneHoldsLoadsAsNothingWithOneLogLine()
    {
        // 33 bytes claiming 2^28 x 1 pixels of 16-bit grey.
        Assert.Null(Engine.Assets.LoadResource("Damaged/Wide", typeof(Texture2D)));

        Assert.Contains("unsupported size", Assert.Single(Errors));
    }
}
