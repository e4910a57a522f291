/*
 * Follows pictures from the camera's stock to a polaroid and back. MakeCamera builds the prop with
 * its stack and spawner and, if wanted, the tagged screenshot camera that takes the pictures. A
 * tap leaves a request pending in the shared spawning service until the test calls DeliverPhoto or
 * makes it fail, so the counts can be read between request and answer.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>
/// The camera prop with a spawning service that answers when told (<see cref="HeldSpawning"/>): pictures go one to a polaroid in the order they
/// were taken, and every picture a polaroid never gets, or gives back, is in stock again.
/// </summary>
public sealed class CameraTests : TappableStage
{
    private readonly HeldSpawning _spawning = new();

    /// <summary>
    /// Registered before a test builds its props, so their spawn requests reach the instance that
    /// the test controls. The test framework creates the class anew for each test, so no pending
    /// request carries over in this field.
    /// </summary>
    public CameraTests() => CoreServices.Set<ISpawningService>(_spawning);

    /// <summary>
    /// The polaroid is built only when the service is told to answer, so a test decides how many
    /// taps come before a delivery.
    /// </summary>
    private Polaroid DeliverPhoto() => _spawning.Deliver(() => MakeProp("Polaroid", r => r.AddComponent<Polaroid>())).GetCachedComponent<Polaroid>()!;

    private (ScreenshotCameraProp Camera, PropSpawner Spawner, Stack Stock) MakeCamera(bool withScreenshotCamera = true)
    {
        if (withScreenshotCamera)
        {
            var rig = new SceneObject("Screenshot Camera");
            // Switched off while it is put together, so that it becomes active with its tag and
            // its orthographic camera already in place.
            rig.SetActive(false);
            rig.AddComponent<SceneObjectTags>().Add(ScreenshotCameraTags.ScreenShotCamera);
            rig.AddComponent<Camera>().Orthographic = true;
            rig.AddComponent<ScreenshotCamera>();
            rig.SetActive(true);
        }
        var prop = MakeProp("Camera",
            r => r.AddComponent<Stack>(),
            OnePointSpawner,
            r =>
            {
                var camera = r.AddComponent<ScreenshotCameraProp>();
                // Found on the same object, so the spawner's step has to run before this one.
                camera.Spawner = r.GetComponent<PropSpawner>();
                camera.CanReplaceItems = false;
                return camera;
            });
        return (prop.GetCachedComponent<ScreenshotCameraProp>()!, prop.GetCachedComponent<PropSpawner>()!, prop.GetCachedComponent<Stack>()!);
    }

    [Fact]
    public void TwoQuickTapsGiveEachPolaroidItsOwnPictureInTheOrderTakenAndEachComesBackOnceWhenItsPolaroidGoes()
    {
        var (camera, spawner, _) = MakeCamera();
        camera.OnTapped(default);
        // The next tap replaces LastRenderTexture, so the first picture has to be kept here to
        // match it to its polaroid later.
        var first = camera.LastRenderTexture;
        camera.OnTapped(default);
        var second = camera.LastRenderTexture;
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Equal(2, camera.PicturesAwaitingPolaroid);

        var a = DeliverPhoto();
        var b = DeliverPhoto();
        Assert.Same(first, a.RenderTexture);
        Assert.Same(second, b.RenderTexture);
        // A delivered picture still counts as out of stock; it is free again only once its
        // polaroid is returned.
        Assert.Equal(ScreenshotCameraProp.StockAtStart - 2, camera.FreePictures);

        spawner.ReturnItem(a.Owner, returnSilently: false);
        spawner.ReturnItem(b.Owner, returnSilently: false);
        Assert.Equal(ScreenshotCameraProp.StockAtStart, camera.FreePictures);
        Assert.Null(a.RenderTexture);
        // Given back twice, a picture is still in stock once.
        spawner.ReturnItem(a.Owner, returnSilently: false);
        Assert.Equal(ScreenshotCameraProp.StockAtStart, camera.FreePictures);
        Assert.Equal(ScreenshotCameraProp.StockAtStart, camera.Textures.Count);
    }

    [Fact]
    public void APictureWhosePolaroidIsRefusedOrNeverArrivesGoesBackToTheStock()
    {
        var (camera, _, stock) = MakeCamera();
        // With room for one, the first tap's request waits and the second is refused. The refused
        // picture goes straight back, so one is awaiting and only one is missing from the stock.
        stock.Limit = 1;
        camera.OnTapped(default);
        camera.OnTapped(default);
        Assert.Equal(1, camera.PicturesAwaitingPolaroid);
        Assert.Equal(ScreenshotCameraProp.StockAtStart - 1, camera.FreePictures);

        _spawning.Fail();
        Assert.Equal(0, camera.PicturesAwaitingPolaroid);
        Assert.Equal(ScreenshotCameraProp.StockAtStart, camera.FreePictures);
        // Many refused taps never make the camera make more pictures.
        stock.Limit = 0;
        for (var i = 0; i < 10; i++) camera.OnTapped(default);
        // Textures counts the pictures that exist and FreePictures those in stock. Checking both
        // shows that ten refusals neither made a picture nor lost one.
        Assert.Equal(ScreenshotCameraProp.StockAtStart, camera.Textures.Count);
        Assert.Equal(ScreenshotCameraProp.StockAtStart, camera.FreePictures);
    }

    [Fact]
    public void WithoutAScreenshotCameraTapsStillDropPolaroidsThatShowNoPicture()
    {
        var (camera, _, _) = MakeCamera(withScreenshotCamera: false);
        camera.OnTapped(default);
        var photo = DeliverPhoto();
        Assert.Null(photo.RenderTexture);
        // With nothing to take a picture, the tap must not use one up: the stock stays full even
        // though a polaroid was delivered.
        Assert.Equal(ScreenshotCameraProp.StockAtStart, camera.FreePictures);
    }

    [Fact]
    public void ATriggerWithoutASpawnerSaysSoOnceAndIgnoresItsTaps()
    {
        // Starts before the prop is made, so an error logged during its setup is captured as well
        // as one logged by the tap.
        using var logs = new LogCapture();
        var prop = MakeProp("Lonely", r => r.AddComponent<OnTapSpawnTrigger>());
        prop.GetCachedComponent<OnTapSpawnTrigger>()!.OnTapped(default);
        Assert.Contains(logs.Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message), l => l.StartsWith("No spawner has be set on the OnTapSpawnTrigger of ", StringComparison.Ordinal) && l.Contains("\"Lonely\""));
        // The ignored tap must not have reached the spawning service.
        Assert.Empty(_spawning.Asked);
    }
}
