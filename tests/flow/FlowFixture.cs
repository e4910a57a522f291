/*
 * Gives the flow tests a headless engine over a content folder that is written once to the temp
 * directory and shared by the fixtures of the process. The constructor registers the component
 * types, swaps the global logger and creates the host; Launch then reads the definition, shows the
 * first view and runs frames until the flow rests. View scenes carry a HookRecorder, which writes
 * the hooks it hears into state held by the engine, so tests compare the order of calls as plain
 * strings. Dispose must run after each test, because the logger and the touch switch are set
 * outside the host.
 */
using Tovel.Engine;

namespace Tovel.Flow.Tests;

/// <summary>Writes down every view hook it hears, as "KEY:Hook", in one list of the test's engine.</summary>
[DataName("HookRecorder")]
public sealed class HookRecorder : ViewComponent
{
    private sealed class Heard
    {
        /// <summary>
        /// Hooks append here in the order they are heard, so one list shows how the hooks of two
        /// views interleave during a move.
        /// </summary>
        public readonly List<string> Calls = new();
    }

    private sealed class Held
    {
        public readonly HashSet<string> Keys = new(StringComparer.Ordinal);
    }

    public static List<string> Calls => EngineServices.Current.State<Heard>().Calls;

    /// <summary>Keys of the views that go on loading once told they have loaded, until the test stops them.</summary>
    public static HashSet<string> GoOnLoading => EngineServices.Current.State<Held>().Keys;

    /// <summary>
    /// Found through the component's own engine, while the static Calls asks the current engine;
    /// both give the same list as long as the owner's engine is the current one.
    /// </summary>
    private List<string> Mine => Owner.Engine.Services.State<Heard>().Calls;

    /// <summary>
    /// While true, OnTriggerAction answers false and the flow refuses the move. The hook is
    /// recorded first, so a vetoed trigger still leaves its entry.
    /// </summary>
    public bool Veto;

    /// <summary>
    /// Falls back to "?" when no view is attached, so a hook heard then is recorded as "?:OpenView"
    /// instead of throwing.
    /// </summary>
    private string Key => CurrentView?.Key ?? "?";

    public override bool OnTriggerAction(string actionKey, IDictionary<string, object?> parameters)
    {
        Mine.Add($"{Key}:OnTriggerAction");
        return !Veto;
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        Mine.Add($"{Key}:OnViewLoaded");
        // Loading starts again inside the loaded hook, before the move can go on to open the view.
        // The key stays in the set, so the test itself has to call StopLoading to let the move
        // finish.
        if (Owner.Engine.Services.State<Held>().Keys.Contains(Key)) CurrentView!.StartLoading();
    }

    public override void OpenView(IDictionary<string, object?>? parameters) => Mine.Add($"{Key}:OpenView");

    public override void OnViewOpened() => Mine.Add($"{Key}:OnViewOpened");

    public override void CloseView(IDictionary<string, object?>? parameters) => Mine.Add($"{Key}:CloseView");

    public override void LoseFocus(IDictionary<string, object?>? parameters) => Mine.Add($"{Key}:LoseFocus");

    public override void GainFocus(IDictionary<string, object?>? parameters) => Mine.Add($"{Key}:GainFocus");

    public override void HandleAction(string actionKey, IDictionary<string, object?>? parameters) => Mine.Add($"{Key}:HandleAction");
}

