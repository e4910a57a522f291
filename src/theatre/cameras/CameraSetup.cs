using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Props.TouchInput;

namespace Tovel.Theatre;

/// <summary>Adds the camera on its object to the touch manager's hit-test cameras.</summary>
[DataName("CameraSetup")]
public sealed class CameraSetup : Component
{
    public bool AddToTouchManager;

    protected override void Start()
    {
        if (!AddToTouchManager || GetComponent<Camera>() is not { } camera || TouchManager.IsInstanceNull) return;
        if (!TouchManager.Instance.HasCamera(camera)) TouchManager.Instance.AddCamera(camera);
    }

    protected override void OnDestroy()
    {
        if (AddToTouchManager && !TouchManager.IsInstanceNull && GetComponent<Camera>() is { } camera) TouchManager.Instance.RemoveCamera(camera);
    }
}
