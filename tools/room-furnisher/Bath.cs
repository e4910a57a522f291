using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The bathroom's bathtub, drawn in the room's picture, holds water: a soap dish on its rim gives a bar of soap to a
/// finger dragged from it, and the water under the rim floats the rubber duck and a toy boat at their heights, drawn
/// only above the water line (the boat carries a passenger while it floats), and sinks the soap, which goes back to
/// its dish to be taken again.
/// </summary>
public static class Bath
{
    public const string Room = "Bathroom";
    public const string ProxyPrefix = "Bath ";
    public const string ProxyIdPrefix = "bath_";
    public const string DishKey = "Props/Dispensers/SoapDish";
    public const string BoatKey = "Props/Dispensers/ToyBoat";
    public const string SoapKey = "Props/Dispensers/BathSoap";
    public const string SoapInventoryKey = "Props/SoapDishSoaps";
    public const string SoapTag = "BathSoap";
    public const string BoatTag = "ToyBoat";
    public const string DuckTag = "RubberDuck";
    public const string WaterTag = "PropSurfaceType_Water";
    public const string RippleKey = "Props/Bath/Ripple";
    public const string RipplesKey = "Props/Bath/Ripples";

    /// <summary>The pool of ripples sized for each character swimming in the water, which the character maker makes, and its id.</summary>
    public const string CharacterRipplesKey = "Characters/Data/SwimRipples", CharacterRipplesId = "CHARACTER";

    /// <summary>Where the bathtub's water shows in the room's picture: its left and right ends and the row of its line.</summary>
    public const double WaterLeft = 985, WaterRight = 1255, WaterRow = 392;

    /// <summary>Where the dish stands on the rim, and where the boat waits on the floor before the tub.</summary>
    public const double DishX = 1230, BoatX = 1040, BoatZ = -110;

    /// <summary>How deep the duck and the boat sit below the water's middle, and how long a sinking soap takes to go.</summary>
    public const double DuckDepth = 22, BoatDepth = 30, SinkSeconds = 2;

    private const double Thickness = 10;

    /// <summary>How far forward the water reaches: well out over the floor's slope, in front of the props before the tub.</summary>
    private const double WaterFrontZ = RoomDepth.SlopeTopZ - 100;

