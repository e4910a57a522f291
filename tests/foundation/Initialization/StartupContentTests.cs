using Tovel.Telemetry;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Launch;
using Tovel.Metadata;

namespace Tovel.Foundation.Tests.Initialization;

/// <summary>The real start-up content, loaded through a scene that places the start-up template.</summary>
public sealed class StartupContentTests : EngineTest
{
    private static readonly string s_content = PrepareContent();
    private readonly RecordingTelemetry _telemetry = RecordingTelemetry.Install();
    private int _initializedRaised;

    public StartupContentTests() : base(s_content)
    {
        AppStartup.In(Host.Engine).Initialized += OnInitialized;
    }

    public override void Dispose()
    {
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).Current = null;
        AppStartup.In(Host.Engine).Initialized -= OnInitialized;
        base.Dispose();
    }

    private void OnInitialized() => _initializedRaised++;

    private static string PrepareContent()
    {
        var source = RepositoryContent.Find();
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
    /// Keeps the foundation's share of the start-up content: assets of data types this test does not load (the steps of
    /// later modules) are removed, with the list entries that name them.
    /// </summary>
    private static void LeaveOutOtherModules(string resources)
    {
        FoundationTypes.Register();
        var removed = new List<string>();
        foreach (var file in Directory.GetFiles(resources, "*.asset.json", SearchOption.AllDirectories))
        {
            var type = (string?)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file))["type"];
            if (type is null || DataTypeRegistry.Find(type) is not null) continue;
            File.Delete(file);
            removed.Add(Path.GetRelativePath(resources, file).Replace('\\', '/')[..^".asset.json".Length]);
        }
        foreach (var list in new[] { "Initialization/AppInitializer.template.json", "Initialization/FrameworkSettings.asset.json" })
        {
            var path = Path.Combine(resources, list);
            var lines = File.ReadAllLines(path).Where(line => !removed.Any(r => line.Contains("\"" + r + "\"", StringComparison.Ordinal))).ToArray();
            // A removed last entry leaves a trailing comma before the closing bracket.
            var text = System.Text.RegularExpressions.Regex.Replace(string.Join("\n", lines), @",(\s*\])", "$1");
            File.WriteAllText(path, text);
        }
    }

    [Fact]
    public void App_starts_through_the_start_up_scene_and_the_screen_hides_when_done()
    {
        Assert.True(Host.LoadFirstScene());
        var app = Assert.Single(Host.Engine.FindAll<AppInitializer>());
        Assert.Equal(2, app.ModuleInitializers.Count);

        // The initializers share a time budget per frame, so a fast machine may finish them all in the first frame
        // and a busy one may take several: the screen is up for as long as start-up runs, however many frames that is.
        Host.Step();
        var screen = AppStartup.In(Host.Engine).InitializationScreenInstance;
        Assert.NotNull(screen);
        for (var frame = 0; frame < 20 && _initializedRaised == 0; frame++)
        {
            Assert.True(screen!.Root!.ActiveSelf);
            Host.Step();
        }
        Host.Step();
        Assert.Equal(1, _initializedRaised);
        Assert.True(screen.IsDestroyed);
        Assert.Equal("0", _telemetry.UserProperties["NB_DAYS_SINCE_LAST_LOGIN"]);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Project_settings_and_metadata_come_from_the_built_in_resources()
    {
        Assert.Equal("DLH", TovelProjectSettings.ProjectShortCode(Host.Engine));
        var foundation = ProjectMetadata.Instance!.GetModuleMetadata("FOUNDATION");
        Assert.Equal("0.1.0-dev", foundation!.Version!.ToString());
        Assert.Equal(string.Empty, UniqueProjectIdentifier.GlobalIdentifier(Host.Engine));
    }
}
