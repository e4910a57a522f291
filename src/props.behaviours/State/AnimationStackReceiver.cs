/*
 * Plays pooled animations on a surface for the props that land on it. OnStacked hands each of the
 * prop's stack animations a callback to PlayPooled, which takes items from the matching pools,
 * places and scales them, and records them under the prop in _pooledItems. Items leave that record
 * one by one when they report done, or together through ReleaseFor when the prop's animation calls
 * back on unstacking. Initialize gives the pools their parent transform and fills them.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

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

    /// <summary>
    /// Items now playing, by the prop they play for; OnItemDone and ReleaseFor both take entries
    /// out.
    /// </summary>
    private readonly Dictionary<Prop, List<StackAnimationPoolItem>> _pooledItems = new();
    /// <summary>
    /// Scratch list for PlayPooled, empty between calls.
    /// </summary>
    private readonly List<StackAnimationPoolItem> _cachedPools = new();
    private readonly Action<StackAnimationPoolItem> _done;

    public AnimationStackReceiver() => _done = OnItemDone;

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public Collider? SurfaceCollider { get => _surfaceCollider; set => _surfaceCollider = value; }

    public AnimationStackPoolData? DefaultStackAnimationData { get => _defaultStackAnimationData; set => _defaultStackAnimationData = value; }

    public AnimationStackPoolData?[] StackAnimationDatas { get => _stackAnimationDatas; set => _stackAnimationDatas = value ?? []; }

    /// <summary>
    /// The list returned is the live one and shrinks as animations finish.
    /// </summary>
    public IReadOnlyList<StackAnimationPoolItem> PlayingFor(Prop prop) => _pooledItems.TryGetValue(prop, out var items) ? items : [];

    public void Initialize()
    {
        // Without a container of its own the surface becomes the parent of new items.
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
        // The callback ignores the pool id, since everything playing for the prop is released
        // together.
        foreach (var animation in prop.GetCachedComponents<IStackAnimation>()) animation.PlayAnimationOnUnstacked(_surfaceTag ?? Tag.None, (p, _) => ReleaseFor(p));
    }

    private void PlayPooled(Prop prop, string poolId, bool useCollider)
    {
        _cachedPools.Clear();
        if (_stackAnimationDatas.Length > 0 && !string.IsNullOrEmpty(poolId))
        {
            foreach (var data in _stackAnimationDatas)
            {
                // Take comes last because it removes an item from the pool; a pool that fails the
                // id or tag check must not lose one. Several pools may share an id, and each then
                // adds an item.
                if (data is not null && data.Id == poolId && data.Accepts(prop) && data.Take(prop) is { } item) _cachedPools.Add(item);
            }
        }
        // The default pool steps in when no id was given, none matched or the matching pools gave
        // nothing. Its accepted tags are not checked.
        if (_cachedPools.Count == 0 && _defaultStackAnimationData?.Take(prop) is { } fallback) _cachedPools.Add(fallback);
        foreach (var item in _cachedPools)
        {
            if (!_pooledItems.TryGetValue(prop, out var list)) _pooledItems[prop] = list = new List<StackAnimationPoolItem>();
            list.Add(item);
            // Removing before adding keeps a reused item from holding the handler twice.
            item.OnDone -= _done;
            item.OnDone += _done;
            item.Transform.Position = PlaceFor(prop, useCollider);
            var scale = prop.Transform.LossyScale.X;
            item.Transform.LocalScale = Vector3.One;
            var parentScale = item.Transform.Parent?.LossyScale ?? Vector3.One;
            // Dividing by the parent's scale makes the item's world scale equal the prop's X scale
            // on every axis: a prop at 0.5 under a parent at 2 gives a local 0.25, which shows as
            // 0.5.
            item.Transform.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
            item.TryPlayAnimation();
        }
        _cachedPools.Clear();
    }

    /// <summary>
    /// A parent scale of nearly zero counts as 1, so the division can't give infinity.
    /// </summary>
    private static float NonZero(float value) => MathF.Abs(value) < 1e-6f ? 1f : value;

    /// <summary>Where a landing animation stands: on the surface's top, under the prop, a little in front of its box.</summary>
    public Vector3 PlaceFor(Prop prop, bool useCollider)
    {
        var height = _surfaceCollider?.Bounds.Max.Y ?? Transform.Position.Y;
        var depth = prop.Transform.Position.Z;
        // Depth starts at the box's smallest Z and grows with the distance from the collider's
        // transform, not its box, to the surface. With Z 1, the transform at height 3 and the
        // surface at 2, it is about 1.087.
        if (useCollider && prop.Owner.GetComponent<Collider>() is { } collider)
            depth = collider.Bounds.Min.Z + MathF.Abs(collider.Transform.Position.Y - height) * DepthPerHeight;
        return new Vector3(prop.Transform.Position.X, height, depth);
    }

    private void ReleaseFor(Prop prop)
    {
        if (!_pooledItems.TryGetValue(prop, out var items)) return;
        // Going backwards lets OnItemDone remove the current item from this same list during its
        // release without an item being skipped.
        for (var i = items.Count - 1; i >= 0; i--) items[i].ReleaseSceneObject();
        _pooledItems.Remove(prop);
    }

    private void OnItemDone(StackAnimationPoolItem item)
    {
        item.OnDone -= _done;
        // Only the inner lists change, so walking the dictionary stays valid. An emptied list
        // remains until ReleaseFor drops its prop.
        foreach (var list in _pooledItems.Values) list.Remove(item);
    }

    protected override void OnDestroy()
    {
        // Other surfaces may use the same pool assets, so only idle items are let go and those in
        // play are left alone.
        _defaultStackAnimationData?.ReleaseIdle();
        foreach (var data in _stackAnimationDatas) data?.ReleaseIdle();
    }
}
