/*
 * Shows one film full screen, from loading the view to popping it off the flow. OnViewLoaded takes
 * the caller's handlers and the resource from the parameters, and Play sets up the controls and
 * prepares the player; once that completes, OnPrepareCompleted starts playback. The controls'
 * events are passed to the player, while Update copies the film's position to the slider. During a
 * drag, _isDraggingSlider stops that copying, and the chosen position is applied when the drag
 * ends. Completion, skipping and errors all lead to Close.
 */
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media;

/// <summary>
/// The full-screen film, opened by "PLAY_VIDEO": prepares and plays the resource it is given, drives the controls, and
/// closes when the film ends, is skipped, or cannot be played, so the app never stays on a black screen.
/// </summary>
[DataName("VideoPlayerView")]
public sealed class VideoPlayerView : View
{
    /// <summary>
    /// TovelVideoPlayer.TriggerVideoView fills the parameters under these keys and OnViewLoaded
    /// reads them, so both sides must use the same constants.
    /// </summary>
    public static class FlowParameterKeys
    {
        public const string Callbacks = "CALLBACKS";
        public const string Resource = "RESOURCE";
    }

    [SerializeField] private TovelVideoPlayer? _player;

    [SerializeField] private VideoPlayerControls? _controls;

    [SerializeField] private Camera? _camera;

    /// <summary>
    /// When false, loading only stores the resource, and Play has to be called separately.
    /// </summary>
    [SerializeField] private bool _playOnViewLoaded = true;

    [SerializeField] private ColorOverlayTransition? _overlay;

    /// <summary>
    /// Kept so that OnDisable can remove the same handlers and OnErrorReceived can reach the
    /// caller's PlaybackCompleted.
    /// </summary>
    private VideoPlayerCallbacks? _callbacks;
    private bool _isClosing;
    private bool _isDraggingSlider;
    /// <summary>
    /// The position to seek to when a drag ends, from 0 to 1. It starts as the film's own position,
    /// so a drag that reports no value returns there.
    /// </summary>
    private float _playbackRatio;
    private bool _wasPausedOnDragStart;

    public TovelVideoPlayer? Player { get => _player; set => _player = value; }

    public VideoPlayerControls? Controls { get => _controls; set => _controls = value; }

    public VideoResource? Resource { get; set; }

    public Camera? Camera { get => _camera; set => _camera = value; }

    public bool PlayOnViewLoaded { get => _playOnViewLoaded; set => _playOnViewLoaded = value; }

