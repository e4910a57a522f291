using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The School Yard's toy lift: a frame with a car at its foot. What a child puts in the car rides up with it at a tap on
/// the lift and comes back down at the next; the lamp on top glows while the car holds a toy. A lift left up is found up
/// at the next visit, its toys lifted again as they come into the car, without its sound.
/// </summary>
public static class Lifts
{
    public const string Room = "SchoolYard";
    public const string ProxyPrefix = "Lift ";
    public const string ProxyIdPrefix = "lift_";
    public const string Key = "Props/Dispensers/Lift";
    /// <summary>
    /// On the front of the yard at the right, before the row of props: the car's hold reaches back towards the row, and
    /// a prop of the row standing in it would ride up with whatever the child put in.
    /// </summary>
    public const double X = 1150, Z = -200;

    /// <summary>How far the car rises, and the signals of its ride and its load.</summary>
    public const double Rise = 250;
    public const string UpSignal = "TOY_LIFT_UP";
    public const string LoadedSignal = "TOY_LIFT_LOADED";

    /// <summary>The post with the button, from the lift's middle.</summary>
    public const double ButtonX = 81, ButtonWidth = 40;

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Dispensers.Atlas);
        yield return new FurnishedFile(Dispensers.Folder + "/Lift.template.json", DumpedJson.Write(Lift(library, sprites["lift_frame"], shadow)));
    }

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SeeSaws.PlaceOne(location, sceneText, ProxyPrefix, ProxyIdPrefix, X, Z, "lifts/schoolyard", Key, Spawners.SlopeY(Z));

    private static JsonObject Lift(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("toy_lift", Dispensers.Atlas, "lift_frame", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        // Only the post with the button is solid to a finger and to toys, so a toy can be put into the car.
        var box = Playthings.Fields(root, "box");
        box["size"] = Vec(ButtonWidth, picture.Height, 60);
        box["center"] = Vec(ButtonX, picture.Height / 2, 0);
        var children = (JsonArray)root["children"]!;
        // The car is drawn in front of the frame; its hold is a volume from the floor up to its rim, as deep as the row of props.
        children.Add(Obj(("name", "Car"), ("id", "car"), ("position", Vec(0, 55, -3)), ("components", Arr(
            Component("MeshRenderer", "car.renderer"),
            Component("TovelSprite", "car.picture", Obj(("atlasData", Asset("Atlases/" + Dispensers.Atlas)), ("currentSprite", "lift_car"))),
            Component("PositionToggle", "car.ride", Obj(("transform", Ref("car")), ("offset", Vec(0, Rise, 0))))))));
        children.Add(Obj(("name", "Hold"), ("id", "hold"), ("components", Arr(
            Component("BoxCollider", "hold.box", Obj(("size", Vec(120, 90, 400)), ("center", Vec(0, 45, -100)), ("isTrigger", true))),
            Component("ColliderTriggeredPropList", "hold.list", Obj(("keepSceneObjectOnExit", true)))))));
        children.Add(Obj(("name", "Loaded Glow"), ("id", "loadedGlow"), ("active", false), ("position", Vec(0, picture.Height - 10, 4)), ("scale", Vec(0.5, 0.5, 1)),
            ("components", Arr(Component("MeshRenderer", "loadedGlow.renderer"),
                Component("TovelSprite", "loadedGlow.picture", Obj(("atlasData", Asset("Atlases/" + Dispensers.Atlas)), ("currentSprite", Toggles.GlowSprite)))))));
        Playthings.AddComponent(root, Component("PositionUpColliderTriggerAction", "lift.raise", Obj(("offset", Rise))), listed: true);
        Playthings.AddComponent(root, Component("SendSignalColliderTriggerAction", "lift.loaded", Obj(
            ("signalId", LoadedSignal), ("valueOnTriggerEntered", true), ("checkIfColliderIsEmpty", true))), listed: true);
        Playthings.AddComponent(root, Component("TapToSendToggleSignal", "lift.button", Obj(("signalId", UpSignal))), listed: true);
        Playthings.AddComponent(root, Component("AudioSource", "lift.sound", Obj(("clip", Asset("Audio/SFX/Props/Play/Lift")))));
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "lift.ride", Obj(("id", UpSignal), ("reaction", SceneSets.Calls(
            SceneSets.Call("car.ride", "TogglePosition"),
            SceneSets.Call("hold.list", "EnableCollidedObjects"),
            SceneSets.Call("lift.sound", "Play"))))));
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "lift.glow", Obj(("id", LoadedSignal), ("reaction", SceneSets.Calls(
            Obj(("target", Ref("loadedGlow")), ("method", "SetActive")))))));
        var list = (JsonArray)Playthings.Fields(root, "prop")["components"]!;
        list.Add(Ref("car.ride"));
        list.Add(Ref("hold.list"));
        return template;
    }
}
