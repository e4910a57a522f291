using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Deck's wooden ball run: a green ball put in the cup on its tower rolls down the chute, out towards the front of
/// the floor, growing as it comes nearer, and rolls off at the chute's foot. The ball is round to a finger too: its
/// ball of touch keeps to the size it is drawn at whatever its depth, and it rolls its picture on the way down. The run
/// stays where it stands.
/// </summary>
public static class BallChute
{
    public const string Room = "Deck";
    public const string Atlas = "BallChute";
    public const string Folder = "Addressables/Props/BallChute";
    public const string ChuteKey = "Props/BallChute/BallRun", BallKey = "Props/BallChute/ChuteBall";
    public const string ProxyPrefix = "Ball Run ";
    public const string ProxyIdPrefix = "ballrun_";
    public const string BallTag = "ChuteBall";

    /// <summary>Where the run and the ball stand on the floor.</summary>
    public const double ChuteX = 560, ChuteZ = -160, BallX = 800, BallZ = -250;

    /// <summary>Seconds a roll down the chute lasts.</summary>
    public const double RollSeconds = 1.4;

    /// <summary>How far the chute's foot comes out towards the front, and where the cup is on the tower.</summary>
    public const double FootForward = 130, CupX = -85, CupY = 176;

    /// <summary>Where the ball's foot passes, from the cup down the chute and past its foot: across, up, and towards the front.</summary>
    public static IReadOnlyList<(double X, double Y, double Z)> Path => new[]
    {
        (CupX, CupY, -6.0), (-62.0, 172.0, -12.0), (-5.0, 138.0, -40.0), (45.0, 84.0, -75.0), (115.0, 20.0, -110.0),
        (150.0, Spawners.SlopeY(ChuteZ - FootForward) - Spawners.SlopeY(ChuteZ), -FootForward),
    };

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Atlas);
        var chute = Furnishing.RoomProp(new LibraryProp("ball_run", Atlas, "ball_chute", [], [], []), library, sprites["ball_chute"], shadow);
        Chute((JsonObject)chute["root"]!);
        yield return new FurnishedFile(Folder + "/BallRun.template.json", DumpedJson.Write(chute));
        var ball = Furnishing.RoomProp(new LibraryProp("chute_ball", Atlas, "chute_ball", [], [], []), library, sprites["chute_ball"], shadow);
        Ball((JsonObject)ball["root"]!, sprites["chute_ball"]);
        yield return new FurnishedFile(Folder + "/ChuteBall.template.json", DumpedJson.Write(ball));
    }

    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        JsonObject Proxy(string name, string key, double x, double z) => Obj(
            ("name", ProxyPrefix + name),
            ("position", Vec(x, Spawners.SlopeY(z), z)),
            ("components", Arr(Component("PropProxy", ProxyIdPrefix + name.ToLowerInvariant(), Obj(
                ("id", Value(RoomLayout.StableId(location, "ballrun/" + name))),
                ("assetReference", Obj(("assetGUID", key))))))));
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, [Proxy("Chute", ChuteKey, ChuteX, ChuteZ), Proxy("Ball", BallKey, BallX, BallZ)]);
        return DumpedJson.Write(scene);
    }

    private static void Chute(JsonObject root)
    {
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Chute"), ("id", "chute"), ("components", Arr(
            Component("SplineBehaviour", "chute.path", Obj(("isRelative", true), ("spline", Obj(
                ("$type", "CatmullRomSpline"),
                ("controlPoints", Arr(Path.Select(p => (JsonNode?)Obj(("position", Vec(p.X, p.Y, p.Z)))).ToArray()))))))))));
        children.Add(Obj(("name", "Rider"), ("id", "rider"), ("position", Vec(CupX, CupY, -6))));
        children.Add(Cup());
    }

    /// <summary>
    /// The cup on the tower: a little prop of its own whose slot takes the ball and rolls it down the chute, the ball
    /// taking the size of each depth it passes, and lets it go at the chute's foot.
    /// </summary>
    private static JsonObject Cup()
    {
        const string id = "cup";
        return Obj(("name", "Cup"), ("id", id), ("layer", PropTemplates.PropLayer), ("position", Vec(CupX, CupY, -6)), ("components", Arr(
            Component("Prop", id + ".prop", Obj(("initializeOnCreation", true), ("addToTelemetry", false), ("components", Arr(
                Ref(id + ".tags"), Ref(id + ".slot"), Ref(id + ".follow"), Ref(id + ".roll"), Ref(id + ".sfx"), Ref(id + ".growNearer"), Ref(id + ".spin"))))),
            Component("BoxCollider", id + ".box", Obj(("size", Vec(90, 60, 60)), ("center", Vec(0, 10, 0)), ("isTrigger", true))),
            Component("SceneObjectTags", id + ".tags"),
            Component("ParentAnchorComponent", id + ".slot", Obj(
                ("acceptedTags", Arr(Value(BallTag))),
                ("anchorTransform", Ref("rider")),
                ("canReplaceChildAnchor", false),
                ("showHint", true))),
            Component("FollowSpline", id + ".follow", Obj(
                ("targetTransform", Ref("rider")),
                ("splineAsset", Ref("chute.path")),
                ("movementDuration", RollSeconds))),
            Component("MakeChildFollowSplineOnAnchor", id + ".roll", Obj(("anchor", Ref(id + ".slot")), ("followSplineComponent", Ref(id + ".follow")))),
            Component("SFXFollowSpline", id + ".sfx", Obj(
                ("beginFollowSplineSfx", Obj(("clips", Arr(Asset("Audio/SFX/Props/Play/SlideBegin"))))),
                ("endFollowSplineSfx", Obj(("clips", Arr(Asset("Audio/SFX/Drop"))))))),
            Component("ScalePropFollowSpline", id + ".growNearer"),
            Component("BallFollowSpline", id + ".spin"))));
    }

    /// <summary>The ball: round to a finger and to the floor, its ball of touch kept to its drawn size at each depth.</summary>
    private static void Ball(JsonObject root, SpriteBounds picture)
    {
        // Its own name is its tag, which the cup takes; no library prop holds it, so it is made able to go into one here.
        Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
        var radius = Math.Round(picture.Width / 2);
        var box = ((JsonArray)root["components"]!).OfType<JsonObject>().Single(c => c["id"]?.GetValue<string>() == "box");
        box["type"] = "SphereCollider";
        box["fields"] = Obj(("radius", radius), ("center", Vec(0, radius, 0)));
        Playthings.AddComponent(root, Component("SphereColliderOnDistanceScaled", "roundTouch", Obj(("sphereCollider", Ref("box")))), listed: true);
        // A ball that rolls its picture as it goes down the chute, and stops once it lands; it is rolled, never
        // thrown: no drop of it throws, so a ball let go anywhere is put down.
        Playthings.AddComponent(root, Component("BallComponent", "roll", Obj(("body", Ref("body")), ("rotationVisuals", Ref("pictureObject")))), listed: true);
    }
}
