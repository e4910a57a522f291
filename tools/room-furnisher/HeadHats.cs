using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Park's sun hat: put on a kid's head it stays there, walking and sitting with the kid, until a finger drags it
/// off; a grown-up's head takes no hat, and hands do not hold one.
/// </summary>
public static class HeadHats
{
    public const string Room = "Park";
    public const string HatName = "sun_hat";

    /// <summary>What the kids' head slots take, and what their hands refuse.</summary>
    public const string HeadTag = "Character_Head";
    public const string HeadAnchorableTag = "Character_Head_Anchorable";

    /// <summary>On the grass at the front, below the pitch, clear of the wickets and the pond.</summary>
    public const double HatX = 760;
    public const double HatZ = -280;

    public static bool Owns(string name) => name == HatName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location != Room ? Array.Empty<PlacedProp>()
            : new[] { new PlacedProp(library.ByName[HatName], HatX, Spawners.SlopeY(HatZ), HatZ, RoomLayout.StableId(location, HatName)) };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != HatName) return;
        var root = (JsonObject)template["root"]!;
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        tags.Add(Value(HeadTag));
        tags.Add(Value(HeadAnchorableTag));
        if (!Playthings.Components(root).OfType<JsonObject>().Any(c => c["id"]?.GetValue<string>() == "anchorable"))
            Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
    }
}
