using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Small things that answer a tap or a tuck-in. In Ommie's Apartment a toy cat sits wide awake by its wicker basket;
/// put in, it curls up asleep on the cushion (its box curling with it) and purrs as it is tucked in; while it sleeps it
/// is marked asleep and the basket taken, and both marks go as it is lifted out. Beside it a knitting basket hands out
/// a ball of wool at each tap, its red, purple and blue ones in any order; a tap on a ball reels it back in, and a ball
/// left out is still the basket's on the next visit. The school's desk lamp
/// goes on and off at a tap, and the classroom's wall switch brings it to match: on (after a moment's warm-up) or off,
/// and nothing when the lamp already is. The supermarket's gumball machine rolls out a gumball of any colour at each
/// tap, four at most, out of its chute and down onto the floor; a tap on a gumball chews it away to nothing, back
/// into the machine.
/// </summary>
public static class TapBits
{
    public const string Atlas = "TapBits";
    public const string SoundFolder = "Audio/SFX/TapBits/";

    public const string Apartment = "OmmiesApartment";
    public const string BasketName = "cat_basket";
    public const string CatName = "toy_cat";
    public const string YarnBasketName = "yarn_basket";
    public const string YarnName = "yarn_ball";

    /// <summary>The basket's slot tells what it is by this action tag; the cat curls up only in such a slot.</summary>
    public const string NapTag = "CatNap";

    /// <summary>The cat's marks: awake about the room, asleep while tucked in.</summary>
    public const string AwakeTag = "Awake", AsleepTag = "Asleep";

    /// <summary>The basket's marks: free, or taken while something sleeps in it; and, from the cat itself, a cat napping in it.</summary>
    public const string BasketFreeTag = "BasketFree", BasketTakenTag = "BasketTaken", CatNappingTag = "CatNapping";

    public const string AsleepSprite = "toy_cat_asleep";

    /// <summary>The curled-up cat's box, low and long on the cushion.</summary>
    public static readonly double[] AsleepCenter = { 0, 27, 0 }, AsleepSize = { 92, 50, 60 };

    public const string YarnTag = "YarnBall";
    public const string YarnInventoryKey = "Props/TapBits/YarnBalls";
    public const string YarnBasketTag = "YarnBasket";
    public const string YarnFolder = "Addressables/Props/TapBits";
    public const int YarnAtOnce = 3;
    public static readonly string[] YarnLooks = { "yarn_red", "yarn_purple", "yarn_blue" };

    /// <summary>The basket's balls, one of each colour: each its own template, so a ball left out finds its basket again on a later visit.</summary>
    public static string YarnKey(string look) => "Props/TapBits/" + look;

    public const string School = "School";
    public const string LampName = "desk_lamp";
    public const string LampOnSprite = "desk_lamp_on";
    public const string SwitchName = "Classroom Light Switch";

    /// <summary>Whether the classroom's switch is on, sent as it settles.</summary>
    public const string LightsSignal = "SchoolLights";

    /// <summary>The lamp warms up this long before it comes on for the switch.</summary>
    public const double WarmUp = 0.3;

    public const string SwitchController = "Animations/WallThings/ClassroomSwitchController";
    public const string SwitchOnEvent = "WallThings/ClassroomSwitchOn";
    public const string SwitchOffEvent = "WallThings/ClassroomSwitchOff";

    /// <summary>Where the switch hangs, in the background's own pixels from its top-left corner: on the wall beside the window.</summary>
    public const double SwitchX = 975, SwitchY = 290;

    private const double RockerTravel = 9;

    public const string Supermarket = "Supermarket";
    public const string MachineName = "gumball_machine";
    public const string GumballName = "gumball";
    public const string GumballTag = "Gumball";
    public const string GumballInventoryKey = "Props/TapBits/Gumballs";
    public const int GumballsAtOnce = 4;
    public static readonly string[] GumballLooks = { "gumball_red", "gumball_blue", "gumball_green", "gumball_yellow" };

    /// <summary>
    /// How high above the machine's foot a gumball is let out: at the foot itself, so one that has rolled down onto the
    /// floor in front (lower there) still fills the spot it came out at, and the next comes out at another.
    /// </summary>
    public const double OutHeight = 0;

