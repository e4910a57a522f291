using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props whose pictures move by themselves. The candle's flame flickers frame by frame, drawn just in front of the
/// candle's own picture, over the flame drawn there. The jack-o'-lantern glows: an animation's curves step its picture
/// through brighter and dimmer faces and waver its strength, over the pumpkin as drawn. The frames are in the "Flames"
/// atlas.
/// </summary>
public static class AnimatedSprites
{
    public const string Atlas = "Atlases/Flames";
    public const string FlickerClip = "Flicker";
    public const int FlameFrames = 4;
    public const double FlickerFps = 8;

    /// <summary>Where the flame's middle is in the candle's picture, from the picture's middle: its frames stand on the wick.</summary>
    private const double FlameX = 0, FlameY = 46;

    public static string FlameFrame(int i) => "candle_flame_" + i;

    public const int GlowFrames = 3;
    public const string GlowController = "Animations/LanternGlowController";
    public const string GlowClip = "Animations/LanternGlow/Glow";
    public const double GlowSeconds = 1.2;

    public static string GlowFrame(int i) => "jack_o_lantern_glow_" + i;

    /// <summary>The glow's animation: the face's picture (by its place in the atlas) and its strength over one flicker, round and round.</summary>
    public static IEnumerable<FurnishedFile> Files(string contentRoot)
    {
        var atlasFile = Path.Combine(contentRoot, "Resources", Atlas + ".asset.json");
        if (!File.Exists(atlasFile)) throw new FileNotFoundException("The tool needs the atlas " + Atlas + "; run the atlas builder first.", atlasFile);
        var atlasSprites = (DumpedJson.Parse(File.ReadAllText(atlasFile))["fields"]?["sprites"] as JsonArray ?? throw new InvalidDataException($"The atlas {Atlas} lists no sprites."))
            .Select(n => (string?)n).ToList();
        double Id(int frame) => atlasSprites.IndexOf(GlowFrame(frame)) is var i and >= 0 ? i
            : throw new InvalidDataException($"The atlas {Atlas} has no sprite '{GlowFrame(frame)}'.");
        JsonObject Key(double time, double value) => Obj(("time", time), ("value", value));
        JsonObject Curve(string member, params JsonObject[] keys) =>
            Obj(("path", ""), ("component", "TovelAnimationCurveSprite"), ("member", member), ("curve", Obj(("keys", Arr(keys)))));
        var t = GlowSeconds;
        var clip = Obj(("type", "AnimationClip"), ("fields", Obj(("length", t), ("loop", true), ("curves", Arr(
            // Each face is held for a third of the flicker: a picture id is taken whole, so the held values sit just above it.
            Curve("AnimationSpriteId", Key(0, Id(1) + 0.3), Key(t / 3 - 0.05, Id(1) + 0.3), Key(t / 3, Id(2) + 0.3), Key(2 * t / 3 - 0.05, Id(2) + 0.3),
                Key(2 * t / 3, Id(3) + 0.3), Key(t - 0.05, Id(3) + 0.3), Key(t, Id(1) + 0.3)),
            Curve("Alpha", Key(0, 1), Key(t / 4, 0.8), Key(t / 2, 1), Key(3 * t / 4, 0.85), Key(t, 1)))))));
        var state = Obj(("name", "Glow"), ("clip", Asset(GlowClip)));
        var layer = Obj(("name", "Base Layer"), ("defaultState", "Glow"), ("states", Arr(state)));
        var controller = Obj(("type", "AnimatorController"), ("fields", Obj(("layers", Arr(layer)))));
        yield return new FurnishedFile("Resources/" + GlowClip + ".asset.json", DumpedJson.Write(clip));
        yield return new FurnishedFile("Resources/" + GlowController + ".asset.json", DumpedJson.Write(controller));
    }

    /// <summary>Gives a library prop's template its moving pictures; other props are left as they are.</summary>
    public static JsonObject Animate(string prop, JsonObject template)
    {
        if (prop == "jack_o_lantern") Glow(Picture(template, prop));
        if (prop == "candle") Flicker(Picture(template, prop));
        return template;
    }

    private static JsonObject Picture(JsonObject template, string prop) =>
        ((template["root"] as JsonObject)?["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => (string?)c["name"] == "Picture")
            ?? throw new InvalidDataException($"The {prop} has no picture to light.");

    private static JsonArray Children(JsonObject obj) => obj["children"] as JsonArray ?? (JsonArray)(obj["children"] = new JsonArray());

    /// <summary>The glowing face covers the pumpkin's own picture exactly: its frames are the whole lantern, drawn alike but for the face.</summary>
    private static void Glow(JsonObject picture) =>
        Children(picture).Add(Obj(("name", "Glow"), ("position", Vec(0, 0, -0.5)), ("components", Arr(
            Component("TovelAnimationCurveSprite", "glow", Obj(
                ("atlasData", Asset(Atlas)), ("currentSprite", GlowFrame(1)), ("isAnimatingSpriteId", true), ("isAnimatingAlpha", true))),
            Component("Animator", "glowAnimator", Obj(("controller", Asset(GlowController))))))));

    private static void Flicker(JsonObject picture)
    {
        // The flicker's frames, in an order that never shows the same lean twice running.
        var order = new[] { 1, 2, 1, 3, 4, 3 };
        var frames = Arr(order.Select(i => (JsonNode?)Obj(("spriteAtlas", Asset(Atlas)), ("spriteName", FlameFrame(i)))));
        var flame = Obj(("name", "Flame"), ("position", Vec(FlameX, FlameY, -0.5)), ("components", Arr(
            Component("TovelSpriteAnimationData", "flameClips", Obj(("animationClips", Arr(Obj(
                ("clipName", FlickerClip), ("fps", FlickerFps), ("wrapMode", "Loop"), ("clipFrames", frames)))))),
            Component("TovelAnimatedSprite", "flame", Obj(
                ("atlasData", Asset(Atlas)), ("currentSprite", FlameFrame(1)), ("animationData", Ref("flameClips")),
                ("clipId", 0), ("playAutomaticallyOnStart", true))))));
        Children(picture).Add(flame);
    }
}
