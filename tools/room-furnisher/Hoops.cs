using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The School Yard's hoop: a pole with a backboard and a ring. A ball carried or thrown through the ring scores, and the
/// characters in the yard cheer. It stands behind the row of props, between the balls and the bucket.
/// </summary>
public static class Hoops
{
    public const string Room = "SchoolYard";
    public const string ProxyPrefix = "Hoop ";
    public const string ProxyIdPrefix = "hoop_";
    public const string Key = "Props/Dispensers/Hoop";
    public const double X = 610, Z = 60;

    /// <summary>The ring's middle, from the hoop's foot.</summary>
    public const double RingX = 0, RingY = 230;

    /// <summary>What scores through the ring.</summary>
    public static readonly string[] BallTags = ["Ball", "BasketBall"];

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Dispensers.Atlas);
        yield return new FurnishedFile(Dispensers.Folder + "/Hoop.template.json", DumpedJson.Write(Hoop(library, sprites["hoop"], shadow)));
    }

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SeeSaws.PlaceOne(location, sceneText, ProxyPrefix, ProxyIdPrefix, X, Z, "hoops/schoolyard", Key);

    private static JsonObject Hoop(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("hoop", Dispensers.Atlas, "hoop", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        // Only the pole and its foot are solid to a finger, so a ball can be carried to the ring.
        var box = Playthings.Fields(root, "box");
        box["size"] = Vec(60, 170, 60);
        box["center"] = Vec(0, 85, 0);
        var children = (JsonArray)root["children"]!;
        // The ring's volume reaches from the front of the floor to the back, wherever the finger holds the ball.
        children.Add(Obj(("name", "Ring"), ("id", "ring"), ("position", Vec(RingX, RingY, 0)), ("components", Arr(
            Component("BoxCollider", "ring.box", Obj(("size", Vec(70, 40, 600)), ("center", Vec(0, 0, -150)), ("isTrigger", true))),
            Component("CharacterReactionOnTriggerEnter", "ring.score", Obj(("tags", Arr(BallTags.Select(t => (JsonNode?)Value(t))))))))));
        Playthings.AddComponent(root, Component("PropCharacterReaction", "cheer", Obj(("reaction", Obj(("animation", ToyChest.Cheer))))), listed: true);
        var list = (JsonArray)Playthings.Fields(root, "prop")["components"]!;
        list.Add(Ref("ring.score"));
        return template;
    }
}
