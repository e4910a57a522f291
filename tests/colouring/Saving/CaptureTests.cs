/*
 * Checks when free space counts as too little, how large a page's picture is, and how queued pages
 * are turned into picture files. The tests set free space and memory size themselves and move the
 * engine on one frame at a time with Host.Step, so results can be tied to exact frames. Generator
 * builds the scene objects the picture tests need, wires them together and steps once before
 * handing the generator over.
 */
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Saving;

public sealed class CaptureTests : SavingFixture
{
    [Theory]
    [InlineData(100_000_000L, true)]
    [InlineData(100_000_001L, false)]
    public void Exactly_a_hundred_million_free_bytes_is_a_shortage_and_one_more_is_not(long free, bool shortage)
    {
        Storage.Free = free;
        Assert.Equal(shortage, PictureCapturer.HasPossibleMemoryShortage(Host.Engine, 1));
        // The limit grows with the number of pictures: for three, 300,000,000 bytes is still a
        // shortage and 300,000,003 is not.
        Storage.Free = free * 3;
        Assert.Equal(shortage, PictureCapturer.HasPossibleMemoryShortage(Host.Engine, 3));
    }

    [Theory]
    [InlineData(1000, 512, 384)]
    [InlineData(1001, 1024, 768)]
    public void Pictures_are_half_size_below_1001_megabytes(int memory, int width, int height)
    {
        HardwareService.SystemMemorySize = memory;
        Assert.Equal((width, height), ThumbnailGenerator.PictureSize(HardwareService));
    }

    private ThumbnailGenerator Generator()
    {
        var scene = new SceneObject("Thumbnails");
        var creator = scene.AddComponent<SVGMeshCreator>();
        var capturer = scene.AddComponent<PictureCapturer>();
        var camera = new SceneObject("Thumbnail Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = Color.White;
        // The mask takes one bit per layer, so this camera sees nothing but PictureLayer.
        camera.CullingMask = 1 << ThumbnailGenerator.PictureLayer;
        camera.Transform.Position = new System.Numerics.Vector3(0f, 0f, -10f);
        camera.Enabled = false;
        capturer.CaptureCamera = camera;
        var generator = scene.AddComponent<ThumbnailGenerator>();
        generator.MeshCreator = creator;
        generator.PictureTaker = capturer;
        generator.PictureAnchor = new SceneObject("Anchor");
        generator.OutlinePreviewMaterial = new Material("Tovel/Colouring Piece");
        generator.PrefilledPreviewMaterial = new Material("Tovel/Colouring Piece");
        // This frame passes before the caller queues anything, so the frames a test counts start
        // after it.
        Host.Step();
        return generator;
    }

    [Fact]
    public void Three_pages_queued_in_one_frame_get_their_pictures_on_three_later_frames_in_queue_order()
    {
        HardwareService.SystemMemorySize = 512;
        var generator = Generator();
        var made = new List<(string Page, int Frame)>();
        var frame = 0;
        // The lambda reads the variable frame when the event fires, not when it is attached, so
        // each entry records the frame that made its picture.
        generator.ThumbnailGenerated += (page, stored) => made.Add((page, frame));
        foreach (var page in new[] { "Animals_Duck", "Animals_Cat", "Animals_Fish" }) generator.QueueThumbnailGeneration(page);
        Assert.Empty(made);
        // One step more than there are pages, so a surplus or repeated picture would show up in
        // the list.
        for (frame = 1; frame <= 4; frame++) Host.Step();
        Assert.Equal(new[] { ("Animals_Duck", 1), ("Animals_Cat", 2), ("Animals_Fish", 3) }, made);
        Assert.Equal(0, generator.Queued);

        // Queued while the routine runs, a page waits its turn instead of starting a second routine.
        made.Clear();
        generator.QueueThumbnailGeneration("Animals_Cat");
        generator.QueueThumbnailGeneration("Animals_Fish");
        Host.Step();
        // One picture after one step, although two are queued: a second routine would have made
        // both in the same frame.
        Assert.Single(made);
        Host.Step();
        Assert.Equal(2, made.Count);

        var file = Path.Combine(Data, "Animals_Duck_HIGH_RES.png");
        var pixels = PngDecoder.Decode(File.ReadAllBytes(file), out var width, out var height, out _)!;
        Assert.Equal((512, 384), (width, height));
        // Dark pixels prove that the outline was drawn, and pure white ones that the background
        // still shows around it.
        Assert.Contains(pixels, p => p.R < 40 && p.G < 40 && p.B < 40);
        Assert.Contains(pixels, p => p is { R: 255, G: 255, B: 255 });
        // The meshes built for a picture must be gone afterwards, or they would appear in the next
        // one taken on the same layer.
        Assert.DoesNotContain(Host.Engine.FindAll<MeshRenderer>(), r => !r.IsDestroyed && r.Owner.Layer == ThumbnailGenerator.PictureLayer);
    }

    [Fact]
    public void On_a_shortage_the_picture_is_captured_but_not_written()
    {
        var generator = Generator();
        Storage.Free = 100_000_000;
        // False means that no file was written; the texture checked below exists all the same. An
        // unknown page gives false too.
        Assert.False(generator.GenerateThumbnail("Animals_Duck"));
        Assert.False(File.Exists(Path.Combine(Data, "Animals_Duck_HIGH_RES.png")));
        Assert.NotNull(generator.PictureTaker!.GalleryTexture);
        Assert.False(generator.GenerateThumbnail("No_Page"));
    }
}
