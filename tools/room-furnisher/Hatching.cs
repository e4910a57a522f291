/*
 * Sets up a prop that a tap swaps for another, in parts tied together by shared keys and ids.
 * Place stands the egg in its room, Files writes the assets, and Shape adds to the egg's template
 * the components that point at those assets. The chick is not placed: it reaches the room through
 * the inventory that the egg's spawner draws on. A key or state name changed in one part must
 * still match in the others.
 */
using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The backyard's big speckled egg: now and then it wobbles or rocks as if something inside stirred; a tap hatches it
/// into a fluffy chick in its place, with a puff, and the chick stays in the backyard from then on; the egg is gone for
/// good.
/// </summary>
public static class Hatching
{
    public const string Room = "Backyard";
    public const string EggName = "backyard_egg";
    public const string ChickName = "backyard_chick";
    public const string ChickTag = "Chick";
    public const string ChickInventoryKey = "Props/EggChick";
    public const double EggX = 470;
    public const string ControllerKey = "Animations/EggController";

    /// <summary>The stirs it plays in turn, and the seconds between them.</summary>
    public static readonly string[] Stirs = { "Wobble", "Rock" };

    public const double MinStirWait = 4, MaxStirWait = 8;

    public const string HatchSound = "Audio/SFX/Kitchen/Puff";

    /// <summary>
    /// Covers the chick too, though Place yields just the egg.
    /// </summary>
    public static bool Owns(string name) => name is EggName or ChickName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location != Room ? Array.Empty<PlacedProp>()
            : new[] { new PlacedProp(library.ByName[EggName], EggX, RoomLayout.FloorTop, Playthings.FrontZ, RoomLayout.StableId(location, EggName)) };

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Resources/" + ChickInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf(ChickName) })));
        // The states come out as Rest, Wobble, Rock. A name added to Stirs gains a state here but
        // no clip, so it needs its own clip below.
        yield return new FurnishedFile("Resources/" + ControllerKey + ".asset.json", DumpedJson.Write(Tappables.Controller("Egg", new[] { "Rest" }.Concat(Stirs).ToArray())));
        yield return Tappables.Clip("Egg", "Rest", 0.1, Tappables.Swing("Picture", (0, 0)));
        // The swing starts and ends at 0, the angle Rest holds, and its last key falls on the
        // clip's 0.6 length, so the picture doesn't jump between states.
        yield return Tappables.Clip("Egg", "Wobble", 0.6, Tappables.Swing("Picture", (0, 0), (0.1, 8), (0.22, -7), (0.34, 5), (0.46, -3), (0.6, 0)));
        yield return Tappables.Clip("Egg", "Rock", 0.8, Tappables.Swing("Picture", (0, 0), (0.2, -6), (0.4, 0), (0.6, 4), (0.8, 0)));
    }

    /// <summary>
    /// Changes the template in place; a prop that is neither egg nor chick is left as it came.
    /// </summary>
    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == ChickName)
        {
            ((JsonArray)Playthings.Fields(root, "tags")["tags"]!).Add(Value(ChickTag));
            // Leaving here keeps the egg's spawner, tap and stirs off the chick.
            return;
        }
        if (prop.Name != EggName) return;
        ((JsonArray)root["children"]!).Add(Obj(("name", "SpawnPoint chick"), ("id", "chickPoint"), ("position", Vec(0, 0, 0))));
        Playthings.AddComponent(root, Component("UniqueSpawnerInventory", "inventory", Obj(("inventoryData", Asset(ChickInventoryKey)))), listed: true);
        // The spawn point sits at the egg's own origin, so the chick appears where the egg stands.
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("chickPoint"))), ("obstacleLayers", 0), ("allowSpawnPointOveruse", true), ("sfxOnSpawn", Asset(HatchSound)))), listed: true);
        Playthings.AddComponent(root, Component("ReplaceProp", "hatch", Obj(("propSpawner", Ref("spawner")))), listed: true);
        Playthings.AddComponent(root, Component("ReplacePropOnTap", "hatchOnTap"), listed: true);
        Playthings.AddComponent(root, Component("Animator", "eggAnimator", Obj(("controller", Asset(ControllerKey)))));
        Playthings.AddComponent(root, Component("TimerIdleBreak", "stirs", Obj(
            ("animator", Ref("eggAnimator")), ("idleBreakAnimation", Arr(Stirs.Select(n => (JsonNode?)JsonValue.Create(n)))),
            ("minimumTimeBeforeBreak", MinStirWait), ("maximumTimeBeforeBreak", MaxStirWait))));
    }
}
