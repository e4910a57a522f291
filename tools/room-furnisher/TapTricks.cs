using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Little tricks props do as a child taps, holds, waves or pushes them. The kindy's toy xylophone is three chime bars
/// in a row, each ringing the note of its place from left to right, so moved about they play another tune. The
/// beach's shell, tapped, says it can hear the sea, in the player's language, and not over itself. The campground's
/// sleeping bag snores at a tap, a cloud of z's over it, until the next tap wakes it. The bathroom's toothbrush buzzes
/// and scrubs while it is held; a quick tap lets it buzz and scrub a second longer. The fairy wand swishes at every
/// turn of a wave and twinkles once the swishes die away. The toy car's wheels rattle while it rolls on after a push,
/// and the blocks it rolls into are bumped with a knock. The kite flutters in the wind while it is up, and is quiet
/// once it is down. The hot tap gushes as it is turned on and squeaks as it is turned off. The sand castle takes a new decoration at every tap, never the same one twice running. The bedroom's photo frame
/// shows a photo of a toy, the next at each tap, and the photo of the teddy, the doll or the blocks as that toy is
/// tapped; the office's picture frame swaps its picture at a tap. A photo from
/// the lounge's camera, tapped, goes back into the camera.
/// </summary>
public static class TapTricks
{
    public const string SoundFolder = "Audio/SFX/TapTricks/";

    public const string Kindy = "Kindy";
    public static readonly string[] ChimeBars = { "chime_bar_red", "chime_bar_yellow", "chime_bar_blue" };
    public static readonly string[] ChimeNotes = { "ChimeC", "ChimeE", "ChimeG" };
    public const string ChimeTag = "ChimeBar";

    /// <summary>Where the bars lie: the front floor of the kindy, left to right from the longest to the shortest.</summary>
    public const double ChimeZ = -300;
    public static readonly double[] ChimeXs = { 560, 680, 800 };

    public const string ShellName = "shell";
    public const string ShellLine = "Audio/VO/ShellSea";
    public const string ShellLineFrench = "Audio/VO/fr/ShellSea";

    public const string SleepingBagName = "sleeping_bag";
    public const string ToothbrushName = "toothbrush";
    public const string WandName = "fairy_wand";
    public const string CarName = "toy_car";
    public const string BlocksName = "blocks";
    public const string KiteName = "kite";
    public const string HotTapName = "hot_tap";
    public const string CastleName = "sand_castle";
    public const string PhotoFrameName = "photo_frame";
    public const string PictureFrameName = "picture_frame";
    public const string PhotoName = "polaroid";

    /// <summary>A wave must travel this far, in screen pixels, before it turns for a swish.</summary>
    public const double WaveTravel = 40;

    /// <summary>The toothbrush's states: scrubbing while held, resting after.</summary>
    public const string BrushScrub = "Scrub", BrushRest = "Rest";
    public const string BrushController = "Animations/ToothbrushController";

    /// <summary>A quick touch lets the toothbrush go on this long after the finger has lifted.</summary>
    public const double BrushAfterTap = 1;

    /// <summary>The sand castle's decorations, each a small picture of the props atlas on its top.</summary>
    public static readonly string[] CastleDecorations = { "shell", "flower", "candy", "coin" };

    /// <summary>The photos of toys the bedroom's frame shows in turn, and the signal its taps step them on.</summary>
    public static readonly string[] FramePhotos = { "teddy", "doll", "blocks" };
    public const string FrameSignal = "BedroomFramePhoto";

    /// <summary>The signal a toy of the frame's photos sends, with its own tag, as it is tapped: the frame shows its photo.</summary>
    public static string ToyTappedSignal(string toy) => "ToyTapped_" + toy;
    public const string FrameController = "Animations/PhotoFrameController";

    /// <summary>A photo goes back into the camera this long after it is tapped.</summary>
    public const double PhotoGoesAfter = 0.3;

    /// <summary>Where the sleeping bag lies: on the campground's front floor, right of the pond, as the row has no room for it.</summary>
    public const double SleepingBagX = 1150, SleepingBagZ = -200;

