/*
 * Draws atlas sprites in a real window and compares single pixels with colours worked out by hand.
 * Each test opens a window, sets up a camera whose scale makes one world unit one pixel, places
 * sprites through MakeSprite and then reads the function that DrawFrame returns. That function
 * reads the frame just drawn, so a change to a sprite needs another DrawFrame before it is
 * checked. Pixel rows count upwards from the bottom, with the world's origin at the window's
 * centre.
 */
using System.Numerics;
using Tovel.Media;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>The kitchen's atlas sprites drawn by the stage camera: one world unit is one pixel of the 320 by 240 window.</summary>
[Collection(WindowCollection.Name)]
public sealed class AtlasSpriteTests
{
    /// <summary>
    /// Far from the sprite colours under test, so a pixel that no sprite covers is easy to tell.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.1f, 0.8f);

    private static void MakeStageCamera()
    {
        var camera = new SceneObject("StageCamera").AddComponent<Camera>();
        // The orthographic size is half the visible height: 120 units each way fill the 240 pixel
        // rows.
        camera.Orthographic = true;
        camera.OrthographicSize = 120f;
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        camera.BackgroundColor = Background;
    }

    /// <summary>
    /// Registers the component types before the atlas is loaded, sets the screen scale to 1 so that
    /// sizes stay in pixels, and attaches a new sprite to its own scene object. It fails at once if
    /// the atlas is missing.
    /// </summary>
    private static T MakeSprite<T>(string sprite, Vector3 position, string atlasPath = "Atlases/Kitchen") where T : TovelSprite, new()
    {
        FoundationTypes.Register();
        MediaTypes.Register();
        TovelSprite.SetScreenScale(Tovel.Engine.Engine.Current, 1f);
        var atlas = Resources.Load<TovelSpriteAtlasData>(atlasPath);
        Assert.NotNull(atlas);
        var component = new SceneObject(sprite).AddComponent<T>();
        component.Transform.Position = position;
        component.SwitchCollectionAndSprite(atlas, sprite);
        return component;
    }

