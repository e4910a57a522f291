using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Puts the canvas on its object in front of a camera: the interface camera or the main one.</summary>
[DataName("TovelUICanvasSetup")]
public sealed class TovelUICanvasSetup : Component
{
    [SerializeField] private CameraTypes _cameraToAttachTo = CameraTypes.GUI;

    public CameraTypes CameraToAttachTo { get => _cameraToAttachTo; set => _cameraToAttachTo = value; }

    protected override void OnEnable()
    {
        if (Owner.GetComponent<TovuiCanvas>() is not { } canvas) return;
        canvas.SetRenderMode(CanvasRenderMode.ScreenSpaceCamera);
        canvas.SetCamera(_cameraToAttachTo switch
        {
            CameraTypes.GUI => CameraRegistryAccess.For(Owner.Engine.Services)?.GUICamera,
            CameraTypes.Main => Camera.Main,
            _ => null,
        });
    }
}
