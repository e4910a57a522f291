using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The snap of a prop arriving in a slot of a kind (its positional loop, or a clip, with its punctual sound), and a
/// clip as it leaves. Slots of the kinds listed as disabled are ignored.
/// </summary>
[DataName("SFXOnAnchored")]
public sealed class SFXOnAnchored : Component, IAnchorable
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private Tag? _anchorTag;
    [SerializeField] private List<Tag> _disableTags = new();
    [SerializeField] private AudioLoop3D _3dLoop = new();
    [SerializeField] private AudioClip? _anchorSFX;
    // The punctual sound of every arrival, which the furnished templates name "anchoredSfx".
    [SerializeField] private PunctualSoundEffect _anchoredSfx = new();
    [SerializeField] private AudioClip? _detachSFX;
    // The furnished templates' punctual sound of a leave, played with the detach clip.
    [SerializeField] private PunctualSoundEffect _detachedSfx = new();
    [SerializeField] private AudioClip?[] _sfxOnAnchorRandomList = [];
    [SerializeField] private AudioClip?[] _sfxOnDetachRandomList = [];
    private AudioClip? _randomPlayingClip;

    public List<Tag> Tags => _tags;

    /// <summary>The slot kind listened to; unset, any slot.</summary>
    public Tag? AnchorTag { get => _anchorTag; set => _anchorTag = value; }

    public List<Tag> DisableTags => _disableTags;

    public AudioLoop3D Loop { get => _3dLoop; set => _3dLoop = value ?? new(); }

    public AudioClip? AnchorSFX { get => _anchorSFX; set => _anchorSFX = value; }

    public PunctualSoundEffect AnchoredSfx { get => _anchoredSfx; set => _anchoredSfx = value ?? new(); }

    public AudioClip? DetachSFX { get => _detachSFX; set => _detachSFX = value; }

    public PunctualSoundEffect DetachedSfx { get => _detachedSfx; set => _detachedSfx = value ?? new(); }

    public AudioClip?[] SfxOnAnchorRandomList { get => _sfxOnAnchorRandomList; set => _sfxOnAnchorRandomList = value ?? []; }

    public AudioClip?[] SfxOnDetachRandomList { get => _sfxOnDetachRandomList; set => _sfxOnDetachRandomList = value ?? []; }

    /// <summary>
    /// The list test: true when <paramref name="list"/> is missing or empty or <paramref name="wanted"/> is missing;
    /// else <paramref name="acceptEmpty"/> when <paramref name="wanted"/> is empty; else whether they share a tag.
    /// </summary>
    public static bool TagTest(IReadOnlyList<Tag?>? list, IReadOnlyList<Tag?>? wanted, bool acceptEmpty)
    {
        if (list is not { Count: > 0 } || wanted is null) return true;
        if (wanted.Count == 0) return acceptEmpty;
        return SoundPicks.Shares(list, wanted);
    }

    private bool Gate(IAnchorReceiver? slot)
    {
        if (slot is null || GetComponent<SceneObjectTags>() is not { } own) return false;
        if (!TagTest(own.Tags, _tags, true)) return false;
        var actions = slot.ActionTags;
        if (_anchorTag is not null && _anchorTag != Tag.None && !actions.Contains(_anchorTag)) return false;
        return !TagTest(actions, _disableTags, false);
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!Enabled || !Gate(receiver)) return;
        if (_3dLoop.IsValid) _3dLoop.Begin();
        else if (_sfxOnAnchorRandomList.Length > 0) _randomPlayingClip = SoundPicks.PlayRandom(_sfxOnAnchorRandomList);
        else PropAudioService.PlaySFX(_anchorSFX);
        _anchoredSfx.Play();
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (!Gate(receiver)) return;
        PropAudioService.StopSFX(_randomPlayingClip);
        _randomPlayingClip = null;
        if (_3dLoop.IsValid)
        {
            _3dLoop.End();
            return;
        }
        if (_sfxOnDetachRandomList.Length > 0) SoundPicks.PlayRandom(_sfxOnDetachRandomList);
        else PropAudioService.PlaySFX(_detachSFX);
        _detachedSfx.Play();
    }

    protected override void OnDestroy()
    {
        _3dLoop.Dispose();
        _randomPlayingClip = null;
    }
}

/// <summary>A prop's arrival sound started a set time before its move into a slot ends, so its attack meets the arrival.</summary>
[DataName("SFXAdvancedOnAnchored")]
public sealed class SFXAdvancedOnAnchored : Component, IAnchorable, IPropComponent
{
    [SerializeField] private Tag? _anchorTag;
    [SerializeField] private PunctualSoundEffect _sfx = new();
    [SerializeField] private float _advancedTime;
    private bool _isAnchoring;
    private bool _isSfxPlayed;
    private CollectionHandler? _collectionHandler;

    public Tag? AnchorTag { get => _anchorTag; set => _anchorTag = value; }

    public PunctualSoundEffect Sfx { get => _sfx; set => _sfx = value ?? new(); }

    public float AdvancedTime { get => _advancedTime; set => _advancedTime = value; }

