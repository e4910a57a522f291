/*
 * Opens the development panel over a faked network and works its controls with simulated touches,
 * checking the effect on reachability, game speed, fail rate and log list. The constructor
 * installs the fake, opens the panel and steps the host until its parts can be read. Tests then
 * find parts by name with Part, turn their world positions into screen points with OnScreen, and
 * press there through the inherited Press, Move and Lift. Time.TimeScale and the current engine
 * are shared beyond one test, so whatever changes them must put them back.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

/// <summary>The testers' corner panel made from its template, played by finger through its own camera.</summary>
public sealed class DevelopmentPanelTests : WorldStage
{
    /// <summary>
    /// Reports a constant reachability of 1, so a reading of 0 in a test can come only from the
    /// panel's own switch. The empty accessors accept subscribers and drop them, because the value
    /// does not change.
    /// </summary>
    private sealed class Network : INetworkState
    {
        public int Reachability => 1;

        public event Action? Changed { add { } remove { } }
    }

    private readonly DevelopmentPanelOpener _opener;
    private readonly DevelopmentPanel _panel;

    public DevelopmentPanelTests()
    {
        // The fake goes in before Instance is first touched here, so that access already finds it.
        // The instance itself is not needed and is discarded.
        TovelInternetReachability.SetNetworkState(global::Tovel.Engine.EngineServices.Current, new Network());
        _ = TovelInternetReachability.Instance;
        Host.Step();
        // The result is null when the engine is not a development build, so the null-forgiving
        // mark relies on the host being one.
        _opener = DevelopmentPanelOpener.EnsureInDevelopmentBuild(global::Tovel.Engine.Engine.Current)!;
        _opener.Open();
        // Two frames pass after Open before the panel is read, as they do wherever a test reopens
        // it.
        Host.Step();
        Host.Step();
        _panel = _opener.Panel!.GetComponent<DevelopmentPanel>()!;
    }

    public override void Dispose()
    {
        // The speed tests leave the static time scale at 2 or 0.5, which would otherwise carry
        // over into the next test.
        Time.TimeScale = 1f;
        base.Dispose();
    }

    /// <summary>
    /// Looks through the whole panel hierarchy and throws with the part's name, so a renamed
    /// template part is reported by name instead of as a null reference.
    /// </summary>
    private SceneObject Part(string name) => _opener.Panel!.Transform.FindDeep(name)?.Owner ?? throw new InvalidOperationException("no " + name);

    /// <summary>Where the panel's camera shows a point of the world on the screen.</summary>
    private Vector2 OnScreen(Vector3 world)
    {
        var screen = _panel.Camera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The screen point is worked out anew on each call, so a part that has moved is still hit. No
    /// frame runs here: a caller whose result appears on the next frame must step the host itself.
    /// </summary>
    private void Tap(string part)
    {
        Press(OnScreen(Part(part).Transform.Position));
        Lift();
    }

    [Fact]
    public void ThePanelHangsFromTheWindowsTopRightCornerAndTakesTouchesThroughItsCamera()
    {
        // The top right corner is (Width, Height), since screen coordinates grow upwards from the
        // bottom left. One pixel of tolerance absorbs projection rounding.
        var corner = OnScreen(Part("Corner").Transform.Position);
        Assert.Equal(Host.Engine.Screen.Width, corner.X, 1f);
        Assert.Equal(Host.Engine.Screen.Height, corner.Y, 1f);
        Assert.True(TouchManager.HasCamera(_panel.Camera!));

        // The title bar's frame stretched around its title: the moving end went to its place at the bar's right.
        Assert.Equal(Part("End").Transform.Position, Part("Right").Transform.Position);
        Assert.True(Part("Middle").Transform.LocalScale.X > 1f);
        // Its title is a text area of four words on one line, centred on the bar.
        var title = Part("Title").GetComponent<TextArea>()!;
        Assert.Equal(["Press", "T", "to", "close"], title.TextMeshes.Select(m => m.Text));
        // Each word is a mesh of its own, so the title's edges are the smallest left edge and the
        // largest right edge among them. Their mean is its centre, compared with the bar's middle
        // below.
        var left = title.TextMeshes.Min(m => m.Bounds.Center.X - m.Bounds.Extents.X);
        var right = title.TextMeshes.Max(m => m.Bounds.Center.X + m.Bounds.Extents.X);
        Assert.Equal(Part("Middle").Transform.Position.X, (left + right) / 2f, 1f);

        // The constructor left the panel open, so this closes it. Its camera must then be gone
        // from the touch manager, though the reference held here can still be used to ask.
        _opener.Toggle();
        Host.Step();
        Assert.False(_opener.IsOpen);
        Assert.False(TouchManager.HasCamera(_panel.Camera!));
    }

    [Fact]
    public void TouchesOnThePanelNeverReachTheRoomBehindIt()
    {
        var list = OnScreen(Part("LogView").Transform.Position);
        // The button is centred behind the log list and is large enough to stick out to the left
        // of the card, which the last press depends on. It is activated after its listener is
        // attached.
        var behindObject = Touchable("Behind", list, size: 400f);
        var behind = behindObject.AddComponent<UIButton>();
        var presses = 0;
        behind.ButtonDownResponse += () => presses++;
        behindObject.SetActive(true);
        Host.Step();

        // Three kinds of touch are tried over the button: a drag on the list, a tap on a control
        // and a press on the card itself. None may get through.
        Press(list);
        Move(list + new Vector2(0f, 40f));
        Lift();
        Tap("InternetToggle");
        Press(OnScreen(Part("Card").Transform.Position));
        Lift();

        Assert.Equal(0, presses);
        // Just left of the card the room's button is pressed as ever.
        var cardLeft = OnScreen(Part("Corner").Transform.Position + new Vector3(-350f, 0f, 0f)).X;
        Press(new Vector2(cardLeft - 20f, list.Y));
        Lift();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void TheInternetSwitchForcesTheInternetOffAndOnAndTheOnlineBadgeFollows()
    {
        var toggle = _panel.InternetToggle!;
        // The switch starts on because the fake network reports 1.
        Assert.True(toggle.ButtonOn);
        Assert.True(Part("Online").ActiveSelf);

        Tap("InternetToggle");
        Host.Step();
        Assert.False(toggle.ButtonOn);
        // The network state still says 1, so the 0 shows that the switch overrides it. The second
        // tap lifts the override and 1 comes back.
        Assert.Equal(0, TovelInternetReachability.GetNetworkReachability(global::Tovel.Engine.Engine.Current));
        Assert.False(TovelInternetReachability.ReportedFlag(global::Tovel.Engine.Engine.Current));
        Assert.False(Part("Online").ActiveSelf);

        Tap("InternetToggle");
        Host.Step();
        Assert.True(toggle.ButtonOn);
        Assert.Equal(1, TovelInternetReachability.GetNetworkReachability(global::Tovel.Engine.Engine.Current));
        Assert.True(Part("Online").ActiveSelf);
    }

    [Fact]
    public void TheSpeedTogglesChooseOneGameSpeedAndARetappedOneStaysChosen()
    {
        // The array order of Slow, Normal, Fast is the order of the flags in the assertions below.
        var toggles = new[] { "Slow", "Normal", "Fast" }.Select(n => Part(n).GetComponent<UIToggleButton>()!).ToArray();
        Assert.Equal([false, true, false], toggles.Select(t => t.ButtonOn));

        Tap("Fast");
        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal([false, false, true], toggles.Select(t => t.ButtonOn));

        // A second tap on the chosen toggle must not switch it off, as that would leave no speed
        // selected.
        Tap("Fast");
        Assert.Equal(2f, Time.TimeScale);
        Assert.True(toggles[2].ButtonOn);

        Tap("Slow");
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal([true, false, false], toggles.Select(t => t.ButtonOn));
    }

    /// <summary>
    /// The speeds are 0.5, 1 and 2 for ids 1, 2 and 3. A scale of 0.9 lies 0.1 from 1 and 0.4 from
    /// 0.5, giving 2, and 1.6 lies 0.4 from 2 and 0.6 from 1, giving 3. Values beyond either end,
    /// such as 0 and 8, take the end toggle.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.9f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1.6f, 3)]
    [InlineData(8f, 3)]
    [InlineData(0f, 1)]
    public void AGameSpeedShowsAsTheNearestSpeedToggle(float timeScale, int id) => Assert.Equal(id, DevelopmentPanel.SpeedId(timeScale));

    [Fact]
    public void DraggingTheSliderSetsTheFailRateAndThePadNudgesItBack()
    {
        var slider = _panel.FailRateSlider!;
        Assert.Equal(0f, slider.Ratio);
        var min = OnScreen(Part("Min").Transform.Position);
        var max = OnScreen(Part("Max").Transform.Position);

        Press(min);
        Move(Vector2.Lerp(min, max, 0.5f));
        Assert.Equal(0.5f, TovelInternetReachability.GetFailRate(global::Tovel.Engine.Engine.Current), 0.02f);
        // The finger goes 40 pixels past the end of the track, and the rate must stop at exactly
        // 1.
        Move(max + new Vector2(40f, 0f));
        Lift();
        Assert.Equal(1f, TovelInternetReachability.GetFailRate(global::Tovel.Engine.Engine.Current));

        // The pad's left half steps the rate down once as the finger lands on it, and its right half back up.
        var less = OnScreen(Part("Less").Transform.Position);
        var more = OnScreen(Part("More").Transform.Position);
        Press(less);
        // Read while the finger is still down, which shows that the step happens on landing and
        // not on release. The range demands a real drop, but of no more than half.
        var lowered = TovelInternetReachability.GetFailRate(global::Tovel.Engine.Engine.Current);
        Assert.InRange(lowered, 0.5f, 0.999f);
        // Sliding to the other half without lifting is enough to raise the rate again. The
        // slider's value must follow the pad as well.
        Move(more);
        Lift();
        Assert.True(TovelInternetReachability.GetFailRate(global::Tovel.Engine.Engine.Current) > lowered);
        Assert.Equal(slider.CurrentValue, TovelInternetReachability.GetFailRate(global::Tovel.Engine.Engine.Current));
    }

    [Fact]
    public void ANudgeButtonSinksWhileAFingerHoldsItAndStandsUpAgainWhenLetGo()
    {
        var less = Part("Less");
        // Kept as the reference because the sunk size is relative to it: 0.85 of the resting X and
        // Z, compared to four decimals.
        var resting = less.Transform.LocalScale;
        Press(OnScreen(less.Transform.Position));
        Assert.Equal(resting.X * 0.85f, less.Transform.LocalScale.X, 4);
        Assert.Equal(resting.Z * 0.85f, less.Transform.LocalScale.Z, 4);
        // The finger slides to the other half of the pad: this one is let go, the other one sinks.
        var more = Part("More");
        Move(OnScreen(more.Transform.Position));
        Assert.Equal(resting, less.Transform.LocalScale);
        Assert.Equal(resting.X * 0.85f, more.Transform.LocalScale.X, 4);
        Lift();
        Assert.Equal(resting, more.Transform.LocalScale);
    }

    [Fact]
    public void TheListShowsTheNewestLogLinesFirstAndKeepsOnlyAsManyAsItHasRows()
    {
        var rows = _panel.LogLines.Count;
        Assert.Equal(DevelopmentPanelOpener.KeptLines, rows);
        for (var i = 0; i < rows + 5; i++) Log.Info("line " + i);
        // Of a message with several lines the row shows the first, which keeps one entry to one
        // row.
        Log.Warning("first part\nsecond part");
        Host.Step();

        Assert.Equal(rows, _panel.ShownLines.Count);
        Assert.Equal("first part", _panel.LogLines[0]!.CurrentText);
        Assert.Equal("line " + (rows + 4), _panel.LogLines[1]!.CurrentText);
        Assert.Equal("line 6", _panel.LogLines[rows - 1]!.CurrentText);
    }

    [Fact]
    public void LinesLoggedWhileThePanelWasClosedShowWhenItOpens()
    {
        _opener.Close();
        Host.Step();
        Log.Info("while closed");
        _opener.Open();
        Host.Step();
        Host.Step();

        // Taken from the opener again, because _panel was read before the panel was closed.
        var reopened = _opener.Panel!.GetComponent<DevelopmentPanel>()!;
        Assert.Equal("while closed", reopened.LogLines[0]!.CurrentText);
    }

    [Fact]
    public void AReleaseBuildHasNoPanelToOpen()
    {
        using var release = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), IsDevelopmentBuild = false });
        // The release host must be the current engine for the call below to see a build without
        // the panel.
        release.Engine.MakeCurrent();
        Assert.Null(DevelopmentPanelOpener.EnsureInDevelopmentBuild(global::Tovel.Engine.Engine.Current));
        // Makes the test's own host current again before the release host is disposed at the end
        // of the method and before Dispose runs.
        Host.Engine.MakeCurrent();
    }
}
