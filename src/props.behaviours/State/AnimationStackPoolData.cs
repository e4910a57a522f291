using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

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
