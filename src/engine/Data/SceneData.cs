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

    /// <summary>
    /// The most objects that templates may add to one load. A template that names itself among its children doubles
    /// at every level (and worse with more such children); the depth limit alone would let that run for hours.
    /// </summary>
    internal const int MaxTemplateObjects = 100_000;

    /// <summary>What one load has made so far: components waiting for their fields, objects waiting to be switched on.</summary>
    private sealed class BuildState
    {
        public List<(Component Component, JObject Fields, BindContext Ctx)> Pending { get; } = new();

        public List<(SceneObject Obj, bool Active)> Made { get; } = new();

        /// <summary>Each made object's place in <see cref="Made"/>, so a description's "active" flag finds it at once.</summary>
        public Dictionary<SceneObject, int> MadeIndex { get; } = new(ReferenceEqualityComparer.Instance);

        public int TemplateObjects { get; set; }

        public bool TemplateLimitLogged { get; set; }

        public bool DepthLimitLogged { get; set; }
    }

    public static List<SceneObject> Instantiate(Engine engine, ObjectFile file, Scene scene, Transform? parent = null)
    {
        var ctx = new BindContext(engine, file.Path);
        var state = new BuildState();
        var roots = new List<SceneObject>();
        foreach (var desc in file.Roots)
        {
            var obj = Build(desc, ctx, scene, parent, state, depth: 0);
            if (obj is not null) roots.Add(obj);
        }
        foreach (var (component, fields, where) in state.Pending) FieldBinder.Bind(component, fields, where);
        foreach (var (obj, active) in state.Made) obj.SetActiveSilently(active);
        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy) engine.Lifecycle.OnHierarchyActiveChanged(root, true);
        }
        return roots;
    }

    private static SceneObject? Build(JObject desc, BindContext ctx, Scene scene, Transform? parent, BuildState state, int depth)
    {
        if (depth > MaxTemplateDepth)
        {
            // Once per load: a template that includes itself reaches this at every leaf of what it built.
            if (!state.DepthLimitLogged) Log.Error($"{ctx.Where(desc)}: templates nest deeper than {MaxTemplateDepth}; stopped.");
            state.DepthLimitLogged = true;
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
            var built = Build(template.File.Roots[0], inner, scene, parent, state, depth + 1);
            if (built is null) return null;
            obj = built;
        }
        else
        {
            if (depth > 0 && ++state.TemplateObjects > MaxTemplateObjects)
            {
                if (!state.TemplateLimitLogged) Log.Error($"{ctx.Where(desc)}: templates made more than {MaxTemplateObjects} objects in one load; the rest were skipped.");
                state.TemplateLimitLogged = true;
                return null;
            }
            obj = new SceneObject("SceneObject", desc["rect"] is JObject, ctx.Engine, scene);
            obj.SetActiveSilently(false);
            state.MadeIndex[obj] = state.Made.Count;
            state.Made.Add((obj, true));
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (desc["id"] is JValue { Type: JTokenType.String } id) ctx.Objects[(string)id!] = obj;
        ApplyHeader(obj, desc, ctx, state);

        if (desc["components"] is JArray components)
        {
            foreach (var entry in components.OfType<JObject>()) AddComponent(obj, entry, ctx, state.Pending);
        }
        if (desc["children"] is JArray children)
        {
            foreach (var child in children.OfType<JObject>()) Build(child, ctx, scene, obj.Transform, state, depth);
        }
        return obj;
    }

    private static void ApplyHeader(SceneObject obj, JObject desc, BindContext ctx, BuildState state)
    {
        if (desc["name"] is JValue { Type: JTokenType.String } name) obj.Name = (string)name!;
        if (desc["active"] is JValue { Type: JTokenType.Boolean } active && state.MadeIndex.TryGetValue(obj, out var i))
        {
            state.Made[i] = (obj, (bool)active);
        }
        if (desc["tag"] is JValue { Type: JTokenType.String } tag) obj.Tag = (string)tag!;
        if (desc["layer"] is { } layer)
        {
            if (LayerOf(layer) is { } number) obj.Layer = number;
            else Log.Error($"{ctx.Where(layer)}: unknown layer '{layer.ToString(Newtonsoft.Json.Formatting.None)}' on '{obj.Name}'; the layer was left as it was.");
        }
        var t = obj.Transform;
        try
        {
            if (desc["position"] is { } p) t.LocalPosition = (Vector3)FieldBinder.Convert(p, typeof(Vector3), ctx)!;
            if (desc["rotation"] is { } r) t.LocalRotation = (Quaternion)FieldBinder.Convert(r, typeof(Quaternion), ctx)!;
            if (desc["scale"] is { } s) t.LocalScale = (Vector3)FieldBinder.Convert(s, typeof(Vector3), ctx)!;
            if (desc["rect"] is JObject rect && t is RectTransform rt) FieldBinder.Bind(rt, rect, ctx);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            Log.Error($"{ctx.Where(desc)}: the placement of '{obj.Name}' could not be read ({e.Message}).");
        }
    }

    /// <summary>A layer by name or by number from 0 to 31 (a whole number written with a point counts); nothing for anything else.</summary>
    private static int? LayerOf(JToken layer)
    {
        var number = layer switch
        {
            JValue { Type: JTokenType.String, Value: string text } => Layers.NameToLayer(text),
            JValue { Type: JTokenType.Integer, Value: long whole } when whole is >= 0 and <= 31 => (int)whole,
            JValue { Type: JTokenType.Float, Value: double real } when real is >= 0 and <= 31 && real == Math.Floor(real) => (int)real,
            _ => -1,
        };
        return number is >= 0 and <= 31 ? number : null;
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
