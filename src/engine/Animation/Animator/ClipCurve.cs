namespace Tovel.Engine;

/// <summary>
/// One animated member. <see cref="Path"/> names the object below the animator ("" for its own object, "Body/Lid" deeper);
/// <see cref="Component"/> is a registered component name, "Transform" or "SceneObject"; for a transform the member is
/// one axis of "LocalPosition", "LocalEulerAngles" or "LocalScale" ("LocalScale.y"); for a scene object it is "Active"
/// (shown at 0.5 and above).
/// </summary>
public sealed class ClipCurve
{
    public string Path = string.Empty;

    public string Component = "Transform";

    public string Member = string.Empty;

    public AnimationCurve Curve = new();
}
