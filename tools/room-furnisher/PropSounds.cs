using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the Lounge's and the kitchen's props sound like as they are played with, beside every prop's tap: the teapot
/// scrapes while it is slid along (starting, going on and stopping), a mug clinks as it lands, a cup snaps into a hand
/// and lifts out of it, the shelf knocks as something is set on it, and the book's pages sound as it opens, muffled by
/// its cover as it shuts: a tap opens or shuts it, and a tap while the pages still sound hears them through the new state.
/// </summary>
public static class PropSounds
{
    public const string Folder = "Audio/SFX/Props/Play/";

    /// <summary>Whether the room's book is shut, sent by the book at each tap.</summary>
    public const string BookClosedSignal = "BookClosed";

    public static string Sound(string name) => Folder + name;

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case "teapot":
                Playthings.AddComponent(root, Component("SFXOnDrag", "dragSfx", Obj(
                    ("sfxOnDragStarted", Asset(Sound("SlideBegin"))), ("sfxOnDragLooping", Asset(Sound("SlideLoop"))), ("sfxOnDragEnded", Asset(Sound("SlideEnd"))))), listed: true);
                break;
            case "mug":
                Playthings.AddComponent(root, Component("SFXOnGrounded", "landSfx", Obj(
                    ("sfxOnGrounded", Arr(Asset(Sound("ClinkHigh")), Asset(Sound("ClinkLow")))), ("playInSequence", true))), listed: true);
                break;
            case "cup":
                Playthings.AddComponent(root, Component("SFXOnAnchored", "snapSfx", Obj(
                    ("anchorSFX", Asset("Audio/SFX/Kitchen/Snap")), ("detachSFX", Asset(Sound("Lift"))))), listed: true);
                break;
            case "shelf":
                Playthings.AddComponent(root, Component("SFXOnStacked", "stackSfx", Obj(
                    ("sfxOnStacked", Arr(Asset(Sound("Knock")))), ("sfxOnUnStackedList", Arr(Asset(Sound("Lift")))))), listed: true);
                break;
            case "book":
                // The cover turns first, so the pages are heard as the book now is.
                Playthings.AddComponent(root, Component("TapToSendToggleSignal", "cover", Obj(("signalId", BookClosedSignal), ("initialToggleValue", true))), listed: true);
                Playthings.AddComponent(root, Component("SFXBarrierOnTap", "pagesSfx", Obj(
                    ("tappedAudioClip", Asset(Sound("PagesOpen"))), ("tappedClosedAudioClip", Asset(Sound("PagesOpenMuffled"))), ("isOpenOnStart", false))), listed: true);
                Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "coverHeard", Obj(("id", BookClosedSignal), ("reaction", SceneSets.Calls(
                    SceneSets.Call("pagesSfx", "BarrierStatus"))))));
                break;
        }
    }
}
