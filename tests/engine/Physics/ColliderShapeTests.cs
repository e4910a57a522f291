/*
 * Places single colliders on scene objects and compares their answers with points and sizes worked
 * out by hand from position, turn, scale and size. No physics back end is installed, so the 3D
 * answers come from the colliders themselves, while 3D world queries come back empty. The
 * remaining tests cover the search for the body a collider belongs to, the layer collision
 * settings, and the 2D point queries, which do find colliders without a back end.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Physics;

/// <summary>What colliders answer without a physics world: bounds, nearest points, layers and masks, and the 2D point test.</summary>
public sealed class ColliderShapeTests : EngineTest
{
    /// <summary>
    /// The rows are a point beyond the end, a point inside, which is its own nearest point, and a
    /// point above, which drops to the top at y = 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f, 0f, 3f, 0.5f, 0f)]
    [InlineData(2f, 0.2f, 0.1f, 2f, 0.2f, 0.1f)]
    [InlineData(2f, 3f, 0f, 2f, 1f, 0f)]
    public void ABoxsNearestPointFollowsItsTurnAndScale(float px, float py, float pz, float ex, float ey, float ez)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = new Vector3(2f, 0.5f, 0f);
        obj.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        obj.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var box = obj.AddComponent<BoxCollider>();

        var nearest = box.ClosestPoint(new Vector3(px, py, pz));

        // Turned a quarter about y, the box's doubled depth lies along world x: it spans x from 1 to 3.
        Assert.Equal(ex, nearest.X, 3);
        Assert.Equal(ey, nearest.Y, 3);
        Assert.Equal(ez, nearest.Z, 3);
    }

    [Fact]
    public void SphereAndCapsuleNearestPointsLieOnTheirSurfaces()
    {
        var sphere = new SceneObject("Sphere").AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        var capsule = new SceneObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(10f, 0f, 0f);
        capsule.Height = 4f;
        capsule.Radius = 0.5f;

        Assert.Equal(new Vector3(0f, 1f, 0f), sphere.ClosestPoint(new Vector3(0f, 5f, 0f)));
        // A point inside is returned as it is and not pushed out to the surface.
        Assert.Equal(new Vector3(0.2f, 0f, 0f), sphere.ClosestPoint(new Vector3(0.2f, 0f, 0f)));
        // Height includes the round caps, so a height of 4 reaches 2 above the centre. The
        // straight part ends at 1.5, so at y = 1 the side is a full radius away.
        Assert.Equal(new Vector3(10f, 2f, 0f), capsule.ClosestPoint(new Vector3(10f, 9f, 0f)));
        Assert.Equal(new Vector3(10.5f, 1f, 0f), capsule.ClosestPoint(new Vector3(12f, 1f, 0f)));
    }

    [Fact]
    public void ACapsuleLyingAlongXHasItsBoundsAndShapeThatWay()
    {
        var capsule = new SceneObject("Capsule").AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along x, so the x scale stretches its length and the other
        // two axes govern its radius.
        capsule.Direction = 0;
        capsule.Height = 3f;
        capsule.Radius = 0.25f;
        capsule.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Assert.Equal(new Vector3(6f, 0.5f, 0.5f), capsule.Bounds.Size);
        // The scaled length is 3 * 2 = 6. The shape takes half of the straight part: 6 / 2 less
        // the radius of 0.25 is 2.75.
        Assert.Equal(PhysicsShape.Capsule(0.25f, 2.75f), capsule.WorldShape);
        // The shape's own long axis is y, so the collider's world rotation has to turn y onto x.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, capsule.WorldRotation).X, 4);
    }

    [Fact]
    public void AMeshColliderStandsInAsItsMeshsBox()
    {
        // The first two vertices are opposite corners of the box and the third lies inside it, so
        // it changes nothing.
        var mesh = new Mesh { Vertices = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 2f, 1f), new Vector3(0f, 1f, 0f) } };
        var collider = new SceneObject("Mesh").AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;

        Assert.Equal(new Vector3(0f, 1f, 0f), collider.Center);
        // Box takes half sizes: the mesh is 2 wide each way, which gives One.
        Assert.Equal(PhysicsShape.Box(Vector3.One), collider.WorldShape);
        Assert.Equal(new Vector3(1f, 2f, 1f), collider.ClosestPoint(new Vector3(5f, 5f, 5f)));
    }

    [Fact]
    public void AttachedRigidbodyIsTheNearestOnTheObjectOrAParent()
    {
        var cart = new SceneObject("Cart");
        var body = cart.AddComponent<Rigidbody>();
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(cart.Transform);
        // The wheel has no body of its own, so the search must climb to the cart.
        var collider = wheel.AddComponent<SphereCollider>();
        var loose = new SceneObject("Loose").AddComponent<BoxCollider>();

        Assert.Same(body, collider.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);
    }

    [Fact]
    public void WithoutAPhysicsBackEndQueriesFindNothingAndBodiesKeepTheirSettings()
    {
        new SceneObject("Box").AddComponent<BoxCollider>();
        var body = new SceneObject("Body").AddComponent<Rigidbody>();

        // The impulse changes the velocity at once, by 2 / mass, and the expected 2 fits a mass of
        // 1. With no world to move the body, the steps leave that velocity alone.
        body.AddForce(new Vector3(2f, 0f, 0f), ForceMode.Impulse);
        Step(5);

        Assert.Null(Engine.PhysicsWorld);
        // The ray is aimed straight at the box at the origin, so a miss here is due to the lack of
        // a world and not to the aim.
        Assert.False(Tovel.Engine.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ));
        Assert.Empty(Tovel.Engine.Physics.OverlapSphere(Vector3.Zero, 3f));
        Assert.Equal(new Vector3(2f, 0f, 0f), body.Velocity);
        Assert.Empty(Errors);
    }

    [Fact]
    public void LayerMasksComeFromNamesAndTheMatrixIsSymmetric()
    {
        var settings = Engine.PhysicsSettings;
        // Set in one order and checked in the other, as both layers' masks must change together.
        settings.IgnoreLayerCollision(4, 9);

        Assert.Equal((1 << 0) | (1 << 5), LayerMask.GetMask("Default", "UI", "No such layer"));
        Assert.True(new LayerMask(1 << 5).Contains(LayerMask.NameToLayer("UI")));
        Assert.False(settings.LayersCollide(9, 4));
        Assert.True(settings.LayersCollide(4, 4));
        // Only bit 9 is cleared in the mask of layer 4.
        Assert.Equal(~(1 << 9), settings.GetLayerCollisionMask(4));
        settings.IgnoreLayerCollision(9, 4, ignore: false);
        Assert.True(settings.LayersCollide(4, 9));
        // Layers run from 0 to 31, one for each bit of an int mask, so 32 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void PointOverlapsFindEvery2DColliderThereOnTheGivenLayers()
    {
        var card = new SceneObject("Card");
        // The card is at z = 5 and the coin at z = 0, yet one point finds both: depth plays no
        // part in 2D queries.
        card.Transform.Position = new Vector3(1f, 1f, 5f);
        // Doubled in width, the card spans x from 0 to 2 and y from 0.5 to 1.5.
        card.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        card.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var coin = new SceneObject("Coin") { Layer = 5 };
        coin.Transform.Position = new Vector3(1.8f, 1f, 0f);
        coin.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var hidden = new SceneObject("Hidden").AddComponent<CircleCollider2D>();
        hidden.Transform.Position = new Vector3(1f, 1f, 0f);
        hidden.Enabled = false;

        Assert.Equal(new[] { "Card", "Coin" }, Physics2D.OverlapPointAll(new Vector2(1.9f, 1.2f), Layers.AllLayers).Select(c => c.Name));
        // Mask 1 holds only layer 0, which leaves out the coin on layer 5.
        Assert.Equal(new[] { "Card" }, Physics2D.OverlapPointAll(new Vector2(1.9f, 1.2f), 1).Select(c => c.Name));
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(2.4f, 1.2f), 1));
        // At x = 2.2 the point is past the card's edge but 0.4 from the coin's centre, within its
        // radius of 0.5.
        Assert.Equal("Coin", Physics2D.OverlapPoint(new Vector2(2.2f, 1f), Layers.AllLayers)!.Name);
        var buffer = new Collider2D[1];
        // Two colliders lie under the point but the buffer has one slot: the result is the number
        // written, not the number found.
        Assert.Equal(1, Physics2D.OverlapPointNonAlloc(new Vector2(1.9f, 1.2f), buffer, Layers.AllLayers));
    }
}
