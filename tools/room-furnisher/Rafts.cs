using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Beach's raft: three places on its deck take what a child puts there (a shell, a ball, a spade, a character),
/// and the deck sinks a little with each passenger; with a third on board it sinks low, lets them all off onto the sand
/// at either side with a splash of water heard and seen about it, and bobs back up before it takes any again. It floats
/// at the front of the beach.
/// </summary>
public static class Rafts
{
    public const string Room = "Beach";
    public const string ProxyPrefix = "Raft ";
    public const string ProxyIdPrefix = "raft_";
    public const string Key = "Props/Dispensers/Raft";
    public const double X = 880, Z = -125;

    /// <summary>How far the deck sinks for each weight, and where it lies when full.</summary>
    public const double SinkStep = 6, FullDepth = -30;

    public const int MaxWeight = 3;

    public static readonly double[] PlacesX = [-90, 0, 90];

    /// <summary>The splash: its controller, its clip's length and its sound.</summary>
    public const string SplashController = "Animations/RaftSplashController";
    public const string SplashClip = "Animations/RaftSplash/Splash", SplashRestClip = "Animations/RaftSplash/Rest";
    public const double SplashLength = 0.6;
    public const string SplashSound = "Audio/SFX/Props/Play/Splash";

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var raft = atlas(Dispensers.Atlas)["raft"];
        yield return new FurnishedFile(Dispensers.Folder + "/Raft.template.json", DumpedJson.Write(Raft(library, raft, shadow)));
        yield return SplashFile(SplashRestClip, 0.1, [(0, 0.2), (0.1, 0.2)], []);
        // The ring of water grows out from the raft and the sound starts with it; at its end the splash hides again.
        yield return SplashFile(SplashClip, SplashLength, [(0, 0.4), (0.25, 1.8), (SplashLength, 2.4)],
            [(0, "Play"), (SplashLength, "OnSplashAnimationEnded")]);
        var states = Arr(
            Obj(("name", "Rest"), ("clip", Asset(SplashRestClip))),
            Obj(("name", "Splash"), ("clip", Asset(SplashClip)), ("transitions", Arr(Obj(("destination", "Rest"), ("hasExitTime", true), ("exitTime", 1))))));
        yield return new FurnishedFile("Resources/" + SplashController + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", new JsonArray()), ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", "Rest"), ("states", states)))))))));
    }

    private static FurnishedFile SplashFile(string key, double length, (double Time, double Scale)[] keys, (double Time, string Function)[] events)
    {
        var curves = new[] { "LocalScale.x", "LocalScale.y" }.Select(m => (JsonNode?)Obj(("path", "Ring"), ("component", "Transform"), ("member", m),
            ("curve", Obj(("keys", Arr(keys.Select(k => (JsonNode?)Obj(("time", k.Time), ("value", k.Scale)))))))));
        var fields = Obj(("length", length), ("loop", false), ("curves", Arr(curves)));
        if (events.Length > 0) fields["events"] = Arr(events.Select(e => (JsonNode?)Obj(("time", e.Time), ("functionName", e.Function))));
        return new FurnishedFile("Resources/" + key + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", fields))));
    }

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SeeSaws.PlaceOne(location, sceneText, ProxyPrefix, ProxyIdPrefix, X, Z, "rafts/beach", Key);

    private static JsonObject Raft(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("raft", Dispensers.Atlas, "raft", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        var children = (JsonArray)root["children"]!;
        // The deck is the raft's picture: it and what stands on it sink together.
        var pictureIndex = children.Select((c, i) => (c, i)).First(x => x.c?["id"]?.GetValue<string>() == "pictureObject").i;
        var pictureObject = (JsonObject)children[pictureIndex]!;
        children.RemoveAt(pictureIndex);
        var deckChildren = new JsonArray { pictureObject };
        var top = Math.Round(picture.Height * 0.8);
        for (var i = 0; i < PlacesX.Length; i++) deckChildren.Add(Obj(("name", "Place" + (i + 1)), ("id", "place" + i), ("position", Vec(PlacesX[i], top, -4))));
        children.Add(Obj(("name", "Deck"), ("id", "deck"), ("children", deckChildren)));
        children.Add(Obj(("name", "Splash"), ("id", "splash"), ("active", false), ("position", Vec(0, Math.Round(picture.Height * 0.4), -6)), ("components", Arr(
            Component("Animator", "splashAnimator", Obj(("controller", Asset(SplashController)))),
            Component("AudioSource", "splashSound", Obj(("clip", Asset(SplashSound)))),
            Component("FloaterSplashAnimationEventHandler", "splashEnd", Obj(("floaterWeightReceiver", Ref("floater")))))),
            ("children", Arr(Obj(("name", "Ring"), ("scale", Vec(0.3, 0.3, 1)), ("components", Arr(
                Component("MeshRenderer", "splash.renderer"),
                Component("TovelSprite", "splash.picture", Obj(("atlasData", Asset("Atlases/" + Dispensers.Atlas)), ("currentSprite", "water_ripple"))))))))));
        children.Add(Obj(("name", "Drop Left"), ("id", "dropLeft"), ("position", Vec(-picture.Width / 2 - 110, 0, -10))));
        children.Add(Obj(("name", "Drop Right"), ("id", "dropRight"), ("position", Vec(picture.Width / 2 + 110, 0, -10))));
        var slots = new JsonArray();
        for (var i = 0; i < PlacesX.Length; i++)
        {
            Playthings.AddComponent(root, Component("ParentAnchorComponent", "slot" + i, Obj(
                ("acceptedTags", Arr(Value("PropSize_Small"), Value("PropSize_Medium"), Value(SeeSaws.KidTag), Value(SeeSaws.AdultTag))),
                ("anchorTransform", Ref("place" + i)),
                ("canReplaceChildAnchor", false),
                ("showHint", true))), listed: true);
            slots.Add(Ref("slot" + i));
        }
        Playthings.AddComponent(root, Component("WeightAccumulator", "weight", Obj(
            ("maxWeight", MaxWeight),
            ("tagToWeightDatas", Arr(
                Obj(("tag", Value(SeeSaws.AdultTag)), ("tagWeight", 2)),
                Obj(("tag", Value(SeeSaws.KidTag)), ("tagWeight", 1)),
                Obj(("tag", Value("PropSize_Medium")), ("tagWeight", 1)),
                Obj(("tag", Value("PropSize_Small")), ("tagWeight", 1)))))), listed: true);
        Playthings.AddComponent(root, Component("FloaterWeightReceiver", "floater", Obj(
            ("heightChangeTransform", Ref("deck")), ("heightModifier", SinkStep), ("localYHeightWhenFull", FullDepth),
            ("anchors", slots), ("useDropAnchors", true),
            ("dropAnchors", Arr(Ref("dropLeft"), Ref("dropRight"), Ref("dropRight"))),
            ("riseDuration", 1.2), ("splashAnimator", Ref("splashAnimator")))), listed: true);
        return template;
    }
}
