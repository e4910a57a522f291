/*
 * Feeds finger events straight to ColouringCameraController and checks where it means to go and
 * where it is. TargetZoom and TargetPosition change with the gesture, while Zoom and Position ease
 * after them over later frames, so the tests step 120 frames before reading the latter. Limits
 * come in two layers: a gesture may pass the soft or pan limit for as long as fingers are down,
 * and the target is brought back once they lift.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Colouring.Tests.Controllers;

/// <summary>The page camera's gestures, told to it as the touch manager tells them, a frame stepped between each.</summary>
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ColouringCameraController _camera;

    public CameraTests()
    {
        var cameraObject = new SceneObject("Page Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        var controllerObject = new SceneObject("Camera Controller");
        // Kept inactive until the camera and starting zoom are set, so the controller does not
        // become active without them.
        controllerObject.SetActive(false);
        _camera = controllerObject.AddComponent<ColouringCameraController>();
        _camera.PageCamera = camera;
        _camera.InitialCameraZoom = 5f;
        controllerObject.SetActive(true);
        // An area 8 by 8 about the origin; half its width is the limit of 4 that the pan test
        // expects.
        _camera.SetLimits(Vector2.Zero, new Vector2(8f, 8f));
        _camera.AllowTouches = true;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static TouchEvent Finger(int id, float x, float y, TouchPhase phase) => new(id, new Vector2(x, y), Vector2.Zero, 0f, 1, phase);

    /// <summary>
    /// Also asserts that the touch is taken, so a test of a refused touch has to call OnTouchBegan
    /// itself.
    /// </summary>
    private void Down(int id, float x, float y)
    {
        Assert.True(_camera.OnTouchBegan(Finger(id, x, y, TouchPhase.Began)));
        _host.Step();
    }

    private void Move(int id, float x, float y)
    {
        _camera.OnTouchMoved(Finger(id, x, y, TouchPhase.Moved));
        _host.Step();
    }

    private void Up(int id, float x, float y)
    {
        _camera.OnTouchEnded(Finger(id, x, y, TouchPhase.Ended));
        _host.Step();
    }

    [Fact]
    public void Fingers_spreading_from_200_to_400_pixels_apart_halve_the_zoom()
    {
        Down(0, 400, 300);
        Down(1, 600, 300);
        Move(0, 300, 300);
        Move(1, 700, 300);
        // The zoom shrinks as the gap grows: 5 × 200 / 400 = 2.5.
        Assert.Equal(2.5f, _camera.TargetZoom, 3);
        Assert.True(_camera.HasExitedDragThreshold);
    }

    [Fact]
    public void A_pinch_below_the_soft_minimum_holds_down_to_the_hard_minimum_and_eases_back_once_the_fingers_lift()
    {
        Down(0, 500, 300);
        Down(1, 520, 300);
        // The gap grows from 20 to 800 pixels, which alone would ask for 5 × 20 / 800 = 0.125, so
        // the hard minimum has to stop it.
        Move(0, 100, 300);
        Move(1, 900, 300);
        Assert.Equal(_camera.HardMinZoom, _camera.TargetZoom, 3);
        Up(0, 100, 300);
        Up(1, 900, 300);
        // The target jumps to the soft minimum when the fingers lift; the zoom itself gets there
        // during the frames that follow.
        Assert.Equal(_camera.SoftMinZoom, _camera.TargetZoom, 3);
        _host.Step(120);
        Assert.Equal(_camera.SoftMinZoom, _camera.Zoom, 2);
    }

    [Fact]
    public void A_pan_past_the_hard_limits_glides_back_inside_them_once_the_finger_lifts_and_a_short_move_never_pans()
    {
        Down(0, 600, 300);
        Move(0, 600 + _camera.DragThreshold * 0.5f, 300);
        // Extra frames, so that a pan starting late would be noticed.
        _host.Step(10);
        Assert.Equal(Vector2.Zero, _camera.TargetPosition);
        Assert.False(_camera.HasExitedDragThreshold);

        // A long drag to the right carries the page right, so the camera moves left, beyond the hard limit of -4.
        for (var x = 600f; x <= 1240f; x += 40f) Move(0, x, 300);
        // While the finger is down the target may overshoot -4, but no further than -8.
        Assert.True(_camera.TargetPosition.X < -4f && _camera.TargetPosition.X >= -8f, $"the camera went to {_camera.TargetPosition}");
        Up(0, 1240, 300);
        Assert.Equal(-4f, _camera.TargetPosition.X, 3);
        _host.Step(120);
        Assert.Equal(-4f, _camera.Position.X, 2);
    }

    [Fact]
    public void After_the_page_is_finished_the_camera_shows_it_whole_and_takes_no_touches()
    {
        Down(0, 600, 300);
        for (var x = 600f; x <= 900f; x += 50f) Move(0, x, 300);
        _camera.OnLevelComplete();
        // Read without stepping a frame: the camera is moved back at once, keeping its depth of
        // -10, and is not eased there.
        Assert.Equal(Vector3.Zero with { Z = -10f }, _camera.PageCamera!.Transform.Position);
        Assert.Equal(5f, _camera.PageCamera.OrthographicSize);
        // The finishing zoom is held to the soft range.
        Assert.Equal(_camera.SoftMaxZoom, _camera.TargetZoom);
        Assert.False(_camera.OnTouchBegan(Finger(0, 10, 10, TouchPhase.Began)));
    }
}
