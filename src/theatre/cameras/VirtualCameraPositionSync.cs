/*
 * On a hand-over from a listed camera, forces this camera to that camera's position while keeping
 * its own rotation. For an unlisted or null camera the move is skipped, and the base handler's
 * result is returned either way.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>Puts this virtual camera where the previous one stood when the rig hands over to it.</summary>
[DataName("VirtualCameraPositionSync")]
public sealed class VirtualCameraPositionSync : VirtualCameraExtension
{
    [SerializeField] private List<VirtualCamera> _syncVirtualCameras = new();

    public List<VirtualCamera> SyncVirtualCameras => _syncVirtualCameras;

    public override bool OnTransitionFromCamera(VirtualCamera? fromCamera, Vector3 worldUp, float deltaTime)
    {
        if (fromCamera is not null && _syncVirtualCameras.Contains(fromCamera) && VirtualCamera is { } own)
            own.ForceCameraPosition(fromCamera.Transform.Position, own.Transform.Rotation);
        return base.OnTransitionFromCamera(fromCamera, worldUp, deltaTime);
    }
}
