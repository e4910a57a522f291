/*
 * Keeps the registered growable elements and works out which of them each dragged caster is over.
 * Cast runs one step: BoxcastOnItems fills a shared list with the elements under the caster's box,
 * which is compared with the list kept for that caster, and only the differences are reported to
 * caster and elements. CastEnded reports the remaining ones as left and empties that list, so a
 * drag is a run of Cast calls closed by one CastEnded. The hit buffer and the working lists are
 * reused between casts, so a callback must not start another cast.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// The garden's registry of planting spots and plants, and the box cast of its tools: a dragged tool's box is cast from
/// the stage camera through the box's middle, and the registered elements under it, nearest first, are hovered.
/// Obstacle-tagged props are seen through; any other tagged prop without the tool's query tag hides what lies behind.
/// </summary>
public sealed class GrowableService : IGrowableService, IDisposable
{
    public const float RaycastMaxDistance = 20000f;
    /// <summary>
    /// Size of the hit buffer, so one cast looks at no more than 20 colliders, the tool's own
    /// included.
    /// </summary>
    private const int MaxHits = 20;

    private readonly List<GrowableElement> _registeredItems = new();
    /// <summary>
    /// What each caster hovered after its last step. The lists outlive a drag and are only emptied
    /// by CastEnded, then reused.
    /// </summary>
    private readonly Dictionary<GrowableBoxcasterElement, List<GrowableElement>> _interactedItemMap = new();
    private readonly RaycastHit[] _hits = new RaycastHit[MaxHits];
    private readonly List<GrowableElement> _found = new();
    /// <summary>
    /// Starts each step as a copy of the hovered list and loses whatever is found again; the rest
    /// has been left.
    /// </summary>
    private readonly List<GrowableElement> _leaving = new();
    private readonly int _raycastLayerMask = PropLayerMask();
    private Camera? _camera;

    public bool IsDisposed { get; private set; }

    public IReadOnlyList<GrowableElement> RegisteredItems => _registeredItems;

    /// <summary>The stage camera; found again whenever it is gone.</summary>
    public Camera? Camera
    {
        get => _camera is { IsDestroyed: false } ? _camera : _camera = TaggedCameraNearOrigin();
        set => _camera = value;
    }

    public void RegisterItem(GrowableElement item)
    {
        // A repeated registration is ignored, so one UnregisterItem is enough to take an element
        // out.
        if (item is not null && !_registeredItems.Contains(item)) _registeredItems.Add(item);
    }

    /// <summary>
    /// Removing an element that is not registered does nothing. Hover lists are not touched here;
    /// Cast checks registration when the element drops out from under the box.
    /// </summary>
    public void UnregisterItem(GrowableElement item) => _registeredItems.Remove(item);

    /// <summary>The elements the caster hovers now; empty before its first cast.</summary>
    public IReadOnlyList<GrowableElement> HoveredBy(GrowableBoxcasterElement caster) =>
        _interactedItemMap.TryGetValue(caster, out var list) ? list : Array.Empty<GrowableElement>();

    public void Cast(GrowableBoxcasterElement transmitterCaster)
    {
        ArgumentNullException.ThrowIfNull(transmitterCaster);
        var current = HoveredList(transmitterCaster);
        // Worked example: with A and B hovered and B and C found, B is struck from the leaving
        // list, C is added and told, and A is removed and told, which leaves B and C.
        _leaving.Clear();
        _leaving.AddRange(current);
        BoxcastOnItems(transmitterCaster.QueryTag, transmitterCaster.BoxcastCollider, transmitterCaster.ObstacleTags, transmitterCaster.Prop, _found);
        foreach (var element in _found)
        {
            if (current.Contains(element))
            {
                _leaving.Remove(element);
                continue;
            }
            // A collider can still be hit after its element was unregistered, for instance once a
            // prop is anchored into it; such an element does not start being hovered.
            if (!_registeredItems.Contains(element)) continue;
            // Added before the callbacks, so HoveredBy already lists the element when they run.
            current.Add(element);
            if (element.Prop is { } hovered) transmitterCaster.OnDragOver(hovered);
            if (transmitterCaster.Prop is { } caster) element.OnElementHoveredStarted(caster);
        }
        foreach (var element in _leaving)
        {
            current.Remove(element);
            // A spot taken or a plant gone since leaves without a word.
            if (!_registeredItems.Contains(element)) continue;
            Leave(transmitterCaster, element);
        }
        _leaving.Clear();
        if (current.Count == 0) transmitterCaster.OnDragAwayAll();
    }

    public void CastEnded(GrowableBoxcasterElement transmitterCaster)
    {
        ArgumentNullException.ThrowIfNull(transmitterCaster);
        var current = HoveredList(transmitterCaster);
        // Here registration is not checked, and the list is cleared only after the callbacks
        // because the loop is still walking it.
        foreach (var element in current) Leave(transmitterCaster, element);
        transmitterCaster.OnDragAwayAll();
        current.Clear();
    }

    public void Dispose()
    {
        // Hovered elements get no leaving call; the lists are simply dropped.
        IsDisposed = true;
        _registeredItems.Clear();
        _interactedItemMap.Clear();
        _camera = null;
    }

    private static void Leave(GrowableBoxcasterElement caster, GrowableElement element)
    {
        // The element hears first and the caster second, the reverse of the order on entry.
        if (caster.Prop is { } prop) element.OnElementHoveredEnded(prop);
        if (element.Prop is { } hovered) caster.OnDragAwayFrom(hovered);
    }

    private List<GrowableElement> HoveredList(GrowableBoxcasterElement caster)
    {
        if (!_interactedItemMap.TryGetValue(caster, out var list)) _interactedItemMap[caster] = list = new List<GrowableElement>();
        return list;
    }

    /// <summary>The elements under the caster's box, nearest first, into <paramref name="result"/>.</summary>
    public void BoxcastOnItems(Tag? queryTag, BoxCollider? queryCollider, IReadOnlyList<Tag> obstacleTags, IProp? boxcastingProp, List<GrowableElement> result)
    {
        result.Clear();
        if (Camera is not { } camera || queryCollider is not { IsDestroyed: false }) return;
        var box = queryCollider.Transform;
        // Only the turn about Z is taken from the box, converted from degrees to radians; tilts
        // about X and Y are ignored.
        var angle = box.EulerAngles.Z * (MathF.PI / 180f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var scale = box.LossyScale;
        var centre = box.Position + Vector3.Transform(scale * queryCollider.Center, rotation);
        // A mirrored tool has a negative scale, and extents must be positive: scale -2 with size 1
        // gives -1, made 1.
        var halfExtents = Vector3.Abs(scale * queryCollider.Size * 0.5f);
        var screen = camera.WorldToScreenPoint(centre);
        // Going through the screen point makes the cast follow the camera's line of sight, so
        // depth between tool and element does not matter.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var count = Physics.BoxCastNonAlloc(ray.Origin, halfExtents, ray.Direction, _hits, rotation, RaycastMaxDistance, _raycastLayerMask);
        // The walk below stops at the first blocker, so it needs nearest first. Only the first
        // count entries are sorted, as the others are left over from earlier casts.
        Array.Sort(_hits, 0, count, HitDistance.Instance);
        for (var i = 0; i < count; i++)
        {
            if (_hits[i].Collider is not { IsDestroyed: false } collider) continue;
            var hitObject = collider.Owner;
            var prop = hitObject.GetComponent<Prop>();
            // Without a casting prop every hit is skipped and the result stays empty. The tool
            // itself and other props being dragged neither count nor block.
            if (prop is null || boxcastingProp is null || ReferenceEquals(prop, boxcastingProp) || IsDragged(prop)) continue;
            if (hitObject.GetComponent<SceneObjectTags>() is { } tags)
            {
                if (HasAny(tags, obstacleTags)) continue;
                // With hits at 5 (obstacle), 8 (plant with the query tag), 9 (other tagged prop)
                // and 12 (plant), only the plant at 8 is found. A null query tag makes any tagged
                // prop that is no obstacle end the walk.
                if (queryTag is null || !tags.Contains(queryTag)) break;
            }
            // A prop without a tags component gets here too, so it never blocks. An element hit
            // through several colliders is listed once.
            if (hitObject.GetComponent<GrowableElement>() is { } element && !result.Contains(element)) result.Add(element);
        }
    }

    private static bool IsDragged(Prop prop) => prop.GetCachedComponent<TouchInputComponent>() is { IsDragged: true };

    private static bool HasAny(SceneObjectTags tags, IReadOnlyList<Tag> wanted)
    {
        foreach (var tag in wanted)
        {
            if (tag is not null && tags.Contains(tag)) return true;
        }
        return false;
    }

    /// <summary>The layer named "Prop" when the game names one; props stand on the default layers otherwise.</summary>
    private static int PropLayerMask() => LayerMask.GetMask("Prop") is var mask && mask != 0 ? mask : Physics.DefaultRaycastLayers;

    private static Camera? TaggedCameraNearOrigin() =>
        new TaggedSceneObjectLocator().GetNearest(CameraTags.StageCamera, Vector3.Zero)?.GetComponent<Camera>();

    private sealed class HitDistance : IComparer<RaycastHit>
    {
        public static readonly HitDistance Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
