/*
 * Runs a tap-driven trip for Mover as a chain of stages, with IsAway marking the whole trip.
 * OnTapped counts taps up to the threshold and calls BeginFlyAway, which tells the handlers and
 * starts a countdown. Update runs the countdowns and starts FlyAway when the delay is over; the
 * flight's completion calls OnFlownAway, which either stops there or starts the wait before
 * FlyBack, and OnHome reopens taps. Both flights share _flyingTween, which is paused and resumed
 * as the component is disabled and enabled. The collection handler must be set before
 * OnDataLoaded, which gathers the handlers and records home.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that flies off when tapped (a bird, a butterfly): after its count of taps its picture flies along a short
/// curve to an offset, waits there and, when it should, flies back home; its other behaviours hear when it takes off,
/// when it arrives and when it starts back. Taps are off from take-off until it is home again.
/// </summary>
[DataName("TapToFlyAway")]
public sealed class TapToFlyAway : Component, ITappable, IPropComponent
{
    [SerializeField] private float _length = 2f;
    /// <summary>
    /// Compared with a whole count of taps, so a fraction rounds up: 1 flies on the first tap, 2.5
    /// on the third; zero or less also flies on the first.
    /// </summary>
    [SerializeField] private float _tapAmountsBeforeFlyingAway = 1f;
    [SerializeField] private Vector3 _endOffset;
    [SerializeField] private bool _isOffsetFromCurrentPosition;
    [SerializeField] private Ease _ease = Ease.InCubic;
    [SerializeField] private Transform? _transform;
    [SerializeField] private float _initialDelay;
    [SerializeField] private bool _keepScale;
    [SerializeField] private bool _shouldOffsetFollowInitialXDirection;
    [SerializeField] private bool _shouldFlipOnFlyAway;
    [SerializeField] private float _disableOnTapDuration;
    [SerializeField] private bool _shouldReturn;
    [SerializeField] private float _timeBeforeReturn = 1f;
    [SerializeField] private string _onWaitAnimationName = string.Empty;
    [SerializeField] private bool _shouldFlipDuringReturn = true;
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _onReturnAnimationName = string.Empty;
    [SerializeField] private AudioLoop3D? _flyAudio3d;
    [SerializeField] private PunctualSoundEffect? _onTapSFX;

    /// <summary>
    /// Seconds left on each countdown. Null means it is not running, which differs from zero, as
    /// zero still fires at the next Update.
    /// </summary>
    private float? _touchRestoreLeft, _returnLeft, _flyAwayLeft;
    private Tween? _flyingTween;
    private Vector3 _initialLocalPosition;
    private bool _initialPositionTaken;
    private int _tapCount;
    private CollectionHandler? _collectionHandler;
    private SceneObject? _root;
    private readonly List<IFlyAwayHandler> _handlers = new();

    public float Length { get => _length; set => _length = value; }

    public float TapAmountsBeforeFlyingAway { get => _tapAmountsBeforeFlyingAway; set => _tapAmountsBeforeFlyingAway = value; }

    public Vector3 EndOffset { get => _endOffset; set => _endOffset = value; }

    public bool IsOffsetFromCurrentPosition { get => _isOffsetFromCurrentPosition; set => _isOffsetFromCurrentPosition = value; }

    public Ease Ease { get => _ease; set => _ease = value; }

    /// <summary>
    /// Falls back to the component's own transform. Home is the local position of whichever
    /// transform this is when recorded, so a mover chosen later would fly back to the earlier one's
    /// home.
    /// </summary>
    public Transform Mover { get => _transform ?? Transform; set => _transform = value; }

    public float InitialDelay { get => _initialDelay; set => _initialDelay = value; }

    public bool KeepScale { get => _keepScale; set => _keepScale = value; }

    public bool ShouldOffsetFollowInitialXDirection { get => _shouldOffsetFollowInitialXDirection; set => _shouldOffsetFollowInitialXDirection = value; }

    public bool ShouldFlipOnFlyAway { get => _shouldFlipOnFlyAway; set => _shouldFlipOnFlyAway = value; }

    public float DisableOnTapDuration { get => _disableOnTapDuration; set => _disableOnTapDuration = value; }

    public bool ShouldReturn { get => _shouldReturn; set => _shouldReturn = value; }

    public float TimeBeforeReturn { get => _timeBeforeReturn; set => _timeBeforeReturn = value; }

    public bool ShouldFlipDuringReturn { get => _shouldFlipDuringReturn; set => _shouldFlipDuringReturn = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string OnWaitAnimationName { get => _onWaitAnimationName; set => _onWaitAnimationName = value ?? string.Empty; }

    public string OnReturnAnimationName { get => _onReturnAnimationName; set => _onReturnAnimationName = value ?? string.Empty; }

    public AudioLoop3D? FlyAudio3D { get => _flyAudio3d; set => _flyAudio3d = value; }

    public PunctualSoundEffect? OnTapSFX { get => _onTapSFX; set => _onTapSFX = value; }

    public int TapCount => _tapCount;

    /// <summary>True from take-off until the prop is home again, or for good when it does not come back.</summary>
    public bool IsAway { get; private set; }

    /// <summary>The flight under way, away or back.</summary>
    public Tween? FlyingTween => _flyingTween;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    public void OnDataLoaded(IPropData data)
    {
        // Rebuilt on each load so handlers are not listed twice; home is kept from the first load,
        // since a later one may find the mover in flight or away.
        _handlers.Clear();
        if (_collectionHandler is { } handler) _handlers.AddRange(handler.GetCachedComponents<IFlyAwayHandler>());
        if (_initialPositionTaken) return;
        _initialLocalPosition = Mover.LocalPosition;
        _initialPositionTaken = true;
    }

    private TouchInputComponent? Touch => _collectionHandler?.GetCachedComponent<TouchInputComponent>() ?? GetComponent<TouchInputComponent>();

    private void SetTaps(bool enabled)
    {
        if (Touch is { } touch) touch.IsTapEnabled = enabled;
    }

    /// <summary>Counts the tap; the tap is never used up, so the prop's other tappables hear it too.</summary>
    public bool OnTapped(TouchEvent evt)
    {
        if (IsAway) return false;
        _tapCount++;
        if (_tapCount < _tapAmountsBeforeFlyingAway)
        {
            if (_disableOnTapDuration > 0f)
            {
                // Blocks taps for a while between counted taps; Update turns them back on when the
                // countdown ends, and the count so far is kept.
                SetTaps(false);
                _touchRestoreLeft = _disableOnTapDuration;
            }
            _onTapSFX?.Play(Engine);
            return false;
        }
        _tapCount = 0;
        BeginFlyAway();
        SetTaps(false);
        return false;
    }

    public void BeginFlyAway()
    {
        // Covers a call made before any load: home must be known before the mover moves, and
        // OnDataLoaded does not read its argument, so an empty one will do.
        if (!_initialPositionTaken) OnDataLoaded(new PropData());
        IsAway = true;
        // A restore still pending from an earlier tap would switch taps back on during the flight.
        _touchRestoreLeft = null;
        foreach (var handler in _handlers) handler.OnFlyAway();
        _flyAudio3d?.Begin();
        _flyAwayLeft = _initialDelay;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (Tick(ref _touchRestoreLeft, dt)) SetTaps(true);
        if (Tick(ref _flyAwayLeft, dt)) FlyAway();
        if (Tick(ref _returnLeft, dt)) FlyBack();
    }

    /// <summary>Counts a timer down; true on the frame it runs out, so a timer of no length runs out on the next frame.</summary>
    private static bool Tick(ref float? left, float dt)
    {
        // With 0.05 left and steps of 0.02, calls leave 0.03, then 0.01, then fall below zero and
        // return true; the null set then stops it firing again, and the overshoot is dropped.
        if (left is not { } time) return false;
        time -= dt;
        if (time > 0f)
        {
            left = time;
            return false;
        }
        left = null;
        return true;
    }

    private void FlyAway()
    {
        var mover = Mover;
        var offset = _endOffset;
        // Read before the scale is reset below, which would lose the sign: with scale X at -1, an
        // offset of (3, 1, 0) becomes (-3, 1, 0).
        if (_shouldOffsetFollowInitialXDirection && mover.LocalScale.X < 0f) offset.X = -offset.X;
        if (!_keepScale) mover.LocalScale = Vector3.One;
        if (_shouldFlipOnFlyAway) mover.LocalScale = mover.LocalScale with { X = -mover.LocalScale.X };
        // The middle point lies halfway across but only a quarter of the way up, so most of the
        // climb comes in the second half: (4, 2, 0) gives (2, 0.5, 0).
        var p1 = new Vector3(offset.X * 0.5f, offset.Y * 0.25f, offset.Z);
        var p2 = offset;
        // Without this the points are plain local positions. For a mover at (1, 1, 0) and an
        // offset of (4, 2, 0), the end is (5, 3, 0) with it and (4, 2, 0) without.
        if (_isOffsetFromCurrentPosition)
        {
            p1 += mover.LocalPosition;
            p2 += mover.LocalPosition;
        }
        _flyingTween?.Kill();
        _flyingTween = mover.LocalMovePath([p1, p2], _length, PathType.CatmullRom, PathMode.SideView, 10).SetEase(_ease).OnComplete(OnFlownAway);
    }

    private void OnFlownAway()
    {
        // Cleared so that enabling or disabling the component during the wait finds no flight to
        // resume or pause.
        _flyingTween = null;
        foreach (var handler in _handlers) handler.OnFlyAwayCompleted();
        if (!_shouldReturn)
        {
            // Nothing brings it back: its flight sound ends here rather than playing on after it has gone.
            _flyAudio3d?.End();
            return;
        }
        _returnLeft = _timeBeforeReturn;
        if (_onWaitAnimationName.Length > 0) _animator.PlayAnimation(_onWaitAnimationName, 0, 0f);
    }

    private void FlyBack()
    {
        foreach (var handler in _handlers) handler.OnReturn();
        _flyAudio3d?.Begin();
        var mover = Mover;
        mover.LocalScale = Vector3.One;
        if (_shouldFlipDuringReturn) mover.LocalScale = mover.LocalScale with { X = -1f };
        var home = _initialLocalPosition;
        var middle = new Vector3(home.X * 0.5f, home.Y * 0.25f, home.Z * 0.5f);
        _flyingTween?.Kill();
        _flyingTween = mover.LocalMovePath([middle, home], _length, PathType.Linear, PathMode.SideView, 10).SetEase(_ease).OnComplete(OnHome);
    }

    private void OnHome()
    {
        _flyingTween = null;
        Mover.LocalScale = Vector3.One;
        IsAway = false;
        SetTaps(true);
        if (_onReturnAnimationName.Length > 0) _animator.PlayAnimation(_onReturnAnimationName, 0, 0f);
        if (_flyAudio3d is { IsValid: true } loop) loop.End();
    }

    /// <summary>A flight paused while the prop was switched off goes on where it stopped.</summary>
    protected override void OnEnable()
    {
        if (_flyingTween is not { IsActive: true } flight) return;
        _flyAudio3d?.UnPause();
        flight.Play();
    }

    protected override void OnDisable()
    {
        // Paused rather than killed, so its progress and completion callback survive until
        // OnEnable plays it again.
        if (_flyingTween is { IsActive: true } flight) flight.Pause();
    }

    protected override void OnDestroy()
    {
        // A live flight could otherwise go on moving Mover, which may belong to another object,
        // and call back into this destroyed component.
        _flyingTween?.Kill();
        _flyAudio3d?.Dispose();
        _touchRestoreLeft = _returnLeft = _flyAwayLeft = null;
    }
}
