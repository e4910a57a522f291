/*
 * Checks how boxes are sorted into inside, outside or straddling against the six-sided view of a
 * camera. A table of cases feeds one theory, which builds a camera with Make, takes its Frustum
 * and tests a box against it. A second test looks at the planes themselves, and at the route that
 * fills a buffer owned by the caller instead of creating a Frustum. The frustum is taken from the
 * camera's transform at the time of the call, so the camera must be placed and turned first.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Cameras;

public sealed class FrustumTests : EngineTest
{
    /// <summary>A 16:9 camera at the origin, 60 degrees tall, near 0.3 and far 1000; turned by <paramref name="yaw"/> about y.</summary>
    private static Camera Make(float yaw = 0f, bool orthographic = false)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return camera;
    }

    /// <summary>
    /// The float after the centre is the full edge length, so a box reaches half of it to each
    /// side. The box at x 12 starts at 11.5, while the view at its far face, z 10.5, is only about
    /// 10.8 wide to the side, so it is outside. In the side view the width no longer grows with
    /// distance: with edge 1, a box at y 4 is inside, one at y 5 straddles and one at y 6 is
    /// outside.
    /// </summary>
    public static TheoryData<string, float, bool, Vector3, float, FrustumTest> Cases() => new()
    {
        { "ahead", 0f, false, new Vector3(0f, 0f, 10f), 1f, FrustumTest.Inside },
        { "behind", 0f, false, new Vector3(0f, 0f, -10f), 1f, FrustumTest.Outside },
        { "past the far plane", 0f, false, new Vector3(0f, 0f, 1200f), 1f, FrustumTest.Outside },
        { "across the far plane", 0f, false, new Vector3(0f, 0f, 1000f), 10f, FrustumTest.Straddling },
        { "across the near plane", 0f, false, new Vector3(0f, 0f, 0.3f), 0.2f, FrustumTest.Straddling },
        // At 10 ahead the view is tan(30°) × 10 × 16/9 ≈ 10.26 to each side.
        { "across the right edge", 0f, false, new Vector3(10.26f, 0f, 10f), 1f, FrustumTest.Straddling },
        { "beyond the right edge", 0f, false, new Vector3(12f, 0f, 10f), 1f, FrustumTest.Outside },
        { "just inside the left edge", 0f, false, new Vector3(-9f, 0f, 10f), 1f, FrustumTest.Inside },
        { "across the top", 0f, false, new Vector3(0f, 5.77f, 10f), 1f, FrustumTest.Straddling },
        { "ahead of a turned camera", 90f, false, new Vector3(10f, 0f, 0f), 1f, FrustumTest.Inside },
        { "where a turned camera no longer looks", 90f, false, new Vector3(0f, 0f, 10f), 1f, FrustumTest.Outside },
        { "huge, around the camera", 0f, false, Vector3.Zero, 5000f, FrustumTest.Straddling },
        { "ahead, side view", 0f, true, new Vector3(8f, 4f, 10f), 1f, FrustumTest.Inside },
        { "across the top, side view", 0f, true, new Vector3(0f, 5f, 10f), 1f, FrustumTest.Straddling },
        { "above, side view", 0f, true, new Vector3(0f, 6f, 10f), 1f, FrustumTest.Outside },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_inside_outside_or_across_the_cameras_view(string where, float yaw, bool orthographic, Vector3 center, float size, FrustumTest expected)
    {
        var frustum = Frustum.Of(Make(yaw, orthographic));
        var box = new Bounds(center, new Vector3(size));

        Assert.True(expected == frustum.Test(box), $"a box {where} is {frustum.Test(box)}");
        // Intersects is the coarser answer: it must be true for a straddling box as well as for
        // one fully inside.
        Assert.Equal(expected != FrustumTest.Outside, frustum.Intersects(box));
    }

    [Fact]
    public void The_planes_face_inwards_and_follow_the_camera_as_it_moves()
    {
        var camera = Make();
        camera.Transform.Position = new Vector3(100f, 0f, 0f);
        var frustum = Frustum.Of(camera);

        Assert.Equal(Frustum.PlaneCount, frustum.Planes.Count);
        // A point 10 ahead of the moved camera has a positive signed distance to every plane,
        // which holds only if the normals point into the view.
        Assert.All(frustum.Planes, p => Assert.True(Plane.DotCoordinate(p, new Vector3(100f, 0f, 10f)) > 0f));
        // This box would be in view of a camera at the origin. From x 100 the view reaches only
        // about 10 to each side at that depth, so planes that ignored the move would wrongly keep
        // it.
        Assert.Equal(FrustumTest.Outside, frustum.Test(new Bounds(new Vector3(0f, 0f, 10f), Vector3.One)));
        // Fill writes into the span it is given, so the span needs room for PlaneCount planes; on
        // the stack it costs no heap allocation.
        Span<Plane> reused = stackalloc Plane[Frustum.PlaneCount];
        Frustum.Fill(camera, reused);
        Assert.Equal(FrustumTest.Inside, Frustum.Test(reused, new Bounds(new Vector3(100f, 0f, 10f), Vector3.One)));
    }
}
