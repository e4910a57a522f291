using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// More props that slide along a track. The office's low cupboard on the front floor has a sliding door that a finger
/// pulls across, showing a teddy or a stack of books; a tap on either side of it rolls it all the way to that side,
/// and a tap on its finger hole leaves it be. The bedroom's window has two curtains a finger draws across or apart; a
/// tap draws an open one across the window, or opens a drawn one, all the way. The kindy's counting frame on the front floor has three beads, one on each rod,
/// slid from post to post; a tap nudges a bead away from the finger, and a tap on its very middle does nothing. Each
/// is kept as it was left. The cupboard and the frame are scenery, drawn just behind their door and beads.
/// </summary>
public static class Glides
{
    public const string Atlas = "Glides";
    public const string SoundFolder = "Audio/SFX/Glides/";

    public const string Office = "Office";
    public const string DoorName = "office_sliding_door";
    public const string CupboardName = "Office Cupboard";
    public const string CupboardSprite = "office_cupboard";

    /// <summary>The cupboard's middle, its bottom on the front floor, and its depth: the door well in front, as the stage camera looks down a little, so a higher middle sorts nearer.</summary>
    public const double CupboardX = 300, CupboardBottom = 120, CupboardZ = -250, DoorZ = -260;

    /// <summary>The door's middle over the left and over the right compartment, and its bottom.</summary>
    public const double DoorLeftX = 242, DoorRightX = 358, DoorY = 134;

    /// <summary>How fast a tap rolls the door to a side, and half the width of its finger hole, where a tap is ignored.</summary>
    public const double DoorTapSpeed = 260, DoorHoleHalf = 12;

    public const string Bedroom = "KidsBedroom";
    public const string LeftCurtainName = "bedroom_curtain_left", RightCurtainName = "bedroom_curtain_right";

    /// <summary>Each curtain's middle drawn apart and drawn shut, its bottom and depth (in front of the sash, behind the robin).</summary>
    public const double LeftOpenX = 492, LeftShutX = 572, RightOpenX = 758, RightShutX = 668, CurtainY = 388, CurtainZ = 80;

    /// <summary>How fast a tapped curtain glides to its other end.</summary>
    public const double CurtainTapSpeed = 300;

    public const string Kindy = "Kindy";
    public const string FrameName = "Kindy Abacus";
    public const string FrameSprite = "abacus_frame";

    /// <summary>The frame's middle and bottom, and its depth with the beads well in front (as the cupboard's door).</summary>
    public const double FrameX = 310, FrameBottom = 118, FrameZ = -250, BeadZ = -260;

    /// <summary>A bead's middle against the left post and against the right post.</summary>
    public const double BeadLeftX = 168, BeadRightX = 452;

    /// <summary>How far a tap nudges a bead, and half the width of its middle, where a tap is ignored.</summary>
    public const double BeadPush = 60, BeadMiddleHalf = 5;

    /// <summary>Each bead by its rod's bead bottom, where it waits at first.</summary>
    public static readonly (string Name, double Y, double X)[] Beads =
    {
        ("abacus_bead_red", 188, BeadLeftX), ("abacus_bead_yellow", 160, BeadLeftX), ("abacus_bead_blue", 132, BeadRightX),
    };

