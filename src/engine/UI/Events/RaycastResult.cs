using System.Numerics;

namespace Tovel.Engine;

/// <summary>The UI element a touch hits, with its depth in drawing order (0 is front-most).</summary>
public readonly record struct RaycastResult(SceneObject Object, Graphic Graphic, int Index, Vector2 ScreenPosition)
{
    public bool IsValid => Object is not null;
}