/// <summary>
/// A headless engine over a content folder of small view scenes, each a root object named like its scene with a view
/// and a hook recorder, and the flow definition below. The engine log is captured.
/// </summary>
public abstract class FlowTest : IDisposable
{
    /// <summary>
    /// View keys and scene names differ on purpose in places: HOME shows scene A and SPLASH scene
    /// B. NOSCENE names the scene Empty, which loads but holds no object of that name, so its
    /// lookup fails after the load rather than before it.
    /// </summary>
    public const string Definition = """
        <flow>
          <action key="CLOSE" />
          <action key="GO_TO_A" view="A" />
          <action key="GO_TO_B" view="B" />
          <action key="GO_TO_C" view="C" loading="true" />
          <action key="GO_TO_P" view="P" popup="true" />
          <action key="OPEN_DIALOG" view="P" popup="true" />
          <action key="GO_TO_Q" view="Q" popup="true" />
          <action key="GO_TO_Q_ONLY" view="Q" popup="true" unstackPreviousPopup="true" />
          <action key="GO_TO_GUIDE" view="GUIDE" popup="true" />
          <action key="GO_TO_MISSING" view="NOSCENE" />
          <action key="GO_TO_MISSING_POPUP" view="NOSCENE" popup="true" />
          <action key="QUEUED_B" view="B" queue="true" />
          <view key="A" name="A" defaultAction="GO_TO_B" contextName="ViewA">
            <parameter key="COLOUR">red</parameter>
          </view>
          <view key="B" name="B" defaultAction="GO_TO_A" contextName="ViewB" />
          <view key="C" name="C" defaultAction="GO_TO_A" />
          <view key="P" name="P" defaultAction="CLOSE" contextName="PopupP" />
          <view key="Q" name="Q" defaultAction="CLOSE" />
          <view key="GUIDE" name="Guide" />
          <view key="NOSCENE" name="Empty" />
          <view key="HOME" name="A" exitsOnBack="true" />
          <view key="SPLASH" name="B" />
        </flow>
        """;

    /// <summary>
    /// Built once, when the class is first used, and read by each host, so a test that changed
    /// these files would change them for the tests after it.
    /// </summary>
    private static readonly string s_content = Prepare();
    private readonly ILogHandler _previousLogger;

