using System.Numerics;

namespace Tovel.Engine;

/// <summary>One pointer (finger) as UI events see it.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    public int PointerId { get; set; }

    /// <summary>Screen position in pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public float ClickTime { get; set; }

    public int ClickCount { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object under the pointer that gets enter and exit events.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler, or the nearest click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object pressed first, whether or not it handled the press.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object being dragged (the nearest drag handler above the pressed one).</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>False once the press turned into a drag handled elsewhere, so no click follows.</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Objects the pointer is over, from the hit one up to its canvas.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>The screen layer's change count when <see cref="PointerCurrentRaycast"/> was found.</summary>
    internal long RaycastVersion { get; set; } = -1;
}
