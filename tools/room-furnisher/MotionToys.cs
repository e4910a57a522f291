using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// How the rooms' toys move and answer where they are. A tapped ball is kicked off to one side or the other, up into a
/// little arc. In the bathroom, a prop floating in the bath splashes when it is tapped; the soap drifts and rocks on the
/// water for as long as it floats and lies still on dry land. The backyard's robin beats its wings all the way off and
/// back, and sits still on its post again; the garden's butterflies twirl round once at the end of each crossing; the
/// kindy's shaker, shaken to and fro, rattles at every turn; and a block a tower is built on gives a little under each
/// block put on it and springs back as it is lifted off. The rooms' puddles splash where they are spilt and fed and
/// sparkle as they dry up, their picture paler the smaller they are and fading out as they go; a tap on the bathroom's
/// standing puddle splashes some of it away, a size at a time, until it is gone. A balloon blown up by the playroom's
/// tank floats with no shadow under it. The teddy wears a sun on its tummy that the kindy's paints and crayon colour,
/// shown once it has been given a colour, in the shades of that colour's ramp.
/// </summary>
public static class MotionToys
{
    public const string BallName = "ball";
    public const string SoapName = "soap";

    /// <summary>The bounds of a tap's kick on a ball, across and up, in the ball's force units (the bat strikes with up to 30000).</summary>
    public static readonly double[] TapKickMin = { 8000, 12000 }, TapKickMax = { 12000, 18000 };

    /// <summary>The soap's animator parameter that says it floats, and its states.</summary>
    public const string AfloatParameter = "Afloat";
    public const string DryState = "Dry", AfloatState = "Afloat";
    public const string SoapControllerKey = "Animations/SoapAfloat/Controller";

    /// <summary>How far the soap rocks either way on the water, in degrees, and how long one rock lasts.</summary>
    public const double SoapRock = 7, SoapRockSeconds = 1.6;

    /// <summary>The robin's wing beat: its states, how far it tips either way and how long one beat lasts.</summary>
    public const string BirdControllerKey = "Animations/RobinFlight/Controller";
    public const string PerchedState = "Perched", FlapState = "Flap";
    public const double FlapTilt = 12, FlapSeconds = 0.3;

    /// <summary>The butterflies' twirl at the end of a crossing: the trigger, its states and how long it lasts.</summary>
    public const string ButterflyControllerKey = "Animations/ButterflyTwirl/Controller";
    public const string TwirlTrigger = "Twirl", FlyState = "Fly", TwirlState = "Twirl";
    public const double TwirlSeconds = 0.6;

    public const string ShakerName = "shaker";

    /// <summary>How far, in screen pixels, the shaker must travel one way before a turn rattles it.</summary>
    public const double ShakeTravel = 25;

    /// <summary>A block's give under one put on it: its states and how long each lasts.</summary>
    public const string BlockControllerKey = "Animations/BlockGive/Controller";
    public const string BlockRestState = "Rest", BlockGiveState = "Give", BlockSpringState = "Spring";
    public const double GiveSeconds = 0.3, SpringSeconds = 0.25;

    public const string TeddyName = "teddy", TeddyTag = "Teddy";

    /// <summary>What colours the teddy's sun: the two paint pots and the crayon, each with its ramp row.</summary>
    public static readonly IReadOnlyList<string> Painters = new[] { "paint_pot_red", "paint_pot_blue", Crafts.CrayonName };

    /// <summary>The paints' ramps, a row each, bottom first (red, blue, yellow), and the material that draws a picture by them.</summary>
    public const string RampPicture = "Textures/Liquids/paint_ramps";
    public const string RampMaterialKey = "Props/Toys/PaintRamp";
    public const int RampRows = 3;

