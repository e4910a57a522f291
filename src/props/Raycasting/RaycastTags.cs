/*
 * Supplies a typed tag under which TargetRaycastHandler looks up the panels that override its
 * upper bound.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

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
