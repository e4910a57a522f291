using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The backyard's robin on a post of the fence: a tap sends it flying off up over the garden with a chirp; it waits
/// there a moment, then flies back to its post, chirping again, and can be sent off once more. It stays on its post
/// otherwise: it cannot be carried.
/// </summary>
public static class FenceBird
{
    public const string Name = "fence_bird";
    public const string Room = "Backyard";

    /// <summary>Where it perches, in the background's pixels: the top of a fence post.</summary>
    public const double PostLeft = 837, PostTop = 322, Depth = 60;

    /// <summary>How far its picture flies, how long each flight takes, and how long it stays away.</summary>
    public const double OffsetX = 260, OffsetY = 230, Flight = 1.2, Away = 1.5;

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location != Room) yield break;
        var (x, y) = SceneSets.OnBackground(PostLeft, PostTop, Depth);
        yield return new PlacedProp(library.ByName[Name], x, y, Depth, RoomLayout.StableId(location, Name));
    }

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != Name) return;
        var root = (JsonObject)template["root"]!;
        Playthings.Fields(root, "touch")["handleDrag"] = false;
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr()));
        Playthings.AddComponent(root, Component("TapToFlyAway", "flyAway", Obj(
            ("transform", Ref("pictureObject")), ("endOffset", Vec(OffsetX, OffsetY, 0)), ("isOffsetFromCurrentPosition", true), ("length", Flight),
            ("ease", "InOutQuad"), ("keepScale", true), ("shouldReturn", true), ("timeBeforeReturn", Away), ("shouldFlipDuringReturn", false))), listed: true);
        Playthings.AddComponent(root, Component("PlaySfxOnFlyAway", "flyAwaySfx", Obj(
            ("flyAwaySfx", Asset(WindowBird.Chirp)), ("flyBackSfx", Asset(WindowBird.Chirp)))), listed: true);
    }
}
