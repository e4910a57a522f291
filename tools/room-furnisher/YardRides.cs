using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Front Yard's rides for characters, and the Park's sun hat over a party hat. A character put on the rocking
/// horse sits in its saddle with a creak and rocks along, harder and harder, until the horse bucks with a boing and
/// throws the rider off laughing onto the grass beside it. A character put in the cardboard box sits down in it with a
/// papery thump, its legs and tail out of sight inside, and the box wobbles; lifted out, it has them again. A kid
/// wearing the sun hat has its own items (the party hat) put away under it until the hat comes off. The ghost sheet
/// pulled over a kid's head makes it a little ghost with a "whoo": its arms and own items are out of sight under the
/// sheet and a tap on it finds the sheet, not the kid, until a finger takes the sheet off again.
/// </summary>
public static class YardRides
{
    public const string Room = "FrontYard";
    public const string Atlas = "YardRides";
    public const string Folder = "Addressables/Props/YardRides";
    public const string HorseName = "rocking_horse", BoxName = "cardboard_box", BoxFrontName = "cardboard_box_front", SheetName = "ghost_sheet";
    public const string HorseKey = "Props/YardRides/RockingHorse", BoxKey = "Props/YardRides/CardboardBox", SheetKey = "Props/YardRides/GhostSheet";
    public const string ProxyPrefix = "Ride ", ProxyIdPrefix = "ride_";

    public const string HorseController = "Animations/RockingHorseController", BoxController = "Animations/CardboardBoxController";
    public const string Rest = "Rest", Ride = "Ride", Wobble = "Wobble";

    public const string CreakSound = "Audio/SFX/Props/Rides/HorseCreak";
    public const string BuckSound = "Audio/SFX/Props/Rides/HorseBuck";
    public const string ThumpSound = "Audio/SFX/Props/Rides/BoxThump";
    public const string WhooSound = "Audio/SFX/Props/Rides/GhostWhoo";

    /// <summary>The ride's length, and the moments the horse bucks (its boing) and the rider flies off.</summary>
    public const double RideLength = 3.2, BuckTime = 2.25, ThrowTime = 2.4;

    /// <summary>Where the rider lands: this far to the horse's right and a little behind it, clear of the floor's front edge, give or take the spread.</summary>
    public const double DropX = 160, DropHeight = 60, DropZ = 40, DropSpreadX = 30, DropSpreadZ = 10;

    /// <summary>On the front of the yard's floor, well before the row of props: the horse at the left, the box at the right.</summary>
    public const double HorseX = 400, HorseZ = -285, BoxX = 960, BoxZ = -285;

    /// <summary>The ghost sheet stands on the grass at the right, past the box.</summary>
    public const double SheetX = 1150, SheetZ = -285;

    /// <summary>
    /// How high the sheet's crown, where a kid's head top comes, stands above its hem: a little below the top of the
    /// dome, so the eye holes sit over the kid's eyes.
    /// </summary>
    public const double SheetCrownHeight = 97;

    /// <summary>The Park's sun hat and the slot tag of a kid's head, whose own items it puts away while worn.</summary>
    public const string HatName = HeadHats.HatName;
    public const string KidTag = SeeSaws.KidTag;

    public static readonly string[] Riders = [SeeSaws.KidTag, SeeSaws.AdultTag];

