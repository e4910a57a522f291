using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What every prop crossing a room's sky is made of: the tagged sky it crosses, a trigger no finger or prop meets, and
/// on the prop its crossings, the hurry of a tap and the two sound loops (the usual one, and the quicker one of a hurried
/// crossing). It cannot be carried, and up in the air it casts no shadow.
/// </summary>
public static class SkyFlight
{
    /// <summary>How a flyer crosses its sky: units a second, the rest between crossings, and the hurry of a tap and how soon it is reached.</summary>
    public sealed record Crossing(double Speed, double MinRest, double MaxRest, double TapScale, double TapTime);

    /// <summary>A sound loop of the flyer: the id of its audio source and its clip.</summary>
    public sealed record Loop(string Id, string Clip);

    /// <summary>The room's sky, by its middle and half its size, tagged for its flyers to find.</summary>
    public static string Zone(string location, string sceneText, string name, string tag, double x, double y, double z, double halfWidth, double halfHeight, double halfDepth) =>
        SceneSets.Put(location, sceneText, Obj(("name", name), ("layer", 2),
            ("position", Vec(x, y, z)),
            ("components", Arr(
                Component("BoxCollider", null, Obj(("size", Vec(2 * halfWidth, 2 * halfHeight, 2 * halfDepth)), ("isTrigger", true))),
                Component("SceneObjectTags", null, Obj(("tags", Arr(Value(tag)))))))));

    /// <summary>
    /// Makes the prop a flyer of the tagged sky. <paramref name="soundId"/> names the behaviour that switches its loops;
    /// a sky object (<paramref name="keepDepthScaling"/> false) is not drawn smaller for standing far back on the floor.
    /// </summary>
    public static void Fly(JsonObject root, string zoneTag, Crossing crossing, Loop regular, Loop tapped, double volume, string soundId, bool keepDepthScaling)
    {
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        Playthings.Child(root, "shadow")["active"] = false;
        if (!keepDepthScaling) Playthings.RemoveComponent(root, RoomDepth.ScalingId);
        var children = (JsonArray)root["children"]!;
        JsonObject Source(Loop loop) => Obj(("name", loop.Id), ("id", loop.Id + ".object"), ("position", Vec(0, 0, 0)), ("components", Arr(
            Component("AudioSource", loop.Id, Obj(("clip", Asset(loop.Clip)), ("loop", true), ("playOnAwake", false), ("volume", volume), ("spatialBlend", 1), ("minDistance", 4000), ("maxDistance", 8000))))));
        children.Add(Source(regular));
        children.Add(Source(tapped));
        Playthings.AddComponent(root, Component("FlyAcrossZone", "flight", Obj(
            ("flyZoneTag", Value(zoneTag)), ("speed", crossing.Speed), ("minDelayTime", crossing.MinRest), ("maxDelayTime", crossing.MaxRest),
            ("transform", Ref("root")), ("propSizeCollider", Ref("box")))), listed: true);
        Playthings.AddComponent(root, Component("ScaleFlightSpeedOnTap", "hurry", Obj(
            ("flight", Ref("flight")), ("speedScale", crossing.TapScale), ("accelerationTime", crossing.TapTime))), listed: true);
        Playthings.AddComponent(root, Component("FlightAudioLoopOnTap", soundId, Obj(
            ("regularLoop", Obj(("loop", Ref(regular.Id)))), ("tappedLoop", Obj(("loop", Ref(tapped.Id)))))), listed: true);
    }
}
