using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kids' bedroom's pinwheel, carried about, sheds a trail of twinkles from its blades: each comes out at a size of
/// its own, swells in from nothing, is flung off a little sideways and drifts up until it has left the room's view, when
/// it goes back to the pinwheel's store. Set down, its stick sinks a little into the rug, the blades with it, and it
/// stands up again when it is picked up. On a screen with a notch, held either way on its side, a spark shines at the
/// blades' pin. The twinkles are copies the pinwheel keeps and reuses, never the room's props.
/// </summary>
public static class PinwheelBreeze
{
    public const string TwinkleKey = "Props/Spawners/PinwheelTwinkle";
    public const string TwinkleTag = "PinwheelTwinkle";

    public const int PoolSize = 6;
    public const double MinimumWait = 0.25, MaximumWait = 0.5;

    /// <summary>A twinkle's rise in pixels a second, the bounds of its fling, its sizes and the time it takes to swell in.</summary>
    public const double Rise = 120, Fling = 60, MinimumSize = 0.3, MaximumSize = 0.6, SwellTime = 0.3;

    /// <summary>How far the stick sinks into the rug when the pinwheel is set down, in pixels.</summary>
    public const double Sink = 6;

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != Pinwheel.Name) return;
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        var picture = Position(Playthings.Child(root, "pictureObject"));
        var blades = Position(Playthings.Child(root, "bladesObject"));
        children.Add(Obj(("id", "breezeMouth"), ("name", "Breeze"), ("position", Vec(blades[0], blades[1], blades[2] - 1))));
        children.Add(Obj(("id", "plantedPicture"), ("name", "Planted Picture"), ("position", Vec(picture[0], picture[1] - Sink, picture[2]))));
        children.Add(Obj(("id", "plantedBlades"), ("name", "Planted Blades"), ("position", Vec(blades[0], blades[1] - Sink, blades[2]))));
        children.Add(Obj(("id", "notchSpark"), ("name", "Notch Spark"), ("position", Vec(blades[0], blades[1], blades[2] - 2)), ("scale", Vec(0.25, 0.25, 1)),
            ("components", Arr(AnchorToggles.Sprite("slot_glow")))));
        Playthings.AddComponent(root, Component("PoolSpawner", "breezePool", Obj(
            ("asset", TwinkleKey), ("poolSize", PoolSize), ("spawnAnchor", Ref("breezeMouth")))), listed: true);
        Playthings.AddComponent(root, Component("PoolSpawnerOnDrag", "breezeTrail", Obj(
            ("pool", Ref("breezePool")), ("timeBetweenSpawn", Vec(MinimumWait, MaximumWait)))), listed: true);
        Playthings.AddComponent(root, Component("MoveTransformsOnGrounded", "planting", Obj(("transformsToMove", Arr(
            Obj(("source", Ref("pictureObject")), ("groundedDestination", Ref("plantedPicture"))),
            Obj(("source", Ref("bladesObject")), ("groundedDestination", Ref("plantedBlades"))))))), listed: true);
        Playthings.AddComponent(root, Component("EnableOnNotchDetected", "notch", Obj(
            ("affectedSceneObjects", Arr(Ref("notchSpark"))), ("specifyOrientation", true),
            ("orientation", Obj(("orientations", Arr("LandscapeLeft", "LandscapeRight")))))));
    }

    private static double[] Position(JsonObject child) => ((JsonArray)child["position"]!).Select(v => v!.GetValue<double>()).ToArray();

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Addressables/" + TwinkleKey + ".template.json", DumpedJson.Write(Twinkle()));
    }

    /// <summary>A twinkle: a glow on a body without weight, flung at its spawn, sized and swollen in, drifting up out of view.</summary>
    private static JsonObject Twinkle()
    {
        var components = Arr(
            Component("Prop", "prop", Obj(("components", Arr(Ref("tags"), Ref("handle"), Ref("size"), Ref("fling"), Ref("drift"))), ("addToTelemetry", false))),
            Component("SceneObjectTags", "tags", Obj(("tags", Arr(Value(TwinkleTag))))),
            Component("PoolSpawnerReturnHandle", "handle"),
            Component("Rigidbody", "body", Obj(("useGravity", false))),
            Component("RandomSizeOnSpawn", "size", Obj(("transformToScale", Ref("root")), ("minScale", MinimumSize), ("maxScale", MaximumSize),
                ("scaleUpAnimation", true), ("animatedTransform", Ref("glow")), ("animationDuration", SwellTime), ("animationEaseType", "OutBack"))),
            Component("VelocityOnSpawn", "fling", Obj(("movementRigidbody", Ref("body")), ("minVelocity", Vec(-Fling, 0, 0)), ("maxVelocity", Vec(Fling, Fling / 2, 0)))),
            Component("MoveAway", "drift", Obj(("velocity", Vec(0, Rise, 0)), ("transform", Ref("root")), ("renderer", Ref("glowRenderer")), ("cameraTag", Value(RoomCameras.CameraName)))));
        var glow = Obj(("name", "Glow"), ("id", "glow"), ("position", Vec(0, 0, -1)),
            ("components", Arr(Component("MeshRenderer", "glowRenderer"), AnchorToggles.Sprite("slot_glow"))));
        return Obj(("root", Obj(("name", "Pinwheel Twinkle"), ("active", false), ("id", "root"), ("layer", PropTemplates.PropLayer),
            ("components", components), ("children", Arr(glow)))));
    }
}
