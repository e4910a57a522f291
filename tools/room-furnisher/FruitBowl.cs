using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;
using static Tovel.RoomFurnisher.Playthings;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kitchen's fruit bowl (a hand-made template) shows as many apples as it still holds, three, two, one or none, and
/// takes back an apple of its own dropped on it, which goes in with the bowl's take-back sound, so the bowl has it to
/// give again. An apple that never came from the bowl is not taken: it has no bowl to go back to.
/// </summary>
public static class FruitBowl
{
    public const string Template = "Addressables/Props/FruitBowl.template.json";

    /// <summary>The bowl's own tag, which no other prop of the kitchen carries.</summary>
    public const string Tag = "Bowl";

    /// <summary>The bowl's pictures by the share of its apples it still holds: none, one of three, two of three, all three.</summary>
    public static readonly IReadOnlyList<(string Sprite, double MinimumRatio)> Looks =
        [("bowl_empty", 0), ("bowl_half", 0.3), ("bowl_two", 0.6), ("bowl_full", 0.9)];

    private static readonly string[] BowlOwned = ["takesBack"];
    private static readonly string[] AppleOwned = ["backInBowl"];

    public static JsonNode Bowl(string text)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        Appliances.Strip(root, BowlOwned);
        Fields(root, "swapper")["spriteToRatioMapping"] = Arr(Looks.Select(l => (JsonNode?)Obj(("spriteName", l.Sprite), ("minimumRatio", l.MinimumRatio))).ToArray());
        // A receiver of the apple's drop: the apple's own rule decides, the bowl only answers to its tag.
        AddComponent(root, Component("CombinableBehaviour", BowlOwned[0], Obj(("combinationObjects", Arr()), ("tags", Ref("tags")))), listed: true);
        return template;
    }

    /// <summary>The bowl's apple, dropped on the bowl, leaves play and so goes back into it (its return handle hands it to the bowl).</summary>
    public static void Apple(JsonObject root)
    {
        Appliances.Strip(root, AppleOwned);
        Rules(root).Remove(Rules(root).FirstOrDefault(r => r?["ref"]?.GetValue<string>() == AppleOwned[0]));
        AddComponent(root, Component("DespawnCombination", AppleOwned[0], Obj(
            ("targetTags", Arr(Value(Tag))), ("vfxPlayer", Ref("vfx")), ("vfxId", RoomEffects.Sparkle))), listed: true);
        Rules(root).Add(Ref(AppleOwned[0]));
    }
}
