using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The furnished rooms' particle effects: the soft effects the rooms' props play (a puff of dust where a prop lands, a
/// twinkle as it settles into a slot, sparkles round what two props make, the glow on what a dragged prop would go
/// with), their pools, the effect players and triggers on every prop, and each room's pool manager, which serves them.
/// </summary>
public static class RoomEffects
{
    public const string Folder = "Resources/Effects/Rooms";
    public const string ManagerName = "Room Effects";

    public const string Land = "LAND";
    public const string Snap = "SNAP";
    public const string Sparkle = "SPARKLE";
    public const string Hint = "COMBINABLE";

    /// <summary>Each effect by its id: its template's name and how many wait in its pool.</summary>
    private static readonly (string Id, string Name, int PoolSize)[] Effects =
    {
        (Land, "Land", 3),
        (Snap, "Snap", 2),
        (Sparkle, "Sparkle", 2),
        (Hint, "Hint", 2),
        (EffectModifiers.Emphasis, EffectModifiers.EmphasisName, 2),
    };

    public static string TemplateKey(string name) => "Effects/Rooms/" + name;

    public static string PoolKey(string name) => "Effects/Rooms/" + name + "Pool";

    public static List<FurnishedFile> Files()
    {
        var files = new List<FurnishedFile>();
        foreach (var (id, name, size) in Effects)
        {
            var (particles, modifiers) = EffectModifiers.Extend(name, Look(name));
            files.AddRange(Effect(id, name, size, particles, modifiers));
        }
        return files;
    }

    /// <summary>An effect's template, drawn with the soft puff picture, and its pool serving its id.</summary>
    public static IEnumerable<FurnishedFile> Effect(string id, string name, int poolSize, JsonObject particles, JsonArray? modifiers = null)
    {
        var components = Arr(
            Component("ParticleSystem", "particles", particles),
            Component("ParticleSystemRenderer", null),
            Component("ParticlePicture", null, Obj(("atlasData", Asset("Atlases/Effects")), ("sprite", "puff"))),
            Component("VisualEffect", null, Obj(("particleSystem", Ref("particles")))));
        foreach (var modifier in modifiers ?? new JsonArray()) components.Add(modifier?.DeepClone());
        yield return new FurnishedFile(Folder + "/" + name + ".template.json", DumpedJson.Write(Obj(("root", Obj(("name", name), ("components", components))))));
        yield return new FurnishedFile(Folder + "/" + name + "Pool.asset.json", DumpedJson.Write(Obj(("type", "VisualEffectPool"), ("fields", Obj(
            ("id", id), ("effectTemplate", Asset(TemplateKey(name))), ("initialPoolSize", poolSize))))));
    }

    /// <summary>
    /// A prop made by the furnisher, with its effects: it lands in a puff, settles into a slot with a twinkle, shows
    /// sparkles when two props make it, and glows as a slot or partner while a prop that goes with it is dragged.
    /// </summary>
    public static JsonObject Apply(JsonObject template, LibraryProp prop, PropLibrary library, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        var components = (JsonArray)root["components"]!;
        var listed = (JsonArray)components[0]!["fields"]!["components"]!;
        JsonObject? Find(string id) => components.OfType<JsonObject>().FirstOrDefault(c => c["id"]?.GetValue<string>() == id);
        var middle = Math.Round(picture.Height / 2);

        components.Add(Component("VisualEffectPlayer", "vfx", Obj(("target", Ref("root")), ("offset", Vec(0, middle, -70)))));
        components.Add(Component("VisualEffectPlayer", "feetVfx", Obj(("target", Ref("root")), ("offset", Vec(0, 4, -70)))));
        void Add(JsonObject component)
        {
            components.Add(component);
            listed.Add(Ref(component["id"]!.GetValue<string>()));
        }
        Add(Component("PlayVFXOnGrounded", "landVfx", Obj(("visualEffectPlayer", Ref("feetVfx")), ("groundedVFXId", Land))));
        if (Find("anchorable") is not null) Add(Component("PlayVFXOnAnchored", "snapVfx", Obj(("visualEffectPlayer", Ref("vfx")), ("anchoredVFXId", Snap))));
        if (library.Props.Any(p => p.Combines.Any(c => c.Makes == prop.Name)))
            Add(Component("PlayVFXOnSpawn", "spawnVfx", Obj(("vfxPlayer", Ref("vfx")), ("onSpawnVFX", Sparkle))));
        if (Find("combinable")?["fields"] is JsonObject combinable) { combinable["vfxPlayer"] = Ref("vfx"); EffectModifiers.Emphasize(root, combinable); }
        if (Find("slot")?["fields"] is JsonObject slot)
        {
            slot["vfxPlayer"] = Ref("vfx");
            slot["volume"] = Ref("box");
        }
        return EffectModifiers.Adjust(template, picture);
    }

    /// <summary>The room's scene with its pool manager, which serves every effect the furnished props play.</summary>
    public static string Furnish(string sceneText)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        var manager = Obj(("name", ManagerName), ("components", Arr(Component("VisualEffectPoolManager", null, Obj(
            ("pools", Arr(Effects.Select(e => (JsonNode?)Asset(PoolKey(e.Name))))))))), ("children", EffectModifiers.Planes()));
        var at = RoomScenes.IndexOf(objects, ManagerName);
        if (at >= 0) objects[at] = manager;
        else objects.Add(manager);
        return DumpedJson.Write(scene);
    }

    private static (JsonObject Particles, JsonArray Modifiers) Look(string name) => name switch
    {
        // A low puff of dust spreading sideways from a prop's feet.
        "Land" => (Particles(false, 0.25, 0, 10, (0.3, 0.5), (25, 70), (12, 20), ("#F6F1EA", "#D9CFC2"), 0, (40, 4)), new JsonArray()),
        // A quick twinkle round a prop settling into a slot.
        "Snap" => (Particles(false, 0.2, 0, 9, (0.3, 0.55), (60, 130), (6, 11), ("#FFF6A8", "#FFFFFF"), 0, (20, 20)), new JsonArray()),
        // Sparkles bursting round what two props have made.
        "Sparkle" => (Particles(false, 0.3, 0, 16, (0.4, 0.8), (80, 170), (12, 20), ("#FFE066", "#FF8FB0"), 0, (10, 10)), new JsonArray()),
        // A soft glow over a slot or a partner while a prop that goes with it is dragged; it covers the prop it lights and follows it.
        _ => (Particles(true, 1.0, 14, 0, (0.5, 0.9), (15, 40), (6, 11), ("#FFF6A8", "#FFFFFF"), 0, (110, 20)), Arr(
            Component("SizeVFXModifier", null, Obj(("systems", Arr(Ref("particles"))))),
            Component("FollowTransformVFXModifier", null))),
    };

    public static JsonObject Particles(bool looping, double duration, double rate, int burst, (double Min, double Max) lifetime, (double Min, double Max) speed,
        (double Min, double Max) size, (string Min, string Max) colour, double gravity, (double X, double Y) shape)
    {
        var fields = Obj(
            ("looping", looping),
            ("playOnAwake", false),
            ("duration", duration),
            ("rateOverTime", rate),
            ("maxParticles", 200),
            ("startLifetime", Obj(("mode", "TwoConstants"), ("constantMin", lifetime.Min), ("constantMax", lifetime.Max))),
            ("startSpeed", Obj(("mode", "TwoConstants"), ("constantMin", speed.Min), ("constantMax", speed.Max))),
            ("startSize", Obj(("mode", "TwoConstants"), ("constantMin", size.Min), ("constantMax", size.Max))),
            ("startColor", Obj(("mode", "TwoColors"), ("colorMin", colour.Min), ("colorMax", colour.Max))),
            ("gravity", gravity),
            ("shapeScale", Vec(shape.X, shape.Y, 0)));
        if (burst > 0) fields["bursts"] = Arr(Obj(("time", 0), ("count", burst)));
        return fields;
    }
}
