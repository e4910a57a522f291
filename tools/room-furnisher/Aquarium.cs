using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Ommie's fish tank, on a little cabinet at the front of her apartment's floor: a goldfish and a blue fish swim to and
/// fro in it, turning at its ends, and are seen only through its glass, so a fish swimming up to the side slips out of
/// view there. It stays where it stands; a tap on its cabinet gives it a wobble and a splash, and what stands behind it is seen and taken through its glass.
/// </summary>
public static class Aquarium
{
    public const string Room = TapBits.Apartment;
    public const string Atlas = "Aquarium";
    public const string Folder = "Addressables/Props/Aquarium";
    public const string TankKey = "Props/Aquarium/FishTank";
    public const string ProxyPrefix = "Aquarium ";
    public const string ProxyIdPrefix = "aquarium_";
    public const string MaterialKey = "Materials/WorldSpaceBoxMask";
    public const string MaskShader = "Tovel/World Space Box Mask";
    public const string Controller = "Animations/WallThings/Aquarium/FishController";

    /// <summary>Where the tank stands on the floor.</summary>
    public const double X = 1140, Z = 40;

    /// <summary>The glass's middle above the tank's foot, and how far the glass reaches either side of it and up and down.</summary>
    public const double GlassY = 165, GlassHalfWidth = 108, GlassHalfHeight = 63;

    /// <summary>The fish: name, picture, height above the tank's foot, how far either side of the middle it swims, and a lap's seconds.</summary>
    public static readonly IReadOnlyList<(string Name, string Sprite, double Y, double Reach, double Lap)> Fish = new[]
    {
        ("Goldfish", "fish_orange", 180.0, 126.0, 7.0),
        ("Blue Fish", "fish_blue", 135.0, 122.0, 3.5),
    };

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var template = Furnishing.RoomProp(new LibraryProp("fish_tank", Atlas, "fish_tank", [], [], []), library, atlas(Atlas)["fish_tank"], shadow);
        Shape((JsonObject)template["root"]!);
        yield return new FurnishedFile(Folder + "/FishTank.template.json", DumpedJson.Write(template));
        yield return new FurnishedFile("Resources/" + MaterialKey + ".material.json", DumpedJson.Write(Obj(("shader", MaskShader), ("renderQueue", 3000))));
        var layer = Obj(("name", "Base Layer"), ("defaultState", "Swim"), ("states", Arr(Obj(("name", "Swim"), ("clip", Asset(SwimKey()))))));
        yield return new FurnishedFile(SceneSets.ResourcePath(Controller), DumpedJson.Write(Obj(("type", "AnimatorController"), ("fields", Obj(
            ("parameters", Arr()), ("layers", Arr(layer)))))));
        // One clip for both fish, so their laps keep the same start; the longer lap sets its length and the shorter
        // one swims a whole number of its own laps in it.
        var length = Fish.Max(f => f.Lap);
        yield return SceneSets.Clip("Aquarium/Swim", length, loop: true, Fish.SelectMany(f => SwimCurves(f.Name, f.Reach, f.Lap, length)).ToArray());
    }

    private static string SwimKey() => SceneSets.Key("Aquarium/Swim");

    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, [Obj(
            ("name", ProxyPrefix + "FishTank"),
            ("position", Vec(X, Spawners.SlopeY(Z), Z)),
            ("components", Arr(Component("PropProxy", ProxyIdPrefix + "tank", Obj(
                ("id", Value(RoomLayout.StableId(location, "aquarium/tank"))),
                ("assetReference", Obj(("assetGUID", TankKey))))))))]);
        return DumpedJson.Write(scene);
    }

    private static void Shape(JsonObject root)
    {
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        // Only the cabinet is solid to a finger: what stands behind the glass is seen through it and can still be taken.
        var box = Playthings.Fields(root, "box");
        box["size"] = Vec(212, 60, 60);
        box["center"] = Vec(0, 34, 0);
        // The glass's box is laid in the world once, where the tank stands, so the tank keeps its place and its size.
        Playthings.RemoveComponent(root, RoomDepth.ScalingId);
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Glass"), ("id", "glass"), ("position", Vec(0, GlassY, 0))));
        var pictures = new JsonArray();
        var depth = -2;
        foreach (var fish in Fish)
        {
            var id = Id(fish.Name);
            children.Add(Obj(("name", fish.Name), ("id", id), ("position", Vec(-fish.Reach, fish.Y, depth--)), ("components", Arr(
                Component("MeshRenderer", id + ".renderer"),
                Component("TovelSprite", id + ".picture", Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", fish.Sprite)))))));
            pictures.Add(Ref(id + ".picture"));
        }
        Playthings.AddComponent(root, Component("Animator", "swimming", Obj(("controller", Asset(Controller)))));
        Playthings.AddComponent(root, Component("WorldSpaceMaskComponent", "throughGlass", Obj(
            ("sprites", pictures),
            ("maskCenter", Ref("glass")),
            ("maskSize", Vec(GlassHalfWidth, GlassHalfHeight, 0)),
            ("maskMaterial", Asset(MaterialKey)))), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Props/Play/Splash")))));
    }

    private static string Id(string name) => char.ToLowerInvariant(name[0]) + name[1..].Replace(" ", "");

    /// <summary>Along the tank and back, facing the way it swims, turning round at each end.</summary>
    private static IEnumerable<(string, string, string, (double, double)[])> SwimCurves(string name, double reach, double lap, double length)
    {
        var laps = Math.Max(1, (int)Math.Round(length / lap));
        var each = length / laps;
        var along = new List<(double, double)>();
        var facing = new List<(double, double)>();
        for (var i = 0; i < laps; i++)
        {
            var start = i * each;
            along.Add((start, -reach));
            along.Add((start + each / 2, reach));
            facing.Add((start, 1));
            facing.Add((start + each / 2 - 0.15, 1));
            facing.Add((start + each / 2 + 0.15, -1));
            facing.Add((start + each - 0.15, -1));
        }
        along.Add((length, -reach));
        facing.Add((length, 1));
        yield return (name, "Transform", "LocalPosition.x", along.ToArray());
        yield return (name, "Transform", "LocalScale.x", facing.ToArray());
    }
}
