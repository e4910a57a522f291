using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Keeps a round prop's ball of touch its drawn size as the prop is scaled with its depth: shrunk with the prop while
/// the depth's factor is below the prop's own scale, and its full radius otherwise.
/// </summary>
[DataName("SphereColliderOnDistanceScaled")]
public sealed class SphereColliderOnDistanceScaled : Component, IDistanceScaleListener
{
    [SerializeField] private SphereCollider? _sphereCollider;

    private float _referenceScale = 1f;
    private float _referenceRadius;

    public SphereCollider? SphereCollider { get => _sphereCollider; set => _sphereCollider = value; }

    protected override void Awake() => _sphereCollider ??= GetComponent<SphereCollider>();

    public void OnDataLoaded()
    {
        if (_sphereCollider is null) return;
        _referenceScale = LargestScale();
        _referenceRadius = _sphereCollider.Radius;
    }

    public void OnDistanceScaleUpdated(float scaleFactor)
    {
        if (_sphereCollider is null) return;
        // A prop set up at no scale has nothing to keep in proportion to: its radius stays as made.
        _sphereCollider.Radius = scaleFactor < LargestScale() && _referenceScale > 0f
            ? _referenceRadius / _referenceScale * scaleFactor
            : _referenceRadius;
    }

    private float LargestScale()
    {
        var scale = _sphereCollider!.Transform.LocalScale;
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
