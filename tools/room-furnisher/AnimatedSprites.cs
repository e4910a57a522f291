using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props whose pictures move by themselves, frame by frame: the candle's flame flickers. Its frames are drawn in the
/// "Flames" atlas; the flame is drawn just in front of the candle's own picture, over the flame drawn there.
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

    /// <summary>Gives a library prop's template its moving pictures; other props are left as they are.</summary>
    public static JsonObject Animate(string prop, JsonObject template)
    {
        if (prop != "candle") return template;
        var root = template["root"] as JsonObject ?? throw new InvalidDataException("The candle's template has no root.");
        var picture = (root["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => (string?)c["name"] == "Picture")
            ?? throw new InvalidDataException("The candle has no picture to light.");
        // The flicker's frames, in an order that never shows the same lean twice running.
        var order = new[] { 1, 2, 1, 3, 4, 3 };
        var frames = Arr(order.Select(i => (JsonNode?)Obj(("spriteAtlas", Asset(Atlas)), ("spriteName", FlameFrame(i)))));
        var flame = Obj(("name", "Flame"), ("position", Vec(FlameX, FlameY, -0.5)), ("components", Arr(
            Component("TovelSpriteAnimationData", "flameClips", Obj(("animationClips", Arr(Obj(
                ("clipName", FlickerClip), ("fps", FlickerFps), ("wrapMode", "Loop"), ("clipFrames", frames)))))),
            Component("TovelAnimatedSprite", "flame", Obj(
                ("atlasData", Asset(Atlas)), ("currentSprite", FlameFrame(1)), ("animationData", Ref("flameClips")),
                ("clipId", 0), ("playAutomaticallyOnStart", true))))));
        ((picture["children"] as JsonArray) ?? (JsonArray)(picture["children"] = new JsonArray())).Add(flame);
        return template;
    }
}
