using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Clouds that drift across the sky of the rooms drawn outdoors: soft puffs just in front of the room's picture, each
/// cloud crossing from the left to past the right edge and starting again from the left. The sky as a whole follows
/// the camera a little as it pans, so it looks further away than the room.
/// </summary>
public static class RoomSky
{
    /// <summary>The rooms whose picture shows the sky along its top.</summary>
    public static readonly IReadOnlySet<string> Rooms = new HashSet<string>(StringComparer.Ordinal)
    {
        "Beach", "Deck", "FrontYard", "Garden", "Market", "Park", "Playground", "SchoolYard",
    };

    public const string SkyName = "Sky";

    /// <summary>How much of the camera's sideways move the sky takes.</summary>
    public const double Parallax = 0.15;

    /// <summary>In front of the room's picture, behind everything else.</summary>
    private const double Depth = 99;

    private const double StartX = -260;
    private const double EndX = 1540;

    /// <summary>Each cloud: where it starts, its height, its speed in units a second, and its puffs as offset and size.</summary>
    private static readonly (double X, double Y, double Speed, (double X, double Y, double Size)[] Puffs)[] s_clouds =
    {
        (180, 640, 9, new[] { (-50.0, -8.0, 1.6), (0.0, 10.0, 2.1), (55.0, -6.0, 1.5) }),
        (720, 675, 6, new[] { (-35.0, 0.0, 1.3), (20.0, 8.0, 1.7), (62.0, -4.0, 1.2) }),
        (1120, 610, 11, new[] { (-40.0, -6.0, 1.4), (10.0, 6.0, 1.9) }),
    };

    public static void Add(JsonObject scenery, string location)
    {
        if (!Rooms.Contains(location)) return;
        if (scenery["children"] is not JsonArray children) scenery["children"] = children = new JsonArray();
        children.Add(Sky());
    }

    private static JsonObject Sky()
    {
        var children = new JsonArray
        {
            Obj(("id", "sky.start"), ("name", "Cloud Start"), ("position", Vec(StartX, 0, 0))),
            Obj(("id", "sky.end"), ("name", "Cloud End"), ("position", Vec(EndX, 0, 0))),
        };
        for (var i = 0; i < s_clouds.Length; i++)
        {
            var (x, y, speed, puffs) = s_clouds[i];
            children.Add(Obj(
                ("name", "Cloud " + (i + 1)),
                ("position", Vec(x, y, 0)),
                ("components", Arr(Component("HorizontalScrollComponent", null, Obj(
                    ("targetXPosition", Ref("sky.end")),
                    ("resetXPosition", Ref("sky.start")),
                    ("speed", speed))))),
                ("children", Arr(puffs.Select((p, j) => (JsonNode?)Obj(
                    ("name", "Puff " + (j + 1)),
                    ("position", Vec(p.X, p.Y, -0.1 * j)),
                    ("scale", Vec(p.Size, p.Size * 0.7, 1)),
                    ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/Effects")), ("currentSprite", "puff")))))))))));
        }
        // The sky stands where the parallax puts it with the camera in the room's middle.
        return Obj(
            ("name", SkyName),
            ("position", Vec(-Parallax * RoomCameras.RoomCentreX, 0, Depth)),
            ("components", Arr(Component("ParallaxEffect", null, Obj(("parallaxIntensity", Parallax))))),
            ("children", children));
    }
}
