/*
 * Adds the object's camera to the engine's touch manager in Start, if the flag is set and the
 * manager does not hold it yet, and takes it out in OnDestroy. Without a touch manager or a
 * camera, both steps do nothing.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Adds the camera on its object to the touch manager's hit-test cameras.</summary>
[DataName("CameraSetup")]
public sealed class CameraSetup : Component
{
    public bool AddToTouchManager;

    private TouchManager? Touches => TouchManager.ExistingIn(Engine);

    protected override void Start()
    {
        if (!AddToTouchManager || GetComponent<Camera>() is not { } camera || Touches is not { } touches) return;
        if (!touches.HasCamera(camera)) touches.AddCamera(camera);
    }

    protected override void OnDestroy()
    {
        if (AddToTouchManager && Touches is { } touches && GetComponent<Camera>() is { } camera) touches.RemoveCamera(camera);
    }
}
