/*
 * Checks how the stage camera comes to follow a prop: the zone near the screen's edges that calls
 * for it, the follower with a virtual camera of its own, the handler that slides the dolly along
 * its track, and the split of screens into 4:3 and 16:9. The arithmetic is tested through static
 * methods; the other tests build a CameraRig and run frames with Host.Step before they read the
 * brain's choice or the path position. A handler is set up on an inactive object and then switched
 * on, because adding one without its camera to an active object logs an error.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre.Tests.Cameras;

public sealed class CameraFollowTests : TheatreTest
{
    /// <summary>
    /// The distance from the screen's centre is measured against half the width, and the dead zone
    /// is a share of that half. At 1280 wide and 0.5 it reaches 320 pixels each way, its border
    /// already counting as follow zone. At x 1120 the point is 480 out, so the ratio is (480 - 320)
    /// / (640 - 320) = 0.5; at or past the screen's edge it is 1.
    /// </summary>
    [Theory]
    // screen x, width, dead zone, in the follow zone, edge ratio
    [InlineData(640f, 1280f, 0.5f, false, 0f)]
    [InlineData(960f, 1280f, 0.5f, true, 0f)]
    [InlineData(320f, 1280f, 0.5f, true, 0f)]
    [InlineData(1120f, 1280f, 0.5f, true, 0.5f)]
    [InlineData(1280f, 1280f, 0.5f, true, 1f)]
    [InlineData(1500f, 1280f, 0.5f, true, 1f)]
    [InlineData(0f, 1280f, 0.5f, true, 1f)]
    [InlineData(800f, 1280f, 0.5f, false, 0f)]
    [InlineData(900f, 1280f, 1f, false, 0f)]
    public void TheFollowZoneLiesOutsideTheDeadZoneWithARatioToTheEdge(float x, float width, float deadZone, bool inZone, float ratio)
    {
        Assert.Equal(inZone, DollyCameraFollowHandler.InFollowZone(x, width, deadZone, out var edge));
        Assert.Equal(ratio, edge, 4);
    }

    [Fact]
    public void OnlyTheHorizontalViewCountsOnTheStageCamera()
    {
        var rig = new CameraRig();
        Host.Step();
        var service = new CameraService();

        // The height of 5000 is ignored. Across, the view reaches 640 each way, with the left edge
        // counted in and the right edge counted out.
        Assert.True(service.IsOnStageCamera(new Vector3(0f, 5000f, 0f)));
        Assert.False(service.IsOnStageCamera(new Vector3(640f, 0f, 0f)));
        Assert.True(service.IsOnStageCamera(new Vector3(-640f, 0f, 0f)));
        Assert.False(service.IsOnUICamera(Vector3.Zero));

        // A destroyed camera is looked up again.
        SceneObject.DestroyImmediate(rig.Camera.Owner);
        // With no camera left the answer is false, not an exception; the same service then has to
        // find the new rig's camera.
        Assert.False(service.IsOnStageCamera(Vector3.Zero));
        var again = new CameraRig();
        Host.Step();
        Assert.True(service.IsOnStageCamera(Vector3.Zero));
        Assert.NotNull(again.Camera);
    }

    [Fact]
    public void TheFollowerRaisesItsCameraForTheFollowedObjectOnly()
    {
        var rig = new CameraRig();
        var followObject = new SceneObject("FollowCamera");
        var followCamera = followObject.AddComponent<VirtualCamera>();
        followCamera.Enabled = false;
        var follower = followObject.AddComponent<ObjectCameraFollower>();
        follower.VirtualCamera = followCamera;
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(300f, 10f, 0f);
        Host.Step();

        // The camera is given a separate touch object to follow, placed where the prop is, and not
        // the prop itself. Enabled and at priority 30, it takes over from the rig's camera at the
        // next step.
        follower.EnableFollow(prop);
        Host.Step();
        Assert.Equal(30, followCamera.Priority);
        Assert.True(followCamera.Enabled);
        Assert.Same(follower.TouchPositionObject!.Transform, followCamera.Follow);
        Assert.Equal(prop.Transform.Position, follower.TouchPositionObject.Transform.Position);
        Assert.Same(followCamera, rig.Brain.ActiveVirtualCamera);

        // A release that names another object is ignored, so letting go of one prop cannot end the
        // following of another.
        follower.DisableFollow(new SceneObject("Other"));
        Assert.Same(prop, follower.TrackingSceneObject);

        follower.DisableFollow(prop);
        Host.Step();
        Assert.Equal(10, followCamera.Priority);
        Assert.False(followCamera.Enabled);
        Assert.Null(followCamera.Follow);
        Assert.Same(rig.VirtualCamera, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void ADisabledFollowHandlerLeavesTheCameraWhereItIsWhileAPropIsDraggedToTheEdge()
    {
        var rig = new CameraRig();
        var handlerObject = new SceneObject("Follow handler");
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<DollyCameraFollowHandler>();
        handler.VirtualCamera = rig.VirtualCamera;
        handler.CameraControls = DataAsset.CreateInstance<CameraControls>();
        handlerObject.SetActive(true);
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(600f, 0f, 0f);
        Host.Step();
        var start = rig.Dolly.PathPosition;

        handler.Enabled = false;
        // The drag starts while the handler is off and no second event comes once it is on, so the
        // handler must still learn of the held prop.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, isDragStart: true, null);
        // A hundred steps of 0.02 are two seconds, longer than the handler's one-second wait, so
        // it is the disabling that keeps the camera still.
        Host.Step(100, 0.02);
        Assert.Equal(start, rig.Dolly.PathPosition);

        handler.Enabled = true;
        Host.Step(100, 0.02);
        Assert.True(rig.Dolly.PathPosition > start, "once enabled, the camera moves towards the prop's side");
    }

    [Fact]
    public void APropPickedUpOutsideTheDeadZoneWaitsASecondBeforeTheCameraFollows()
    {
        var rig = new CameraRig();
        var controls = DataAsset.CreateInstance<CameraControls>();
        var handlerObject = new SceneObject("Follow handler");
        var handler = handlerObject.AddComponent<DollyCameraFollowHandler>();
        Assert.Contains(DollyCameraFollowHandler.NoVirtualCameraError, Logs.Of(LogType.Error));
        // The handler without a camera goes before the drag event is sent, leaving one handler to
        // answer it.
        SceneObject.DestroyImmediate(handlerObject);

        handlerObject = new SceneObject("Follow handler");
        handlerObject.SetActive(false);
        handler = handlerObject.AddComponent<DollyCameraFollowHandler>();
        handler.VirtualCamera = rig.VirtualCamera;
        handler.CameraControls = controls;
        handlerObject.SetActive(true);
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(600f, 0f, 0f);
        Host.Step();

        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, isDragStart: true, null);
        Assert.Same(prop, handler.TrackedObject);
        Assert.True(handler.IsWaitingForFollowZone);
        var start = rig.Dolly.PathPosition;
        // 49 steps of 0.02 make 0.98 seconds, just short of the wait. The handler is stepped
        // directly, so no host frame adds time of its own.
        for (var i = 0; i < 49; i++) handler.Step(0.02f);
        Assert.Equal(start, rig.Dolly.PathPosition);

        // The 50th step brings the wait to a second, and the 51st gives the camera a step to move
        // in.
        handler.Step(0.02f);
        handler.Step(0.02f);
        Assert.True(rig.Dolly.PathPosition > start, "after a second the camera moves towards the prop's side");

        // A hundred seconds more must end at exactly 1, the right end of the track, and not run
        // past it.
        for (var i = 0; i < 5000; i++) handler.Step(0.02f);
        Assert.Equal(1f, rig.Dolly.PathPosition);

        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, isDragStart: false, null);
        Assert.Null(handler.TrackedObject);
    }

    /// <summary>
    /// The border is midway between 4/3 and 16/9, about 1.5556: that value still counts as 4:3 and
    /// 1.56 as 16:9. Screens wider than 16:9, such as 2.1, stay 16:9.
    /// </summary>
    [Theory]
    [InlineData(1.3333334f, ScreenShapeKind.FourThree)]
    [InlineData(1.5555556f, ScreenShapeKind.FourThree)]
    [InlineData(1.56f, ScreenShapeKind.SixteenNine)]
    [InlineData(2.1f, ScreenShapeKind.SixteenNine)]
    public void ScreensAreClassedByTheNearerShape(float aspect, ScreenShapeKind expected) =>
        Assert.Equal(expected, ScreenShapeSettingsHandler.Classify(aspect));
}
