using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>Covers the scene benchmarks; it stays one second after the last one ended, then goes.</summary>
[DataName("BenchmarkingSplashScreen")]
public sealed class BenchmarkingSplashScreen : Component
{
    public const float RemovalDelay = 1f;

    [SerializeField] private SceneObject? _root;
    private float _removeIn = -1f;

    /// <summary>What is shown while scene benchmarks run.</summary>
    public SceneObject? Root { get => _root; set => _root = value; }

    public void Show() => _root?.SetActive(true);

    public void Hide() => _root?.SetActive(false);

    public void Remove() => _removeIn = RemovalDelay;

    /// <summary>Runs once a frame: counts the removal down on scaled time.</summary>
    protected override void Update()
    {
        if (_removeIn < 0f) return;
        _removeIn -= Time.DeltaTime;
        if (_removeIn <= 0f) SceneObject.Destroy(Owner);
    }
}
