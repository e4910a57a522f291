namespace Tovel.Engine;

/// <summary>Sends UI events to the components of an object that take them.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        if (EngineObject.IsEmpty(target) || !target!.ActiveInHierarchy) return false;
        // A handler may add or remove components; the call runs over the list as it was, copied into a pooled buffer.
        var components = target.Components;
        var count = components.Count;
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        var any = false;
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = components[i];
            for (var i = 0; i < count; i++)
            {
                var component = snapshot[i];
                if (component is not T handler || !component.IsActiveAndEnabled) continue;
                any = true;
                try { call(handler, eventData); }
                catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} on '{target.Name}'"); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot);
        }
        return any;
    }

    /// <summary>Sends the event to the nearest object at or above <paramref name="root"/> that takes it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            if (Execute(t.Owner, eventData, call)) return t.Owner;
        }
        return null;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.Owner)) return t.Owner;
        }
        return null;
    }

    /// <summary>
    /// Presses <paramref name="target"/> as a finger tap at its centre would, from code: pointer enter, down, up, click
    /// and exit, each to the nearest object at or above it that takes it. Nothing happens to a target that is inactive.
    /// </summary>
    public static void SimulateTap(SceneObject target, EventSystem? eventSystem = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.ActiveInHierarchy) return;
        var centre = target.Transform is RectTransform rect ? rect.ScreenRect.Min + rect.ScreenRect.Size * 0.5f : default;
        var data = new PointerEventData(eventSystem ?? EventSystem.Current)
        {
            PointerId = -1,
            Position = centre,
            PressPosition = centre,
            EligibleForClick = true,
            PointerEnter = target,
            RawPointerPress = target,
        };
        ExecuteHierarchy(target, data, PointerEnter);
        data.PointerPress = ExecuteHierarchy(target, data, PointerDown) ?? GetEventHandler<IPointerClickHandler>(target);
        ExecuteHierarchy(data.PointerPress ?? target, data, PointerUp);
        if (data.PointerPress is { } pressed && data.EligibleForClick) ExecuteHierarchy(pressed, data, PointerClick);
        ExecuteHierarchy(target, data, PointerExit);
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        if (!obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> Drag = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> Drop = (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> Cancel = (h, d) => h.OnCancel(d);
    public static readonly Action<IMoveHandler, BaseEventData> Move = (h, d) => h.OnMove((AxisEventData)d);
}
