using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The School Yard's hoop rewards a real throw: a ball that goes through the ring on its own, thrown or dropped, plays
/// a little fanfare besides the characters' cheer; a ball carried through by the finger has only the cheer.
/// </summary>
public static class HoopSwish
{
    public const string Template = Dispensers.Folder + "/Hoop.template.json";
    public const string ScoredSignal = "SchoolYardHoopThrown";
    public const string Fanfare = "Audio/SFX/Games/Victory";

    public static void Amend(List<FurnishedFile> files)
    {
        var at = files.FindIndex(f => f.Path == Template);
        if (at < 0) return;
        var template = DumpedJson.Parse(files[at].Text);
        var root = (JsonObject)template["root"]!;
        var ring = (JsonArray)Playthings.Child(root, "ring")["components"]!;
        ring.Add(Component("SignalOnTriggerEnter", "ring.thrown", Obj(
            ("tags", Arr(Hoops.BallTags.Select(t => (JsonNode?)Value(t)))), ("sendSignalWhenDragged", false), ("signalId", ScoredSignal))));
        Playthings.AddComponent(root, Component("AudioSource", "fanfare", Obj(("clip", Asset(Fanfare)))));
        Playthings.AddComponent(root, Component("SignalEventReceiver", "thrownHeard", Obj(("id", ScoredSignal), ("reaction", SceneSets.Calls(SceneSets.Call("fanfare", "Play"))))));
        files[at] = files[at] with { Text = DumpedJson.Write(template) };
    }
}
