using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Kids' Bedroom's beanbag: a book put on it squashes it flat until the book leaves; a tap on the book, or a drag of
/// the beanbag, tips the book off.
/// </summary>
public static class BeanbagSeat
{
    public const string Room = "KidsBedroom";
    public const string BeanbagName = "beanbag";
    public const string SatOnSprite = "beanbag_squashed";
    public const string BeanbagTag = "Beanbag";

    /// <summary>On the floor in front of the cup and the book, below the row of the room's props.</summary>
    public const double BeanbagX = 250;
    public const double BeanbagZ = -200;

    public static bool Owns(string name) => name == BeanbagName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location != Room ? Array.Empty<PlacedProp>()
            : new[] { new PlacedProp(library.ByName[BeanbagName], BeanbagX, Spawners.SlopeY(BeanbagZ), BeanbagZ, RoomLayout.StableId(location, BeanbagName)) };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == BeanbagName)
        {
            Playthings.AddComponent(root, Component("SpriteSwapOnAnchor", "satOn", Obj(("anchoredSprite", SatOnSprite), ("visual", Ref("picture")))), listed: true);
            Playthings.AddComponent(root, Component("UnanchorOnDrag", "tipOff"), listed: true);
        }
        else if (prop.Name == "book")
        {
            // only off the beanbag: a book on a shelf stays there when tapped
            Playthings.AddComponent(root, Component("UnAnchorOnTap", "offSeat", Obj(("unAnchorTags", Arr(Value(BeanbagTag))))), listed: true);
        }
    }
}
