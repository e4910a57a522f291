/*
 * Checks in a real window that cameras, render textures, raw images and blits put the right
 * picture in the right place and the right way up. Each test opens a window, builds its scene with
 * the camera and cube helpers, steps frames with DrawFrame and samples single pixels through the
 * function that call returns. Pixel rows count from the bottom, so a cube above a plain background
 * turns a vertical flip into a wrong colour at the sampled points.
 */
using System.Numerics;

namespace Tovel.Engine.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RenderTextureTests
{
    /// <summary>
    /// Comes out near RGB(26, 26, 204), which passes IsBlue and fails the other two colour checks.
    /// </summary>
    private static readonly Color Sky = new(0.1f, 0.1f, 0.8f);

    private static string Show(Color32 p) => $"RGB({p.R}, {p.G}, {p.B})";

    /// <summary>
    /// The three colour checks exclude one another: each needs its own channel above 100 or 150 and
    /// the other two below 80.
    /// </summary>
    private static bool IsGreen(Color32 p) => p.G > 100 && p.R < 80 && p.B < 80;

    private static bool IsBlue(Color32 p) => p.B > 150 && p.R < 80 && p.G < 80;

    private static bool IsRed(Color32 p) => p.R > 150 && p.G < 80 && p.B < 80;

    /// <summary>
    /// The camera draws to the screen until a caller sets its TargetTexture. A culling mask of 0
    /// leaves it only its background colour to show.
    /// </summary>
    private static Camera MakeCamera(Color background, int cullingMask = Layers.AllLayers)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        camera.BackgroundColor = background;
        camera.CullingMask = cullingMask;
        return camera;
    }

    /// <summary>A green cube in the upper half of a camera at (0, 0, -5) looking along +z.</summary>
    private static void MakeUpperCube()
    {
        var cube = new SceneObject("Cube").AddComponent<MeshRenderer>();
        cube.Mesh = Mesh.Builtin(PrimitiveType.Cube);
        cube.Color = Color.Green;
        cube.Transform.Position = new Vector3(0f, 1.2f, 0f);
    }

    [WindowFact(DisplayOnly = true)]
    public void A_camera_with_a_target_draws_into_it_and_not_on_the_screen_and_reads_back_upright()
    {
        using var window = WindowFixture.Open();
        // This screen camera sees no layer, so green in the window's upper half could only come
        // from the other camera drawing outside its target.
        MakeCamera(Color.Red, cullingMask: 0);
        var target = new RenderTexture(64, 32, 16);
        MakeCamera(Sky).TargetTexture = target;
        MakeUpperCube();

        var pixel = window.DrawFrame();
        var picture = target.ReadPixels();

        Assert.True(IsRed(pixel(160, 180)), $"screen, upper half: {Show(pixel(160, 180))}");
        Assert.Equal((64, 32), (picture.Width, picture.Height));
        // Row 24 of 32 is three quarters of the way up, as row 180 is in a window 240 high. A
        // picture read back upside down would show sky here.
        Assert.True(IsGreen(picture.GetPixel(32, 24)), $"target, upper half: {Show(picture.GetPixel(32, 24))}");
        Assert.True(IsBlue(picture.GetPixel(32, 4)), $"target, bottom: {Show(picture.GetPixel(32, 4))}");
    }

    [WindowFact(DisplayOnly = true)]
    public void A_raw_image_shows_a_render_texture_the_right_way_up()
    {
        using var window = WindowFixture.Open();
        var target = new RenderTexture(128, 128, 0);
        MakeCamera(Sky).TargetTexture = target;
        MakeUpperCube();
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
        var rect = (RectTransform)SceneObject.CreateUI("Frame", canvas.Transform).Transform;
        // Anchors at opposite corners with a zero size delta stretch the image over the whole
        // canvas, so window pixels map straight onto the target's picture.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.Owner.AddComponent<RawImage>().Texture = target;

        var pixel = window.DrawFrame();

        Assert.True(IsGreen(pixel(160, 180)), $"upper half: {Show(pixel(160, 180))}");
        Assert.True(IsBlue(pixel(160, 20)), $"bottom: {Show(pixel(160, 20))}");
    }

    [WindowFact(DisplayOnly = true)]
    public void The_camera_layer_keeps_its_picture_while_no_camera_draws_and_a_render_draws_at_once()
    {
        using var window = WindowFixture.Open();
        var camera = MakeCamera(Color.Red);
        window.DrawFrame();
        camera.Enabled = false;

        // The camera is disabled before this frame, so the red must be the picture kept from the
        // frame before.
        Assert.True(IsRed(window.DrawFrame()(160, 120)));

        camera.BackgroundColor = Sky;
        camera.Render();
        Assert.True(IsBlue(window.DrawFrame()(160, 120)));
        // The first frame counts one and the direct Render call the second; the two frames stepped
        // while the camera is disabled add nothing.
        Assert.Equal(2, camera.RenderCount);
    }

    [WindowFact(DisplayOnly = true)]
    public void Copies_take_the_camera_layer_into_a_render_texture_and_back()
    {
        using var window = WindowFixture.Open();
        var camera = MakeCamera(Color.Red);
        MakeUpperCube();
        window.DrawFrame();
        var frozen = new RenderTexture(100, 100, 0);
        // Null stands for the camera layer: the source here, the destination in the Rendered
        // handler below.
        Graphics.Blit(null, frozen);
        camera.Transform.Position = new Vector3(0f, 50f, -5f);

        // The camera now sees only red; the copy laid over the camera layer after it drew brings the cube back.
        camera.Rendered += _ => Graphics.Blit(frozen, null);
        var pixel = window.DrawFrame();

        Assert.True(IsGreen(pixel(160, 180)), $"upper half: {Show(pixel(160, 180))}");
        Assert.True(IsRed(pixel(160, 20)), $"bottom: {Show(pixel(160, 20))}");
        Assert.True(IsGreen(frozen.ReadPixels().GetPixel(50, 75)));
    }

    [WindowFact(DisplayOnly = true)]
    public void A_released_render_texture_loses_its_picture_and_is_made_again_on_use()
    {
        using var window = WindowFixture.Open();
        MakeCamera(Color.Red);
        window.DrawFrame();
        var frozen = new RenderTexture(16, 16, 0);
        Graphics.Blit(null, frozen);
        Assert.True(IsRed(frozen.ReadPixels().GetPixel(8, 8)));

        frozen.Release();
        window.DrawFrame();
        frozen.Create();

        // Nothing blits into the texture after its release, so a red pixel here would mean the old
        // picture survived; the expected default has all channels zero.
        Assert.Equal(default, frozen.ReadPixels().GetPixel(8, 8));
    }
}
