/*
 * Declares what a stacking surface offers: a CanStack query kept apart from the Stack and Unstack
 * calls, lists of what it holds, and colliders that may be null.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A surface other props can be put on.</summary>
public interface IStackable
{
    EDirection PushDirectionOnInvalidPlacement { get; }

    EDirection PushDirectionOnValidPlacement { get; }

    List<IStackable> StackedStackables { get; }

    List<SceneObject> StackedObjects { get; }

    /// <summary>
    /// Can only be written through this interface; null is accepted for a surface without a parent.
    /// </summary>
    IStackable? ParentStackable { set; }

    Collider? SurfaceCollider { get; }

    Collider? TopCollider { get; }

    bool CanStack(SceneObject sceneObject);

    void Stack(SceneObject sceneObject);

    void Unstack(SceneObject sceneObject);
}
