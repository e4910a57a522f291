using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props that get wet and dry again: a cup the kitchen's jug is held over, a flower the Backyard's water pistol hits.
/// Each glistens for a while, then dries; a cup can be held over, so the jug's hovering finds it.
/// </summary>
public static class Wetting
{
    /// <summary>How long a wet prop glistens.</summary>
    public const double WetTime = 8;

    public static readonly IReadOnlyList<string> Wettable = new[] { "cup", "flower", "flower_pot", "potted_flower" };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (!Wettable.Contains(prop.Name)) return;
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "wetVfx", Obj(("id", RoomEffects.Sparkle), ("target", Ref("root")))));
        Playthings.AddComponent(root, Component("ParticleEffect", "wet", Obj(
            ("vfxID", RoomEffects.Sparkle), ("vfxDuration", WetTime), ("vfxPlayer", Ref("wetVfx")), ("volume", Ref("box")))), listed: true);
        // Flowers are already hovered over by the watering can; a cup is made so for the jug.
        if (prop.Name == "cup") Playthings.AddComponent(root, Component("HoverReceiver", "pouredOver"), listed: true);
    }
}
