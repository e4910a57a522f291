using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The park's score board: two digits written in its dark windows, in world text over its picture. Each tap counts one
/// more, with a click and a shake, and past 99 it starts again at 0. It stands in front, between the picnic basket and the orange,
/// where it hides no prop's middle.
/// </summary>
public static class ScoreBoard
{
    public const string Name = "score_board";
    public const string Room = "Park";
    /// <summary>The digits, written on the board's picture so they squash and shake with it.</summary>
    public const string TensPath = "Picture/Tens", UnitsPath = "Picture/Units";

    /// <summary>How tall a digit is, in the room's units.</summary>
    public const double DigitSize = 46;

    /// <summary>The windows' middles from the middle of the picture: left and right, and up.</summary>
    private const double WindowX = 22, WindowY = 29;

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location == Room)
            yield return new PlacedProp(library.ByName[Name], 866, RoomLayout.FloorTop, Playthings.FrontZ, RoomLayout.StableId(location, Name));
    }

    public static void Shape(LibraryProp prop, JsonObject root)
    {
        if (prop.Name != Name) return;
        var picture = Playthings.Child(root, "pictureObject");
        JsonObject Digit(string path, string id, double x) => Obj(("name", path.Split('/')[1]), ("id", id + "Object"), ("position", Vec(x, WindowY, -1)),
            ("components", Arr(Component("TextMesh", id, Obj(("text", "0"), ("characterSize", DigitSize), ("color", "#FFD84D"), ("sortingOrder", 1))))));
        var children = picture["children"] as JsonArray ?? (JsonArray)(picture["children"] = new JsonArray());
        children.Add(Digit(TensPath, "tens", -WindowX));
        children.Add(Digit(UnitsPath, "units", WindowX));
        // A tap shakes the board as well as squashing it.
        Playthings.AddComponent(root, Component("PunchTappable", "shake", Obj(("visualAnchor", Ref("pictureObject")))), listed: true);
        Playthings.AddComponent(root, Component("TapToIncrementScoreComponent", "score", Obj(
            ("leftNumber", Ref("tens")), ("rightNumber", Ref("units")), ("maxScore", 99))), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Snap")))));
    }
}
