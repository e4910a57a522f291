using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>
/// Builds scene objects from an object file in three passes: make every object and component, bind field values
/// (so references inside the file resolve in any order), then run creation and enable hooks in file order.
/// A bad entry is logged with the file and line and skipped; the rest of the file still loads.
/// </summary>
internal static class SceneData
{
    private const int MaxTemplateDepth = 16;

    public static List<SceneObject> Instantiate(Engine engine, ObjectFile file, Scene scene, Transform? parent = null)
    {
        var ctx = new BindContext(engine, file.Path);
        var pending = new List<(Component Component, JObject Fields, BindContext Ctx)>();
        var made = new List<(SceneObject Obj, bool Active)>();
        var roots = new List<SceneObject>();
        foreach (var desc in file.Roots)
        {
            var obj = Build(desc, ctx, scene, parent, pending, made, depth: 0);
            if (obj is not null) roots.Add(obj);
        }
        foreach (var (component, fields, where) in pending) FieldBinder.Bind(component, fields, where);
        foreach (var (obj, active) in made) obj.SetActiveSilently(active);
        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy) engine.Lifecycle.OnHierarchyActiveChanged(root, true);
        }
        return roots;
    }

    private static SceneObject? Build(JObject desc, BindContext ctx, Scene scene, Transform? parent,
        List<(Component, JObject, BindContext)> pending, List<(SceneObject, bool)> made, int depth)
    {
        if (depth > MaxTemplateDepth)
        {
            Log.Error($"{ctx.Where(desc)}: templates nest deeper than {MaxTemplateDepth}; stopped.");
            return null;
        }
        SceneObject obj;
        if (desc["template"] is JValue { Type: JTokenType.String } templateKey)
        {
            var template = ctx.Engine.Assets.LoadNow((string)templateKey!, typeof(Template)) as Template;
            if (template?.File is null || template.File.Roots.Count == 0)
            {
                Log.Error($"{ctx.Where(desc)}: the template '{templateKey}' was not found; the object was skipped.");
                return null;
            }
            var inner = new BindContext(ctx.Engine, template.File.Path);
            obj = Build(template.File.Roots[0], inner, scene, parent, pending, made, depth + 1)!;
            if (obj is null) return null;
        }
        else
        {
            obj = new SceneObject("SceneObject", desc["rect"] is JObject, ctx.Engine, scene);
            obj.SetActiveSilently(false);
            made.Add((obj, true));
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (desc["id"] is JValue { Type: JTokenType.String } id) ctx.Objects[(string)id!] = obj;
        ApplyHeader(obj, desc, ctx, made);

        if (desc["components"] is JArray components)
        {
            foreach (var entry in components.OfType<JObject>()) AddComponent(obj, entry, ctx, pending);
        }
        if (desc["children"] is JArray children)
        {
            foreach (var child in children.OfType<JObject>()) Build(child, ctx, scene, obj.Transform, pending, made, depth);
        }
        return obj;
    }

    private static void ApplyHeader(SceneObject obj, JObject desc, BindContext ctx, List<(SceneObject Obj, bool Active)> made)
    {
        if (desc["name"] is JValue { Type: JTokenType.String } name) obj.Name = (string)name!;
        if (desc["active"] is JValue { Type: JTokenType.Boolean } active)
        {
            var i = made.FindIndex(m => m.Obj == obj);
            if (i >= 0) made[i] = (obj, (bool)active);
        }
        if (desc["tag"] is JValue { Type: JTokenType.String } tag) obj.Tag = (string)tag!;
        if (desc["layer"] is JValue layer)
        {
            var number = layer.Type == JTokenType.String ? Layers.NameToLayer((string)layer!) : (int)layer;
            if (number is >= 0 and <= 31) obj.Layer = number;
            else Log.Error($"{ctx.Where(layer)}: unknown layer '{layer}'.");
        }
        var t = obj.Transform;
        try
        {
            if (desc["position"] is { } p) t.LocalPosition = (Vector3)FieldBinder.Convert(p, typeof(Vector3), ctx)!;
            if (desc["rotation"] is { } r) t.LocalRotation = (Quaternion)FieldBinder.Convert(r, typeof(Quaternion), ctx)!;
            if (desc["scale"] is { } s) t.LocalScale = (Vector3)FieldBinder.Convert(s, typeof(Vector3), ctx)!;
            if (desc["rect"] is JObject rect && t is RectTransform rt) FieldBinder.Bind(rt, rect, ctx);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException)
        {
            Log.Error($"{ctx.Where(desc)}: the placement of '{obj.Name}' could not be read ({e.Message}).");
        }
    }

    private static void AddComponent(SceneObject obj, JObject entry, BindContext ctx, List<(Component, JObject, BindContext)> pending)
    {
        var typeName = ObjectFile.TextOf(entry["type"]);
        var type = typeName is null ? null : DataTypeRegistry.Find(typeName);
        if (type is null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            var shown = typeName ?? entry["type"]?.ToString(Newtonsoft.Json.Formatting.None);
            Log.Error($"Scene file '{ctx.Path}' line {ObjectFile.LineOf(entry)}: unknown component type '{shown}' on '{obj.Name}'; the component was skipped.");
            return;
        }
        Component component;
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == typeof(RectTransform)) obj.UpgradeToRectTransform();
            component = obj.Transform;
        }
        else
        {
            component = (Component)Activator.CreateInstance(type)!;
            if (entry["enabled"] is JValue { Type: JTokenType.Boolean } enabled) component.SetEnabledSilently((bool)enabled);
            obj.AddComponent(component, runHooks: false);
        }
        if (entry["id"] is JValue { Type: JTokenType.String } id) ctx.Components[(string)id!] = component;
        if (entry["fields"] is JObject fields) pending.Add((component, fields, ctx));
    }
}