    /// <summary>The sun hat put on a kid's head hides what the kid wears, so the tip of a party hat never pokes out above it.</summary>
    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != HatName) return;
        Playthings.AddComponent((JsonObject)template["root"]!, Component("HideDressItemsOnAnchored", "hidesHat", Obj(
            ("anchorTags", Arr(Value(KidTag))))), listed: true);
    }

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Atlas);
        yield return new FurnishedFile(Folder + "/RockingHorse.template.json", DumpedJson.Write(Horse(library, sprites[HorseName], shadow)));
        yield return new FurnishedFile(Folder + "/CardboardBox.template.json", DumpedJson.Write(Box(library, sprites[BoxName], shadow)));
        yield return new FurnishedFile(Folder + "/GhostSheet.template.json", DumpedJson.Write(Sheet(library, sprites[SheetName], shadow)));
        yield return Controller(HorseController, "RockingHorse", Ride);
        yield return Clip("RockingHorse", Rest, 0.1, "", [(0, 0), (0.1, 0)], []);
        // It rocks harder and harder, rears back and bucks: the boing as it bucks, the rider off at the top of the kick.
        yield return Clip("RockingHorse", Ride, RideLength, "", [
            (0, 0), (0.35, 6), (0.75, -6), (1.15, 9), (1.55, -9), (1.95, 12), (BuckTime, -16), (ThrowTime, 8), (2.8, -4), (RideLength, 0)],
            [(BuckTime, "Play"), (ThrowTime, "UnAnchorCharacter")]);
        yield return Controller(BoxController, "CardboardBox", Wobble);
        yield return Clip("CardboardBox", Rest, 0.1, "Picture", [(0, 0), (0.1, 0)], []);
        yield return Clip("CardboardBox", Wobble, 0.6, "Picture", [(0, 0), (0.1, 5), (0.25, -4), (0.4, 2), (0.6, 0)], []);
    }

    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, [
            Bath.Proxy(ProxyPrefix + "RockingHorse", ProxyIdPrefix + "RockingHorse", RoomLayout.StableId(location, "rides/RockingHorse"), HorseKey, HorseX, Spawners.SlopeY(HorseZ), HorseZ),
            Bath.Proxy(ProxyPrefix + "CardboardBox", ProxyIdPrefix + "CardboardBox", RoomLayout.StableId(location, "rides/CardboardBox"), BoxKey, BoxX, Spawners.SlopeY(BoxZ), BoxZ),
            Bath.Proxy(ProxyPrefix + "GhostSheet", ProxyIdPrefix + "GhostSheet", RoomLayout.StableId(location, "rides/GhostSheet"), SheetKey, SheetX, Spawners.SlopeY(SheetZ) + SheetCrownHeight, SheetZ)]);
        return DumpedJson.Write(scene);
    }

    /// <summary>
    /// The horse stays where it stands. Its picture and saddle ride on a rocker turning about the rockers' middle,
    /// whose animation, started by a rider's arrival, sounds the buck and throws the rider off.
    /// </summary>
    private static JsonObject Horse(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp(HorseName, Atlas, HorseName, [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        var children = (JsonArray)root["children"]!;
        var pictureObject = TakePicture(children);
        children.Add(Obj(("name", "Rocker"), ("id", "rocker"), ("components", Arr(
            Component("Animator", "horseAnimator", Obj(("controller", Asset(HorseController)))),
            Component("AudioSource", "buckSound", Obj(("clip", Asset(BuckSound)))),
            Component("UnAnchorCharacterAnimationEventHandler", "buckEvent", Obj(("unAnchorCharacterOnAnimation", Ref("throwOff")), ("animator", Ref("horseAnimator")))))),
            ("children", Arr(pictureObject, Obj(("name", "Saddle"), ("id", "saddle"), ("position", Vec(-4, Math.Round(picture.Height * 0.55), -3)))))));
        // Above the grass there, which rises towards the back: the thrown rider is let go over it and settles onto it.
        children.Add(Obj(("name", "Landing"), ("id", "landing"), ("position", Vec(DropX, DropHeight, DropZ))));
        Playthings.AddComponent(root, Slot("saddleSlot", "saddle"), listed: true);
        Playthings.AddComponent(root, Component("SFXOnAnchor", "creak", Obj(("sfxOnAncored", Asset(CreakSound)))), listed: true);
        Playthings.AddComponent(root, Component("AnimationOnAnchor", "rides", Obj(
            ("anchors", Arr(Ref("saddleSlot"))), ("animator", Ref("horseAnimator")), ("anchoredAnimationName", Ride), ("useAllAnchorsAsOne", true))), listed: true);
        Playthings.AddComponent(root, Component("UnAnchorCharacterOnAnimation", "throwOff", Obj(
            ("dropCentralPoint", Ref("landing")), ("dropPositionVariation", Vec(DropSpreadX, 0, DropSpreadZ)), ("animator", Ref("horseAnimator")))), listed: true);
        return template;
    }

    /// <summary>
    /// Where the box's two pictures count as standing when pictures are put in drawing order, from the middle of the
    /// picture: the inside at the foot of the box's back face, the front wall at the foot of its front face. A sitter
    /// counts as standing about the middle of the box, whatever its size, so it always comes between them; anyone
    /// beside the box, in front of it or behind it, sorts with the whole box as before.
    /// </summary>
    public static readonly (double X, double Y, double Z) BoxBackSortingOffset = (0, -55, 30), BoxFrontSortingOffset = (0, -55, -30);

    /// <summary>
    /// The box stays where it stands; a character sits down in it, its top seen above the rim down to below its scarf, its legs and tail hidden as it starts climbing
    /// in, and the box wobbles with a thump. The box is two pictures: the inside and the flaps behind the sitter, and
    /// the front wall, which sorts by its own foot and so draws over the sitter's lower half; it wobbles and squashes
    /// with the rest of the box.
    /// </summary>
    private static JsonObject Box(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp(BoxName, Atlas, BoxName, [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        var children = (JsonArray)root["children"]!;
        var back = children.OfType<JsonObject>().First(c => c["id"]?.GetValue<string>() == "pictureObject");
        ((JsonArray)back["components"]!).Add(Component("SortingGroup", "backGroup", Obj(("sortingOffset", Vec(BoxBackSortingOffset.X, BoxBackSortingOffset.Y, BoxBackSortingOffset.Z)))));
        var frontGroup = Component("SortingGroup", "frontGroup", Obj(("sortingOffset", Vec(BoxFrontSortingOffset.X, BoxFrontSortingOffset.Y, BoxFrontSortingOffset.Z))));
        var frontPicture = Component("TovelSprite", "frontPicture", Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", BoxFrontName)));
        back["children"] = Arr(Obj(("name", "Front"), ("id", "boxFront"), ("components", Arr(frontGroup, Component("MeshRenderer", "frontRenderer"), frontPicture))));
        children.Add(Obj(("name", "Inside"), ("id", "inside"), ("position", Vec(0, Math.Round(picture.Height * 0.42), -3))));
        Playthings.AddComponent(root, Component("Animator", "boxAnimator", Obj(("controller", Asset(BoxController)))));
        Playthings.AddComponent(root, Slot("insideSlot", "inside"), listed: true);
        Playthings.AddComponent(root, Component("BodyPartHideOnAnchor", "legsInside", Obj(
            ("hideOnPreAnchor", true), ("hideLegs", true), ("hideTail", true))), listed: true);
        Playthings.AddComponent(root, Component("SFXOnAnchor", "thump", Obj(("sfxOnAncored", Asset(ThumpSound)))), listed: true);
        Playthings.AddComponent(root, Component("AnimationOnAnchor", "wobbles", Obj(
            ("anchors", Arr(Ref("insideSlot"))), ("animator", Ref("boxAnimator")), ("anchoredAnimationName", Wobble), ("useAllAnchorsAsOne", true))), listed: true);
        return template;
    }

    /// <summary>
    /// The sheet goes on a kid's head like the sun hat, its crown over the top of the head so its eye holes come over
    /// the kid's eyes; worn, it hides the kid's arms and own items and keeps taps off the kid. Its pivot is the crown,
    /// the picture hanging below it: a dragged prop finds a slot under its pivot, so the sheet goes on when the finger
    /// brings its crown, not its hem, over the head.
    /// </summary>
    private static JsonObject Sheet(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp(SheetName, Atlas, SheetName, [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        tags.Add(Value(HeadHats.HeadTag));
        tags.Add(Value(HeadHats.HeadAnchorableTag));
        LowerUnderCrown(root, SheetCrownHeight);
        Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
        Playthings.AddComponent(root, Component("BodyPartHideOnAnchored", "underSheet", Obj(
            ("parentTags", Arr(Value(KidTag))), ("hideArms", true), ("blockTouchesOnAnchored", true))), listed: true);
        Playthings.AddComponent(root, Component("HideDressItemsOnAnchored", "hidesItems", Obj(("anchorTags", Arr(Value(KidTag))))), listed: true);
        Playthings.AddComponent(root, Component("SFXOnAnchored", "whoo", Obj(("anchorTag", Value(KidTag)), ("anchorSFX", Asset(WhooSound)))), listed: true);
        return template;
    }

    /// <summary>Moves everything placed from the prop's foot down by the crown's height, so the crown becomes the pivot.</summary>
    private static void LowerUnderCrown(JsonObject root, double crown)
    {
        foreach (var child in ((JsonArray)root["children"]!).OfType<JsonObject>())
            if (child["position"] is JsonArray at) at[1] = at[1]!.GetValue<double>() - crown;
        foreach (var component in Playthings.Components(root).OfType<JsonObject>())
        {
            var point = component["type"]?.GetValue<string>() switch
            {
                "BoxCollider" => component["fields"]?["center"],
                "VisualEffectPlayer" => component["fields"]?["offset"],
                _ => null,
            };
            if (point is JsonArray p) p[1] = p[1]!.GetValue<double>() - crown;
        }
    }

    /// <summary>A seat for one character: its hips go on the spot, and it sits.</summary>
    private static JsonObject Slot(string id, string spot) => Component("ParentAnchorComponent", id, Obj(
        ("acceptedTags", Arr(Riders.Select(t => (JsonNode?)Value(t)))),
        ("anchorTransform", Ref(spot)),
        ("anchorID", Seats.SeatId),
        ("triggerTags", Arr(Value(Seats.SitTag))),
        ("canReplaceChildAnchor", false),
        ("showHint", true)));

    private static JsonObject TakePicture(JsonArray children)
    {
        var index = children.Select((c, i) => (c, i)).First(x => x.c?["id"]?.GetValue<string>() == "pictureObject").i;
        var picture = (JsonObject)children[index]!;
        children.RemoveAt(index);
        return picture;
    }

    /// <summary>One layer resting in its first state; the named state goes back to rest when its clip is done.</summary>
    private static FurnishedFile Controller(string key, string folder, string played)
    {
        var states = Arr(
            Obj(("name", Rest), ("clip", Asset("Animations/" + folder + "/" + Rest))),
            Obj(("name", played), ("clip", Asset("Animations/" + folder + "/" + played)), ("transitions", Arr(Obj(("destination", Rest), ("hasExitTime", true), ("exitTime", 1))))));
        return new FurnishedFile("Resources/" + key + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", new JsonArray()), ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", Rest), ("states", states)))))))));
    }

    private static FurnishedFile Clip(string folder, string name, double length, string path, (double Time, double Angle)[] keys, (double Time, string Function)[] events)
    {
        var fields = Obj(("length", length), ("loop", false), ("curves", Arr(Tappables.Swing(path, keys).Select(c => (JsonNode?)c))));
        if (events.Length > 0) fields["events"] = Arr(events.Select(e => (JsonNode?)Obj(("time", e.Time), ("functionName", e.Function))));
        return new FurnishedFile("Resources/Animations/" + folder + "/" + name + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", fields))));
    }
}
