using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The bathroom's tissue box shows its stock: a tissue pokes out of its slot while it has any to give, and none once
/// the room holds all the tissues it may; it comes back as soon as one is put away. Each tissue pulled or popped out
/// rocks the box a little, and the last one it has shakes it.
/// </summary>
public static class TissueBoxStock
{
    public const string Template = Dispensers.Folder + "/TissueBox.template.json";
    public const string EmptySprite = "tissue_box_empty", PeekSprite = "tissue_peek";
    public const string ControllerKey = "Animations/TissueBoxController";
    public const string Folder = "TissueBox";
    public const string GiveClip = "Give", LastClip = "LastOne";

    public static IEnumerable<FurnishedFile> Files(List<FurnishedFile> made)
    {
        var at = made.FindIndex(f => f.Path == Template);
        if (at >= 0) made[at] = made[at] with { Text = DumpedJson.Write(Box(made[at].Text)) };
        yield return new FurnishedFile("Resources/" + ControllerKey + ".asset.json", DumpedJson.Write(Tappables.Controller(Folder, "Rest", GiveClip, LastClip)));
        yield return Tappables.Clip(Folder, "Rest", 0.1, Tappables.Swing("Picture", (0, 0)));
        yield return Tappables.Clip(Folder, GiveClip, 0.3, Tappables.Swing("Picture", (0, 0), (0.08, -4), (0.18, 3), (0.3, 0)));
        yield return Tappables.Clip(Folder, LastClip, 0.6, Tappables.Swing("Picture", (0, 0), (0.1, 8), (0.22, -7), (0.34, 5), (0.46, -3), (0.6, 0)));
    }

    private static JsonNode Box(string text)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        var picture = Playthings.Child(root, "pictureObject");
        var sprite = ((JsonArray)picture["components"]!).OfType<JsonObject>().First(c => c["type"]?.GetValue<string>() == "TovelSprite");
        ((JsonObject)sprite["fields"]!)["currentSprite"] = EmptySprite;
        // Drawn on the box's own picture, where its tissue pokes out of the slot, and rocking with it.
        var onPicture = picture["children"] as JsonArray ?? (JsonArray)(picture["children"] = new JsonArray());
        onPicture.Add(Obj(("id", "peek"), ("name", "Peek"), ("position", Vec(0, 0, -0.5)), ("components", Arr(
            Component("MeshRenderer", "peekRenderer"),
            Component("TovelSprite", "peekPicture", Obj(("atlasData", Asset("Atlases/" + Dispensers.Atlas)), ("currentSprite", PeekSprite)))))));
        Playthings.AddComponent(root, Component("ToggleComponentsOnInventoryChange", "peekWhileStocked", Obj(("componentsToDisable", Arr(Ref("peekRenderer"))))), listed: true);
        Playthings.AddComponent(root, Component("Animator", "boxAnimator", Obj(("controller", Asset(ControllerKey)))));
        var pull = Playthings.ComponentById(root, "pull");
        pull["type"] = "AnimationOnDragAwaySpawnTrigger";
        var fields = (JsonObject)pull["fields"]!;
        fields["animator"] = Ref("boxAnimator");
        fields["animationName"] = GiveClip;
        fields["emptyAnimationName"] = LastClip;
        return template;
    }
}
