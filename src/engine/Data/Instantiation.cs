using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Tovel.Engine;

/// <summary>Makes copies of templates and of live objects.</summary>
public static class Instantiation
{
    /// <summary>Builds the template's first root under <paramref name="parent"/> (or at the scene root) and runs its hooks.</summary>
    public static SceneObject? Instantiate(Template template, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var engine = Engine.Current;
        var scene = parent?.Owner.Scene ?? engine.Scenes.ActiveScene;
        var roots = SceneData.Instantiate(engine, template.File, scene, parent);
        if (roots.Count == 0) return null;
        var root = roots[0];
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        return root;
    }

    /// <summary>
    /// Copies a live object and its children. Field values are copied; references to objects and components inside the
    /// copied hierarchy point at their copies, references outside it stay as they are.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("The object to copy has been destroyed.", nameof(original));
        var engine = original.Engine;
        // Originals to copies: engine objects of the hierarchy, and every record copied so far (so shared or cyclic records stay so).
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component From, Component To)>();
        var made = new List<(SceneObject Obj, bool Active)>();
        var copy = CopyTree(original, parent?.Owner.Scene ?? engine.Scenes.ActiveScene, map, copies, made);
        foreach (var (from, to) in copies) CopyFields(from, to, map);
        // A copy in world space (no parent, or kept in world space under one) starts where the original stands in the
        // world; under a parent otherwise it takes the original's local placement there.
        if (parent is null || worldPositionStays)
        {
            copy.Transform.LocalPosition = original.Transform.Position;
            copy.Transform.LocalRotation = original.Transform.Rotation;
            copy.Transform.LocalScale = original.Transform.LossyScale;
        }
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
        foreach (var (obj, active) in made) obj.SetActiveSilently(active);
        if (copy.ActiveInHierarchy) engine.Lifecycle.OnHierarchyActiveChanged(copy, true);
        return copy;
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = Instantiate(original.Owner, parent);
        var index = original.Owner.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, Dictionary<object, object> map,
        List<(Component, Component)> copies, List<(SceneObject, bool)> made)
    {
        var obj = new SceneObject(source.Name, source.Transform is RectTransform, source.Engine, scene);
        obj.SetActiveSilently(false);
        made.Add((obj, source.ActiveSelf));
        obj.Layer = source.Layer;
        obj.Tag = source.Tag;
        map[source] = obj;
        map[source.Transform] = obj.Transform;
        obj.Transform.LocalPosition = source.Transform.LocalPosition;
        obj.Transform.LocalRotation = source.Transform.LocalRotation;
        obj.Transform.LocalScale = source.Transform.LocalScale;
        if (source.Transform is RectTransform fromRect) copies.Add((fromRect, obj.Transform));
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.SetEnabledSilently(component.Enabled);
            obj.AddComponent(clone, runHooks: false);
            map[component] = clone;
            copies.Add((component, clone));
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.Owner, scene, map, copies, made);
            childCopy.Transform.SetParent(obj.Transform, worldPositionStays: false);
        }
        return obj;
    }

    /// <summary>
    /// Copies what a data file could set: public and [SerializeField] fields, and public read-write properties (the
    /// engine's own components keep their settings in properties). Placement is copied by the caller, so the transform's
    /// own members are left out.
    /// </summary>
    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        for (var t = from.GetType(); t is not null && t != typeof(Component) && t != typeof(Transform) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute)))) continue;
                if (field.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                field.SetValue(to, CopyValue(field.GetValue(from), map, depth: 0));
            }
            foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (property.GetMethod is not { IsPublic: true } || property.SetMethod is not { IsPublic: true }) continue;
                if (property.GetIndexParameters().Length > 0 || property.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                property.SetValue(to, CopyValue(property.GetValue(from), map, depth: 0));
            }
        }
        if (from is RectTransform a && to is RectTransform b) b.CopyLayoutFrom(a);
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType || depth > 8) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (type.GetConstructor(Type.EmptyTypes) is null || value is Delegate) return value;
        if (map.TryGetValue(value, out var copied)) return copied;
        var record = Activator.CreateInstance(type)!;
        map[value] = record;
        CopyFields(value, record, map);
        return record;
    }
}
