using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Rewrites the part of a room scene the tool owns and leaves every other object as found: the room's scenery object
/// ("&lt;Room&gt;Stage": drawn background, floor, walls, spawn parent), the camera rig ("Room Camera"), the library
/// props in the stage's "Props" group (objects named "Library …", proxy ids "library_…"), the reach of the prop probe,
/// and, on the room's canvas, the child's controls, the flat placeholder background and text, which hid the drawn room,
/// and a white frame behind each button ("… Frame").
/// </summary>
public static class RoomScenes
{
    public const string PropPrefix = "Library ";
    public const string ProxyIdPrefix = "library_";

    public const double CameraY = 447.5;
    public const double CameraZ = -1000;
    public const double CameraTilt = 5;

    public static string ScenePath(string location) => "Scenes/" + location + ".scene.json";

    public static string SceneryName(string location) => location + "Stage";

    public static string Rewrite(string sceneText, LibraryRoom room, IReadOnlyList<PlacedProp> props)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        var canvas = objects.FirstOrDefault(o => HasComponent(o, "BaseStageView")) ?? throw new InvalidDataException("The scene has no room view.");
        UncoverTheRoom(canvas);

        var scenery = Scenery(room);
        RoomSurfaces.Add(scenery, room.Location);
        RoomSky.Add(scenery, room.Location);
        Decoratives.Add(scenery, room.Location);
        var at = IndexOf(objects, SceneryName(room.Location));
        if (at >= 0) objects[at] = scenery;
        else objects.Insert(objects.IndexOf(canvas) + 1, scenery);

