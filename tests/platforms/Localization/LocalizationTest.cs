/*
 * Sets up and tears down what the localization tests share. The constructor makes a fresh content
 * folder and starts the engine on it; a test then writes its files with Write or
 * WriteConfiguration and calls CreateService last, so that the service finds them. Dispose stops
 * the engine before it deletes the folder.
 */
using Tovel.Engine;
using Tovel.Localization;

namespace Tovel.Platforms.Tests.Localization;

/// <summary>A headless engine over a content folder of the test's own: configurations and string tables written per test.</summary>
public abstract class LocalizationTest : PlatformTest
{
    protected LocalizationTest() : base(new EngineOptions { ContentDir = NewContentFolder() })
    {
    }

    protected string ContentFolder => Host.Engine.Content.Root;

    /// <summary>Writes a resource file under "Resources/".</summary>
    protected void Write(string relativePath, string text)
    {
        var path = Path.Combine(ContentFolder, "Resources", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The supported argument goes into a JSON array as it stands, so callers pass the quotes
    /// themselves, as in "en","fr" with quotes around each ID. The two maps are raw JSON objects.
    /// </summary>
    protected void WriteConfiguration(string supported, string defaultLocale = "en", string fallbacks = "{}", string custom = "{}") =>
        Write("Configs/Localization.json",
            $$"""{"Metadata":{"Version":"1.0"},"DefaultLocale":"{{defaultLocale}}","SupportedLocales":[{{supported}}],"LocaleFallbacks":{{fallbacks}},"CustomFallbacks":{{custom}}}""");

    /// <summary>
    /// Without a device locale the interop reports null, which leaves the saved preference and the
    /// configured default to decide.
    /// </summary>
    protected LocalizationService CreateService(string? deviceLocale = null) =>
        new(Host.Engine, new FixedInterop(deviceLocale), [new XmlContentProvider(), new JsonContentProvider()]);

    /// <summary>
    /// Static because it runs before the base constructor. The GUID keeps tests that run side by
    /// side out of each other's files.
    /// </summary>
    private static string NewContentFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "l10n-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "Configs"));
        File.WriteAllText(Path.Combine(folder, ContentStore.BuildListFile), "{\"scenes\":[]}");
        return folder;
    }

    public override void Dispose()
    {
        // Read the path first, as it is reached through the host that base.Dispose shuts down. An
        // IOException on deletion is ignored, so a leftover folder does not fail a test.
        var folder = ContentFolder;
        base.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected sealed class FixedInterop(string? locale) : IInterop
    {
        public Locale? CurrentLocale => locale is null ? null : Locale.Parse(locale);

        public string? FormatCurrency(Locale locale, decimal value) => null;
    }
}