    /// <summary>The colour the film emerges from as its view opens; none opens on the film at once.</summary>
    public ColorOverlayTransition? Overlay { get => _overlay; set => _overlay = value; }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        _isClosing = false;
        if (Alive(_overlay) is { } overlay)
        {
            overlay.SetGradientRatio(1f);
            overlay.Hide();
        }
        if (parameters is not null && parameters.TryGetValue(FlowParameterKeys.Callbacks, out var callbacks) && callbacks is VideoPlayerCallbacks given && EngineObject.IsAlive(_player))
        {
            _callbacks = given;
            // Done before Play below, so the caller's handlers also hear this film's preparation.
            AddCallbacks(_player!, given);
        }
        // Without the key, a Resource set beforehand is kept; a value of another type turns it
        // into null.
        if (parameters is not null && parameters.TryGetValue(FlowParameterKeys.Resource, out var resource)) Resource = resource as VideoResource;
        if (_playOnViewLoaded) Play(Resource);
    }

    public void Play(VideoResource? resource)
    {
        if (resource is not null)
        {
            ConfigureControls(resource);
            SetBackgroundColor(resource.BackgroundColor);
        }
        if (!EngineObject.IsAlive(_player)) return;
        // Subscribed before Prepare is called, so a completion raised during that call is not
        // missed.
        _player!.PrepareCompleted -= OnPrepareCompleted;
        _player.PrepareCompleted += OnPrepareCompleted;
        _player.Prepare(resource);
    }

    /// <summary>
    /// The player stops and raises PlaybackSkipped, and OnPlaybackSkipped then closes the view.
    /// </summary>
    public void Skip() => Alive(_player)?.Skip();

    public void Pause() => Alive(_player)?.Pause();

    public void Resume() => Alive(_player)?.Resume();

    public void Close()
    {
        // Several endings can arrive for one film, such as a skip and then an error. Only the
        // first may pop, since a second pop would hit whichever view is current by then.
        if (_isClosing) return;
        _isClosing = true;
        if (FlowManager.ExistingIn(Engine) is not { CurrentView: not null } flow) return;
        flow.PopView(destroyNow: false);
    }

    public void SetBackgroundColor(Color color)
    {
        if (EngineObject.IsAlive(_camera)) _camera!.BackgroundColor = color;
    }

    /// <summary>
    /// True only if all bits of the flag are in the mask. With mask 5 (bits 1 and 4), flag 4 gives
    /// true, while flag 2 gives 5 &amp; 2 = 0 and so false.
    /// </summary>
    public static bool IsFlagSet(VideoResourceControlFlags mask, VideoResourceControlFlags flag) => (mask & flag) == flag;

    /// <summary>Runs when the component is enabled: listens to the controls and the player.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (Alive(_controls) is { } controls)
        {
            controls.SkipAction -= Skip;
            controls.SkipAction += Skip;
            controls.PauseAction -= Pause;
            controls.PauseAction += Pause;
            controls.ResumeAction -= Resume;
            controls.ResumeAction += Resume;
        }
        if (Alive(_controls)?.VideoSlider is { } slider && EngineObject.IsAlive(slider))
        {
            slider.DragStarted -= OnSliderDragStarted;
            slider.DragStarted += OnSliderDragStarted;
            slider.DragEnded -= OnSliderDragEnded;
            slider.DragEnded += OnSliderDragEnded;
            slider.ValueUpdated -= OnSliderValueUpdated;
            slider.ValueUpdated += OnSliderValueUpdated;
        }
        if (Alive(_player) is not { } player) return;
        // PrepareCompleted is not among these because Play subscribes to it for one preparation at
        // a time.
        player.PlaybackStarted -= OnPlaybackStarted;
        player.PlaybackStarted += OnPlaybackStarted;
        player.PlaybackCompleted -= OnPlaybackCompleted;
        player.PlaybackCompleted += OnPlaybackCompleted;
        player.PlaybackSkipped -= OnPlaybackSkipped;
        player.PlaybackSkipped += OnPlaybackSkipped;
        player.ErrorReceived -= OnErrorReceived;
        player.ErrorReceived += OnErrorReceived;
    }

    /// <summary>Runs when the component is disabled.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (Alive(_controls) is { } controls)
        {
            controls.SkipAction -= Skip;
            controls.PauseAction -= Pause;
            controls.ResumeAction -= Resume;
            if (Alive(controls.VideoSlider) is { } slider)
            {
                slider.DragStarted -= OnSliderDragStarted;
                slider.DragEnded -= OnSliderDragEnded;
                slider.ValueUpdated -= OnSliderValueUpdated;
            }
        }
        // Update skips the slider while this is set, so it must not stay set when the view is
        // enabled again.
        _isDraggingSlider = false;
        if (Alive(_player) is not { } player) return;
        player.PlaybackStarted -= OnPlaybackStarted;
        player.PlaybackCompleted -= OnPlaybackCompleted;
        player.PlaybackSkipped -= OnPlaybackSkipped;
        player.ErrorReceived -= OnErrorReceived;
        player.PrepareCompleted -= OnPrepareCompleted;
        // Takes the caller's handlers off, so a player that is used after this view closes does
        // not call them.
        if (_callbacks is not null) RemoveCallbacks(player, _callbacks);
    }

    private void ConfigureControls(VideoResource resource)
    {
        if (Alive(_controls) is not { } controls) return;
        var views = resource.GetViewCount(0);
        controls.AutoHideDelay = resource.UIControlsHideDelay;
        // With 2 viewings and a threshold of 3, neither way of skipping is offered; after the
        // third, 3 >= 3 allows both. The count is read once here, so loops during this showing do
        // not change the buttons.
        var skippable = views >= resource.ViewsBeforeSkipEnabled;
        controls.IsFullscreenButtonEnabled = skippable && IsFlagSet(resource.UIControlsMask, VideoResourceControlFlags.FullscreenButton);
        controls.IsSkipButtonEnabled = skippable && IsFlagSet(resource.UIControlsMask, VideoResourceControlFlags.SkipButton);
        // Pausing and seeking depend on the mask alone, not on the number of viewings.
        controls.IsPauseButtonEnabled = IsFlagSet(resource.UIControlsMask, VideoResourceControlFlags.PauseButton);
        controls.IsVideoSliderEnabled = IsFlagSet(resource.UIControlsMask, VideoResourceControlFlags.Slider);
        // A null picture leaves the skip icon as it is, and the three slider setters below treat
        // null the same way.
        controls.SetSkipButtonIdleSprite(resource.SkipButtonSprite);
        controls.PauseButtonIdleSprite = resource.PauseButtonSprite;
        controls.PlayButtonIdleSprite = resource.PlayButtonSprite;
        controls.SetSliderHandleSprite(resource.SliderHandleSprite);
        controls.SetSliderBackgroundSprite(resource.SliderBackgroundSprite);
        controls.SetSliderFillSprite(resource.SliderFillSprite);
        // Hiding first clears what an earlier film left visible. Show reads the enabled flags set
        // above, so it has to come last; a delay of zero or less shows the controls at once.
        controls.Hide();
        if (resource.IsUIVisibleOnPlaybackStart) controls.Show(resource.UIControlsShowDelay);
    }

    /// <summary>Runs every frame: the slider follows the film, except while the child holds it.</summary>
    protected override void Update()
    {
        if (_isDraggingSlider || Alive(_controls) is not { } controls || Alive(_player) is not { } player) return;
        // Setting the ratio does not raise the slider's ValueUpdated, so this cannot be mistaken
        // for a drag.
        controls.SliderRatio = player.NormalizedTime;
    }

    /// <summary>The film holds while the child drags the slider, and a film that was playing goes on from the chosen point after.</summary>
    private void OnSliderDragStarted()
    {
        _isDraggingSlider = true;
        // The controls must not hide under the finger, because a slider that is disabled ends its
        // drag.
        Alive(_controls)?.PauseHideDelayTimer();
        if (Alive(_player) is not { } player) return;
        _playbackRatio = player.NormalizedTime;
        _wasPausedOnDragStart = player.IsPaused;
        // Pauses the player directly rather than through the controls, so the pause button keeps
        // its picture and state during the drag.
        if (!_wasPausedOnDragStart) player.Pause();
    }

    private void OnSliderValueUpdated(float ratio)
    {
        // Only remembers the value; the seek waits for the end of the drag. Dragging through 0.2
        // and 0.5 to 0.7 in a 60-second film gives one seek, to 42 seconds.
        if (_isDraggingSlider && EngineObject.IsAlive(_player)) _playbackRatio = ratio;
    }

    private void OnSliderDragEnded()
    {
        // Ignores an end whose drag is no longer tracked, for example after OnDisable cleared the
        // flag.
        if (!_isDraggingSlider) return;
        _isDraggingSlider = false;
        Alive(_controls)?.ResumeHideDelayTimer();
        if (Alive(_player) is not { } player) return;
        // The position is set before resuming, so playback goes on from the chosen point and not
        // the old one. The slider reports its last value before it raises DragEnded, so the ratio
        // is final here.
        player.NormalizedTime = _playbackRatio;
        if (!_wasPausedOnDragStart) player.Resume();
    }

    private void OnPrepareCompleted(VideoResource? resource)
    {
        if (Alive(_player) is not { } player) return;
        // Removed before Play, which runs the player's set-up again; a handler still subscribed
        // would call Play once more on any further completion.
        player.PrepareCompleted -= OnPrepareCompleted;
        player.Play(resource);
    }

    private void OnPlaybackStarted(VideoResource? resource) => VideoPlayerViewTelemetry.OnPlaybackStarted(Engine, resource?.GetName());

    private void OnPlaybackCompleted(VideoResource? resource)
    {
        if (resource is not null) VideoPlayerViewTelemetry.OnPlaybackCompleted(Engine, resource.GetName());
        Close();
    }

    private void OnPlaybackSkipped(VideoResource? resource)
    {
        if (resource is not null) VideoPlayerViewTelemetry.OnPlaybackSkipped(Engine, resource.GetName());
        Close();
    }

    /// <summary>A film that cannot be played counts as watched to its end, so whoever waits on it goes on.</summary>
    private void OnErrorReceived(VideoResource? resource, VideoPlayerErrorType error)
    {
        Log.Warning($"{nameof(VideoPlayerView)}: the film '{resource?.GetName()}' cannot be played; the view closes.", VideoPlayerViewFlow.LogCategory);
        // Stop raises no PlaybackCompleted, so the direct call below is the only one made for this
        // error.
        Alive(_player)?.Stop();
        // Calls the caller's handler rather than the player's event, so OnPlaybackCompleted does
        // not record the failed film as completed.
        _callbacks?.PlaybackCompleted?.Invoke(resource);
        Close();
    }

    private static void AddCallbacks(TovelVideoPlayer player, VideoPlayerCallbacks callbacks)
    {
        // Removing first keeps each handler subscribed once when the same callbacks are given
        // again.
        RemoveCallbacks(player, callbacks);
        player.ErrorReceived += callbacks.ErrorReceived;
        player.FrameReady += callbacks.FrameReady;
        player.FrameDropped += callbacks.FrameDropped;
        player.PlaybackCompleted += callbacks.PlaybackCompleted;
        player.PlaybackLooped += callbacks.PlaybackLooped;
        player.PlaybackSkipped += callbacks.PlaybackSkipped;
        player.PlaybackStarted += callbacks.PlaybackStarted;
        player.PrepareCompleted += callbacks.PrepareCompleted;
        player.SeekCompleted += callbacks.SeekCompleted;
    }

    /// <summary>
    /// Must mirror AddCallbacks event for event. It removes the delegates the properties hold now,
    /// so they must not be replaced while subscribed, or the earlier ones stay on the player.
    /// </summary>
    private static void RemoveCallbacks(TovelVideoPlayer player, VideoPlayerCallbacks callbacks)
    {
        player.ErrorReceived -= callbacks.ErrorReceived;
        player.FrameReady -= callbacks.FrameReady;
        player.FrameDropped -= callbacks.FrameDropped;
        player.PlaybackCompleted -= callbacks.PlaybackCompleted;
        player.PlaybackLooped -= callbacks.PlaybackLooped;
        player.PlaybackSkipped -= callbacks.PlaybackSkipped;
        player.PlaybackStarted -= callbacks.PlaybackStarted;
        player.PrepareCompleted -= callbacks.PrepareCompleted;
        player.SeekCompleted -= callbacks.SeekCompleted;
    }

    /// <summary>
    /// Turns an object the engine no longer counts as alive into null, so the ?. calls and pattern
    /// checks in this class skip it as they would a missing one.
    /// </summary>
    private static T? Alive<T>(T? value) where T : EngineObject => EngineObject.IsAlive(value) ? value : null;
}
