/*
 * Each method builds one part on the given object and returns it, so it can serve as a building
 * step; Physics also wires the rigidbody to the component before handing it back.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.State;

/// <summary>The small parts the state tests put their props together from.</summary>
internal static class StateProps
{
    public static Component Tags(SceneObject root, params string[] tags)
    {
        var own = root.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    }

    public static Component Physics(SceneObject root)
    {
        var physics = root.AddComponent<PhysicsComponent>();
        physics.Rigidbody = root.AddComponent<Rigidbody>();
        return physics;
    }
}
