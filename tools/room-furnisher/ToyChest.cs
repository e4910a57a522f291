using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kids' bedroom's toy chest, at the foot of the bed: a tap lifts its lid off, showing the toys inside, and the next puts it back; its box
/// grows and shrinks with the lid, so a tap on the shut lid lands on the chest; at every tap the characters on screen
/// cheer, sparkles rise out of it, and the puff of the moving lid sets the pinwheel turning.
/// </summary>
public static class ToyChest
{
    public const string Name = "toy_chest";
    public const string LidName = "Lid";
    public const string Cheer = "HurrayCloseEyes";

    /// <summary>The room it stands in, in front, between the blocks' middle and the milk's, where it hides no prop's middle and leaves the toy box's farthest place on its right free.</summary>
    public const string Room = "KidsBedroom";

    /// <summary>The puff of air the lid makes as it moves, which turns a still pinwheel.</summary>
    public const string PuffSignal = "BedroomChestPuff";

    /// <summary>How far the shut lid stands above the open chest's box.</summary>
    public const double LidHeight = 18;

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location == Room)
            yield return new PlacedProp(library.ByName[Name], 1070, RoomLayout.FloorTop, Playthings.FrontZ, RoomLayout.StableId(location, Name));
    }

    public static void Shape(LibraryProp prop, JsonObject root)
    {
        if (prop.Name != Name) return;
        var picture = Playthings.Child(root, "pictureObject");
        var at = (JsonArray)picture["position"]!;
        double X(JsonArray v, int i) => v[i]!.GetValue<double>();
        var children = (JsonArray)root["children"]!;
        children.Insert(children.IndexOf(picture) + 1, Obj(("name", LidName), ("id", "lidObject"),
            ("position", Vec(X(at, 0), X(at, 1) + 42, X(at, 2) - 1)),
            ("components", Arr(Component("TovelSprite", "lidPicture", Obj(("atlasData", Asset("Atlases/" + Playthings.Atlas)), ("currentSprite", "toy_chest_lid")))))));

        // Its two shapes, shut then open, held by a part of their own and never touched themselves.
        var box = Playthings.Fields(root, "box");
        var size = (JsonArray)box["size"]!;
        var centre = (JsonArray)box["center"]!;
        JsonObject Shape(string id, double grow) => WithEnabled(Component("BoxCollider", id, Obj(
            ("size", Vec(X(size, 0), X(size, 1) + grow, X(size, 2))), ("center", Vec(X(centre, 0), X(centre, 1) + grow / 2, X(centre, 2))))));
        children.Add(Obj(("name", "Shapes"), ("id", "shapesObject"), ("components", Arr(Shape("shutShape", LidHeight), Shape("openShape", 0)))));

        Playthings.AddComponent(root, Component("TapToSwitchActiveStateComponent", "lidSwitch", Obj(("toggledObject", Ref("lidObject")))), listed: true);
        Playthings.AddComponent(root, Component("TapToSwitchColliderComponent", "shapeSwitch", Obj(
            ("collider", Ref("box")), ("colliders", Arr(Ref("shutShape"), Ref("openShape"))), ("initialIndex", 0))), listed: true);
        Playthings.AddComponent(root, Component("PropCharacterReaction", "cheer", Obj(("reaction", Obj(("animation", Cheer))))));
        Playthings.AddComponent(root, Component("CharacterReactionOnTap", "cheerOnTap", Obj(("reactOnFirstTapOnly", false))), listed: true);
        Playthings.AddComponent(root, Component("TapToSendSignal", "puff", Obj(("signalId", PuffSignal))), listed: true);
        // Sparkles rise out of it at each tap.
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "sparkleVfx", Obj(("id", RoomEffects.Sparkle), ("target", Ref("root")), ("offset", Vec(0, 90, -20)))));
        Playthings.AddComponent(root, Component("TapToPlayParticlesComponent", "sparkles", Obj(("visualEffectPlayer", Ref("sparkleVfx")))), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Pop")))));
    }

    private static JsonObject WithEnabled(JsonObject component)
    {
        component["enabled"] = false;
        return component;
    }
}
