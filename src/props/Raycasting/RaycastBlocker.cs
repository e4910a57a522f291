using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Marks a collider whose hit ends the walk of the current hit source: nothing behind it is offered.</summary>
[DataName("RaycastBlocker")]
public sealed class RaycastBlocker : Component
{
}

public class RaycastTags : Tag
{
    public static readonly RaycastTags OverrideTargetRaycastBehaviourPanel = new("OverrideTargetRaycastBehaviourPanel");

    public RaycastTags()
    {
    }

    public RaycastTags(string value) : base(value)
    {
    }
}
