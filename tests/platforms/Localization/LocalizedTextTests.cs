/*
 * Follows localized text to where users see it, and checks that the shipped content can support
 * it. The first class uses a temporary content folder to see text components react to a change of
 * locale. The next two read the shipped files directly and compare string tables with each other,
 * with the configuration and with the fonts. The last class loads shipped scenes under a fixed
 * device locale and looks for the translated title.
 */
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.Platforms.Tests.Localization;

public sealed class LocalizedTextTests : LocalizationTest
{
    [Fact]
    public void ATextFollowsTheLocaleAndKeepsItsOwnWordsForAnUnknownKey()
    {
        WriteConfiguration("\"en\",\"fr\"");
        Write("Configs/Localization/en/strings.json", """{"ROOM_KITCHEN":"Kitchen"}""");
        Write("Configs/Localization/fr/strings.json", """{"ROOM_KITCHEN":"Cuisine"}""");
        var service = CreateService("en");
        CoreServices.Set<ILocalizationService>(service);
        try
        {
            var title = new SceneObject("Title");
            var text = title.AddComponent<Text>();
            text.Value = "Kitchen (scene)";
            title.AddComponent<LocalizedText>().Key = "ROOM_KITCHEN";
            var unknown = new SceneObject("Other");
            var other = unknown.AddComponent<Text>();
            other.Value = "As written";
            unknown.AddComponent<LocalizedText>().Key = "NO_SUCH_KEY";
            // The key was set after the component was added, so switching the object off and on
            // lets the component start again with its key in place.
            title.SetActive(false);
            title.SetActive(true);

            Assert.Equal("Kitchen", text.Value);
            // fr-CA is reduced to fr, and the text has to change through the service's update
            // alone, without another switch of the object. The unknown key leaves the written
            // words untouched.
            service.Locale = Locale.Parse("fr-CA");
            Assert.Equal("Cuisine", text.Value);
            Assert.Equal("As written", other.Value);
        }
        finally
        {
            CoreServices.Remove(typeof(ILocalizationService), false);
        }
    }
}

public sealed class ShippedTablesTests
{
    [Fact]
    public void EveryShippedLocaleHasEveryEnglishKeyAndIsSupported()
    {
        var folder = Path.Combine(ContentReferenceData.ContentFolder, "Resources", "Configs", "Localization");
        var english = Keys("en");
        var configuration = File.ReadAllText(Path.Combine(ContentReferenceData.ContentFolder, "Resources", "Configs", "Localization.json"));

        foreach (var locale in Directory.GetDirectories(folder).Select(Path.GetFileName))
        {
            // The whole key sets are compared, so a surplus key fails as well as a missing one. A
            // new English key therefore has to be added to every locale folder.
            Assert.Equal(english, Keys(locale!));
            // The quotes are part of the search, so that zh is not found inside "zh-Hans".
            Assert.Contains($"\"{locale}\"", configuration, StringComparison.Ordinal);
        }
        Assert.Contains("ERROR_STORAGE_01", english);
        Assert.Contains("APP_TITLE", english);

        SortedSet<string> Keys(string locale) =>
            new((Tovel.Types.TovelJson.JSONDecode(File.ReadAllText(Path.Combine(folder, locale, "strings.json"))) as System.Collections.IDictionary)!
                .Keys.Cast<string>(), StringComparer.Ordinal);
    }
}

public sealed class ShippedFontsTests
{
    [Fact]
    public void TheFontsHoldEveryCharacterOfEveryStringTableAndAreTheOnesTheManifestNames()
    {
        var fonts = Path.Combine(ContentReferenceData.ContentFolder, "Fonts");
        using var manifest = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(fonts, "fonts.json")));
        // The union over all fonts: a character needs to be in just one of them.
        var covered = new HashSet<int>();
        foreach (var font in manifest.RootElement.GetProperty("fonts").EnumerateArray())
        {
            var file = Path.Combine(fonts, font.GetProperty("file").GetString()!);
            // The code points below come from the manifest, not from the font file. The digest
            // ties the two together; without it, a replaced font could pass on an outdated list.
            var digest = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
            Assert.True(digest == font.GetProperty("sha256").GetString(), $"{file} is not the font the manifest names: run tools/fonts/make_fonts.py");
            foreach (var run in font.GetProperty("codepoints").EnumerateArray())
            {
                // Both ends of a run are included, so [65, 67] adds 65, 66 and 67.
                for (var c = run[0].GetInt32(); c <= run[1].GetInt32(); c++) covered.Add(c);
            }
        }
        var tables = Path.Combine(ContentReferenceData.ContentFolder, "Resources", "Configs", "Localization");
        // Only files in locale subfolders are read. Runes are used instead of chars so that a
        // character outside the basic plane counts as one code point and not as two surrogates.
        // Values below 0x20, such as line breaks, need no glyph. Distinct reports a character once
        // per locale.
        var missing = Directory.GetFiles(tables, "*.json", SearchOption.AllDirectories)
            .Where(path => Path.GetDirectoryName(path) != tables)
            .SelectMany(path => File.ReadAllText(path).EnumerateRunes().Select(r => (Path.GetFileName(Path.GetDirectoryName(path)), r.Value)))
            .Where(entry => entry.Value >= 0x20 && !covered.Contains(entry.Value))
            .Distinct()
            .Select(entry => $"{entry.Item1}: U+{entry.Value:X4}")
            .ToList();
        Assert.True(missing.Count == 0, "characters no font holds (run tools/fonts/make_fonts.py): " + string.Join(", ", missing));
        Assert.True(File.Exists(Path.Combine(fonts, "OFL.txt")));
    }
}

public sealed class LocalizedScreensTests : PlatformTest
{
    public LocalizedScreensTests() : base(new EngineOptions { ContentDir = ContentReferenceData.ContentFolder })
    {
        // The main menu's labels are the UI module's.
        Tovel.UI.UIGameTypes.Register();
    }

    [Theory]
    [InlineData("fr", "Splash", "Maison de poupée")]
    [InlineData("fr", "Bathroom", "Salle de bain")]
    [InlineData("fr", "Kitchen", "Cuisine")]
    [InlineData("ja", "Kitchen", "キッチン")]
    [InlineData("en", "Kitchen", "Kitchen")]
    public void TheScreensShowTheirTitlesInTheCurrentLocale(string locale, string scene, string title)
    {
        var service = new LocalizationService(Host.Engine, new FixedDevice(locale), [new XmlContentProvider(), new JsonContentProvider()]);
        // The service has to be registered before the scene loads, because the texts look it up
        // while they come alive.
        CoreServices.Set<ILocalizationService>(service);
        try
        {
            Assert.Equal(locale, service.Locale!.ID);
            var loaded = SceneManager.LoadScene(scene, LoadSceneMode.Single)!;
            // Inactive objects are included, and a scene may hold several objects named "Title",
            // so the test asks only that one of them shows the expected words.
            var titles = loaded.GetRootObjects().SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true))
                .Where(t => t.Owner.Name == "Title").Select(t => t.Value).ToList();

            Assert.Contains(title, titles);
        }
        finally
        {
            CoreServices.Remove(typeof(ILocalizationService), false);
        }
    }

    private sealed class FixedDevice(string locale) : IInterop
    {
        public Locale? CurrentLocale => Locale.Parse(locale);

        public string? FormatCurrency(Locale locale, decimal value) => null;
    }
}
