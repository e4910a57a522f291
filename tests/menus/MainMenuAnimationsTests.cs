using Tovel.Engine;

namespace Tovel.Menus.Tests;

/// <summary>The menu's intro and exit as its scene has them, played on a stepped clock of 1/60 s frames.</summary>
public sealed class MainMenuAnimationsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly MainMenuAnimations _animations;
    private readonly Dial _upper;
    private readonly Dial _lower;
    private readonly DialRotator _rotator;

    public MainMenuAnimationsTests()
    {
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        _host.Engine.MakeCurrent();
        SceneManager.LoadScene("MainMenu", LoadSceneMode.Single);
        _host.Step();
        _animations = _host.Engine.FindAll<MainMenuAnimations>().Single();
        _upper = _animations.UpperDial!;
        _lower = _animations.LowerDial!;
        _rotator = _animations.Rotator!;
        // The dials hold the menu's bubbles as the menu gives them when it opens.
        _host.Engine.FindAll<MainMenuCarousel>().Single().Initialize(_host.Engine.FindAll<MainMenuView>().Single().MainMenuBubbles);
    }

    public void Dispose() => _host.Dispose();

    private double Time => _animations.TimelinePlayer!.Time;

    /// <summary>Steps frames until the timeline's time reaches <paramref name="seconds"/>.</summary>
    private void StepTo(double seconds)
    {
        while (Time < seconds - 1e-6 && _animations.TimelinePlayer!.IsPlaying) _host.Step();
    }

    [Fact]
    public void TheIntroFliesTheDialsInAtItsSignalsTimesTheyHoldStillForTheDelayThenTurnAndTheEndIsToldOnce()
    {
        var (upperPlace, lowerPlace) = (_upper.SpanStartAngle, _lower.SpanStartAngle);
        var speed = _rotator.AutoRotationSpeed;
        Assert.False(_upper.Enabled || _lower.Enabled);
        var ends = 0;
        _animations.PlayIntro(null, () => ends++);
        Assert.Equal(IntroState.Playing, _animations.IntroState);
        Assert.Equal("IntroTimeline", _animations.TimelinePlayer!.Timeline!.Name);

        // The clouds start with the intro; the dials come a quarter of a second later.
        _host.Step();
        Assert.All(_animations.CloudScrollComponents, c => Assert.True(c!.HasMoveStarted));
        StepTo(0.2);
        Assert.False(_upper.Enabled);
        StepTo(0.27);
        Assert.True(_upper.Enabled && _lower.Enabled);
        Assert.False(_rotator.Enabled);
        Assert.Equal(0f, _rotator.AutoRotationSpeed);
        Assert.InRange(_upper.SpanStartAngle, upperPlace - 175f, upperPlace - 150f);
        // The lower dial waits 0.9 s past its far end before it swings back.
        var lowerStart = lowerPlace + _lower.SpanAngle + 12f;
        Assert.Equal(lowerStart, _lower.SpanStartAngle, 3);
        StepTo(0.25 + 0.85);
        Assert.Equal(lowerStart, _lower.SpanStartAngle, 3);
        StepTo(0.25 + 1.2);
        Assert.InRange(_lower.SpanStartAngle, lowerPlace, lowerStart - 1f);

        // The end of the timeline is told once, with the dials still settling.
        StepTo(2.0);
        _host.Step();
        Assert.Equal(IntroState.Completed, _animations.IntroState);
        Assert.Equal(1, ends);
        Assert.True(_animations.TimelinePlayer.HasReachedEnd);

        // Settled at 0.25 + 1.67 s: the arcs in place and the rotator on, but still.
        _host.Step(10);
        Assert.Equal(upperPlace, _upper.SpanStartAngle, 3);
        Assert.Equal(lowerPlace, _lower.SpanStartAngle, 3);
        Assert.True(_rotator.Enabled);
        var still = _upper.Rotation;
        _host.Step(240);
        Assert.Equal(still, _upper.Rotation);
        Assert.Equal(0f, _rotator.AutoRotationSpeed);
        // 5 s (the default delay) after settling they turn on their own at the scene's speed.
        _host.Step(90);
        Assert.Equal(speed, _rotator.AutoRotationSpeed);
        _host.Step(200);
        Assert.NotEqual(still, _upper.Rotation);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AfterTheEndTheCallbackRunsAtOnceAndTheDialsTurnOnlyWhereTheTimelineRestsAtItsEnd()
    {
        var first = 0;
        var second = 0;
        _animations.PlayIntro(null, () => first++);
        _host.Step(5);
        // While the intro plays a second call keeps the first callback, and the rotator stays off.
        _animations.PlayIntro(null, () => second++);
        Assert.False(_rotator.Enabled);
        StepTo(2.0);
        _host.Step(140);
        Assert.Equal((1, 0), (first, second));

        _rotator.Enabled = false;
        _animations.PlayIntro(null, () => second++);
        Assert.Equal(1, second);
        Assert.True(_rotator.Enabled);

        // A timeline moved off its end (as if another played on the player) keeps the dials still.
        _animations.TimelinePlayer!.Time = 1.0;
        _animations.PlayIntro(null, () => second++);
        Assert.Equal(2, second);
        Assert.False(_rotator.Enabled);
    }

    [Fact]
    public void ComingBackFromARoomPlaysTheShortIntroWhichStartsAgainWithTheNewCallbackUntilItEnds()
    {
        Assert.Equal(25, _animations.TimelineOverrides.Count(o => o.Key.EndsWith("_STAGE", StringComparison.Ordinal)));
        var (a, b) = (0, 0);
        _animations.PlayIntro("KITCHEN_STAGE", () => a++);
        Assert.Equal("ShortIntroTimeline", _animations.TimelinePlayer!.Timeline!.Name);
        // The dials fly in at once.
        _host.Step();
        Assert.True(_upper.Enabled);
        Assert.Equal(IntroState.Idle, _animations.IntroState);
        _host.Step(10);
        _animations.PlayIntro("KITCHEN_STAGE", () => b++);
        Assert.Equal(0d, Time);
        StepTo(0.5);
        _host.Step();
        Assert.Equal((0, 1), (a, b));
        Assert.Equal(IntroState.Completed, _animations.IntroState);
    }

    [Fact]
    public void LeavingFadesEveryBubbleAndTheButtonsInAFifthOfASecondAndANewFadeReplacesTheOld()
    {
        var bubbles = _host.Engine.FindAll<StageTravelButton>(includeInactive: true);
        _animations.Initialize(bubbles);
        var firstDone = 0;
        var secondDone = 0;
        _animations.PlayToStageAnimation(() => firstDone++);
        _host.Step(3);
        // The second fade takes over before the first ends: the first one's completion never comes.
        _animations.FadeBubbles(0f, MainMenuAnimations.BubbleFadeOutDuration).OnComplete(() => secondDone++);
        _host.Step(9);
        Assert.Equal(0, secondDone);
        _host.Step(5);
        Assert.Equal((0, 1), (firstDone, secondDone));
        // Each bubble goes as a whole: the group over its ball, picture, name and label is clear, none of them left behind.
        Assert.All(bubbles, b => Assert.All(b.Owner.GetComponent<DialItem>()!.Visuals, v => Assert.Equal(0f, v.GetComponent<CanvasGroup>()!.Alpha, 3)));
        var kitchen = bubbles.First(b => b.Owner.Name == "Kitchen Button").Owner.Transform.FindDeep("Bubble")!.Owner;
        Assert.Same(kitchen.Transform.Parent!.Owner, bubbles.First(b => b.Owner.Name == "Kitchen Button").Owner.GetComponent<DialItem>()!.Visuals.Single());
        Assert.All(_animations.SettingsVisuals.Concat(_animations.NewContentButtonVisuals), g => Assert.Equal(0f, g!.Color.A, 3));
    }
}
