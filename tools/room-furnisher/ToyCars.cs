using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The School Yard's toy car at the front of the yard, right of its middle, where its engine is too far off to be heard.
/// Pushed, it rolls on; brought left past the middle its hum comes up as if it had driven near, and taken back right
/// it fades away again.
/// </summary>
public static class ToyCars
{
    public const string Room = "SchoolYard";
    public const string ProxyPrefix = "Toy Car ";
    public const string ProxyIdPrefix = "toycar_";
    public const string Key = "Props/Dispensers/SchoolYardCar";
    public const double X = 770, Z = -125;

    /// <summary>The line across the yard, and how far the hum carries on either side of it.</summary>
    public const double LineX = 760, NearDistance = 9000, FarDistance = 600, FadeSeconds = 1;

    public const string EngineClip = "Audio/SFX/Props/Play/ToyCarEngineLoop";

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var prop = library.Props.Single(p => p.Name == "toy_car");
        yield return new FurnishedFile(Dispensers.Folder + "/SchoolYardCar.template.json", DumpedJson.Write(Car(prop, library, atlas(prop.Atlas)[prop.Sprite], shadow)));
    }

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SeeSaws.PlaceOne(location, sceneText, ProxyPrefix, ProxyIdPrefix, X, Z, "toycars/schoolyard", Key);

    private static JsonObject Car(LibraryProp prop, PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(prop, library, picture, shadow);
        RollingToys.Shape(prop, template);
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        // The hum is heard from the car itself, evenly louder as it comes nearer, and silent past its reach; it starts out of reach.
        children.Add(Obj(("name", "Engine"), ("id", "engine"), ("position", Vec(0, picture.Height / 2, 0)), ("components", Arr(
            Component("AudioSource", "engine.sound", Obj(("clip", Asset(EngineClip)), ("loop", true), ("playOnAwake", true), ("volume", 0.3),
                ("spatialBlend", 1), ("rolloffMode", "Linear"), ("minDistance", 100), ("maxDistance", FarDistance)))))));
        Playthings.AddComponent(root, Component("AudioSourceDistanceChangeOnPositionReached", "engine.fade", Obj(
            ("audioSource", Ref("engine.sound")), ("toggleXPosition", LineX),
            ("leftSideSourceDistance", NearDistance), ("rightSideSourceDistance", FarDistance), ("fadeDuration", FadeSeconds))), listed: true);
        return template;
    }
}
