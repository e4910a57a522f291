using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Produce appears in sparkles wherever it is handed out (a basket giving one back), but pulled out of a garden plant it
/// comes up in a puff of earth instead.
/// </summary>
public static class ProducePuffs
{
    public static bool IsProduce(string name) => GardenBeds.Kinds.Any(k => k.Produce == name);

    public static bool IsPlant(string name) => GardenBeds.Kinds.Any(k => k.Plant == name);

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (IsProduce(prop.Name) && !Playthings.Components(root).OfType<JsonObject>().Any(c => c["type"]?.GetValue<string>() == "PlayVFXOnSpawn"))
            Playthings.AddComponent(root, Component("PlayVFXOnSpawn", "spawnVfx", Obj(("vfxPlayer", Ref("vfx")), ("onSpawnVFX", RoomEffects.Sparkle))), listed: true);
        if (IsPlant(prop.Name))
            Playthings.AddComponent(root, Component("SpawnedPropVFXOverride", "earthPuff", Obj(("spawnVfxOverride", RoomEffects.Land))), listed: true);
    }
}
