using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Sorts bounding spheres into distance bands around a reference point. With n band distances (increasing) there are
/// n + 1 bands: band i holds the spheres whose surface is nearer than distance i (and not nearer than distance i - 1);
/// the last band is open-ended. The bands are worked out once a frame, at the start of the update phase, from the
/// reference transform's position then, so they are never more than a frame old. The sphere array is the caller's and
/// is read afresh each time: a sphere changed in place is seen without being handed over again.
/// Band changes are told through <see cref="StateChanged"/> while the group has a <see cref="TargetCamera"/>.
/// </summary>
public sealed class CullingGroup : IDisposable
{
    private readonly CullingSystem _system;
    private BoundingSphere[] _spheres = Array.Empty<BoundingSphere>();
    private int[] _bands = Array.Empty<int>();
    private float[] _distances = Array.Empty<float>();
    private int _count;
    private Transform? _reference;
    private Vector3 _referencePoint;
    private bool _hasReference;
    private bool _enabled = true;

    /// <summary>A culling group of the running engine.</summary>
    public CullingGroup() : this(Engine.Current)
    {
    }

    public CullingGroup(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _system = engine.Culling;
        _system.Add(this);
    }

    /// <summary>While disabled, the bands are not worked out and nothing is told; they stay as they were.</summary>
    public bool Enabled
    {
        get => _enabled && !IsDisposed;
        set => _enabled = value;
    }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The camera the group works for; without a reference point, distances are measured from it. Band changes are told
    /// only while it is set.
    /// </summary>
    public Camera? TargetCamera { get; set; }

    /// <summary>Told for each sphere whose band changed (or that got its first band) when the bands are worked out.</summary>
    public event Action<CullingGroupEvent>? StateChanged;

    public int BoundingSphereCount => _count;

    public IReadOnlyList<float> BoundingDistances => _distances;

    /// <summary>Hands over the spheres; every sphere starts with no band. The count in use becomes the array's length.</summary>
    public void SetBoundingSpheres(BoundingSphere[] spheres)
    {
        ArgumentNullException.ThrowIfNull(spheres);
        _spheres = spheres;
        _bands = new int[spheres.Length];
        Array.Fill(_bands, -1);
        _count = spheres.Length;
    }

    /// <summary>How many spheres from the start of the array are in use (clamped to the array).</summary>
    public void SetBoundingSphereCount(int count)
    {
        var clamped = Math.Clamp(count, 0, _spheres.Length);
        if (clamped != count) Log.Warning($"CullingGroup: {count} spheres in use asked of an array of {_spheres.Length}; {clamped} are used.");
        for (var i = clamped; i < _count; i++) _bands[i] = -1;
        _count = clamped;
    }

    /// <summary>
    /// The band distances, increasing (copied). Distances out of order are sorted, and ones that are not numbers are left
    /// out, with a warning: a band list in the wrong order would put every sphere in the wrong band.
    /// </summary>
    public void SetBoundingDistances(float[] distances)
    {
        ArgumentNullException.ThrowIfNull(distances);
        var copy = distances.Where(static d => !float.IsNaN(d)).ToArray();
        var sorted = true;
        for (var i = 1; i < copy.Length; i++) sorted &= copy[i] >= copy[i - 1];
        if (!sorted || copy.Length != distances.Length)
        {
            Log.Warning($"CullingGroup: band distances [{string.Join(", ", distances)}] are not an increasing list of numbers; they are used sorted.");
            Array.Sort(copy);
        }
        _distances = copy;
    }

    /// <summary>Measures from this transform's position, followed as it moves.</summary>
    public void SetDistanceReferencePoint(Transform? reference)
    {
        _reference = reference;
        _hasReference = false;
    }

    /// <summary>Measures from a fixed point.</summary>
    public void SetDistanceReferencePoint(Vector3 point)
    {
        _reference = null;
        _referencePoint = point;
        _hasReference = true;
    }

    /// <summary>The band of sphere <paramref name="index"/>, or -1 before it has one.</summary>
    public int GetDistance(int index) => (uint)index < (uint)_count ? _bands[index] : -1;

    /// <summary>
    /// Writes the indices of the spheres in <paramref name="band"/> into <paramref name="result"/> from
    /// <paramref name="firstIndex"/> on, in index order, as many as fit; returns how many were written.
    /// </summary>
    public int QueryIndices(int band, int[] result, int firstIndex)
    {
        ArgumentNullException.ThrowIfNull(result);
        var written = 0;
        for (var i = 0; i < _count && firstIndex + written < result.Length; i++)
        {
            if (_bands[i] == band) result[firstIndex + written++] = i;
        }
        return written;
    }

    /// <summary>Releases the group: it is no longer worked out and tells nothing more.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        StateChanged = null;
        _system.Remove(this);
    }

    /// <summary>Works out every sphere's band; runs once a frame while enabled.</summary>
    internal void Update()
    {
        if (!Enabled || !TryGetReference(out var from)) return;
        var listeners = TargetCamera is null ? null : StateChanged;
        for (var i = 0; i < _count; i++)
        {
            var sphere = _spheres[i];
            var band = BandOf(MathF.Max(0f, Vector3.Distance(sphere.Position, from) - MathF.Max(0f, sphere.Radius)));
            var previous = _bands[i];
            if (band == previous) continue;
            _bands[i] = band;
            if (listeners is null) continue;
            try
            {
                listeners(new CullingGroupEvent(i, band, previous));
            }
            catch (Exception e)
            {
                Log.Exception(e, "CullingGroup.StateChanged");
            }
            // A listener may release the group or hand it other spheres.
            if (!Enabled || _bands.Length != _spheres.Length || i >= _count) return;
        }
    }

    private int BandOf(float distance)
    {
        var band = 0;
        while (band < _distances.Length && distance >= _distances[band]) band++;
        return band;
    }

    private bool TryGetReference(out Vector3 point)
    {
        if (_reference is { } reference)
        {
            if (!reference.IsDestroyed)
            {
                point = reference.Position;
                return true;
            }
            _reference = null;
        }
        if (_hasReference)
        {
            point = _referencePoint;
            return true;
        }
        if (TargetCamera is { IsDestroyed: false } camera && camera.IsAttached)
        {
            point = camera.Transform.Position;
            return true;
        }
        point = default;
        return false;
    }
}
