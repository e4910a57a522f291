using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

/// <summary>Screen-space conversions against the full device screen, whatever the camera draws into.</summary>
public static class CameraExtensions
{
    public static Rect GetPixelRectInvariant(this Camera self)
    {
        CheckSelf(self);
        return self.PixelRect;
    }

    public static float GetAspectInvariant(this Camera self)
    {
        var rect = self.GetPixelRectInvariant();
        return rect.Width / rect.Height;
    }

    public static Vector3 ScreenToViewportPointInvariant(this Camera self, Vector3 position)
    {
        CheckSelf(self);
        float w = Screen.Width, h = Screen.Height;
        var r = self.Rect;
        return new Vector3((position.X - r.X * w) / (r.Width * w), (position.Y - r.Y * h) / (r.Height * h), position.Z);
    }

    public static Vector3 ViewportToScreenPointInvariant(this Camera self, Vector3 position)
    {
        CheckSelf(self);
        float w = Screen.Width, h = Screen.Height;
        var r = self.Rect;
        return new Vector3(r.X * w + position.X * r.Width * w, r.Y * h + position.Y * r.Height * h, position.Z);
    }

    public static Ray ScreenPointToRayInvariant(this Camera self, Vector3 position)
    {
        var viewport = self.ScreenToViewportPointInvariant(new Vector3(position.X, position.Y, 0f));
        return self.ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    public static Vector3 ScreenToWorldPointInvariant(this Camera self, Vector3 position) =>
        self.ViewportToWorldPoint(self.ScreenToViewportPointInvariant(position));

    public static Vector3 WorldToScreenPointInvariant(this Camera self, Vector3 position)
    {
        CheckSelf(self);
        return self.ViewportToScreenPointInvariant(self.WorldToViewportPoint(position));
    }

    internal static void CheckSelf(EngineObject? self)
    {
        if (EngineObject.IsEmpty(self)) throw new ArgumentNullException(nameof(self));
    }
}

public static class ComponentExtensions
{
    /// <summary>
    /// The box around the renderers' world bounds: those on the object, or also below it. It starts from the first
    /// renderer's bounds, so it holds only what is drawn; with no renderer it is a zero box at the object's position.
    /// </summary>
    public static Bounds GetCompositeRendererBounds(this Component self, bool includeChildren, bool includeInactive)
    {
        CameraExtensions.CheckSelf(self);
        var renderers = includeChildren ? self.Owner.GetComponentsInChildren<Renderer>(includeInactive) : self.Owner.GetComponents<Renderer>();
        Bounds? box = null;
        foreach (var renderer in renderers)
        {
            if (EngineObject.IsEmpty(renderer)) continue;
            var bounds = renderer.Bounds;
            if (box is not { } grown)
            {
                box = bounds;
                continue;
            }
            grown.Encapsulate(bounds.Min);
            grown.Encapsulate(bounds.Max);
            box = grown;
        }
        return box ?? new Bounds(self.Transform.Position, Vector3.Zero);
    }
}

public static class SceneObjectExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject self) where T : Component, new()
    {
        CameraExtensions.CheckSelf(self);
        return self.GetComponent<T>() ?? self.AddComponent<T>();
    }

    /// <summary>Sets the layer of the object and everything below it, inactive objects included.</summary>
    public static void ChangeLayersRecursively(this SceneObject self, int layerIndex)
    {
        CameraExtensions.CheckSelf(self);
        self.SetLayer(layerIndex, true);
    }

    public static void ChangeLayersRecursively(this SceneObject self, string layerName) => self.ChangeLayersRecursively(Layers.NameToLayer(layerName));

    public static void SetLayer(this SceneObject self, int layerIndex, bool isRecursive)
    {
        CameraExtensions.CheckSelf(self);
        self.Layer = layerIndex;
        if (!isRecursive) return;
        var transform = self.Transform;
        var count = transform.ChildCount;
        for (var i = 0; i < count; i++) transform.GetChild(i).Owner.SetLayer(layerIndex, true);
    }

    public static void SetLayer(this SceneObject self, string layerName, bool isRecursive) => self.SetLayer(Layers.NameToLayer(layerName), isRecursive);

    /// <summary>Object name to component over every <typeparamref name="T"/> on the object and its descendants; the first of a name is kept.</summary>
    public static Dictionary<string, T> MapComponents<T>(this SceneObject self, bool includeInactive) where T : class
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var component in self.GetComponentsInChildren<T>(includeInactive))
        {
            if (component is Component c) map.TryAdd(c.Owner.Name, component);
        }
        return map;
    }

    public static void DestroyComponentImmediate<T>(this SceneObject self) where T : Component
    {
        if (self.GetComponent<T>() is { } component) SceneObject.DestroyImmediate(component);
    }
}

