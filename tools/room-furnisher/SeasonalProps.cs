using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The props and effects a room shows only in a season: in the Front Yard, a pumpkin, a jack-o'-lantern and a witch's
/// hat stand at the front while Halloween is on, and land in an orange and purple puff, whose pool the room loads only
/// then. Out of season their proxies are never streamed in.
/// </summary>
public static class SeasonalProps
{
    public const string Folder = "Addressables/Props/Seasonal";
    public const string ProxyPrefix = "Seasonal ";
    public const string ProxyIdPrefix = "seasonal_";
    public const string ManagerName = "Seasonal Effects";
    public const string Halloween = "Halloween";
    public const string HalloweenLand = "HALLOWEEN_LAND";

    /// <summary>Per room, its seasonal props: the season, the library prop drawn, its seasonal tag and where it stands.</summary>
    private static readonly Dictionary<string, (string Season, string Prop, string Tag, double X)[]> RoomProps = new(StringComparer.Ordinal)
    {
        ["FrontYard"] = new[]
        {
            (Halloween, "pumpkin", "Prop_Pumpkin", 330.0),
            (Halloween, "jack_o_lantern", "Prop_Pumpkin_02", 640.0),
            (Halloween, "witch_hat", "Prop_HALL_Quillan", 950.0),
        },
    };

    private const double FrontZ = -110;

    public static string TemplateName(string season, string prop) => season + "_" + prop;

    public static string Key(string season, string prop) => "Props/Seasonal/" + TemplateName(season, prop);

    public static List<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var files = new List<FurnishedFile>();
        foreach (var (season, name, tag, _) in RoomProps.Values.SelectMany(p => p).DistinctBy(p => (p.Season, p.Prop)))
        {
            var prop = library.ByName[name];
            var picture = atlas(prop.Atlas)[prop.Sprite];
            var template = Furnishing.RoomProp(prop, library, picture, shadow);
            var components = (JsonArray)template["root"]!["components"]!;
            ((JsonArray)components.First(c => c?["id"]?.GetValue<string>() == "tags")!["fields"]!["tags"]!).Add(Value(tag));
            components.First(c => c?["id"]?.GetValue<string>() == "landVfx")!["fields"]!["groundedVFXId"] = HalloweenLand;
            files.Add(new FurnishedFile(Folder + "/" + TemplateName(season, name) + ".template.json", DumpedJson.Write(template)));
        }
        files.AddRange(RoomEffects.Effect(HalloweenLand, "HalloweenLand", 3,
            RoomEffects.Particles(false, 0.25, 0, 12, (0.35, 0.6), (30, 80), (12, 22), ("#FF9A3C", "#9B6BD6"), 0, (44, 4))));
        return files;
    }

    /// <summary>The room's scene with its seasonal props at the front of its prop group and its seasonal pools; other rooms are left as they are.</summary>
    public static string Furnish(string location, string sceneText)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        var at = RoomScenes.IndexOf(objects, ManagerName);
        if (at >= 0) objects.RemoveAt(at);
        var props = RoomProps.TryGetValue(location, out var found) ? found : Array.Empty<(string Season, string Prop, string Tag, double X)>();
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, props.Select(p => Obj(
            ("name", ProxyPrefix + p.Prop),
            ("position", Vec(p.X, RoomLayout.FloorTop, FrontZ)),
            ("components", Arr(Component("SeasonalPropProxy", ProxyIdPrefix + p.Prop, Obj(
                ("id", Value(RoomLayout.StableId(location, "seasonal/" + p.Prop))),
                ("assetReference", Obj(("assetGUID", Key(p.Season, p.Prop)))),
                ("activeSeasons", Arr(p.Season)))))))).ToList());
        foreach (var season in props.Select(p => p.Season).Distinct())
        {
            objects.Add(Obj(("name", ManagerName), ("components", Arr(Component("SeasonalVisualEffectPoolManager", null, Obj(
                ("pools", Arr(Asset(RoomEffects.PoolKey("HalloweenLand")))),
                ("activeSeasons", Arr(season))))))));
        }
        return DumpedJson.Write(scene);
    }
}
