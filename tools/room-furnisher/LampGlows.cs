using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What a lamp's light does, and a bedtime story: a lamp turned up bright sparkles; a lit lamp set down twinkles where
/// an unlit one lands in a puff of dust; a prop with a glow of its own brought into the light at a lamp's foot glows
/// there (a book to read by), until it is taken out of the light. A book tucked into the bedroom's bed glows while it
/// is there and a little while after it is taken out.
/// </summary>
public static class LampGlows
{
    public const string LampName = "lamp";
    public const string BedName = "bed";
    public const string BookName = "book";

    /// <summary>The lamp's picture while it is lit, as its states show it.</summary>
    public const string LitSprite = "lamp_on";

    /// <summary>The bool signal that tells whether a lamp's bright sparkle shows.</summary>
    public const string BrightSignal = "LampBright";

    /// <summary>
    /// The light at a lamp's foot: how wide it reaches, how high, and how deep: no deeper than the lamp's own row, so the
    /// props standing before the row (the Central Room's toys in a mess, whose sparkles say so) are never lit by it.
    /// </summary>
    public const double LightWidth = 260, LightDepth = 120, LightHeight = 160;

    /// <summary>How long a book's glow lasts once it is out of bed or its countdown starts, in seconds.</summary>
    public const double BookGlowTime = 3;

    /// <summary>The layer that rays pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == LampName) Lamp(root);
        if (prop.Name == BedName)
            Playthings.AddComponent(root, Component("ParticleEffectOnAnchor", "storyGlow", Obj(("anchors", Arr(Ref("slot"))), ("useDurationOnExit", true))), listed: true);
        if (prop.Name == BookName && Playthings.Components(root).OfType<JsonObject>().FirstOrDefault(c => c["id"]?.GetValue<string>() == "glow") is { } glow)
            ((JsonObject)glow["fields"]!)["vfxDuration"] = BookGlowTime;
    }

    private static void Lamp(JsonObject root)
    {
        Playthings.AddComponent(root, Component("PlayVFXOnEvent", "brightSparkle", Obj(
            ("vfxID", RoomEffects.Sparkle), ("followTarget", Ref("brightGlow")), ("signalId", BrightSignal))), listed: true);
        foreach (var state in Toggles.LampStates)
        {
            var calls = (JsonArray)Playthings.Fields(Playthings.Child(root, "state" + state + ".object"), "state" + state)["onStateEnter"]!["calls"]!;
            calls.Add(Obj(("target", Ref("brightSparkle")), ("method", "PlayVFX"), ("argument", "Bool"), ("boolArgument", state == "Bright")));
        }
        Playthings.AddComponent(root, Component("SpriteVisualEffectIdModifier", "litLanding", Obj(
            ("vfxToOverride", RoomEffects.Land), ("tovelSprite", Ref("picture")),
            ("vfxOverridePerSprite", Obj(("keyValuePairList", Arr(Obj(("key", LitSprite), ("value", RoomEffects.Snap)))))))));
        ((JsonArray)(Playthings.Fields(root, "feetVfx")["idModifiers"] ??= new JsonArray())).Add(Ref("litLanding"));
        // On the layer rays pass through, so the light never takes the touch meant for a prop standing in it.
        ((JsonArray)root["children"]!).Add(Obj(("name", "Light"), ("id", "light.object"), ("layer", IgnoreRaycastLayer), ("components", Arr(
            Component("BoxCollider", "light.box", Obj(("isTrigger", true), ("size", Vec(LightWidth, LightHeight, LightDepth)), ("center", Vec(0, LightHeight / 2, 0)))),
            Component("ColliderTriggeredPropList", "light.list", Obj(("initialValue", true), ("toggleOffOnExit", true)))))));
        var list = (JsonArray)Playthings.Fields(root, "prop")["components"]!;
        list.Add(Ref("light.list"));
        Playthings.AddComponent(root, Component("VFXColliderTriggerAction", "readingLight"), listed: true);
    }
}
