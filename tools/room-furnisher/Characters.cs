using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The characters that stand in a room as it first opens: a character proxy each in the room's prop group, saved like
/// the room's props, so a character dragged away stands where it was left next time. They stand at the back of the
/// floor, behind the row of props, where a prop in front of them is still seen and pressed whole; where the row leaves
/// a character no gap to be seen in, it stands at the front of the floor instead.
/// </summary>
public static class Characters
{
    public const string ProxyPrefix = "Character ";
    public const string ProxyIdPrefix = "character_";

    /// <summary>At the back of the floor's level strip, behind the props' row.</summary>
    public const double BackZ = 50;

    /// <summary>Who stands in each room, and where along the back of its floor (the middle of their feet), in the gaps between the props.</summary>
    public static readonly IReadOnlyDictionary<string, (string Id, double X)[]> RoomCharacters = new Dictionary<string, (string, double)[]>(StringComparer.Ordinal)
    {
        ["Kitchen"] = [("Pimsa", 800), ("Garvo", 630)],
        ["Lounge"] = [("Tolla", 380), ("Ommie", 830)],
        ["Playroom"] = [("Hoppel", 420), ("Fenni", 1120)],
        ["KidsBedroom"] = [("Pimsa", 560)],
        ["Garden"] = [("Hoppel", 420), ("Garvo", 690)],
        ["Kindy"] = [("Hoppel", 240), ("Fenni", 640)],
        ["Park"] = [("Garvo", 670), ("Tolla", 700)],
        ["Playground"] = [("Pimsa", 110), ("Hoppel", 240), ("Garvo", 1150)],
        ["SchoolYard"] = [("Fenni", 250), ("Tolla", 440)],
        ["CentralRoom"] = [("Fenni", 820)],
        ["Office"] = [("Tolla", 640)],
    };

    /// <summary>
    /// Who stands at the front of the floor, and at what depth: the Office's Tolla in the open middle of its floor, where
    /// the measuring tape put in her hand runs out over nothing and is tapped clear of every other prop; the Park's Tolla
    /// on the grass in front of the cricket field, between the pitch's middle and the sun hat, where she stands by instead of fielding, so a hat
    /// put on her head sits where the room saves it and is on it again next visit.
    /// </summary>
    private static readonly IReadOnlyDictionary<(string Room, string Id), double> FrontZ = new Dictionary<(string, string), double>
    {
        [("Office", "Tolla")] = -285,
        [("Park", "Tolla")] = -285,
    };

    public static string Furnish(string location, string sceneText)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as System.Text.Json.Nodes.JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        var standing = RoomCharacters.TryGetValue(location, out var found) ? found : [];
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, standing.Select(c => Proxy(location, c.Id, c.X)).ToList());
        return DumpedJson.Write(scene);
    }

    /// <summary>The proxy names its character; the characters service makes it.</summary>
    private static System.Text.Json.Nodes.JsonObject Proxy(string location, string id, double x)
    {
        var proxy = Component("CharacterProxy", ProxyIdPrefix + id, Obj(("id", Value(RoomLayout.StableId(location, "characters/" + id))), ("characterID", id)));
        var (y, z) = FrontZ.TryGetValue((location, id), out var front) ? (Spawners.SlopeY(front), front) : (RoomLayout.FloorTop, BackZ);
        return Obj(("name", ProxyPrefix + id), ("position", Vec(x, y, z)), ("components", Arr(proxy)));
    }
}
