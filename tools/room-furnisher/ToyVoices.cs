using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Toys that talk, and a toolbox that keeps its tools out of sight. The teddy says how it loves a hug at every tap; the
/// kids' bedroom's frog calls out as it is picked up, and not again until it has rested a moment; the bathroom's rubber
/// duck says one of its three lines as it wiggles, each once before any comes again, and keeps quiet a while after. A
/// tool put away in the Toolbrook's toolbox goes out of sight inside it, and comes back as it is taken out; a tap on the
/// toolbox lets the child peek at the tools inside, and the next tap shuts them away again.
/// </summary>
public static class ToyVoices
{
    public const string TeddyName = "teddy";
    public const string FrogName = "toy_frog";
    public const string DuckName = PropAnimations.DuckName;
    public const string ToolboxName = "toolbox";

    public const string TeddyLine = "Voiceovers/TeddyHug";
    public const string FrogLine = "Voiceovers/FrogUpWeGo";
    public static readonly IReadOnlyList<string> DuckLines = new[] { "Voiceovers/DuckQuack", "Voiceovers/DuckSplash", "Voiceovers/DuckRubADub" };

    /// <summary>The frog rests this long after a call before it calls again.</summary>
    public const double FrogRest = 3;

    /// <summary>The duck keeps quiet this long after a line, through the wiggles that come in between.</summary>
    public const double DuckRest = 8;

    /// <summary>The duck's clip it speaks in, and how far into the clip.</summary>
    public const string DuckSpeakingClip = "Wiggle";
    public const double DuckSpeaksAt = 0.1;

    public const string DuckCall = "PlayVO";

    /// <summary>The toolbox's two states: shut on its tools, and open for a peek at them.</summary>
    public const string ToolboxShut = "Shut", ToolboxPeek = "Peek";

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case TeddyName:
                Playthings.AddComponent(root, Component("VOOnTap", "hugLine", Obj(("voOnTap", Asset(TeddyLine)))), listed: true);
                break;
            case FrogName:
                Playthings.AddComponent(root, Component("VOOnDrag", "upLine", Obj(("voOnDragStart", Asset(FrogLine)), ("cooldownDuration", FrogRest))), listed: true);
                break;
            case DuckName:
                // Beside the duck's animator, whose wiggle calls it.
                Playthings.AddComponent(root, Component("VOOnAnimationEvent", "wiggleLines", Obj(
                    ("voiceovers", Arr(DuckLines.Select(l => (JsonNode?)Asset(l)).ToArray())), ("cooldownDuration", DuckRest))));
                break;
            case ToolboxName:
                Toolbox(root);
                break;
        }
    }

    /// <summary>
    /// A tool put in goes out of sight; a tap lets the child peek at what is inside, and the next tap puts it all out of
    /// sight again. The toolbox starts shut.
    /// </summary>
    private static void Toolbox(JsonObject root)
    {
        Playthings.AddComponent(root, Component("HideChildrenOnAnchor", "keepsToolsInside"), listed: true);
        Playthings.AddComponent(root, Component("ShowHideChildren", "toolsInside", Obj(("anchors", Arr(Ref("slot"))))));
        var children = (JsonArray)root["children"]!;
        var states = new JsonArray();
        foreach (var (name, call) in new[] { (ToolboxShut, "HideChildren"), (ToolboxPeek, "ShowChildren") })
        {
            var id = "state" + name;
            children.Add(Obj(("name", name + " State"), ("id", id + ".object"), ("components", Arr(
                Component("ToggleState", id, Obj(("name", name), ("onStateEnter", Obj(("calls", Arr(Obj(("target", Ref("toolsInside")), ("method", call))))))))))));
            states.Add(Ref(id));
        }
        Playthings.AddComponent(root, Component("ToggleComponent", "peek", Obj(("states", states))), listed: true);
    }

    /// <summary>The calls a clip of a prop's animation makes besides its start and end: the duck speaks in its wiggle.</summary>
    public static IEnumerable<JsonObject> ClipEvents(string folder, string clip)
    {
        if (folder == "RubberDuck" && clip == DuckSpeakingClip) yield return Obj(("time", DuckSpeaksAt), ("functionName", DuckCall));
    }
}
