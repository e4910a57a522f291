using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Toggles that answer what is held over them. A tool carried over the Toolbrook's toolbox opens it for a look inside,
/// and it shuts again when the tool is taken away, or put in; a visit finds the toolbox shut, its tools out of sight,
/// however it was left. The Playground's spade or bucket carried up to the playhouse knocks at its door, which opens,
/// or shuts if it was open.
/// </summary>
public static class HeldOverToggles
{
    public const string ToolboxTag = "Toolbox";
    public const string PlayhouseTag = "Playhouse";

    /// <summary>What knocks at the playhouse door.</summary>
    public static readonly IReadOnlyList<string> Knockers = new[] { "spade", "bucket" };

    /// <summary>The signal the toolbox sends itself once the room's props have loaded, so it starts every visit shut.</summary>
    public const string ToolboxLoadedSignal = "ToolbrookToolboxLoaded";

    public static void Shape(LibraryProp prop, JsonObject template, PropLibrary library)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == ToyVoices.ToolboxName) Toolbox(root);
        if (library.ByName.TryGetValue(ToyVoices.ToolboxName, out var toolbox) && toolbox.Holds.Contains(prop.Name)) HeldOver(root, "overToolbox", ToolboxTag);
        if (Knockers.Contains(prop.Name)) HeldOver(root, "knockAtDoor", PlayhouseTag);
    }

    /// <summary>The playhouse made by <see cref="Doors"/>: a toy held at it knocks, and the door turns.</summary>
    public static void Amend(List<FurnishedFile> files)
    {
        var at = files.FindIndex(f => f.Path == Dispensers.Folder + "/Playhouse.template.json");
        if (at < 0) return;
        var template = DumpedJson.Parse(files[at].Text);
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("ToggleOnHoveredByOther", "knocked", Obj(("toggleComponent", Ref("door")))), listed: true);
        files[at] = files[at] with { Text = DumpedJson.Write(template) };
    }

    private static void Toolbox(JsonObject root)
    {
        // The toolbox's states in their order: shut, then open for a peek.
        const int shut = 0, peek = 1;
        Playthings.AddComponent(root, Component("SetToggleStateOnHoveredByOther", "openForTool", Obj(
            ("toggleComponent", Ref("peek")), ("onHoveredStartedStateIndex", peek), ("onHoveredEndedStateIndex", shut))), listed: true);
        Playthings.AddComponent(root, Component("SetStateOnAnchor", "shutOnTool", Obj(
            ("anchors", Arr(Ref("slot"))), ("attachedState", shut), ("toggleComponent", Ref("peek")))), listed: true);
        Playthings.AddComponent(root, Component("SendBoolSignalOnAllPropsLoaded", "loaded", Obj(("signalId", ToolboxLoadedSignal))), listed: true);
        Playthings.AddComponent(root, Component("ToggleStateSignaling", "shutOnLoad", Obj(
            ("toggle", Ref("peek")), ("expectedSignalId", ToolboxLoadedSignal), ("expectedSignalValue", true), ("stateSetOnSignal", shut))));
    }

    /// <summary>A prop that tells the props with <paramref name="tag"/> when it is carried over them.</summary>
    private static void HeldOver(JsonObject root, string id, string tag)
    {
        Playthings.AddComponent(root, Component("Hoverable", id, Obj(("acceptedTags", Arr(Value(tag))))), listed: true);
        var passes = (JsonArray)Playthings.Fields(root, "raycast")["raycastPasses"]!;
        if (!passes.Any(p => p?["solvers"] is JsonArray s && s.Any(x => x?["$type"]?.GetValue<string>() == "HoverSolver"))) PlayBehaviours.HoverPass(root);
    }
}
