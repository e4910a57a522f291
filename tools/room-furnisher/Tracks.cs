using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props that slide along a track. The office's wall cabinet has a drawer that a finger pulls out to the right and
/// pushes back in; let go with a flick it glides on until it is fully open or shut, and the room keeps it as it was
/// left. The cabinet is part of the wall, drawn in front of the drawer, so a shut drawer shows only its front.
/// </summary>
public static class Tracks
{
    public const string Room = "Office";
    public const string DrawerName = "office_drawer";
    public const string CabinetName = "Office Cabinet";
    public const string CabinetSprite = "office_cabinet";

    /// <summary>The cabinet's middle, and the depth of the drawer with the cabinet just in front.</summary>
    public const double CabinetX = 640, CabinetY = 470, DrawerZ = 60, CabinetZ = 57;

    /// <summary>Where the shut drawer stands (its front against the cabinet's right face), how far it opens, and its bottom.</summary>
    public const double ShutX = 679, OpenBy = 120, DrawerY = 440;

    public static bool Owns(string name) => name == DrawerName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location != Room) yield break;
        yield return new PlacedProp(library.ByName[DrawerName], ShutX, DrawerY, DrawerZ, RoomLayout.StableId(location, DrawerName));
    }

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != DrawerName) return;
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        // The finger moves the drawer along its track, not the drawer itself nor the room's camera.
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        touch["minDragDistance"] = 4;
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr()));
        // The drag ends just inside the track, so the drawer can be drawn right up to each end and a glide reaches it.
        Playthings.AddComponent(root, Component("DragOnTrackComponent", "track", Obj(
            ("minWorldPosition", ShutX - 1), ("maxWorldPosition", ShutX + OpenBy + 1), ("smoothTime", 0.18),
            ("moveOnTap", true), ("useDirectionalMove", true), ("deltaMoveOnTap", Vec(40, 0, 0)),
            ("tapSFXList", Arr(Asset(PropSounds.Sound("Knock")))))), listed: true);
        Playthings.AddComponent(root, Component("SFXOnDrag", "dragSfx", Obj(
            ("sfxOnDragStarted", Asset(PropSounds.Sound("SlideBegin"))), ("sfxOnDragLooping", Asset(PropSounds.Sound("SlideLoop"))),
            ("sfxOnDragEnded", Asset(PropSounds.Sound("SlideEnd"))))), listed: true);
    }

    /// <summary>The cabinet on the office's wall, over the drawer's inner end.</summary>
    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SceneSets.Put(location, sceneText, Obj(("name", CabinetName),
            ("position", Vec(CabinetX, CabinetY, CabinetZ)),
            ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Playthings.Atlas)), ("currentSprite", CabinetSprite)))))));
}