    /// <summary>The height the water line is seen at from the room's standing depth.</summary>
    public static double WaterHeight => Math.Round(RoomSurfaces.HeightOf(WaterRow), 1);

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library, IReadOnlyList<FurnishedFile> made)
    {
        var sprites = atlas(Dispensers.Atlas);
        yield return File("/SoapDish.template.json", Dish(library, sprites["soap_dish"], shadow));
        yield return File("/ToyBoat.template.json", Boat(library, sprites["toy_boat"], shadow));
        var soap = (JsonObject)JsonNode.Parse(made.Single(f => f.Path == PropTemplates.PathOf("soap")).Text)!;
        yield return File("/BathSoap.template.json", Soap(soap));
        yield return new FurnishedFile("Resources/" + SoapInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { SoapKey })));
        yield return new FurnishedFile("Resources/" + RippleKey + ".template.json", DumpedJson.Write(Ripple()));
        yield return new FurnishedFile("Resources/" + RipplesKey + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationStackPoolData"), ("fields", Obj(
            ("template", Asset(RippleKey)), ("initialPoolSize", 2), ("id", "PROP"))))));
    }

    /// <summary>The rubber duck is drawn only above the water it floats in, ringed by ripples; other library props are left as they are.</summary>
    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name == "rubber_duck") Floater((JsonObject)template["root"]!);
    }

    /// <summary>The bathroom's scene with the soap dish on the tub's rim and the boat before the tub; other rooms are left as they are.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, [
            Proxy(ProxyPrefix + "SoapDish", ProxyIdPrefix + "SoapDish", RoomLayout.StableId(location, "bath/SoapDish"), DishKey, DishX, WaterHeight, RoomLayout.StandingZ),
            Proxy(ProxyPrefix + "ToyBoat", ProxyIdPrefix + "ToyBoat", RoomLayout.StableId(location, "bath/ToyBoat"), BoatKey, BoatX, Spawners.SlopeY(BoatZ), BoatZ)]);
        return DumpedJson.Write(scene);
    }

    /// <summary>A proxy object of the room's props group, standing where its prop stands, that loads the prop by its key.</summary>
    internal static JsonObject Proxy(string name, string proxyId, string stableId, string key, double x, double y, double z) => Obj(
        ("name", name),
        ("position", Vec(x, y, z)),
        ("components", Arr(Component("PropProxy", proxyId, Obj(
            ("id", Value(stableId)),
            ("assetReference", Obj(("assetGUID", key))))))));

    /// <summary>
    /// The dish stays on the rim and hands out one soap at a time. Its water is an unseen slab on the table layer along
    /// the drawn water line, reaching from the front of the floor's strip back to the wall, so a prop let go over the
    /// tub at any depth lands on it.
    /// </summary>
    private static JsonObject Dish(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("soap_dish", Dispensers.Atlas, "soap_dish", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        Dispensers.Dispenser(root, picture, SoapInventoryKey, SoapTag, 1);
        // The dish stands on the floor's strip at its smaller breadth and height, which its water takes as its child.
        const double scale = RoomDepth.BackScale;
        // It reaches out over the front of the floor too: a floater let go behind the props standing before the tub is
        // brought in front of them, and must find the water still under it there.
        var frontZ = WaterFrontZ - RoomLayout.StandingZ;
        var backZ = 90 - RoomLayout.StandingZ;
        ((JsonArray)root["children"]!).Add(Obj(
            ("name", "Water"),
            ("id", "water"),
            ("layer", RoomSurfaces.TableLayer),
            ("position", Vec(((WaterLeft + WaterRight) / 2 - DishX) / scale, -Thickness / 2, (frontZ + backZ) / 2)),
            ("components", Arr(
                Component("BoxCollider", "waterBox", Obj(("size", Vec((WaterRight - WaterLeft) / scale, Thickness, backZ - frontZ)))),
                // Whatever a child puts in the tub lands in its water, the characters too, who swim there.
                Component("StackableSurface", "waterSurface", Obj(
                    ("acceptableCollisions", Value(BathWater.StandsInIt)),
                    ("shouldAcceptEverything", true),
                    ("prop", Ref("prop"))))))));
        Playthings.AddComponent(root, Component("WaterStackReceiver", "waterLevel", Obj(
            ("surfaceCollider", Ref("waterBox")),
            ("surfaceTag", Value(WaterTag)),
            ("heightDatas", Arr(
                Obj(("acceptedTag", Value(DuckTag)), ("heightOffset", DuckDepth)),
                Obj(("acceptedTag", Value(BoatTag)), ("heightOffset", BoatDepth)))))), listed: true);
        // What floats there is ringed by ripples at the water line, from a pool the water keeps, until it is lifted out; a
        // character swimming there is ringed by ripples of its own size.
        Playthings.AddComponent(root, Component("AnimationStackReceiver", "ripples", Obj(
            ("surfaceTag", Value(WaterTag)), ("surfaceCollider", Ref("waterBox")), ("defaultStackAnimationData", Asset(RipplesKey)),
            ("stackAnimationDatas", Arr(Asset(CharacterRipplesKey))))), listed: true);
        return template;
    }

    private static JsonObject Boat(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("toy_boat", Dispensers.Atlas, "toy_boat", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        Floater(root);
        // A passenger rides on its deck, but only while the boat floats: on the floor it takes none.
        ((JsonArray)root["children"]!).Add(Obj(("name", "Deck"), ("id", "deck"), ("position", Vec(-20, Math.Round(picture.Height * 0.35), -4))));
        Playthings.AddComponent(root, Component("SurfaceParentAnchorComponent", "deckSlot", Obj(
            ("acceptedTags", Arr(Value("PropSize_Small"), Value("PropSize_Medium"))),
            ("anchorTransform", Ref("deck")),
            ("canReplaceChildAnchor", false),
            ("showHint", true),
            ("surfaceTag", Value(WaterTag)))), listed: true);
        return template;
    }

    private static void Floater(JsonObject root)
    {
        Clipped(root);
        Playthings.AddComponent(root, Component("PoolStackAnimation", "ripplesOnWater"), listed: true);
    }

    /// <summary>The ripples' pooled item: its rings show while it plays and hide as it goes back.</summary>
    private static JsonObject Ripple() => Obj(("root", Obj(
        ("name", "Ripple"),
        ("id", "root"),
        ("components", Arr(Component("StackAnimationPoolItem", "item", Obj(("visualContainer", Ref("rings")))))),
        ("children", Arr(Obj(
            ("name", "Rings"),
            ("id", "rings"),
            ("position", Vec(0, 0, -2)),
            ("components", Arr(
                Component("MeshRenderer", "ringsRenderer"),
                Component("TovelSprite", "ringsPicture", Obj(("atlasData", Asset("Atlases/" + Dispensers.Atlas)), ("currentSprite", "water_ripple")))))))))));

    /// <summary>The library's soap, counted by its dish, that sinks in the water and is given back to the dish.</summary>
    private static JsonObject Soap(JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        tags.Insert(0, Value(SoapTag));
        Clipped(root);
        Playthings.AddComponent(root, Component("PropWaterSinkable", "sinkable", Obj(("despawnDelay", SinkSeconds))), listed: true);
        return template;
    }

    private static void Clipped(JsonObject root) =>
        Playthings.AddComponent(root, Component("PropClipping", "clipping", Obj(("renderers", Arr(Ref("pictureRenderer"))))), listed: true);

    private static FurnishedFile File(string name, JsonObject template) => new(Dispensers.Folder + name, DumpedJson.Write(template));
}
