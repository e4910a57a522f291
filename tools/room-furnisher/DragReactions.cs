using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props that change while they are held or as their stock goes. The Kids' Bedroom's cuddly frog sits asleep on the
/// floor; picked up, it opens its eyes, laughs and throws its arms and legs out wide (its box grows with it), and it
/// curls up asleep again when let go. The Office's biscuit jar sounds as full as it is: a full rattle while half or
/// more is left, a lone clink below, and a rattle in when the tin fills it up again. The toy car's wheels turn as it
/// rolls, under the finger or pushed on, as fast as it goes and backwards when it goes back. A star mobile hangs from the
/// Kids' Bedroom's ceiling and swings on its string as the room glides by under a child's finger. A tap on the bedroom's
/// rug pins it to the floor, so a finger dragging it glides the room instead, and the next tap frees it again.
/// </summary>
public static class DragReactions
{
    public const string Room = "KidsBedroom";
    public const string FrogName = "toy_frog";
    public const string HeldFrogSprite = "toy_frog_held";

    /// <summary>On the floor's front, before the toy chest, where nothing stands before it.</summary>
    public const double FrogX = 1120, FrogZ = -200;

    /// <summary>The held frog's box: as wide as its outstretched arms and as tall as its eyes.</summary>
    public static readonly double[] HeldCenter = { 0, 56, 0 }, HeldSize = { 122, 104, 60 };

    public const string FullSound = "Audio/SFX/Instruments/ShakerHit", LowSound = "Audio/SFX/Shop/Coin", RefillSound = "Audio/SFX/Spawn/TakeBack";

    /// <summary>From this fill up the jar rattles full.</summary>
    public const double FullFrom = 0.5;

    public const string Atlas = "Holdables";
    public const string CarName = "toy_car";
    public const string WheelSprite = "toy_car_wheel";

    /// <summary>The wheels' middles on the car's picture, whose middle is its origin.</summary>
    public static readonly (double X, double Y)[] Wheels = { (-44, -38), (50, -38) };

    /// <summary>Degrees a wheel turns for each unit the car rolls: a full turn for its rim's length.</summary>
    public static readonly double WheelTurn = 360 / (2 * Math.PI * 20);

    public const string MobileName = "star_mobile";

    /// <summary>Where the foot of the mobile's middle hangs, in the background's pixels: right of the window, over the light switch.</summary>
    public const double MobileX = 910, MobileFoot = 225, MobileDepth = 60;

    /// <summary>How far the mobile swings at most, in degrees, and the room's gliding speed that swings it that far.</summary>
    public const double MobileSwing = 12, MobileSwingSpeed = 1200;

    public const string RugName = "rug";

    public static bool Owns(string name) => name is FrogName or MobileName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location != Room ? Array.Empty<PlacedProp>()
            : new[] { new PlacedProp(library.ByName[FrogName], FrogX, Spawners.SlopeY(FrogZ), FrogZ, RoomLayout.StableId(location, FrogName)), Mobile(library) };

    private static PlacedProp Mobile(PropLibrary library)
    {
        var (x, y) = SceneSets.OnBackground(MobileX, MobileFoot, MobileDepth);
        return new PlacedProp(library.ByName[MobileName], x, y, MobileDepth, RoomLayout.StableId(Room, MobileName));
    }

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == FrogName) Frog(root);
        else if (prop.Name == "biscuit_jar") Jar(root);
        else if (prop.Name == CarName) Car(root);
        else if (prop.Name == MobileName) HungMobile(root);
        else if (prop.Name == RugName) Playthings.AddComponent(root, Component("TapToChangeDraggabilityComponent", "pin"), listed: true);
    }

    /// <summary>It hangs where it is: a finger on it glides the room instead, and it swings from its string's top.</summary>
    private static void HungMobile(JsonObject root)
    {
        Playthings.Fields(root, "touch")["handleDrag"] = false;
        Playthings.Fields(root, "touch")["handleCameraDrag"] = true;
        var children = (JsonArray)root["children"]!;
        var picture = Playthings.Child(root, "pictureObject");
        var middle = picture["position"]![1]!.GetValue<double>();
        children.Remove(picture);
        picture["position"] = Vec(0, -middle, 0);
        children.Insert(0, Obj(("name", "String Top"), ("id", "stringTop"), ("position", Vec(0, 2 * middle, -1)), ("children", Arr(picture))));
        Playthings.AddComponent(root, Component("RotateOnCameraMomentum", "swing", Obj(("rotationOnVelocity", Obj(
            ("pivots", Arr(Ref("stringTop"))), ("maxImpactfulSpeed", MobileSwingSpeed), ("maxRotation", MobileSwing))))));
    }

    private static void Car(JsonObject root)
    {
        var picture = Playthings.Child(root, "pictureObject");
        var children = picture["children"] as JsonArray ?? (JsonArray)(picture["children"] = new JsonArray());
        var ids = new List<string>();
        for (var i = 0; i < Wheels.Length; i++)
        {
            var id = "wheel" + i;
            ids.Add(id);
            children.Add(Obj(("name", i == 0 ? "Back Wheel" : "Front Wheel"), ("id", id), ("position", Vec(Wheels[i].X, Wheels[i].Y, -1)),
                ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", WheelSprite)))))));
        }
        // rolling right turns a wheel clockwise
        Playthings.AddComponent(root, Component("RotateOnMomentumComponent", "wheels", Obj(
            ("transforms", Arr(ids.Select(id => (JsonNode?)Ref(id)).ToArray())), ("velocityMultiplier", WheelTurn), ("useInverseSign", true))));
    }

    private static void Frog(JsonObject root)
    {
        Playthings.AddComponent(root, Component("SwitchSpriteOnDrag", "heldLook", Obj(("draggedSprite", HeldFrogSprite), ("visual", Ref("picture")))), listed: true);
        // The held shape is kept on a switched-off child, so it never takes touches or bumps of its own.
        ((JsonArray)root["children"]!).Add(Obj(("name", "Held Box"), ("id", "heldBoxObject"), ("active", false),
            ("components", Arr(Component("BoxCollider", "heldBox", Obj(("center", Vec(HeldCenter)), ("size", Vec(HeldSize))))))));
        Playthings.AddComponent(root, Component("SwitchColliderOnDragComponent", "heldShape", Obj(("collider", Ref("box")), ("dragCollider", Ref("heldBox")))), listed: true);
    }

    private static void Jar(JsonObject root)
    {
        static JsonObject Band(string sound, bool refill, double min) =>
            Obj(("sfx", Obj(("clips", Arr(Asset(sound))))), ("onRefillOnly", refill), ("minimumRatio", min), ("maximumRatio", 1));
        Playthings.AddComponent(root, Component("SFXOnInventoryChange", "fillSound", Obj(("sfxToRatioMapping", Arr(
            Band(LowSound, false, 0), Band(FullSound, false, FullFrom), Band(RefillSound, true, 0))))), listed: true);
    }
}
