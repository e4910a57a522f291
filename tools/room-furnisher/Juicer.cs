using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The market's juicer: a piece of fruit dropped into its funnel settles a moment, then whirrs away in a puff, gone for
/// good, so the room keeps no more of it; the funnel then takes nothing for a second. Its button glows a moment after
/// it is set down, and goes out while it is carried.
/// </summary>
public static class Juicer
{
    public const string Name = "juicer";
    public const string Room = "Market";
    public const double X = 1210;

    /// <summary>Seconds a fruit sits in the funnel before it goes, and from its arrival until the funnel opens again.</summary>
    public const double Delay = 0.3, Cooldown = 1.3;

    public const string Sound = "Audio/SFX/Kitchen/Puff";

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location == Room ? new[] { new PlacedProp(library.ByName[Name], X, RoomLayout.FloorTop, Playthings.FrontZ, RoomLayout.StableId(location, Name)) } : Array.Empty<PlacedProp>();

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != Name) return;
        var root = (JsonObject)template["root"]!;
        // The button is drawn 26 of the picture's 150 up from its foot, in its middle.
        ((JsonArray)root["children"]!).Add(Obj(("id", "powerLight"), ("name", "Power Light"), ("active", false),
            ("position", Vec(0, Math.Round(picture.Height * 26 / 150, 1), -2)), ("scale", Vec(0.7, 0.7, 1)), ("components", Arr(AnchorToggles.Sprite("fairy_bulb_glow")))));
        Playthings.AddComponent(root, Component("EnableSceneObjectsOnGrounded", "powerOn", Obj(
            ("defaultAffectedSceneObjects", Arr(Ref("powerLight"))))), listed: true);
        Playthings.AddComponent(root, Component("DespawnOnAnchored", "juicing", Obj(
            ("anchor", Ref("slot")), ("timeBeforeDespawn", Delay), ("anchorCooldown", Cooldown), ("despawnVFX", RoomEffects.Land),
            ("despawnSFX", Obj(("clips", Arr(Asset(Sound))))))), listed: true);
    }
}
