using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// How the garden's plants answer a child beyond growing: a sprout tapped pops up and asks for water again, its bubble
/// up for a few seconds whether the can is near or not, until the can waters it; a ripe plant tapped bounces and gives
/// its produce (while the room has room for more), a drag on it panning the room again once it is picked. Its box is a
/// sprout's, low over the heap, until the first watering makes it as tall as the grown plant. While the watering can is
/// held over a growing plant, drops glisten on it (for as long as growing lasts, at most); taken away, or the plant
/// ripe, the drops stop, and the sun clock goes as it ripens, however its last tick fell.
/// </summary>
public static class GardenGrowth
{
    /// <summary>The share of the grown plant's height a sprout's box takes, from the ground up.</summary>
    public const double SproutHeight = 0.6;

    /// <summary>The clips a tap plays: a sprout springing up, a ripe plant bouncing on its stalk.</summary>
    public const string PopUpClip = "SproutTapped", BounceClip = "RipeTapped";

    /// <summary>The tap clips, and their states added to the plants' controller.</summary>
    public static IEnumerable<FurnishedFile> Files(List<FurnishedFile> made)
    {
        var path = "Resources/" + GardenBeds.ControllerKey + ".asset.json";
        var at = made.FindIndex(f => f.Path == path);
        var controller = DumpedJson.Parse(made[at].Text);
        var states = (JsonArray)controller["fields"]!["layers"]![0]!["states"]!;
        foreach (var name in new[] { PopUpClip, BounceClip })
        {
            states.Add(Obj(("name", name), ("clip", Asset("Animations/" + GardenBeds.ClipFolder + "/" + name))));
        }
        made[at] = made[at] with { Text = DumpedJson.Write(controller) };
        (double, double)[] hidden = { (0, 0) };
        yield return Tappables.Clip(GardenBeds.ClipFolder, PopUpClip, 0.35,
            Tappables.Fade("Sprout", (0, 1)), Tappables.Grow("Sprout", (0, 1), (0.12, 1.25), (0.35, 1)),
            Tappables.Fade("Growing", hidden), Tappables.Fade("Picture", hidden));
        yield return Tappables.Clip(GardenBeds.ClipFolder, BounceClip, 0.35,
            Tappables.Fade("Picture", (0, 1)), Tappables.Grow("Picture", (0, 1), (0.12, 1.15), (0.35, 1)),
            Tappables.Fade("Sprout", hidden), Tappables.Fade("Growing", hidden));
    }

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (!GardenBeds.Kinds.Any(k => k.Plant == prop.Name)) return;
        var root = (JsonObject)template["root"]!;
        SproutBox(root);
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "dripVfx", Obj(("id", RoomEffects.Sparkle), ("target", Ref("root")), ("offset", Vec(0, 90, -70)))));
        Playthings.AddComponent(root, Component("ParticleEffect", "drops", Obj(
            ("vfxID", RoomEffects.Sparkle), ("vfxDuration", GardenBeds.GrowTime), ("vfxPlayer", Ref("dripVfx")), ("volume", Ref("box")))), listed: true);
        foreach (var (id, type, fields) in new (string, string, JsonObject?)[]
        {
            ("popUp", "GrowableAnimationReaction", Obj(("animator", Ref("plantAnimator")), ("animationName", PopUpClip), ("canReactMultipleTimes", true))),
            ("bounce", "GrowableAnimationReaction", Obj(("animator", Ref("plantAnimator")), ("animationName", BounceClip), ("canReactMultipleTimes", true))),
            ("pick", "GrowableSpawnProduceReaction", Obj(("checkInventory", true), ("canReactMultipleTimes", true))),
            ("panAgain", "GrowableChangeDragReaction", Obj(("enableCameraDrag", true), ("canReactMultipleTimes", true))),
            ("grownBox", "GrowableColliderSizeReaction", Obj(("newCollider", Ref("grownBoxShape")), ("canReactMultipleTimes", true))),
            ("drip", "GrowableParticleEffectReaction", Obj(("vfxIdOnReacted", RoomEffects.Sparkle), ("useStateDuration", true), ("durationState", "Growing"), ("canReactMultipleTimes", true))),
            ("dripOff", "GrowableClearParticleEffectReaction", Obj(("canReactMultipleTimes", true))),
            ("askAgain", "GrowableWishBubbleShowReaction", Obj(("wishBubble", Ref("wish")), ("autoHideBubble", true), ("canReactMultipleTimes", true))),
            ("thanks", "GrowableWishBubbleHideReaction", Obj(("wishBubble", Ref("wish")), ("autoHideBubble", false))),
            ("sunDown", "GrowableWishBubbleHideReaction", Obj(("wishBubble", Ref("timerWish")), ("autoHideBubble", false))),
        })
        {
            Playthings.AddComponent(root, Component(type, id, fields));
        }
        var growable = Playthings.Fields(root, "growable");
        Append(growable, "thirstyState", "reactionsOnTapped", "popUp", "askAgain");
        Append(growable, "thirstyState", "reactionsOnHovered", "thanks", "grownBox");
        Append(growable, "growingState", "reactionsOnTapped", "grownBox");
        Append(growable, "growingState", "reactionsOnHovered", "drip");
        Append(growable, "growingState", "reactionsOnHoveredExited", "dripOff");
        Append(growable, "growingState", "reactionsOnTimerCompleted", "dripOff", "sunDown", "grownBox");
        Append(growable, "instantGrowthState", "reactionsOnTimerCompleted", "grownBox");
        Append(growable, "harvestableState", "reactionsOnTapped", "grownBox", "bounce", "pick", "panAgain");
    }

    /// <summary>The plant's box made a sprout's; the grown plant's box is kept, switched off, on a child of its own.</summary>
    private static void SproutBox(JsonObject root)
    {
        var box = Playthings.Fields(root, "box");
        var size = ((JsonArray)box["size"]!).Select(v => v!.GetValue<double>()).ToArray();
        var center = ((JsonArray)box["center"]!).Select(v => v!.GetValue<double>()).ToArray();
        ((JsonArray)root["children"]!).Add(Obj(("id", "grownBoxObject"), ("name", "Grown Box"), ("components", Arr(
            Component("BoxCollider", "grownBoxShape", Obj(("size", Vec(size[0], size[1], size[2])), ("center", Vec(center[0], center[1], center[2])), ("isTrigger", true), ("enabled", false)))))));
        var bottom = center[1] - size[1] / 2;
        var height = Math.Round(size[1] * SproutHeight, 1);
        box["size"] = Vec(size[0], height, size[2]);
        box["center"] = Vec(center[0], Math.Round(bottom + height / 2, 1), center[2]);
    }

    private static void Append(JsonObject growable, string state, string list, params string[] ids)
    {
        var fields = (JsonObject)growable[state]!;
        var refs = fields[list] as JsonArray ?? (JsonArray)(fields[list] = new JsonArray());
        foreach (var id in ids) refs.Add(Ref(id));
    }
}
