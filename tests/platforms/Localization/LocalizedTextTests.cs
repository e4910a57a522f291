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
            title.SetActive(false);
            title.SetActive(true);

            Assert.Equal("Kitchen", text.Value);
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
            Assert.Equal(english, Keys(locale!));
            Assert.Contains($"\"{locale}\"", configuration, StringComparison.Ordinal);
        }
        Assert.Contains("ERROR_STORAGE_01", english);
        Assert.Contains("APP_TITLE", english);

        SortedSet<string> Keys(string locale) =>
            new((Tovel.Types.TovelJson.JSONDecode(File.ReadAllText(Path.Combine(folder, locale, "strings.json"))) as System.Collections.IDictionary)!
                .Keys.Cast<string>(), StringComparer.Ordinal);
    }
}
