/*
 * Chooses sounds by surface tag from a list of entries, each with clips for dropping, removing and
 * tapping. Drops and removals bring their surface tag with them, while a tap asks the tracker for
 * the current one. All three end in PlayFor, and differ only in the clip list they have it take
 * from an entry.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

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
        // False whether or not a clip played, so this component does not claim the tap.
        return false;
    }

    private void PlayFor(Tag? surfaceTag, Func<SurfaceTagToSFXList, List<AudioClip?>> clips)
    {
        // The tracker may report no surface at the time of a tap.
        if (surfaceTag is null) return;
        foreach (var entry in _surfaceTypeToSFXList)
        {
            // The search goes on after a match, so two entries with the same tag each play a clip.
            if (entry.SurfaceTag != surfaceTag) continue;
            var list = clips(entry);
            if (list.Count > 0) SoundPicks.PlayRandom(Engine, list);
        }
    }
}
