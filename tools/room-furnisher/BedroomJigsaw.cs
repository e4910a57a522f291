using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kids' bedroom's picture tray, hung on the wall by the window: its sun, cloud and heart are kept inside it, and
/// a tap hands out the next one onto the floor below it, only once the last one handed out is in its hole. A piece held over its hole makes the tray lift to
/// meet it, and the tray settles as the piece goes in or away; the last piece in brings the rainbow, as the central
/// room's tray does.
/// </summary>
public static class BedroomJigsaw
{
    public const string Room = "KidsBedroom";
    public const string Name = "bedroom_jigsaw";
    public const string InventoryKey = "Props/BedroomJigsawShapes";
    public const string Controller = "Animations/BedroomJigsawController";
    public const string Rest = "Rest", Lift = "Lift";

    /// <summary>The pieces in the order the tray hands them out.</summary>
    public static readonly string[] Pieces = { "jigsaw_sun", "jigsaw_cloud", "jigsaw_heart" };

    /// <summary>Where it hangs, in the background's pixels: on the wall right of the star mobile.</summary>
    public const double Left = 1110, Top = 330, Depth = 60;

    /// <summary>Where a piece is handed out: on the front of the floor below and left of the tray, clear of the toy box.</summary>
    public const double PieceX = 900, PieceZ = -250;

    /// <summary>How far about the tray's hand-out spot a piece may land, across and in depth.</summary>
    public const double Scatter = 60;

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location != Room) yield break;
        var (x, y) = SceneSets.OnBackground(Left, Top, Depth);
        yield return new PlacedProp(library.ByName[Name], x, y, Depth, RoomLayout.StableId(location, Name));
    }

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != Name) return;
        var root = (JsonObject)template["root"]!;
        Puzzles.Board(root, (Name, Pieces, Puzzles.JigsawTag, false, "rainbow"), picture);
        var (x, y) = SceneSets.OnBackground(Left, Top, Depth);
        ((JsonArray)root["children"]!).Add(Obj(("name", "SpawnPoint piece"), ("id", "pieceOut"),
            ("position", Vec(PieceX - x, Math.Round(Spawners.SlopeY(PieceZ) - y, 2), PieceZ - Depth))));
        Playthings.AddComponent(root, Component("UniqueSpawnerInventory", "inventory", Obj(("spawnOrder", "Queue"), ("inventoryData", Asset(InventoryKey)))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("pieceOut"))), ("obstacleLayers", 0), ("allowSpawnPointOveruse", true),
            ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut")))), listed: true);
        Playthings.AddComponent(root, Component("PuzzlePieceSpawner", "handOut", Obj(
            ("spawner", Ref("spawner")), ("lockSpawnerUntilAnchored", true), ("placeRandomlyAroundAnchor", true),
            ("xDiameter", Scatter), ("zDiameter", Scatter))), listed: true);
        Playthings.AddComponent(root, Component("Animator", "trayAnimator", Obj(("controller", Asset(Controller)))));
        for (var i = 0; i < Pieces.Length; i++)
        {
            Playthings.AddComponent(root, Component("PlayAnimationOnAnchorHints", "hint" + i, Obj(
                ("anchor", Ref("slot" + i)), ("animator", Ref("trayAnimator")), ("animationOnHintShown", Lift), ("animationOnHintHidden", Rest))), listed: true);
        }
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Resources/" + InventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(Pieces.Select(PropTemplates.KeyOf))));
        yield return TapTricks.Controller(Controller, "BedroomJigsaw", Rest, (Rest, null), (Lift, null));
        yield return TapTricks.Clip("BedroomJigsaw", Rest, 0.2, false, Tappables.Grow("Picture", (0, 1), (0.2, 1)));
        yield return TapTricks.Clip("BedroomJigsaw", Lift, 0.25, false, Tappables.Grow("Picture", (0, 1), (0.15, 1.06), (0.25, 1.04)));
    }
}
