using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kids' bedroom's fairy lights, hung on the wall over the bed: they start dark, and each tap moves them on to
/// their next show: all on, all flashing, every other bulb twinkling in turn, a wave running along, then dark again.
/// They stay where they hang: they cannot be carried.
/// </summary>
public static class FairyLights
{
    public const string Name = "fairy_lights";
    public const string Room = "KidsBedroom";

    /// <summary>Where they hang, in the background's pixels: on the wall over the bed, below the lamp.</summary>
    public const double Left = 300, Top = 318, Depth = 60;

    public const double FlashingInterval = 0.5, WaveInterval = 0.25;

    public static readonly IReadOnlyList<string> Shows = new[] { "Off", "On", "Flashing", "FlashingHalf", "Wave" };

    /// <summary>The bulbs' middles as parts of the picture's width from its left and of its height from its foot.</summary>
    private static readonly (double Across, double Up)[] Bulbs = { (38 / 280.0, 26 / 70.0), (104 / 280.0, 24 / 70.0), (176 / 280.0, 34 / 70.0), (242 / 280.0, 40 / 70.0) };

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location != Room) yield break;
        var (x, y) = SceneSets.OnBackground(Left, Top, Depth);
        yield return new PlacedProp(library.ByName[Name], x, y, Depth, RoomLayout.StableId(location, Name));
    }

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != Name) return;
        var root = (JsonObject)template["root"]!;
        Playthings.Fields(root, "touch")["handleDrag"] = false;
        var children = (JsonArray)root["children"]!;
        var lamps = new JsonArray();
        for (var i = 0; i < Bulbs.Length; i++)
        {
            var (across, up) = Bulbs[i];
            children.Add(Obj(("id", "bulb" + i), ("name", "Bulb " + i), ("active", false),
                ("position", Vec(Math.Round((across - 0.5) * picture.Width, 1), Math.Round(up * picture.Height, 1), -2)), ("components", Arr(AnchorToggles.Sprite("fairy_bulb_glow")))));
            lamps.Add(Ref("bulb" + i));
        }
        Playthings.AddComponent(root, Component("LightTapComponent", "shows", Obj(
            ("defaultAnimation", "Off"), ("tapToPlayAnimationPlayType", Arr(Shows.Select(s => (JsonNode?)JsonValue.Create(s)))), ("lights", lamps),
            ("flashingInterval", FlashingInterval), ("waveInterval", WaveInterval))), listed: true);
    }
}
