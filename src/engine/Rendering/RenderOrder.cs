using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The order in which see-through renderers are drawn for one camera, so each blends over what lies behind it: by
/// sorting layer, then sorting order, then distance from the camera (farthest first), and last by the order the
/// renderers were enabled, so equal keys never swap between frames. A renderer inside an enabled
/// <see cref="SortingGroup"/> takes the group's layer, order and distance (measured at the group's sorting offset), and
/// sorts by its own keys only within the group.
/// </summary>
public sealed class RenderOrder
{
    private readonly List<Entry> _entries = new();

    private readonly record struct Key(int Layer, int Order, float Distance);

    private readonly record struct Entry(Renderer Renderer, Key Outer, int Group, Key Inner, int Index);

    public int Count => _entries.Count;

    public Renderer this[int index] => _entries[index].Renderer;

    public void Clear() => _entries.Clear();

    /// <summary>Adds a renderer seen through a camera whose world-to-camera matrix is <paramref name="view"/>.</summary>
    public void Add(Renderer renderer, Matrix4x4 view)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var inner = new Key(SortingLayer.GetLayerValueFromName(renderer.SortingLayerName), renderer.SortingOrder, DistanceOf(renderer.Transform, view));
        var group = FindGroup(renderer);
        var outer = group is null
            ? inner
            : new Key(SortingLayer.GetLayerValueFromName(group.SortingLayerName), group.SortingOrder, DistanceOf(group.Transform.Position + group.SortingOffset, view));
        _entries.Add(new Entry(renderer, outer, group?.InstanceId ?? 0, inner, _entries.Count));
    }

    /// <summary>Puts the renderers added so far into drawing order, first drawn first.</summary>
    public void Sort() => _entries.Sort(static (a, b) =>
    {
        var c = Compare(a.Outer, b.Outer);
        if (c != 0) return c;
        c = a.Group.CompareTo(b.Group);
        if (c != 0) return c;
        c = Compare(a.Inner, b.Inner);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    });

    private static int Compare(Key a, Key b)
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : b.Distance.CompareTo(a.Distance);
    }

    private static float DistanceOf(Transform transform, Matrix4x4 view) => DistanceOf(transform.Position, view);

    private static float DistanceOf(Vector3 position, Matrix4x4 view) => Vector3.Transform(position, view).Z;

    private static SortingGroup? FindGroup(Renderer renderer)
    {
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            var group = t.Owner.GetComponent<SortingGroup>();
            if (group is not null && group.IsActiveAndEnabled) return group;
        }
        return null;
    }
}
