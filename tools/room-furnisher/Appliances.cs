using System.Text;
using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The props whose state the child changes. Toast left in the kitchen's toaster, in its rack or slot, burns after a
/// while, dark and smoking, with darker crumbs; the toaster and the toast are the kitchen's hand-made templates, and
/// this adds to them only the behaviours it owns (taken out and put back each run), so the rest stays as made by hand.
/// The kitchen's glass is filled by the milk jug and drunk by the characters, and the shelf's top hides the shadows of
/// what is put on it.
/// </summary>
public static class Appliances
{
    public const string ToasterTemplate = "Addressables/Props/Toaster.template.json";
    public const string ToastTemplate = "Addressables/Props/Toast.template.json";
    public const string ToasterTag = "Toaster";
    public const string BurntTag = "Burnt";
    public const string BurntState = "Burnt";
    public const string BurntSprite = "toast_burnt";

    /// <summary>Seconds toast may be left in the toaster before it burns.</summary>
    public const double BurnSeconds = 8;

    private static readonly string[] ToasterOwned = ["burner", "burnWatch"];
    private static readonly string[] ToastOwned = ["burning", "burntLook", "burntTags", "burntCrumbs", "burntSmoke"];

    public const string Folder = "Addressables/Props/Appliances";
    public const string GlassName = "Glass";
    public const string GlassKey = "Props/Appliances/Glass";
    public const string GlassFillsKey = "Props/Appliances/GlassFills";
    public const string LiquidMaterialKey = "Props/Appliances/Liquid";
    public const string MilkTag = "Milk";
    public const string JuiceTag = "Juice";
    public const string CartonName = "JuiceCarton";
    public const string CartonKey = "Props/Dispensers/JuiceCarton";
    public const string CartonProxyId = "appliance_carton";
    public const string CartonObjectName = "Appliance JuiceCarton";

    /// <summary>Where the juice carton stands: at the front, right of the kettle, clear of where the fruit bowl drops its apples.</summary>
    public static readonly double[] CartonPlace = [620, 235, -110];
    public const string MouthTag = "Mouth";
    public const string ProxyId = "appliance_glass";
    public const string ObjectName = "Appliance Glass";

    /// <summary>Where the glass stands in the kitchen: on the floor in front of the chair, clear of where the jug pours and the characters reach.</summary>
    public static readonly double[] GlassPlace = [960, 235, -110];

    public const string OvenName = "Oven";
    public const string OvenKey = "Props/Appliances/Oven";
    public const string OvenProxyId = "appliance_oven";
    public const string OvenObjectName = "Appliance Oven";
    public const string OvenTag = "Oven";
    public const string BakedTag = "Baked";
    public const string BakedState = "Baked";
    public const string BakedSprite = "apple_baked";
    public const string AppleTemplate = "Addressables/Props/Apple.template.json";
    public const string BowlAppleTemplate = "Addressables/Props/BowlApple.template.json";

    /// <summary>Seconds an apple stays in the oven before it is baked.</summary>
    public const double BakeSeconds = 4;

    /// <summary>Where the oven stands: on the floor under the clock's shelf, at the back, with the apple beside it.</summary>
    public static readonly double[] OvenPlace = [175, 235, 30];

    /// <summary>Where in the oven an apple rests: in front of its glass door, the oven's base being its origin.</summary>
    public static readonly double[] OvenTraySpot = [0, 82, -3];

    public const string FreezerName = "Freezer";
    public const string FreezerKey = "Props/Appliances/Freezer";
    public const string FreezerProxyId = "appliance_freezer";
    public const string FreezerObjectName = "Appliance Freezer";
    public const string FreezerTag = "Freezer";
    public const string ColdTag = "Cold";
    public const string IcedState = "Iced";
    public const string IceSprite = "ice_cubes";

    /// <summary>Seconds a full glass is held at the freezer before its drink is iced.</summary>
    public const double IceSeconds = 1.5;

