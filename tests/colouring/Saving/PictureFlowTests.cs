/*
 * Drives the colouring screen without a window, from opening a page to the files a finished
 * picture leaves, and through restarts over the same data. OpenPage brings up a ready controller,
 * Fill colours one piece by touch, and Sample reads the saved picture back at the world point that
 * was touched. A restart is a new ColouringFlowHost over the same _data folder, made once the
 * earlier one is disposed. Services come from the static CoreServices, so each test fetches them
 * anew for the host that is running.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Tests.Pages;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Colouring.Tests.Saving;

/// <summary>The colouring screen reached as the game reaches it, headless: pictures coloured with finger 0, finished and found on disk.</summary>
public sealed class PictureFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a folder of its
    /// own, while the hosts inside one test share it; that sharing is what lets a restart find the
    /// earlier pictures.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "colouring-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static FreestyleColouringController OpenPage(ColouringFlowHost flow)
    {
        flow.OpenColouringScreen();
        var host = flow.Host;
        FreestyleColouringController? controller = null;
        // The lambda keeps the controller it last found, and a null one fails the pattern, so the
        // wait ends only with a live controller that is playing.
        Assert.True(host.StepUntil(() => (controller = host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 200));
        Assert.True(host.StepUntil(() => !host.Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 1500), "the loading screen is gone");
        return controller!;
    }

    /// <summary>
    /// One index names the same piece in CachedColliders here and in LayerVisuals and Pieces in the
    /// tests.
    /// </summary>
    private static PolygonCollider2D Collider(FreestyleColouringController controller, int piece) =>
        controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!.CachedColliders[piece];

    /// <summary>
    /// Turns a world point inside the piece into a screen point with the page's camera and touches
    /// it there. Down and up each get a step of their own, so the engine sees a press and then a
    /// release; the wait for running reveals lets the fill finish before the next touch or a save.
    /// </summary>
    private static void Fill(HeadlessHost host, FreestyleColouringController controller, int piece, Color colour)
    {
        controller.SetCurrentColor(colour);
        var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(ShippedPagesTests.PointInside(Collider(controller, piece)), 0f));
        host.Touch.FingerDown(0, new Vector2(p.X, p.Y));
        host.Step();
        host.Touch.FingerUp(0);
        host.Step();
        Assert.True(host.StepUntil(() => controller.RunningReveals == 0, 60));
    }

    /// <summary>The picture's pixel (read top row first, as the file stores it) at a world point, through the capture camera as it was left.</summary>
    private static Color32 Sample(Color32[] bottomUp, int width, int height, Camera camera, Vector2 world)
    {
        // Half the view's height in world units; half its width is that times width / height. At
        // 1024 by 768, a point at the camera's centre gives 0.5 * 1024 = 512 and 0.5 * 768 = 384.
        // y grows with world Y, so row 0 is the lowest. The point must lie inside the view, or the
        // index names a wrong pixel or runs off the array.
        var half = camera.OrthographicSize;
        var x = (int)((0.5f + (world.X - camera.Transform.Position.X) / (2f * half * width / height)) * width);
        var y = (int)((0.5f + (world.Y - camera.Transform.Position.Y) / (2f * half)) * height);
        return bottomUp[y * width + x];
    }

    [Fact]
    public void Two_pictures_of_a_page_are_saved_with_their_records_and_pngs_in_their_colours_and_found_after_a_restart()
    {
        string page;
        using (var flow = new ColouringFlowHost(_data))
        {
            var controller = OpenPage(flow);
            var colourable = Enumerable.Range(0, controller.LayerVisuals.Count)
                .Where(i => controller.GetPieceInfoForPiece(controller.LayerVisuals[i]).OriginalColor != new Color(0f, 0f, 0f, 1f)).Take(2).ToList();
            Fill(flow.Host, controller, colourable[0], new Color(1f, 0f, 0f, 1f));
            Fill(flow.Host, controller, colourable[1], new Color(0f, 0f, 1f, 1f));
            var service = CoreServices.Get<ColouringService>()!;
            page = service.Selection.PageID!;
            var made = Path.Combine(flow.Host.Engine.Paths.PersistentDataPath, page + "_HIGH_RES.png");
            File.WriteAllBytes(made, new byte[] { 1 });
            Assert.True(controller.FinishColouring(), "the picture was saved");
            Assert.False(File.Exists(made), "the page's made thumbnail goes, to be made again");

            var folder = service.CurrentVariantPath;
            Assert.True(File.Exists(Path.Combine(folder, page + "_0.json")));
            Assert.True(File.Exists(Path.Combine(service.CurrentPagePath, page + ".json")));
            Assert.True(File.Exists(Path.Combine(service.CurrentThemePath, "Animals.json")));
            var png = File.ReadAllBytes(Path.Combine(folder, page + "_0_HIGH_RES.png"));
            // Byte 25 of a PNG is the colour type: 8 bytes of signature, 4 of length, 4 of chunk
            // name, 4 of width, 4 of height and 1 of bit depth come before it. Type 2 is red,
            // green and blue without alpha.
            Assert.Equal(2, png[25]);
            var pixels = PngDecoder.Decode(png, out var width, out var height, out var error);
            Assert.True(pixels is not null, error);
            Assert.Equal((1024, 768), (width, height));
            var camera = controller.PictureSaver!.PictureTaker!.CaptureCamera!;
            Assert.Equal(new Color32(255, 0, 0, 255), Sample(pixels!, width, height, camera, ShippedPagesTests.PointInside(Collider(controller, colourable[0]))));
            Assert.Equal(new Color32(0, 0, 255, 255), Sample(pixels!, width, height, camera, ShippedPagesTests.PointInside(Collider(controller, colourable[1]))));
            Assert.Equal("#ff0000", controller.CurrentVariant.Pieces![colourable[0]].Colour);

            // Leaving the page ends its visit, which goes to the local events file only.
            Assert.True(Tovel.Flow.FlowManager.Instance.TriggerAction("GO_TO_DRAWINGS_MENU"));
            flow.WaitFor("DRAWINGS_MENU");
            flow.Host.Step(10);
            var events = Path.Combine(flow.Host.Engine.Paths.PersistentDataPath, "Telemetry", "events.jsonl");
            // The event may reach the disk some steps after the menu shows, so the file is polled;
            // its existence is tested first because reading a missing file throws.
            Assert.True(flow.Host.StepUntil(() => File.Exists(events) && File.ReadAllText(events).Contains("CompleteFreestylePicture", StringComparison.Ordinal), 600),
                "the visit was logged to " + events);
            var line = File.ReadAllLines(events).Last(l => l.Contains("CompleteFreestylePicture", StringComparison.Ordinal));
            Assert.Contains("\"nb_pieces\":\"2\"", line.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        }

        // Started again, the first visit shows the same page, and its new picture takes the next number.
        using (var flow = new ColouringFlowHost(_data))
        {
            var controller = OpenPage(flow);
            Assert.Equal(page, controller.Display!.PageId);
            var piece = Enumerable.Range(0, controller.LayerVisuals.Count)
                .First(i => controller.GetPieceInfoForPiece(controller.LayerVisuals[i]).OriginalColor != new Color(0f, 0f, 0f, 1f));
            Fill(flow.Host, controller, piece, new Color(0f, 1f, 0f, 1f));
            Assert.True(controller.FinishColouring());
            var service = CoreServices.Get<ColouringService>()!;
            // Newest first: the second picture took number 1 and stands before number 0.
            Assert.Equal(new[] { page + "_1", page + "_0" }, service.Selection.Page.Variants);
        }

        using (var flow = new ColouringFlowHost(_data))
        {
            var service = new ColouringService(flow.Host.Engine, "Animals", new[] { "Animals_Cat", "Animals_Fish", "Animals_Duck" }, flow.Host.Engine.Paths.PersistentDataPath);
            service.SelectPage(page);
            Assert.Equal(new[] { page + "_1", page + "_0" }, service.Selection.Page.Variants);
            Assert.Equal(2, service.GetPage(page).Count);
            Assert.All(service.Selection.Page.Variants!, v => Assert.True(File.Exists(Path.Combine(service.CurrentVariantPath, v + "_HIGH_RES.png"))));
        }
    }

    [Fact]
    public void On_a_nearly_full_drive_a_finished_picture_writes_nothing_keeps_the_pages_thumbnail_and_tells_the_grown_up()
    {
        using var flow = new ColouringFlowHost(_data);
        var controller = OpenPage(flow);
        var service = CoreServices.Get<ColouringService>()!;
        var page = service.Selection.PageID!;
        var thumbnail = Path.Combine(flow.Host.Engine.Paths.PersistentDataPath, page + "_HIGH_RES.png");
        File.WriteAllBytes(thumbnail, new byte[] { 1, 2, 3 });
        var piece = Enumerable.Range(0, controller.LayerVisuals.Count)
            .First(i => controller.GetPieceInfoForPiece(controller.LayerVisuals[i]).OriginalColor != new Color(0f, 0f, 0f, 1f));
        Fill(flow.Host, controller, piece, new Color(1f, 0f, 0f, 1f));
        // The hardware service is swapped only once the page is open and coloured, so the full
        // drive meets just the save. The finally puts the real one back before the flow is
        // disposed at the end of the method.
        var real = CoreServices.Get<Tovel.Platforms.IHardwareService>();
        // Free space exactly equal to the requirement already refuses the picture: there must be
        // more than that.
        var drive = new SavingFixture.Drive { Free = PictureCapturer.FreeSpaceRequirementInBytes };
        CoreServices.Set<Tovel.Platforms.IHardwareService>(new SavingFixture.Hardware(drive));
        try
        {
            Assert.False(controller.FinishColouring());
            Assert.True(service.FailedToSave);
            Assert.Empty(Directory.GetFiles(service.CurrentVariantPath));
            // Null, not an empty list: no picture was added to the page.
            Assert.Null(service.Selection.Page.Variants);
            Assert.True(File.Exists(thumbnail), "the page keeps its thumbnail");
        }
        finally
        {
            CoreServices.Set<Tovel.Platforms.IHardwareService>(real);
        }
    }
}
