using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Knows the kind of surface the prop stands on (a rug, a tiled floor, water): the tag of the last surface it was put on.</summary>
[DataName("SurfaceTrackerComponent")]
public sealed class SurfaceTrackerComponent : Component, ISurfaceStackable
{
    private Tag? _currentSurfaceTag;

    /// <summary>The surface under the prop; none while it stands on none.</summary>
    public Tag? CurrentSurfaceTag { get => _currentSurfaceTag; set => SetSurface(value); }

    /// <summary>The surface under the prop changed, with its new tag.</summary>
    public event Action<Tag?>? OnSurfaceChanged;

    public void OnAddToSurface(Tag surfaceTag, Collider surface) => SetSurface(surfaceTag);

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
        if (_currentSurfaceTag == surfaceTag) SetSurface(null);
    }

    private void SetSurface(Tag? tag)
    {
        if (_currentSurfaceTag == tag) return;
        _currentSurfaceTag = tag;
        OnSurfaceChanged?.Invoke(tag);
    }
}
