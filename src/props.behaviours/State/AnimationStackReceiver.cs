using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A scale for the pooled animation of props carrying one of the tags (a big prop's puff is bigger).</summary>
[Serializable]
public sealed class StackAnimationSettings
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private float _scaleFactor = 1f;

    public List<Tag> Tags => _tags;

    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = value; }
}

/// <summary>
/// A pool of landing animations made from one template, shared by every surface that names it: it grows without bound
/// when more are playing than it holds, and hands out the one given back last first.
/// </summary>
[DataName("AnimationStackPoolData")]
public class AnimationStackPoolData : DataAsset
{
    [SerializeField] private Template? _template;
    [SerializeField] private int _initialPoolSize = 2;
    [SerializeField] private string _id = "";
    [SerializeField] private List<Tag> _acceptedTags = new();
    [SerializeField] private List<StackAnimationSettings> _settings = new();

    private Pool<StackAnimationPoolItem>? _pool;
    private Transform? _parent;

    public Template? Template { get => _template; set => _template = value; }

    public int InitialPoolSize { get => _initialPoolSize; set => _initialPoolSize = value; }

    public string Id { get => _id; set => _id = value ?? ""; }

    public List<Tag> AcceptedTags => _acceptedTags;

    public List<StackAnimationSettings> Settings => _settings;

    /// <summary>How many items the pool has made, and how many wait in it.</summary>
    public (int All, int Idle) Count => (_pool?.CountAll ?? 0, _pool?.CountInactive ?? 0);

    /// <summary>Makes the pool once, filled with its first items; a later call only changes where new items are made.</summary>
    public void Initialize(Transform? parent)
    {
        _parent = parent;
        if (_pool is not null) return;
        _pool = new Pool<StackAnimationPoolItem>(Make);
        _pool.Fill(Math.Max(0, _initialPoolSize));
    }

    private StackAnimationPoolItem? Make()
    {
        if (_template is null || Instantiation.Instantiate(_template, _parent) is not { } made) return null;
        var item = made.GetComponent<StackAnimationPoolItem>();
        item?.Initialize(Release);
        return item;
    }

    private void Release(StackAnimationPoolItem item) => _pool?.Release(item);

    public bool Accepts(Prop prop)
    {
        if (_acceptedTags.Count == 0) return true;
        return prop.GetCachedComponent<SceneObjectTags>() is { } tags && _acceptedTags.Any(t => t is not null && tags.Contains(t));
    }

    public StackAnimationPoolItem? Take(Prop prop)
    {
        Initialize(_parent);
        var item = _pool!.Get();
        if (item is null) return null;
        var f = prop.GetCachedComponent<SceneObjectTags>() is { } tags ? GetScale(prop, tags.Tags) : 1f;
        if (item.VisualContainer is { } container) container.LocalScale = new Vector3(f, f, 1f);
        return item;
    }

    public virtual float GetScale(Prop prop, List<Tag>? tags)
    {
        foreach (var entry in _settings)
        {
            if (entry is null) continue;
            if (tags is null || tags.Count == 0 || entry.Tags.Count == 0 || entry.Tags.Any(t => t is not null && tags.Contains(t))) return entry.ScaleFactor;
        }
        return 1f;
    }

    /// <summary>Lets go of the idle items; the pool itself stays, neither refilled nor made again.</summary>
    public void ReleaseIdle() => _pool?.Clear();
}

/// <summary>One pooled landing animation: its visuals show while it plays and hide as it goes back to its pool.</summary>
[DataName("StackAnimationPoolItem")]
public class StackAnimationPoolItem : Component
{
    [SerializeField] private Transform? _visualContainer;
    private bool _isReleased;

    public event Action<StackAnimationPoolItem>? OnDone;

    public Transform? VisualContainer { get => _visualContainer; set => _visualContainer = value; }

    public bool IsReleased => _isReleased;

    public void Initialize(Action<StackAnimationPoolItem> onDone)
    {
        OnDone -= onDone;
        OnDone += onDone;
        _visualContainer?.Owner.SetActive(false);
        _isReleased = false;
    }

    public virtual void TryPlayAnimation()
    {
        _visualContainer?.Owner.SetActive(true);
        _isReleased = false;
    }

    public void ReleaseSceneObject()
    {
        if (_isReleased) return;
        _isReleased = true;
        OnDone?.Invoke(this);
        _visualContainer?.Owner.SetActive(false);
    }
}

/// <summary>What a prop landing on a surface plays, or has the surface play from its pools.</summary>
public interface IStackAnimation
{
    bool UseColliderToGetPosition { get; }

    void PlayAnimationOnStacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent);

    void PlayAnimationOnUnstacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent);
}

[Serializable]
public sealed class PoolStackAnimationData
{
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private string _poolId = "";

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public string PoolId { get => _poolId; set => _poolId = value ?? ""; }
}

/// <summary>A landing prop that has the surface play a pooled animation, chosen by the surface's tag ("PROP" by default).</summary>
[DataName("PoolStackAnimation")]
public sealed class PoolStackAnimation : Component, IStackAnimation, IPropComponent
{
    [SerializeField] private string _defaultPoolId = "PROP";
    [SerializeField] private List<PoolStackAnimationData> _poolDatas = new();
    [SerializeField] private bool _useColliderToGetPosition = true;
    private Prop? _prop;

    public string DefaultPoolId { get => _defaultPoolId; set => _defaultPoolId = value ?? ""; }

    public List<PoolStackAnimationData> PoolDatas => _poolDatas;

    public bool UseColliderToGetPosition { get => _useColliderToGetPosition; set => _useColliderToGetPosition = value; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data) => _prop = (RootSceneObject ?? Owner).GetComponent<Prop>();

