using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The lounge's television, drawn in its background, plays a cartoon on its screen when tapped and stops at the next tap.
/// The tool writes it as one object of the room's scene beside the scenery ("Lounge Television"), made again each time.
/// </summary>
public static class Television
{
    public const string Room = "Lounge";
    public const string ObjectName = "Lounge Television";
    public const string Film = "Films/LoungeCartoon";

    /// <summary>
    /// The screen drawn on the lounge's background, in the background's own 1280 by 720 pixels from its top-left corner
    /// (the same in each of the room's looks), and where and how large the background is shown in the room.
    /// </summary>
    private const double ScreenLeft = 1074, ScreenTop = 254, ScreenWidth = 152, ScreenHeight = 112;
    private const double BackgroundX = 640, BackgroundY = 351.25, BackgroundScale = 1.01;

    /// <summary>Just in front of the room's backgrounds, behind its walls' front and every prop.</summary>
    private const double Depth = 97;

    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        return SceneSets.Put(Room, sceneText, Build());
    }

    private static JsonObject Build()
    {
        var width = Round(ScreenWidth * BackgroundScale);
        var height = Round(ScreenHeight * BackgroundScale);
        var x = Round(BackgroundX + (ScreenLeft + ScreenWidth / 2 - 640) * BackgroundScale);
        var y = Round(BackgroundY + (360 - (ScreenTop + ScreenHeight / 2)) * BackgroundScale);
        var components = Arr(
            Component("BoxCollider", "televisionBox", Obj(("size", Vec(width, height, 4)))),
            Component("TouchHandlerBehaviour", "televisionTouch"),
            Component("VideoPlayer", "televisionEngine"),
            Component("AudioSource", "televisionSound"),
            Component("AudioSourceTarget", "televisionAudio", Obj(("audioSource", Ref("televisionSound")))),
            Component("TovelVideoPlayer", "televisionPlayer", Obj(
                ("player", Ref("televisionEngine")), ("audioTarget", Ref("televisionAudio")), ("videoTarget", Ref("televisionPicture")))),
            // The picture ("Root") squashes and springs back as the set comes on.
            Component("Animator", "televisionAnimator", Obj(("controller", Asset("Animations/SquishyController")))),
            Component("TovelAnimator", "televisionAnimations", Obj(("defaultAnimations", Arr(Asset("Animations/Squishy/Rest"))), ("wrapMode", "Once"))),
            Component("FilmOnTap", "televisionFilm", Obj(
                ("player", Ref("televisionPlayer")), ("film", Asset(Film)), ("touch", Ref("televisionTouch")), ("screen", Ref("televisionPicture")),
                ("animator", Ref("televisionAnimations")), ("turnOnAnimation", "Squash"))));
        var screen = Obj(("name", "Root"), ("position", Vec(0, 0, -1)), ("components", Arr(
            Component("SpriteRenderer", "televisionScreen", Obj(("size", Vec(width, height)))),
            Component("SpriteRendererVideoTarget", "televisionPicture", Obj(("renderer", Ref("televisionScreen")))))));
        return Obj(("name", ObjectName), ("position", Vec(x, y, Depth)), ("components", components), ("children", Arr(screen)));
    }

    private static double Round(double v) => Math.Round(v * 100, MidpointRounding.AwayFromZero) / 100;
}
