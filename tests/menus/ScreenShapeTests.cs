/*
 * Checks that dials and laid-out rectangles follow the window's aspect ratio, and that a menu tap
 * leading nowhere gives input back. A fake screen of settable size feeds a real GenericDisplay,
 * which the fake hardware service hands to whoever asks for a display. Resize changes the screen
 * and drives the display by hand, after which the components under test should already show the
 * new layout. The services are registered in CoreServices, outside the test object, so Dispose has
 * to take them out again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Props;
using Tovel.Services;
using Tovel.UI;
using Tovel.Extensions;

namespace Tovel.Menus.Tests;

/// <summary>What follows the window's shape: the dials' geometry and the rectangles laid out per shape.</summary>
public sealed class ScreenShapeTests : MenusTest
{
    /// <summary>
    /// Starts at 1600x1200, a 4:3 shape, which is what a component sees if a test makes it before
    /// any Resize.
    /// </summary>
    private sealed class Screen : IEngineDisplay
    {
        public int RenderingWidth { get; set; } = 1600;
        public int RenderingHeight { get; set; } = 1200;
        public int NativeWidth => RenderingWidth;
        public int NativeHeight => RenderingHeight;
        public float Dpi => 96f;
        public bool IsMain => true;
    }

    private sealed class Hardware(IDisplay display) : IHardwareService
    {
        public string DeviceModel => "test";
        public string DeviceName => "test";
        public DeviceType DeviceType => DeviceType.Desktop;
        public int SystemMemorySize { get; set; }
        public void AddDevice<T>(T device) where T : class, IHardwareDevice { }
        /// <summary>
        /// Answers only for index 0 and a type the display implements; any other request gets null,
        /// as if the device were absent.
        /// </summary>
        public T? GetDevice<T>(int index) where T : class, IHardwareDevice => index == 0 ? display as T : null;
        public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice => display is T one ? [one] : null;
        public bool TryGetDevice<T>(out T? device, int index = 0) where T : class, IHardwareDevice => (device = GetDevice<T>(index)) is not null;
    }

    private readonly Screen _screen = new();
    private readonly GenericDisplay _display;

    /// <summary>
    /// The base constructor has already made the engine current. The display is registered here so
    /// that it can be found before a test activates its first component.
    /// </summary>
    public ScreenShapeTests()
    {
        _display = new GenericDisplay(_screen);
        CoreServices.Set<IHardwareService>(new Hardware(_display));
    }

    public override void Dispose()
    {
        // Both removals come before the base class disposes the host. Only the tap test sets an
        // input service, but the removal runs after every test.
        CoreServices.Remove<IHardwareService>(false);
        CoreServices.Remove<IInputService>(false);
        _display.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Returns with the change already announced, so callers assert at once without stepping the
    /// host.
    /// </summary>
    private void Resize(int width, int height)
    {
        (_screen.RenderingWidth, _screen.RenderingHeight) = (width, height);
        // The display notices a new size on one frame and tells of the new shape on the next.
        _display.CheckFrame();
        _display.CheckFrame();
    }

    /// <summary>
    /// Only the radius and the origin's x differ between shapes, so either one tells which entry
    /// was applied. The shared angles, 120 and 30, agree with the four visible items expected
    /// below.
    /// </summary>
    private static Dial.AspectRatioSettings Entry(float aspect, float radius, float x) =>
        new() { AspectRatio = aspect, Settings = new DialSettings { SpanAngle = 120f, ItemAngularDistance = 30f, Radius = radius, Origin = new Vector3(x, -50f, 0f) } };

    [Fact]
    public void ADialTakesTheGeometryOfTheWindowsShapeWhenMadeAndAgainWhenTheWindowChangesShape()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var owner = SceneObject.CreateUI("Dial", canvas.Transform);
        // Kept inactive until ScreenShapes is filled, so that the dial finds its entries when it
        // is activated.
        owner.SetActive(false);
        var dial = owner.AddComponent<Dial>();
        dial.ScreenShapes = [Entry(4f / 3f, 400f, 10f), Entry(16f / 9f, 500f, 20f), Entry(13f / 6f, 600f, 30f)];
        owner.SetActive(true);
        Assert.Equal(400f, dial.Settings.Radius);
        Assert.Equal(new Vector2(10f, -50f), dial.Origin.AnchoredPosition);
        Assert.Equal(4, dial.VisibleItemCount);

        // 1920/1080 is 16:9 and picks radius 500; 2600/1200 is 13:6 and picks 600.
        Resize(1920, 1080);
        Assert.Equal(500f, dial.Settings.Radius);
        Resize(2600, 1200);
        Assert.Equal(600f, dial.Settings.Radius);
        Assert.Equal(new Vector2(30f, -50f), dial.Origin.AnchoredPosition);

        // Once gone, the dial hears no more of the window.
        SceneObject.Destroy(owner);
        Host.Step();
        // Back at 4:3, a dial still listening would return to radius 400; staying at 600 shows it
        // is not.
        Resize(1600, 1200);
        Assert.Equal(600f, dial.Settings.Radius);
    }

    /// <summary>
    /// Layouts differ only in x, so the anchored position alone tells which one is in use.
    /// </summary>
    private static RectTransformData At(float x) => new() { AnchoredPosition = new Vector2(x, 0f), SizeDelta = new Vector2(100f, 40f), LocalScale = Vector3.One, LocalRotation = Quaternion.Identity, AnchorMin = new Vector2(0.5f), AnchorMax = new Vector2(0.5f), Pivot = new Vector2(0.5f) };

    [Fact]
    public void ARectangleTakesTheNearestShapesLayoutAndKeepsWhatATransitionMovedItBy()
    {
        // The window has its shape before the rectangle is activated, so the first layout is
        // tested without a change of shape.
        Resize(1800, 1000);
        var owner = SceneObject.CreateUI("Settings Button");
        owner.SetActive(false);
        var dynamic = owner.AddComponent<DynamicRectTransform>();
        dynamic.RectByAspectRatios = [new() { AspectRatio = 4f / 3f, Data = At(100f) }, new() { AspectRatio = 2f, Data = At(300f) }];
        owner.SetActive(true);
        var rect = (RectTransform)owner.Transform;
        // 9:5 is nearer 2 than 4:3.
        Assert.Equal(300f, rect.AnchoredPosition.X);

        // Stands in for a transition: x goes from 300 to 320. At 4:3 the layout's own x is 100,
        // and the 20 carried over makes 120; losing the offset would give 100.
        rect.AnchoredPosition += new Vector2(20f, 0f);
        Resize(1400, 1050);
        Assert.Equal(120f, rect.AnchoredPosition.X);
        Assert.Equal(new Vector2(20f, 0f), dynamic.AnchorOffset);
    }

    [Fact]
    public void ATapThatCannotTravelChangesNothingAndLetsGoOfTheInputItsButtonHeld()
    {
        var input = new InputService();
        CoreServices.Set<IInputService>(input);
        var view = SceneObject.CreateUI("Main Menu").AddComponent<MainMenuView>();
        var owner = SceneObject.CreateUI("Beach Button");
        owner.AddComponent<TovuiButton>();
        var effect = owner.AddComponent<StopInputButtonEffect>();
        var button = owner.AddComponent<StageTravelButton>();
        button.IdText = "Beach";
        button.FlowAction = "GO_TO_BEACH_STAGE";
        // Takes the lock under the effect's own LockerID, as if the button had been pressed. Input
        // can only be enabled again below if the failed tap releases that same ID.
        input.SetInputEnabled(false, effect.LockerID, false);

        // No loading screen to travel through, and no flow that has the menu on top: either way the tap goes nowhere.
        view.OnBubbleReleased(button);
        Assert.False(view.LocationTransitionStarted);
        Assert.True(input.AreInputsEnabled());
        // Asks for the journey directly, with no button to pass on; it must report failure and
        // leave input enabled.
        Assert.False(view.StartLocationTransition("GO_TO_BEACH_STAGE", null));
        Assert.True(input.AreInputsEnabled());
    }
}
