using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The stage's occlusion test: registered occludables are swept towards the observer every frame.</summary>
public interface IOcclusionsService
{
    Transform? Observer { set; }

    void Add(IOccludable occludable);

    void Remove(IOccludable occludable);
}

/// <summary>Something that can be hidden from the viewer.</summary>
public interface IOccludable
{
    event Action<IOccludable>? OcclusionEnded;

    event Action<IOccludable>? OcclusionStarted;

    bool IsOccluded { get; }

    /// <summary>Sweeps towards <paramref name="origin"/> and writes what it meets; returns the number written.</summary>
    int GetHitsNonAlloc(RaycastHit[] results, Vector3 origin, int layerMask);

    void OnOcclusionEnded();

    void OnOcclusionStarted();
}

/// <summary>Something that can stand in the way; found through the colliders the sweeps meet.</summary>
public interface IOccluder
{
    event Action<IOccluder>? OcclusionEnded;

    event Action<IOccluder>? OcclusionStarted;

    bool IsOccluding { get; }

    void OnOcclusionEnded();

    void OnOcclusionStarted();
}

/// <summary>
/// Once per frame sweeps every occludable towards the observer: two or more hits mean it is occluded, and every
/// occluder met this frame that was not met the frame before starts occluding, every one no longer met ends.
/// </summary>
public sealed class OcclusionsService : IOcclusionsService, IDisposable
{
    private readonly List<IOccluder> _activeOccluders = new();
    private readonly List<IOccluder> _cachedOccluders = new();
    private readonly int _layerMask;
    private readonly List<IOccludable> _occludables = new();
    private readonly RaycastHit[] _raycastHits = new RaycastHit[16];
    private EngineStepList<OcclusionsService>? _steps;

    public OcclusionsService(string? layerName = null)
    {
        _layerMask = string.IsNullOrEmpty(layerName) ? 0 : Engine.LayerMask.GetMask(layerName);
        // One shared step serves every live service, so disposing one never removes another's.
        _steps = EngineStepList<OcclusionsService>.For(Engine.Engine.Current, static list =>
        {
            var items = list.Items;
            for (var i = 0; i < items.Count; i++) items[i].Step();
        });
        _steps.Add(this);
    }

    public Transform? Observer { get; set; }

    public int LayerMask => _layerMask;

    public IReadOnlyList<IOccludable> Occludables => _occludables;

    public IReadOnlyList<IOccluder> ActiveOccluders => _activeOccluders;

    public void Add(IOccludable occludable)
    {
        ArgumentNullException.ThrowIfNull(occludable);
        if (!_occludables.Contains(occludable)) _occludables.Add(occludable);
    }

    public void Remove(IOccludable occludable)
    {
        ArgumentNullException.ThrowIfNull(occludable);
        _occludables.Remove(occludable);
    }

    public void Dispose()
    {
        _steps?.Remove(this);
        _steps = null;
        Observer = null;
        _activeOccluders.Clear();
        _cachedOccluders.Clear();
        Array.Clear(_raycastHits);
    }

    /// <summary>The frame's test; the frame-loop step runs it.</summary>
    public void Step()
    {
        _cachedOccluders.Clear();
        _cachedOccluders.AddRange(_activeOccluders);
        _activeOccluders.Clear();
        if (Observer is { IsDestroyed: false } observer)
        {
            var origin = observer.Position;
            for (var i = 0; i < _occludables.Count; i++)
            {
                var occludable = _occludables[i];
                if (occludable.IsNullObject()) continue;
                var n = occludable.GetHitsNonAlloc(_raycastHits, origin, _layerMask);
                if (n < 2)
                {
                    if (occludable.IsOccluded) occludable.OnOcclusionEnded();
                }
                else if (!occludable.IsOccluded)
                {
                    occludable.OnOcclusionStarted();
                }
                for (var h = 0; h < n; h++)
                {
                    if (_raycastHits[h].Collider is not { IsDestroyed: false } collider) continue;
                    if (collider.GetComponent<IOccluder>() is { } occluder && !_activeOccluders.Contains(occluder)) _activeOccluders.Add(occluder);
                }
            }
        }
        foreach (var occluder in _activeOccluders)
        {
            if (!_cachedOccluders.Contains(occluder)) occluder.OnOcclusionStarted();
        }
        foreach (var occluder in _cachedOccluders)
        {
            if (!_activeOccluders.Contains(occluder)) occluder.OnOcclusionEnded();
        }
        _cachedOccluders.Clear();
    }
}