    public static bool Owns(string name) => name is DoorName or LeftCurtainName or RightCurtainName || Beads.Any(b => b.Name == name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        PlacedProp At(string name, double x, double y, double z) => new(library.ByName[name], x, y, z, RoomLayout.StableId(location, name));
        switch (location)
        {
            case Office:
                yield return At(DoorName, DoorLeftX, DoorY, DoorZ);
                break;
            case Bedroom:
                yield return At(LeftCurtainName, LeftOpenX, CurtainY, CurtainZ);
                yield return At(RightCurtainName, RightOpenX, CurtainY, CurtainZ);
                break;
            case Kindy:
                foreach (var bead in Beads) yield return At(bead.Name, bead.X, bead.Y, BeadZ);
                break;
        }
    }

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case DoorName:
                Track(root, DoorLeftX, DoorRightX, Obj(("tapBehaviour", 1), ("deltaMoveOnTap", Vec(DoorTapSpeed, 0, 0)),
                    ("tapSFXList", Arr(Asset(SoundFolder + "DoorRoll")))), band: DoorHoleHalf, bandY: 43);
                Sliding(root, Asset(PropSounds.Sound("SlideBegin")), Asset(PropSounds.Sound("SlideLoop")), Asset(PropSounds.Sound("SlideEnd")));
                break;
            case LeftCurtainName:
                Curtain(root, LeftOpenX, LeftShutX);
                break;
            case RightCurtainName:
                Curtain(root, RightShutX, RightOpenX);
                break;
            default:
                if (!Beads.Any(b => b.Name == prop.Name)) return;
                Track(root, BeadLeftX, BeadRightX, Obj(("deltaMoveOnTap", Vec(-BeadPush, 0, 0)), ("tapSFXList", Arr(Asset(SoundFolder + "BeadClick")))),
                    band: BeadMiddleHalf, bandY: 13);
                Sliding(root, Asset(SoundFolder + "BeadClick"), Asset(SoundFolder + "BeadRollLoop"), Asset(SoundFolder + "BeadClick"));
                break;
        }
    }

    /// <summary>A curtain a tap sends to its other end, drawn or open, wherever it is tapped; its rings swish as it is drawn.</summary>
    private static void Curtain(JsonObject root, double min, double max)
    {
        Track(root, min, max, Obj(("tapBehaviour", 2), ("deltaMoveOnTap", Vec(CurtainTapSpeed, 0, 0)), ("tapSFXList", Arr(Asset(SoundFolder + "CurtainSwish")))), band: null, bandY: 0);
        Sliding(root, Asset(SoundFolder + "CurtainSwish"), Asset(SoundFolder + "CurtainLoop"), Asset(SoundFolder + "CurtainSwish"));
    }

    /// <summary>
    /// The prop's track between two middles, with a directional tap. A drag ends just inside the track, so the prop can
    /// be drawn right up to each end and a glide reaches it. With a band, a tap within that half width of the prop's
    /// middle tells no side, so it is ignored: its two markers ride along with the prop.
    /// </summary>
    private static void Track(JsonObject root, double min, double max, JsonObject tap, double? band, double bandY)
    {
        var touch = Playthings.Fields(root, "touch");
        // The finger moves the prop along its track, not the prop itself nor the room's camera.
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        touch["minDragDistance"] = 4;
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr()));
        // Fixed to its track in the scenery behind it: no shadow, and no growing as if it stood further forward.
        Playthings.Child(root, "shadow")["active"] = false;
        Playthings.RemoveComponent(root, RoomDepth.ScalingId);
        var fields = Obj(("minWorldPosition", min - 1), ("maxWorldPosition", max + 1), ("smoothTime", 0.18), ("moveOnTap", true), ("useDirectionalMove", true));
        foreach (var (key, value) in tap.ToList())
        {
            tap.Remove(key);
            fields[key] = value;
        }
        if (band is { } half)
        {
            var children = (JsonArray)root["children"]!;
            children.Add(Obj(("name", "TapBandMin"), ("id", "tapBandMin"), ("position", Vec(-half, bandY, 0))));
            children.Add(Obj(("name", "TapBandMax"), ("id", "tapBandMax"), ("position", Vec(half, bandY, 0))));
            fields["minInvalidTapPosition"] = Ref("tapBandMin");
            fields["maxInvalidTapPosition"] = Ref("tapBandMax");
        }
        Playthings.AddComponent(root, Component("DragOnTrackComponent", "track", fields), listed: true);
    }

    private static void Sliding(JsonObject root, JsonNode started, JsonNode looping, JsonNode ended) =>
        Playthings.AddComponent(root, Component("SFXOnDrag", "dragSfx", Obj(
            ("sfxOnDragStarted", started), ("sfxOnDragLooping", looping), ("sfxOnDragEnded", ended))), listed: true);

    /// <summary>The office's cupboard behind its door, and the kindy's counting frame behind its beads.</summary>
    public static string Furnish(string location, string sceneText) => location switch
    {
        Office => Scenery(location, sceneText, CupboardName, CupboardSprite, CupboardX, CupboardBottom + 55, CupboardZ),
        Kindy => Scenery(location, sceneText, FrameName, FrameSprite, FrameX, FrameBottom + 56, FrameZ),
        _ => sceneText,
    };

    private static string Scenery(string location, string sceneText, string name, string sprite, double x, double y, double z) =>
        SceneSets.Put(location, sceneText, Obj(("name", name), ("position", Vec(x, y, z)),
            ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", sprite)))))));
}