    protected FlowTest()
    {
        // Types are registered before a scene is loaded, since the scene files name their
        // components by text. Registering this assembly makes the "HookRecorder" entry resolvable.
        FoundationTypes.Register();
        FlowTypes.Register();
        DataTypeRegistry.RegisterAssembly(typeof(FlowTest).Assembly);
        _previousLogger = Log.Logger;
        // Swapped before the host is created, so that what is logged during creation is captured
        // too. Logs is already set, as property initializers run before the constructor body.
        Log.Logger = Logs;
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = s_content });
        Host.LoadFirstScene();
    }

    protected HeadlessHost Host { get; }

    /// <summary>The switch the flow turns touch handling off and on with.</summary>
    protected FlagTouchSwitch Touches { get; } = FlagTouchSwitch.Install();

    protected CapturedLog Logs { get; } = new();

    protected static string ContentDir => s_content;

    protected static List<string> Calls => HookRecorder.Calls;

    protected static FlowManager Flow => FlowManager.Instance;

    /// <summary>The keys on the view stack, bottom first, joined by commas.</summary>
    protected static string Stack
    {
        get
        {
            var keys = new List<string>();
            // Index 0 is the bottom: popup P over view A reads "A,P", and an empty stack gives an
            // empty string.
            for (var i = 0; i < Flow.StackCount; i++) keys.Add(Flow.ViewAt(i).Key);
            return string.Join(",", keys);
        }
    }

    /// <summary>Reads the definition and launches the first view, then runs frames until the flow rests.</summary>
    protected void Launch(string initialViewKey = "A")
    {
        Flow.SetBackButton(Tovel.Platforms.BackButton.Create());
        Flow.Initialize(FlowXml.DefaultPath, FlowXml.DefaultOverridesPath, initialViewKey);
        Flow.Launch();
        Settle();
        // Drops the hooks of the first display, so a test sees only what its own moves cause.
        Calls.Clear();
    }

    /// <summary>
    /// Waits for both the move and the running displays to end, and fails the test after 300 frames
    /// instead of hanging.
    /// </summary>
    protected void Settle() => Assert.True(Host.StepUntil(() => !Flow.IsBusy && Flow.RunningDisplays == 0, 300), "the flow stayed busy");

    public virtual void Dispose()
    {
        // The host goes first, while the captured log is still installed, so messages from its
        // shutdown don't reach the previous logger.
        Host.Dispose();
        Log.Logger = _previousLogger;
        Tovel.Services.CoreServices.Remove<ITouchSwitch>(disposing: false);
        GC.SuppressFinalize(this);
    }

    private static string Prepare()
    {
        var dir = Path.Combine(Path.GetTempPath(), "flow-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Scenes"));
        Directory.CreateDirectory(Path.Combine(dir, "Resources", "XML"));
        Directory.CreateDirectory(Path.Combine(dir, "Resources", "Flow"));
        // The folder outlives the single test, so it is removed when the process ends. An
        // IOException, from a file still in use for example, is swallowed and leaves the folder
        // behind.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        };
        var views = new[] { "A", "B", "C", "P", "Q" };
        var scenes = new List<string> { "Scenes/Start", "Scenes/Empty", "Scenes/Guide" };
        File.WriteAllText(Path.Combine(dir, "Scenes", "Start.scene.json"), "{\"objects\": [{\"name\": \"StartMarker\"}]}");
        File.WriteAllText(Path.Combine(dir, "Scenes", "Empty.scene.json"), "{\"objects\": [{\"name\": \"NotTheView\"}]}");
        File.WriteAllText(Path.Combine(dir, "Scenes", "Guide.scene.json"),
            "{\"objects\": [{\"name\": \"Guide\", \"components\": [{\"type\": \"PermissionsGuide\"}]}]}");
        // For "A" this writes Scenes/A.scene.json with a root object "A" holding a View and a
        // HookRecorder, and lists "Scenes/A" for build.json.
        foreach (var view in views)
        {
            scenes.Add("Scenes/" + view);
            File.WriteAllText(Path.Combine(dir, "Scenes", view + ".scene.json"),
                "{\"objects\": [{\"name\": \"" + view + "\", \"components\": [{\"type\": \"View\"}, {\"type\": \"HookRecorder\"}]}]}");
        }
        File.WriteAllText(Path.Combine(dir, "build.json"), "{\"scenes\": [" + string.Join(", ", scenes.Select(s => "\"" + s + "\"")) + "]}");
        File.WriteAllText(Path.Combine(dir, "Resources", "XML", "Flow.xml"), Definition);
        File.WriteAllText(Path.Combine(dir, "Resources", "XML", "FlowOverrides.xml"), "<flow />");
        // The root starts inactive. In frames of 0.05 seconds the Start clip lasts 4 frames, one
        // Cycle 6 and End 4; the loading screen tests count on these lengths.
        File.WriteAllText(Path.Combine(dir, "Resources", "Flow", "LoadingScreen.template.json"), """
            {
              "root": {
                "name": "LoadingScreen",
                "active": false,
                "components": [ { "type": "AnimatedLoadingScreen" } ],
                "children": [
                  { "name": "Start", "components": [ { "type": "ClipAnimation", "fields": { "clip": "Start", "length": 0.2, "loop": false } } ] },
                  { "name": "Cycle", "components": [ { "type": "ClipAnimation", "fields": { "clip": "Cycle", "length": 0.3 } } ] },
                  { "name": "End", "components": [ { "type": "ClipAnimation", "fields": { "clip": "End", "length": 0.2, "loop": false } } ] }
                ]
              }
            }
            """);
        return dir;
    }
}

public sealed class CapturedLog : ILogHandler
{
    public List<(LogType Type, string Message)> Entries { get; } = new();

    /// <summary>
    /// A tag is put before the message, so a search can include it: tag "FlowManager" gives
    /// "FlowManager: Can't trigger...".
    /// </summary>
    public void LogFormat(LogType type, string? tag, string message) => Entries.Add((type, tag is null ? message : $"{tag}: {message}"));

    public void LogException(Exception exception, string? context) => Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));

    /// <summary>
    /// Case-sensitive, and the part must lie within a single entry; the type of the entry doesn't
    /// matter.
    /// </summary>
    public bool Contains(string part) => Entries.Any(e => e.Message.Contains(part, StringComparison.Ordinal));
}
