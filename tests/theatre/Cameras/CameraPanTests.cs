/*
 * Checks panning the stage camera along its dolly track: the track's limits, the glide after a
 * release, momentum listeners, camera drags that start on a prop, and the hand-over between
 * cameras. MakeRig builds a CameraRig and runs one frame; Begin, Move and End then play a touch,
 * and Host.Step carries its target over to the path position. By default the stage reaches 1000
 * each way and the view 640, which leaves the camera's centre 360 each way: path position 0 is x
 * -360, 0.5 is x 0 and 1 is x 360.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Cameras;

public sealed class CameraPanTests : TheatreTest
{
    /// <summary>
    /// Counts the calls alone; the velocity is dropped, as the test asks only how often a listener
    /// is called.
    /// </summary>
    private sealed class Listener : ICameraMomentumListener
    {
        public int Calls;

        public void OnCameraMomentum(Vector3 velocity) => Calls++;
    }

    /// <summary>
    /// The frame run here comes before the tests read the fitted track and the brain's live camera.
    /// The default start of 0.5 is the middle of the track, so a drag has room both ways.
    /// </summary>
    private CameraRig MakeRig(float startPosition = 0.5f)
    {
        var rig = new CameraRig(startPosition: startPosition);
        Host.Step();
        return rig;
    }

    [Fact]
    public void TrackEndsArePulledInByTheVisibleHalfWidthAndTheStageExtentIsKept()
    {
        var rig = MakeRig();

        // 1000 - 640 = 360 each way for the camera's centre, while the limits keep the stage's own
        // extent of 1000.
        Assert.Equal(-360f, rig.Path.Waypoints[0].Position.X, 3);
        Assert.Equal(360f, rig.Path.Waypoints[1].Position.X, 3);
        Assert.Equal(-1000f, rig.Limits.MinPosition.X);
        Assert.Equal(1000f, rig.Limits.MaxPosition.X);
        Assert.Same(rig.VirtualCamera, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(0f, rig.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void TheStatesFollowTouchesMotionAndCatchingTheTarget()
    {
        var rig = MakeRig();
        Assert.Equal((false, false), rig.State);

        rig.Begin();
        Assert.Equal((true, false), rig.State);
        Assert.Equal(-360f, rig.Handler.LeftLimit);
        Assert.Equal(360f, rig.Handler.RightLimit);

        // The first half of the state is the finger being down, the second the camera being in
        // motion. A finger that goes 100 right pulls the view 100 left, to x -100, which is (-100
        // + 360) / 720 = 260 / 720 of the track.
        rig.Move(740f, 100f);
        Assert.Equal((true, true), rig.State);
        Assert.Equal(260f / 720f, rig.Handler.TargetRatio, 5);

        // One frame reaches the target. The momentum starts at the finger's 100 and loses 1000 a
        // second, so 1000 / 60 in this frame, leaving about 83.3.
        Host.Step();
        Assert.Equal(260f / 720f, rig.Dolly.PathPosition, 5);
        Assert.Equal(100f - 1000f / 60f, rig.Handler.Momentum, 3);

        // A frame with the finger at rest catches the target: holding, and the momentum is gone.
        Host.Step();
        Assert.Equal((true, false), rig.State);
        Assert.Equal(0f, rig.Handler.Momentum);

        // A release after the rest does not glide.
        rig.End(740f);
        Host.Step(3);
        Assert.Equal((false, false), rig.State);
        Assert.Equal(260f / 720f, rig.Dolly.PathPosition, 5);
    }

    [Fact]
    public void AFastReleaseGlidesOnUntilTheMomentumHasDecayed()
    {
        var rig = MakeRig();
        rig.Begin();
        rig.Move(740f, 100f);
        // The release comes before any frame has run, so the momentum of 100 is still whole and
        // the camera is left moving with no finger down.
        rig.End(740f);
        Assert.Equal((false, true), rig.State);

        var positions = new List<float>();
        // The cap of 20 frames ends the loop even if the momentum never runs out; the state
        // checked after it then fails the test.
        for (var i = 0; i < 20 && rig.Handler.IsCameraMovingByMomentum; i++)
        {
            Host.Step();
            positions.Add(rig.Dolly.PathPosition);
        }

        Assert.Equal((false, false), rig.State);
        Assert.Equal(0f, rig.Handler.Momentum);
        // At 1000 / 60 lost a frame, a momentum of 100 lasts 100 / 16.67 = 6 frames.
        Assert.True(positions.Count >= 6, $"glided {positions.Count} frames");
        // The drag pulled the view left, towards 0, so the glide may slow down but must not turn
        // back.
        for (var i = 1; i < positions.Count; i++) Assert.True(positions[i] <= positions[i - 1]);
        Assert.True(rig.Dolly.PathPosition < 260f / 720f, "the glide carries the view on past the drag");
    }

    /// <summary>
    /// The second argument of Decay is the amount to take off, here 1000 * 0.1 = 100. It works on
    /// the size and keeps the sign: -150 becomes -50, while 50 and -50 stop at 0 and do not cross
    /// it.
    /// </summary>
    [Theory]
    [InlineData(100f, 1000f, 0.1f, 100f - 100f)]
    [InlineData(50f, 1000f, 0.1f, 0f)]
    [InlineData(-50f, 1000f, 0.1f, 0f)]
    [InlineData(-150f, 1000f, 0.1f, -50f)]
    [InlineData(0f, 1000f, 0.1f, 0f)]
    public void MomentumDecaysTowardsZeroAndStopsThere(float momentum, float speed, float frame, float expected) =>
        Assert.Equal(expected, CameraTouchHandler.Decay(momentum, speed * frame), 3);

    /// <summary>
    /// The view goes against the finger: 5000 to the left asks for x 5000, far past 360, and gets
    /// ratio 1; 5000 to the right gets ratio 0.
    /// </summary>
    [Theory]
    [InlineData(-5000f, 1f)]
    [InlineData(5000f, 0f)]
    public void ATargetPastAnEndIsClampedToItsRatio(float fingerMotion, float ratio)
    {
        var rig = MakeRig();
        rig.Begin();
        rig.Move(640f + fingerMotion, fingerMotion);
        Host.Step();
        Assert.Equal(ratio, rig.Handler.TargetRatio, 5);
        Assert.Equal(ratio, rig.Dolly.PathPosition, 5);
    }

    /// <summary>A stage as wide as the view, or narrower, is all in view: its track has no length and a drag leaves the camera at its middle.</summary>
    [Theory]
    [InlineData(640f)]
    [InlineData(500f)]
    public void AStageNoWiderThanTheViewHasATrackOfNoLengthAndDoesNotPan(float stageHalfWidth)
    {
        var rig = new CameraRig(stageHalfWidth);
        Host.Step();

        // A half-width of 640 leaves 640 - 640 = 0, and 500 would leave -140, with the track's
        // ends crossed over. Both must come out as no length at all.
        Assert.Equal(0f, rig.Path.PathLength, 3);
        rig.Begin();
        rig.Move(340f, -300f);
        Host.Step(2);
        rig.End(340f, -300f);
        Host.Step(10);
        Assert.Equal(0f, rig.Camera.Transform.Position.X, 3);
        Assert.Equal(-stageHalfWidth, rig.Limits.MinPosition.X);
        Assert.Equal(stageHalfWidth, rig.Limits.MaxPosition.X);
    }

    [Fact]
    public void LimitsFollowTheScreenShapeSoBothEndsStayReachable()
    {
        var window = new FakeEngineDisplay();
        var display = new GenericDisplay(window);
        var hardware = new FakeHardware();
        hardware.AddDevice<IDisplay>(display);
        // The registry is static, so the fake hardware is set before the rig is built and taken
        // out again in the finally block, or it would outlive this test.
        CoreServices.Set<IHardwareService>(hardware);
        try
        {
            var rig = MakeRig();
            // The view is first panned to the right end, so the shape changes under a camera that
            // already stands at a limit.
            rig.Begin();
            rig.Move(-4360f, -5000f);
            Host.Step();
            rig.End(-4360f);
            Host.Step(10);

            // The window narrows to 4:3: the visible half-width is 480, so the track's ends move out to ±520.
            rig.Camera.Rect = new Rect(0f, 0f, 0.75f, 1f);
            // The display learns of a new size only when CheckFrame polls it: once at the old
            // width, then twice after the change. 0.75 of 1280 is 960, and 960 / 720 is 4:3.
            display.CheckFrame();
            window.RenderingWidth = 960;
            display.CheckFrame();
            display.CheckFrame();
            Assert.Equal(1.3333334f, display.AspectRatio, 4);
            Assert.Equal(4f / 3f, rig.Camera.Aspect, 4);
            Assert.Equal(520f, rig.Path.Waypoints[1].Position.X, 3);
            Assert.Equal(1000f, rig.Limits.MaxPosition.X);

            rig.Begin();
            rig.Move(-4360f, -5000f);
            Host.Step(2);
            Assert.Equal(1f, rig.Dolly.PathPosition, 5);
            Assert.Equal(520f, rig.Camera.Transform.Position.X, 1);

            // The same touch swings far to the other side without a release, so the left end is
            // tested against the new limits as well.
            rig.Move(9640f, 10000f);
            Host.Step(2);
            Assert.Equal(0f, rig.Dolly.PathPosition, 5);
            Assert.Equal(-520f, rig.Camera.Transform.Position.X, 1);
        }
        finally
        {
            CoreServices.Remove<IHardwareService>(false);
        }
    }

    [Fact]
    public void ListenersHearNothingBeforeTheFirstPanAndOnceACallEachFrameAfter()
    {
        var rig = MakeRig();
        var listener = new Listener();
        rig.Handler.RegisterCameraMomentumListener(listener);
        // Registering the same listener twice is deliberate: each registration counts, so one
        // frame makes two calls.
        rig.Handler.RegisterCameraMomentumListener(listener);
        Host.Step(3);
        Assert.Equal(0, listener.Calls);

        // A finger down is enough to start the calls; it need not move.
        rig.Begin();
        Host.Step();
        Assert.Equal(2, listener.Calls);

        // One unregistering takes out one of the two registrations, so the next frame adds a
        // single call: 2 + 1 = 3.
        rig.Handler.UnregisterCameraMomentumListener(listener);
        Host.Step();
        Assert.Equal(3, listener.Calls);
    }

    [Fact]
    public void ALiveCameraThatFollowsSomethingIsNeitherAdoptedNorMoved()
    {
        var rig = MakeRig();
        var target = new SceneObject("Dragged prop");
        var follow = new SceneObject("FollowCamera");
        follow.Transform.Position = new Vector3(50f, 0f, 0f);
        var followCamera = follow.AddComponent<VirtualCamera>();
        followCamera.Priority = 30;
        followCamera.Follow = target.Transform;
        Host.Step();
        Assert.Same(followCamera, rig.Brain.ActiveVirtualCamera);

        // The following camera is live through its priority of 30. The touch must not fall back on
        // the rig's own dolly behind it: no dolly is taken and a warning is logged.
        rig.Begin();

        Assert.Null(rig.Handler.Dolly);
        Assert.Contains(CameraTouchHandler.NoVirtualCameraWarning, Logs.Of(LogType.Warning));
    }

    [Fact]
    public void ACameraDragFromAPropPansLikeATouch()
    {
        var rig = MakeRig();
        // The same drag as by touch, 640 to 740, sent as events from a prop; it has to land on the
        // same 260 / 720.
        JEX.GameEvents.CameraDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, CameraRig.Touch(new Vector2(640f, 360f), Vector2.Zero, TouchPhase.Began), JEX.GameEvents.CameraDragEvent.CameraDragState.DragStarted);
        JEX.GameEvents.CameraDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, CameraRig.Touch(new Vector2(740f, 360f), new Vector2(100f, 0f), TouchPhase.Moved), JEX.GameEvents.CameraDragEvent.CameraDragState.DragMoved);
        Host.Step();
        Assert.Equal(260f / 720f, rig.Dolly.PathPosition, 5);
        // An event sent after the handler is destroyed must pass without an exception, which would
        // fail the test.
        SceneObject.DestroyImmediate(rig.Handler.Owner);
        JEX.GameEvents.CameraDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, CameraRig.Touch(new Vector2(640f, 360f), Vector2.Zero, TouchPhase.Began), JEX.GameEvents.CameraDragEvent.CameraDragState.DragStarted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADisabledPannerPansNeitherByTouchNorByAPropsDrag(bool byDrag)
    {
        var rig = MakeRig();
        var start = rig.Dolly.PathPosition;
        rig.Handler.Enabled = false;
        if (byDrag)
        {
            JEX.GameEvents.CameraDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, CameraRig.Touch(new Vector2(640f, 360f), Vector2.Zero, TouchPhase.Began), JEX.GameEvents.CameraDragEvent.CameraDragState.DragStarted);
            JEX.GameEvents.CameraDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, CameraRig.Touch(new Vector2(740f, 360f), new Vector2(100f, 0f), TouchPhase.Moved), JEX.GameEvents.CameraDragEvent.CameraDragState.DragMoved);
        }
        else
        {
            rig.Begin();
            rig.Move(740f, 100f);
        }
        Host.Step(3);
        Assert.Equal(start, rig.Dolly.PathPosition);

        // The same drag now moves the camera, which shows that it was the disabling, and not the
        // input, that held it still before.
        rig.Handler.Enabled = true;
        rig.Begin();
        rig.Move(740f, 100f);
        Host.Step();
        Assert.NotEqual(start, rig.Dolly.PathPosition);
    }

    [Fact]
    public void HandOverCarriesThePathPositionOnlyFromListedCameras()
    {
        var rig = MakeRig(startPosition: 0.2f);
        var other = new SceneObject("Other");
        var otherCamera = other.AddComponent<VirtualCamera>();
        otherCamera.Priority = 5;
        var otherDolly = other.AddComponent<TrackedDolly>();
        otherDolly.Path = rig.Path;
        otherDolly.PathPosition = 0.9f;
        var sync = rig.VirtualCamera.Owner.AddComponent<VirtualCameraDollySync>();

        // The hand-over is called directly and no frame runs, so a change of position can come
        // only from the sync. A camera that is not on its list leaves the 0.2 as it was.
        sync.OnTransitionFromCamera(otherCamera, Vector3.UnitY, 0f);
        Assert.Equal(0.2f, rig.Dolly.PathPosition);

        // Both dollies share one path, so the copied 0.9 is the same place for both, x -360 + 0.9
        // * 720 = 288. The hand-over also marks the camera's previous state as no longer valid.
        sync.SyncVirtualCameras.Add(otherCamera);
        sync.OnTransitionFromCamera(otherCamera, Vector3.UnitY, 0f);
        Assert.Equal(0.9f, rig.Dolly.PathPosition);
        Assert.False(rig.VirtualCamera.PreviousStateIsValid);
    }
}