public static class MeshExtensions
{
    private const int MaxChannel = 7;

    /// <summary>A copy of the mesh with u mirrored (1 − u) on the texture-coordinate channels from start to end.</summary>
    public static Mesh MirrorU(this Mesh self, int startChannel, int endChannel)
    {
        CameraExtensions.CheckSelf(self);
        if (startChannel is < 0 or > MaxChannel) throw new ArgumentOutOfRangeException(nameof(startChannel));
        if (endChannel is < 0 or > MaxChannel) throw new ArgumentOutOfRangeException(nameof(endChannel));
        var copy = new Mesh
        {
            Name = self.Name,
            Vertices = (Vector3[])self.Vertices.Clone(),
            Normals = (Vector3[])self.Normals.Clone(),
            UV = (Vector2[])self.UV.Clone(),
            Colors = (Color[])self.Colors.Clone(),
            Triangles = (int[])self.Triangles.Clone(),
        };
        // The engine's meshes carry one coordinate channel, channel 0.
        if (startChannel == 0 && endChannel >= 0)
        {
            var uv = copy.UV;
            for (var i = 0; i < uv.Length; i++) uv[i] = new Vector2(1f - uv[i].X, uv[i].Y);
            copy.UV = uv;
        }
        return copy;
    }

    public static void SetVertexColors(this Mesh self, Color value)
    {
        CameraExtensions.CheckSelf(self);
        var colors = new Color[self.Vertices.Length];
        Array.Fill(colors, value);
        self.Colors = colors;
    }
}

public static class ObjectExtensions
{
    /// <summary>The engine's end-of-frame destroy.</summary>
    public static void Destroy(this EngineObject self)
    {
        CameraExtensions.CheckSelf(self);
        SceneObject.Destroy(self);
    }

    public static string GetNameWithoutClone(this EngineObject self)
    {
        CameraExtensions.CheckSelf(self);
        var name = self.Name;
        return string.IsNullOrEmpty(name) ? name : name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
    }

    public static string ToStringInvariant(this object self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return string.Format(CultureInfo.InvariantCulture, "{0}", self);
    }
}

public static class RectTransformExtensions
{
    /// <summary>Sets width, then height, keeping the current anchors.</summary>
    public static void SetSize(this RectTransform self, Vector2 size)
    {
        CameraExtensions.CheckSelf(self);
        var current = self.CanvasRect.Size;
        self.SizeDelta += new Vector2(size.X - current.X, 0f);
        current = self.CanvasRect.Size;
        self.SizeDelta += new Vector2(0f, size.Y - current.Y);
    }

    public static void SetSizeWithCurrentAnchors(this RectTransform self, Vector2 size) => self.SetSize(size);
}

public static class Texture2DExtensions
{
    /// <summary>The distinct colours of the pixels; the engine's textures have one level, 0.</summary>
    public static HashSet<Color> GetPalette(this Texture2D self, int mipLevel = 0) => self.GetPalette32(mipLevel).Select(c => (Color)c).ToHashSet();

    public static HashSet<Color32> GetPalette32(this Texture2D self, int mipLevel = 0)
    {
        CameraExtensions.CheckSelf(self);
        if (mipLevel != 0) throw new ArgumentOutOfRangeException(nameof(mipLevel));
        var pixels = self.GetPixels32() ?? throw new ArgumentException(nameof(self));
        return pixels.ToHashSet();
    }

    /// <summary>Writes what <paramref name="encoder"/> makes of the texture; nothing when it makes nothing.</summary>
    public static void WriteFile(this Texture2D self, string path, Func<Texture2D, byte[]?> encoder)
    {
        CameraExtensions.CheckSelf(self);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(encoder);
        var bytes = encoder(self);
        if (bytes is not null) AtomicFile.WriteAllBytes(path, bytes);
    }
}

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

public static class SceneExtensions
{
    /// <summary>The first live root object's component of type <typeparamref name="T"/>; children are not searched.</summary>
    public static bool TryGetRootComponent<T>(this Scene self, out T? result) where T : class
    {
        ArgumentNullException.ThrowIfNull(self);
        foreach (var root in self.GetRootObjects())
        {
            if (EngineObject.IsEmpty(root)) continue;
            result = root.GetComponent<T>();
            if (result is not null) return true;
        }
        result = null;
        return false;
    }

    public static T? FindRootComponent<T>(this Scene self) where T : class => self.TryGetRootComponent<T>(out var result) ? result : null;
}
