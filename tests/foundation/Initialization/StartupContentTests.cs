using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Launch;
using Tovel.Metadata;

namespace Tovel.Foundation.Tests.Initialization;

/// <summary>The real start-up content, loaded through a scene that places the start-up template.</summary>
public sealed class StartupContentTests : EngineTest
{
    private static readonly string s_content = PrepareContent();
    private int _initializedRaised;

    public StartupContentTests() : base(s_content)
    {
        LaunchTelemetryAction.ResetForTests();
        AppInitializer.Initialized += OnInitialized;
    }

    public override void Dispose()
    {
        AppInitializer.Initialized -= OnInitialized;
        base.Dispose();
    }

    private void OnInitialized() => _initializedRaised++;

    private static string PrepareContent()
    {
        var source = FindRepositoryContent();
        var target = TempContent.Create("foundation-startup");
        foreach (var file in Directory.GetFiles(Path.Combine(source, "Resources"), "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(target, relative))!);
            File.Copy(file, Path.Combine(target, relative));
        }
        KeepFoundationInitializers(target);
        Directory.CreateDirectory(Path.Combine(target, "Scenes"));
        File.WriteAllText(Path.Combine(target, "build.json"), "{\"scenes\": [\"Scenes/Startup\"]}");
        File.WriteAllText(Path.Combine(target, "Scenes", "Startup.scene.json"), "{\"objects\": [{\"template\": \"Initialization/AppInitializer\"}]}");
        return target;
    }

    /// <summary>
    /// The start-up list also names initializers of modules above the foundation, whose types this test cannot load;
    /// the foundation's start-up is tested with its own initializers only.
    /// </summary>
    private static void KeepFoundationInitializers(string content)
    {
        FoundationTypes.Register();
        var resources = Path.Combine(content, "Resources");
        var path = Path.Combine(resources, "Initialization", "AppInitializer.template.json");
        var template = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path));
        var list = (Newtonsoft.Json.Linq.JArray)template["root"]!["components"]![0]!["fields"]!["moduleInitializers"]!;
        foreach (var entry in list.ToList())
        {
            var asset = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(resources, (string)entry! + ".asset.json")));
            if (DataTypeRegistry.Find((string)asset["type"]!) is null) entry.Remove();
        }
        File.WriteAllText(path, template.ToString());
    }

    private static string FindRepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Resources", "Initialization", "AppInitializer.template.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }

    [Fact]
    public void App_starts_through_the_start_up_scene_and_the_screen_hides_when_done()
    {
        Assert.True(Host.LoadFirstScene());
        var app = Assert.Single(Host.Engine.FindAll<AppInitializer>());
        Assert.Equal(2, app.ModuleInitializers.Count);

        Host.Step();
        var screen = AppInitializer.InitializationScreenInstance;
        Assert.NotNull(screen);
        Assert.True(screen!.Root!.ActiveSelf);
        Assert.Equal(0, _initializedRaised);

        Host.Step(2);
        Assert.Equal(1, _initializedRaised);
        Assert.True(screen.IsDestroyed);
        Assert.Equal("0", TelemetryServiceManager.UserProperties["NB_DAYS_SINCE_LAST_LOGIN"]);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Project_settings_and_metadata_come_from_the_built_in_resources()
    {
        Assert.Equal("DLH", TovelProjectSettings.ProjectShortCode);
        var foundation = ProjectMetadata.Instance!.GetModuleMetadata("FOUNDATION");
        Assert.Equal("0.1.0-dev", foundation!.Version!.ToString());
        Assert.Equal(string.Empty, UniqueProjectIdentifier.GlobalIdentifier);
    }
}
