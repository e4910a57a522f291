using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sounds of a holder as something is put into one of its slots and taken out (a cup set on a saucer): a sound as
/// the child starts moving in, a clip as it arrives, another as it leaves, and, when asked, only on one kind of surface.
/// </summary>
[DataName("SFXOnAnchor")]
public sealed class SFXOnAnchor : Component, IAnchor
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private PunctualSoundEffect _sfxOnPreAnchored = new();
    [SerializeField] private AudioClip? _sfxOnAncored;
    [SerializeField] private AudioClip? _sfxOnDetached;
    [SerializeField] private AudioClip?[] _sfxOnAnchoredRandomList = [];
    [SerializeField] private AudioClip?[] _sfxOnDetachedRandomList = [];
    [SerializeField] private bool _interruptSFXOnDetached = true;
    [SerializeField] private bool _playSFXOnSurfaceType;
    [SerializeField] private SurfaceTrackerComponent? _surfaceTrackerComponent;
    [SerializeField] private TagWrapper _surfaceTag;
    private AudioClip? _randomPlayingClip;

    public List<Tag> Tags => _tags;

    public PunctualSoundEffect SfxOnPreAnchored { get => _sfxOnPreAnchored; set => _sfxOnPreAnchored = value ?? new(); }

    public AudioClip? SfxOnAncored { get => _sfxOnAncored; set => _sfxOnAncored = value; }

    public AudioClip? SfxOnDetached { get => _sfxOnDetached; set => _sfxOnDetached = value; }

    public AudioClip?[] SfxOnAnchoredRandomList { get => _sfxOnAnchoredRandomList; set => _sfxOnAnchoredRandomList = value ?? []; }

    public AudioClip?[] SfxOnDetachedRandomList { get => _sfxOnDetachedRandomList; set => _sfxOnDetachedRandomList = value ?? []; }

    public bool InterruptSFXOnDetached { get => _interruptSFXOnDetached; set => _interruptSFXOnDetached = value; }

    public bool PlaySFXOnSurfaceType { get => _playSFXOnSurfaceType; set => _playSFXOnSurfaceType = value; }

    public SurfaceTrackerComponent? SurfaceTrackerComponent { get => _surfaceTrackerComponent; set => _surfaceTrackerComponent = value; }

    public Tag? SurfaceTag { get => _surfaceTag.Tag; set => _surfaceTag.Tag = value; }

    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
        if (IsActiveAndEnabled && Counts(anchoredChildTags, emptyMatches: true)) _sfxOnPreAnchored.Play(Engine);
    }

    public void OnAnchored(List<Tag> anchoredChildTags)
    {
        if (!IsActiveAndEnabled || !Counts(anchoredChildTags, emptyMatches: true) || !OnRightSurface(_playSFXOnSurfaceType, _surfaceTrackerComponent, _surfaceTag.Tag)) return;
        if (_sfxOnAnchoredRandomList.Length > 0) _randomPlayingClip = SoundPicks.PlayRandom(Engine, _sfxOnAnchoredRandomList);
        else PropAudio.In(Engine).PlaySFX(_sfxOnAncored);
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags)
    {
        // Leaving is heard only for the tags listed: an empty list lets no child through here.
        if (!IsActiveAndEnabled || !Counts(receiverTags, emptyMatches: false)) return;
        if (_interruptSFXOnDetached)
        {
            PropAudio.In(Engine).StopSFX(_randomPlayingClip);
            PropAudio.In(Engine).StopSFX(_sfxOnAncored);
        }
        _randomPlayingClip = null;
        if (_sfxOnDetachedRandomList.Length > 0) SoundPicks.PlayRandom(Engine, _sfxOnDetachedRandomList);
        else PropAudio.In(Engine).PlaySFX(_sfxOnDetached);
    }

    private bool Counts(List<Tag>? childTags, bool emptyMatches) =>
        childTags is null || (emptyMatches && _tags.Count == 0) || SoundPicks.Shares(childTags, _tags);

    /// <summary>The surface condition: off, without a tracker, or the tracker's surface is the one asked for.</summary>
    internal static bool OnRightSurface(bool onSurfaceType, SurfaceTrackerComponent? tracker, Tag? surfaceTag) =>
        !onSurfaceType || tracker is null || tracker.CurrentSurfaceTag == surfaceTag;

    protected override void OnDestroy() => _randomPlayingClip = null;
}