    /// <summary>A puddle picture's opacity at each size, smallest first: a small puddle is a thin one.</summary>
    public static readonly double[] PuddleAlpha = { 0.7, 0.85, 1 };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == FenceBird.Name) Flapping(root);
        if (prop.Name == Flyers.ButterflyName) Twirling(root);
        if (prop.Name == ShakerName) Rattling(root);
        if (prop.Name == TeddyName) Badge(root);
        if (Painters.Contains(prop.Name))
            ((JsonArray)Playthings.Fields(root, prop.Name == Crafts.CrayonName ? "scribble" : "paint")["targetTags"]!).Add(Value(TeddyTag));
        if (prop.Name == "balloon") Playthings.AddComponent(root, Component("SpawnShadowVisibility", "noShadow", Obj(("shadowVisibility", false))), listed: true);
        if (prop.Name == BallName) Kicked(root);
        if (BathWater.Splashers.Contains(prop.Name)) TappedInWater(root);
        if (prop.Name == SoapName) Afloat(root);
    }

    /// <summary>
    /// A tap kicks the ball; it rolls its picture on the way and, come to rest, turns it upright again the way it was
    /// going, so a ball is always seen lying as it is kept.
    /// </summary>
    private static void Kicked(JsonObject root)
    {
        Playthings.AddComponent(root, Component("BallMomentumOnTap", "tapKick", Obj(
            ("minForce", Vec(TapKickMin[0], TapKickMin[1], 0)), ("maxForce", Vec(TapKickMax[0], TapKickMax[1], 0)))), listed: true);
        Playthings.Fields(root, "ballThrow")["resetRotationOnGrounded"] = true;
    }

    /// <summary>The robin flaps as it flies off and as it flies back; home again, it sits still.</summary>
    private static void Flapping(JsonObject root)
    {
        Playthings.AddComponent(root, Component("Animator", "flightAnimator", Obj(("controller", Asset(BirdControllerKey)))));
        var flight = Playthings.Fields(root, "flyAway");
        flight["animator"] = Ref("flightAnimator");
        flight["onReturnAnimationName"] = PerchedState;
        Playthings.AddComponent(root, Component("PlayAnimationOnFlyAway", "flapping", Obj(
            ("animator", Ref("flightAnimator")), ("onFlyAwayAnimationName", FlapState), ("onFlyReturnAnimationName", FlapState))), listed: true);
    }

    private static void Twirling(JsonObject root)
    {
        Playthings.AddComponent(root, Component("Animator", "twirlAnimator", Obj(("controller", Asset(ButterflyControllerKey)))));
        Playthings.AddComponent(root, Component("AnimationOnFlight", "twirl", Obj(
            ("animator", Ref("twirlAnimator")), ("animationTrigger", TwirlTrigger))), listed: true);
    }

    private static void Rattling(JsonObject root)
    {
        Playthings.AddComponent(root, Component("DirectionChangeComponent", "shakeTurns", Obj(
            ("useXDirection", true), ("useYDirection", true), ("minimumXTravelDistance", ShakeTravel), ("minimumYTravelDistance", ShakeTravel))), listed: true);
        var hit = Obj(("clips", Arr(Obj(("asset", Instruments.Kinds[ShakerName].Hit)))));
        Playthings.AddComponent(root, Component("SFXOnDragDirectionChange", "rattle", Obj(("directionChangeSFX", hit))), listed: true);
    }

    /// <summary>
    /// The teddy's sun: a picture on its tummy drawn by the paints' ramps, unseen until a paint or the crayon colours it,
    /// and coloured again by the next one.
    /// </summary>
    private static void Badge(JsonObject root)
    {
        ((JsonArray)root["children"]!).Add(Obj(("name", "Sun Badge"), ("id", "badge"), ("position", Vec(0, 70, -2)), ("scale", Vec(0.35, 0.35, 1)), ("components", Arr(
            Component("MeshFilter", "badgeMesh"),
            Component("MeshRenderer", "badgeRenderer", Obj(("sharedMaterial", Asset(RampMaterialKey)))),
            Component("TovelSprite", "badgePicture", Obj(("atlasData", Asset("Atlases/" + Playthings.Atlas)), ("currentSprite", "paint_sun"))),
            Component("ColorRampSelector", "badgeRamp", Obj(("renderer", Ref("badgeRenderer")), ("rampCount", RampRows)))))));
        Playthings.AddComponent(root, Component("ColourableRampArea", "badgeArea", Obj(("rampSelectorBase", Ref("badgeRamp")))));
        Playthings.AddComponent(root, Component("ColourableReceiverCombination", "painted", Obj(
            ("orderedColourables", Arr(Ref("badgeArea"))), ("isListRepeatable", true))), listed: true);
        Playthings.Rules(root).Add(Ref("painted"));
    }

    /// <summary>The prop knows the surface it lies on, and its surface sounds play a splash at a tap while that is the water.</summary>
    private static void TappedInWater(JsonObject root)
    {
        Playthings.AddComponent(root, Component("SurfaceTrackerComponent", "surfaceTracker"), listed: true);
        var sounds = Playthings.Fields(root, "surfaceSfx");
        sounds["surfaceTrackerComponent"] = Ref("surfaceTracker");
        var water = ((JsonArray)sounds["surfaceTypeToSFXList"]!).OfType<JsonObject>().Single(e => e["surfaceTag"]!["value"]!.GetValue<string>() == BathWater.WaterTag);
        water["tapSFXList"] = Arr(Asset(BathWater.SplashSound));
    }

    private static void Afloat(JsonObject root)
    {
        Playthings.AddComponent(root, Component("Animator", "afloatAnimator", Obj(("controller", Asset(SoapControllerKey)))));
        var onWater = Obj(("key", Value(BathWater.WaterTag)), ("value", 1));
        Playthings.AddComponent(root, Component("SetAnimationParameterSurfaceStackable", "afloat", Obj(
            ("animator", Ref("afloatAnimator")), ("parameterName", AfloatParameter), ("defaultValue", 0),
            ("surfaceDictionary", Obj(("pairs", Arr(onWater)))))), listed: true);
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Addressables/" + RampMaterialKey + ".material.json", DumpedJson.Write(Obj(
            ("shader", "JEX/Color Ramp"), ("renderQueue", 3000), ("mainTexture", "Atlases/" + Playthings.Atlas + "@1x"), ("textures", Obj(("_RampTex", RampPicture))))));
        JsonObject When(string destination, string mode) => Obj(("destination", destination), ("conditions", Arr(
            Obj(("mode", mode), ("parameter", AfloatParameter), ("threshold", 0.5)))));
        var soapStates = Arr(
            Obj(("name", DryState), ("clip", Asset("Animations/SoapAfloat/" + DryState)), ("transitions", Arr(When(AfloatState, "Greater")))),
            Obj(("name", AfloatState), ("clip", Asset("Animations/SoapAfloat/" + AfloatState)), ("transitions", Arr(When(DryState, "Less")))));
        yield return Controller(SoapControllerKey, DryState, soapStates, Arr(Obj(("name", AfloatParameter), ("type", "Float"))));
        yield return Tappables.Clip("SoapAfloat", DryState, 0.1, Tappables.Swing("Picture", (0, 0)));
        var t = SoapRockSeconds;
        yield return Looping(Tappables.Clip("SoapAfloat", AfloatState, t,
            Tappables.Swing("Picture", (0, 0), (t * 0.25, SoapRock), (t * 0.5, 0), (t * 0.75, -SoapRock), (t, 0))));

        yield return new FurnishedFile("Resources/" + BirdControllerKey + ".asset.json", DumpedJson.Write(Tappables.Controller("RobinFlight", PerchedState, FlapState)));
        yield return Tappables.Clip("RobinFlight", PerchedState, 0.1, Tappables.Swing("Picture", (0, 0)));
        var f = FlapSeconds;
        yield return Looping(Tappables.Clip("RobinFlight", FlapState, f, Tappables.Swing("Picture", (0, 0), (f * 0.25, FlapTilt), (f * 0.75, -FlapTilt), (f, 0))));

        var toTwirl = Obj(("destination", TwirlState), ("conditions", Arr(Obj(("mode", "If"), ("parameter", TwirlTrigger)))));
        var backToFlying = Obj(("destination", FlyState), ("hasExitTime", true), ("exitTime", 1));
        var twirlStates = Arr(
            Obj(("name", FlyState), ("clip", Asset("Animations/ButterflyTwirl/" + FlyState)), ("transitions", Arr(toTwirl))),
            Obj(("name", TwirlState), ("clip", Asset("Animations/ButterflyTwirl/" + TwirlState)), ("transitions", Arr(backToFlying))));
        yield return Controller(ButterflyControllerKey, FlyState, twirlStates, Arr(Obj(("name", TwirlTrigger), ("type", "Trigger"))));
        // Flying, nothing of its picture is held, so its flight and its taps move it as they do.
        yield return Tappables.Clip("ButterflyTwirl", FlyState, 0.1);
        var w = TwirlSeconds;
        yield return Tappables.Clip("ButterflyTwirl", TwirlState, w, Tappables.Swing("Picture", (0, 0), (w * 0.5, 180), (w, 360)));

        var blockStates = Arr(Obj(("name", BlockRestState), ("clip", Asset("Animations/BlockGive/" + BlockRestState))), Back(BlockGiveState), Back(BlockSpringState));
        yield return Controller(BlockControllerKey, BlockRestState, blockStates, Arr());
        // At rest nothing of the block is held, so a tap still squashes it.
        yield return Tappables.Clip("BlockGive", BlockRestState, 0.1);
        var g = GiveSeconds;
        yield return Tappables.Clip("BlockGive", BlockGiveState, g, Squash((0, 1), (g * 0.35, 0.88), (g * 0.7, 1.04), (g, 1)));
        var r = SpringSeconds;
        yield return Tappables.Clip("BlockGive", BlockSpringState, r, Squash((0, 1), (r * 0.4, 1.06), (r, 1)));
    }

    /// <summary>A one-layer controller of the given states and parameters, starting in <paramref name="first"/>.</summary>
    private static FurnishedFile Controller(string key, string first, JsonArray states, JsonArray parameters)
    {
        var layer = Obj(("name", "Base Layer"), ("defaultState", first), ("states", states));
        return new FurnishedFile("Resources/" + key + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", parameters), ("layers", Arr(layer)))))));
    }

    private static JsonObject Back(string state) => Obj(("name", state), ("clip", Asset("Animations/BlockGive/" + state)), ("transitions", Arr(
        Obj(("destination", BlockRestState), ("hasExitTime", true), ("exitTime", 1)))));

    private static JsonObject[] Squash(params (double Time, double Value)[] keys) => new[] { Tappables.Curve("Picture", "Transform", "LocalScale.y", keys) };

    private static FurnishedFile Looping(FurnishedFile clip)
    {
        var json = (JsonObject)JsonNode.Parse(clip.Text)!;
        json["fields"]!["loop"] = true;
        return clip with { Text = DumpedJson.Write(json) };
    }

    /// <summary>The blocks, made apart from the library, each give under a block put on its top and spring back as it is lifted off.</summary>
    public static void Finish(List<FurnishedFile> files)
    {
        foreach (var (name, _) in BlockTower.Blocks)
        {
            var path = BlockTower.Folder + "/" + name + ".template.json";
            var index = files.FindIndex(f => f.Path == path);
            if (index < 0) throw new InvalidDataException($"The block '{name}' was not made before it could be given its give.");
            var template = (JsonObject)JsonNode.Parse(files[index].Text)!;
            var root = (JsonObject)template["root"]!;
            Playthings.AddComponent(root, Component("Animator", "giveAnimator", Obj(("controller", Asset(BlockControllerKey)))));
            Playthings.AddComponent(root, Component("StackReceiverAnimationPlayer", "give", Obj(
                ("animator", Ref("giveAnimator")), ("stackedStateName", BlockGiveState), ("unStackedStateName", BlockSpringState))), listed: true);
            files[index] = files[index] with { Text = DumpedJson.Write(template) };
        }
        // Milk is opaque, and pale on a pale floor: it keeps its full colour at every size, where water and dust thin out.
        Edit(files, Puddles.Folder + "/MilkPuddle.template.json", root => Splashing(root, fades: false));
        foreach (var name in new[] { "WaterPuddle", "DustPuddle" }) Edit(files, Puddles.Folder + "/" + name + ".template.json", root => Splashing(root));
        Edit(files, Puddles.PropsFolder + "/BathPuddle.template.json", root =>
        {
            Splashing(root);
            // A tap splashes some of it away: a size smaller, and from its smallest it dries up.
            Playthings.AddComponent(root, Component("TouchInputComponent", "touch", Obj(("cameraTag", Value(RoomCameras.CameraName)), ("handleDrag", false))), listed: true);
            Playthings.AddComponent(root, Component("AlterPuddleSizeOnTap", "splashAway", Obj(("sizeAlteration", "Shrink"), ("alteredPuddle", Ref("puddle")))), listed: true);
        });
    }

    private static void Edit(List<FurnishedFile> files, string path, Action<JsonObject> change)
    {
        var index = files.FindIndex(f => f.Path == path);
        if (index < 0) throw new InvalidDataException($"'{path}' was not made before it could be changed.");
        var template = (JsonObject)JsonNode.Parse(files[index].Text)!;
        change((JsonObject)template["root"]!);
        files[index] = files[index] with { Text = DumpedJson.Write(template) };
    }

    /// <summary>A puddle splashes as it is spilt or fed and sparkles as it dries, and, where it fades, is paler the smaller it is.</summary>
    private static void Splashing(JsonObject root, bool fades = true)
    {
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "puddleVfx", Obj(("target", Ref("root")), ("offset", Vec(0, 0, -6)))));
        Playthings.AddComponent(root, Component("PlayVFXOnPuddleEvents", "splashes", Obj(
            ("spillVfxId", RoomEffects.Land), ("feedVfxId", RoomEffects.Land), ("killVFxId", RoomEffects.Sparkle), ("vfxPlayer", Ref("puddleVfx")))), listed: true);
        if (!fades) return;
        Playthings.AddComponent(root, Component("FadeOnPuddleEvent", "fading", Obj(
            ("tierAlpha", Arr(PuddleAlpha.Select(a => (JsonNode?)JsonValue.Create(a)))), ("visual", Ref("picture")))), listed: true);
    }
}
