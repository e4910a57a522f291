/*
 * Checks the two services that fit props into a room: DistanceScalingService, which turns depth
 * into a scale ratio, and StageConfineService, which pushes a position back inside the room. The
 * confinement tests tag scene objects as camera bounds or terrain and then ask for limits or
 * clamped positions. Where the room's own limits matter, they send a StageLoadedEvent first,
 * because that is when the service takes them in, so it has to exist before the event is sent. The
 * last class runs the scaling service on the shipped content instead of on default or missing
 * data.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Services;

/// <summary>Track limits standing where a room's camera track would.</summary>
[DataName("TestTrackLimits")]
public sealed class TestTrackLimits : Component, IStageTrackLimits
{
    public Vector3 MinPosition { get; set; }

    public Vector3 MaxPosition { get; set; }
}

public sealed class DepthAndConfinementTests : TheatreTest
{
    /// <summary>
    /// Between depth 2 and 8 the ratio falls in a straight line from 1.25 to 0.85: depth 5 is
    /// halfway and gives 1.25 - 0.2 = 1.05. Outside that range the nearer end's value holds, so 0
    /// gives 1.25 and 20 gives 0.85.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.25f)]
    [InlineData(5f, 1.05f)]
    [InlineData(8f, 0.85f)]
    [InlineData(0f, 1.25f)]
    [InlineData(20f, 0.85f)]
    public void ThePropScaleFallsWithDepth(float z, float ratio) =>
        Assert.Equal(ratio, DistanceScalingService.GetScaleRatio(z, new DistanceScalingStageData()), 4);

    [Theory]
    [InlineData("NoSuchStage")]
    [InlineData("KitchenStage")]
    public void WithoutDataTheServiceStillReportsAndAnswersUnscaled(string stage)
    {
        // Here the content has no depth models at all, so the kitchen's load fails as a broken install's would.
        using var service = new DistanceScalingService(Host.Engine, stage);
        // Counts the callbacks: whoever waits for Initialize must be told it is done even when
        // there is nothing to load, or it would wait for ever.
        var reports = 0;
        service.Initialize(_ => reports++);

        Assert.True(Host.StepUntil(() => reports == 1, 10));
        // A ratio of 1 leaves props at their own size, so a room without data stays usable.
        Assert.Equal(1f, service.GetScaleRatio(9f));
        Assert.Equal(0f, service.GetClosestZPosition());
        Assert.Equal(0f, service.GetLowestYPosition());
    }

    [Fact]
    public void TheFrontLimitsOfACameraKeepTheTiltedViewsLowerEdgeClear()
    {
        using var service = new StageConfineService(global::Tovel.Engine.EngineServices.Current);
        var camera = MakeCamera(new Vector3(0f, 0f, -1000f));

        Assert.Equal(-916.532f, service.GetCameraFrontPlacementLimit(camera), 3);
        // The drag offset brings the limit 30 units nearer to the camera than the placement limit,
        // from -916.532 to -946.532.
        Assert.Equal(-946.532f, StageConfineService.GetCameraFrontLimit(camera, StageConfineService.ZClampDragOffset), 3);
        // Nothing is tagged as terrain here, so the terrain limit falls back to the placement
        // limit.
        Assert.Equal(-916.532f, service.GetCameraFrontLimitOnTerrain(camera), 3);
    }

    [Fact]
    public void TheTerrainLimitIsWhereTheViewsLowerEdgeMeetsTheGround()
    {
        using var service = new StageConfineService(global::Tovel.Engine.EngineServices.Current);
        // At height 384 with a half height of 384, the view's lower edge is only just level with
        // the ground at 0. That gives no usable meeting point, so the getter falls back to
        // -916.532 and the Try method answers false.
        var low = MakeCamera(new Vector3(0f, 384f, -1000f));
        var terrain = new SceneObject("Terrain");
        new Tag(StageConfineService.TerrainTag).Add(terrain);

        Assert.Equal(-916.532f, service.GetCameraFrontLimitOnTerrain(low), 3);
        Assert.False(service.TrySetCameraFrontLimitOnTerrain(low));

        // Sixteen units higher the lower edge starts above the ground and meets it farther back,
        // at about -817.119, which replaces the fallback.
        low.Transform.Position = new Vector3(0f, 400f, -1000f);
        Assert.Equal(-817.119f, service.GetCameraFrontLimitOnTerrain(low), 2);
        new Tag(StageConfineService.TerrainTag).Remove(terrain);
    }

    /// <summary>
    /// Each side's limit of 500 comes in by 40 to 460, with 30 passed to the call as the prop's
    /// margin. A position already inside, such as 0, is left alone.
    /// </summary>
    [Theory]
    [InlineData(-600f, -460f)]
    [InlineData(600f, 460f)]
    [InlineData(0f, 0f)]
    public void PropsStayInsideTheTrackOfTheCamera(float x, float clamped)
    {
        using var service = new StageConfineService(global::Tovel.Engine.EngineServices.Current);
        var bounds = new SceneObject("Bounds");
        var limits = bounds.AddComponent<TestTrackLimits>();
        limits.MinPosition = new Vector3(-500f, 0f, 0f);
        limits.MaxPosition = new Vector3(500f, 0f, 0f);
        new Tag(StageConfineService.CameraBoundsTag).Add(bounds);
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        // The bounds have been taken in by now: the clamps below still use them although the tag
        // is gone.
        new Tag(StageConfineService.CameraBoundsTag).Remove(bounds);

        var result = service.ClampToStage(-900f, new Vector3(x, 7f, -950f), 30f);

        // Depth -950 lies in front of the limit -900 and is moved back to it, while the height 7
        // is kept.
        Assert.Equal(new Vector3(clamped, 7f, -900f), result);
        // Depth -800 is already behind the front limit, so only x is clamped.
        Assert.Equal(new Vector3(clamped, 7f, -800f), service.ClampToStage(-900f, new Vector3(x, 7f, -800f), 30f));
    }

    /// <summary>
    /// A room's floor box (as the rooms are built: its top at 235, from 150 in front of the pivot to 80 behind it) keeps a
    /// prop's foot on it: never behind its back edge (behind the back wall, out of sight), never in front of its front
    /// edge, whatever the camera's own front limit says.
    /// </summary>
    [Theory]
    [InlineData(171f, 70f)] // where the view's lower edge would meet a floor measured at its middle, not its top
    [InlineData(-20f, -20f)]
    [InlineData(-600f, -140f)]
    public void PropsStandOnTheRoomsFloorBetweenItsFrontAndBackEdges(float z, float clamped)
    {
        using var service = new StageConfineService(global::Tovel.Engine.EngineServices.Current);
        var camera = MakeCamera(new Vector3(640f, 447.5f, -1000f));
        camera.OrthographicSize = 360f;
        var floor = new SceneObject("Floor");
        // The box is 500 high and centred at -15, so its top is at -15 + 250 = 235. It is 230 deep
        // and centred at -35, so it runs from -150 at the front to 80 at the back.
        floor.Transform.Position = new Vector3(640f, -15f, -35f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(1400f, 500f, 230f);
        new Tag(StageConfineService.TerrainTag).Add(floor);
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);

        // The limit is the floor's front edge moved 10 inwards, -150 + 10 = -140. The back edge
        // gives way by the same amount, 80 - 10 = 70, which is where a prop at 171 ends up.
        Assert.Equal(-140f, service.GetCameraFrontLimitOnTerrain(camera), 3);
        Assert.Equal(new Vector3(300f, 235f, clamped), service.ClampToStage(camera, new Vector3(300f, 235f, z), 0f));
        new Tag(StageConfineService.TerrainTag).Remove(floor);
    }

    [Fact]
    public void BeforeTheRoomHasLoadedOrWithoutACameraNothingIsPushedAside()
    {
        using var service = new StageConfineService(global::Tovel.Engine.EngineServices.Current);
        var position = new Vector3(-250f, 3f, 5f);

        // With no camera there is no front limit to work out, and a tag that finds no camera is
        // treated like null.
        Assert.Equal(position, service.ClampToStage((Camera?)null, position, 0f));
        Assert.Equal(position, service.ClampToStage(new Tag("NoSuchCamera"), position, 0f));

        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        // A room that loads without tagged bounds leaves the left limit at the lowest float, so
        // the sideways clamp lets the position through.
        Assert.Equal(-float.MaxValue, service.LeftBounds);
        Assert.Equal(position, service.ClampToStage((Camera?)null, position, 0f));
    }

    /// <summary>
    /// Builds an orthographic camera whose size is half the view's height, so 384 shows 768 units
    /// from top to bottom; the expected limits above depend on it.
    /// </summary>
    private static Camera MakeCamera(Vector3 position)
    {
        var holder = new SceneObject("StageCamera");
        holder.Transform.Position = position;
        var camera = holder.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384f;
        return camera;
    }
}

/// <summary>The rooms' depth models as the game ships them.</summary>
public sealed class ShippedDepthModelTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ShippedDepthModelTests()
    {
        TheatreScreensTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ARoomsDepthModelLoadsByItsClassNameInAnyCaseAndReportsOnce()
    {
        Assert.Equal(25, DistanceScalingService.DataGuidsByLocation.Count);
        // The name is in lower case on purpose: the lookup must ignore case.
        using var service = new DistanceScalingService(Tovel.Engine.Engine.Current, "kitchenstage");
        var reports = 0;
        service.Initialize(_ => reports++);
        // The model has not loaded yet, so the service answers with full size and no limit on
        // placement depth.
        Assert.Equal(1f, service.GetScaleRatio(2f));
        Assert.Equal(float.MaxValue, service.GetMaxPlacementZPosition());

        Assert.True(_host.StepUntil(() => reports > 0, 10));
        // Runs on for two more frames so that a second, unwanted report would show up in the
        // count.
        _host.Step(2);

        Assert.Equal(1, reports);
        // The kitchen's props are full size at its floor's front edge and smaller from the top of its slope back.
        Assert.Equal(1f, service.GetScaleRatio(service.GetClosestZPosition()), 4);
        // 200 units behind the front edge, props have shrunk to 0.85.
        Assert.Equal(0.85f, service.GetScaleRatio(service.GetClosestZPosition() + 200f), 4);
        service.Initialize(_ => reports++);
        // Once the model is loaded, Initialize reports within the call itself, so no frame is
        // stepped before the count is read.
        Assert.Equal(2, reports);
    }
}
