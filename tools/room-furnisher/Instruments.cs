using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;
using static Tovel.RoomFurnisher.Playthings;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Kindy's instruments: two drums and a shaker a character holds and plays, waving its arm with a hit at each end
/// of the swing. The drums are one kind of instrument, so two drummers play in step; the first player of a kind plays
/// its solo loop and each further one adds the group loop, the loops nearest the listener heard.
/// </summary>
public static class Instruments
{
    public const string HoldTag = "PropAction_Hold";

    /// <summary>How many loops of one kind are heard at once, the nearest ones.</summary>
    public const string DrumLimit = "Instrument_Drum";

    public static readonly IReadOnlyDictionary<string, (string Id, string Hit, string Solo, string Group)> Kinds =
        new Dictionary<string, (string, string, string, string)>(StringComparer.Ordinal)
        {
            ["drum"] = ("Drum", "Audio/SFX/Instruments/DrumHit", "Audio/SFX/Instruments/DrumSoloLoop", "Audio/SFX/Instruments/DrumGroupLoop"),
            ["drum_small"] = ("Drum", "Audio/SFX/Instruments/DrumHitHigh", "Audio/SFX/Instruments/DrumSoloLoop", "Audio/SFX/Instruments/DrumGroupLoop"),
            ["shaker"] = ("Shaker", "Audio/SFX/Instruments/ShakerHit", "Audio/SFX/Instruments/ShakerSoloLoop", "Audio/SFX/Instruments/ShakerGroupLoop"),
        };

    /// <summary>In front of the row, clear of the easel, the paint pots and the toy box.</summary>
    public static readonly IReadOnlyList<(string Room, string Prop, double X)> Places = new[]
    {
        ("Kindy", "drum", 250.0),
        ("Kindy", "drum_small", 1190.0),
        ("Kindy", "shaker", 60.0),
    };

    public static bool Owns(string name) => Places.Any(p => p.Prop == name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, RoomLayout.FloorTop, FrontZ, RoomLayout.StableId(location, p.Prop)));

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (!Kinds.TryGetValue(prop.Name, out var kind)) return;
        var root = (JsonObject)template["root"]!;
        ((JsonArray)Fields(root, "tags")["tags"]!).Add(Value(HoldTag));
        if (!Components(root).OfType<JsonObject>().Any(c => c["id"]?.GetValue<string>() == "anchorable"))
            AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
        var children = (JsonArray)root["children"]!;
        JsonObject Loop(string id, string clip) => Obj(("name", id), ("id", id + ".object"), ("position", Vec(0, 0, 0)), ("components", Arr(
            Component("AudioSource", id, Obj(("clip", Asset(clip)), ("loop", true), ("playOnAwake", false), ("volume", 0.6), ("spatialBlend", 1), ("minDistance", 4000), ("maxDistance", 8000))))));
        children.Add(Loop("soloLoop", kind.Solo));
        children.Add(Loop("groupLoop", kind.Group));
        JsonObject Limited(string id) => Obj(("limitId", "Instrument_" + kind.Id), ("root", Ref("root")), ("loop", Ref(id)));
        AddComponent(root, Component("InstrumentArmRotationOnAnchored", "instrument", Obj(
            ("instrumentId", kind.Id), ("singleInstanceSfx", Limited("soloLoop")), ("multipleInstanceSfx", Limited("groupLoop")))), listed: true);
        var hit = Obj(("clips", Arr(Asset(kind.Hit))));
        AddComponent(root, Component("SfxOnInstrumentArmRotated", "hits", Obj(("sfxOnRotatedToMax", hit), ("sfxOnRotatedToMin", hit.DeepClone()))), listed: true);
    }
}