    /// <summary>
    /// Compares red, green and blue separately, each within the tolerance, which leaves room for
    /// filtering and rounding. Alpha is ignored.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual, int tolerance = 10)
    {
        var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"expected RGB({expected.R}, {expected.G}, {expected.B}), found RGB({actual.R}, {actual.G}, {actual.B})");
    }

    [WindowFact(DisplayOnly = true)]
    public void AnAtlasSpriteDrawsItsPictureAndItsTint()
    {
        using var window = WindowFixture.Open();
        MakeStageCamera();
        // The apple's body is #F2423A; its centre sits on the sprite's anchor.
        var apple = MakeSprite<TovelSprite>("apple", new Vector3(-80f, 0f, 0f));
        var tinted = MakeSprite<TovelSprite>("apple", new Vector3(80f, 0f, 0f));
        tinted.Color = new Color(0.5f, 1f, 1f);

        var pixel = window.DrawFrame();

        AssertNear(new Color32(0xF2, 0x42, 0x3A, 255), pixel(160 - 80, 120));
        // The tint multiplies each channel: red 0xF2 is 242, half of it is 121 or 0x79, and green
        // and blue keep their values.
        AssertNear(new Color32(0x79, 0x42, 0x3A, 255), pixel(160 + 80, 120));
        // The middle of the window lies between the two apples, and the next point lies 100 pixels
        // above the left one; both must stay empty.
        AssertNear(Background, pixel(160, 120));
        AssertNear(Background, pixel(160 - 80, 120 + 100));

        tinted.Alpha = 0.5f;
        pixel = window.DrawFrame();
        Color32 bg = Background;
        // At half alpha each channel is the mean of the tinted apple and the background: blue is
        // (58 + 204) / 2 = 131.
        AssertNear(new Color32((byte)((0x79 + bg.R) / 2), (byte)((0x42 + bg.G) / 2), (byte)((0x3A + bg.B) / 2), 255), pixel(160 + 80, 120));
    }

    [WindowFact(DisplayOnly = true)]
    public void TheKitchenRoomDrawsBehindItsPropsAndTheirShadows()
    {
        using var window = WindowFixture.Open(1280, 720);
        var camera = new SceneObject("StageCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        // Half of the 720 pixel height, which again makes one unit one pixel.
        camera.OrthographicSize = 360f;
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        var room = MakeSprite<TovelSprite>("kitchen_background", new Vector3(0f, 0f, 50f), "Atlases/KitchenRoom");
        // Puts the room behind everything else by sorting order as well as by depth.
        room.MeshRenderer!.SortingOrder = -100;
        // Eleven props 110 units apart run from -560 to 540, inside the window's range of -640 to
        // 640.
        var x = -560f;
        foreach (var name in new[] { "apple", "bread", "cheese", "sandwich", "plate", "bin_closed", "bin_open", "bowl_full", "bowl_half", "bowl_empty", "chair" })
        {
            MakeSprite<TovelSprite>("shadow", new Vector3(x, -250f, 0f));
            // The prop gets order 1 while its shadow keeps the default, so the prop covers the
            // shadow where they overlap.
            MakeSprite<TovelSprite>(name, new Vector3(x, -180f, 0f)).MeshRenderer!.SortingOrder = 1;
            x += 110f;
        }

        var pixel = window.DrawFrame();

        AssertNear(new Color32(0x8E, 0xD8, 0xFF, 255), pixel(560, 570));
        // The apple comes first, at (-560, -180); adding half the window, 640 and 360, gives pixel
        // (80, 180). The point above it is on the bare wall.
        AssertNear(new Color32(0xF2, 0x42, 0x3A, 255), pixel(80, 180));
    }

    [WindowFact(DisplayOnly = true)]
    public void OverlappingSpritesDrawBySortingOrderNotDepth()
    {
        using var window = WindowFixture.Open();
        MakeStageCamera();
        // The camera looks from z = -100, so the cheese at -10 is nearer than the apple at 10.
        var near = MakeSprite<TovelSprite>("cheese", new Vector3(0f, 0f, -10f));
        var far = MakeSprite<TovelSprite>("apple", new Vector3(0f, 0f, 10f));

        var pixel = window.DrawFrame();
        // The apple's green is only 0x42, or 66, so a value above 150 cannot come from it.
        Assert.True(pixel(160, 110).G > 150, $"the nearer cheese shows in front: {pixel(160, 110)}");

        // With the order raised, the farther apple must cover the nearer cheese; depth decides
        // only between equal orders.
        far.MeshRenderer!.SortingOrder = 1;
        pixel = window.DrawFrame();
        AssertNear(new Color32(0xF2, 0x42, 0x3A, 255), pixel(160, 110));
        Assert.NotNull(near.MeshRenderer);
    }

    [WindowFact(DisplayOnly = true)]
    public void AnAnimatedSpriteShowsItsNextFrameOnceTimeMovesOn()
    {
        using var window = WindowFixture.Open();
        MakeStageCamera();
        var bowl = MakeSprite<TovelAnimatedSprite>("bowl_full", Vector3.Zero);
        var data = bowl.Owner.AddComponent<TovelSpriteAnimationData>();
        var atlas = bowl.AtlasData!;
        // Two frames at 4 per second last half a second, and the Once mode makes the clip stop,
        // which the loop below waits for.
        var clip = new TovelSpriteAnimationClip { Fps = 4f, CurrentWrapMode = TovelSpriteAnimationWrapMode.Once };
        // Clip frames refer to sprites by their index in the atlas, so the names are looked up
        // first.
        clip.ClipFrames.Add(new TovelSpriteAnimationFrame(atlas, atlas.Sprites.IndexOf("bowl_full")));
        clip.ClipFrames.Add(new TovelSpriteAnimationFrame(atlas, atlas.Sprites.IndexOf("bowl_empty")));
        data.AnimationClips.Add(clip);
        bowl.AnimationData = data;
        // The first frame of a window counts as a whole second, and the second lasts as long as the first took to upload
        // the atlas page and its smaller copies; the clip starts after both.
        window.DrawFrame();
        window.DrawFrame();
        bowl.Play(0);

        var before = window.DrawFrame();
        var full = before(160, 120 + 40);
        // Drawing frames is what moves time on. The limit stops the loop if the clip never ends,
        // and the check on IsPlaying then fails.
        for (var i = 0; i < 5000 && bowl.IsPlaying; i++) window.DrawFrame();
        // Draws once more so that the pixel read comes from a frame drawn after the clip had
        // stopped.
        var after = window.DrawFrame();
        var empty = after(160, 120 + 40);

        Assert.False(bowl.IsPlaying);
        Assert.Equal("bowl_empty", bowl.CurrentSprite);
        // An apple sits above the rim of the full bowl; the empty bowl shows the wall behind there.
        Assert.True(full.R > 180 && full.G < 120, $"full bowl: {full}");
        AssertNear(Background, empty);
    }
}
