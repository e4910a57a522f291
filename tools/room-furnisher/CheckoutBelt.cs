using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Supermarket's checkout belt: a counter standing against the back wall, its belt above the goods in front of it,
/// and what a child puts on its belt rides along to the stop bar at its right end, humming as it runs; taken off the
/// stop, the goods behind it ride on.
/// </summary>
public static class CheckoutBelt
{
    public const string Room = "Supermarket";
    public const string ProxyName = "Belt CheckoutBelt";
    public const string ProxyId = "belt_checkout";
    public const string Key = "Props/Dispensers/CheckoutBelt";
    public const string Sprite = "checkout_belt";

    /// <summary>Where it stands: against the back wall behind the carrot and the milk, its belt clear above them.</summary>
    public const double X = 1080, Z = 60;

    /// <summary>How fast the belt runs, in room units a second.</summary>
    public const double Speed = 60;

    /// <summary>The belt's run on the picture: from its left end to the stop bar, and the height of its top.</summary>
    private const double BeltLeft = 10, BeltRight = 272, BeltTopFromTop = 8, DrawnWidth = 300, DrawnHeight = 170;

    /// <summary>How far forward of the counter its belt's top reaches: a little over the floor in front of the wall.</summary>
    private const double TopFront = 120, TopBack = 30;

    private const double Thickness = 10;

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var picture = atlas(Dispensers.Atlas)[Sprite];
        yield return new FurnishedFile(Dispensers.Folder + "/CheckoutBelt.template.json", DumpedJson.Write(Belt(library, picture, shadow)));
    }

    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, ProxyName, ProxyId, [Bath.Proxy(ProxyName, ProxyId, RoomLayout.StableId(location, "belts/checkout"), Key, X, RoomLayout.FloorTop, Z)]);
        return DumpedJson.Write(scene);
    }

    /// <summary>
    /// The belt stays where it stands. Its top is a slab on the table layer along the drawn belt, reaching back to the
    /// wall, so what is let go over it lands on it; it lists what lies on it. A trigger at the stop bar halts the belt
    /// for what reaches it; the machine's sounds begin, loop and end with it.
    /// </summary>
    private static JsonObject Belt(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp(Sprite, Dispensers.Atlas, Sprite, [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        var left = picture.MinX + BeltLeft * picture.Width / DrawnWidth;
        var right = picture.MinX + BeltRight * picture.Width / DrawnWidth;
        var top = Math.Round(picture.Height - BeltTopFromTop * picture.Height / DrawnHeight, 1);
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(
            ("name", "Belt"),
            ("id", "beltTop"),
            ("layer", RoomSurfaces.TableLayer),
            ("position", Vec(Math.Round((left + right) / 2, 1), top - Thickness / 2, (TopBack - TopFront) / 2)),
            ("components", Arr(
                Component("BoxCollider", "beltBox", Obj(("size", Vec(Math.Round(right - left), Thickness, TopFront + TopBack)))),
                Component("StackableSurface", "beltSurface", Obj(
                    ("acceptableCollisions", Value(PropTemplates.PropMask)),
                    ("shouldAcceptEverything", true),
                    ("prop", Ref("prop"))))))));
        children.Add(Obj(
            ("name", "Stop"),
            ("id", "stop"),
            ("position", Vec(Math.Round(right - 20, 1), top + 40, (TopBack - TopFront) / 2)),
            ("components", Arr(
                Component("BoxCollider", "stopBox", Obj(("size", Vec(20, 80, TopFront + TopBack)), ("isTrigger", true))),
                Component("ColliderPropTriggerListener", "stopListener")))));
        JsonObject Sound(string id, string clip, bool loop) => Obj(("name", id), ("id", id + ".object"), ("components", Arr(
            Component("AudioSource", id, Obj(("clip", Asset(clip)), ("loop", loop), ("playOnAwake", false), ("volume", 0.6), ("spatialBlend", 1), ("minDistance", 4000), ("maxDistance", 8000))))));
        children.Add(Sound("beltBegin", "Audio/SFX/Machine/Begin", false));
        children.Add(Sound("beltLoop", "Audio/SFX/Machine/Loop", true));
        children.Add(Sound("beltEnd", "Audio/SFX/Machine/End", false));
        Playthings.AddComponent(root, Component("MoveStackReceiver", "conveyor", Obj(
            ("moveDirection", Vec(1, 0, 0)),
            ("movementPerSecond", Speed),
            ("stopTrigger", Ref("stopListener")),
            ("stackSFX", Obj(("begin", Ref("beltBegin")), ("loop", Ref("beltLoop")), ("end", Ref("beltEnd")))))), listed: true);
        return template;
    }
}
