using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>Scales its object once, at creation, so a layout made for a reference aspect fills the GUI camera's.</summary>
[DataName("ScaleToAspectRatio")]
public class ScaleToScreenRatio : Component
{
    [SerializeField] private Vector2 _defaultResolution = new(1024f, 768f);

    public Vector2 DefaultResolution { get => _defaultResolution; set => _defaultResolution = value; }

    protected override void Start()
    {
        if (_defaultResolution.Y <= 0f || GuiCamera(Owner.Engine) is not { } camera) return;
        var s = Transform.LocalScale;
        var r = _defaultResolution.X / _defaultResolution.Y;
        Transform.LocalScale = s * (1f + camera.Aspect - r);
    }

    internal static Camera? GuiCamera(Engine.Engine engine) => CameraRegistryAccess.For(engine.Services)?.GUICamera ?? Camera.Main;

    /// <summary>The hardware service's display, or null without one.</summary>
    internal static IDisplay? Display(Engine.Engine engine) =>
        engine.Services.Get<IHardwareService>() is { } hardware && hardware.TryGetDevice<IDisplay>(out var display) ? display : null;
}
