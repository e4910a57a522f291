using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The central room's fairy wand: put in a character's hand, it lifts the character off the floor to float and bob
/// gently in the air; taken away, the character sinks back down.
/// </summary>
public static class Levitation
{
    public const string Room = "CentralRoom";
    public const string WandName = "fairy_wand";
    /// <summary>Between the book and the room's lamp, where nothing stands in front of it.</summary>
    public const double WandX = 540;

    /// <summary>How high the wand lifts its holder.</summary>
    public const double Rise = 40;

    /// <summary>Held up high, as a wand is.</summary>
    public const string HoldTag = "PropAction_HoldArmUp";

    public static bool Owns(string name) => name == WandName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location != Room ? Array.Empty<PlacedProp>()
            : new[] { new PlacedProp(library.ByName[WandName], WandX, RoomLayout.FloorTop, RoomLayout.StandingZ, RoomLayout.StableId(location, WandName)) };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != WandName) return;
        var root = (JsonObject)template["root"]!;
        ((JsonArray)Playthings.Fields(root, "tags")["tags"]!).Add(Value(HoldTag));
        if (!Playthings.Components(root).OfType<JsonObject>().Any(c => c["id"]?.GetValue<string>() == "anchorable"))
            Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
        Playthings.AddComponent(root, Component("LevitatingPower", "lift", Obj(("offset", Vec(0, Rise, 0)))));
    }
}
