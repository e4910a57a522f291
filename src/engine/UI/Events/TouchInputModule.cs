/*
 * Keeps one PointerEventData per pointer from frame to frame and turns its changes into events.
 * For each touch, Process first calls PointerData, which works out the movement and the element
 * hit; Press, ProcessDrag, Release and HandleEnterExit all rely on those values. A touch that goes
 * on gets hover and drag handling, while one that ends is released, exited and forgotten. The
 * mouse has an entry in the same table, but it only hovers and scrolls.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The standard input module: fingers press, drag and click UI elements; the mouse hovers and scrolls; Return submits
/// and Escape cancels on the selected element. A press that becomes a drag handled by another element is no click.
/// </summary>
[DataName("TouchInputModule")]
public class TouchInputModule : BaseInputModule
{
    private const int MousePointerId = -1;
    private const float DoubleClickSeconds = 0.3f;

    /// <summary>
    /// A finger's entry lasts from the first frame it is seen until its release; the mouse's stays
    /// until the module is deactivated.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Refilled by each raycast, so its contents hold only until the next pointer is looked up.
    /// </summary>
    private readonly List<RaycastResult> _hits = new();

    public bool SendKeyboardEvents { get; set; } = true;

    /// <summary>
    /// A negative id asks about all known pointers, fingers included, not just the mouse.
    /// </summary>
    public override bool IsPointerOverUI(int pointerId) =>
        pointerId < 0 ? _pointers.Values.Any(p => p.PointerEnter is not null) : _pointers.TryGetValue(pointerId, out var p) && p.PointerEnter is not null;

    public override void DeactivateModule()
    {
        // Exits go out before the table is cleared, since the hovered objects are known only from
        // its entries.
        foreach (var data in _pointers.Values) ExitAll(data);
        _pointers.Clear();
        EventSystem?.SetSelected(null);
    }

    public override void Process()
    {
        var system = EventSystem;
        if (system is null) return;
        var input = Owner.Engine.Input;
        // Keys come first, so they act on the selection as it was before this frame's touches
        // could change it.
        if (SendKeyboardEvents) ProcessKeys(system, input);
        var fingerDown = false;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            fingerDown |= touch.FingerId == 0;
            var data = PointerData(system, touch.FingerId, touch.Position);
            var released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (touch.Phase == TouchPhase.Began) Press(system, data);
            if (!released)
            {
                HandleEnterExit(data, data.PointerCurrentRaycast.Object);
                ProcessDrag(system, data);
            }
            else
            {
                // Handlers get up, click or drop, and end drag before the exit events; the entry
                // goes last because both calls need it.
                Release(data);
                ExitAll(data);
                _pointers.Remove(touch.FingerId);
            }
        }
        // The mouse is left out in frames that report finger 0, the one in which it lifts
        // included.
        if (!fingerDown) ProcessMouseHover(system, input);
    }

    private PointerEventData PointerData(EventSystem system, int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            // Starting at the pointer's own position makes its first movement zero instead of a
            // jump from the corner.
            data = new PointerEventData(system) { PointerId = id, Position = position, RaycastVersion = -1 };
            _pointers[id] = data;
        }
        // The object is reused, so a handler's Use from last frame must not carry over. Moving
        // from (100, 50) to (103, 54) then gives a Delta of (3, 4).
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        data.ScrollDelta = Vector2.Zero;
        // A pointer that stayed put over a screen layer that did not change is over what it was over last frame.
        var version = Owner.Engine.UiLayout.Version;
        if (data.Delta != Vector2.Zero || version != data.RaycastVersion || data.PointerCurrentRaycast.Object is { IsDestroyed: true })
        {
            system.RaycastAll(data, _hits);
            // Hits come front-most first; with none, the default result has a null Object, which
            // the callers read as over nothing.
            data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
            data.RaycastVersion = version;
        }
        return data;
    }

    private void ProcessKeys(EventSystem system, InputSystem input)
    {
        // Read once, so if the move or submit handler changes the selection, the remaining events
        // of this frame still go to the old object.
        var selected = system.CurrentSelected;
        if (selected is null || selected.IsDestroyed) return;
        var submit = input.GetKeyDown(KeyCode.Return);
        var cancel = input.GetKeyDown(KeyCode.Escape);
        // Only one direction is sent a frame: with several arrows pressed, left wins over right,
        // then up, then down.
        var move = input.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
            : input.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
            : input.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
            : input.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
            : MoveDirection.None;
        if (move != MoveDirection.None)
        {
            ExecuteEvents.Execute(selected, new AxisEventData(system) { MoveDirection = move }, ExecuteEvents.Move);
        }
        if (!submit && !cancel) return;
        // Submit and cancel share this object, so a Use during submit is still visible to the
        // cancel handler.
        var data = new BaseEventData(system);
        if (submit) ExecuteEvents.Execute(selected, data, ExecuteEvents.Submit);
        if (cancel) ExecuteEvents.Execute(selected, data, ExecuteEvents.Cancel);
    }

    private void ProcessMouseHover(EventSystem system, InputSystem input)
    {
        var data = PointerData(system, MousePointerId, input.MousePosition);
        HandleEnterExit(data, data.PointerCurrentRaycast.Object);
        // Scrolling climbs from the hovered element to the nearest object that takes it, such as a
        // list around a label.
        if (input.ScrollDelta != 0f && data.PointerCurrentRaycast.Object is { } over)
        {
            data.ScrollDelta = new Vector2(0f, input.ScrollDelta);
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.Scroll);
        }
    }

    private void Press(EventSystem system, PointerEventData data)
    {
        var over = data.PointerCurrentRaycast.Object;
        // The press state is set before any handler runs, so a handler may change it for this
        // press, for instance by turning UseDragThreshold off when a potential drag is announced.
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        // Pressing outside the selected object clears the selection, and pressing inside it keeps
        // it. Nothing is selected here; that is left to the handlers.
        if (selectHandler != system.CurrentSelected) system.SetSelected(null, data);

        HandleEnterExit(data, over);
        // Without a down handler the nearest click handler counts as pressed, so an element that
        // takes only clicks can still get one at release.
        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDown) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Owner.Engine.Time.UnscaledTime;
        data.ClickCount = pressed is not null && pressed == data.PointerPress && now - data.ClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        // Only a candidate for now: ProcessDrag starts the drag once the finger has moved far
        // enough.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void Release(PointerEventData data)
    {
        var over = data.PointerCurrentRaycast.Object;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        // A click needs the release to be over the same click handler that was pressed; sliding
        // off a button before lifting gives none.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
        else if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.Drop);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        // End drag comes after the drop, while Dragging and PointerDrag are still set; both are
        // cleared afterwards.
        if (data.PointerDrag is not null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void ProcessDrag(EventSystem system, PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving) return;
        if (!data.Dragging)
        {
            var threshold = system.PixelDragThreshold;
            // Compares squares to save a root. With a threshold of 10, a move of (6, 8) gives 100,
            // which is not below 100, so the drag starts.
            if (data.UseDragThreshold && (data.PressPosition - data.Position).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
        }
        // When another object takes over the drag, the pressed one gets its pointer up now and
        // loses its click, as with a button inside a scroll view. An object that takes both the
        // press and the drag keeps its click.
        if (data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    /// <summary>
    /// Sends events only for the parts of the two parent chains that differ: going from one child
    /// to its sibling exits the first and enters the second, while their parent hears nothing.
    /// </summary>
    private static void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        // A destroyed object's parents cannot be relied on, so the exits go by the Hovered list
        // instead; the new target's whole chain is then entered.
        if (target is null || data.PointerEnter is null || data.PointerEnter.IsDestroyed)
        {
            ExitAll(data);
            if (target is null) return;
        }
        if (data.PointerEnter == target) return;
        var common = CommonRoot(data.PointerEnter, target);
        for (var t = data.PointerEnter?.Transform; t is not null && t.Owner != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.Owner, data, ExecuteEvents.PointerExit);
            data.Hovered.Remove(t.Owner);
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && t.Owner != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.Owner, data, ExecuteEvents.PointerEnter);
            data.Hovered.Add(t.Owner);
        }
    }

    private static void ExitAll(PointerEventData data)
    {
        // Loops over a copy, so a handler that causes Hovered to change does not break the loop.
        foreach (var obj in data.Hovered.ToArray()) ExecuteEvents.Execute(obj, data, ExecuteEvents.PointerExit);
        data.Hovered.Clear();
        data.PointerEnter = null;
    }

    /// <summary>
    /// Climbs from the first object to the nearest one that also holds the second. Null, for a
    /// missing object or separate trees, makes the caller's loops run up to the root.
    /// </summary>
    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t.Owner;
        }
        return null;
    }
}