    public bool IsAnchoring => _isAnchoring;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (_anchorTag is null || !receiver.ActionTags.Contains(_anchorTag)) return;
        _isAnchoring = true;
        _isSfxPlayed = false;
    }

    protected override void Update()
    {
        if (!_isAnchoring || _isSfxPlayed) return;
        var placement = _collectionHandler?.GetCachedComponent<PlacementComponent>() ?? GetComponent<PlacementComponent>();
        if (placement is null || placement.TweenRemainingTime >= _advancedTime) return;
        _sfx.Play();
        _isSfxPlayed = true;
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!_isSfxPlayed)
        {
            _sfx.Play();
            _isSfxPlayed = true;
        }
        _isAnchoring = false;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => _isAnchoring = false;

    public void OnDetached(IAnchorReceiver receiver) => _isAnchoring = false;
}

/// <summary>
/// The sounds of a prop carried to a slot (a key to its lock): drag start, a drag loop and a drag end that give way to
/// the snap when it goes in, and a sound as it comes out.
/// </summary>
[DataName("SFXOnDragAnchored")]
public sealed class SFXOnDragAnchored : Component, IDraggable, IAnchorable
{
    [SerializeField] private Tag? _anchorTag;
    [SerializeField] private PunctualSoundEffect _anchoredSFX = new();
    [SerializeField] private PunctualSoundEffect _detachedSFX = new();
    [SerializeField] private PunctualSoundEffect _dragStartSFX = new();
    [SerializeField] private PunctualSoundEffect _dragEndSFX = new();
    [SerializeField] private AudioLoop3D _dragMoveSFX = new();
    private bool _isDragging;
    private bool _isAnchoring;

    public Tag? AnchorTag { get => _anchorTag; set => _anchorTag = value; }

    public PunctualSoundEffect AnchoredSFX { get => _anchoredSFX; set => _anchoredSFX = value ?? new(); }

    public PunctualSoundEffect DetachedSFX { get => _detachedSFX; set => _detachedSFX = value ?? new(); }

    public PunctualSoundEffect DragStartSFX { get => _dragStartSFX; set => _dragStartSFX = value ?? new(); }

    public PunctualSoundEffect DragEndSFX { get => _dragEndSFX; set => _dragEndSFX = value ?? new(); }

    public AudioLoop3D DragMoveSFX { get => _dragMoveSFX; set => _dragMoveSFX = value ?? new(); }

    public void OnDragStarted(TouchEvent evt)
    {
        _isDragging = true;
        if (!(_dragMoveSFX.IsValid && _dragMoveSFX.IsPlaying)) _dragStartSFX.Play();
    }

    public void OnDragMoved(TouchEvent evt)
    {
        if (_dragMoveSFX.IsValid && !_dragMoveSFX.IsPlaying) _dragMoveSFX.Begin();
    }

    public void OnDragEnded(TouchEvent evt)
    {
        _isDragging = false;
        DelayCall.ByOneFrame(() =>
        {
            if (IsDestroyed || _isAnchoring) return;
            if (_dragMoveSFX.IsValid) _dragMoveSFX.End();
            _dragEndSFX.Play();
        });
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) => _isAnchoring = true;

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (Enabled && _anchorTag is not null && receiver.ActionTags.Contains(_anchorTag)) _anchoredSFX.Play();
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => _isAnchoring = false;

    public void OnDetached(IAnchorReceiver receiver)
    {
        _isAnchoring = false;
        _detachedSFX.Play();
        DelayCall.ByOneFrame(() =>
        {
            if (IsDestroyed || _isDragging || !_dragMoveSFX.IsValid) return;
            _dragMoveSFX.End();
            _dragEndSFX.Play();
        });
    }

    protected override void OnDestroy()
    {
        _dragMoveSFX.End();
        _dragMoveSFX.Dispose();
    }
}

/// <summary>
/// A sound called by the prop's animation clips (a clock's tick at each swing), the next clip of a list with a punctual
/// sound; it stops when the prop goes into or leaves a slot of a kind.
/// </summary>
[DataName("SFXOnAnimationEvent")]
public sealed class SFXOnAnimationEvent : Component, IAnchorable
{
    [SerializeField] private AudioClip?[] _sfxOnEvent = [];
    [SerializeField] private bool _playInSequence;
    [SerializeField] private bool _stopOnAnchor;
    [SerializeField] private Tag? _parentAnchorTag;
    [SerializeField] private PunctualSoundEffect _punctualSFX = new();
    private int _currentSfx;

    public AudioClip?[] SfxOnEvent { get => _sfxOnEvent; set => _sfxOnEvent = value ?? []; }

    public bool PlayInSequence { get => _playInSequence; set => _playInSequence = value; }

    public bool StopOnAnchor { get => _stopOnAnchor; set => _stopOnAnchor = value; }

    public Tag? ParentAnchorTag { get => _parentAnchorTag; set => _parentAnchorTag = value; }

    public PunctualSoundEffect PunctualSFX { get => _punctualSFX; set => _punctualSFX = value ?? new(); }

    public int CurrentSfx => _currentSfx;

