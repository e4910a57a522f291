/*
 * Keeps the transform tree consistent while nodes are reparented, reordered, searched or
 * destroyed. A transform without a Parent is listed by its scene through Owner; otherwise it sits
 * in its parent's _children, and the methods that move or detach it branch on that. SetParent
 * reads the world state, relinks the node, hands the new scene down the subtree, recomputes the
 * local values, and only then marks the subtree dirty and reports a change of active state.
 */
using System.Numerics;

namespace Tovel.Engine;

public partial class Transform
{
    /// <summary>Same as <see cref="SetParent(Transform?, bool)"/> keeping the world placement.</summary>
    public void SetParent(Transform? parent) => SetParent(parent, worldPositionStays: true);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root), appended after its siblings.
    /// With <paramref name="worldPositionStays"/> the world placement is kept and the local values change; without, the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent) return;
        // IsChildOf also counts the transform itself, so one test refuses both self-parenting and
        // a loop, which would leave walks up Parent without an end.
        if (parent is not null && parent.IsChildOf(this))
            throw new ArgumentException("A transform cannot be parented under itself or one of its children.", nameof(parent));

        // These getters go through Parent, so they must be read before it changes.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var owner = Owner;
        var wasActive = owner.ActiveInHierarchy;

        if (Parent is null) owner.Scene.RemoveRoot(owner);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null)
        {
            owner.Scene.AddRoot(owner);
        }
        else
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Owner.Scene);
        }

        if (worldPositionStays)
        {
            // Undoes the new parent's placement: world (5, 0, 0) under an unrotated, unscaled
            // parent at (2, 0, 0) becomes local (3, 0, 0). The fields are written directly so that
            // MarkDirty runs once, below.
            _localPosition = parent is null ? worldPos : Vector3.Transform(worldPos, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z));
        }
        // Needed even when the local values are kept, since the cached world matrices depend on
        // the new parent.
        MarkDirty();

        var isActive = owner.ActiveInHierarchy;
        if (wasActive != isActive) owner.Engine.Lifecycle.OnHierarchyActiveChanged(owner, isActive);
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is used as it is;
    /// otherwise 2 under 4 gives 0.5.
    /// </summary>
    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void SetSceneRecursive(Scene scene)
    {
        Owner.Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    internal void SetSceneForRoot(Scene scene) => SetSceneRecursive(scene);

    /// <summary>True when this is <paramref name="other"/> or lies anywhere below it.</summary>
    public bool IsChildOf(Transform? other)
    {
        if (other is null) return false;
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    public int GetSiblingIndex() => Parent is null ? Owner.Scene.RootIndexOf(Owner) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Owner.Scene.MoveRoot(Owner, index);
            return;
        }
        var list = Parent._children;
        // Removing first means the index counts in the list without this one: in [A, B, C], moving
        // A to 2 gives [B, C, A].
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // Each part takes the first child of that name, with no return to a later namesake if the
        // rest of the path fails.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Owner.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search by name: each child is tested before its descendants.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Owner.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Leaves each child's Parent set; a child detaching later simply finds nothing to remove.
    /// </summary>
    internal void DetachChildrenForDestroy() => _children.Clear();

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null) Owner.Scene.RemoveRoot(Owner);
        else Parent._children.Remove(this);
        Parent = null;
    }
}
