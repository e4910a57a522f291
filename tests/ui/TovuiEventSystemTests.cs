/*
 * Checks the drag threshold worked out from a camera's size and the screen's density, and the
 * static setter for the selected object. The formula is tested first as a plain function; the
 * tests after it build a real event system through the System helper and look at what starting it,
 * or selecting through it, leaves behind.
 */
using Tovel.Engine;

namespace Tovel.UI.Tests;

public sealed class TovuiEventSystemTests : FrameworkTest
{
    /// <summary>
    /// Zero and null differ: 5 × 0.5 ÷ 7.5 = 0.33 is cut to a real threshold of 0, while null means
    /// none could be worked out.
    /// </summary>
    [Theory]
    // An orthographic size of 384 on a screen 1536 pixels tall at 320 dpi (4.8 inches), half an inch: 40 pixels.
    [InlineData(384f, 0.5f, 1536, 320f, 40)]
    [InlineData(5f, 0.5f, 720, 96f, 0)]
    [InlineData(384f, 0.25f, 1536, 320f, 20)]
    // Cut toward zero: 100 × 0.5 ÷ 7.5 = 6.67.
    [InlineData(100f, 0.5f, 720, 96f, 6)]
    // A screen that does not know its density, or has no height, gives no threshold.
    [InlineData(384f, 0.5f, 1536, 0f, null)]
    [InlineData(384f, 0.5f, 1536, -1f, null)]
    [InlineData(384f, 0.5f, 0, 320f, null)]
    public void TheThresholdIsTheCamerasSizeOverTheScreensHeightInInches(float orthographicSize, float inches, int height, float dpi, int? expected)
    {
        Assert.Equal(expected, TovuiEventSystem.DragThreshold(orthographicSize, inches, height, dpi));
    }

    private (EventSystem Events, TovuiEventSystem Module) System(bool canvas, bool camera)
    {
        var owner = new SceneObject("Events");
        var events = owner.AddComponent<EventSystem>();
        var module = owner.AddComponent<TovuiEventSystem>();
        // Canvas and camera are attached before the first Step, because the module reads them when
        // it starts.
        if (canvas) module.Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        if (camera)
        {
            var cameraComponent = new SceneObject("GUICamera").AddComponent<Camera>();
            cameraComponent.Orthographic = true;
            cameraComponent.OrthographicSize = 720f;
            module.Camera = cameraComponent;
        }
        return (events, module);
    }

    [Theory]
    [InlineData(true, true, 96f, 48)]
    [InlineData(true, true, 0f, 10)]
    [InlineData(true, false, 96f, 10)]
    [InlineData(false, true, 96f, 10)]
    public void StartingSetsTheThresholdOnlyWithACanvasACameraAndADensity(bool canvas, bool camera, float dpi, int expected)
    {
        // Set before the Step for the same reason. The half inch is not set here, so it comes from
        // the module's own default.
        Host.Engine.Screen.Dpi = dpi;
        var (events, _) = System(canvas, camera);

        Step();

        // 720 × 0.5 ÷ (720 ÷ 96) = 48; otherwise the toolkit's own 10 stays.
        Assert.Equal(expected, events.PixelDragThreshold);
    }

    [Fact]
    public void TheSelectionIsSetAndClearedInTheCurrentSystem()
    {
        var (events, _) = System(false, false);
        var target = new SceneObject("Target");

        // No system is passed in: the setter finds the current one, which is the system just made.
        TovuiEventSystem.SetSelectedSceneObject(target);
        Assert.Same(target, events.CurrentSelected);

        TovuiEventSystem.SetSelectedSceneObject(null);
        Assert.Null(events.CurrentSelected);
    }
}