    /// <summary>Called by the prop's animation clips by name.</summary>
    public void PlaySFX()
    {
        if (!IsActiveAndEnabled) return;
        var count = _sfxOnEvent.Length;
        if (count > 0)
        {
            AudioClip? clip;
            if (_playInSequence)
            {
                clip = _sfxOnEvent[_currentSfx % count];
                _currentSfx = (_currentSfx + 1) % count;
            }
            else
            {
                _currentSfx = EngineRandom.Range(0, count);
                clip = _sfxOnEvent[_currentSfx];
            }
            PropAudioService.PlaySFX(clip);
        }
        _punctualSFX.Play();
    }

    public void StopSFX()
    {
        if (!IsActiveAndEnabled) return;
        if (_sfxOnEvent.Length > 0) PropAudioService.StopSFX(_sfxOnEvent[_currentSfx % _sfxOnEvent.Length]);
        _punctualSFX.Stop();
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver) => StopInTaggedSlot(receiver);

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver) => StopInTaggedSlot(receiver);

    private void StopInTaggedSlot(IAnchorReceiver? receiver)
    {
        if (receiver is null || !_stopOnAnchor || _parentAnchorTag is null || !receiver.ActionTags.Contains(_parentAnchorTag)) return;
        StopSFX();
    }
}

/// <summary>The sound of a prop stacked on this one (a plate on the pile), by the stacked prop's tags, and of one taken off.</summary>
[DataName("SFXOnStacked")]
public sealed class SFXOnStacked : Component, IStackReceiver
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private AudioClip?[] _sfxOnStacked = [];
    [SerializeField] private AudioClip?[] _sfxOnUnStackedList = [];
    [SerializeField] private bool _playInSequence;
    private int _currentSfx;

    public List<Tag> Tags => _tags;

    public AudioClip?[] SfxOnStacked { get => _sfxOnStacked; set => _sfxOnStacked = value ?? []; }

    public AudioClip?[] SfxOnUnStackedList { get => _sfxOnUnStackedList; set => _sfxOnUnStackedList = value ?? []; }

    public bool PlayInSequence { get => _playInSequence; set => _playInSequence = value; }

    private bool Matches(Prop prop) =>
        _tags.Count == 0 || prop.GetComponent<SceneObjectTags>() is not { } tags || SoundPicks.Shares(tags.Tags, _tags);

    public void OnStacked(Prop prop)
    {
        var count = _sfxOnStacked.Length;
        if (count == 0 || !Matches(prop)) return;
        if (_playInSequence)
        {
            _currentSfx = (_currentSfx + 1) % count;
            PropAudioService.PlaySFX(_sfxOnStacked[_currentSfx]);
        }
        else SoundPicks.PlayRandom(_sfxOnStacked);
    }

    public void UnStacked(Prop prop)
    {
        if (Matches(prop) && _sfxOnUnStackedList.Length > 0) SoundPicks.PlayRandom(_sfxOnUnStackedList);
    }
}

/// <summary>The clips of one kind of surface: put down on it, lifted off it, tapped on it.</summary>
public sealed class SurfaceTagToSFXList
{
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private List<AudioClip?> _dropSFXList = new();
    [SerializeField] private List<AudioClip?> _removeSFXList = new();
    [SerializeField] private List<AudioClip?> _tapSFXList = new();

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public List<AudioClip?> DropSFXList => _dropSFXList;

    public List<AudioClip?> RemoveSFXList => _removeSFXList;

    public List<AudioClip?> TapSFXList => _tapSFXList;
}

/// <summary>A prop that sounds as the surface it is on: a splash put in the water, a thud on the rug, a clack on tiles.</summary>
[DataName("SFXOnSurfaceType")]
public sealed class SFXOnSurfaceType : Component, ISurfaceStackable, ITappable
{
    [SerializeField] private SurfaceTrackerComponent? _surfaceTrackerComponent;
    [SerializeField] private List<SurfaceTagToSFXList> _surfaceTypeToSFXList = new();

    public SurfaceTrackerComponent? SurfaceTrackerComponent { get => _surfaceTrackerComponent; set => _surfaceTrackerComponent = value; }

    public List<SurfaceTagToSFXList> SurfaceTypeToSFXList => _surfaceTypeToSFXList;

    public void OnAddToSurface(Tag surfaceTag, Collider surface) => PlayFor(surfaceTag, e => e.DropSFXList);

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface) => PlayFor(surfaceTag, e => e.RemoveSFXList);

    public bool OnTapped(TouchEvent evt)
    {
        if (_surfaceTrackerComponent is { } tracker) PlayFor(tracker.CurrentSurfaceTag, e => e.TapSFXList);
        return false;
    }

    private void PlayFor(Tag? surfaceTag, Func<SurfaceTagToSFXList, List<AudioClip?>> clips)
    {
        if (surfaceTag is null) return;
        foreach (var entry in _surfaceTypeToSFXList)
        {
            if (entry.SurfaceTag != surfaceTag) continue;
            var list = clips(entry);
            if (list.Count > 0) SoundPicks.PlayRandom(list);
        }
    }
}
