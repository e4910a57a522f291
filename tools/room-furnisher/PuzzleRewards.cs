using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the central room's puzzles and mischief add for the child to notice. The play mat, once a card has been
/// finished at each of its places, glows and brings a golden star beside it, the first time only; and a picture on the
/// wall that mischief knocks crooked, out of view, knocks against the wall, so the child hears it and looks.
/// </summary>
public static class PuzzleRewards
{
    public const string MatName = "puzzle_mat";
    public const string MatReward = "trophy_star";
    public const string KnockSound = "Audio/SFX/Props/Play/Knock";

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == MatName) Mat(root);
        else if (Puzzles.Frames.Contains(prop.Name)) Frame(root);
    }

    private static void Mat(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("id", "rewardSpot"), ("name", "Reward"), ("position", Vec(-230, 0, -6))));
        children.Add(Obj(("id", "doneGlow"), ("name", "Done Glow"), ("position", Vec(0, 6, -1)), ("scale", Vec(1.6, 0.6, 1)),
            ("components", Arr(AnchorToggles.Sprite("slot_glow")))));
        Playthings.AddComponent(root, Component("SetActiveOnPuzzleCompleted", "doneShow", Obj(("enableObjects", Arr(Ref("doneGlow"))))), listed: true);
        Playthings.AddComponent(root, Component("ResultSpawnerOnPuzzleCompleted", "reward", Obj(
            ("puzzleResults", Arr(Obj(("AssetResult", PropTemplates.KeyOf(MatReward)), ("AssetAnchor", Ref("rewardSpot"))))))), listed: true);
    }

    private static void Frame(JsonObject root)
    {
        Playthings.AddComponent(root, Component("AudioSource", "knockSound", Obj(("clip", Asset(KnockSound)))));
        Playthings.AddComponent(root, Component("MischiefAction", "knockAgainstWall", Obj(("mischiefAction", SceneSets.Calls(SceneSets.Call("knockSound", "Play"))))));
        ((JsonArray)Playthings.Fields(root, "mischief")["mischiefActionObjects"]!).Add(Ref("knockAgainstWall"));
    }
}
