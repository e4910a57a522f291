/*
 * Answers landings and lift-offs, but plays for just the one named by the grounded state; the
 * other stops a clip of the list. OnGrounded and OnUngrounded both go through OnEvent, which calls
 * PlayNow directly or, when surfaces can be skipped, by way of a delay timer. PlayNow then checks
 * the prop's own tags and the surface, and picks between the ordinary sounds and the pair that
 * depends on the slots. The timer is made when first possible and is unhooked and disposed with
 * the component.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sound of a prop landing (on a surface after a drop, on the floor after a fall) or lifting off: the next clip of
/// its list and its punctual sound, or, for a holder, a sound chosen by whether its slots hold anything. On surfaces
/// listed as skipped it stays quiet; groundings within a short delay of each other give one sound.
/// </summary>
[DataName("SFXOnGrounded")]
public sealed class SFXOnGrounded : Component, IGroundable, IAnchorGroundable, IPropComponent
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private GroundedState _groundedState = GroundedState.Grounded;
    [SerializeField] private AudioClip?[] _sfxOnGrounded = [];
    // The punctual sound every furnished template names "groundedSfx".
    [SerializeField] private PunctualSoundEffect _groundedSfx = new();
    [SerializeField] private bool _playInSequence;
    [SerializeField] private bool _skipSFXOnSurfaceTags;
    [SerializeField] private SurfaceTrackerComponent? _surfaceTrackerComponent;
    [SerializeField] private TagsWrapper _skippedSurfaceTags = new();
    [SerializeField] private float _playSfxCallDelay = 0.1f;
    [SerializeField] private bool _doParentAnchorCheck;
    [SerializeField] private PunctualSoundEffect _atLeastOneChildAnchorSFX = new();
    [SerializeField] private PunctualSoundEffect _noChildAnchorsSFX = new();
    /// <summary>
    /// In sequence order, the position of the clip played last, not of the next one.
    /// </summary>
    private int _currentSfx;
    private AutoTimer? _sfxDelayCallTimer;
    private CollectionHandler? _collectionHandler;

    public List<Tag> Tags => _tags;

    public GroundedState GroundedState { get => _groundedState; set => _groundedState = value; }

    public AudioClip?[] SfxOnGrounded { get => _sfxOnGrounded; set => _sfxOnGrounded = value ?? []; }

    /// <summary>The punctual sound played with each landing.</summary>
    public PunctualSoundEffect GroundedSfx { get => _groundedSfx; set => _groundedSfx = value ?? new(); }

    public bool PlayInSequence { get => _playInSequence; set => _playInSequence = value; }

    public bool SkipSFXOnSurfaceTags { get => _skipSFXOnSurfaceTags; set => _skipSFXOnSurfaceTags = value; }

    public SurfaceTrackerComponent? SurfaceTrackerComponent { get => _surfaceTrackerComponent; set => _surfaceTrackerComponent = value; }

    public List<Tag> SkippedSurfaceTags => _skippedSurfaceTags.Tags;

    public float PlaySfxCallDelay { get => _playSfxCallDelay; set => _playSfxCallDelay = value; }

    public bool DoParentAnchorCheck { get => _doParentAnchorCheck; set => _doParentAnchorCheck = value; }

    public PunctualSoundEffect AtLeastOneChildAnchorSFX { get => _atLeastOneChildAnchorSFX; set => _atLeastOneChildAnchorSFX = value ?? new(); }

    public PunctualSoundEffect NoChildAnchorsSFX { get => _noChildAnchorsSFX; set => _noChildAnchorsSFX = value ?? new(); }

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public int CurrentSfx => _currentSfx;

    public void OnDataLoaded(IPropData data)
    {
    }

    protected override void Awake() => MakeDelayTimer();

    /// <summary>The delay timer, made once surface skipping has a tracker to ask.</summary>
    private void MakeDelayTimer()
    {
        if (_sfxDelayCallTimer is not null || !_skipSFXOnSurfaceTags || _surfaceTrackerComponent is null) return;
        // The delay is read only here, so a PlaySfxCallDelay set after the timer exists does not
        // change it.
        _sfxDelayCallTimer = new AutoTimer(Engine, _playSfxCallDelay, false);
        _sfxDelayCallTimer.Completed += OnDelayCompleted;
    }

    public void OnGrounded() => OnEvent(GroundedState.Grounded);

    public void OnUngrounded() => OnEvent(GroundedState.Ungrounded);

    private void OnEvent(GroundedState state)
    {
        if (!Enabled) return;
        if (state != _groundedState)
        {
            // In sequence order this cuts the clip the last event started, such as a landing clip
            // when the prop is lifted again. The remainder keeps the index valid if a shorter list
            // has been set since.
            if (_sfxOnGrounded.Length > 0) PropAudio.In(Engine).StopSFX(_sfxOnGrounded[_currentSfx % _sfxOnGrounded.Length]);
            return;
        }
        // The tracker and the skip flag can be set after Awake, so the timer is tried for again at
        // each event.
        MakeDelayTimer();
        // Without a timer each event sounds at once. With one, an event during the wait is
        // absorbed and does not restart it: at the default 0.1, landings at 0 and 0.05 give one
        // sound, at 0.1.
        if (_sfxDelayCallTimer is null) PlayNow();
        else if (!_sfxDelayCallTimer.IsStarted) _sfxDelayCallTimer.Start();
    }

    private void OnDelayCompleted(Tovel.Timing.ITimer timer) => PlayNow();

    private void PlayNow()
    {
        // The filter is on the prop's own tags, not the surface's. An empty list, or a prop with
        // no tags component, lets the sound through.
        if (_tags.Count > 0 && GetComponent<SceneObjectTags>() is { } own && !SoundPicks.Shares(own.Tags, _tags)) return;
        // After a delay this sees the surface the tracker reports at the end of the wait, not at
        // the moment of landing. With no current surface nothing is skipped.
        if (_skipSFXOnSurfaceTags && _surfaceTrackerComponent is { CurrentSurfaceTag: { } surface } && _skippedSurfaceTags.Tags.Contains(surface)) return;
        // Lift-offs come this way even with the slot check on; only landings are sorted by what
        // the slots hold, and those use neither the clip list nor _groundedSfx.
        if (!_doParentAnchorCheck || _groundedState == GroundedState.Ungrounded)
        {
            _groundedSfx.Play(Engine);
            var count = _sfxOnGrounded.Length;
            if (count == 0) return;
            AudioClip? clip;
            if (_playInSequence)
            {
                // The position moves before the clip is read: from 0 in a list of three, the clips
                // come as 1, 2, 0.
                _currentSfx = (_currentSfx + 1) % count;
                clip = _sfxOnGrounded[_currentSfx];
            }
            else clip = _sfxOnGrounded[EngineRandom.Range(0, count)];
            if (clip is not null) PropAudio.In(Engine).PlaySFX(clip);
            return;
        }
        if (HoldsAChild()) _atLeastOneChildAnchorSFX.Play(Engine);
        else _noChildAnchorsSFX.Play(Engine);
    }

    private bool HoldsAChild()
    {
        // The handler's cached slots are used if there is a handler; otherwise the slots are
        // looked up on the owner at each landing.
        var slots = _collectionHandler?.GetCachedComponents<ParentAnchorComponent>() ?? Owner.GetComponents<ParentAnchorComponent>().ToList();
        foreach (var slot in slots)
        {
            if (slot.HasChildAnchor) return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        if (_sfxDelayCallTimer is null) return;
        // Unhooked before disposal, so the timer keeps no reference to this component's handler.
        _sfxDelayCallTimer.Completed -= OnDelayCompleted;
        _sfxDelayCallTimer.Dispose();
        _sfxDelayCallTimer = null;
    }
}
