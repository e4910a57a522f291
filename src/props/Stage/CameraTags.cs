using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The tags by which cameras and the objects around them are found.</summary>
public sealed class CameraTags : Tag
{
    public static readonly CameraTags CameraBounds = new("CameraBounds");
    public static readonly CameraTags CameraZone = new("CameraZone");
    public static readonly CameraTags StageCamera = new("StageCamera");
    public static readonly CameraTags SubjectZone = new("SubjectZone");
    public static readonly CameraTags GUICamera = new("GUICamera");

    public CameraTags()
    {
    }

    public CameraTags(string value) : base(value)
    {
    }
}
