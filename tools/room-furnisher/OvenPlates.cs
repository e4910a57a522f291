using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// More of the kitchen's oven: a plate or cheese goes in as well as an apple, and what is on a plate cooks with it. A
/// baked apple sits lower and wider, soft, and its box with it; cheese left in the oven melts away in a puff. The plate and
/// the cheese are the kitchen's hand-made templates: this adds to them only the behaviours it owns (taken out and put
/// back each run).
/// </summary>
public static class OvenPlates
{
    public const string PlateTemplate = "Addressables/Props/Plate.template.json";
    public const string CheeseTemplate = "Addressables/Props/Cheese.template.json";
    public const string PlateTag = "Plate", CheeseTag = "Cheese";
    public const string MeltedState = "Melted";

    /// <summary>Seconds cheese stays in the oven before it melts away.</summary>
    public const double MeltSeconds = 3;

    /// <summary>How a baked apple's box changes: wider and lower, its foot where it was.</summary>
    public const double BakedWidth = 1.07, BakedHeight = 0.73;

    private static readonly string[] PlateOwned = ["passOnHeat", "intoOven"];
    private static readonly string[] CheeseOwned = ["melting", "meltAway"];

    public static IEnumerable<FurnishedFile> Files(Func<string, string> read, List<FurnishedFile> made)
    {
        Amend(made, Appliances.Folder + "/" + Appliances.OvenName + ".template.json", Oven);
        Amend(made, Appliances.AppleTemplate, Apple);
        Amend(made, Appliances.BowlAppleTemplate, Apple);
        yield return new FurnishedFile(PlateTemplate, DumpedJson.Write(Plate(read(PlateTemplate))));
        yield return new FurnishedFile(CheeseTemplate, DumpedJson.Write(Cheese(read(CheeseTemplate))));
    }

    private static void Amend(List<FurnishedFile> made, string path, Action<JsonObject> change)
    {
        var at = made.FindIndex(f => f.Path == path);
        if (at < 0) return;
        var template = DumpedJson.Parse(made[at].Text);
        change((JsonObject)template["root"]!);
        made[at] = made[at] with { Text = DumpedJson.Write(template) };
    }

    private static void Oven(JsonObject root)
    {
        var accepted = (JsonArray)Playthings.Fields(root, "tray")["acceptedTags"]!;
        accepted.Add(Value(PlateTag));
        accepted.Add(Value(CheeseTag));
    }

    private static void Apple(JsonObject root)
    {
        // The apples are hand-made templates read back each run: what this added last time goes first.
        Appliances.Strip(root, ["bakedSquash"]);
        var children = (JsonArray)root["children"]!;
        foreach (var old in children.Where(c => c?["id"]?.GetValue<string>() == "bakedShapeObject").ToList()) children.Remove(old);
        var box = Playthings.Fields(root, "box");
        var size = ((JsonArray)box["size"]!).Select(v => v!.GetValue<double>()).ToArray();
        var centre = box["center"] is JsonArray c ? c.Select(v => v!.GetValue<double>()).ToArray() : new double[3];
        var height = Math.Round(size[1] * BakedHeight, 1);
        var foot = centre[1] - size[1] / 2;
        children.Add(Obj(("id", "bakedShapeObject"), ("name", "Baked Shape"), ("components", Arr(
            Component("BoxCollider", "bakedShape", Obj(
                ("size", Vec(Math.Round(size[0] * BakedWidth, 1), height, size[2])), ("center", Vec(centre[0], Math.Round(foot + height / 2, 1), centre[2])),
                ("isTrigger", true), ("enabled", false)))))));
        var squashed = Obj(("stateId", Appliances.BakedState), ("collider", Ref("box")), ("newCollider", Ref("bakedShape")));
        Playthings.AddComponent(root, Component("ColliderStateChange", "bakedSquash", Obj(("colliderStates", Arr(squashed)))), listed: true);
    }

    /// <summary>The plate passes what the oven does on to what is on it.</summary>
    private static JsonNode Plate(string text)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        Appliances.Strip(root, PlateOwned);
        Playthings.AddComponent(root, Component("PropagateAnchorStateChange", PlateOwned[0], Obj(("anchors", Arr(Ref("slot"))))), listed: true);
        // The plate itself goes into the oven's slot: dropped there, the slot is asked first.
        Playthings.AddComponent(root, Component("ChildAnchorComponent", PlateOwned[1]), listed: true);
        var solvers = (JsonArray)((JsonArray)Playthings.Fields(root, "raycast")["raycastPasses"]!)[0]!["solvers"]!;
        if (!solvers.Any(x => x?["$type"]?.GetValue<string>() == "AnchorSolver")) solvers.Insert(0, Obj(("$type", "AnchorSolver")));
        return template;
    }

    private static JsonNode Cheese(string text)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        Appliances.Strip(root, CheeseOwned);
        var melting = Obj(("stateTag", Value(Appliances.OvenTag)), ("stateId", MeltedState), ("duration", MeltSeconds));
        Playthings.AddComponent(root, Component("StateChangeReceiver", CheeseOwned[0], Obj(("states", Arr(melting)))), listed: true);
        var gone = Obj(("stateId", MeltedState), ("despawnObject", true), ("despawnVfx", "PUFF_SMALL"));
        Playthings.AddComponent(root, Component("DespawnStateChange", CheeseOwned[1], Obj(("vfxPlayer", Ref("vfx")), ("despawnStates", Arr(gone)))), listed: true);
        return template;
    }
}