    /// <summary>How long a tapped gumball takes to shrink away.</summary>
    public const double ChewTime = 0.5;

    /// <summary>Where each placed prop stands: on the front of the floor, low enough to stand clear of the row of props behind.</summary>
    public static readonly IReadOnlyList<(string Room, string Prop, double X, double Z)> Places = new[]
    {
        (Apartment, BasketName, 560.0, -190.0),
        (Apartment, CatName, 360.0, -240.0),
        (Apartment, YarnBasketName, 800.0, -190.0),
        (School, LampName, 590.0, -240.0),
        (Supermarket, MachineName, 775.0, -240.0),
    };

    public static bool Owns(string name) => name is BasketName or CatName or YarnBasketName or YarnName or LampName or MachineName or GumballName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, Spawners.SlopeY(p.Z), p.Z, RoomLayout.StableId(location, p.Prop)));

    public static IEnumerable<FurnishedFile> Files(IReadOnlyList<FurnishedFile> made)
    {
        yield return new FurnishedFile("Resources/" + YarnInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(YarnLooks.Select(YarnKey))));
        var ball = made.Single(f => f.Path == PropTemplates.PathOf(YarnName));
        foreach (var look in YarnLooks)
        {
            var template = (JsonObject)JsonNode.Parse(ball.Text)!;
            var root = (JsonObject)template["root"]!;
            var picture = ((JsonArray)Playthings.Child(root, "pictureObject")["components"]!).OfType<JsonObject>().Single(c => c["id"]?.GetValue<string>() == "picture");
            picture["fields"]!["currentSprite"] = look;
            Playthings.AddComponent(root, Component("UniqueSpawnedItem", "fromBasket", Obj(
                ("spawnerTag", Value(YarnBasketTag)), ("returnHandle", Ref("handle")), ("selfReference", YarnKey(look)))), listed: true);
            yield return new FurnishedFile(YarnFolder + "/" + look + ".template.json", DumpedJson.Write(template));
        }
        yield return new FurnishedFile("Resources/" + GumballInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf(GumballName) })));
        // The switch's rocker moves as the bedroom's does; its states tell the lamp whether it is on.
        yield return Signals.Controller(SwitchController, "Off", "Flip", ("Off", "LightSwitch/Off", SwitchOffEvent), ("On", "LightSwitch/On", SwitchOnEvent));
        yield return Signals.Event(SwitchOnEvent);
        yield return Signals.Event(SwitchOffEvent);
    }

    public static string Furnish(string location, string sceneText) =>
        location == School ? SceneSets.Put(School, sceneText, Switch()) : sceneText;

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case BasketName: CatBasket(root); break;
            case CatName: Cat(root); break;
            case YarnBasketName: YarnBasket(root, picture); break;
            case YarnName: YarnBall(root); break;
            case LampName: Lamp(root); break;
            case MachineName: Machine(root, picture); break;
            case GumballName: Gumball(root); break;
        }
    }

    private static JsonArray Tags(JsonObject root) => (JsonArray)Playthings.Fields(root, "tags")["tags"]!;

    private static JsonArray TagList(params string[] tags) => Arr(tags.Select(t => (JsonNode?)Value(t)));

    private static void TapSound(JsonObject root, string sound) =>
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", SoundFolder + sound)))));

    /// <summary>
    /// The basket marks what sleeps in it asleep, and taps it as it is tucked in, so it purrs; it marks itself taken while
    /// it holds the cat.
    /// </summary>
    private static void CatBasket(JsonObject root)
    {
        Playthings.Fields(root, "slot")["triggerTags"] = TagList(NapTag);
        Tags(root).Add(Value(BasketFreeTag));
        Playthings.AddComponent(root, Component("TagChildOnAnchor", "tuckIn", Obj(("addedTags", TagList(AsleepTag)), ("removedTags", TagList(AwakeTag)))), listed: true);
        Playthings.AddComponent(root, Component("TapOnAnchor", "purrOnTuckIn", Obj(("triggeringTags", TagList(AsleepTag)))), listed: true);
        Playthings.AddComponent(root, Component("TagSelfOnAnchor", "taken", Obj(("addedTags", TagList(BasketTakenTag)), ("removedTags", TagList(BasketFreeTag)))), listed: true);
    }

    /// <summary>The cat curls up asleep in a napping slot, its box with it, and marks the basket it naps in; a tap makes it purr.</summary>
    private static void Cat(JsonObject root)
    {
        Tags(root).Add(Value(AwakeTag));
        Playthings.AddComponent(root, Component("SpriteSwapOnAnchored", "napLook", Obj(
            ("tags", TagList(NapTag)), ("anchoredSprite", AsleepSprite), ("visual", Ref("picture")))), listed: true);
        // The curled shape is kept on a switched-off child, so it never takes touches or bumps of its own.
        ((JsonArray)root["children"]!).Add(Obj(("name", "Nap Box"), ("id", "napBoxObject"), ("active", false),
            ("components", Arr(Component("BoxCollider", "napBox", Obj(("center", Vec(AsleepCenter)), ("size", Vec(AsleepSize))))))));
        Playthings.AddComponent(root, Component("SwitchColliderOnAnchoredComponent", "napShape", Obj(
            ("collider", Ref("box")), ("anchoredCollider", Ref("napBox")), ("parentTags", TagList(NapTag)))), listed: true);
        Playthings.AddComponent(root, Component("TagParentOnAnchored", "napping", Obj(
            ("addedTags", TagList(CatNappingTag)), ("localChildAnchor", Ref("anchorable")))), listed: true);
        TapSound(root, "Purr");
    }

    private static void YarnBasket(JsonObject root, SpriteBounds picture)
    {
        var side = Math.Round(picture.Width / 2 + 40);
        Tags(root).Add(Value(YarnBasketTag));
        // One ball of each colour, in any order; a ball reeled back in may come out again.
        Spawners.Spawner(root, new[] { (side, 0.0, -10.0, "right"), (-side, 0.0, -10.0, "left"), (side + 60, 0.0, -30.0, "farRight") }, 20,
            SoundFolder + "YarnReel", "nb_yarn_balls_taken_out",
            Component("UniqueSpawnerInventory", "inventory", Obj(("spawnOrder", "Random"), ("inventoryData", Asset(YarnInventoryKey)))));
    }

    /// <summary>A ball of wool; a tap reels it back into the basket that gave it.</summary>
    private static void YarnBall(JsonObject root)
    {
        Tags(root).Add(Value(YarnTag));
        Playthings.AddComponent(root, Component("ReturnToSpawnerOnTap", "reelIn"), listed: true);
        TapSound(root, "YarnReel");
    }

    /// <summary>
    /// The lamp's two states, each showing its look; the switch's word reaches it as a call to be brought on or off,
    /// which taps it when it is not so yet.
    /// </summary>
    private static void Lamp(JsonObject root)
    {
        Playthings.AddComponent(root, Component("ToggleSpriteComponent", "lampLook", Obj(
            ("sprite", Ref("picture")), ("onSpriteName", LampOnSprite), ("offSpriteName", LampName), ("isOn", false))));
        var children = (JsonArray)root["children"]!;
        var states = new JsonArray();
        foreach (var (name, lit) in new[] { ("Off", false), ("On", true) })
        {
            var id = "lamp" + name;
            var show = Obj(("target", Ref("lampLook")), ("method", "ToggleSprite"), ("argument", "Bool"), ("boolArgument", lit));
            var state = Component("ToggleState", id, Obj(("name", name), ("onStateEnter", Obj(("calls", Arr(show))))));
            children.Add(Obj(("name", name + " State"), ("id", id + ".object"), ("components", Arr(state))));
            states.Add(Ref(id));
        }
        Playthings.AddComponent(root, Component("ToggleComponent", "light", Obj(("states", states))), listed: true);
        Playthings.AddComponent(root, Component("TapCallToggle", "followSwitch", Obj(
            ("initialToggleValue", false), ("useDelayOnToggle", true), ("valueWhenToUseDelay", true), ("delayDuration", WarmUp))), listed: true);
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "switchHeard", Obj(("id", LightsSignal), ("reaction", Obj(("calls", Arr(
            Obj(("target", Ref("followSwitch")), ("method", "ToggleTap")))))))));
        // The lamp's own switch clicks as it goes on or off.
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Snap")))));
    }

    /// <summary>The classroom's wall switch: a tap flips it, and as it settles it tells the lamp whether it is on.</summary>
    private static JsonObject Switch()
    {
        var components = Arr(
            Component("BoxCollider", "classroomSwitch.box", Obj(("size", Vec(44, 64, 4)))),
            // Before the room's background, which pans the camera.
            Component("TouchHandlerBehaviour", "classroomSwitch.touch", Obj(("handler", Obj(("priority", "Low"))), ("touchStarted", SceneSets.Calls(
                SceneSets.Call("classroomSwitch.animator", "SetTrigger", ("string", "Flip")),
                SceneSets.Call("classroomSwitch.click", "Play"),
                SceneSets.Call("classroomSwitch.kept", "Flip"))))),
            // The switch left up goes up again as the room opens, without its click; the lamp keeps its own state.
            Component("KeptFlip", "classroomSwitch.kept", Obj(("restore", SceneSets.Calls(
                SceneSets.Call("classroomSwitch.animator", "SetTrigger", ("string", "Flip")))))),
            Component("Animator", "classroomSwitch.animator", Obj(("controller", Asset(SwitchController)))),
            Component("ScriptableAnimatorStateEventHandler", "classroomSwitch.on", Obj(("event", Asset(SwitchOnEvent)), ("response", SceneSets.Calls(
                SceneSets.Call("classroomSwitch.sender", "SendEvent", ("bool", true)))))),
            Component("ScriptableAnimatorStateEventHandler", "classroomSwitch.off", Obj(("event", Asset(SwitchOffEvent)), ("response", SceneSets.Calls(
                SceneSets.Call("classroomSwitch.sender", "SendEvent", ("bool", false)))))),
            Component("BoolSignalEventSender", "classroomSwitch.sender", Obj(("signalId", LightsSignal))),
            Component("AudioSource", "classroomSwitch.click", Obj(("clip", Asset("Audio/SFX/WallThings/Switch")))));
        return SceneSets.WallObject(SwitchName, SwitchX, SwitchY, components, Arr(
            SceneSets.Picture("Plate", "switch_plate", 0),
            SceneSets.Picture("Toggle", "switch_toggle", -1, -RockerTravel)));
    }

    private static void Machine(JsonObject root, SpriteBounds picture)
    {
        // The gumballs come out at the machine's foot, in front of it and to its sides, and drop to the floor; a spot is
        // free again only once its gumball has gone, so four gumballs lie on four spots.
        var side = Math.Round(picture.Width / 2 + 30);
        Spawners.Spawner(root, new[] { (0.0, OutHeight, -40.0, "chute"), (-side, OutHeight, -30.0, "left"), (side, OutHeight, -30.0, "right"), (side + 40, OutHeight, -40.0, "farRight") }, 18,
            SoundFolder + "GumballRoll", "nb_gumballs_rolled_out",
            Component("TagLimitSpawnerInventory", "inventory", Obj(
                ("inventoryData", Asset(GumballInventoryKey)), ("spawnOrder", "Cyclic"), ("limitingTag", Value(GumballTag)), ("spawnLimit", GumballsAtOnce))));
        Playthings.AddComponent(root, Component("PropSpawnerGroundProp", "dropToFloor", Obj(("propSpawner", Ref("spawner")))));
    }

    /// <summary>A gumball of any colour; a tap chews it away to nothing, back into its machine. It shrinks in place of the usual squash.</summary>
    private static void Gumball(JsonObject root)
    {
        Tags(root).Add(Value(GumballTag));
        // Its body is on from the start, so it can be set down on the floor as soon as it is let out.
        Playthings.Fields(root, "physics")["autoDisablePhysics"] = "Never";
        Playthings.RemoveComponent(root, "squash");
        Playthings.AddComponent(root, Component("RandomSpriteOnInitialize", "anyColour", Obj(
            ("sprite", Ref("picture")), ("spriteIds", Arr(GumballLooks.Select(l => (JsonNode?)JsonValue.Create(l)))))), listed: true);
        Playthings.AddComponent(root, Component("ShrinkOnTap", "chew", Obj(
            ("visual", Ref("pictureObject")), ("shrinkTime", ChewTime), ("shrinkEase", "InBack"))), listed: true);
        TapSound(root, "GumballPop");
    }
}
