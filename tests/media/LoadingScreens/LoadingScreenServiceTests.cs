/*
 * Tests how the loading screen service shows and hides screens that live in scenes of their own.
 * The constructor registers descriptors for a good scene, a persistent one and several that yield
 * no screen, then writes the service's events and the test screen's calls into one journal.
 * Comparing that journal as a string checks their order across both sides. ShowScreen and
 * HideScreen may finish only after scene work, so tests step the host before reading the outcome,
 * or skip the step to prove that none was needed.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;

namespace Tovel.Media.Tests;

public sealed class LoadingScreenServiceTests : MediaTest
{
    private readonly List<string> _journal = new();
    private readonly TouchSwitch _touch = new();

    public LoadingScreenServiceTests()
    {
        // Lets the engine resolve the TestLoadingScreen component, which is declared in this test
        // assembly, when it loads the Screen scene.
        DataTypeRegistry.RegisterAssembly(typeof(TestLoadingScreen).Assembly);
        // The screen writes to the same list as the handlers below, so the entries interleave in
        // the order they happen.
        TestLoadingScreen.Journal = _journal;
        CoreServices.Set<ITouchSwitch>(_touch);
        Host.LoadFirstScene();
        Service = new LoadingScreenService(Host.Engine, new LoadingScreenDescriptor("Default", "Screen"));
        Service.AddScreen(new LoadingScreenDescriptor("Kept", "Screen", isPersistent: true));
        // This and the next two each lead to no screen in their own way: a scene without one, a
        // scene that cannot be found and no scene name at all.
        Service.AddScreen(new LoadingScreenDescriptor("Empty", "NoScreen"));
        Service.AddScreen(new LoadingScreenDescriptor("Broken", "NotInTheBuild"));
        Service.AddScreen(new LoadingScreenDescriptor("Unnamed", null));
        Service.LoadingScreenShowStarted += (_, s) => _journal.Add("ShowStarted" + Name(s));
        Service.LoadingScreenShown += (_, s) => _journal.Add("Shown" + Name(s));
        Service.LoadingScreenHidden += (_, s) => _journal.Add("Hidden" + Name(s));
    }

    private LoadingScreenService Service { get; }

    /// <summary>
    /// Each row gives an id, whether an unknown id may fall back to the default, and the expected
    /// journal with "|" between show and hide. Ids match in any case. Without a screen the three
    /// service events are still raised, with none as their argument, so listeners waiting on them
    /// are not left hanging.
    /// </summary>
    public static TheoryData<string, bool, string> Shows => new()
    {
        { "Default", false, "ShowStarted(none) screen.Show Shown(Test) | screen.Hide Hidden(Test)" },
        { "default", false, "ShowStarted(none) screen.Show Shown(Test) | screen.Hide Hidden(Test)" },
        { "Nobody", true, "ShowStarted(none) screen.Show Shown(Test) | screen.Hide Hidden(Test)" },
        { "Nobody", false, "ShowStarted(none) Shown(none) | Hidden(none)" },
        { "Kept", false, "ShowStarted(none) screen.Show Shown(Test) | screen.Hide Hidden(Test)" },
        { "Empty", false, "ShowStarted(none) Shown(none) | Hidden(none)" },
        { "Broken", false, "ShowStarted(none) Shown(none) | Hidden(none)" },
        { "Unnamed", false, "ShowStarted(none) Shown(none) | Hidden(none)" },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void ShowThenHideRaisesItsEventsInOrder(string id, bool fallback, string expected)
    {
        Service.ShowScreen(id, fallback);
        // Gives the scene time to load, so that the whole show is recorded before the "|" mark.
        Host.Step(3);
        _journal.Add("|");
        Service.HideScreen();
        Host.Step(3);

        Assert.Equal(expected, string.Join(" ", _journal));
        Assert.False(Service.IsLoadingScreenActive);
        Assert.True(_touch.IsHandlingTouches);
        Assert.Null(SceneManager.GetSceneByName("Screen.scene.json") is { } s && s.IsLoaded && id != "Kept" ? s : null);
    }

    /// <summary>
    /// Two decimals are shown, so 1.0411924 reads 1.04, and a negative duration reads as zero.
    /// </summary>
    [Theory]
    [InlineData(1.0411924, "The loading screen was up for 1.04 s.")]
    [InlineData(0.0, "The loading screen was up for 0.00 s.")]
    [InlineData(-0.5, "The loading screen was up for 0.00 s.")]
    public void TheDurationLineReadsInSeconds(double seconds, string line) =>
        Assert.Equal(line, LoadingScreenService.DescribeDuration(seconds));

    [Fact]
    public void TouchesAreOffWhileTheScreenIsUpAndTheScreenStaysActiveUntilItsSceneIsGone()
    {
        Service.ShowScreen();
        // Touches stay on while the scene is still loading; they go off once the screen is up.
        Assert.True(_touch.IsHandlingTouches);
        Host.Step(3);
        Assert.True(Service.IsLoadingScreenActive);
        Assert.False(_touch.IsHandlingTouches);

        Service.HideScreen();
        // Hiding starts the unload of the scene, and until that is done the service stays active
        // and Hidden is held back.
        Assert.True(Service.IsLoadingScreenActive);
        Assert.DoesNotContain("Hidden(Test)", _journal);
        Host.Step(2);

        Assert.False(Service.IsLoadingScreenActive);
        Assert.True(_touch.IsHandlingTouches);
        Assert.Contains("Hidden(Test)", _journal);
    }

    [Fact]
    public void APersistentScreenKeepsItsSceneAndIsFoundAgainWithoutALoad()
    {
        Service.ShowScreen("Kept", false);
        Host.Step(3);
        Service.HideScreen();
        // No step is needed before this check: a persistent screen has no scene to unload, so
        // Hidden comes within the call.
        Assert.Equal("Hidden(Test)", _journal[^1]);
        var scenes = SceneManager.SceneCount;

        Service.ShowScreen("kept", false);

        // Shown also comes within the call, and the scene count is unchanged, so the kept screen
        // was used again.
        Assert.Equal("Shown(Test)", _journal[^1]);
        Assert.Equal(scenes, SceneManager.SceneCount);
    }

    [Fact]
    public void AHideAskedWhileTheSceneLoadsIsCarriedOutOnceTheScreenIsUp()
    {
        Service.ShowScreen();
        // Asked before the screen exists. The service must remember the request; dropping it would
        // leave the screen up with touches off.
        Service.HideScreen();
        Host.Step(5);

        Assert.Equal("ShowStarted(none) screen.Show Shown(Test) screen.Hide Hidden(Test)", string.Join(" ", _journal));
        Assert.False(Service.IsLoadingScreenActive);
        Assert.True(_touch.IsHandlingTouches);
    }

    [Fact]
    public void ASecondShowIsRefusedWhileTheFirstLoadsOrIsUp()
    {
        Service.ShowScreen();
        var loading = Assert.Throws<InvalidOperationException>(() => Service.ShowScreen("Kept", false));
        // While loading there is no screen to name yet, so the message gives the descriptor's id;
        // once up, it gives the screen's own id, "Test".
        Assert.Equal("Attempted to show \"Kept\" while \"Default\" is active.", loading.Message);
        Host.Step(3);

        var shown = Assert.Throws<InvalidOperationException>(() => Service.ShowScreen("Kept", false));
        Assert.Equal("Attempted to show \"Kept\" while \"Test\" is active.", shown.Message);
        Assert.Single(_journal, e => e == "screen.Show");
    }

    [Fact]
    public void TheDefaultDescriptorCannotBeRemovedButOthersCanInAnyCase()
    {
        // The default is refused with a log message, "kept" is removed despite its case, and an
        // unknown id does nothing.
        Service.RemoveScreen("DEFAULT");
        Service.RemoveScreen("kept");
        Service.RemoveScreen("nobody");

        Assert.NotNull(Service.GetDescriptor("Default"));
        Assert.Null(Service.GetDescriptor("Kept"));
        Assert.Contains(Logs, l => l.Text.Contains("Removing the default loading descriptor is disallowed."));
        // "EMPTY" clashes with "Empty", as ids are unique regardless of case.
        Assert.Throws<ArgumentException>(() => Service.AddScreen(new LoadingScreenDescriptor("EMPTY", "Screen")));
        Assert.Throws<ArgumentNullException>(() => Service.AddScreen(null!));
    }

    [Fact]
    public void AFlowScreenBehaviourWithoutAnInstanceShowsAndHidesAtOnce()
    {
        var behaviour = new SceneObject("Flow").AddComponent<FlowLoadingScreenBehaviour>();
        var events = new List<string>();
        behaviour.Shown += _ => events.Add("Shown");
        behaviour.Hidden += _ => events.Add("Hidden");

        behaviour.Show();
        behaviour.Hide();

        // Both events come within the calls, without a step, so a flow waiting on them can go on.
        Assert.Equal(new[] { "Shown", "Hidden" }, events);
    }

    public override void Dispose()
    {
        // Cleared before the base class disposes the host, so that screens torn down with it no
        // longer write to this journal.
        TestLoadingScreen.Journal = null;
        CoreServices.Remove<ITouchSwitch>(disposing: false);
        base.Dispose();
    }

    private static string Name(ILoadingScreen? screen) => "(" + (screen?.ID ?? "none") + ")";

    private sealed class TouchSwitch : ITouchSwitch
    {
        public bool IsHandlingTouches { get; set; } = true;
    }
}
