using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// Adds a fill step of vertices every frame as copies of one mesh at random places in the camera's view, until the
/// duration has passed; the score is the vertices reached.
/// </summary>
[DataName("VertexCountBenchmarkBehaviour")]
public sealed class VertexCountBenchmarkBehaviour : BenchmarkBehaviour<VertexCountBenchmarkSettings>
{
    private const int MaxMeshes = 32767;

    private readonly List<MeshRenderer> _drawn = new(MaxMeshes);
    private System.Random? _random;
    private Camera? _camera;
    private int _meshCount;
    private int _vertexCount;
    private float _timeElapsed;

    public VertexCountBenchmarkBehaviour() : base("VertexCount")
    {
    }

    public override string Units => "Vertices";

    public override long Score => _vertexCount;

    public int MeshCount => _meshCount;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{{ID: \"{ID}\", \"MeshCount\": {_meshCount}, \"VertexCount\": {_vertexCount}}}");

    public override void Run(bool force)
    {
        OnStarted(this);
        _camera = Camera.Main;
        _random = EngineRandom.CreateGenerator(Environment.TickCount);
        _meshCount = 0;
        _vertexCount = 0;
        _timeElapsed = 0f;
    }

    /// <summary>Runs once a frame while measuring: the step is added before the time is tested, so one frame always counts.</summary>
    protected override void Update()
    {
        if (!IsActive) return;
        _timeElapsed += Time.UnscaledDeltaTime;
        _vertexCount += Settings.VertexFillStep;
        var mesh = Settings.Mesh ?? Mesh.Builtin(PrimitiveType.Cube);
        _meshCount = mesh.VertexCount == 0 ? 0 : Math.Min(MaxMeshes, _vertexCount / mesh.VertexCount);
        while (_drawn.Count < _meshCount) _drawn.Add(Place(mesh));
        if (_timeElapsed <= Settings.Duration) return;
        foreach (var renderer in _drawn) SceneObject.Destroy(renderer.Owner);
        _drawn.Clear();
        OnEnded(this);
    }

    private MeshRenderer Place(Mesh mesh)
    {
        var copy = new SceneObject("Vertices");
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        var renderer = copy.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = Settings.Color;
        copy.Transform.Position = RandomPointInView();
        copy.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next() * 6.2832f, Next() * 6.2832f, Next() * 6.2832f);
        return renderer;
    }

    /// <summary>A random point within the camera's view, at a random depth between its clipping planes.</summary>
    private Vector3 RandomPointInView()
    {
        if (_camera is null) return Vector3.Zero;
        var depth = (_camera.FarClipPlane - _camera.NearClipPlane) * Next();
        var height = 2f * depth * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);
        var width = height * _camera.Aspect;
        var x = Next() * width / 2f * (Next() < 0.5f ? -1f : 1f);
        var y = Next() * height / 2f * (Next() < 0.5f ? -1f : 1f);
        return new Vector3(x, y, depth);
    }

    private float Next() => (float)_random!.NextDouble();
}
