using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the rooms' effects are told as they play. The sparkles round what two props have made are fitted to the made
/// thing's box (a big thing bursts out in more, bigger and faster sparkles than a small one), and they fall and bounce
/// on the floor the props stand on.
/// </summary>
public static class EffectModifiers
{
    /// <summary>The tag of what the rooms' falling sparkles bounce off.</summary>
    public const string FloorPlaneTag = "Effects_FloorPlane";

    public const string FloorPlaneName = "Effects Floor";

    /// <summary>The area of a made thing's box that bursts in the sparkles' own count and size; 100 by 100.</summary>
    public const double PayoffBaseArea = 10000;

    private const int SparkleBurst = 16;
    private static readonly (double Min, double Max) SparkleSize = (12, 20);

    /// <summary>An effect's particles and modifiers with what this file adds to them.</summary>
    public static (JsonObject Particles, JsonArray Modifiers) Extend(string name, (JsonObject Particles, JsonArray Modifiers) look)
    {
        var (particles, modifiers) = look;
        if (name != "Sparkle") return look;
        // Thrown up and out, they fall back past the made thing and bounce on the floor.
        particles["gravity"] = 420;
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

    /// <summary>The level top of the floor the room's props stand on, facing up, for falling particles to bounce off.</summary>
    public static JsonArray Planes() => Arr(Obj(
        ("name", FloorPlaneName),
        ("position", Vec(640, RoomLayout.FloorTop, 0)),
        ("components", Arr(RoomScenes.Tags(FloorPlaneTag)))));
}
