/*
 * Begins a positional loop when a child with a matching tag arrives in a slot, and ends it when
 * such a child leaves. The IAnchor callbacks forward to public methods that also accept null tags,
 * which skips the tag test. Beginning further needs sound effects unmuted and the right surface;
 * ending needs neither, so a loop can still be ended after one of those has changed.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A holder's positional loop while something sits in it (a washing machine's hum with clothes in); the props core also
/// starts and ends it from a slot's bounce.
/// </summary>
[DataName("SFX3DOnAnchor")]
public sealed class SFX3DOnAnchor : Component, IAnchor, ISFX3DOnAnchor
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private AudioLoop3D _3dLoop = new();
    [SerializeField] private bool _playSFXOnSurfaceType;
    [SerializeField] private SurfaceTrackerComponent? _surfaceTrackerComponent;
    [SerializeField] private TagWrapper _surfaceTag;

    public List<Tag> Tags => _tags;

    public AudioLoop3D Loop { get => _3dLoop; set => _3dLoop = value ?? new(); }

    public bool PlaySFXOnSurfaceType { get => _playSFXOnSurfaceType; set => _playSFXOnSurfaceType = value; }

    public SurfaceTrackerComponent? SurfaceTrackerComponent { get => _surfaceTrackerComponent; set => _surfaceTrackerComponent = value; }

    public Tag? SurfaceTag { get => _surfaceTag.Tag; set => _surfaceTag.Tag = value; }

    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    void IAnchor.OnAnchored(List<Tag> anchoredChildTags) => OnAnchored(anchoredChildTags);

    void IAnchor.OnDetached(List<Tag> receiverTags) => OnDetached(receiverTags);

    public void OnAnchored(List<Tag>? tags)
    {
        if (PropAudio.In(Engine).IsSFXMuted) return;
        if (tags is not null && !SoundPicks.Shares(tags, _tags)) return;
        // Passes when the surface option is off or no tracker is set. The surface is read only at
        // this moment, so a later change neither begins nor ends the loop.
        if (!SFXOnAnchor.OnRightSurface(_playSFXOnSurfaceType, _surfaceTrackerComponent, _surfaceTag.Tag)) return;
        _3dLoop.Begin();
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag>? tags)
    {
        if (tags is null || SoundPicks.Shares(tags, _tags)) _3dLoop.End();
    }

    protected override void OnDestroy() => _3dLoop.Dispose();
}
