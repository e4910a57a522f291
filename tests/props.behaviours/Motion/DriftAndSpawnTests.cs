/*
 * Exercises four behaviours that act on landing or at spawn: MoveTransformsOnGrounded, MoveAway,
 * RandomSizeOnSpawn and VelocityOnSpawn. The tests build small scenes by hand, call the landing
 * and spawn methods themselves, and step frames where movement or growth takes time. Drifter
 * prepares the drifting copy with a Home handle that records its returns. Expected values follow
 * from 60 frames to a second.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;
using Tovel.Testing;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>Parts that move to marked points on landing, copies that drift out of view and go home, random sizes and speeds at spawn.</summary>
public sealed class DriftAndSpawnTests : TappableStage
{
    /// <summary>Counts the times a copy asks to go home.</summary>
    private sealed class Home : IReturnItemHandle
    {
        public List<bool> Returns { get; } = new();

        public bool ReturnSelf(bool isSilentlyReturned)
        {
            // The flag is kept and not just a count, so a test can also tell that a copy asked for
            // a return that was not silent.
            Returns.Add(isSilentlyReturned);
            return true;
        }
    }

    [Fact]
    public void PartsGoToTheirMarkedPointsOnLandingAndBackToTheirOwnPlacesWhenLifted()
    {
        var root = new SceneObject("Deckchair");
        root.Transform.Position = new Vector3(100f, 20f, 0f);
        var leg = new SceneObject("Leg");
        leg.Transform.SetParent(root.Transform, worldPositionStays: false);
        leg.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        var mark = new SceneObject("LegDown");
        mark.Transform.SetParent(root.Transform, worldPositionStays: false);
        mark.Transform.LocalPosition = new Vector3(15f, -5f, 0f);
        // The prop is off while its component is added and the list filled, so the component first
        // comes on with both entries in place.
        root.SetActive(false);
        var move = root.AddComponent<MoveTransformsOnGrounded>();
        move.TransformsToMove.Add(new MoveTransformsOnGrounded.TransformData { Source = leg.Transform, GroundedDestination = mark.Transform });
        // An entry without a source must be passed over, and must not stop the leg's entry from
        // working.
        move.TransformsToMove.Add(new MoveTransformsOnGrounded.TransformData { Source = null, GroundedDestination = mark.Transform });
        root.SetActive(true);

        move.OnGrounded();
        // The mark's local place added to the prop's: 100 + 15 and 20 - 5.
        Assert.Equal(new Vector3(115f, 15f, 0f), leg.Transform.Position);
        // Carried elsewhere, the part comes home to its own place under the prop, not to where it was left.
        move.OnUngrounded();
        root.Transform.Position = new Vector3(300f, 0f, 0f);
        Assert.Equal(new Vector3(0f, 10f, 0f), leg.Transform.LocalPosition);
        move.OnGrounded();
        // The mark moved along with the prop, so the second landing must use its world place as it
        // is now: 300 + 15 and 0 - 5.
        Assert.Equal(new Vector3(315f, -5f, 0f), leg.Transform.Position);
    }

    [Fact]
    public void APropToldItLandedBeforeItIsSwitchedOnStillKnowsItsPartsOwnPlaces()
    {
        var root = new SceneObject("Pinwheel");
        root.SetActive(false);
        var stick = new SceneObject("Stick");
        stick.Transform.SetParent(root.Transform, worldPositionStays: false);
        stick.Transform.LocalPosition = new Vector3(0f, 73f, 0f);
        var planted = new SceneObject("Planted");
        planted.Transform.SetParent(root.Transform, worldPositionStays: false);
        planted.Transform.LocalPosition = new Vector3(0f, 67f, 0f);
        var move = root.AddComponent<MoveTransformsOnGrounded>();
        move.TransformsToMove.Add(new MoveTransformsOnGrounded.TransformData { Source = stick.Transform, GroundedDestination = planted.Transform });
        // The landing comes while the prop is still off. The stick's own height of 73 has to be
        // remembered before it is moved to 67, or lifting would bring it back to 67.
        move.OnGrounded();
        root.SetActive(true);
        Assert.Equal(67f, stick.Transform.LocalPosition.Y);
        move.OnUngrounded();
        Assert.Equal(73f, stick.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Builds a bubble with its picture on a child and spawns it. The camera is made first and the
    /// fields are set before OnSpawn, so the copy has its tag, velocity and renderer when it looks
    /// for a camera. Without one, nothing in the scene carries the tag.
    /// </summary>
    private static (MoveAway Drift, Home Home) Drifter(Vector3 velocity, bool withCamera = true)
    {
        if (withCamera)
        {
            var rig = new SceneObject("Stage Camera");
            rig.Transform.Position = new Vector3(0f, 0f, -10f);
            rig.AddComponent<SceneObjectTags>().Add(new Tag("StageCamera"));
            var camera = rig.AddComponent<Camera>();
            camera.Orthographic = true;
            // An orthographic size is half the height of the view, so with the camera at y 0 the
            // top edge is at 5.
            camera.OrthographicSize = 5f;
        }
        var bubble = new SceneObject("Bubble");
        var picture = new SceneObject("Picture");
        picture.Transform.SetParent(bubble.Transform, worldPositionStays: false);
        var drift = bubble.AddComponent<MoveAway>();
        drift.Velocity = velocity;
        drift.Moved = bubble.Transform;
        drift.Renderer = picture.AddComponent<SpriteRenderer>();
        drift.CameraTag = new Tag("StageCamera");
        var home = new Home();
        drift.OnSpawn(home);
        return (drift, home);
    }

    [Fact]
    public void ASpawnedCopyDriftsAtItsVelocityAndGoesHomeOnceWhollyOutOfView()
    {
        var (drift, home) = Drifter(new Vector3(0f, 6f, 0f));
        Assert.NotNull(drift.Camera);
        Step(30);
        // 30 frames are half a second, which at 6 units a second makes 3 units.
        Assert.Equal(3f, drift.Transform.Position.Y, 0.2f);
        // Half of it is still in sight at the top edge (5): it goes on.
        Step(22);
        Assert.Empty(home.Returns);
        // After 52 frames the centre is near 5.2, just past the edge. Ten more bring it to about
        // 6.2, and the whole picture is out of sight.
        Step(10);
        Assert.Equal(new[] { false }, home.Returns);
        Assert.False(drift.Enabled);
        var left = drift.Transform.Position;
        Step(10);
        // The return also switched the drift off, so the copy no longer moves while it is away.
        Assert.Equal(left, drift.Transform.Position);

        // Handed out again, it drifts again from where the pool puts it.
        drift.Transform.Position = Vector3.Zero;
        drift.OnSpawn(home);
        Step(6);
        // Six frames make about 0.6 units. The single return still listed is the one from the
        // first trip.
        Assert.True(drift.Transform.Position.Y > 0.5f);
        Assert.Single(home.Returns);
    }

    [Fact]
    public void WithoutACameraInItsSceneACopyStaysPut()
    {
        var (drift, home) = Drifter(new Vector3(0f, 60f, 0f), withCamera: false);
        // A second at this speed would carry the copy 60 units, so any drift at all would show.
        Step(60);
        Assert.Null(drift.Camera);
        Assert.Equal(Vector3.Zero, drift.Transform.Position);
        Assert.Empty(home.Returns);
    }

    [Fact]
    public void ACopyTakesASizeInItsRangeAndGrowsInFromNothingAtEachSpawn()
    {
        var bubble = new SceneObject("Bubble");
        var picture = Picture(bubble);
        var size = bubble.AddComponent<RandomSizeOnSpawn>();
        size.TransformToScale = bubble.Transform;
        size.MinScale = 0.5f;
        size.MaxScale = 1.5f;
        size.ScaleUpAnimation = true;
        size.AnimatedTransform = picture;
        size.AnimationDuration = 0.5f;
        size.AnimationEaseType = Ease.Linear;
        // Distinct sizes are gathered over 20 spawns, because one draw inside the range could not
        // tell a random size from a fixed one.
        var sizes = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            size.OnSpawn(null);
            var scale = bubble.Transform.LocalScale;
            Assert.InRange(scale.X, 0.5f, 1.5f);
            // One drawn number scales both width and height, while depth keeps its 1.
            Assert.Equal(scale.X, scale.Y);
            Assert.Equal(1f, scale.Z);
            sizes.Add(scale.X);
            // The picture must be at nothing as soon as OnSpawn returns, before any frame passes,
            // or it would flash at full size.
            Assert.Equal(Vector3.Zero, picture.LocalScale);
        }
        Assert.True(sizes.Count > 1, "every copy came out the same size");
        Step(15);
        // 15 of the 30 frames of a linear half-second growth leave the picture at half size.
        Assert.Equal(0.5f, picture.LocalScale.X, 0.05f);
        // Sent home half grown, it stays as it was: the grow-in is over.
        size.OnReturn();
        Step(30);
        Assert.Equal(0.5f, picture.LocalScale.X, 0.05f);
        size.OnSpawn(null);
        // Spawning again restarts the growth, and 40 frames are more than the 30 it needs.
        Step(40);
        Assert.Equal(Vector3.One, picture.LocalScale);
    }

    [Fact]
    public void ACopyLeavesItsSpawnerKeepingItsPlaceAndFliesOffWithinItsBounds()
    {
        var spawner = new SceneObject("Box");
        spawner.Transform.Position = new Vector3(50f, 10f, 0f);
        var toy = new SceneObject("Toy");
        toy.Transform.SetParent(spawner.Transform, worldPositionStays: false);
        toy.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        var body = toy.AddComponent<Rigidbody>();
        var fly = toy.AddComponent<VelocityOnSpawn>();
        fly.MovementRigidbody = body;
        fly.MinVelocity = new Vector3(-2f, 4f, 0f);
        fly.MaxVelocity = new Vector3(2f, 6f, 0f);
        fly.OnSpawn(null);
        Assert.Null(toy.Transform.Parent);
        // The toy has lost its parent but keeps its world place: the box's 50 and 10, with its own
        // 5 added to the height.
        Assert.Equal(new Vector3(50f, 15f, 0f), toy.Transform.Position);
        Assert.InRange(body.Velocity.X, -2f, 2f);
        Assert.InRange(body.Velocity.Y, 4f, 6f);
        // Both bounds have 0 for z, so the drawn z can only be 0. The velocity is read before any
        // frame runs, just as it was set.
        Assert.Equal(0f, body.Velocity.Z);
    }
}
