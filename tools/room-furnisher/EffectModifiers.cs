using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the rooms' effects are told as they play. The sparkles round what two props have made are fitted to the made
/// thing's box (a big thing bursts out in more, bigger and faster sparkles than a small one), and they fall and bounce
/// on the floor the props stand on. What a dragged prop goes with is emphasised: a glow just behind its picture, the
/// picture's size, peeping out round its edges. A prop is tagged by its size, and the dust a big one lands in lingers;
/// the twinkle of a prop settling into a slot is as small as the prop is drawn, further back.
/// </summary>
public static class EffectModifiers
{
    /// <summary>The tag of what the rooms' falling sparkles bounce off.</summary>
    public const string FloorPlaneTag = "Effects_FloorPlane";

    public const string FloorPlaneName = "Effects Floor";

    /// <summary>The area of a made thing's box that bursts in the sparkles' own count and size; 100 by 50.</summary>
    public const double PayoffBaseArea = 5000;

    private const int SparkleBurst = 16;
    private static readonly (double Min, double Max) SparkleSize = (14, 24);

    public const string Emphasis = "EMPHASIS";
    public const string EmphasisName = "Emphasis";

    /// <summary>An effect's particles and modifiers with what this file adds to them.</summary>
    public static (JsonObject Particles, JsonArray Modifiers) Extend(string name, (JsonObject Particles, JsonArray Modifiers) look)
    {
        // A soft glow from a unit square, which the modifier centres behind a picture and scales to it.
        if (name == EmphasisName)
            return (RoomEffects.Particles(true, 1.0, 22, 0, (0.5, 0.9), (30, 60), (10, 18), ("#FFF6A8", "#FFFFFF"), 0, (1, 1)),
                Arr(Component("EmphasisVFXModifier", null, Obj(("particleSystem", Ref("particles"))))));
        var (particles, modifiers) = look;
        if (name == "Land")
        {
            modifiers.Add(Component("LifetimeOffsetByTagVFXModifier", null, Obj(
                ("systems", Arr(Ref("particles"))),
                ("tagData", Arr(LingeringDust.Select(d => (JsonNode?)Obj(("tag", Value(d.Tag)), ("lifetimeOffset", d.Offset))))))));
            return look;
        }
        if (name == "Snap")
        {
            modifiers.Add(Component("StartSizeVFXModifier", null, Obj(("systems", Arr(Ref("particles"))))));
            return look;
        }
        if (name != "Sparkle") return look;
        // Thrown up and out, they fall back past the made thing and bounce on the floor.
        particles["gravity"] = 240;
        particles["startLifetime"] = Obj(("mode", "TwoConstants"), ("constantMin", 0.6), ("constantMax", 1.1));
        particles["startSize"] = Obj(("mode", "TwoConstants"), ("constantMin", SparkleSize.Min), ("constantMax", SparkleSize.Max));
        modifiers.Add(Component("PayoffVFXModifier", null, Obj(
            ("particleSystem", Ref("particles")),
            ("baseArea", PayoffBaseArea),
            ("baseAreaSideInverse", 1 / Math.Sqrt(PayoffBaseArea)),
            ("baseParticleCount", SparkleBurst),
            ("baseParticleSize", Obj(("mode", "TwoConstants"), ("constantMin", SparkleSize.Min), ("constantMax", SparkleSize.Max))),
            ("baseSpeed", 1))));
        modifiers.Add(Component("PlaneCollisionVFXModifier", null, Obj(
            ("systems", Arr(Ref("particles"))),
            ("planeTags", Arr(Value(FloorPlaneTag))))));
        return (particles, modifiers);
    }

    /// <summary>How much longer, in seconds, the dust a prop of a size lands in lives.</summary>
    private static readonly (string Tag, double Offset)[] LingeringDust = { ("PropSize_Large", 0.25), ("PropSize_Huge", 0.5) };

    /// <summary>The size tags by the area of a prop's picture, in design pixels: up to each bound, that tag.</summary>
    private static readonly (double UpTo, string Tag)[] Sizes =
    {
        (4000, "PropSize_Tiny"), (10000, "PropSize_Small"), (20000, "PropSize_Medium"), (36000, "PropSize_Large"), (double.MaxValue, "PropSize_Huge"),
    };

    public static string SizeTag(SpriteBounds picture) => Sizes.First(s => picture.Width * picture.Height <= s.UpTo).Tag;

    /// <summary>The twinkle's particle size for a prop drawn at its own size.</summary>
    public const double SnapParticleSize = 9;

    /// <summary>The prop tagged with its size, which effects read, and its twinkle sized as the prop is drawn.</summary>
    public static JsonObject Adjust(JsonObject template, SpriteBounds picture)
    {
        var components = ((JsonArray)template["root"]!["components"]!).OfType<JsonObject>().ToList();
        JsonObject? Fields(string id) => components.FirstOrDefault(c => c["id"]?.GetValue<string>() == id)?["fields"] as JsonObject;
        if (Fields("tags")?["tags"] is JsonArray tags) tags.Add(Value(SizeTag(picture)));
        if (Fields("snapVfx") is { } snap) snap["particleSize"] = SnapParticleSize;
        return template;
    }

    /// <summary>
    /// A prop's partner hint becomes an emphasis of its picture: the picture's renderer is made with the picture, so the
    /// hint can name it.
    /// </summary>
    public static void Emphasize(JsonObject root, JsonObject combinable)
    {
        var picture = (root["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => c["id"]?.GetValue<string>() == "pictureObject");
        if (picture?["components"] is not JsonArray components) return;
        components.Insert(0, Component("MeshRenderer", "pictureRenderer"));
        combinable["hintVfxId"] = Emphasis;
        combinable["emphasizedRenderer"] = Ref("pictureRenderer");
    }

    /// <summary>The level top of the floor the room's props stand on, facing up, for falling particles to bounce off.</summary>
    public static JsonArray Planes() => Arr(Obj(
        ("name", FloorPlaneName),
        ("position", Vec(640, RoomLayout.FloorTop, 0)),
        ("components", Arr(RoomScenes.Tags(FloorPlaneTag)))));
}
