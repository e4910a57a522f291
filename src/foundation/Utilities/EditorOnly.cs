using Tovel.Engine;

namespace Tovel.Utilities;

/// <summary>Removes an editor-only object (and its children) from the running app.</summary>
[DataName("EditorOnly")]
public sealed class EditorOnly : Component
{
    /// <summary>Runs when the component is created; destroys its object at once.</summary>
    protected override void Awake() => SceneObject.DestroyImmediate(Owner);
}
