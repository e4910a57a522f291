using System.Numerics;
using System.Runtime.InteropServices;

namespace Tovel.Engine;

/// <summary>
/// A small particle emitter simulated on scaled game time: particles are born in a box of <see cref="ShapeScale"/>
/// around the object, in bursts and at <see cref="RateOverTime"/>, fly off at their start speed, change size and colour
/// over their life and die at its end. A <see cref="ParticleSystemRenderer"/> on the same object draws them. Once the
/// system is stopped (or a one-shot cycle ended) and its last particle has died, <see cref="Stopped"/> is raised once.
/// </summary>
[DataName("ParticleSystem")]
public sealed class ParticleSystem : Component
{
    private readonly ParticleStore _particles = new();
    private readonly List<(Vector3 Position, Vector3 Up)> _planes = new();
    private Random _random = EngineRandom.CreateGenerator();
    private float _cycleTime;
    private float _emitDebt;
    private Mesh? _shapeMesh;
    private int _shapeVersion = -1;
    private float[] _shapeAreas = Array.Empty<float>();
    private int _nextBurst;
    private bool _stopPending;

    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public MinMaxCurve StartLifetime { get; set; } = 5f;

    public MinMaxCurve StartSpeed { get; set; } = 5f;

    public MinMaxCurve StartSize { get; set; } = 1f;

    public MinMaxGradient StartColor { get; set; } = new(Color.White);

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles born per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>The size of the box, around the object, that particles are born in.</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.Zero;

    /// <summary>
    /// When set, particles are born on this mesh instead of in the box: at a random point of one of its triangles, each
    /// triangle as likely as its share of the mesh's area, the mesh's points taken in world units.
    /// </summary>
    public Mesh? ShapeMesh
    {
        get => _shapeMesh;
        set
        {
            _shapeMesh = value;
            _shapeVersion = -1;
        }
    }

    /// <summary>Multiplies every particle's speed.</summary>
    public float SpeedModifier { get; set; } = 1f;

    /// <summary>World units per second squared pulled down.</summary>
    public float Gravity { get; set; }

    /// <summary>Size factor over a particle's life (0..1); none keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Colour factor over a particle's life (0..1); none keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Planes (each a transform's position and up axis) that particles bounce off.</summary>
    public List<Transform> CollisionPlanes { get; } = new();

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped => !IsPlaying && _particles.Count == 0;

    public int ParticleCount => _particles.Count;

