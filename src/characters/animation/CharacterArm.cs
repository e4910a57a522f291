using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>
/// One of a character's arms: the one its clips draw, and the copy beside it ("ControlledArm_Left" or "_Right") that code
/// turns while the arm holds, reaches or rests; the copy starts hidden.
/// </summary>
public sealed class CharacterArm
{
    public const string ControlledArmNameFormat = "ControlledArm_{0}";

    public CharacterArm(SceneObject animatedObject, string side)
    {
        ArgumentNullException.ThrowIfNull(animatedObject);
        AnimatedObject = animatedObject;
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, ControlledArmNameFormat, side);
        ControlledObject = animatedObject.Transform.Parent is { } parent ? FindDepthFirst(parent, name)?.Owner : null;
        ControlledObject?.SetActive(false);
    }

    public SceneObject AnimatedObject { get; }

    public Transform AnimatedTransform => AnimatedObject.Transform;

    public SceneObject? ControlledObject { get; }

    public Transform? ControlledTransform => ControlledObject?.Transform;

    // Each child is looked at before its own children.
    private static Transform? FindDepthFirst(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Owner.Name == name) return child;
            if (FindDepthFirst(child, name) is { } found) return found;
        }
        return null;
    }
}
