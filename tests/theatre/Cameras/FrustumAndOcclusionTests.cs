/*
 * Checks what hides an object from the camera, what counts as within its range, and where
 * screenshots are taken. The occlusion tests give OcclusionsService scripted hits through
 * FakeOccludable, then run it either directly by Step or through the host's frame, and read the
 * start and end counts on both sides. The frustum test uses a CameraRig, because the controller
 * takes its bearings from the rig's camera and touch handler. The screenshot tests check the
 * clamping sum alone before a whole capture.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Cameras;

public sealed class FrustumAndOcclusionTests : TheatreTest
{
    private sealed class FakeOccludable : IOccludable
    {
        /// <summary>
        /// Returned as the hit count whatever Colliders holds, so a test can report two hits
        /// without any collider, or none while a collider still lies in the buffer.
        /// </summary>
        public int Hits;
        public Collider[] Colliders = [];
        public int Started;
        public int Ended;

        public event Action<IOccludable>? OcclusionEnded;

        public event Action<IOccludable>? OcclusionStarted;

        public bool IsOccluded { get; private set; }

        public int GetHitsNonAlloc(RaycastHit[] results, Vector3 origin, int layerMask)
        {
            // Fills the caller's buffer from the start, so it must be at least as long as
            // Colliders.
            for (var i = 0; i < Colliders.Length; i++) results[i] = new RaycastHit { Collider = Colliders[i] };
            return Hits;
        }

        public void OnOcclusionEnded()
        {
            IsOccluded = false;
            Ended++;
            OcclusionEnded?.Invoke(this);
        }

        public void OnOcclusionStarted()
        {
            IsOccluded = true;
            Started++;
            OcclusionStarted?.Invoke(this);
        }
    }

    private sealed class CountingOccluder : OccluderBehaviour
    {
        public int Started;
        public int Ended;

        public override void OnOcclusionStarted()
        {
            // The base call keeps IsOccluding up to date; without it the counter would rise but
            // the flag checks would fail.
            base.OnOcclusionStarted();
            Started++;
        }

        public override void OnOcclusionEnded()
        {
            base.OnOcclusionEnded();
            Ended++;
        }
    }

    private static (Collider Collider, CountingOccluder Occluder) Wall(string name)
    {
        var wall = new SceneObject(name);
        var collider = wall.AddComponent<BoxCollider>();
        return (collider, wall.AddComponent<CountingOccluder>());
    }

    [Fact]
    public void TwoHitsOccludeWhileEveryMetOccluderStartsOnceAndEndsOnce()
    {
        using var service = new OcclusionsService(Host.Engine);
        service.Observer = new SceneObject("Observer").Transform;
        var (wallCollider, wall) = Wall("Wall");
        var (floorCollider, _) = Wall("Floor");
        // One hit is not enough to occlude, as a sweep also meets the occludable's own collider;
        // the second hit is what stands in the way. Both occludables report the same wall, which
        // must still start just once.
        var first = new FakeOccludable { Hits = 1, Colliders = [wallCollider] };
        var second = new FakeOccludable { Hits = 2, Colliders = [wallCollider, floorCollider] };
        service.Add(first);
        service.Add(second);
        // Adding the same occludable again has no effect, so the count stays at two.
        service.Add(second);
        Assert.Equal(2, service.Occludables.Count);

        service.Step();
        Assert.False(first.IsOccluded);
        Assert.True(second.IsOccluded);
        Assert.Equal(1, wall.Started);
        Assert.True(wall.IsOccluding);

        service.Step();
        Assert.Equal(1, wall.Started);
        Assert.Equal(1, second.Started);

        // The fake still writes the wall into the buffer but reports no hits. The wall must end
        // all the same, which holds only if the service reads no further than the returned count.
        first.Hits = 0;
        second.Hits = 1;
        second.Colliders = [floorCollider];
        service.Step();
        Assert.False(second.IsOccluded);
        Assert.Equal(1, wall.Ended);
        Assert.False(wall.IsOccluding);
    }

    [Fact]
    public void WithoutAnObserverOccludersEndAndOccludablesKeepTheirState()
    {
        using var service = new OcclusionsService(Host.Engine);
        service.Observer = new SceneObject("Observer").Transform;
        var (collider, wall) = Wall("Wall");
        var occludable = new FakeOccludable { Hits = 2, Colliders = [collider, collider] };
        service.Add(occludable);
        service.Step();

        // With no observer there is no point to sweep from: occluders are released, while the
        // occludable keeps its last answer, here occluded.
        service.Observer = null;
        service.Step();

        Assert.Equal(1, wall.Ended);
        Assert.True(occludable.IsOccluded);
        Assert.Throws<ArgumentNullException>(() => service.Add(null!));
        // Removing an occludable that was not added must pass without an exception.
        service.Remove(new FakeOccludable());
    }

    [Fact]
    public void TheFrameStepRunsEachLiveServiceAndStopsWithItsDisposal()
    {
        var first = new OcclusionsService(Host.Engine);
        var second = new OcclusionsService(Host.Engine);
        first.Observer = second.Observer = new SceneObject("Observer").Transform;
        var a = new FakeOccludable { Hits = 2 };
        var b = new FakeOccludable { Hits = 2 };
        first.Add(a);
        second.Add(b);

        // Disposal has to detach the service from the frame step. Both occludables report two
        // hits, so the one in the disposed service stays clear just because nothing runs it.
        first.Dispose();
        Host.Step();

        Assert.False(a.IsOccluded);
        Assert.True(b.IsOccluded);
        second.Dispose();
    }

    [Fact]
    public void CapsuleEndsFollowTheAxisAndAMissingColliderIsRefused()
    {
        var capsuleObject = new SceneObject("Capsule");
        capsuleObject.Transform.Position = new Vector3(10f, 0f, 0f);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        capsule.Direction = 0;

        // The ends are the centres of the round caps, not the tips: 4 / 2 - 0.5 = 1.5 either side
        // of x = 10 gives 11.5 and 8.5. Direction 0 lies along x.
        var (top, bottom) = OccludableCapsule.EndPoints(capsule);

        Assert.Equal(new Vector3(11.5f, 0f, 0f), top);
        Assert.Equal(new Vector3(8.5f, 0f, 0f), bottom);
        Assert.Equal("collider", Assert.Throws<ArgumentNullException>(() => OccludableCapsule.EndPoints(null)).ParamName);
    }

    [Fact]
    public void FrustumComponentsAreInsideWithinTheControllersRangeAndAnnouncedAtOnce()
    {
        var rig = new CameraRig();
        var controllerObject = new SceneObject("Frustum");
        controllerObject.Transform.SetParent(rig.Camera.Transform, worldPositionStays: false);
        var controller = controllerObject.AddComponent<InsideFrustumController>();
        controller.TouchHandler = rig.Handler;
        Host.Step();

        var near = new SceneObject("Near");
        // Only x decides: 500 is still inside and 501 is not, with the camera at x = 0. The height
        // of 900 is far beyond the visible 360 and makes no difference.
        near.Transform.Position = new Vector3(500f, 900f, 40f);
        near.SetActive(false);
        var nearComponent = near.AddComponent<InsideFrustumComponent>();
        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(501f, 0f, 0f);
        far.SetActive(false);
        var farComponent = far.AddComponent<InsideFrustumComponent>();
        var exited = 0;
        // Subscribing calls the new handler at once with the present state, even while the object
        // is off, so a late listener need not ask for it.
        farComponent.OnInsideCameraRangeExited += () => exited++;
        Assert.Equal(1, exited);

        near.SetActive(true);
        far.SetActive(true);
        Assert.True(nearComponent.IsValidInsideFrustum);
        Assert.False(farComponent.IsValidInsideFrustum);
        Assert.Equal(2, exited);

        var entered = 0;
        void OnEntered() => entered++;
        nearComponent.OnInsideCameraRangeEntered += OnEntered;
        // Subscribing again calls the handler again, making two, but does not store it twice: the
        // forced announcement below raises the count to 3, where a doubled handler would give 4.
        nearComponent.OnInsideCameraRangeEntered += OnEntered;
        Assert.Equal(2, entered);
        nearComponent.SetIsInsideCameraRange(true, forceCallCallbacks: true);
        Assert.Equal(3, entered);

        var condition = far.AddComponent<OutsideFrustrumSpawnPositionCondition>();
        condition.FrustumComponent = farComponent;
        Assert.True(condition.CanSpawn(far));

        // Once the pan has found its dolly, the range is re-tested every frame, camera at rest or not.
        rig.Begin();
        far.Transform.Position = new Vector3(100f, 0f, 0f);
        Host.Step();
        Assert.True(farComponent.IsValidInsideFrustum);
        Assert.False(condition.CanSpawn(far));
    }

    /// <summary>
    /// The picture's edge may not pass the stage's end, so the centre stays between -1000 + 640 =
    /// -360 and 1000 - 640 = 360.
    /// </summary>
    [Theory]
    [InlineData(-2000f, -360f)]
    [InlineData(2000f, 360f)]
    [InlineData(100f, 100f)]
    public void ScreenshotsStayWithinTheStage(float x, float expected) =>
        Assert.Equal(expected, ScreenshotCamera.ClampX(x, -1000f, 1000f, 640f));

    /// <summary>
    /// The limits cross here: the lower is -300 + 700 = 400 and the upper 300 - 700 = -400. A place
    /// left of both gives 400 and one right of both -400. Math.Clamp would throw on limits in that
    /// order.
    /// </summary>
    [Theory]
    [InlineData(-500f, 400f)]
    [InlineData(500f, -400f)]
    public void AStageNarrowerThanThePictureGivesTheRightEndOrTheLeft(float x, float expected) =>
        Assert.Equal(expected, ScreenshotCamera.ClampX(x, -300f, 300f, 700f));

    [Fact]
    public void AScreenshotIsTakenOfTheAskedPlaceAndTheCameraGoesBackOff()
    {
        CameraRig.ForgetTaggedObjects();
        var cameraObject = new SceneObject("Screenshot");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 100f;
        var own = new RenderTexture(64, 64, 0);
        camera.TargetTexture = own;
        var screenshot = cameraObject.AddComponent<ScreenshotCamera>();
        screenshot.UpperYBounds = 500f;
        Assert.False(camera.Enabled);

        var picture = new RenderTexture(32, 32, 0);
        screenshot.Capture(new Vector3(250f, 20f, 3f), picture);

        // The asked point sits on the picture's lower edge, so the camera rises by its size: 20 +
        // 100 = 120. Its z stays at 0 whatever depth is asked.
        Assert.Equal(new Vector3(250f, 120f, 0f), camera.Transform.Position);
        Assert.False(camera.Enabled);
        Assert.Same(own, camera.TargetTexture);

        // 900 + 100 = 1000 exceeds UpperYBounds, so the height is held at 500.
        screenshot.Capture(new Vector3(0f, 900f, 0f), picture);
        Assert.Equal(500f, camera.Transform.LocalPosition.Y);
    }
}
