/*
 * Adds a pool to its own object and offers parameterless methods to take, give back, fill and
 * clear. Clones taken through it are held in a list, which the release methods empty from the
 * newest end. Its handlers scatter clones on taking and reset them on return.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Patterns;

/// <summary>A development aid to try a scene-object pool by hand.</summary>
[DataName("SceneObjectPoolTest")]
public sealed class SceneObjectPoolTest : Component
{
    [SerializeField] private Template? _template = null;
    public int TemporalFillCount = 50;
    public float TemporalFillInterval = 0.5f;
    private readonly List<SceneObject> _held = new();
    private SceneObjectPool? _pool;

    /// <summary>Runs when the component is created; adds a pool of its template and starts a gradual fill.</summary>
    protected override void Awake()
    {
        // The name and the subscriptions below need the container and inner pool that the new
        // component's Awake makes.
        _pool = Owner.AddComponent<SceneObjectPool>();
        _pool.Template = _template;
        _pool.ContainerName = "TestPool";
        _pool.ActionOnGet += OnTaken;
        _pool.ActionOnRelease += OnGivenBack;
        _pool.TemporalFill(TemporalFillCount, TemporalFillInterval);
    }

    public void ClearPool() => _pool?.Clear();

    public void Fill5() => _pool?.Fill(5);

    public void Get1() => Take(1);

    public void Get5() => Take(5);

    public void ReleaseNewest()
    {
        if (_held.Count == 0) return;
        var newest = _held[^1];
        _held.RemoveAt(_held.Count - 1);
        _pool?.Release(newest);
    }

    /// <summary>
    /// Ends because each call removes one held clone, even if the pool is null.
    /// </summary>
    public void ReleaseAll()
    {
        while (_held.Count > 0) ReleaseNewest();
    }

    public void RestartTemporalFill() => _pool?.TemporalFill(TemporalFillCount, TemporalFillInterval);

    private void Take(int count)
    {
        if (_pool is null) return;
        _held.AddRange(_pool.Get(count));
    }

    private void OnTaken(SceneObject? instance)
    {
        if (instance is null) return;
        instance.Transform.LocalPosition = new Vector3(Next(0f, 1000f), Next(0f, 1000f), Next(0f, 1000f));
        // One draw serves all three axes, so proportions stay uniform.
        var scale = Next(0.5f, 2f);
        instance.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>
    /// Runs after the clone is moved under the container, so the reset is relative to it. Fill
    /// triggers it too, since it takes clones and returns them.
    /// </summary>
    private static void OnGivenBack(SceneObject? instance)
    {
        if (instance is null) return;
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.Transform.LocalScale = Vector3.One;
    }

    private static float Next(float min, float max) => EngineRandom.Range(min, max);
}
