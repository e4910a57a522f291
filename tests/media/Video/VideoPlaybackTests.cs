/*
 * Drives the players, views and controls by stepping a headless engine at 60 steps a second, so
 * film time passes without waiting for real time. The constructor registers the types, attaches a
 * log listener and creates the host with the APNG decoder; Dispose undoes the static parts and
 * then drops the host. Most player tests get a wired player from MakePlayer and the splash film
 * from Splash, start playback, step a while, and look at the events and state left behind. That
 * film has 20 frames at 8 a second and so lasts 2.5 seconds, which the step lengths rely on.
 */
using Tovel.Engine;
using Tovel.Engine.Video;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.Media.Tests;

/// <summary>Films of the game played headless: the engine's player, the game's player, its views and controls.</summary>
public sealed class VideoPlaybackTests : IDisposable
{
    private readonly List<string> _logs = new();
    /// <summary>
    /// Kept in a field because removing a listener needs the same delegate that was added.
    /// </summary>
    private readonly Action<string, string, LogType> _onLog;

    public VideoPlaybackTests()
    {
        FoundationTypes.Register();
        MediaTypes.Register();
        MediaScreensTypes.Register();
        // Plain log messages are dropped, so _logs holds warnings and worse, and a test can count
        // those lines.
        _onLog = (text, _, type) => { if (type != LogType.Log) _logs.Add(text); };
        Log.MessageLogged += _onLog;
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, Video = ApngVideoDecoder.Instance });
        // Clears any service left in the static registry, so track choice does not depend on tests
        // that ran earlier.
        CoreServices.Set<ILocalizationService>(null);
    }

    /// <summary>
    /// Settable because the test without a decoder replaces the host halfway; Dispose then releases
    /// the current one.
    /// </summary>
    private HeadlessHost Host { get; set; }

    private static VideoResource Splash() => Resources.Load<VideoResource>("Films/TovelSplashScreen") ?? throw new InvalidOperationException("no splash film");

    /// <summary>
    /// The object stays inactive while its parts are added and linked, so that whatever runs on
    /// activation finds Player and AudioTarget already set. Activating it before the wiring would
    /// let the components wake up half connected.
    /// </summary>
    private static TovelVideoPlayer MakePlayer(bool withAudio = true)
    {
        var root = new SceneObject("Film");
        root.SetActive(false);
        var engine = root.AddComponent<VideoPlayer>();
        var player = root.AddComponent<TovelVideoPlayer>();
        player.Player = engine;
        if (withAudio)
        {
            var target = root.AddComponent<AudioSourceTarget>();
            target.AudioSource = root.AddComponent<AudioSource>();
            player.AudioTarget = target;
        }
        root.SetActive(true);
        return player;
    }

    /// <summary>
    /// Converts seconds into whole engine steps at 60 a second: 3.2 seconds is 192 steps, 0.5 is
    /// 30.
    /// </summary>
    private void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    [Fact]
    public void AFilmPlayedToItsEndIsCountedAndUnlocksSkipping()
    {
        var resource = Splash();
        // Set outright, since the resource carries its count with it and the skip check below
        // needs it to be zero.
        resource.ViewCount = 0;
        var player = MakePlayer();
        var events = new List<string>();
        player.PlaybackStarted += _ => events.Add("started");
        player.PlaybackCompleted += _ => events.Add("completed");
        Assert.False(resource.IsSkippable);

        player.Play(resource);
        // The film lasts 2.5 seconds, so 3.2 leaves room for starting up and for the completion to
        // be reported.
        StepSeconds(3.2);

        Assert.Equal(new[] { "started", "completed" }, events);
        Assert.Equal(1, resource.ViewCount);
        // One counted view meets the default ViewsBeforeSkipEnabled of 1, which is what turns
        // IsSkippable from false to true.
        Assert.True(resource.IsSkippable);
        Assert.NotNull(player.Player!.Texture);
        Assert.False(player.Player.IsFallback);
    }

    /// <summary>A sound device that takes its blocks at <paramref name="rate"/> times real time (0: it has stalled).</summary>
    private sealed class PacedOutput(double rate) : IAudioOutput
    {
        private readonly float[] _block = new float[256 * AudioMixer.Channels];
        /// <summary>
        /// Sample frames the device still has to take; the part below one block carries over to the
        /// next engine frame.
        /// </summary>
        private double _owed;

        public int SampleRate => 48000;

        public void EndFrame(AudioMixer mixer, double deltaSeconds)
        {
            // At rate 1 a step of 1/60 second owes 800 sample frames: three blocks of 256 are
            // mixed and 32 stay owed. At rate 0 nothing is ever owed, so the mixer is not asked
            // for sound.
            _owed += deltaSeconds * rate * SampleRate;
            for (; _owed >= 256; _owed -= 256) mixer.Mix(_block);
        }

        public void Dispose() { }
    }

    /// <summary>
    /// A stalled device, one running twenty times too fast, and one drifting by two percent.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(20.0)]
    [InlineData(1.02)]
    public void AFilmKeepsRealTimeWhenItsSoundDeviceStallsOrRaces(double deviceRate)
    {
        Host.Engine.Audio.SetOutput(new PacedOutput(deviceRate));
        var player = MakePlayer();
        var completed = 0;
        player.PlaybackCompleted += _ => completed++;
        player.Play(Splash());

        StepSeconds(1);
        // The same bounds hold for all three rates, so film time must not simply follow the amount
        // of sound the device has consumed.
        Assert.InRange(player.Player!.Time, 0.9, 1.1);
        Assert.Equal(0, completed);
        // Brings the total to 3.2 seconds, past the 2.5 of the film; the count of one also catches
        // a completion raised twice.
        StepSeconds(2.2);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ASkippedFilmIsNotCounted()
    {
        var resource = Splash();
        resource.ViewCount = 0;
        var player = MakePlayer();
        var events = new List<string>();
        player.PlaybackSkipped += _ => events.Add("skipped");
        player.PlaybackCompleted += _ => events.Add("completed");
        player.Play(resource);
        StepSeconds(0.5);

        player.Skip();
        // Stepping on beyond the point where the film would have ended shows that a skip does not
        // raise a late completion.
        StepSeconds(3);

        Assert.Equal(new[] { "skipped" }, events);
        Assert.Equal(0, resource.ViewCount);
    }

    /// <summary>
    /// A film paused by the loss of focus resumes when focus returns; one the child had paused
    /// stays paused. The third case gains focus without losing it first and returns early, so its
    /// last two values are not read.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, false)]
    public void FocusPausesAFilmAndResumesOnlyWhatItPaused(bool pausedByChild, bool focusGainedWhilePlaying, bool pausedAfterLoss, bool pausedAfterGain)
    {
        var player = MakePlayer();
        player.Play(Splash());
        StepSeconds(0.3);
        if (pausedByChild) player.Pause();

        if (focusGainedWhilePlaying)
        {
            Host.Engine.SetFocus(true);
            Assert.True(player.VideoPlaying, "a film playing when focus comes back goes on playing");
            return;
        }
        Host.Engine.SetFocus(false);
        Assert.Equal(pausedAfterLoss, player.IsPaused);
        Host.Engine.SetFocus(true);

        Assert.Equal(pausedAfterGain, player.IsPaused);
    }

    [Fact]
    public void SeekingUsesTheFilmsOwnLength()
    {
        var player = MakePlayer();
        player.Play(Splash());
        StepSeconds(0.2);

        player.NormalizedTime = 0.5f;

        // The position is checked as a fraction and in seconds: half of 2.5 is 1.25. A seek that
        // used a wrong length could pass the first check but not the second.
        Assert.InRange(player.NormalizedTime, 0.49f, 0.51f);
        Assert.InRange(player.Player!.Time, 1.2, 1.3);
    }

    [Fact]
    public void WithoutADecoderTheFirstFrameShowsForTheFilmsLengthWithOneLogLine()
    {
        // The decoder is given when a host is created, so testing without one takes a new host;
        // the old one is released first.
        Host.Dispose();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true });
        // The log's listeners belong to the engine: the new host's log is listened to afresh.
        Log.MessageLogged += _onLog;
        var player = MakePlayer();
        var completed = 0;
        player.PlaybackCompleted += _ => completed++;

        player.Play(Splash());
        // The still picture has to stand for the film's 2.5 seconds, so that completion comes as
        // it would after real playback.
        StepSeconds(3.2);

        Assert.Equal(1, completed);
        Assert.True(player.Player!.IsFallback);
        Assert.NotNull(player.Player.Texture);
        // Matching on the text lets other warnings through, yet fails if this message repeats from
        // frame to frame.
        Assert.Single(_logs, l => l.Contains("no video decoder"));
    }

    [Fact]
    public void AFilmThatCannotBeReadEndsItsViewAsCompleted()
    {
        var broken = DataAsset.CreateInstance<VideoResource>();
        var clip = DataAsset.CreateInstance<VideoClip>();
        clip.Name = "Broken";
        // The path names no existing film, so the failure arises when the player opens the clip,
        // after the resource itself was accepted.
        clip.Picture = "Films/NoSuchFilm.apng";
        broken.SetClip(clip);
        var root = new SceneObject("View");
        root.SetActive(false);
        var engine = root.AddComponent<VideoPlayer>();
        var player = root.AddComponent<TovelVideoPlayer>();
        player.Player = engine;
        var view = root.AddComponent<VideoPlayerView>();
        view.Player = player;
        root.SetActive(true);
        var completed = 0;

        // There is no call to Play: the view takes the film and the callbacks from the flow
        // parameters and starts by itself, as PlayOnViewLoaded is left at its default.
        view.OnViewLoaded(new Dictionary<string, object?>
        {
            [VideoPlayerView.FlowParameterKeys.Resource] = broken,
            [VideoPlayerView.FlowParameterKeys.Callbacks] = new VideoPlayerCallbacks { PlaybackCompleted = _ => completed++ },
        });
        Host.Step(3);

        // A failed film must still report completion, and just once, or the flow waiting on this
        // callback would stay on the view.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AVideoViewWithoutAFilmMovesOnAtOnce()
    {
        var view = new SceneObject("Splash").AddComponent<VideoView>();
        // Has to be set before LoadVideoResource runs, which looks the film up by this reference.
        view.ResourceReference = "Films/NoSuchFilm";
        view.OnViewLoaded(new Dictionary<string, object?>());
        view.LoadVideoResource();
        Host.Step(3);

        Assert.True(view.IsFinished);
    }

    public static TheoryData<int, string> SkipGating => new()
    {
        // First viewing: a tap only reveals the controls (none to reveal with the default mask) and never skips.
        { 0, "" },
        // From the second viewing on, a tap anywhere skips.
        { 1, "skip" },
    };

    [Theory]
    [MemberData(nameof(SkipGating))]
    public void ATapSkipsOnlyOnceTheFilmHasBeenWatched(int views, string expected)
    {
        var resource = Splash();
        resource.ViewCount = views;
        var root = new SceneObject("View");
        root.SetActive(false);
        var controls = root.AddComponent<VideoPlayerControls>();
        var view = root.AddComponent<VideoPlayerView>();
        view.Controls = controls;
        // Keeps the view from starting by itself, so the film comes in through the explicit Play
        // call below.
        view.PlayOnViewLoaded = false;
        root.SetActive(true);
        var actions = new List<string>();
        controls.SkipAction += () => actions.Add("skip");

        view.Play(resource);
        // Both ways of asking for a skip are tried, a tap on the picture and the skip button, and
        // both must respect the view count.
        controls.OnFullscreenReleased();
        controls.OnSkipReleased();

        // Distinct folds repeated requests into one, since the two releases may each raise
        // SkipAction; with no views the joined text must be empty.
        Assert.Equal(expected, string.Join(" ", actions.Distinct()));
    }

    [Fact]
    public void PressingPauseTwiceReturnsToPlaying()
    {
        var controls = new SceneObject("Controls").AddComponent<VideoPlayerControls>();
        var actions = new List<string>();
        controls.PauseAction += () => actions.Add("pause");
        controls.ResumeAction += () => actions.Add("resume");

        // The same handler serves both directions: the first release pauses and the second
        // resumes, depending on the state the controls keep.
        controls.OnPauseReleased();
        controls.OnPauseReleased();

        Assert.Equal(new[] { "pause", "resume" }, actions);
        Assert.False(controls.IsPaused);
    }

    [Fact]
    public void AFilmsViewOpensCoveredAndTheFilmEmergesFromTheOverlay()
    {
        var root = new SceneObject("View");
        root.SetActive(false);
        var overlay = root.AddComponent<ColorOverlayTransition>();
        var view = root.AddComponent<VideoPlayerView>();
        view.Overlay = overlay;
        view.PlayOnViewLoaded = false;
        root.SetActive(true);
        var hidden = 0;
        // Attached before the view loads, so that a fade which ends early cannot be missed.
        overlay.Hidden += _ => hidden++;

        view.OnViewLoaded(null);
        // Right after loading, the overlay covers the view fully with a ratio of 1 and is already
        // on its way out, before a single step has run.
        Assert.Equal((1f, true), (overlay.GradientRatio, overlay.IsHiding));
        StepSeconds(2);

        Assert.Equal(1, hidden);
        Assert.Equal(0f, overlay.CurrentColor.A, 2);
    }

    [Fact]
    public void ThePauseButtonShowsThePlayLookWhileTheFilmIsHeldAndThePauseLookAgainAfter()
    {
        var root = new SceneObject("Controls");
        var icon = SceneObject.CreateUI("Icon", root.Transform).AddComponent<Image>();
        var controls = root.AddComponent<VideoPlayerControls>();
        controls.PauseIcon = icon;
        var pause = new Texture2D(2, 2);
        var play = new Texture2D(2, 2);
        controls.PauseButtonIdleSprite = pause;
        controls.PlayButtonIdleSprite = play;
        // Assigning the sprite is enough to update the icon; no click or engine step has happened
        // yet.
        Assert.Same(pause, icon.Sprite);

        controls.OnPauseReleased();
        Assert.Same(play, icon.Sprite);
        controls.OnPauseReleased();
        Assert.Same(pause, icon.Sprite);
    }

    /// <summary>
    /// Pressing the slider pauses the film either way, so the controls must remember whether it was
    /// playing before the press and resume only then.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DraggingTheSliderSeeksAndOnlyAFilmThatWasPlayingGoesOn(bool pausedBefore)
    {
        var player = MakePlayer();
        var root = new SceneObject("View");
        root.SetActive(false);
        var controls = root.AddComponent<VideoPlayerControls>();
        var slider = SceneObject.CreateUI("Slider", root.Transform).AddComponent<VideoPlayerSlider>();
        controls.VideoSlider = slider;
        var view = root.AddComponent<VideoPlayerView>();
        view.Controls = controls;
        view.Player = player;
        view.PlayOnViewLoaded = false;
        root.SetActive(true);
        view.Play(Splash());
        StepSeconds(0.5);
        if (pausedBefore) player.Pause();
        // About 0.2, being half a second into a film of 2.5 seconds, which leaves room for the
        // seek to the start to be seen as a step back.
        var held = player.NormalizedTime;

        slider.OnPointerDown(new PointerEventData(null) { Position = new System.Numerics.Vector2(0, 0) });
        Assert.True(player.IsPaused);
        StepSeconds(0.3);
        // The pointer is at the start already, but the film keeps its place while the slider is
        // held; the seek shows after the release.
        Assert.Equal(held, player.NormalizedTime, 3);
        slider.OnPointerUp(new PointerEventData(null) { Position = new System.Numerics.Vector2(0, 0) });

        Assert.Equal(pausedBefore, player.IsPaused);
        Assert.True(player.NormalizedTime < held, $"the film went back to the slider's start: {held} then {player.NormalizedTime}");
        StepSeconds(0.3);
        // Once the slider is let go it follows the film again, whether that is playing or paused.
        Assert.Equal(player.NormalizedTime, slider.Value, 3);
    }

    public void Dispose()
    {
        CoreServices.Set<ILocalizationService>(null);
        // The listener is taken off while the host still exists, then the host itself is released.
        Log.MessageLogged -= _onLog;
        Host.Dispose();
    }
}