    public void PlayAnimationOnStacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent) => Play(surfaceTag, fallbackAnimationEvent);

    public void PlayAnimationOnUnstacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent) => Play(surfaceTag, fallbackAnimationEvent);

    private void Play(Tag surfaceTag, Action<Prop, string> fallback)
    {
        var prop = _prop ?? (RootSceneObject ?? Owner).GetComponent<Prop>();
        if (prop is null) return;
        var id = _poolDatas.FirstOrDefault(d => d is not null && Equals(d.SurfaceTag, surfaceTag))?.PoolId ?? _defaultPoolId;
        fallback(prop, id);
    }
}

/// <summary>
/// A surface's prop that plays a pooled landing animation (a puff) where a prop comes down on it, through the landing
/// prop's stack animations, and gives the items back when the prop leaves.
/// </summary>
[DataName("AnimationStackReceiver")]
public sealed class AnimationStackReceiver : Component, IStackReceiver, IInitializable
{
    /// <summary>The tangent of 5 degrees: how far forward a landing animation moves for each unit of height above the prop's box.</summary>
    public const float DepthPerHeight = 0.08748866f;

    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private Collider? _surfaceCollider;
    [SerializeField] private AnimationStackPoolData? _defaultStackAnimationData;
    [SerializeField] private AnimationStackPoolData?[] _stackAnimationDatas = [];
    [SerializeField] private Transform? _poolContainer;

    private readonly Dictionary<Prop, List<StackAnimationPoolItem>> _pooledItems = new();
    private readonly List<StackAnimationPoolItem> _cachedPools = new();
    private readonly Action<StackAnimationPoolItem> _done;

    public AnimationStackReceiver() => _done = OnItemDone;

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public Collider? SurfaceCollider { get => _surfaceCollider; set => _surfaceCollider = value; }

    public AnimationStackPoolData? DefaultStackAnimationData { get => _defaultStackAnimationData; set => _defaultStackAnimationData = value; }

    public AnimationStackPoolData?[] StackAnimationDatas { get => _stackAnimationDatas; set => _stackAnimationDatas = value ?? []; }

    public IReadOnlyList<StackAnimationPoolItem> PlayingFor(Prop prop) => _pooledItems.TryGetValue(prop, out var items) ? items : [];

    public void Initialize()
    {
        _poolContainer ??= Transform;
        _defaultStackAnimationData?.Initialize(_poolContainer);
        foreach (var data in _stackAnimationDatas) data?.Initialize(_poolContainer);
    }

    public void OnStacked(Prop prop)
    {
        if (prop is null) return;
        foreach (var animation in prop.GetCachedComponents<IStackAnimation>())
            animation.PlayAnimationOnStacked(_surfaceTag ?? Tag.None, (p, id) => PlayPooled(p, id, animation.UseColliderToGetPosition));
    }

    public void UnStacked(Prop prop)
    {
        if (prop is null) return;
        foreach (var animation in prop.GetCachedComponents<IStackAnimation>()) animation.PlayAnimationOnUnstacked(_surfaceTag ?? Tag.None, (p, _) => ReleaseFor(p));
    }

    private void PlayPooled(Prop prop, string poolId, bool useCollider)
    {
        _cachedPools.Clear();
        if (_stackAnimationDatas.Length > 0 && !string.IsNullOrEmpty(poolId))
        {
            foreach (var data in _stackAnimationDatas)
            {
                if (data is not null && data.Id == poolId && data.Accepts(prop) && data.Take(prop) is { } item) _cachedPools.Add(item);
            }
        }
        if (_cachedPools.Count == 0 && _defaultStackAnimationData?.Take(prop) is { } fallback) _cachedPools.Add(fallback);
        foreach (var item in _cachedPools)
        {
            if (!_pooledItems.TryGetValue(prop, out var list)) _pooledItems[prop] = list = new List<StackAnimationPoolItem>();
            list.Add(item);
            item.OnDone -= _done;
            item.OnDone += _done;
            item.Transform.Position = PlaceFor(prop, useCollider);
            var scale = prop.Transform.LossyScale.X;
            item.Transform.LocalScale = Vector3.One;
            var parentScale = item.Transform.Parent?.LossyScale ?? Vector3.One;
            item.Transform.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
            item.TryPlayAnimation();
        }
        _cachedPools.Clear();
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-6f ? 1f : value;

    /// <summary>Where a landing animation stands: on the surface's top, under the prop, a little in front of its box.</summary>
    public Vector3 PlaceFor(Prop prop, bool useCollider)
    {
        var height = _surfaceCollider?.Bounds.Max.Y ?? Transform.Position.Y;
        var depth = prop.Transform.Position.Z;
        if (useCollider && prop.Owner.GetComponent<Collider>() is { } collider)
            depth = collider.Bounds.Min.Z + MathF.Abs(collider.Transform.Position.Y - height) * DepthPerHeight;
        return new Vector3(prop.Transform.Position.X, height, depth);
    }

    private void ReleaseFor(Prop prop)
    {
        if (!_pooledItems.TryGetValue(prop, out var items)) return;
        for (var i = items.Count - 1; i >= 0; i--) items[i].ReleaseSceneObject();
        _pooledItems.Remove(prop);
    }

    private void OnItemDone(StackAnimationPoolItem item)
    {
        item.OnDone -= _done;
        foreach (var list in _pooledItems.Values) list.Remove(item);
    }

    protected override void OnDestroy()
    {
        _defaultStackAnimationData?.ReleaseIdle();
        foreach (var data in _stackAnimationDatas) data?.ReleaseIdle();
    }
}
