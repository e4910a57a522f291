using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Sends touches on the UI canvases to the elements under them, through its input module, and keeps the selected element.
/// Several may exist; the one enabled most recently is <see cref="Current"/> and the only one that processes input.
/// </summary>
[DataName("EventSystem")]
public sealed class EventSystem : Component
{
    // The engine's enabled systems, oldest first.
    private sealed class EnabledSystems
    {
        public readonly List<EventSystem> Systems = new();
    }

    private readonly List<CanvasWalker.Visit> _visits = new();
    private BaseInputModule? _currentModule;
    private BaseEventData? _updateData;
    private bool _selecting;

    /// <summary>The drag threshold an event system starts with, and keeps when no physical distance can be worked out.</summary>
    public const int DefaultPixelDragThreshold = 10;

    /// <summary>How far (pixels) a finger must move before a press becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = DefaultPixelDragThreshold;

    /// <summary>
    /// Takes a drag threshold worked out in pixels (from a physical distance, say), truncated to whole pixels. Less than
    /// one pixel, as a screen reporting no density gives, or not a number, leaves the threshold as it is, since with a
    /// threshold of 0 every press that moves a pixel becomes a drag and scroll views swallow every tap. True if taken.
    /// </summary>
    public bool TrySetPixelDragThreshold(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels < 1f) return false;
        PixelDragThreshold = (int)MathF.Min(pixels, int.MaxValue);
        return true;
    }

    /// <summary>
    /// Sets the drag threshold to a physical distance on this screen (<paramref name="inches"/> times the density the
    /// monitor reports). Where it reports none, the threshold stays as it is and false is answered.
    /// </summary>
    public bool TrySetDragDistance(float inches) => TrySetPixelDragThreshold(inches * Owner.Engine.Screen.ReportedDpi);

    /// <summary>Selected when the system is enabled, if nothing is.</summary>
    public SceneObject? FirstSelected { get; set; }

    public SceneObject? CurrentSelected { get; private set; }

    public BaseInputModule? CurrentInputModule => _currentModule;

    /// <summary>The event system that processes input now, or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            var enabled = Engine.CurrentOrNull?.Services.PeekState<EnabledSystems>()?.Systems;
            if (enabled is null) return null;
            enabled.RemoveAll(s => s.IsDestroyed || !s.IsActiveAndEnabled);
            return enabled.Count > 0 ? enabled[^1] : null;
        }
    }

    protected internal override void OnEnable()
    {
        var enabled = Owner.Engine.Services.State<EnabledSystems>().Systems;
        enabled.Remove(this);
        enabled.Add(this);
        if (CurrentSelected is null && FirstSelected is not null) SetSelected(FirstSelected);
    }

    protected internal override void OnDisable()
    {
        Owner.Engine.Services.PeekState<EnabledSystems>()?.Systems.Remove(this);
        _currentModule?.DeactivateModule();
        _currentModule = null;
    }

    /// <summary>Selects <paramref name="selected"/> (null clears), sending deselect then select events.</summary>
    public void SetSelected(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Warning($"EventSystem.SetSelected: '{selected?.Name}' was asked for while a selection was already changing; ignored.");
            return;
        }
        if (selected == CurrentSelected) return;
        _selecting = true;
        eventData ??= new BaseEventData(this);
        ExecuteEvents.Execute(CurrentSelected, eventData, ExecuteEvents.Deselect);
        CurrentSelected = selected;
        ExecuteEvents.Execute(CurrentSelected, eventData, ExecuteEvents.Select);
        _selecting = false;
    }

    /// <summary>UI elements under a screen point that take touches, front-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        results.Clear();
        var index = 0;
        CanvasWalker.Raycast(Owner.Engine, eventData.Position, _visits);
        foreach (var hit in _visits) results.Add(new RaycastResult(hit.Graphic.Owner, hit.Graphic, index++, eventData.Position));
    }

    /// <summary>True when a UI element that takes touches lies under the screen point, so a press there is the UI's.</summary>
    public bool IsScreenPointOverUI(Vector2 screenPoint)
    {
        CanvasWalker.Raycast(Owner.Engine, screenPoint, _visits);
        return _visits.Count > 0;
    }

    /// <summary>True when the pointer (a finger id; -1 for the mouse) is over a UI element.</summary>
    public bool IsPointerOverUI(int pointerId = -1) => _currentModule?.IsPointerOverUI(pointerId) ?? false;

    protected internal override void Update()
    {
        if (Current != this) return;
        SelectModule();
        if (CurrentSelected is not null && !CurrentSelected.IsDestroyed)
        {
            // One event object serves every frame: a selected element must not cost an allocation per frame.
            _updateData ??= new BaseEventData(this);
            _updateData.Reset();
            ExecuteEvents.Execute(CurrentSelected, _updateData, ExecuteEvents.UpdateSelected);
        }
        _currentModule?.Process();
    }

    private void SelectModule()
    {
        BaseInputModule? wanted = null;
        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BaseInputModule { IsDestroyed: false } module && module.IsActiveAndEnabled && module.ShouldActivateModule())
            {
                wanted = module;
                break;
            }
        }
        if (wanted == _currentModule) return;
        _currentModule?.DeactivateModule();
        _currentModule = wanted;
        _currentModule?.ActivateModule();
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
