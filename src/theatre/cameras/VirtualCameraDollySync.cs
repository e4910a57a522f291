/*
 * Copies the path position of the outgoing camera's dolly to this camera's dolly during a
 * hand-over, provided the outgoing camera is in the sync list and both have a dolly. The base
 * handler runs in either case and supplies the return value.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>Carries the previous virtual camera's path position over when the rig hands over to this one.</summary>
[DataName("VirtualCameraDollySync")]
public sealed class VirtualCameraDollySync : VirtualCameraExtension
{
    [SerializeField] private List<VirtualCamera> _syncVirtualCameras = new();
    private TrackedDolly? _trackedDolly;

    public List<VirtualCamera> SyncVirtualCameras => _syncVirtualCameras;

    protected override void Awake() => _trackedDolly = VirtualCamera?.Dolly;

    public override bool OnTransitionFromCamera(VirtualCamera? fromCamera, Vector3 worldUp, float deltaTime)
    {
        if (fromCamera is not null && _syncVirtualCameras.Contains(fromCamera))
        {
            // Looks again in case Awake found no dolly.
            _trackedDolly ??= VirtualCamera?.Dolly;
            var previousDolly = fromCamera.Dolly;
            if (_trackedDolly is not null && previousDolly is not null && VirtualCamera is { } own)
            {
                // The stored previous state belongs to the old path position, so it is marked
                // invalid along with the jump.
                own.PreviousStateIsValid = false;
                _trackedDolly.PathPosition = previousDolly.PathPosition;
            }
        }
        return base.OnTransitionFromCamera(fromCamera, worldUp, deltaTime);
    }
}
