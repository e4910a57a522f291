using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Bedtime in the rooms with a bed. The bed's mattress glows while a toy it takes is carried over it, a moon comes out
/// over its headboard while a toy sleeps in it, and a sleeping toy's bed no longer bounces when tapped. A teddy or a doll
/// put to bed is tucked in under its blanket with sleepy letters above it, and gets up again when it is taken out.
/// A teddy in bed hears a lullaby, and again at each tap. The room counts the toys tucked in and the books taken to bed.
/// The teddy's taps count only while it rests, never while it is carried; the bed lays down what it takes, so a teddy
/// asleep in it is at rest and still answers a tap, and its sleepy letters float up and down over it.
/// </summary>
public static class AnchorToggles
{
    public const string Atlas = "Atlases/Toys";

    /// <summary>The action tag of the bed's slot, which the toys' toggles and counters answer to.</summary>
    public const string BedTag = "Bed";

    /// <summary>The teddy's lullaby in bed: the opening bars of the toy box's music box tune.</summary>
    public const string LullabyClip = "Audio/Music/MusicBoxStart";

    public const string TuckedInCounter = "nb_toys_tucked_in";
    public const string BedtimeStoryCounter = "nb_bedtime_stories";

    /// <summary>The toys that are tucked in: by their blanket objects (teddy) or by their blanket pictures (doll).</summary>
    public static readonly IReadOnlySet<string> Sleepers = new HashSet<string>(StringComparer.Ordinal) { "teddy", "doll" };

    /// <summary>The tags of the toys a slot lays to rest: each is told it has landed as it arrives, and lifted as it leaves.</summary>
    public static readonly IReadOnlyList<string> RestingToys = new[] { "Teddy", "Doll", "Ball", "Blocks", "ToyCar", "BasketBall" };

