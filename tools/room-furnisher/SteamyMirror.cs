using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The bathroom's mirror over the sink and the sink's hot tap. A tap on the hot tap turns the warm water on and the
/// mirror steams up over a second; a tap on the steam draws a little picture in it (a heart, a star or a smiling face),
/// the next wipes it off, and once the hot tap is turned off a tap clears the glass. Neither can be carried.
/// </summary>
public static class SteamyMirror
{
    public const string Room = "Bathroom";
    public const string MirrorName = "steamy_mirror";
    public const string TapName = "hot_tap";

    /// <summary>Whether the hot tap runs, sent by the tap at each tap; the mirror steams while it is true.</summary>
    public const string HotWaterSignal = "BathroomHotWater";

    /// <summary>Whether the mirror can be tapped (it has steam on it), sent by the mirror.</summary>
    public const string SteamSignal = "BathroomMirrorSteam";

    public const double SteamTime = 1;

    public static readonly IReadOnlyList<string> Drawings = new[] { "mirror_heart", "mirror_star", "mirror_smile" };

    public const string DrawSound = "Audio/SFX/Colouring/ColourTap";

    /// <summary>Where they stand, in the background's pixels: the foot of the painted mirror's glass and the sink's top beside its spout.</summary>
    public const double MirrorX = 200, MirrorFoot = 262, MirrorDepth = 90, TapX = 160, TapFoot = 300, TapDepth = 80;

    public static bool Owns(string name) => name is MirrorName or TapName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location != Room) yield break;
        var (mx, my) = SceneSets.OnBackground(MirrorX, MirrorFoot, MirrorDepth);
        yield return new PlacedProp(library.ByName[MirrorName], mx, my, MirrorDepth, RoomLayout.StableId(location, MirrorName));
        var (tx, ty) = SceneSets.OnBackground(TapX, TapFoot, TapDepth);
        yield return new PlacedProp(library.ByName[TapName], tx, ty, TapDepth, RoomLayout.StableId(location, TapName));
    }

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (!Owns(prop.Name)) return;
        var root = (JsonObject)template["root"]!;
        Playthings.Fields(root, "touch")["handleDrag"] = false;
        if (prop.Name == TapName)
        {
            Playthings.AddComponent(root, Component("TapToSendToggleSignal", "hotWater", Obj(("signalId", HotWaterSignal), ("initialToggleValue", false))), listed: true);
            return;
        }
        var middle = Math.Round(picture.Height / 2, 1);
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("id", "steam"), ("name", "Steam"), ("position", Vec(0, middle, -2)), ("components", Arr(AnchorToggles.Sprite("mirror_steam", "steam.sprite")))));
        children.Add(Obj(("id", "drawing"), ("name", "Drawing"), ("position", Vec(0, middle, -3)), ("components", Arr(AnchorToggles.Sprite(Drawings[0], "drawing.sprite")))));
        Playthings.AddComponent(root, Component("Mirror", "mirror", Obj(
            ("condensationTransitionTime", SteamTime), ("condensationSprite", Ref("steam.sprite")), ("drawingSprite", Ref("drawing.sprite")),
            ("drawingSpriteNames", Arr(Drawings.Select(d => (JsonNode?)JsonValue.Create(d)))), ("sfxOnDraw", Asset(DrawSound)),
            ("condensationSignalId", SteamSignal))), listed: true);
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "warmth", Obj(("id", HotWaterSignal), ("reaction", SceneSets.Calls(
            SceneSets.Call("mirror", "EnableCondensationTimer"))))));
    }
}
