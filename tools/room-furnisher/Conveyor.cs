using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The market's toy conveyor on its middle stall, left of the fruit crate: a fruit dropped into its hopper clunks in
/// and rides the belt, out of reach of the finger, to the tray at the far end, where it drops into one of two places;
/// with both taken, the fruit that has waited there longest goes to make room, and a fruit the child took out of the
/// tray never does. Each fruit rides on a carrier of its own, so several can ride at once.
/// </summary>
public static class Conveyor
{
    public const string Name = "fruit_conveyor";
    public const string Room = "Market";
    public const double X = 560, Y = 330, Z = 30;

    public const string Controller = "Animations/FruitConveyorController";
    public const string Idle = "Idle", Ride = "Ride";

    /// <summary>Seconds a ride takes, from the hopper to the tray.</summary>
    public const double RideTime = 1.6;

    /// <summary>Carriers made as the room loads.</summary>
    public const int Carriers = 3;

    public const string ClunkSound = "Audio/SFX/Drop", BeltSound = "Audio/SFX/Machine/Begin";

    /// <summary>Where the hopper's slot and the tray's two places stand, as parts of the picture's width and height from its foot's middle.</summary>
    public static readonly (double X, double Y) Hopper = (-0.34, 0.62);
    public static readonly IReadOnlyList<(string Id, double X, double Y)> Tray = new[] { ("trayNear", 0.2, 0.5), ("trayFar", 0.38, 0.5) };

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location == Room ? new[] { new PlacedProp(library.ByName[Name], X, Y, Z, RoomLayout.StableId(location, Name)) } : Array.Empty<PlacedProp>();

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != Name) return;
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        var (start, _) = Path(picture);
        Playthings.Child(root, "spot")["position"] = Vec(start.X, start.Y, -2);
        var entry = Playthings.Fields(root, "slot");
        var ends = new JsonArray();
        foreach (var (id, x, y) in Tray)
        {
            children.Add(Obj(("id", id + "Spot"), ("name", "Tray " + id), ("position", Vec(Math.Round(picture.Width * x), Math.Round(picture.Height * y), -2))));
            var fields = (JsonObject)entry.DeepClone();
            fields["anchorTransform"] = Ref(id + "Spot");
            Playthings.AddComponent(root, Component("ParentAnchorComponent", id, fields), listed: true);
            ends.Add(Ref(id));
        }

        // The carrier each ride copies: still and hidden until a fruit comes; its animation takes its ride along the belt.
        children.Add(Obj(("id", "carriers"), ("name", "Carriers"), ("position", Vec(0, 0, -3))));
        children.Add(Obj(("id", "carrier"), ("name", "Carrier"), ("active", false), ("position", Vec(0, 0, -3)),
            ("components", Arr(
                Component("Animator", "carrierAnimator", Obj(("controller", Asset(Controller)))),
                Component("AnimatorPoolObjectData", "carrierData", Obj(("animator", Ref("carrierAnimator")), ("parentTransform", Ref("ride")))),
                Component("AnimationPoolOnAnchorAnimationEventHandler", "carrierEnd", Obj(
                    ("parentToAnimationPoolOnAnchor", Ref("rides")), ("animator", Ref("carrierAnimator")))))),
            ("children", Arr(Obj(("id", "ride"), ("name", "Ride"), ("position", Vec(start.X, start.Y, 0)))))));
        Playthings.AddComponent(root, Component("ParentToAnimationPoolOnAnchor", "rides", Obj(
            ("overrideParentAnchors", Arr(Ref("slot"))),
            ("animatorObjectReference", Ref("carrierData")), ("poolSize", Carriers), ("pooledAnimatorParent", Ref("carriers")),
            ("animation", Ride), ("endAnchors", ends),
            ("anchorSFX", Obj(("clips", Arr(Asset(ClunkSound))))), ("animationStartSFX", Obj(("clips", Arr(Asset(BeltSound))))))), listed: true);
    }

    /// <summary>Where a ride starts, at the hopper's slot, and where it ends, between the tray's two places.</summary>
    private static ((double X, double Y) From, (double X, double Y) To) Path(SpriteBounds picture) =>
        ((Math.Round(picture.Width * Hopper.X), Math.Round(picture.Height * Hopper.Y)),
         (Math.Round(picture.Width * (Tray[0].X + Tray[1].X) / 2), Math.Round(picture.Height * Tray[0].Y)));

    public static IEnumerable<FurnishedFile> Files(SpriteBounds picture)
    {
        var (from, to) = Path(picture);
        var states = Arr(Obj(("name", Idle), ("clip", Asset("Animations/FruitConveyor/" + Idle))), Obj(("name", Ride), ("clip", Asset("Animations/FruitConveyor/" + Ride))));
        var layer = Obj(("name", "Base Layer"), ("defaultState", Idle), ("states", states));
        yield return new FurnishedFile("Resources/" + Controller + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", new JsonArray()), ("layers", Arr(layer)))))));
        yield return Clip(Idle, 0.1, new[] { Along("x", (0, from.X), (0.1, from.X)) }, withEnd: false);
        // Along the belt with a small hop over each roller, the ride ending as it reaches the tray.
        var hop = from.Y + 8;
        yield return Clip(Ride, RideTime, new[]
        {
            Along("x", (0, from.X), (RideTime, to.X)),
            Along("y", (0, from.Y), (RideTime * 0.3, hop), (RideTime * 0.6, from.Y), (RideTime * 0.8, hop), (RideTime, to.Y)),
        }, withEnd: true);
    }

    private static JsonObject Along(string axis, params (double Time, double Value)[] keys) => Tappables.Curve("Ride", "Transform", "LocalPosition." + axis, keys);

    private static FurnishedFile Clip(string name, double length, JsonObject[] curves, bool withEnd)
    {
        var fields = Obj(("length", length), ("loop", false), ("curves", Arr(curves.Select(c => (JsonNode?)c))));
        if (withEnd) fields["events"] = Arr(Obj(("time", length), ("functionName", "StartAnimationEndBehaviour")));
        return new FurnishedFile("Resources/Animations/FruitConveyor/" + name + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", fields))));
    }
}
