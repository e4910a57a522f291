/*
 * Runs the real app headless from the repository's content: start-up, films, main menu, rooms and
 * the way back. Each test gets its own host from the constructor and drives it with StepUntil,
 * waiting on FlowManager's current view, on whether the flow is busy and on the loading screens.
 * Actions go in through TriggerAction or a tapped Escape key. CoreServices and Log are shared by
 * the whole process, so Dispose and the finally blocks have to put them back for the tests that
 * follow.
 */
using System.Text.Json;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media.Tests;

/// <summary>
/// The app's own flow document and view scenes, started the way the app starts. They live beside the media module's
/// tests because the app's views play its films and its moves show the media module's loading screens.
/// </summary>
public sealed class AppStartTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Installed by a field initializer, so it is in place before the constructor makes the host;
    /// the navigation test reads it to learn when a room handles touches.
    /// </summary>
    private readonly FlagTouchSwitch _touches = FlagTouchSwitch.Install();
    private readonly string _content = RepositoryContent.Find();

    public AppStartTests()
    {
        // xUnit makes a new instance of this class for every test, so registration and host
        // creation are repeated each time and must stand being run again.
        GameTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = _content, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
    }

    public void Dispose()
    {
        // The host goes down while the services are still registered; they are removed from the
        // shared registry afterwards.
        _host.Dispose();
        ForgetAppServices();
    }

    /// <summary>The app's start-up registers the platform's services; later tests start without them.</summary>
    internal static void ForgetAppServices()
    {
        // Must come before the loop: once its type has been removed, the service can no longer be
        // looked up to be disposed.
        if (Services.CoreServices.Get<Tovel.Platforms.IHardwareService>() is IDisposable hardware) hardware.Dispose();
        // A service that start-up registers but this list leaves out would stay in CoreServices
        // for later tests, so extend the list along with the start-up.
        foreach (var type in new[]
        {
            typeof(IBackButton), typeof(IPermissionPrompt), typeof(Tovel.Platforms.IHardwareService), typeof(Tovel.Platforms.IPlatformService),
            typeof(Tovel.Platforms.IPermissionsService), typeof(Tovel.Platforms.IAuthenticationService), typeof(Services.IInternalDeviceFlag),
            typeof(ILoadingScreensService), typeof(IFlowLoadingScreens),
        })
        {
            Services.CoreServices.Remove(type, false);
        }
    }

    [Fact]
    public void Every_view_has_a_scene_in_the_build_whose_root_object_carries_a_view()
    {
        var data = FlowXml.Load(_host.Engine, FlowXml.DefaultPath);
        var build = JsonDocument.Parse(File.ReadAllText(Path.Combine(_content, "build.json"))).RootElement.GetProperty("scenes")
            .EnumerateArray().Select(e => e.GetString()).ToList();
        // The build list's first scene must be the start-up scene, so the order in build.json
        // matters here as well as its contents.
        Assert.Equal("Scenes/Startup", build[0]);
        foreach (var view in data.Views.Values)
        {
            Assert.Contains("Scenes/" + view.Name, build);
            // Additive loading leaves the scenes from earlier rounds loaded, so the root is looked
            // for in this scene's own objects and not across the engine.
            var scene = SceneManager.LoadScene(view.Name, LoadSceneMode.Additive)!;
            var root = Assert.Single(scene.GetRootObjects(), r => r.Name == view.Name);
            Assert.NotNull(root.GetComponent<View>());
        }
    }

    [Fact]
    public void The_app_starts_on_the_splash_moves_on_to_the_main_menu_and_back_walks_back_from_a_stage()
    {
        Assert.True(_host.LoadFirstScene());
        // IsInstanceNull is tested first so that Instance isn't read before start-up has made the
        // manager.
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "SPLASH", 60));
        var flow = FlowManager.Instance;
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "VIDEO_PLAYER", 60), "the splash film plays");
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "INTRO", 600), "the intro follows the splash film");
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "LANDING_PAGE" && !flow.IsBusy, 900));
        var screens = Services.CoreServices.Get<ILoadingScreensService>();
        Assert.NotNull(screens);

        Assert.True(flow.TriggerAction("GO_TO_KITCHEN_STAGE"));
        var seen = new List<string>();
        // The loading screen is up for just part of the move, so it is looked for after every
        // step. Each sighting is noted as title and whether an icon was set, and the distinct ones
        // go into the failure message.
        var shown = _host.StepUntil(() =>
        {
            var found = _host.Engine.FindAll<AnimatorLoadingScreen>();
            seen.AddRange(found.Select(s => s.StageTitle!.Value + ":" + (s.StageIconImage!.Texture is not null)));
            return found.Any(s => s.StageTitle!.Value == "Kitchen" && s.StageIconImage!.Texture is not null);
        }, 120);
        Assert.True(shown, "the room's title and icon show: " + string.Join(", ", seen.Distinct()));
        // The view's key alone isn't enough: the next action waits until the flow is idle and the
        // room handles touches.
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "KITCHEN_STAGE" && !flow.IsBusy && _touches.IsHandlingTouches, 600));
        Assert.True(flow.TriggerAction("GO_TO_SETTINGS"));
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "SETTINGS" && !flow.IsBusy, 600));
        Assert.True(flow.Overlay!.ActiveSelf);

        // Escape works as the back button: the first press leaves the settings for the kitchen and
        // hides the overlay, the second leads from the kitchen to the main menu.
        _host.Touch.TapKey(KeyCode.Escape);
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "KITCHEN_STAGE" && !flow.IsBusy, 600));
        Assert.False(flow.Overlay.ActiveSelf);
        // A key held over two frames is one press; release it before pressing again.
        _host.Step();
        _host.Touch.TapKey(KeyCode.Escape);
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "LANDING_PAGE" && !flow.IsBusy, 600));
        // Back at the menu, a single entry is left on the stack, so the rooms visited don't pile
        // up.
        Assert.Equal(1, flow.StackCount);
    }

    /// <summary>A start to the main menu and a visit to a room log what a person wants to read, each thing once.</summary>
    [Fact]
    public void AStartAndARoomVisitLogNoNoise()
    {
        var lines = new List<string>();
        void Listen(string message, string stack, LogType type)
        {
            // Messages can be logged from other threads, and List<T> doesn't support concurrent
            // writes.
            lock (lines) lines.Add(message);
        }
        // Subscribed before the first scene loads so that start-up's messages are caught. The
        // event is static, so the finally block must detach the handler or it would outlive this
        // test.
        Log.MessageLogged += Listen;
        try
        {
            Assert.True(_host.LoadFirstScene());
            Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1500));
            Assert.True(FlowManager.Instance.TriggerAction("GO_TO_LOUNGE_STAGE"));
            Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "LOUNGE_STAGE" && !FlowManager.Instance.IsBusy, 900));
            // Gives messages that arrive shortly after the room opens time to show up before the
            // check.
            _host.Step(60);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }

        foreach (var noise in new[] { "(iOS)", "twice with the values", "FEATURE_NOT_SUPPORTED", "could was not", "is active when made", "Caught SocketException" })
            Assert.DoesNotContain(lines, l => l.Contains(noise, StringComparison.Ordinal));
        // Allows one such line or none, since whether the time server can be reached depends on
        // the machine running the test.
        Assert.True(lines.Count(l => l.Contains("cannot be reached", StringComparison.Ordinal) && l.Contains("time server", StringComparison.Ordinal)) <= 1);
    }

    /// <summary>A first start to the main menu leaves preferences a person can read: every key names what it holds.</summary>
    [Fact]
    public void AFirstStartKeepsOnlyNamedPreferences()
    {
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1500));

        var preferences = _host.Engine.Preferences;
        var keys = preferences.Keys.ToList();
        Assert.NotEmpty(keys);
        // A key that parses as a GUID tells a reader nothing about its value, so one is enough to
        // fail.
        Assert.DoesNotContain(keys, k => Guid.TryParse(k, out _));
        Assert.DoesNotContain(keys, k => k.StartsWith("PersistentDataAndroidBackup", StringComparison.Ordinal));
        // The key may be absent after a first start; if it is there, it must not hold the text of
        // a boolean.
        if (preferences.HasKey("CUP_DEVICE_TIER")) Assert.DoesNotContain(preferences.GetString("CUP_DEVICE_TIER", ""), new[] { "True", "False" });
    }

    /// <summary>The start-up screen's title and scenery stand behind the films and rooms that follow; once a view is up, none of it draws.</summary>
    [Fact]
    public void TheStartUpScreenDrawsNothingOnceTheFirstViewShows()
    {
        Assert.True(_host.LoadFirstScene());
        // Proves that the helper finds the start-up screen while it is up; without this, the empty
        // results below could pass for the wrong reason.
        Assert.NotEmpty(StartupDrawing());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is not null, 60));
        // Allows one more step after the first view is set before nothing from the start-up scene
        // may draw.
        _host.Step();
        Assert.Empty(StartupDrawing());
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1500));
        Assert.True(FlowManager.Instance.TriggerAction("GO_TO_KIDSBEDROOM_STAGE"));
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "KIDSBEDROOM_STAGE" && !FlowManager.Instance.IsBusy, 900));
        // Checked again inside a room, so a later move that switches the start-up scenery back on
        // is caught too.
        Assert.Empty(StartupDrawing());
    }

    /// <summary>A room's way home puts its own loading screen up before the flow moves; the flow's move goes on under it without asking for a second.</summary>
    [Fact]
    public void TheWayHomeFromARoomShowsOneLoadingScreen()
    {
        // The logger is shared by the process, so the old one is kept here and put back in the
        // finally block even when an assertion fails.
        var previous = Log.Logger;
        var warnings = new WarningLog();
        Log.Logger = warnings;
        try
        {
            Assert.True(_host.LoadFirstScene());
            Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1500));
            Assert.True(FlowManager.Instance.TriggerAction("GO_TO_KIDSBEDROOM_STAGE"));
            var screens = Services.CoreServices.Get<ILoadingScreensService>()!;
            // Also waits for the loading screen of the way in to go, so that it can't be taken for
            // a clash on the way home.
            Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "KIDSBEDROOM_STAGE" && !FlowManager.Instance.IsBusy && !screens.IsLoadingScreenActive, 900));

            _host.Touch.TapKey(KeyCode.Escape);

            Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 900));
            // The warning's text is the sign that a second screen was asked for; if its wording
            // changes, this check passes without testing anything.
            Assert.DoesNotContain(warnings.Messages, m => m.Contains("Attempted to show", StringComparison.Ordinal));
        }
        finally
        {
            Log.Logger = previous;
        }
    }

    /// <summary>
    /// Keeps warnings, errors and the messages of exceptions, and drops other log types.
    /// </summary>
    private sealed class WarningLog : ILogHandler
    {
        public List<string> Messages { get; } = new();

        public void LogFormat(LogType type, string? tag, string message)
        {
            if (type is LogType.Warning or LogType.Error) Messages.Add(message);
        }

        public void LogException(Exception exception, string? context) => Messages.Add(exception.Message);
    }

    /// <summary>
    /// The type pattern is one test and the conditions after it apply to all three types.
    /// ActiveInHierarchy also rules out objects whose parent is switched off, and Enabled rules out
    /// components switched off on an active object.
    /// </summary>
    private List<string> StartupDrawing() =>
        _host.Engine.FindAll<Component>()
            .Where(c => c is Canvas or Graphic or Renderer && c.Owner.Scene.Name == "Startup" && c.Owner.ActiveInHierarchy && c.Enabled)
            .Select(c => c.Owner.Name)
            .ToList();

    /// <summary>
    /// The expected titles are display text with spaces, so KIDSBEDROOM in the action must show as
    /// "Kids Bedroom".
    /// </summary>
    [Theory]
    [InlineData("GO_TO_BACKYARD_STAGE", "Backyard")]
    [InlineData("GO_TO_KIDSBEDROOM_STAGE", "Kids Bedroom")]
    [InlineData("GO_TO_FRONTYARDHALLOWEEN_STAGE", "Front Yard Halloween")]
    public void EveryRoomTravelShowsTheRoomsIconAndTitle(string action, string title)
    {
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1500));
        var flow = FlowManager.Instance;

        Assert.True(flow.TriggerAction(action));

        // Title, texture and an active icon object must hold for the same screen in the same step;
        // the pattern also fails quietly when there is no icon image at all.
        Assert.True(_host.StepUntil(() => _host.Engine.FindAll<AnimatorLoadingScreen>()
            .Any(s => s.StageTitle!.Value == title && s.StageIconImage is { Texture: not null, Owner.ActiveSelf: true }), 200), title);
    }
}
