/*
 * Maps the display's content area onto the camera's viewport by dividing it by the screen size.
 * OnEnable subscribes to aspect changes and also applies the area at once, so the viewport does
 * not wait for the first event.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Scenes;
using Tovel.Platforms;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Fits a camera's viewport to the display's content area.</summary>
[DataName("ViewportAspectConstraint")]
public sealed class ViewportShapeConstraint : Component
{
    [SerializeField] private Camera? _camera;
    private IDisplay? _display;

    private IHardwareService? Hardware => Engine.Services.Get<IHardwareService>();

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        _display = Hardware?.GetDevice<IDisplay>(0);
        if (_display is null) return;
        _display.AspectRatioChanged += Apply;
        Apply(_display);
    }

    protected override void OnDisable()
    {
        // Unsubscribes from the display that OnEnable stored, not from a fresh look-up, so the
        // handler leaves the same object it joined.
        if (_display is not null) _display.AspectRatioChanged -= Apply;
        _display = null;
    }

    public void Apply(IDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (_camera is null) return;
        var area = display.ContentArea;
        float w = Screen.Width;
        float h = Screen.Height;
        // An area starting at X 240 and 1440 wide on a 1920 wide screen gives 0.125 and 0.75.
        _camera.Rect = new Rect(area.X / w, area.Y / h, area.Width / w, area.Height / h);
    }
}
