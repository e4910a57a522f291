using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The toy car carries a block on its roof; the playroom has one of its own at the front. A car fresh out of the toy box is parked: it takes no block until the child
/// first pushes it about, and the box sets it down without a puff of dust. Parked up on the shelf, a car unloads: its
/// block is set down on the floor at the shelf's right, and the roof takes none while the car stays up there.
/// </summary>
public static class CarCargo
{
    public const string Car = "toy_car";
    public const string Shelf = "shelf";
    public const string CarTag = "ToyCar";
    public const string CargoTag = "Blocks";

    /// <summary>The names of the car's roof spot and of the shelf's unloading point, which tests find them by.</summary>
    public const string RoofName = "Roof";
    public const string UnloadName = "Unload Point";

    /// <summary>How far past the shelf's right side, and in front of it, the unloaded block is set down (or as near as is free).</summary>
    public const double UnloadX = 20, UnloadZ = -40;

    /// <summary>The playroom's own car waits in the middle of the floor's front, where the room has no buttons, left of the block tower.</summary>
    public const string Room = "Playroom";
    public const double X = 470, Z = -200;

    public static bool Owns(string name) => name == Car;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location == Room ? new[] { new PlacedProp(library.ByName[Car], X, Spawners.SlopeY(Z), Z, RoomLayout.StableId(location, Car)) } : Array.Empty<PlacedProp>();

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == Car) Roof(root, picture);
        else if (prop.Name == Shelf) Unloads(root, picture);
    }

    private static void Roof(JsonObject root, SpriteBounds picture)
    {
        ((JsonArray)root["children"]!).Add(Obj(("id", "roof"), ("name", RoofName), ("position", Vec(0, Math.Round(picture.Height * 0.8), -2))));
        Playthings.AddComponent(root, Component("ParentAnchorComponent", "cargo", Obj(
            ("acceptedTags", Arr(Value(CargoTag))), ("anchorTransform", Ref("roof")), ("canReplaceChildAnchor", false), ("showHint", true))), listed: true);
        Playthings.AddComponent(root, Component("DisplayOnSpawn", "parked"), listed: true);
        Playthings.AddComponent(root, Component("DisableComponentsOnSpawnUntilDragged", "setDownGently", Obj(
            ("components", Arr(Ref("landVfx"))))), listed: true);
    }

    private static void Unloads(JsonObject root, SpriteBounds picture)
    {
        ((JsonArray)root["children"]!).Add(Obj(("id", "unload"), ("name", UnloadName), ("position", Vec(Math.Round(picture.Width / 2 + UnloadX), 0, UnloadZ))));
        var accepted = (JsonArray)Playthings.Fields(root, "slot")["acceptedTags"]!;
        accepted.Add(Value(CarTag));
        Playthings.AddComponent(root, Component("ItemDropOnAnchor", "unload", Obj(
            ("dropPoints", Arr(Ref("unload"))), ("childAnchorTags", Arr(Value(CarTag))))), listed: true);
    }
}
