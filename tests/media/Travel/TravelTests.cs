/*
 * Follows a stage travel from LoadingScreenData.Travel to the flow action that opens the
 * destination. The test class registers itself as IFlowActionTrigger, so actions land in
 * _triggered with the engine time. The constructor fills CoreServices with the loading screens,
 * input and advertisements that the travel uses, and Dispose takes them out again before the host
 * goes. Target and Say build the travel data and its voice-over, and StepSeconds moves the clock.
 */
using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Media.Tests;

/// <summary>Travels between screens: the destination opens once the screen is up and the stage voice-over is done.</summary>
public sealed class TravelTests : MediaTest, IFlowActionTrigger
{
    /// <summary>
    /// Times are rounded to a tenth of a second, which is one reason the tests compare them with
    /// ranges.
    /// </summary>
    private readonly List<(string Action, double At)> _triggered = new();
    private readonly InputService _input = new();
    private readonly FakeHouseAdvertisements _ads;

    public TravelTests()
    {
        DataTypeRegistry.RegisterAssembly(typeof(TestLoadingScreen).Assembly);
        Host.LoadFirstScene();
        Service = new LoadingScreenService(Host.Engine, new LoadingScreenDescriptor("Travel", "Travel"));
        Service.AddScreen(new LoadingScreenDescriptor("Fade", "Fade"));
        CoreServices.Set<ILoadingScreensService>(Service);
        CoreServices.Set<IFlowActionTrigger>(this);
        CoreServices.Set<IInputService>(_input);
        _ads = FakeHouseAdvertisements.Install();
        // Drops any travel record before the test starts, since one of the tests asserts that none
        // remains.
        StageTravelEvent.In(Host.Engine.Services).Clear();
    }

    private LoadingScreenService Service { get; }

    private double Now => Host.Engine.Time.TimeAsDouble;

    void IFlowActionTrigger.TriggerAction(string action, IDictionary<string, object?>? parameters) => _triggered.Add((action, Math.Round(Now, 1)));

    /// <summary>
    /// Builds a sequence with one silent mono line at 22050 samples per second, so 2.5 seconds is
    /// 55125 samples. The cooldown is the time after playing during which the line is refused.
    /// </summary>
    private static VoiceoverSequence Say(float seconds, float cooldown = 0f)
    {
        var line = DataAsset.CreateInstance<Voiceover>();
        line.Name = "Kitchen";
        line.SetAudioClip(AudioClip.Create("Kitchen", new float[(int)(seconds * 22050)], 1, 22050));
        line.DisableDuration = cooldown;
        var sequence = DataAsset.CreateInstance<VoiceoverSequence>();
        sequence.Name = "KitchenTravel";
        sequence.Voiceovers = new List<VoiceoverResource?> { line };
        return sequence;
    }

    /// <summary>
    /// A null voice-over leaves only the screen to wait for. The screen name must be the ID of a
    /// descriptor registered in the constructor.
    /// </summary>
    private LoadingScreenData Target(VoiceoverSequence? voiceover, string screen = "Travel", bool triggerOnShown = false)
    {
        var data = DataAsset.CreateInstance<LoadingScreenData>();
        data.LoadingScreenID = screen;
        data.StageIconName = "kitchen";
        data.StageTitle = "Kitchen";
        data.StageVO = voiceover;
        data.TriggerFlowOnShown = triggerOnShown;
        return data;
    }

    /// <summary>
    /// Counts 60 frames to a second, so 0.5 seconds is 30 steps; it holds only while the host keeps
    /// that frame length.
    /// </summary>
    private void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    // A line shorter than the screen's fade waits for the fade; a longer one holds the travel until it ends.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(2.5f)]
    public void TheDestinationOpensWhenTheScreenIsUpAndTheVoiceOverHasEnded(float lineSeconds)
    {
        // The later of the two ends decides: a 0.1 second line waits for the fade, and a 2.5
        // second one outlasts it.
        var expectedAfter = Math.Max(lineSeconds, AnimatorLoadingScreen.FadeDuration);
        // Touches the manager before the start time is read, so its set-up is not part of the
        // measured travel.
        _ = VoiceoverManager.Instance;
        var start = Now;
        Target(Say(lineSeconds)).Travel(Host.Engine, "GO_TO_KITCHEN_STAGE");
        // No frame has been stepped yet, so the input lock must be taken by Travel itself.
        Assert.False(_input.AreInputsEnabled());

        // Runs well past the longer line, so a second trigger would show up in Assert.Single.
        StepSeconds(4);

        var (action, at) = Assert.Single(_triggered);
        Assert.Equal("GO_TO_KITCHEN_STAGE", action);
        Assert.InRange(at - start, expectedAfter - 0.05, expectedAfter + 0.25);
    }

    [Fact]
    public void AVoiceOverTheSchedulerIgnoresDoesNotHoldTheTravel()
    {
        _ = VoiceoverManager.Instance;
        // The 0.3 second line is over after one second of stepping but still in its 60 second
        // cooldown. The travel's request for it is then refused, and the travel should take no
        // longer than the fade.
        var line = Say(0.3f, cooldown: 60f);
        VoiceoverManager.Instance.Play(line);
        StepSeconds(1);

        var start = Now;
        Target(line).Travel(Host.Engine, "GO_TO_KITCHEN_STAGE");
        StepSeconds(3);

        var (_, at) = Assert.Single(_triggered);
        Assert.InRange(at - start, AnimatorLoadingScreen.FadeDuration - 0.1, AnimatorLoadingScreen.FadeDuration + 0.3);
    }

