using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Every room's camera rig, one object the tool owns ("Room Camera"), standing where the room's camera looks from:
/// <list type="bullet">
/// <item>the stage camera, tagged "StageCamera", placed each frame by its brain where the live virtual camera is, with
/// the range a prop counts as in view in (the frustum controller) under it;</item>
/// <item>the dolly track across the room, tagged "CameraBounds": its authored ends are the room's sides (what props are
/// confined to), and its calculator pulls them in by the visible half-width whatever the window's shape;</item>
/// <item>the pan camera riding the track, handing over to the follow camera (<see cref="Cameras"/>) while a prop is dragged;</item>
/// <item>the pan surface behind the room: a drag on the background pans the camera and a fast release glides on;</item>
/// <item>the screenshot camera, off until a picture is taken.</item>
/// </list>
/// A room scene had its camera among the room's scenery; that one is taken out, so there is one stage camera.
/// </summary>
public static class RoomCameras
{
    public const string RigName = "Room Camera";
    public const string CameraName = "StageCamera";
    public const double RoomCentreX = 640;
    public const double RoomHalfWidth = 640;
    public const double OrthographicSize = 360;
    public const double PanSurfaceDepth = 1200;
    private const string Id = "roomCamera.";

    /// <summary>The id of the stage camera in the room's scene, for what follows the view.</summary>
    public const string CameraId = Id + "camera";
    public const string ControlsAsset = "Prefabs/Cameras/CameraControls";

    /// <summary>Puts the rig in place of the one made before, else right after the room's scenery object.</summary>
    public static void Rewrite(JsonArray objects, string sceneryName)
    {
        foreach (var obj in objects)
        {
            if (obj?["children"] is not JsonArray children) continue;
            var at = RoomScenes.IndexOf(children, CameraName);
            if (at >= 0) children.RemoveAt(at);
        }
        Cameras.AddFollowCamera(objects);
        var rig = Rig();
        var existing = RoomScenes.IndexOf(objects, RigName);
        if (existing >= 0)
        {
            objects[existing] = rig;
            return;
        }
        var scenery = RoomScenes.IndexOf(objects, sceneryName);
        objects.Insert(scenery >= 0 ? scenery + 1 : objects.Count, rig);
    }

    private static JsonObject Rig() => Obj(
        ("name", RigName),
        ("position", Vec(RoomCentreX, RoomScenes.CameraY, RoomScenes.CameraZ)),
        ("children", Arr(
            Obj(("name", CameraName), ("rotation", Vec(RoomScenes.CameraTilt, 0, 0)),
                ("components", Arr(
                    Component("Camera", Id + "camera", Obj(("orthographic", true), ("orthographicSize", OrthographicSize), ("nearClipPlane", 1), ("farClipPlane", 3000),
                        ("depth", 10), ("backgroundColor", "#FFF3D6"))),
                    Cameras.TagSubscriber(CameraName),
                    Component("CameraBrain", Id + "brain", Obj(("defaultBlendTime", 0))),
                    Ambience.Listener())),
                ("children", Arr(
                    Obj(("name", "Frustum"),
                        ("components", Arr(Component("InsideFrustumController", null, Obj(
                            ("distanceFromCenter", RoomHalfWidth), ("touchHandler", Ref(Id + "panHandler")))))))))),
            Obj(("name", "Dolly Track"),
                ("components", Arr(
                    Component("SmoothPath", Id + "track", Obj(("waypoints", Arr(Waypoint(-RoomHalfWidth), Waypoint(RoomHalfWidth))))),
                    Component("DollyTrackLimitCalculator", null, Obj(("track", Ref(Id + "track")))),
                    RoomScenes.Tags("CameraBounds")))),
            Obj(("name", "Pan Camera"), ("rotation", Vec(RoomScenes.CameraTilt, 0, 0)),
                ("components", Arr(
                    Component("VirtualCamera", Id + "panCamera", Obj(("priority", 10))),
                    Component("TrackedDolly", null, Obj(("path", Ref(Id + "track")), ("pathPosition", 0.5))),
                    Cameras.PanCameraSync()))),
            // Behind the drawn room, so every touch that no prop takes lands on it; flat, so it is hit without physics.
            Obj(("name", "Pan Surface"), ("position", Vec(0, 0, PanSurfaceDepth)),
                ("components", Arr(
                    Component("BoxCollider2D", null, Obj(("size", Vec(8 * RoomHalfWidth, 8 * OrthographicSize)))),
                    Component("CameraTouchHandler", Id + "panHandler", Obj(("camera", Ref(Id + "camera")), ("cameraBrain", Ref(Id + "brain"))))))),
            Obj(("name", "ScreenshotCamera"), ("rotation", Vec(RoomScenes.CameraTilt, 0, 0)),
                ("components", Arr(
                    Component("Camera", null, Obj(("orthographic", true), ("orthographicSize", OrthographicSize), ("nearClipPlane", 1), ("farClipPlane", 3000),
                        ("backgroundColor", "#FFF3D6"))),
                    Component("ScreenshotCamera", null),
                    Cameras.TagSubscriber("ScreenShotCamera")))))));

    private static JsonObject Waypoint(double x) => Obj(("position", Vec(x, 0, 0)), ("roll", 0));
}
