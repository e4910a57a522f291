/*
 * Tests the loading screen that keeps the last picture up, in its two modes. In camera mode Show
 * freezes the scene's cameras and Hide gives them back their clear flags; in render texture mode
 * the screen owns a camera and a texture and captures one frame per Show. The tests step the host
 * frame by frame and read render counts, since the exact frame in which something is drawn matters
 * here. MakeScreen and MakeCamera build the objects directly, without launching the flow.
 */
using Tovel.Engine;

namespace Tovel.Flow.Tests.Loading;

public sealed class ScreenBufferLoadingScreenTests : FlowTest
{
    /// <summary>The fields are set before the screen is created, as a template's data would be.</summary>
    private static ScreenBufferLoadingScreen MakeScreen(LoadingScreenMode mode, bool active = true)
    {
        var obj = new SceneObject("Frozen");
        // Creation waits until the object is active. On an active object AddComponent would create
        // the screen at once, before the mode and the texture size below are set. With active
        // false the object stays uncreated, for tests that start from there.
        obj.SetActive(false);
        var screen = obj.AddComponent<ScreenBufferLoadingScreen>();
        screen.CurrentMode = mode;
        screen.TextureSize = new Vector2Int(64, 32);
        obj.SetActive(active);
        return screen;
    }

    private static Camera MakeCamera(string name, CameraClearFlags clearFlags)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.ClearFlags = clearFlags;
        return camera;
    }

    [Fact]
    public void In_camera_mode_the_screen_is_ready_one_frame_after_show_with_every_camera_frozen()
    {
        var main = MakeCamera("Main", CameraClearFlags.SolidColor);
        var overlay = MakeCamera("Overlay", CameraClearFlags.Depth);
        var screen = MakeScreen(LoadingScreenMode.Camera);
        var shown = 0;

        screen.Show(() => shown++, null);
        Assert.True(screen.IsBusy);
        // Show only starts the work: after this frame the screen is still busy, and the next one
        // freezes the cameras and runs the callback.
        Host.Step();
        Assert.True(screen.IsBusy);
        Host.Step();

        Assert.False(screen.IsBusy);
        Assert.Equal(1, shown);
        Assert.Null(screen.OwnCamera);
        // A frozen camera is disabled, and disabled cameras drop out of this list, so empty means
        // that none was missed.
        Assert.Empty(Camera.AllCameras);
        foreach (var camera in new[] { main, overlay })
        {
            Assert.False(camera.Enabled);
            // Clearing nothing leaves the picture already drawn in place.
            Assert.Equal(CameraClearFlags.Nothing, camera.ClearFlags);
        }
        // Drawn by the frame before the freeze, then once by it; frozen cameras draw no more frames.
        var counts = (main.RenderCount, overlay.RenderCount);
        Host.Step(3);
        Assert.Equal((2, 2), counts);
        Assert.Equal((2, 2), (main.RenderCount, overlay.RenderCount));
    }

    [Fact]
    public void In_camera_mode_hiding_gives_the_surviving_cameras_their_clear_mode_back_and_skips_destroyed_ones()
    {
        var main = MakeCamera("Main", CameraClearFlags.SolidColor);
        var overlay = MakeCamera("Overlay", CameraClearFlags.Depth);
        var gone = MakeCamera("Gone", CameraClearFlags.SolidColor);
        var screen = MakeScreen(LoadingScreenMode.Camera);
        screen.Show(null, null);
        Assert.True(Host.StepUntil(() => !screen.IsBusy, 5));
        SceneObject.Destroy(gone.Owner);
        // Destruction takes effect with a frame, so the camera is really gone when Hide walks
        // through those it remembered.
        Host.Step();
        var hidden = 0;
        var before = main.RenderCount;

        screen.Hide(() => hidden++);

        Assert.Equal(1, hidden);
        Assert.False(screen.IsBusy);
        Assert.Equal((CameraClearFlags.SolidColor, CameraClearFlags.Depth), (main.ClearFlags, overlay.ClearFlags));
        Assert.True(main.Enabled && overlay.Enabled);
        // No frame is stepped between reading the count and here, so the one extra drawing comes
        // from Hide itself.
        Assert.Equal(before + 1, main.RenderCount);
        Assert.Empty(screen.RememberedCameras);
        Assert.Equal(2, Camera.AllCameras.Count);
        // Touching the destroyed camera while restoring would show up here as an error or
        // exception.
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData(LoadingScreenMode.Camera)]
    [InlineData(LoadingScreenMode.RenderTexture)]
    public void A_screen_buffer_screen_is_never_deactivated_nor_destroyed_when_hidden(LoadingScreenMode mode)
    {
        // Set before creation, as a template's data would be.
        var screen = MakeScreen(mode, active: false);
        screen.DestroyOnHidden = true;
        screen.DeactivateAfterLoading = true;

        // The object is still inactive at this point, so Show has to activate it, which also
        // creates the screen.
        screen.Show(null, null);
        Assert.True(Host.StepUntil(() => !screen.IsBusy, 5));
        screen.Hide(null);
        // Gives a destruction asked for by Hide the frames it would need to take effect, so the
        // checks below can't pass too early.
        Host.Step(2);

        Assert.False(screen.IsDestroyed);
        Assert.True(screen.Owner.ActiveSelf);
        Assert.False(screen.IsBusy);
    }

    [Fact]
    public void In_render_texture_mode_creation_makes_the_texture_and_a_camera_that_draws_nothing()
    {
        var screen = MakeScreen(LoadingScreenMode.RenderTexture, active: false);
        // No camera exists until the object is activated, which shows that creation and not
        // AddComponent makes it.
        Assert.Null(screen.OwnCamera);

        screen.Owner.SetActive(true);

        var texture = screen.RenderTexture!;
        Assert.Equal((64, 32, 0), (texture.Width, texture.Height, texture.Depth));
        Assert.True(texture.IsCreated());
        var camera = screen.OwnCamera!;
        Assert.Same(screen.Owner, camera.Owner);
        Assert.False(camera.Enabled);
        // A culling mask of 0 selects no layer, so the camera draws no objects, and Nothing keeps
        // it from wiping what the others drew.
        Assert.Equal((CameraClearFlags.Nothing, ScreenBufferLoadingScreen.OwnCameraDepth, 0), (camera.ClearFlags, camera.Depth, camera.CullingMask));
    }

    [Fact]
    public void In_render_texture_mode_one_frame_is_captured_and_shown_until_hidden_and_the_next_show_captures_again()
    {
        var main = MakeCamera("Main", CameraClearFlags.SolidColor);
        var screen = MakeScreen(LoadingScreenMode.RenderTexture, active: false);
        var order = new List<string>();
        main.Rendered += _ => order.Add("main");

        screen.Show(null, null);
        var own = screen.OwnCamera!;
        // The own camera appears only once Show has activated the object, so its event is hooked
        // here, still ahead of the first frame.
        own.Rendered += _ => order.Add("own");
        Assert.True(own.Enabled);
        Assert.True(screen.IsCapturingFrame);
        Host.Step();

        Assert.False(screen.IsCapturingFrame);
        // The own camera must come after the main one, or the captured picture would lack the
        // current frame.
        Assert.Equal(new[] { "main", "own" }, order);
        Assert.True(Host.StepUntil(() => !screen.IsBusy, 5));
        Host.Step(3);
        // The count stays at 1 through the extra frames: the texture is drawn into once and then
        // only shown. Unlike in camera mode, the main camera stays enabled.
        Assert.Equal(1, screen.RenderTexture!.DrawCount);
        Assert.True(main.Enabled);

        screen.Hide(null);
        // Read after Hide, so an equal count two frames later proves that the own camera has
        // stopped drawing.
        var drawn = own.RenderCount;
        Host.Step(2);
        Assert.False(own.Enabled);
        Assert.Equal(drawn, own.RenderCount);

        screen.Show(null, null);
        Host.Step();
        Assert.Equal(2, screen.RenderTexture.DrawCount);
    }

    [Fact]
    public void Destroying_a_screen_while_frozen_lets_the_cameras_draw_again_and_frees_the_texture()
    {
        var main = MakeCamera("Main", CameraClearFlags.Depth);
        var frozen = MakeScreen(LoadingScreenMode.Camera);
        var capturing = MakeScreen(LoadingScreenMode.RenderTexture);
        frozen.Show(null, null);
        Assert.True(Host.StepUntil(() => !frozen.IsBusy, 5));
        // Taken before the screen is destroyed, so the texture itself can be asked afterwards
        // whether it was freed.
        var texture = capturing.RenderTexture!;

        SceneObject.Destroy(frozen.Owner);
        SceneObject.Destroy(capturing.Owner);
        Host.Step();

        // Hide was never called, so it is the destruction of the screen that hands the cameras
        // back.
        Assert.True(main.Enabled);
        Assert.Equal(CameraClearFlags.Depth, main.ClearFlags);
        Assert.True(texture.IsDestroyed);
        Assert.False(texture.IsCreated());
    }

    [Fact]
    public void A_screen_destroyed_before_its_delayed_show_stays_quiet()
    {
        var screen = MakeScreen(LoadingScreenMode.Camera);
        var shown = 0;
        screen.Show(() => shown++, null);

        // No frame has run since Show, so the delayed part is still pending when the object goes;
        // it must neither run the callback nor log an error.
        SceneObject.Destroy(screen.Owner);
        Host.Step(3);

        Assert.Equal(0, shown);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
