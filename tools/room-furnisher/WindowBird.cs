using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kids' bedroom's window and the bird outside it. A tap on the window slides its lower sash up, opening it, and the
/// next slides it down again; as it settles, the window tells the room whether it is closed. The bird on the sill sings
/// at a tap: clearly through the open window, muffled through the closed one, and a window opened or closed while it
/// sings changes how it is heard from that moment on; it bobs its head as it sings. The window is an object of the room's scene beside its scenery,
/// and is found open or closed as it was left; the bird is a library prop that stays on the sill.
/// </summary>
public static class WindowBird
{
    public const string Room = Signals.Room;
    public const string WindowName = "Bedroom Window Sash";
    public const string SashName = "Sash";
    public const string BirdName = "window_bird";

    /// <summary>Whether the window is closed, sent by the window with itself as sender.</summary>
    public const string ClosedSignal = "KidsBedroomWindowClosed";

    public const string Controller = "Animations/WallThings/WindowSashController";
    public const string BirdController = "Animations/WindowBird/Controller";
    public const string ClosedEvent = "WallThings/WindowClosed";
    public const string OpenedEvent = "WallThings/WindowOpened";
    public const string Chirp = "Audio/SFX/WallThings/Chirp";
    public const string ChirpMuffled = "Audio/SFX/WallThings/ChirpMuffled";

    /// <summary>The window's middle in the background's pixels, and how far the sash's middle stands above or below it.</summary>
    private const double WindowX = 620, WindowY = 210, SashTravel = 51;

    /// <summary>Where the bird perches: on the sill, in the right-hand pane, a little in front of the wall.</summary>
    private const double BirdLeft = 700, BirdTop = 318, BirdDepth = 60;

    /// <summary>How long the sash takes to slide.</summary>
    private const double Slide = 0.3;

    public static bool Owns(string name) => name == BirdName;

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SceneSets.Put(Room, sceneText, Window());

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location != Room) yield break;
        var (x, y) = SceneSets.OnBackground(BirdLeft, BirdTop, BirdDepth);
        yield return new PlacedProp(library.ByName[BirdName], x, y, BirdDepth, RoomLayout.StableId(location, BirdName));
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return Signals.Controller(Controller, "Closed", "Slide", ("Closed", "WindowSash/Closed", ClosedEvent), ("Open", "WindowSash/Open", OpenedEvent));
        yield return SceneSets.Clip("WindowSash/Closed", Slide, loop: false, new[] { (SashName, "Transform", "LocalPosition.y", new[] { (0.0, SashTravel), (Slide, -SashTravel) }) });
        yield return SceneSets.Clip("WindowSash/Open", Slide, loop: false, new[] { (SashName, "Transform", "LocalPosition.y", new[] { (0.0, -SashTravel), (Slide, SashTravel) }) });
        yield return Signals.Event(ClosedEvent);
        yield return Signals.Event(OpenedEvent);
        // The bird bobs its head as it sings.
        yield return new FurnishedFile("Resources/" + BirdController + ".asset.json", DumpedJson.Write(Tappables.Controller("WindowBird", "Perch", "Tap")));
        yield return Tappables.Clip("WindowBird", "Perch", 0.1, Tappables.Swing("Picture", (0, 0), (0.1, 0)));
        yield return Tappables.Clip("WindowBird", "Tap", 0.5, Tappables.Swing("Picture", (0, 0), (0.08, 10), (0.18, -6), (0.3, 8), (0.42, -3), (0.5, 0)));
    }

    /// <summary>The bird: a tap sings through the window, which it hears opening and closing; it is not carried off the sill.</summary>
    public static void Shape(LibraryProp prop, JsonObject root)
    {
        if (prop.Name != BirdName) return;
        Playthings.Fields(root, "touch")["handleDrag"] = false;
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr()));
        Playthings.AddComponent(root, Component("TapToFlyAwayWindowSFX", "windowSong", Obj(
            ("tappedAudioClip", Asset(Chirp)), ("tappedClosedAudioClip", Asset(ChirpMuffled)), ("windowOpenOnStart", false))), listed: true);
        Playthings.AddComponent(root, Component("Animator", "birdAnimator", Obj(("controller", Asset(BirdController)))));
        Playthings.AddComponent(root, Component("TapToPlayAnimationComponent", "bob", Obj(("animator", Ref("birdAnimator")), ("onTapAnimationName", "Tap"))), listed: true);
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "windowHeard", Obj(("id", ClosedSignal), ("reaction", SceneSets.Calls(
            SceneSets.Call("windowSong", "WindowStatus"))))));
    }

    private static JsonObject Window()
    {
        var components = Arr(
            Component("BoxCollider", "bedroomWindow.box", Obj(("size", Vec(276, 216, 4)))),
            // Before the room's background, which pans the camera; the bird on the sill is a prop and comes first.
            Component("TouchHandlerBehaviour", "bedroomWindow.touch", Obj(("handler", Obj(("priority", "Low"))), ("touchStarted", SceneSets.Calls(
                SceneSets.Call("bedroomWindow.animator", "SetTrigger", ("string", "Slide")),
                SceneSets.Call("bedroomWindow.slide", "Play"),
                SceneSets.Call("bedroomWindow.kept", "Flip"))))),
            // The window left open slides open again as the room opens, without its sound.
            Component("KeptFlip", "bedroomWindow.kept", Obj(("restore", SceneSets.Calls(
                SceneSets.Call("bedroomWindow.animator", "SetTrigger", ("string", "Slide")))))),
            Component("Animator", "bedroomWindow.animator", Obj(("controller", Asset(Controller)))),
            Component("AudioSource", "bedroomWindow.slide", Obj(("clip", Asset("Audio/SFX/WallThings/Sash")))),
            Component("ScriptableAnimatorStateEventHandler", "bedroomWindow.closed", Obj(("event", Asset(ClosedEvent)), ("response", SceneSets.Calls(
                SceneSets.Call("bedroomWindow.sender", "SendEvent", ("bool", true)))))),
            Component("ScriptableAnimatorStateEventHandler", "bedroomWindow.opened", Obj(("event", Asset(OpenedEvent)), ("response", SceneSets.Calls(
                SceneSets.Call("bedroomWindow.sender", "SendEvent", ("bool", false)))))),
            Component("BoolSignalEventSender", "bedroomWindow.sender", Obj(("signalId", ClosedSignal), ("addSenderId", true))));
        var set = SceneSets.WallObject(WindowName, WindowX, WindowY, components, Arr(SceneSets.Picture(SashName, "window_sash", 0, -SashTravel)));
        set["id"] = "bedroomWindow";
        return set;
    }
}