/// <summary>An occludable component: it adds itself to the stage's occlusion service while enabled.</summary>
public abstract class OccludableBehaviour : Component, IOccludable
{
    public event Action<IOccludable>? OcclusionEnded;

    public event Action<IOccludable>? OcclusionStarted;

    /// <summary>The reactions wired in scene data, raised before the code events.</summary>
    public event Action<IOccludable>? SceneOcclusionEnded;

    public event Action<IOccludable>? SceneOcclusionStarted;

    public bool IsOccluded { get; protected set; }

    public abstract int GetHitsNonAlloc(RaycastHit[] results, Vector3 origin, int layerMask);

    public virtual void OnOcclusionEnded()
    {
        IsOccluded = false;
        SceneOcclusionEnded?.Invoke(this);
        OcclusionEnded?.Invoke(this);
    }

    public virtual void OnOcclusionStarted()
    {
        IsOccluded = true;
        SceneOcclusionStarted?.Invoke(this);
        OcclusionStarted?.Invoke(this);
    }

    protected override void OnEnable() => CoreServices.Get<IOcclusionsService>()?.Add(this);

    protected override void OnDisable() => CoreServices.Get<IOcclusionsService>()?.Remove(this);
}

/// <summary>An occludable whose capsule collider is swept towards the observer.</summary>
[DataName("OccludableCapsule")]
public sealed class OccludableCapsule : OccludableBehaviour
{
    [SerializeField] private CapsuleCollider? _collider;

    public CapsuleCollider? Collider
    {
        get => _collider;
        set => _collider = value;
    }

    public static Vector3 AxisOf(CapsuleCollider? collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.Direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, 2 => Vector3.UnitZ, _ => Vector3.Zero };
    }

    /// <summary>The world centres of the capsule's two end spheres.</summary>
    public static (Vector3 Top, Vector3 Bottom) EndPoints(CapsuleCollider? collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var u = AxisOf(collider);
        var half = collider.Height * 0.5f - collider.Radius;
        var t = collider.Transform;
        return (t.TransformPoint(collider.Center + u * half), t.TransformPoint(collider.Center - u * half));
    }

    public override int GetHitsNonAlloc(RaycastHit[] results, Vector3 origin, int layerMask)
    {
        var collider = _collider ?? throw new ArgumentNullException("collider");
        var (p1, p2) = EndPoints(collider);
        var centre = collider.Transform.TransformPoint(collider.Center);
        var d = origin - centre;
        var distance = d.Length();
        var direction = distance > 0.00001f ? d / distance : Vector3.Zero;
        if (direction == Vector3.Zero) return 0;
        return Physics.CapsuleCastNonAlloc(p1, p2, collider.Radius, direction, results, distance, layerMask);
    }
}

/// <summary>An occluder component, on the object of a collider that can stand in the way.</summary>
[DataName("OccluderBehaviour")]
public class OccluderBehaviour : Component, IOccluder
{
    public event Action<IOccluder>? OcclusionEnded;

    public event Action<IOccluder>? OcclusionStarted;

    public event Action<IOccluder>? SceneOcclusionEnded;

    public event Action<IOccluder>? SceneOcclusionStarted;

    public bool IsOccluding { get; protected set; }

    public virtual void OnOcclusionEnded()
    {
        IsOccluding = false;
        SceneOcclusionEnded?.Invoke(this);
        OcclusionEnded?.Invoke(this);
    }

    public virtual void OnOcclusionStarted()
    {
        IsOccluding = true;
        SceneOcclusionStarted?.Invoke(this);
        OcclusionStarted?.Invoke(this);
    }
}
