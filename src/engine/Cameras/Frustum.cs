using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The six planes that bound what a camera sees, in world space, each facing inwards: left, right, bottom, top, near,
/// far. A point is in view when it is on the inner side of all six.
/// </summary>
public readonly struct Frustum
{
    public const int PlaneCount = 6;

    private readonly Plane[] _planes;

    public Frustum(Plane[] planes)
    {
        ArgumentNullException.ThrowIfNull(planes);
        if (planes.Length != PlaneCount) throw new ArgumentException($"A frustum has {PlaneCount} planes, not {planes.Length}.", nameof(planes));
        _planes = planes;
    }

    public IReadOnlyList<Plane> Planes => _planes ?? [];

    /// <summary>The view of <paramref name="camera"/> as it stands now: its place, turn, projection and shape.</summary>
    public static Frustum Of(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var planes = new Plane[PlaneCount];
        Fill(camera, planes);
        return new Frustum(planes);
    }

    /// <summary>Writes the camera's planes into <paramref name="planes"/> (six or more), for callers that test every frame without allocating.</summary>
    public static void Fill(Camera camera, Span<Plane> planes)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (planes.Length < PlaneCount) throw new ArgumentException($"A frustum needs room for {PlaneCount} planes.", nameof(planes));
        var near = camera.NearClipPlane;
        var far = camera.FarClipPlane;
        // In the camera's own space (x right, y up, z forward): the side planes of a perspective view pass through its eye.
        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * camera.Aspect;
            planes[0] = new Plane(Vector3.UnitX, halfWidth);
            planes[1] = new Plane(-Vector3.UnitX, halfWidth);
            planes[2] = new Plane(Vector3.UnitY, halfHeight);
            planes[3] = new Plane(-Vector3.UnitY, halfHeight);
        }
        else
        {
            var tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-2f, 179f) * Rotations.Deg2Rad / 2f);
            var tanX = tanY * camera.Aspect;
            planes[0] = Plane.Normalize(new Plane(new Vector3(1f, 0f, tanX), 0f));
            planes[1] = Plane.Normalize(new Plane(new Vector3(-1f, 0f, tanX), 0f));
            planes[2] = Plane.Normalize(new Plane(new Vector3(0f, 1f, tanY), 0f));
            planes[3] = Plane.Normalize(new Plane(new Vector3(0f, -1f, tanY), 0f));
        }
        planes[4] = new Plane(Vector3.UnitZ, -near);
        planes[5] = new Plane(-Vector3.UnitZ, far);
        var rotation = camera.Transform.Rotation;
        var position = camera.Transform.Position;
        for (var i = 0; i < PlaneCount; i++)
        {
            var normal = Vector3.Transform(planes[i].Normal, rotation);
            planes[i] = new Plane(normal, planes[i].D - Vector3.Dot(normal, position));
        }
    }

    /// <summary>Whether any of the box is in view (inside, or across an edge).</summary>
    public bool Intersects(Bounds box) => Test(_planes, box) != FrustumTest.Outside;

    public FrustumTest Test(Bounds box) => Test(_planes, box);

    /// <summary>Where the box stands against the planes: outside as soon as it is wholly behind one of them.</summary>
    public static FrustumTest Test(ReadOnlySpan<Plane> planes, Bounds box)
    {
        var result = FrustumTest.Inside;
        var center = box.Center;
        var extents = Vector3.Abs(box.Extents);
        foreach (var plane in planes)
        {
            // How far the box reaches towards the plane's normal from its centre, and where its centre stands.
            var reach = extents.X * MathF.Abs(plane.Normal.X) + extents.Y * MathF.Abs(plane.Normal.Y) + extents.Z * MathF.Abs(plane.Normal.Z);
            var distance = Vector3.Dot(plane.Normal, center) + plane.D;
            if (distance + reach < 0f) return FrustumTest.Outside;
            if (distance - reach < 0f) result = FrustumTest.Straddling;
        }
        return result;
    }
}
