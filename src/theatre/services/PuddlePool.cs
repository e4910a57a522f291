/*
 * Keeps reusable puddles cloned from one template, plus a material for each colour row. Initialize
 * has to run first: until then Get returns null, Release does nothing and TryGetRamp fails.
 * CreatePuddle supplies the pool with clones placed under the container, and Get and Release pass
 * them out and back.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The puddles of one kind, made up front under a container, with one colour material per ramp row.</summary>
public sealed class PuddlePool : IReleaseHandle<IPuddle>, IDisposable
{
    public const int PrewarmCount = 30;
    public const string RampPositionProperty = "_RampPosition";

    private readonly List<Material> _colourRamps = new();
    private Pool<IPuddle>? _pool;
    private Transform? _container;

    public PuddlePool(SceneObject template, Tag type, Material? rampMaterial, int rampCount)
    {
        Template = template ?? throw new ArgumentNullException(nameof(template));
        Type = type ?? throw new ArgumentNullException(nameof(type));
        RampMaterial = rampMaterial;
        RampCount = rampCount;
    }

    public SceneObject Template { get; }

    public Tag Type { get; }

    public Material? RampMaterial { get; }

    public int RampCount { get; }

    public Vector3 HalfExtents { get; set; }

    public IReadOnlyList<Material> ColourRamps => _colourRamps;

    /// <summary>Row i of n reads (i + 0.5) / n of the ramp.</summary>
    public void Initialize(Transform? container, Action<IPuddle?> onRelease)
    {
        if (RampMaterial is not null && RampCount >= 1)
        {
            // The first row sits half a step in and each next one a full step further: with
            // RampCount 4 the positions are 0.125, 0.375, 0.625 and 0.875.
            var position = 0.5f / RampCount;
            for (var i = 0; i < RampCount; i++)
            {
                var row = new Material(RampMaterial);
                row.SetFloat(RampPositionProperty, position);
                _colourRamps.Add(row);
                position += 1f / RampCount;
            }
        }
        _container = container;
        HalfExtents = Template.GetComponent<BoxCollider>()?.Size ?? Vector3.Zero;
        _pool = new Pool<IPuddle>(CreatePuddle, null, null, onRelease);
        // The whole batch is taken before any puddle goes back, since releasing between takes
        // could let the pool hand out the same one again.
        var made = _pool.Get(PrewarmCount);
        foreach (var puddle in made) _pool.Release(puddle);
    }

    public IPuddle? Get() => _pool?.Get();

    public void Release(IPuddle item) => _pool?.Release(item);

    public bool TryGetRamp(int index, out Material? material)
    {
        material = index >= 0 && index < _colourRamps.Count ? _colourRamps[index] : null;
        return material is not null;
    }

    public void Dispose()
    {
        foreach (var ramp in _colourRamps)
        {
            if (!ramp.IsDestroyed) SceneObject.Destroy(ramp);
        }
        _colourRamps.Clear();
    }

    private IPuddle? CreatePuddle()
    {
        var instance = Instantiation.Instantiate(Template, _container);
        var puddle = instance.GetComponent<IPuddle>();
        // The puddle receives this pool as its release handle; a template without an IPuddle
        // component yields null here.
        puddle?.OnCreate(this);
        return puddle;
    }
}
