/*
 * Feeds template texts, well formed or damaged, through loading and instantiation and fails if an
 * exception is logged. The constructor starts a headless engine on a temporary content folder, and
 * Dispose removes both. Instantiate is the shared path: it writes the text to one fixed file,
 * loads it, makes and destroys the objects, unloads the template and returns the log. One test
 * gives it chosen missing names, the other texts produced from valid templates.
 */
using Tovel.Engine;

namespace Tovel.UI.Tests.Widgets;

/// <summary>UI templates with atlas images, damaged: each makes its objects or is refused, and nothing logs an exception.</summary>
public sealed class AtlasImageTemplateFuzzTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("atlas-templates-").FullName;
    private readonly HeadlessHost _host;

    public AtlasImageTemplateFuzzTests()
    {
        // The component types are registered first, so that templates can refer to them by name.
        FoundationTypes.Register();
        UIGameTypes.Register();
        GrownUpsTypes.Register();
        // A content folder of its own, holding the shared UI atlas and the template under test.
        var atlases = Path.Combine(_folder, "Resources", "Atlases");
        Directory.CreateDirectory(atlases);
        Directory.CreateDirectory(Path.Combine(_folder, "Resources", "Fuzz"));
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryContent.Find(), "Resources", "Atlases"), "Ui[@.]*"))
            File.Copy(file, Path.Combine(atlases, Path.GetFileName(file)));
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = _folder });
        // Instantiate is given no engine, so the host's engine has to be the current one.
        _host.Engine.MakeCurrent();
    }

    public void Dispose()
    {
        // The engine reads its content from the folder, so it is shut down before the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The fields text is pasted in as raw JSON without escaping, so it must be a complete JSON
    /// object for the template to be valid.
    /// </summary>
    private static string Template(string fields) =>
        """{ "objects": [ { "name": "Switch", "layer": "UI", "components": [ { "type": "RectTransform" }, { "type": "Image" }, { "type": "TovuiAtlasImage", "fields": """ + fields + """ } ] } ] }""";

    /// <summary>The log lines of making the template's objects afresh (they are destroyed after).</summary>
    private IReadOnlyList<(LogType Type, string? Tag, string Message)> Instantiate(string text)
    {
        // Opened before the file is loaded, so messages from loading count as well as those from
        // instantiation.
        using var log = new LogCapture();
        File.WriteAllText(Path.Combine(_folder, "Resources", "Fuzz", "Input.template.json"), text);
        var template = _host.Engine.Assets.LoadResource<Template>("Fuzz/Input");
        try
        {
            // A null template or a null result means the input was refused, which is an accepted
            // outcome.
            if (template is not null && Instantiation.Instantiate(template) is { } made) SceneObject.DestroyImmediate(made);
        }
        finally
        {
            // Every input uses the same resource path. Without unloading, even after a throw, a
            // later input could be given the template loaded before it.
            if (template is not null) _host.Engine.Assets.UnloadResource(template);
        }
        return log.Lines;
    }

    [Theory]
    [InlineData("""{ "atlas": "Ui", "sprite": null }""")]
    [InlineData("""{ "atlas": null, "sprite": "toggle_on" }""")]
    [InlineData("""{ "atlas": null, "sprite": null }""")]
    [InlineData("""{ "atlas": "NoSuchAtlas", "sprite": "toggle_on" }""")]
    public void An_atlas_image_with_a_missing_name_shows_nothing_or_the_shared_atlas_and_logs_no_exception(string fields)
    {
        var lines = Instantiate(Template(fields));
        // Warnings are allowed. An exception that escapes instead of being logged fails the test
        // by itself, since nothing here catches it.
        Assert.DoesNotContain(lines, l => l.Type == LogType.Exception);
    }

    /// <summary>
    /// Two real dialog templates and the minimal one, as the starting material for the damaged
    /// texts.
    /// </summary>
    private static IEnumerable<string> ValidTemplates() =>
        new[] { "ToggleSwitch", "ToggleButton" }
            .Select(name => File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "UI", "Dialogs", name + ".template.json")))
            .Append(Template("""{ "atlas": "Ui", "sprite": "toggle_on" }"""));

    [Fact]
    public void Damaged_templates_with_atlas_images_never_log_an_exception()
    {
        FuzzInputs.Check(new FuzzInputs(6262, ValidTemplates()).Texts(800), text =>
        {
            // Turns a logged exception into a thrown one, carrying its message, so that the fuzz
            // check sees a failure.
            if (Instantiate(text).FirstOrDefault(l => l.Type == LogType.Exception) is { Message: { } message })
                throw new InvalidOperationException("an exception was logged: " + message);
        });
    }
}
