/*
 * Exercises render textures from creation to destruction, and the things that draw into them or
 * read them: cameras, Blit, ReadPixels and RawImage. Drawing is observed through counters
 * (Generation, DrawCount, RenderCount, Version), events and logs rather than through rendered
 * colours, since a drawn target reads back as blank pixels here. Camera tests build their cameras
 * with MakeCamera and then advance whole frames with Step, while Render, Blit and ReadPixels act
 * at the call itself.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Rendering;

public sealed class RenderTextureTests : EngineTest
{
    private static Camera MakeCamera(string name, float depth = 0f, RenderTexture? target = null)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    /// <summary>
    /// Each row breaks one rule: zero width, negative height, then two depths outside the accepted
    /// set.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 24)]
    [InlineData(4, -1, 24)]
    [InlineData(4, 4, 8)]
    [InlineData(4, 4, 32)]
    public void A_render_texture_needs_a_size_and_a_depth_of_0_16_or_24_bits(int width, int height, int depth)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height, depth));
    }

    [Fact]
    public void Create_and_release_own_the_surface_and_a_destroyed_one_cannot_be_made_again()
    {
        var texture = new RenderTexture(8, 4, 0, RenderTextureFormat.ARGB32);
        Assert.False(texture.IsCreated());

        Assert.True(texture.Create());
        // A second Create on a live surface succeeds without making a new one, so Generation stays
        // at 1. It reaches 2 only because Release dropped the surface in between.
        Assert.True(texture.Create());
        Assert.Equal(1, texture.Generation);
        texture.Release();
        Assert.False(texture.IsCreated());
        Assert.True(texture.Create());
        Assert.Equal(2, texture.Generation);

        // Destruction is final, unlike Release: Create now returns false and logs the reason
        // instead of throwing.
        SceneObject.DestroyImmediate(texture);
        Assert.False(texture.IsCreated());
        Assert.False(texture.Create());
        Assert.Contains(Logs, l => l.Text.Contains("cannot be created again"));
    }

    [Fact]
    public void Cameras_with_a_target_draw_first_each_frame_and_create_their_target()
    {
        var target = new RenderTexture(32, 16);
        var order = new List<string>();
        // Screen has the lower depth (-5 against 10) and is made first, yet Offscreen must still
        // draw before it: having a target outranks depth.
        var screen = MakeCamera("Screen", depth: -5f);
        var offscreen = MakeCamera("Offscreen", depth: 10f, target);
        screen.Rendered += c => order.Add(c.Owner.Name);
        offscreen.Rendered += c => order.Add(c.Owner.Name);

        Step(2);

        Assert.Equal(new[] { "Offscreen", "Screen", "Offscreen", "Screen" }, order);
        Assert.True(target.IsCreated());
        Assert.Equal(2, target.DrawCount);
        Assert.Equal((2, 2), (screen.RenderCount, offscreen.RenderCount));
        // The pixel rectangle follows the 32 by 16 target, not the screen.
        Assert.Equal(new Rect(0f, 0f, 32f, 16f), offscreen.PixelRect);
    }

    [Fact]
    public void Render_draws_a_disabled_camera_once_at_once_and_frames_leave_it_alone()
    {
        var target = new RenderTexture(8, 8);
        var camera = MakeCamera("Once", target: target);
        camera.Enabled = false;
        var heard = 0;
        camera.Rendered += _ => heard++;

        // This direct call accounts for the single draw; the three frames after it add none
        // because the camera is disabled.
        camera.Render();
        Step(3);

        Assert.Equal((1, 1, 1), (camera.RenderCount, heard, target.DrawCount));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_frame_goes_on()
    {
        var first = MakeCamera("First", depth: 0f);
        var second = MakeCamera("Second", depth: 1f);
        // The exception must stay inside the event call: it ends up in Errors, and the other
        // camera still renders in the same frame.
        first.Rendered += _ => throw new InvalidOperationException("boom");

        Step();

        Assert.Equal(1, second.RenderCount);
        Assert.Contains(Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Reading_back_without_pixels_gives_a_blank_picture_of_the_size()
    {
        var target = new RenderTexture(6, 3);
        MakeCamera("Camera", target: target);
        Step();

        var picture = target.ReadPixels();
        var larger = new Texture2D(8, 4);
        // The source is 6 by 3, so (7, 3) lies outside the copied area and keeps its colour, while
        // (0, 0) is overwritten with a blank pixel.
        larger.SetPixel(7, 3, new Color32(1, 2, 3, 4));
        larger.SetPixel(0, 0, new Color32(9, 9, 9, 9));
        // Taken after the SetPixel calls, so the rise checked below can only come from ReadPixels.
        var version = larger.Version;
        larger.ReadPixels(target);

        Assert.Equal((6, 3), (picture.Width, picture.Height));
        Assert.All(picture.GetPixels32()!, p => Assert.Equal(default, p));
        Assert.Equal(default, larger.GetPixel(0, 0));
        Assert.Equal(new Color32(1, 2, 3, 4), larger.GetPixel(7, 3));
        Assert.True(larger.Version > version);
    }

    [Fact]
    public void Reading_back_a_released_texture_warns_and_is_blank()
    {
        // Create is never called, so there is no surface to read. The result still has the full
        // size, 2 x 2 = 4 pixels, and the problem is a warning, not an exception.
        var target = new RenderTexture(2, 2);

        var picture = target.ReadPixels();

        Assert.Equal(4, picture.GetPixels32()!.Length);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("not created"));
    }

    [Fact]
    public void Blit_creates_its_destination_counts_the_copy_and_skips_destroyed_textures()
    {
        var frozen = new RenderTexture(4, 4);
        // The destination has not been created yet, so Blit has to do it. After all three calls
        // the count is 1: a null destination and a copy onto itself add nothing.
        Graphics.Blit(null, frozen);
        Graphics.Blit(frozen, null);
        Graphics.Blit(frozen, frozen);
        Assert.True(frozen.IsCreated());
        Assert.Equal(1, frozen.DrawCount);

        SceneObject.DestroyImmediate(frozen);
        Graphics.Blit(null, frozen);
        Assert.Equal(1, frozen.DrawCount);
        Assert.Contains(Logs, l => l.Text.Contains("has been destroyed; nothing was copied"));
    }

    public static TheoryData<string, UiDrawKind> RawImageKinds => new()
    {
        { "render", UiDrawKind.RenderTexture },
        { "picture", UiDrawKind.Texture },
        { "none", UiDrawKind.Rect },
    };

    [Theory]
    [MemberData(nameof(RawImageKinds))]
    public void A_raw_image_draws_its_picture_of_either_kind_or_a_rectangle(string kind, UiDrawKind expected)
    {
        var render = new RenderTexture(16, 16);
        Texture? texture = kind switch { "render" => render, "picture" => new Texture2D(2, 2), _ => null };
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        var image = SceneObject.CreateUI("Raw", canvas.Transform).AddComponent<RawImage>();
        image.Texture = texture;
        // Position and size become corner coordinates in the draw command: 0.25 + 0.5 = 0.75
        // across and 0 + 1 = 1 up.
        image.UvRect = new Rect(0.25f, 0f, 0.5f, 1f);

        Step();

        var command = Assert.Single(Engine.UiDrawList.Commands);
        Assert.Equal(expected, command.Kind);
        // Without a texture there are no picture coordinates to compare.
        if (expected == UiDrawKind.Rect) return;
        Assert.Equal((new Vector2(0.25f, 0f), new Vector2(0.75f, 1f)), (command.UvMin, command.UvMax));
        if (expected == UiDrawKind.RenderTexture) Assert.Same(render, command.RenderTexture);
    }
}