    /// <summary>Tells the toys a slot of the prop takes that they rest there, and that they are lifted again as they leave.</summary>
    public static void GroundsToys(JsonObject root) =>
        Playthings.AddComponent(root, Component("GroundOnAnchor", "groundToys", Obj(
            ("triggeringTags", Arr(RestingToys.Select(t => (JsonNode?)Value(t)))), ("ungroundOnDetached", true))), listed: true);

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == "bed") Bed(root, picture);
        else if (Sleepers.Contains(prop.Name)) Sleeper(root, prop.Name, picture);
    }

    private static void Bed(JsonObject root, SpriteBounds picture)
    {
        var children = (JsonArray)root["children"]!;
        var spot = Playthings.Child(root, "spot")["position"]!.AsArray().Select(v => v!.GetValue<double>()).ToArray();
        var glow = Obj(("name", "Glow"), ("id", "glow"), ("active", false), ("position", Vec(0, spot[1] + 8, -1.5)),
            ("scale", Vec(Math.Round(picture.Width / 300, 2), 1, 1)), ("components", Arr(Sprite("slot_glow"))));
        children.Add(glow);
        // The moon rises over the headboard, at the bed's left end.
        children.Add(Obj(("name", "Moon"), ("position", Vec(Math.Round(-picture.Width / 2 + 50), Math.Round(picture.Height + 30), -1.5)),
            ("components", Shown("moonPicture", "night_moon"))));
        Playthings.Fields(root, "slot")["triggerTags"] = Arr(Value(BedTag));

        Playthings.AddComponent(root, Component("ToggleSceneObjectsOnAnchorHints", "glowOnHint", Obj(
            ("anchor", Ref("slot")), ("objectsToEnableOnHintsShown", Arr(Ref("glow"))))), listed: true);
        Playthings.AddComponent(root, Component("ToggleComponentsOnAnchoring", "moonOnSleep", Obj(
            ("statusOnAnchoring", "Enabled"), ("componentsToToggle", Arr(Ref("moonPicture"))))), listed: true);
        Playthings.AddComponent(root, Component("ToggleTapsOnAnchor", "quietBed", Obj(("targetTouchInputs", Ref("touch")))), listed: true);
        Playthings.AddComponent(root, Component("IncrementTelemetryCounterOnAnchor", "stories", Obj(
            ("counter", Obj(("counterId", BedtimeStoryCounter), ("anyOfTags", Arr(Value("Book"))))))), listed: true);
        GroundsToys(root);
    }

    private static void Sleeper(JsonObject root, string name, SpriteBounds picture)
    {
        var children = (JsonArray)root["children"]!;
        // Well in front of the toy's picture: lower down, the blanket is measured farther from the tilted camera.
        var blanket = Obj(("name", "Blanket"), ("id", "blanket"), ("position", Vec(0, Math.Round(picture.Height * 0.26), -8)),
            ("components", Shown("blanketPicture", "blanket")));
        var zzz = Obj(("name", "Sleepy"), ("id", "sleepy"), ("position", Vec(Math.Round(picture.Width * 0.45), Math.Round(picture.Height * 0.95), -8)),
            ("components", Shown("sleepyPicture", "sleep_zzz")));
        children.Add(blanket);
        children.Add(zzz);
        if (name == "teddy")
        {
            // The teddy's blanket and letters are objects of their own, shown while it lies in a bed.
            blanket["active"] = false;
            zzz["active"] = false;
            // Its letters float up and down while it rests, and are still again as it is lifted: seen only in bed.
            zzz["components"] = new JsonArray();
            zzz["children"] = Arr(Obj(("name", "Letters"), ("components", Shown("sleepyPicture", "sleep_zzz"))));
            Playthings.AddComponent(root, Component("Animator", "doze", Obj(("controller", Asset(DozeControllerKey)))));
            Playthings.AddComponent(root, Component("PlayAnimationOnGrounded", "dozeAtRest", Obj(
                ("animator", Ref("doze")), ("groundedAnimation", DozeState), ("ungroundedAnimation", AwakeState))), listed: true);
            // Tucked in, the teddy hears the music box's opening bars, and again at each tap while it sleeps.
            Playthings.AddComponent(root, Component("PlayJingleOnTapAnchorable", "lullaby", Obj(
                ("anchorTag", Value(BedTag)), ("jingle", Obj(("jingle", Asset(LullabyClip)))))), listed: true);
            Playthings.AddComponent(root, Component("ToggleSceneObjectsOnAnchored", "tuckIn", Obj(
                ("toggleOnAnchoredPreMovement", true),
                ("tagToSceneObjectList", Arr(Obj(("tag", Value(BedTag)), ("objectsToEnable", Arr(Ref("blanket"), Ref("sleepy")))))))), listed: true);
            // Carried, the teddy takes no taps; at rest (on the floor, on a surface or in a slot that lays it down) it does.
            Playthings.AddComponent(root, Component("EnableTapsOnGrounded", "tapsAtRest", Obj(("enableOnGrounded", true))), listed: true);
        }
        else
        {
            // The doll's are pictures switched on while it lies in a bed, off otherwise.
            Playthings.AddComponent(root, Component("ToggleComponentsOnAnchored", "tuckIn", Obj(
                ("anchorTags", Arr(Value(BedTag))), ("components", Arr(Ref("blanketPicture"), Ref("sleepyPicture"))),
                ("defaultState", "Disabled"), ("toggleComponentsOnPreAnchored", true))), listed: true);
        }
        Playthings.AddComponent(root, Component("IncrementTelemetryCounterOnAnchored", "tuckedIn", Obj(
            ("counter", Obj(("counterId", TuckedInCounter), ("anyOfTags", Arr(Value(BedTag))))))), listed: true);
    }

    public const string DozeControllerKey = "Animations/TeddyDozeController";
    public const string DozeState = "Doze";
    public const string AwakeState = "Awake";

    /// <summary>How long the teddy's sleepy letters take to float up and back, in seconds, and how high they float.</summary>
    public const double DozeLength = 1.6;
    public const double DozeRise = 10;

    /// <summary>The teddy's two dozing states: awake its letters stay put; dozing they float up and back, over and over.</summary>
    public static IEnumerable<FurnishedFile> DozeFiles()
    {
        yield return DozeClip(AwakeState, 0.1, false, [(0, 0), (0.1, 0)]);
        yield return DozeClip(DozeState, DozeLength, true, [(0, 0), (DozeLength / 2, DozeRise), (DozeLength, 0)]);
        var states = Arr(Obj(("name", AwakeState), ("clip", Asset(DozeClipKey(AwakeState)))), Obj(("name", DozeState), ("clip", Asset(DozeClipKey(DozeState)))));
        yield return new FurnishedFile("Resources/" + DozeControllerKey + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", new JsonArray()), ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", AwakeState), ("states", states)))))))));
    }

    private static string DozeClipKey(string state) => "Animations/TeddyDoze/" + state;

    private static FurnishedFile DozeClip(string state, double length, bool loop, (double Time, double Y)[] keys)
    {
        var curve = Obj(("path", "Sleepy/Letters"), ("component", "Transform"), ("member", "LocalPosition.y"),
            ("curve", Obj(("keys", Arr(keys.Select(k => (JsonNode?)Obj(("time", k.Time), ("value", k.Y))))))));
        var clip = Obj(("type", "AnimationClip"), ("fields", Obj(("length", length), ("loop", loop), ("curves", Arr(curve)))));
        return new FurnishedFile("Resources/" + DozeClipKey(state) + ".asset.json", DumpedJson.Write(clip));
    }

    /// <summary>A picture whose renderer, under the given id, is what the toggles switch on and off.</summary>
    private static JsonArray Shown(string rendererId, string sprite) => Arr(Component("MeshRenderer", rendererId), Sprite(sprite));

    internal static JsonObject Sprite(string sprite, string? id = null) =>
        Component("TovelSprite", id, Obj(("atlasData", Asset(Atlas)), ("currentSprite", sprite)));
}
