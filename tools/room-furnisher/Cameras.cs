using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The rig's cameras and how they hand over to each other:
/// <list type="bullet">
/// <item>the stage camera and the screenshot camera are found by their tags, which their own tag subscribers register;</item>
/// <item>the follow camera stands under the room's stage, which raises it over the pan camera while a prop is dragged.
/// It rides the pan camera's track, moving towards the side of the window the prop is carried to; each of the two takes
/// the other's place on the track when it goes live, so the view never jumps at a hand-over.</item>
/// </list>
/// </summary>
public static class Cameras
{
    public const string FollowCameraName = "Follow Camera";
    private const string Id = "roomCamera.";

    /// <summary>Registers the camera on its object under the tag, for as long as the camera exists.</summary>
    public static JsonObject TagSubscriber(string tag) =>
        Component("CameraTagSubscriber", null, Obj(("tagToSubscribeTo", Value(tag))));

    /// <summary>The pan camera takes the follow camera's place on the track when the drag ends.</summary>
    public static JsonObject PanCameraSync() => DollySync(Id + "followCamera");

    /// <summary>Puts the follow camera under the room's stage, in place of one made before.</summary>
    public static void AddFollowCamera(JsonArray objects)
    {
        var stage = objects.FirstOrDefault(o => o?["components"] is JsonArray c && c.Any(x => x?["id"]?.GetValue<string>() == "stage"))
            ?? throw new InvalidDataException("The scene has no stage.");
        if (stage["children"] is not JsonArray children) stage["children"] = children = new JsonArray();
        var at = RoomScenes.IndexOf(children, FollowCameraName);
        if (at >= 0) children.RemoveAt(at);
        children.Add(FollowCamera());
    }

    private static JsonObject FollowCamera() => Obj(
        ("name", FollowCameraName),
        ("position", Vec(RoomCameras.RoomCentreX, RoomScenes.CameraY, RoomScenes.CameraZ)),
        ("rotation", Vec(RoomScenes.CameraTilt, 0, 0)),
        ("components", Arr(
            // Off, and below the pan camera, until a prop is dragged.
            WithEnabled(Component("VirtualCamera", Id + "followCamera", Obj(("priority", 10))), false),
            Component("TrackedDolly", null, Obj(("path", Ref(Id + "track")), ("pathPosition", 0.5))),
            Component("ObjectCameraFollower", null, Obj(("virtualCamera", Ref(Id + "followCamera")))),
            Component("DollyCameraFollowHandler", null, Obj(("cameraControls", Asset(RoomCameras.ControlsAsset)), ("virtualCamera", Ref(Id + "followCamera")))),
            DollySync(Id + "panCamera"))));

    private static JsonObject DollySync(string from) =>
        Component("VirtualCameraDollySync", null, Obj(("syncVirtualCameras", Arr(Ref(from)))));

    private static JsonObject WithEnabled(JsonObject component, bool enabled)
    {
        component["enabled"] = enabled;
        return component;
    }
}
