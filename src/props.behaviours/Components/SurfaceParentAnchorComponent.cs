using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A slot that takes props only while its prop stands on its own surface, or once its prop has been lifted off a
/// surface; on any other surface, and before its prop's first surface, it refuses them.
/// </summary>
[DataName("SurfaceParentAnchorComponent")]
public sealed class SurfaceParentAnchorComponent : ParentAnchorComponent, ISurfaceStackable
{
    [SerializeField] private Tag? _surfaceTag;

    private bool _isAcceptedSurface;

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public bool IsAcceptedSurface => _isAcceptedSurface;

    public void OnAddToSurface(Tag surfaceTag, Collider surface) => _isAcceptedSurface = surfaceTag is not null && surfaceTag == _surfaceTag;

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface) => _isAcceptedSurface = true;

    public override bool IsAnchorValid(IAnchorAttacher? anchor, bool checkIsAnchorAvailable) =>
        _isAcceptedSurface && base.IsAnchorValid(anchor, checkIsAnchorAvailable);
}
