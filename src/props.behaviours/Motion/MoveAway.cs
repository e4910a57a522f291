using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A spawned copy that drifts off by itself (a bubble, a leaf on the wind) and goes back to its pool once the room's
/// camera no longer sees any of it.
/// </summary>
[DataName("MoveAway")]
public sealed class MoveAway : Component, ISpawnable
{
    [SerializeField] private Vector3 _velocity = Vector3.UnitY;
    [SerializeField] private Transform? _transform;
    [SerializeField] private Renderer? _renderer;
    [SerializeField] private Tag? _cameraTag;

    private readonly Plane[] _cameraPlanes = new Plane[6];
    private Camera? _camera;
    private IReturnItemHandle? _returnHandle;
    private TaggedSceneObjectLocator? _locator;

    public Vector3 Velocity { get => _velocity; set => _velocity = value; }

    public Transform? Moved { get => _transform; set => _transform = value; }

    public Renderer? Renderer { get => _renderer; set => _renderer = value; }

    public Tag? CameraTag { get => _cameraTag; set => _cameraTag = value; }

    /// <summary>The camera it leaves the view of; none until it is spawned with a camera in its scene.</summary>
    public Camera? Camera => _camera;

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _returnHandle = returnHandle;
        // A copy taken from its pool again drifts again: it stopped when it last went out of view.
        Enabled = true;
        _camera = _cameraTag is { } tag && (_locator ??= new TaggedSceneObjectLocator()).GetNearest(tag, Vector3.Zero, Owner.Scene) is { } tagged
            ? tagged.GetComponent<Camera>() ?? tagged.GetComponentInChildren<Camera>()
            : null;
    }

    public void OnReturn()
    {
    }

    protected override void LateUpdate()
    {
        if (_camera is not { IsDestroyed: false } camera) return;
        var moved = _transform ?? Transform;
        moved.Position += _velocity * Time.DeltaTime;
        if (_renderer is not { IsDestroyed: false } renderer) return;
        Frustum.Fill(camera, _cameraPlanes);
        if (Frustum.Test(_cameraPlanes, renderer.Bounds) != FrustumTest.Outside) return;
        Enabled = false;
        _returnHandle?.ReturnSelf(isSilentlyReturned: false);
    }
}
