using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>A film on a mesh in the room (a quad, a screen): the mesh is scaled in its own plane to fit the film.</summary>
[DataName("MeshRendererVideoTarget")]
public sealed class MeshRendererVideoTarget : RendererVideoTarget
{
    private Transform? _transform;
    private Vector2 _area;

    /// <summary>Runs when the target is made: it keeps the renderer's transform and the size it was given as the area to fill.</summary>
    protected override void Awake() => Initialize();

    public void Initialize()
    {
        _transform = GetRenderer()?.Transform;
        if (_transform is not null) _area = new Vector2(_transform.LocalScale.X, _transform.LocalScale.Y);
    }

    /// <summary>The area the mesh was given when the target was made, so fitting one film after another never shrinks it.</summary>
    public override Vector2 GetTargetSize()
    {
        if (_transform is null) Initialize();
        return _transform is null ? Vector2.Zero : _area;
    }

    public override void SetScaledSize(Vector2 size)
    {
        if (_transform is null || _transform.IsDestroyed) return;
        _transform.LocalScale = new Vector3(size.X, size.Y, _transform.LocalScale.Z);
    }
}