    /// <summary>The live particles, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Raised once each time the system has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Makes the system's random picks repeatable.</summary>
    public void SetSeed(int seed) => _random = EngineRandom.CreateGenerator(seed);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play(withChildren: false);
    }

    public void Play(bool withChildren = true)
    {
        if (IsPaused)
        {
            IsPaused = false;
        }
        else if (!IsPlaying || !IsEmitting)
        {
            _cycleTime = 0f;
            _emitDebt = 0f;
            _nextBurst = 0;
        }
        IsPlaying = true;
        IsEmitting = true;
        _stopPending = true;
        if (withChildren) ForChildren(c => c.Play(false));
    }

    /// <summary>
    /// Starts the system over from the beginning of its cycle with no particles, playing; unlike a stop and a play, it
    /// never tells <see cref="Stopped"/>, so what plays it does not take it for finished.
    /// </summary>
    public void Restart(bool withChildren = true)
    {
        _particles.Clear();
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        IsPaused = false;
        IsPlaying = true;
        IsEmitting = true;
        _stopPending = true;
        if (withChildren) ForChildren(c => c.Restart(false));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        IsEmitting = false;
        IsPaused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _particles.Clear();
        if (withChildren) ForChildren(c => c.Stop(false, behavior));
        if (_particles.Count == 0) Finish();
    }

    public void Clear(bool withChildren = true)
    {
        _particles.Clear();
        if (withChildren) ForChildren(c => c.Clear(false));
        if (IsPlaying && !IsEmitting) Finish();
    }

    public void Pause(bool withChildren = true)
    {
        if (IsPlaying) IsPaused = true;
        if (withChildren) ForChildren(c => c.Pause(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++) _particles.Add(Spawn());
    }

    protected internal override void Update() => Simulate(Time.DeltaTime * SimulationSpeed);

    /// <summary>Moves the system on by <paramref name="delta"/> seconds.</summary>
    public void Simulate(float delta)
    {
        if (!IsPlaying || IsPaused || delta <= 0f) return;
        Age(delta);
        if (IsEmitting) EmitFor(delta);
        if (!IsEmitting && _particles.Count == 0) Finish();
    }

    private void EmitFor(float delta)
    {
        var start = _cycleTime;
        _cycleTime += delta;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _cycleTime)
        {
            if (Bursts[_nextBurst].Time >= start || start == 0f) Emit(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
        _emitDebt += RateOverTime * delta;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        if (_cycleTime < Duration) return;
        if (Looping)
        {
            _cycleTime -= Duration;
            _nextBurst = 0;
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void Age(float delta)
    {
        var gravity = new Vector3(0f, -Gravity * delta, 0f);
        // The planes stand still while the particles move: each one's place and facing is read once a frame.
        _planes.Clear();
        foreach (var plane in CollisionPlanes)
        {
            if (!plane.IsDestroyed) _planes.Add((plane.Position, plane.Up));
        }
        _particles.Age(delta, gravity, SpeedModifier, CollectionsMarshal.AsSpan(_planes));
    }

    /// <summary>The particle's size now: its start size times the size over its life.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * (SizeOverLifetime?.Evaluate(particle.NormalizedAge) ?? 1f);

    /// <summary>The particle's colour now: its start colour times the colour over its life.</summary>
    public Color ColorOf(in Particle particle) => ColorOverLifetime is { } over ? particle.StartColor * over.Evaluate(particle.NormalizedAge) : particle.StartColor;

    /// <summary>A random point of the shape mesh, or nothing without a mesh that has triangles.</summary>
    private Vector3? PointOnShapeMesh()
    {
        if (_shapeMesh is not { IsDestroyed: false } mesh) return null;
        var triangles = mesh.Triangles;
        var vertices = mesh.Vertices;
        if (triangles.Length < 3) return null;
        if (_shapeVersion != mesh.GeometryVersion || _shapeAreas.Length != triangles.Length / 3)
        {
            // Running totals of the triangles' areas, made again only when the mesh's shape changes.
            _shapeAreas = new float[triangles.Length / 3];
            var total = 0f;
            for (var t = 0; t < _shapeAreas.Length; t++)
            {
                var (a, b, c) = (vertices[triangles[3 * t]], vertices[triangles[3 * t + 1]], vertices[triangles[3 * t + 2]]);
                total += Vector3.Cross(b - a, c - a).Length() / 2f;
                _shapeAreas[t] = total;
            }
            _shapeVersion = mesh.GeometryVersion;
        }
        var pick = (float)_random.NextDouble() * _shapeAreas[^1];
        var index = Array.BinarySearch(_shapeAreas, pick);
        if (index < 0) index = ~index;
        index = Math.Min(index, _shapeAreas.Length - 1);
        float u = (float)_random.NextDouble(), v = (float)_random.NextDouble();
        if (u + v > 1f) (u, v) = (1f - u, 1f - v);
        var (p0, p1, p2) = (vertices[triangles[3 * index]], vertices[triangles[3 * index + 1]], vertices[triangles[3 * index + 2]]);
        return p0 + (p1 - p0) * u + (p2 - p0) * v;
    }

    private Particle Spawn()
    {
        var box = ShapeScale;
        var offset = new Vector3(((float)_random.NextDouble() - 0.5f) * box.X, ((float)_random.NextDouble() - 0.5f) * box.Y, ((float)_random.NextDouble() - 0.5f) * box.Z);
        var position = PointOnShapeMesh() ?? Transform.TransformPoint(offset);
        var angle = (float)(_random.NextDouble() * Math.PI * 2.0);
        var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        return new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Evaluate(_random),
            Lifetime = MathF.Max(1e-3f, StartLifetime.Evaluate(_random)),
            StartSize = StartSize.Evaluate(_random),
            StartColor = StartColor.Evaluate(_random),
        };
    }

    private void Finish()
    {
        IsEmitting = false;
        IsPlaying = false;
        if (!_stopPending) return;
        _stopPending = false;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"ParticleSystem '{Owner.Name}'.Stopped");
        }
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var child in Owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (!ReferenceEquals(child, this)) action(child);
        }
    }
}