    public static bool Owns(string name) => ChimeBars.Contains(name) || name == SleepingBagName || BedroomJigsaw.Owns(name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location == Kindy)
        {
            for (var i = 0; i < ChimeBars.Length; i++)
                yield return new PlacedProp(library.ByName[ChimeBars[i]], ChimeXs[i], Spawners.SlopeY(ChimeZ), ChimeZ, RoomLayout.StableId(location, ChimeBars[i]));
        }
        if (location == "Campgrounds")
            yield return new PlacedProp(library.ByName[SleepingBagName], SleepingBagX, Spawners.SlopeY(SleepingBagZ), SleepingBagZ, RoomLayout.StableId(location, SleepingBagName));
        foreach (var placed in BedroomJigsaw.Place(location, library)) yield return placed;
    }

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        if (ChimeBars.Contains(prop.Name)) ChimeBar(root);
        if (FramePhotos.Contains(prop.Name))
            Playthings.AddComponent(root, Component("SendTagSignalOnTap", "tellFrame", Obj(("signalId", ToyTappedSignal(prop.Name)), ("tag", Value(prop.Tag)))), listed: true);
        switch (prop.Name)
        {
            case ShellName: Shell(root); break;
            case SleepingBagName: SleepingBag(root, picture); break;
            case ToothbrushName: Toothbrush(root); break;
            case WandName: Wand(root); break;
            case CarName: Car(root); break;
            case BlocksName: Blocks(root); break;
            case KiteName: Kite(root); break;
            case HotTapName: HotTap(root); break;
            case CastleName: Castle(root, picture); break;
            case PhotoFrameName: PhotoFrame(root, picture); break;
            case PictureFrameName: PictureFrame(root); break;
            case PhotoName: Photo(root); break;
        }
        BedroomJigsaw.Shape(prop, template, picture);
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return Controller(BrushController, "Toothbrush", BrushRest, (BrushRest, null), (BrushScrub, null));
        yield return Clip("Toothbrush", BrushRest, 0.1, false, Tappables.Swing("Picture", (0, 0), (0.1, 0)));
        yield return Clip("Toothbrush", BrushScrub, 0.24, true, Tappables.Swing("Picture", (0, 0), (0.06, 7), (0.18, -7), (0.24, 0)));
        var photos = FramePhotos.Select((p, i) => (Name: p, Index: i)).ToArray();
        yield return Controller(FrameController, "PhotoFrame", FramePhotos[0], photos.Select(p => (p.Name, (string?)null)).ToArray());
        foreach (var photo in photos)
            yield return Clip("PhotoFrame", photo.Name, 0.3, false, photos.SelectMany(other =>
                Tappables.Fade("Picture/Photo " + other.Name, other.Index == photo.Index ? new[] { (0.0, 0.0), (0.3, 1.0) } : new[] { (0.0, 0.0), (0.3, 0.0) })).ToArray());
        foreach (var file in BedroomJigsaw.Files()) yield return file;
    }

    private static JsonObject Clips(params string[] clips) => Obj(("clips", Arr(clips.Select(c => (JsonNode?)Asset(c)))));

    private static JsonArray TagList(params string[] tags) => Arr(tags.Select(t => (JsonNode?)Value(t)));

    private static JsonArray Tags(JsonObject root) => (JsonArray)Playthings.Fields(root, "tags")["tags"]!;

    private static JsonArray Children(JsonObject root) => (JsonArray)root["children"]!;

    private static void Quiet(JsonObject root) => Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", new JsonArray()));

    /// <summary>A sound source on a child of the prop, heard from where the prop is.</summary>
    private static JsonObject Source(string id, string clip, bool loop) => Obj(("name", id), ("id", id + ".object"), ("components", Arr(
        Component("AudioSource", id, Obj(("clip", Asset(SoundFolder + clip)), ("loop", loop), ("playOnAwake", false), ("volume", 0.7),
            ("spatialBlend", 1), ("minDistance", 4000), ("maxDistance", 8000))))));

    private static JsonObject Loop(string loop) => Obj(("loop", Ref(loop)));

    /// <summary>A bar rings the note of its place in the row in place of the prop's own tap sound.</summary>
    private static void ChimeBar(JsonObject root)
    {
        Tags(root).Add(Value(ChimeTag));
        Playthings.AddComponent(root, Component("SFXOnTapByXPosition", "chime", Obj(
            ("tag", Value(ChimeTag)), ("orderedSFXs", Arr(ChimeNotes.Select(n => (JsonNode?)Asset(SoundFolder + n)))))), listed: true);
        Quiet(root);
    }

    private static void Shell(JsonObject root)
    {
        var french = Obj(("localeId", "fr"), ("clips", Arr(Asset(ShellLineFrench))));
        var line = Obj(("clips", Arr(Asset(ShellLine))), ("localizedClips", Arr(french)));
        Playthings.AddComponent(root, Component("SFXLocalizedOnTap", "seaLine", Obj(("limitTaps", true), ("sfx", line))), listed: true);
    }

    /// <summary>A tap starts the snore and shows the z's over the bag; the next stops both.</summary>
    private static void SleepingBag(JsonObject root, SpriteBounds picture)
    {
        Children(root).Add(Source("snore", "SnoreLoop", true));
        Children(root).Add(Obj(("name", "Zzz"), ("id", "zzz"), ("position", Vec(Math.Round(picture.Width / 4), Math.Round(picture.Height + 20), -2)),
            ("components", Arr(Component("MeshRenderer", "zzzRenderer", Obj(("enabled", false))),
                Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/Toys")), ("currentSprite", "sleep_zzz")))))));
        Playthings.AddComponent(root, Component("SFX3DOnTap", "snoring", Obj(("3dLoop", Loop("snore")))), listed: true);
        Playthings.AddComponent(root, Component("TapToToggleComponents", "zzzOnTap", Obj(("componentsToToggleOnTap", Arr(Ref("zzzRenderer"))))), listed: true);
    }

    /// <summary>Held, it buzzes and scrubs; let go after a quick touch, it goes on a second more.</summary>
    private static void Toothbrush(JsonObject root)
    {
        Playthings.AddComponent(root, Component("Animator", "brushAnimator", Obj(("controller", Asset(BrushController)))));
        Playthings.AddComponent(root, Component("PlaySFXTimedOnTouch", "buzz", Obj(
            ("loopingSFX", Asset(SoundFolder + "BrushBuzzLoop")), ("onTapSFXDuration", BrushAfterTap))), listed: true);
        Playthings.AddComponent(root, Component("PlayAnimationTimedOnTouch", "scrub", Obj(
            ("animator", Ref("brushAnimator")), ("onTouchedAnimationName", BrushScrub), ("onEndAnimationName", BrushRest),
            ("onTapAnimationDuration", BrushAfterTap))), listed: true);
    }

    private static void Wand(JsonObject root)
    {
        Playthings.AddComponent(root, Component("DirectionChangeComponent", "waves", Obj(
            ("useXDirection", true), ("useYDirection", true), ("minimumXTravelDistance", WaveTravel), ("minimumYTravelDistance", WaveTravel))), listed: true);
        Playthings.AddComponent(root, Component("SFXOnDragDirectionChange", "swish", Obj(
            ("directionChangeSFX", Clips(SoundFolder + "Swish")), ("endSFX", Clips(SoundFolder + "Twinkle")))), listed: true);
    }

    private static void Car(JsonObject root)
    {
        Children(root).Add(Source("wheelsRoll", "WheelsLoop", true));
        Playthings.AddComponent(root, Component("SFXOnMomentumComponent", "wheelsSound", Obj(("positiveVelocity3DSFXList", Arr(Loop("wheelsRoll"))))));
    }

    /// <summary>A volume round the blocks that a rolling toy car bumps into; one dragged into it is not heard.</summary>
    private static void Blocks(JsonObject root)
    {
        var box = Playthings.Fields(root, "box");
        Children(root).Add(Obj(("name", "Bump Volume"), ("id", "bumpVolume"), ("components", Arr(
            Component("BoxCollider", "bumpBox", Obj(("size", box["size"]!.DeepClone()), ("center", box["center"]!.DeepClone()), ("isTrigger", true))),
            Component("SFXOnColliderEnter", "bump", Obj(("tags", TagList("ToyCar")), ("enterSFX", Clips(SoundFolder + "Bump"))))))));
    }

    private static void Kite(JsonObject root)
    {
        Children(root).Add(Source("flutter", "FlutterLoop", true));
        Playthings.AddComponent(root, Component("SFX3DOnGrounded", "wind", Obj(("onUngroundedLoop", Loop("flutter")))), listed: true);
    }

    /// <summary>The hot tap hears its own word and gushes or squeaks by it; it starts off.</summary>
    private static void HotTap(JsonObject root)
    {
        Playthings.AddComponent(root, Component("SFXOnToggle", "waterSound", Obj(
            ("onSFX", Asset(SoundFolder + "WaterOn")), ("offSFX", Asset(SoundFolder + "WaterOff")), ("isOn", false), ("shouldInterruptSFX", true))));
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "waterHeard", Obj(("id", SteamyMirror.HotWaterSignal), ("reaction", SceneSets.Calls(
            SceneSets.Call("waterSound", "PlayToggleSFX"))))));
    }

    /// <summary>Each tap puts a new decoration on the castle's top in place of the last, never the same twice running.</summary>
    private static void Castle(JsonObject root, SpriteBounds picture)
    {
        var ids = new JsonArray();
        for (var i = 0; i < CastleDecorations.Length; i++)
        {
            var id = "decoration" + i;
            Children(root).Add(Obj(("name", "Decoration " + CastleDecorations[i]), ("id", id), ("active", false),
                ("position", Vec(0, Math.Round(picture.Height - 6), -2)), ("scale", Vec(0.35, 0.35, 1)),
                ("components", Arr(Component("MeshRenderer", null), Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/Props")), ("currentSprite", CastleDecorations[i])))))));
            ids.Add(Ref(id));
        }
        Playthings.AddComponent(root, Component("ToggleSceneObjectsOnTap", "decorate", Obj(("toggleBehaviour", "ToggleRandomOne"), ("objectsToToggle", ids))), listed: true);
    }

    /// <summary>
    /// The frame shows one photo of a toy; a tap steps its word on, and the frame shows the photo the word names, round
    /// its photos. It shows the first at every visit.
    /// </summary>
    private static void PhotoFrame(JsonObject root, SpriteBounds picture)
    {
        var frame = Playthings.Child(root, "pictureObject");
        var onFrame = frame["children"] as JsonArray ?? (JsonArray)(frame["children"] = new JsonArray());
        foreach (var photo in FramePhotos)
        {
            onFrame.Add(Obj(("name", "Photo " + photo), ("position", Vec(0, 0, -1)), ("scale", Vec(0.4, 0.4, 1)),
                ("components", Arr(Component("MeshRenderer", null), Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/Props")), ("currentSprite", photo), ("alpha", 0)))))));
        }
        Playthings.AddComponent(root, Component("Animator", "photoAnimator", Obj(("controller", Asset(FrameController)))));
        Playthings.AddComponent(root, Component("TapToPlayAnimationComponent", "photos", Obj(
            ("animator", Ref("photoAnimator")), ("tapToPlayAnimationType", "List"), ("onTapAnimationNameList", Arr(FramePhotos.Select(p => (JsonNode?)p))))));
        Playthings.AddComponent(root, Component("TapToSendCycleSignal", "nextPhoto", Obj(("signalId", FrameSignal), ("sendOnInitialize", true))), listed: true);
        Playthings.AddComponent(root, Component("IntSignalEventReceiver", "photoHeard", Obj(("id", FrameSignal), ("reaction", SceneSets.Calls(
            SceneSets.Call("photos", "CycleTo"))))));
        for (var i = 0; i < FramePhotos.Length; i++)
        {
            Playthings.AddComponent(root, Component("TagSignalEventReceiver", "toyHeard" + i, Obj(("id", ToyTappedSignal(FramePhotos[i])), ("reaction", SceneSets.Calls(
                SceneSets.Call("photos", "CycleTo", ("int", JsonValue.Create(i))))))));
        }
    }

    /// <summary>A tap swaps the office frame's picture for the boat and back; each visit it shows its own picture first.</summary>
    private static void PictureFrame(JsonObject root) =>
        Playthings.AddComponent(root, Component("TapToSwitchSpriteComponent", "swapPicture", Obj(
            ("sprite", Ref("picture")), ("spriteNames", Arr("picture_frame", "picture_frame_boat")))), listed: true);

    /// <summary>A tapped photo goes back into the camera a moment later, with the camera's take-back sound.</summary>
    private static void Photo(JsonObject root)
    {
        Playthings.AddComponent(root, Component("TapToRemove", "putBack", Obj(("delay", PhotoGoesAfter))), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Clips("Audio/SFX/Spawn/TakeBack");
    }

    /// <summary>One layer from its first state; a state with somewhere to go back to goes there when its clip is done.</summary>
    internal static FurnishedFile Controller(string key, string folder, string rest, params (string Name, string? Back)[] states)
    {
        var list = states.Select(s =>
        {
            var state = Obj(("name", s.Name), ("clip", Asset("Animations/" + folder + "/" + s.Name)));
            if (s.Back is { } back) state["transitions"] = Arr(Obj(("destination", back), ("hasExitTime", true), ("exitTime", 1)));
            return (JsonNode?)state;
        });
        return new FurnishedFile("Resources/" + key + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", new JsonArray()), ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", rest), ("states", Arr(list))))))))));
    }

    internal static FurnishedFile Clip(string folder, string name, double length, bool loop, JsonObject[] curves,
        params (double Time, string Function, (string Kind, JsonNode Value)? Argument)[] events)
    {
        var fields = Obj(("length", length), ("loop", loop), ("curves", Arr(curves.Select(c => (JsonNode?)c))));
        if (events.Length > 0)
        {
            fields["events"] = Arr(events.Select(e =>
            {
                var evt = Obj(("time", e.Time), ("functionName", e.Function));
                if (e.Argument is { } a) evt[a.Kind == "string" ? "stringParameter" : a.Kind] = a.Value;
                return (JsonNode?)evt;
            }));
        }
        return new FurnishedFile("Resources/Animations/" + folder + "/" + name + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", fields))));
    }
}