    /// <summary>Where the freezer stands: on the counter's right end, just in front of the fruit bowl's rim.</summary>
    public static readonly double[] FreezerPlace = [1172, 390, -20];

    public const string SinkName = "SinkTap";
    public const string SinkKey = "Props/Appliances/SinkTap";
    public const string SinkProxyId = "appliance_sink";
    public const string SinkObjectName = "Appliance SinkTap";
    public const string WaterTag = "Water";

    /// <summary>Seconds the glass is held under the tap before it is full of water.</summary>
    public const double TapSeconds = 1.2;

    /// <summary>Where the little sink stands: on the floor in the left corner, beside the oven.</summary>
    public static readonly double[] SinkPlace = [45, 235, 30];

    private static readonly string[] GlassOwned = ["applianceHover", "icing", "iceLook", "coldTags", "frost"];

    private static readonly string[] AppleOwned = ["baking", "bakedLook", "bakedTags", "bakedCrumbs", "bakedSteam", "bakedDing"];

    /// <summary>Seconds the jug is held over the glass before it is full, and how long a character takes to drink it.</summary>
    public const double PourSeconds = 1;
    public const double DrinkSeconds = 2.5;

    /// <summary>
    /// The toaster and toast with their burning; the kitchen's glass, made from the library's cup with a glass's
    /// picture, that the milk jug fills and a character drinks empty; and the jug's pouring into it.
    /// </summary>
    public static IEnumerable<FurnishedFile> Files(Func<string, string> read, List<FurnishedFile> made)
    {
        yield return new FurnishedFile(ToasterTemplate, DumpedJson.Write(Toaster(read(ToasterTemplate))));
        yield return new FurnishedFile(ToastTemplate, DumpedJson.Write(Toast(read(ToastTemplate))));
        var cup = made.First(f => f.Path == PropTemplates.PathOf("cup"));
        yield return new FurnishedFile(Folder + "/" + GlassName + ".template.json", DumpedJson.Write(Glass(cup.Text)));
        var milk = Obj(("tag", Value(MilkTag)), ("sprite", Asset("Textures/Liquids/milk")), ("filledTag", Arr(Value(HeldFood.DrinkTag))));
        var juice = Obj(("tag", Value(JuiceTag)), ("sprite", Asset("Textures/Liquids/juice")), ("filledTag", Arr(Value(HeldFood.DrinkTag))));
        var water = Obj(("tag", Value(WaterTag)), ("sprite", Asset("Textures/Liquids/water")), ("filledTag", Arr(Value(HeldFood.DrinkTag))));
        var fills = Obj(("type", "FillableTag"), ("fields", Obj(("fillableTag", Arr(milk, juice, water)))));
        yield return new FurnishedFile(Folder + "/GlassFills.asset.json", DumpedJson.Write(fills));
        yield return new FurnishedFile(Folder + "/Liquid.material.json", DumpedJson.Write(Obj(("shader", "JEX/Liquid Fill"), ("renderQueue", 3000))));
        var jug = made.FindIndex(f => f.Path == Puddles.PropsFolder + "/Jug.template.json");
        if (jug >= 0) made[jug] = made[jug] with { Text = DumpedJson.Write(Jug(made[jug].Text)) };
        foreach (var apple in new[] { AppleTemplate, BowlAppleTemplate })
            yield return new FurnishedFile(apple, DumpedJson.Write(Apple(read(apple), fromBowl: apple == BowlAppleTemplate)));
        yield return new FurnishedFile(FruitBowl.Template, DumpedJson.Write(FruitBowl.Bowl(read(FruitBowl.Template))));
        var shelf = made.FindIndex(f => f.Path == PropTemplates.PathOf("shelf"));
        if (shelf >= 0) made[shelf] = made[shelf] with { Text = DumpedJson.Write(Shelf(made[shelf].Text)) };
    }

