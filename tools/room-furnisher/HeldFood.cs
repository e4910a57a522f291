using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;
using static Tovel.RoomFurnisher.Playthings;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What a character's hands and mouth read on a library prop: a cup is held and drunk from, a slice of bread held.
/// The kitchen's hand-made food carries the same tags in its own templates. A drink held at a mouth is sipped for
/// pretend and set down beside the character, still full for the next sip.
/// </summary>
public static class HeldFood
{
    public const string HoldTag = "PropAction_Hold";
    public const string EatTag = "PropAction_Eat";
    public const string DrinkTag = "PropAction_Drink";

    /// <summary>The tags each prop gains, after its own.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Tags = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["cup"] = [HoldTag, DrinkTag],
        ["mug"] = [HoldTag, DrinkTag],
        ["cup_of_milk"] = [HoldTag, DrinkTag],
        ["cup_of_tea"] = [HoldTag, DrinkTag],
        ["sandwich_bread"] = [HoldTag],
    };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (!Tags.TryGetValue(prop.Name, out var added)) return;
        var tags = (JsonArray)Fields((JsonObject)template["root"]!, "tags")["tags"]!;
        foreach (var tag in added)
        {
            if (!tags.Any(t => t?["value"]?.GetValue<string>() == tag)) tags.Add(Value(tag));
        }
        if (!added.Contains(DrinkTag)) return;
        var root = (JsonObject)template["root"]!;
        AddComponent(root, Food.PretendFood("sip"), listed: true);
        Rules(root).Add(Ref("sip"));
    }
}
