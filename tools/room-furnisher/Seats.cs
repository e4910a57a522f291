using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The furniture characters sit on: the Lounge's armchair (one seat) and sofa (two), where a character put down sits,
/// and the kids' bedroom's rug, where it sits on the floor. Each seat is a slot taking any character, its action tag
/// naming the pose; the slot's id "Seat" puts the character's hips, not its feet, on the cushion. A character left
/// sitting is saved in its seat with the room.
/// </summary>
public static class Seats
{
    public const string SeatId = "Seat";
    public const string SitTag = "CharacterAction_Sit";
    public const string GroundSitTag = "CharacterAction_GroundSit";

    /// <summary>Per seat prop: the pose, and each seat's place as fractions of the picture (across from the middle, up from the floor).</summary>
    public static readonly IReadOnlyDictionary<string, (string Pose, (double X, double Y)[] Places)> Furniture =
        new Dictionary<string, (string, (double, double)[])>(StringComparer.Ordinal)
        {
            ["armchair"] = (SitTag, [(0, 0.5)]),
            ["sofa"] = (SitTag, [(-0.2, 0.5), (0.2, 0.5)]),
            ["rug"] = (GroundSitTag, [(0, 0.3)]),
        };

    /// <summary>
    /// Where the seats stand: behind the row of props, in front of the characters at the back of the floor; the kids'
    /// bedroom's rug on the floor in front of the bed's foot and the blocks, between the toy box and the frog, where the
    /// row hides none of it and its sitter is seen in front of the row, as the rug is.
    /// </summary>
    public static readonly IReadOnlyList<(string Room, string Prop, double X, double Z)> Places = new[]
    {
        ("Lounge", "armchair", 170.0, 40.0),
        ("Lounge", "sofa", 1060.0, 40.0),
        ("KidsBedroom", "rug", 810.0, -200.0),
    };

    /// <summary>Props this file places, which the room's row leaves out.</summary>
    public static bool Owns(string name) => Places.Any(p => p.Prop == name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, FloorY(p.Z), p.Z, RoomLayout.StableId(location, p.Prop)));

    /// <summary>The floor's height at a depth: level at the back, down the slope towards the front.</summary>
    private static double FloorY(double z) => z >= RoomDepth.SlopeTopZ ? RoomLayout.FloorTop : Spawners.SlopeY(z);

    public static readonly string[] Sitters = ["Character_Kid", "Character_Adult"];

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (!Furniture.TryGetValue(prop.Name, out var seat)) return;
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        for (var i = 0; i < seat.Places.Length; i++)
        {
            var (x, y) = seat.Places[i];
            var id = "seat" + (i + 1);
            children.Add(Obj(("id", id + ".spot"), ("name", "Seat" + (i + 1)), ("position", Vec(Math.Round(picture.Width * x), Math.Round(picture.Height * y), -3))));
            Playthings.AddComponent(root, Component("ParentAnchorComponent", id, Obj(
                ("acceptedTags", Arr(Sitters.Select(t => (JsonNode?)Value(t)))),
                ("anchorTransform", Ref(id + ".spot")),
                ("anchorID", SeatId),
                ("triggerTags", Arr(Value(seat.Pose))),
                ("canReplaceChildAnchor", false),
                ("showHint", true))), listed: true);
        }
        if (GivenOnSitting.TryGetValue(prop.Name, out var given))
        {
            // Sat on, the seat hands the sitter what lies about for it, and takes it back to its place when it gets up.
            Playthings.AddComponent(root, Component("GiveItemsOnAnchor", "give", Obj(
                ("givenPropsTag", Value(given.Tag)), ("searchRadius", given.Radius), ("useControlledHands", true),
                ("handsToFill", "Right"))), listed: true);
        }
    }

    /// <summary>What a seat hands its sitter: the rug the book of the kids' bedroom, to read sitting on the floor.</summary>
    public static readonly IReadOnlyDictionary<string, (string Tag, double Radius)> GivenOnSitting =
        new Dictionary<string, (string, double)>(StringComparer.Ordinal) { ["rug"] = ("Book", 700) };
}
