using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Things a held prop wipes away or knocks down, and the bath's splashes. In the bathroom the towel held over a bubble
/// pops it with a twinkle, and wipes the froth off the bubbly bucket's rim for the rest of the visit. What lands in the
/// bath's water splashes in sparkles, and the rubber duck put in it wiggles for joy, settling again a while after it is
/// lifted out. Wherever sand castles stand, the spade held over one knocks it down: it shrinks away as long as the
/// spade is over it and is gone with a thud.
/// </summary>
public static class PopsAndSplashes
{
    public const string TowelName = "towel";
    public const string BucketName = "bubbly_bucket";
    public const string DuckName = "rubber_duck";
    public const string CastleName = "sand_castle";
    public const string SpadeName = "spade";
    public const string CastleTag = "SandCastle";

    public const string BubblePath = Spawners.Folder + "/Bubble.template.json";
    public const string DishPath = Dispensers.Folder + "/SoapDish.template.json";

    /// <summary>The duck's own effect, played by the bath while it floats there: its wiggle of joy.</summary>
    public const string PaddleId = "PADDLE";

    /// <summary>How long the duck keeps wiggling after it is lifted out, in seconds.</summary>
    public const double PaddleAfter = 2;

    /// <summary>How long the spade must be over a castle to knock it down, and how long a new castle stands before it can be.</summary>
    public const double KnockDownTime = 0.6, CastleSettleTime = 1.5;

    private static readonly string[] AnySize = ["PropSize_Tiny", "PropSize_Small", "PropSize_Medium", "PropSize_Large", "PropSize_Huge"];

    public const string PopClip = "Audio/SFX/Kitchen/Pop", ThudClip = "Audio/SFX/Props/Play/Knock";

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case TowelName:
                Playthings.AddComponent(root, Component("Hoverable", "wipe", Obj(("acceptedTags", Arr(Value(Spawners.BubbleTag), Value(Spawners.BubblyBucketTag))))), listed: true);
                break;
            case BucketName:
                Froth(root);
                break;
            case DuckName:
                Playthings.AddComponent(root, Component("AnimationTimedParticleEffect", "paddle", Obj(
                    ("vfxId", PaddleId), ("vfxDuration", PaddleAfter), ("animator", Ref("duckAnimator")), ("defaultAnimationName", PropAnimations.DuckIdle),
                    ("animationMapping", Arr(Obj(("vfxId", Arr(JsonValue.Create(PaddleId))), ("animationName", PropAnimations.DuckBreaks[0])))))), listed: true);
                break;
            case SpadeName:
                Playthings.AddComponent(root, Component("Hoverable", "knockDown", Obj(("acceptedTags", Arr(Value(CastleTag))))), listed: true);
                break;
            case CastleName:
                Playthings.AddComponent(root, Component("DespawnOnHoveredByOther", "knockedDown", Obj(
                    ("shrinkDuration", KnockDownTime), ("shrinkMinimumScaleMultiplier", 0.2), ("startDelay", CastleSettleTime), ("sfxOnDespawn", Arr(Asset(ThudClip))))), listed: true);
                break;
        }
    }

    /// <summary>A cap of froth on the bucket's rim, wiped off by the towel with a pop and a twinkle.</summary>
    private static void Froth(JsonObject root)
    {
        var rim = ((JsonArray)Playthings.Child(root, "froth")["position"]!).Select(v => v!.GetValue<double>()).ToArray();
        var foam = Obj(("name", "Foam"), ("id", "foam"), ("position", Vec(rim[0], rim[1] - 10, rim[2] + 1)), ("scale", Vec(0.9, 0.45, 1)), ("components", Arr(
            Component("MeshRenderer", null), AnchorToggles.Sprite(Spawners.Froth.Sprite),
            Component("DeactivateOnHoveredByOther", "wipedFoam", Obj(("vfxPlayer", Ref("vfx")), ("vfxId", RoomEffects.Snap),
                ("despawnSFX", Obj(("clips", Arr(Obj(("asset", PopClip)))))))))));
        ((JsonArray)root["children"]!).Add(foam);
        // The bucket is hovered by its own collider, so it needs a receiver of its own for the froth's to be heard.
        Playthings.AddComponent(root, Component("HoverReceiver", "hoverable"), listed: true);
        ((JsonArray)Playthings.Fields(root, "prop")["components"]!).Add(Ref("wipedFoam"));
    }

    /// <summary>The bubbles the towel pops, and the bath's splashes; run once the bubble and the bath are made.</summary>
    public static void Finish(List<FurnishedFile> files)
    {
        Edit(files, BubblePath, root =>
        {
            Playthings.AddComponent(root, Component("VisualEffectPlayer", "vfx", Obj(("target", Ref("root")), ("offset", Vec(0, 0, -70)))));
            Playthings.AddComponent(root, Component("DestroyOnHoveredByOther", "popped", Obj(("vfxPlayer", Ref("vfx")), ("vfxId", RoomEffects.Snap))), listed: true);
        });
        Edit(files, DishPath, root =>
        {
            // Whatever lands splashes a twinkle; the bath toys, named later, splash sparkles instead.
            JsonObject Entry(string[] tags, string id) => Obj(("vfxTags", Arr(tags.Select(t => (JsonNode?)Value(t)))), ("vfxId", id), ("offset", Vec(0, 10, -70)));
            Playthings.AddComponent(root, Component("ParticleEffectOnStack", "splash", Obj(("onStackVFX", Arr(
                Entry(AnySize, RoomEffects.Snap), Entry([Bath.DuckTag], RoomEffects.Sparkle), Entry([Bath.BoatTag], RoomEffects.Sparkle))))), listed: true);
            Playthings.AddComponent(root, Component("ParticleEffectOnStackReceiver", "wetToys", Obj(("vfxId", PaddleId), ("useDurationOnExit", true), ("vfxDuration", -1))), listed: true);
        });
    }

    private static void Edit(List<FurnishedFile> files, string path, Action<JsonObject> change)
    {
        var index = files.FindIndex(f => f.Path == path);
        if (index < 0) throw new InvalidDataException($"'{path}' was not made before its pops and splashes could be added.");
        var template = (JsonObject)JsonNode.Parse(files[index].Text)!;
        change((JsonObject)template["root"]!);
        files[index] = files[index] with { Text = DumpedJson.Write(template) };
    }
}
