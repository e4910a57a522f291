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
        LeaveOutOtherModules(Path.Combine(target, "Resources"));
        Directory.CreateDirectory(Path.Combine(target, "Scenes"));
        File.WriteAllText(Path.Combine(target, "build.json"), "{\"scenes\": [\"Scenes/Startup\"]}");
        File.WriteAllText(Path.Combine(target, "Scenes", "Startup.scene.json"), "{\"objects\": [{\"template\": \"Initialization/AppInitializer\"}]}");
        return target;
    }

    /// <summary>
    /// Other modules list their start-up steps and settings in the same content; this test process does not load those
    /// modules, so their entries are taken out of the copy and the foundation's own start-up is what runs.
    /// </summary>
    private static void LeaveOutOtherModules(string resources)
    {
        FoundationTypes.Register();
        var foreign = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(resources, "Initialization"), "*.asset.json", SearchOption.AllDirectories))
        {
            var type = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))?["type"]?.GetValue<string>();
            if (type is null || DataTypeRegistry.Find(type) is not null) continue;
            foreign.Add(Path.GetRelativePath(resources, file).Replace('\\', '/')[..^".asset.json".Length]);
            File.Delete(file);
        }
        foreach (var (file, member) in new[] { ("Initialization/AppInitializer.template.json", "moduleInitializers"), ("Initialization/FrameworkSettings.asset.json", "settings") })
        {
            var path = Path.Combine(resources, file);
            var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
            var fields = file.EndsWith(".template.json", StringComparison.Ordinal) ? root["root"]!["components"]![0]!["fields"]! : root["fields"]!;
            var list = fields[member]!.AsArray();
            foreach (var entry in list.Where(e => foreign.Contains(e!.GetValue<string>())).ToList()) list.Remove(entry);
            File.WriteAllText(path, root.ToJsonString());
        }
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
