using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Lounge streams its library props by path cost along a chain, left to right, from the prop
/// nearest to the stage camera: a graph of the props ("Prop Graph") and a graph probe riding on the stage camera ("Prop
/// Graph Probe") that keeps every prop within sight of the camera shown, loads the next ones and lets the far ones go.
/// The culling probe of the room's prop group leaves those props to the graph probe; props the child adds stay with it.
/// </summary>
public static class ProxyGraphs
{
    public const string GraphName = "Prop Graph";
    public const string ProbeName = "Prop Graph Probe";

    /// <summary>Path cost within which a prop is shown: from the prop nearest the camera, past the edges of the widest view of the room.</summary>
    public const double ActiveReach = 850;

    /// <summary>Path cost within which a prop stays loaded, hidden.</summary>
    public const double LoadedReach = 900;

    /// <summary>The probe stands this far in front of the camera, at the depth of the room's floor.</summary>
    private const double ProbeDepth = 1000;

    /// <summary>
    /// The room that streams its props so: the Lounge, a room with many proxies. It is named rather than counted, so a
    /// room gaining props elsewhere does not move the graph from one room to another.
    /// </summary>
    public const string StreamedRoom = "Lounge";

    /// <summary>Gives the streamed room's scene among the files its graph and probe; the others are left as they are.</summary>
    public static void StreamTheRoom(List<FurnishedFile> files)
    {
        var index = files.FindIndex(f => f.Path == RoomScenes.ScenePath(StreamedRoom));
        if (index < 0) return;
        var scene = DumpedJson.Parse(files[index].Text);
        if (!AddGraph(scene)) return;
        files[index] = files[index] with { Text = DumpedJson.Write(scene) };
    }

    private static bool AddGraph(JsonNode scene)
    {
        if (scene["objects"] is not JsonArray objects) return false;
        var group = RoomScenes.FindComponent(objects, "ProxyCullingGroup", "props");
        if (group?.Component["fields"]?["proxies"] is not JsonArray proxies) return false;
        // The library props in the order they stand, left to right: a chain whose neighbours stand side by side.
        var chain = new List<(string Id, double X)>();
        foreach (var child in group.Value.Owner["children"] as JsonArray ?? new JsonArray())
        {
            if (child?["components"] is not JsonArray components) continue;
            foreach (var component in components)
            {
                if (component?["type"]?.GetValue<string>() != "PropProxy" || component["id"]?.GetValue<string>() is not { } id) continue;
                if (!id.StartsWith(RoomScenes.ProxyIdPrefix, StringComparison.Ordinal) || !proxies.Any(p => p?["ref"]?.GetValue<string>() == id)) continue;
                chain.Add((id, child["position"]?[0]?.GetValue<double>() ?? 0));
            }
        }
        if (chain.Count < 2) return false;
        chain.Sort((a, b) => a.X.CompareTo(b.X));

        var at = RoomScenes.IndexOf(objects, GraphName);
        var graph = Obj(
            ("name", GraphName),
            ("components", Arr(Component("ProxyGraph", "propGraph", Obj(
                ("costFunction", "Distance"), ("topology", "Linear"),
                ("items", Arr(chain.Select(c => (JsonNode?)Ref(c.Id)))))))));
        if (at >= 0) objects[at] = graph;
        else objects.Add(graph);

        var camera = FindObject(objects, RoomCameras.CameraName) ?? throw new InvalidDataException("The room has no stage camera to carry the graph probe.");
        if (camera["children"] is not JsonArray children) camera["children"] = children = new JsonArray();
        var probeAt = RoomScenes.IndexOf(children, ProbeName);
        if (probeAt >= 0) children.RemoveAt(probeAt);
        children.Add(Obj(
            ("name", ProbeName),
            ("position", Vec(0, 0, ProbeDepth)),
            ("components", Arr(Component("ProxyGraphProbe", "propGraphProbe", Obj(
                ("graph", Ref("propGraph")), ("activeDistance", ActiveReach), ("loadedDistance", LoadedReach)))))));
        return true;
    }

    private static JsonObject? FindObject(JsonArray objects, string name)
    {
        foreach (var node in objects)
        {
            if (node is not JsonObject obj) continue;
            if (obj["name"]?.GetValue<string>() == name) return obj;
            if (obj["children"] is JsonArray children && FindObject(children, name) is { } found) return found;
        }
        return null;
    }
}
