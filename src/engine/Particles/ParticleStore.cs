using System.Collections;
using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A particle system's live particles, oldest first, kept as one array per field: the frame's ageing and moving reads
/// and writes only the ages, lifetimes, places and speeds, packed tight, and never allocates once the arrays have grown
/// to the system's size. Read as a list it hands out each particle whole.
/// </summary>
internal sealed class ParticleStore : IReadOnlyList<Particle>
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _velocities = Array.Empty<Vector3>();
    private float[] _ages = Array.Empty<float>();
    private float[] _lifetimes = Array.Empty<float>();
    private float[] _startSizes = Array.Empty<float>();
    private Color[] _startColors = Array.Empty<Color>();
    private int _count;

    public int Count => _count;

    public Particle this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return new Particle
            {
                Position = _positions[index],
                Velocity = _velocities[index],
                Age = _ages[index],
                Lifetime = _lifetimes[index],
                StartSize = _startSizes[index],
                StartColor = _startColors[index],
            };
        }
    }

    public void Add(in Particle particle)
    {
        if (_count == _ages.Length) Grow();
        var i = _count++;
        _positions[i] = particle.Position;
        _velocities[i] = particle.Velocity;
        _ages[i] = particle.Age;
        _lifetimes[i] = particle.Lifetime;
        _startSizes[i] = particle.StartSize;
        _startColors[i] = particle.StartColor;
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// Ages every particle by <paramref name="delta"/> seconds, lets the ended ones go (the living keep their order),
    /// and moves the rest: pulled by <paramref name="gravity"/>, at <paramref name="speed"/> times their speed, bouncing
    /// off the planes.
    /// </summary>
    public void Age(float delta, Vector3 gravity, float speed, ReadOnlySpan<(Vector3 Position, Vector3 Up)> planes)
    {
        var n = _count;
        var ages = _ages.AsSpan(0, n);
        var lifetimes = _lifetimes.AsSpan(0, n);
        var positions = _positions.AsSpan(0, n);
        var velocities = _velocities.AsSpan(0, n);
        var kept = 0;
        for (var i = 0; i < ages.Length; i++)
        {
            var age = ages[i] + delta;
            var lifetime = lifetimes[i];
            if (age >= lifetime) continue;
            var velocity = velocities[i] + gravity;
            if (kept != i)
            {
                lifetimes[kept] = lifetime;
                _startSizes[kept] = _startSizes[i];
                _startColors[kept] = _startColors[i];
            }
            ages[kept] = age;
            velocities[kept] = velocity;
            positions[kept] = positions[i] + velocity * speed * delta;
            kept++;
        }
        _count = kept;
        // A pass of its own, so the loop above makes no call and keeps the frame's numbers in registers.
        if (planes.Length > 0) Bounce(positions[..kept], velocities[..kept], planes);
    }

    private static void Bounce(Span<Vector3> positions, Span<Vector3> velocities, ReadOnlySpan<(Vector3 Position, Vector3 Up)> planes)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            ref var position = ref positions[i];
            ref var velocity = ref velocities[i];
            for (var k = 0; k < planes.Length; k++)
            {
                var (at, up) = planes[k];
                var depth = Vector3.Dot(position - at, up);
                if (depth >= 0f) continue;
                position -= up * depth;
                velocity = Vector3.Reflect(velocity, up) * 0.5f;
            }
        }
    }

    private void Grow()
    {
        var size = Math.Max(16, _ages.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _velocities, size);
        Array.Resize(ref _ages, size);
        Array.Resize(ref _lifetimes, size);
        Array.Resize(ref _startSizes, size);
        Array.Resize(ref _startColors, size);
    }

    public IEnumerator<Particle> GetEnumerator()
    {
        for (var i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
