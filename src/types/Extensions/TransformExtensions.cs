using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class TransformExtensions
{
    /// <summary>Appends the object and every descendant whose name contains <paramref name="name"/>, depth first.</summary>
    public static void FindChildrenByName(this Transform self, List<Transform> children, string name, bool ignoreCase)
    {
        var invariant = ignoreCase ? StringComparison.InvariantCultureIgnoreCase : StringComparison.InvariantCulture;
        var current = ignoreCase ? StringComparison.CurrentCultureIgnoreCase : StringComparison.CurrentCulture;
        if (self.Name.Contains(name, invariant) || self.Name.Contains(name, current)) children.Add(self);
        foreach (var child in self.Children) child.FindChildrenByName(children, name, ignoreCase);
    }

    /// <summary>The names from below <paramref name="root"/> down to the object, joined by "/".</summary>
    public static string GetRelativePath(this Transform self, Transform? root)
    {
        CameraExtensions.CheckSelf(self);
        var names = ListPool<string>.Get();
        try
        {
            var current = self;
            do
            {
                names.Add(current.Name);
                current = current.Parent;
            }
            while (current is not null && current != root);
            names.Reverse();
            return string.Join("/", names);
        }
        finally
        {
            ListPool<string>.Release(names);
        }
    }

    public static void ResetLocalValues(this Transform self)
    {
        self.LocalScale = Vector3.One;
        self.LocalPosition = Vector3.Zero;
        self.LocalEulerAngles = Vector3.Zero;
    }

    public static void SetIdentity(this Transform self)
    {
        CameraExtensions.CheckSelf(self);
        self.LocalScale = Vector3.One;
        self.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Sets the local scale so the world scale becomes <paramref name="lossyScale"/>.</summary>
    public static void SetLossyScale(this Transform self, Vector3 lossyScale) => self.LocalScale = lossyScale * self.LocalScale / self.LossyScale;

    /// <summary>The first descendant named <paramref name="name"/>, depth first in child order; the transform itself is not compared.</summary>
    public static Transform? RecursiveFindChildByName(this Transform self, string name)
    {
        for (var i = 0; i < self.ChildCount; i++)
        {
            var child = self.GetChild(i);
            if (string.Equals(child.Owner.Name, name, StringComparison.Ordinal)) return child;
            if (child.RecursiveFindChildByName(name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Name to object over the transform and all its descendants, in hierarchy order; the first of a name is kept.</summary>
    public static Dictionary<string, SceneObject> GetChildrenDictionary(this Transform self)
    {
        var map = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        AddByName(self, map);
        return map;
    }

    private static void AddByName(Transform transform, Dictionary<string, SceneObject> map)
    {
        map.TryAdd(transform.Owner.Name, transform.Owner);
        for (var i = 0; i < transform.ChildCount; i++) AddByName(transform.GetChild(i), map);
    }
}