    [Fact]
    public void ATravelWithoutAVoiceOverOpensOnceTheScreenIsUp()
    {
        var start = Now;
        Target(null).Travel(Host.Engine, "GO_TO_KITCHEN_STAGE");
        StepSeconds(3);

        var (_, at) = Assert.Single(_triggered);
        Assert.InRange(at - start, AnimatorLoadingScreen.FadeDuration - 0.1, AnimatorLoadingScreen.FadeDuration + 0.3);
    }

    [Fact]
    public void AShowerThatTriggersOnShownIsTheOnlyOneToOpenTheDestination()
    {
        Target(null, triggerOnShown: true).Travel(Host.Engine, "GO_TO_KITCHEN_STAGE");
        StepSeconds(3);

        Assert.Single(_triggered);
    }

    [Fact]
    public void TheHiderBringsInputVoiceOversAndPropSoundBackAndClearsTheRecord()
    {
        // Switched off beforehand to show that the hider lifts only the silencing; a setting that
        // was off must still be off at the end.
        VoiceoverManager.Instance.IsEnabled = false;
        Target(Say(0.3f)).Travel(Host.Engine, "GO_TO_KITCHEN_STAGE");
        StepSeconds(2);
        // Confirms that the travel really paused sound and blocked advertisements, so the restored
        // values below mean something.
        Assert.True(PropAudio.In(Host.Engine).IsPaused);
        Assert.False(_ads.CanShowAdvertisements());

        _ = new LoadingScreenHider(Host.Engine);
        StepSeconds(2);

        Assert.False(Service.IsLoadingScreenActive);
        Assert.True(_input.AreInputsEnabled());
        Assert.False(VoiceoverManager.Instance.IsSilenced);
        Assert.False(VoiceoverManager.Instance.IsEnabled);
        Assert.False(PropAudio.In(Host.Engine).IsPaused);
        Assert.True(_ads.CanShowAdvertisements());
        Assert.False(StageTravelEvent.In(Host.Engine.Services).HasRecord);
    }

    [Fact]
    public void AHiderWithNoScreenUpRestoresEverythingAtOnce()
    {
        // Takes the shower's lock without showing a screen. The hider must release that same lock
        // ID, and the assertions follow without a step, so it cannot wait for a hidden event.
        _input.SetInputEnabled(false, LoadingScreenShower.LoadingScreenLockID, clearInputs: true);
        _ = new LoadingScreenHider(Host.Engine);

        Assert.True(_input.AreInputsEnabled());
        Assert.True(_ads.CanShowAdvertisements());
    }

    [Fact]
    public void AFadeHiddenHalfWayThroughItsShowNeverRaisesShownAndHidesASecondLater()
    {
        var events = new List<string>();
        Service.LoadingScreenShown += (_, s) => events.Add("shown " + s?.ID);
        Service.LoadingScreenHidden += (_, s) => events.Add("hidden " + s?.ID);
        new LoadingScreenShower(Host.Engine, "Fade", null, null).ShowLoadingScreen(false);
        StepSeconds(0.5);
        Service.HideScreen();
        // Nothing may be raised 0.9 seconds after the hide, and the event must be there by 1.2, so
        // hiding takes about a second even though the show was only half done.
        StepSeconds(0.9);
        Assert.Empty(events);
        StepSeconds(0.3);

        Assert.Equal(new[] { "hidden Fade" }, events);
    }

    [Fact]
    public void AShowerTriggersItsActionOnce()
    {
        var shower = new LoadingScreenShower(Host.Engine, "Travel", "GO_TO_KITCHEN_STAGE", null);
        shower.TriggerFlowAction();
        shower.TriggerFlowAction();

        Assert.Single(_triggered);
    }

    [Fact]
    public void ACallbackAddedTwiceToAScreenIsCalledOnce()
    {
        var screen = new SceneObject("Screen").AddComponent<LoadingScreenToMainMenu>();
        var calls = 0;
        // Kept in a variable so that both subscriptions use the same delegate; an ordinary event
        // would call it twice.
        Action<ILoadingScreen> count = _ => calls++;
        screen.Hidden += count;
        screen.Hidden += count;

        screen.Hide();

        Assert.Equal(1, calls);
    }

    public override void Dispose()
    {
        // Asks IsInstanceNull first, so that cleaning up does not bring a manager to life just to
        // unsilence it.
        if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.SetSilenced(false, LoadingScreenShower.LoadingScreenLockID);
        StageTravelEvent.In(Host.Engine.Services).Clear();
        PropAudio.In(Host.Engine).ResumeAudio();
        // CoreServices is static, so registrations left here would reach the next test. They are
        // removed without being disposed, and base.Dispose comes last because the lines above
        // still need Host.Engine.
        CoreServices.Remove<IHouseAdvertisements>(disposing: false);
        CoreServices.Remove<ILoadingScreensService>(disposing: false);
        CoreServices.Remove<IFlowActionTrigger>(disposing: false);
        CoreServices.Remove<IInputService>(disposing: false);
        base.Dispose();
    }
}