        var group = FindComponent(objects, "ProxyCullingGroup", "props") ?? throw new InvalidDataException("The scene has no \"props\" proxy group.");
        Furnish(group.Owner, group.Component, props);
        var probe = FindComponent(objects, "ProxyCullingGroupProbe", "propProbe") ?? throw new InvalidDataException("The scene has no \"propProbe\" probe.");
        CoverTheRoom(probe.Owner, probe.Component);
        RoomCameras.Rewrite(objects, SceneryName(room.Location));
        return DumpedJson.Write(scene);
    }

    /// <summary>The hand-made kitchen gets the same controls and camera rig as every other room; the rest is left as found.</summary>
    public static string RewriteHandMade(string sceneText, string location)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        var canvas = objects.FirstOrDefault(o => HasComponent(o, "BaseStageView")) ?? throw new InvalidDataException("The scene has no room view.");
        if (canvas["children"] is JsonArray children)
        {
            RoomControls.Apply(children);
            FrameTheButtons(children);
        }
        RoomCameras.Rewrite(objects, SceneryName(location));
        RoomDepth.ReplaceFloor(objects, SceneryName(location));
        return DumpedJson.Write(scene);
    }

    private static void UncoverTheRoom(JsonNode canvas)
    {
        if (canvas["children"] is not JsonArray children) return;
        foreach (var name in new[] { "Background", "Placeholder" })
        {
            var at = IndexOf(children, name);
            if (at >= 0) children.RemoveAt(at);
        }
        RoomControls.Apply(children);
        FrameTheButtons(children);
        PanelTheTitle(children);
    }

    public const string TitlePanelName = "Title Panel";
    public const string TitleName = "Title";

    /// <summary>
    /// Over a drawn room the title may fall on a window or a busy wall; a light rounded panel behind it keeps it readable.
    /// The title goes inside the panel as found, and the panel fits itself around the title's text as shown, so a longer
    /// name in another language gets a wider panel. A panel made before is taken apart first, so it is made again each time.
    /// </summary>
    private static void PanelTheTitle(JsonArray children)
    {
        var at = IndexOf(children, TitlePanelName);
        if (at >= 0)
        {
            var old = children[at]!;
            children.RemoveAt(at);
            var inner = old["children"] as JsonArray ?? new JsonArray();
            var t = IndexOf(inner, TitleName);
            if (t >= 0)
            {
                var title = inner[t]!;
                inner.RemoveAt(t);
                children.Insert(at, title);
            }
        }
        at = IndexOf(children, TitleName);
        if (at < 0 || children[at]?["rect"] is not JsonObject titleRect) return;
        var titleNode = children[at]!;
        children.RemoveAt(at);
        var rect = (JsonObject)titleRect.DeepClone();
        rect.Remove("sizeDelta");
        children.Insert(at, Obj(
            ("name", TitlePanelName),
            ("rect", rect),
            ("components", Arr(
                Component("Image", null, Obj(("color", TitlePanelColour), ("cornerRadius", 32), ("raycastTarget", false))),
                Component("HorizontalLayoutGroup", null, Obj(
                    ("padding", Obj(("left", TitlePanelPadding), ("right", TitlePanelPadding), ("top", 0), ("bottom", 0))),
                    ("childAlignment", "MiddleCenter"), ("childControlWidth", true), ("childControlHeight", true),
                    ("childForceExpandWidth", false), ("childForceExpandHeight", false))),
                Component("ContentSizeFitter", null, Obj(("horizontalFit", "PreferredSize"), ("verticalFit", "PreferredSize"))))),
            ("children", Arr(titleNode))));
    }

    public const string TitlePanelColour = "#FFF8EC";
    private const double TitlePanelPadding = 40;

    /// <summary>
    /// Over a drawn room a button may fall on a colour like its own; a white frame behind each one keeps it standing
    /// out wherever it is. The frames follow the buttons as found, so they are made again each time.
    /// </summary>
    private static void FrameTheButtons(JsonArray children)
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i]?["name"]?.GetValue<string>() is { } name && name.EndsWith(FrameSuffix, StringComparison.Ordinal)) children.RemoveAt(i);
        }
        for (var i = 0; i < children.Count; i++)
        {
            var button = children[i];
            if (!HasComponent(button, "Button") || button!["rect"] is not JsonObject rect) continue;
            var frame = (JsonObject)rect.DeepClone();
            if (frame["sizeDelta"] is JsonArray { Count: 2 } size)
                frame["sizeDelta"] = Vec(size[0]!.GetValue<double>() + 2 * FrameWidth, size[1]!.GetValue<double>() + 2 * FrameWidth);
            children.Insert(i, Obj(
                ("name", button["name"]!.GetValue<string>() + FrameSuffix),
                ("rect", frame),
                ("components", Arr(Component("Image", null, Obj(("color", "#FFFFFF"), ("cornerRadius", 24), ("raycastTarget", false)))))));
            i++;
        }
    }

    public const string FrameSuffix = " Frame";
    private const double FrameWidth = 6;

    /// <summary>The props' objects and the group's list of them: the tool's own are replaced, anyone else's kept in place.</summary>
    private static void Furnish(JsonNode owner, JsonObject group, IReadOnlyList<PlacedProp> props)
    {
        if (owner["children"] is not JsonArray children) owner["children"] = children = new JsonArray();
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i]?["name"]?.GetValue<string>() is { } name && name.StartsWith(PropPrefix, StringComparison.Ordinal)) children.RemoveAt(i);
        }
        var ids = ProxyIds(props);
        for (var i = 0; i < props.Count; i++) children.Add(ProxyObject(props[i], ids[i]));

        var fields = group["fields"] as JsonObject;
        if (fields is null) group["fields"] = fields = new JsonObject();
        if (fields["proxies"] is not JsonArray proxies) fields["proxies"] = proxies = new JsonArray();
        for (var i = proxies.Count - 1; i >= 0; i--)
        {
            if (proxies[i]?["ref"]?.GetValue<string>() is { } id && id.StartsWith(ProxyIdPrefix, StringComparison.Ordinal)) proxies.RemoveAt(i);
        }
        foreach (var id in ids) proxies.Add(Ref(id));
    }

    /// <summary>Each proxy's id in the scene file: the prop's name, numbered from the second of a name on (a garden has three heaps).</summary>
    private static List<string> ProxyIds(IReadOnlyList<PlacedProp> props)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var ids = new List<string>();
        foreach (var placed in props)
        {
            var count = seen.TryGetValue(placed.Prop.Name, out var before) ? before + 1 : 1;
            seen[placed.Prop.Name] = count;
            ids.Add(ProxyIdPrefix + placed.Prop.Name + (count == 1 ? "" : "_" + count));
        }
        return ids;
    }

    /// <summary>
    /// The prop probe stands in the middle of the room and reaches past its walls: a probe that reached less would leave
    /// props unloaded, and the room would open without them.
    /// </summary>
    private static void CoverTheRoom(JsonNode owner, JsonObject probe)
    {
        var at = Vec(640, FloorTopForProbe, 0);
        if (owner is JsonObject obj) Place(obj, at);
        var fields = probe["fields"] as JsonObject;
        if (fields is null) probe["fields"] = fields = new JsonObject();
        fields["activeDistance"] = ProbeReach;
        fields["loadedDistance"] = ProbeReach * 1.5;
    }

    /// <summary>Sets an object's position, keeping the order of the keys it has ("name" and "active" first).</summary>
    private static void Place(JsonObject obj, JsonArray at)
    {
        if (obj.ContainsKey("position"))
        {
            obj["position"] = at;
            return;
        }
        var entries = obj.ToList();
        obj.Clear();
        var placed = false;
        foreach (var (key, value) in entries)
        {
            if (!placed && key is not ("name" or "active"))
            {
                obj["position"] = at;
                placed = true;
            }
            obj[key] = value;
        }
        if (!placed) obj["position"] = at;
    }

    public const double ProbeReach = 1000;
    private const double FloorTopForProbe = 300;

    private static JsonObject ProxyObject(PlacedProp placed, string id) => Obj(
        ("name", PropPrefix + placed.Prop.Name),
        ("position", Vec(placed.X, placed.Y, placed.Z)),
        ("components", Arr(Component("PropProxy", id, Obj(
            ("id", Value(placed.Id)),
            ("assetReference", Obj(("assetGUID", placed.Prop.Key))))))));

    /// <summary>The room as the kitchen is made: the drawn room behind, floor and walls to stand props in (the camera is the rig's).</summary>
    private static JsonObject Scenery(LibraryRoom room) => Obj(
        ("name", SceneryName(room.Location)),
        ("children", Arr(
            Obj(("name", "RoomBackground"), ("position", Vec(640, 351.25, 100)), ("scale", Vec(1.01, 1.01, 1)),
                ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + room.Atlas)), ("currentSprite", room.Sprite)))))),
            // The floor comes forward down to the bottom of the screen, so a prop goes wherever the drawn floor is.
            RoomDepth.Floor(),
            Collider("BackWall", 9, (640, 400, 95), (1400, 800, 10)),
            Collider("LeftWall", 9, (-5, 400, RoomDepth.SideWallZ), (10, 800, RoomDepth.SideWallDepth)),
            Collider("RightWall", 9, (1285, 400, RoomDepth.SideWallZ), (10, 800, RoomDepth.SideWallDepth)),
            // Props made while the child plays arrive under the spawn parent; the room's services come with its stage.
            Obj(("name", "SpawnedItemsParent"), ("components", Arr(Tags("SpawnedItemsParent")))))));

    private static JsonObject Collider(string name, int layer, (double X, double Y, double Z) at, (double X, double Y, double Z) size, JsonObject? tags = null)
    {
        var components = Arr(Component("BoxCollider", null, Obj(("size", Vec(size.X, size.Y, size.Z)))));
        if (tags is not null) components.Add(tags);
        return Obj(("name", name), ("layer", layer), ("position", Vec(at.X, at.Y, at.Z)), ("components", components));
    }

    internal static JsonObject Tags(params string[] tags) =>
        Component("SceneObjectTags", null, Obj(("tags", Arr(tags.Select(t => (JsonNode?)Value(t))))));

    private static bool HasComponent(JsonNode? obj, string type) =>
        obj?["components"] is JsonArray components && components.Any(c => c?["type"]?.GetValue<string>() == type);

    internal static int IndexOf(JsonArray objects, string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i]?["name"]?.GetValue<string>() == name) return i;
        }
        return -1;
    }

    private static (JsonNode Owner, JsonObject Component)? FindComponentIn(JsonNode? obj, string type, string id)
    {
        if (obj is null) return null;
        if (obj["components"] is JsonArray components)
        {
            foreach (var c in components)
            {
                if (c is JsonObject component && component["type"]?.GetValue<string>() == type && component["id"]?.GetValue<string>() == id) return (obj, component);
            }
        }
        if (obj["children"] is JsonArray children)
        {
            foreach (var child in children)
            {
                if (FindComponentIn(child, type, id) is { } found) return found;
            }
        }
        return null;
    }

    internal static (JsonNode Owner, JsonObject Component)? FindComponent(JsonArray objects, string type, string id)
    {
        foreach (var obj in objects)
        {
            if (FindComponentIn(obj, type, id) is { } found) return found;
        }
        return null;
    }
}
