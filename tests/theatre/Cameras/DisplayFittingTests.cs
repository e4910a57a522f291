/*
 * Checks that interface borders, camera viewports and lens settings follow the display. The
 * constructor publishes a fake 1280 × 720 window through the global CoreServices, with its content
 * held to 4:3, and Dispose withdraws it again. Content 960 wide in a 1280 window covers 0.75 of
 * the width, which leaves the 0.125 on either side that the tests expect.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Cameras;

public sealed class DisplayFittingTests : TheatreTest
{
    private readonly FakeEngineDisplay _window = new();
    private readonly GenericDisplay _display;

    public DisplayFittingTests()
    {
        _display = new GenericDisplay(_window) { MinAspectRatio = 4f / 3f, MaxAspectRatio = 4f / 3f };
        var hardware = new FakeHardware();
        // The type argument matters: FakeHardware files devices under the exact type given, so an
        // inferred GenericDisplay would not be found by a lookup for IDisplay.
        hardware.AddDevice<IDisplay>(_display);
        CoreServices.Set<IHardwareService>(hardware);
    }

    public override void Dispose()
    {
        // The service table outlives the test object, so a fake left in it would reach later
        // tests.
        CoreServices.Remove<IHardwareService>(false);
        base.Dispose();
    }

    [Fact]
    public void BordersKeepTheContentAtTheDisplaysContentShape()
    {
        var canvas = SceneObject.CreateUI("Borders");
        var content = SceneObject.CreateUI("Content", canvas.Transform);
        // The canvas is off while the border is added, so that Content is already set when the
        // border first becomes active.
        canvas.SetActive(false);
        var border = canvas.AddComponent<ViewportBorder>();
        border.Content = (RectTransform)content.Transform;
        canvas.SetActive(true);

        Assert.Equal(4f / 3f, border.AspectRatio, 4);
        var rect = (RectTransform)content.Transform;
        Assert.Equal(0.125f, rect.AnchorMin.X, 4);
        Assert.Equal(0.875f, rect.AnchorMax.X, 4);
        Assert.Equal(Vector2.Zero, rect.SizeDelta);
        Assert.Throws<ArgumentNullException>(() => border.OnAspectRatioChanged(null!));
    }

    [Fact]
    public void AConstrainedViewportIsTheContentArea()
    {
        var obj = new SceneObject("Camera");
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<ViewportShapeConstraint>();
        obj.SetActive(true);

        Assert.Equal(0.125f, camera.Rect.X, 4);
        Assert.Equal(0.75f, camera.Rect.Width, 4);
        Assert.Equal(1f, camera.Rect.Height, 4);
    }

    [Fact]
    public void TheAngleAndLensFollowTheScreensClass()
    {
        CameraRig.ForgetTaggedObjects();
        var registry = CameraManager.InstanceIn(Host.Engine);
        var gui = new SceneObject("Gui").AddComponent<Camera>();
        registry.RegisterCamera("GUICamera", gui, false);
        var data = DataAsset.CreateInstance<ScreenShapeSettingsData>();
        data.FourThree = new ScreenShapeSettings(ScreenShapeKind.FourThree, 10f, 50f);
        data.SixteenNine = new ScreenShapeSettings(ScreenShapeKind.SixteenNine, 5f, 40f);
        var obj = new SceneObject("Lens");
        obj.SetActive(false);
        var virtualCamera = obj.AddComponent<VirtualCamera>();
        var handler = obj.AddComponent<ScreenShapeSettingsHandler>();
        handler.SettingsData = data;
        handler.VirtualCamera = virtualCamera;
        obj.SetActive(true);

        // The 1280 × 720 screen decides the class here, although the fixture's display holds its
        // content to 4:3; hence 5 and 40, not 10 and 50.
        Assert.Equal(ScreenShapeKind.SixteenNine, handler.GetAspectRatio());
        Assert.Equal(5f, handler.Angle, 3);
        Assert.Equal(40f, handler.FieldOfView);
        handler.VirtualCamera = null;
        // FieldOfView needs the virtual camera and throws with its own message when there is none,
        // rather than falling back on the settings data.
        Assert.Equal("No referenced virtual camera.", Assert.Throws<NullReferenceException>(() => handler.FieldOfView).Message);
    }
}