    /// <summary>
    /// The juice carton, dropped on the empty glass (or the glass on it), fills it with juice; it is not used up, and
    /// stays where it stands, ready to fill the glass again.
    /// </summary>
    public static FurnishedFile Carton(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var template = Furnishing.RoomProp(new LibraryProp("juice_carton", Dispensers.Atlas, "juice_carton", [], [], []), library, atlas(Dispensers.Atlas)["juice_carton"], shadow);
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("FillerCombination", "pourJuice", Obj(
            ("fillerTag", Value(JuiceTag)), ("despawnOnFill", false), ("targetTags", Arr(Value(GlassName))))), listed: true);
        Playthings.Rules(root).Add(Ref("pourJuice"));
        return new FurnishedFile(Dispensers.Folder + "/" + CartonName + ".template.json", DumpedJson.Write(template));
    }

    /// <summary>
    /// The oven: an apple put in it, in front of its glass door, bakes after a while, soft and brown with a puff of
    /// steam and a ding; taken out before its time it stays as it was.
    /// </summary>
    public static FurnishedFile Oven(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var template = Furnishing.RoomProp(new LibraryProp("oven", "Kitchen", "oven", [], [], []), library, atlas("Kitchen")["oven"], shadow);
        var root = (JsonObject)template["root"]!;
        ((JsonArray)root["children"]!).Add(Obj(("id", "traySpot"), ("name", "TraySpot"), ("position", Vec(OvenTraySpot[0], OvenTraySpot[1], OvenTraySpot[2]))));
        ((JsonArray)Playthings.Fields(root, "tags")["tags"]!).Add(Value(OvenName));
        Add(root, Component("ParentAnchorComponent", "tray", Obj(
            ("acceptedTags", Arr(Value("Apple"))), ("anchorTransform", Ref("traySpot")), ("canReplaceChildAnchor", false),
            ("showHint", true), ("vfxPlayer", Ref("vfx")))));
        Add(root, Component("StateController", "baker", Obj(("stateTag", Value(OvenTag)))));
        Add(root, Component("AnchorStateChanger", "bakeWatch", Obj(("anchors", Arr(Ref("tray"))), ("stateChangeBehaviour", "OnAnchor"))));
        return new FurnishedFile(Folder + "/" + OvenName + ".template.json", DumpedJson.Write(template));
    }

    /// <summary>An apple left in the oven bakes: its look, its tags and its crumbs change, and it steams and dings as it is done.</summary>
    private static JsonNode Apple(string text, bool fromBowl)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        Strip(root, AppleOwned);
        if (fromBowl) FruitBowl.Apple(root);
        Cooked(root, AppleOwned, OvenTag, BakedState, BakeSeconds, BakedTag, BakedSprite, Vec(0.61, 0.23, 0.13, 1), Vec(1, 1, 1, 1));
        var ding = Obj(("stateId", BakedState), ("sfx", Asset("Audio/SFX/Kitchen/ToastUp")));
        Add(root, Component("SFXStateChange", "bakedDing", Obj(("sfxStates", Arr(ding)))));
        return template;
    }

    /// <summary>The kitchen's glass, juice carton, oven, freezer and sink stand in its prop group, saved like every prop there.</summary>
    public static string Furnish(string sceneText)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = (JsonArray)scene["objects"]!;
        var group = RoomScenes.FindComponent(objects, "ProxyCullingGroup", "props") ?? throw new InvalidDataException("The kitchen has no \"props\" proxy group.");
        var children = (JsonArray)group.Owner["children"]!;
        var proxies = (JsonArray)((JsonObject)group.Component["fields"]!)["proxies"]!;
        foreach (var (name, id, stable, key, place) in new[] { (ObjectName, ProxyId, GlassName, GlassKey, GlassPlace), (CartonObjectName, CartonProxyId, CartonName, CartonKey, CartonPlace), (OvenObjectName, OvenProxyId, OvenName, OvenKey, OvenPlace), (FreezerObjectName, FreezerProxyId, FreezerName, FreezerKey, FreezerPlace), (SinkObjectName, SinkProxyId, SinkName, SinkKey, SinkPlace) })
        {
            foreach (var old in children.Where(c => c?["name"]?.GetValue<string>() == name).ToList()) children.Remove(old);
            foreach (var old in proxies.Where(p => p?["ref"]?.GetValue<string>() == id).ToList()) proxies.Remove(old);
            children.Add(Bath.Proxy(name, id, RoomLayout.StableId(Furnishing.HandMadeRoom, stable), key, place[0], place[1], place[2]));
            proxies.Add(Ref(id));
        }
        return DumpedJson.Write(scene);
    }

    private static JsonNode Glass(string cupText)
    {
        var template = DumpedJson.Parse(cupText);
        var root = (JsonObject)template["root"]!;
        root["name"] = GlassName;
        // A glass is no teacup: no recipe turns it into a cup of milk, and it is drunk for real, not sipped for pretend.
        foreach (var id in new[] { "merge", "sip" })
        {
            if (Playthings.Components(root).OfType<JsonObject>().Any(c => c["id"]?.GetValue<string>() == id)) Playthings.RemoveComponent(root, id);
            var rules = Playthings.Rules(root);
            foreach (var rule in rules.Where(r => r?["ref"]?.GetValue<string>() == id).ToList()) rules.Remove(rule);
        }
        Playthings.Fields(root, "tags")["tags"] = Arr(Value(GlassName), Value("PropSize_Small"), Value(HeldFood.HoldTag));
        // The juice carton fills it when one is dropped on the other.
        Add(root, Component("FillableCombination", "fillFromCarton", Obj(("fillableComponent", Ref("fillable")), ("targetTags", Arr(Value(CartonName))))));
        Playthings.Rules(root).Add(Ref("fillFromCarton"));
        var picture = Playthings.Child(root, "pictureObject");
        var sprite = ((JsonArray)picture["components"]!).OfType<JsonObject>().First(c => c["type"]?.GetValue<string>() == "TovelSprite");
        ((JsonObject)sprite["fields"]!)["currentSprite"] = "glass";
        var pictureAt = (JsonArray)picture["position"]!;
        // The milk rises behind the glass's clear sides, a little in front of its shadow.
        var at = Vec(pictureAt[0]!.GetValue<double>(), pictureAt[1]!.GetValue<double>(), pictureAt[2]!.GetValue<double>() + 0.5);
        var liquid = Component("SpriteRenderer", "liquidRenderer", Obj(("size", Vec(110, 100)), ("sharedMaterial", Asset(LiquidMaterialKey))));
        ((JsonArray)root["children"]!).Add(Obj(("name", "Liquid"), ("id", "liquidObject"), ("position", at), ("components", Arr(liquid))));
        // Held at a face, the glass asks who it hovers before anything else, as a pouring jug does.
        var passes = (JsonArray)Playthings.Fields(root, "raycast")["raycastPasses"]!;
        var solvers = (JsonArray)passes[0]!["solvers"]!;
        if (!solvers.Any(x => x?["$type"]?.GetValue<string>() == "HoverSolver")) solvers.Insert(0, Obj(("$type", "HoverSolver")));
        Add(root, Component("Fillable", "fillable", Obj(
            ("fillableTag", Asset(GlassFillsKey)), ("liquidRenderer", Ref("liquidRenderer")), ("filledUpRatio", 0.85),
            ("fillUpDuration", 1.2), ("emptyDuration", DrinkSeconds), ("useMaskWhenEmptying", false))));
        Add(root, Component("DrinkFillable", "drink", Obj(
            ("acceptedTags", Arr(Value(MouthTag))), ("drinkerTags", Arr(Value(MouthTag))), ("fillable", Ref("fillable")),
            ("visual", Ref("pictureObject")), ("hoveredRotation", -25), ("rotationDuration", 0.3))));
        Iced(root, at);
        return template;
    }

    /// <summary>
    /// A full glass held at the freezer for a moment is iced: cubes bob in its drink, it is tagged cold, and a frosty
    /// puff goes up; an empty glass, or one iced already, is passed over. The ice stays with the glass.
    /// </summary>
    private static void Iced(JsonObject root, JsonArray liquidAt)
    {
        var at = Vec(liquidAt[0]!.GetValue<double>(), liquidAt[1]!.GetValue<double>() - 12, liquidAt[2]!.GetValue<double>() - 0.75);
        // Drawn over the drink's fill, within the glass's own group so the cubes never show through what stands before the glass.
        var picture = Component("TovelSprite", "icePicture", Obj(("atlasData", Asset("Atlases/Kitchen")), ("currentSprite", IceSprite)));
        var renderer = Component("MeshRenderer", "iceRenderer", Obj(("sortingOrder", 1)));
        ((JsonArray)root["children"]!).Add(Obj(("name", "Ice"), ("id", "iceObject"), ("position", at), ("active", false), ("components", Arr(renderer, picture))));
        ((JsonArray)root["components"]!).Add(Component("SortingGroup", "drawnTogether"));
        // Held at the freezer or under the sink's tap, the glass tells them it is there.
        Add(root, Component("Hoverable", GlassOwned[0], Obj(("acceptedTags", Arr(Value(FreezerName), Value(SinkName))))));
        var state = Obj(("stateTag", Value(FreezerTag)), ("stateId", IcedState), ("duration", IceSeconds),
            ("excludeTags", Arr(Value(ColdTag), Value("PropAction_Empty"))));
        Add(root, Component("StateChangeReceiver", GlassOwned[1], Obj(("states", Arr(state)))));
        var look = Obj(("stateId", IcedState), ("visualType", "VisualObject"), ("newVisual", Ref("iceObject")));
        Add(root, Component("VisualStateChange", GlassOwned[2], Obj(("spriteTag", Arr(look)))));
        var tags = Obj(("stateId", IcedState), ("tagsToAdd", Arr(Value(ColdTag))));
        Add(root, Component("TagsStateChange", GlassOwned[3], Obj(("stateTags", Arr(tags)))));
        var frost = Obj(("stateId", IcedState), ("vfxId", "PUFF_SMALL"), ("vfxColor", Vec(0.8, 0.93, 1, 1)));
        Add(root, Component("VFXStateChange", GlassOwned[4], Obj(("vfxPlayer", Ref("vfx")), ("vfxStates", Arr(frost)))));
    }

    /// <summary>The little sink: the glass held under its tap for a moment is filled with water.</summary>
    public static FurnishedFile Sink(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var template = Furnishing.RoomProp(new LibraryProp("sink_tap", "Kitchen", "sink_tap", [], [], []), library, atlas("Kitchen")["sink_tap"], shadow);
        var root = (JsonObject)template["root"]!;
        ((JsonArray)Playthings.Fields(root, "tags")["tags"]!).Add(Value(SinkName));
        Add(root, Component("FillerHoverReceiver", "tap", Obj(("fillerTag", Value(WaterTag)), ("fillingTime", TapSeconds))));
        return new FurnishedFile(Folder + "/" + SinkName + ".template.json", DumpedJson.Write(template));
    }

    /// <summary>The freezer: a full glass held at its door is iced after a moment; taken away sooner, it is not.</summary>
    public static FurnishedFile Freezer(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var template = Furnishing.RoomProp(new LibraryProp("freezer", "Kitchen", "freezer", [], [], []), library, atlas("Kitchen")["freezer"], shadow);
        var root = (JsonObject)template["root"]!;
        ((JsonArray)Playthings.Fields(root, "tags")["tags"]!).Add(Value(FreezerName));
        Add(root, Component("StateController", "chiller", Obj(("stateTag", Value(FreezerTag)))));
        Add(root, Component("HoverStateChanger", "chillWatch", Obj(("validTags", Arr(Value(GlassName))))));
        return new FurnishedFile(Folder + "/" + FreezerName + ".template.json", DumpedJson.Write(template));
    }

    /// <summary>What is put on the shelf's top stands against the wall behind it: it casts no shadow there, nor after it is taken off.</summary>
    private static JsonNode Shelf(string text)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        Strip(root, ["shadowless"]);
        Add(root, Component("DisableShadowStackReceiver", "shadowless", Obj(("disableForAllProps", true))));
        return template;
    }

    private static JsonNode Jug(string text)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        Strip(root, ["pourer"]);
        Add(root, Component("Filler", "pourer", Obj(
            ("fillTag", Value(MilkTag)), ("hoverDuration", PourSeconds), ("acceptedTags", Arr(Value(GlassName))),
            ("visual", Ref("pictureObject")), ("hoveredRotation", 35), ("rotationDuration", 0.3),
            ("sfxLooping", Asset("Audio/SFX/Garden/Pour")))));
        return template;
    }

    private static JsonNode Toaster(string text)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        Strip(root, ToasterOwned);
        Add(root, Component("StateController", "burner", Obj(("stateTag", Value(ToasterTag)))));
        Add(root, Component("AnchorStateChanger", "burnWatch", Obj(
            ("anchors", Arr(Ref("rack"), Ref("slot"))), ("stateChangeBehaviour", "OnAnchor"))));
        return template;
    }

    private static JsonNode Toast(string text)
    {
        var template = DumpedJson.Parse(text);
        var root = (JsonObject)template["root"]!;
        Strip(root, ToastOwned);
        // The steps come after the food rule in the list, so a toast brought back burnt is given its dark crumbs after the rule has set itself up.
        Cooked(root, ToastOwned, ToasterTag, BurntState, BurnSeconds, BurntTag, BurntSprite, Vec(0.24, 0.14, 0.08, 1), Vec(0.35, 0.33, 0.32, 1));
        return template;
    }

    /// <summary>
    /// The steps of a food that an appliance changes after its time: a receiver of the appliance's tag, then a new
    /// picture, a tag that keeps it from changing twice, crumbs of its new colour and a puff; <paramref name="ids"/>
    /// names the five in that order.
    /// </summary>
    private static void Cooked(JsonObject root, string[] ids, string applianceTag, string stateId, double seconds, string tag, string sprite, JsonArray crumbColour, JsonArray puffColour)
    {
        var state = Obj(("stateTag", Value(applianceTag)), ("stateId", stateId), ("duration", seconds), ("excludeTags", Arr(Value(tag))));
        Add(root, Component("StateChangeReceiver", ids[0], Obj(("states", Arr(state)))));
        var look = Obj(("stateId", stateId), ("visualType", "TovelSprite"), ("spriteId", sprite));
        Add(root, Component("VisualStateChange", ids[1], Obj(("sprite", Ref("picture")), ("spriteTag", Arr(look)))));
        var tags = Obj(("stateId", stateId), ("tagsToAdd", Arr(Value(tag))));
        Add(root, Component("TagsStateChange", ids[2], Obj(("stateTags", Arr(tags)))));
        var crumbs = Obj(("stateId", stateId), ("particleColor", crumbColour));
        Add(root, Component("FoodStateChange", ids[3], Obj(("foodParticleColorTags", Arr(crumbs)))));
        var puff = Obj(("stateId", stateId), ("vfxId", "PUFF_SMALL"), ("vfxColor", puffColour));
        Add(root, Component("VFXStateChange", ids[4], Obj(("vfxPlayer", Ref("vfx")), ("vfxStates", Arr(puff)))));
    }

    private static void Add(JsonObject root, JsonObject component)
    {
        ((JsonArray)root["components"]!).Add(component);
        ((JsonArray)Playthings.Fields(root, "prop")["components"]!).Add(Ref(component["id"]!.GetValue<string>()));
    }

    internal static void Strip(JsonObject root, string[] owned)
    {
        var components = (JsonArray)root["components"]!;
        foreach (var node in components.OfType<JsonObject>().Where(c => owned.Contains(c["id"]?.GetValue<string>())).ToList()) components.Remove(node);
        var list = (JsonArray)Playthings.Fields(root, "prop")["components"]!;
        foreach (var node in list.Where(r => owned.Contains(r?["ref"]?.GetValue<string>())).ToList()) list.Remove(node);
    }
}
