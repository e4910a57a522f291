using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Playground's playhouse, at the back on the right: a tap opens its door and the next shuts it, each with a
/// knock of the door. It is found as it was left at the next visit, and comes back so without a sound.
/// </summary>
public static class Doors
{
    public const string Room = "Playground";
    public const string ProxyPrefix = "Playhouse ";
    public const string ProxyIdPrefix = "playhouse_";
    public const string Key = "Props/Dispensers/Playhouse";
    public const double X = 1080, Z = 70;

    /// <summary>The door's states in the order taps go through them, and the picture of each.</summary>
    public static readonly (string State, string Sprite)[] States = [("Closed", "playhouse"), ("Open", "playhouse_open")];

    public const string Sound = "Audio/SFX/Props/Play/Knock";

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Dispensers.Atlas);
        yield return new FurnishedFile(Dispensers.Folder + "/Playhouse.template.json", DumpedJson.Write(Playhouse(library, sprites["playhouse"], shadow)));
    }

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SeeSaws.PlaceOne(location, sceneText, ProxyPrefix, ProxyIdPrefix, X, Z, "doors/playground", Key);

    private static JsonObject Playhouse(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("playhouse", Dispensers.Atlas, "playhouse", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        var children = (JsonArray)root["children"]!;
        var states = new JsonArray();
        foreach (var (name, sprite) in States)
        {
            var id = "door" + name;
            children.Add(Obj(("name", name + " State"), ("id", id + ".object"), ("components", Arr(
                Component("ToggleState", id, Obj(("name", name), ("onStateEnter", Obj(("calls", Arr(
                    Obj(("target", Ref("picture")), ("method", "SwitchSprite"), ("argument", "String"), ("stringArgument", sprite))))))))))));
            states.Add(Ref(id));
        }
        // The knock comes with a tap's change only, so the first state entered as the room loads is silent.
        Playthings.AddComponent(root, Component("AudioSource", "door.sound", Obj(("clip", Asset(Sound)))));
        Playthings.AddComponent(root, Component("ToggleComponent", "door", Obj(("states", states),
            ("onStateChanged", SceneSets.Calls(SceneSets.Call("door.sound", "Play"))))), listed: true);
        return template;
    }
}
