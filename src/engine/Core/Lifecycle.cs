/*
 * Turns changes in a component's enabled state, activity and lifetime into hook calls. Enable puts
 * a component on the dispatch lists its type needs and queues its first Start, and Disable takes
 * it off again; flags on the component record how far it has come, so hooks are not repeated. The
 * update and fixed-step passes empty the start queue before walking their list. Destroy only
 * queues its target, and ProcessDestroys later hands the queue to DestroyImmediate, which takes
 * apart one component or a whole object tree.
 */
namespace Tovel.Engine;

/// <summary>
/// Calls component hooks at the right moments and keeps the per-frame dispatch lists.
/// An exception from a hook is logged with the component's name and does not stop other components.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// The slot numbers index Component.DispatchSlots, which has four entries, so they must stay
    /// distinct and between 0 and 3.
    /// </summary>
    private const int UpdateSlot = 0;
    private const int LateUpdateSlot = 1;
    private const int FixedUpdateSlot = 2;
    private const int GuiSlot = 3;

    private readonly Engine _engine;
    private readonly DispatchList _update = new(UpdateSlot);
    private readonly DispatchList _lateUpdate = new(LateUpdateSlot);
    private readonly DispatchList _fixedUpdate = new(FixedUpdateSlot);
    private readonly DispatchList _gui = new(GuiSlot);
    private readonly List<Component> _startQueue = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(EngineObject Target, float DueTime)> _timedDestroy = new();
    private readonly Action<Component, Exception> _logHookError;
    private readonly List<IOnGui> _guiDrawers = new();
    private Action<Component>? _collectGuiDrawer;

    public Lifecycle(Engine engine)
    {
        _engine = engine;
        _logHookError = (c, e) => Log.Exception(e, $"{c.GetType().Name} on '{SafeName(c)}'");
    }

    public int UpdateCount => _update.Count;

    private static string SafeName(Component c) => c.IsAttached ? c.Owner.Name : c.GetType().Name;

    private void Guard(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { _logHookError(c, e); }
    }

    public void OnComponentAdded(Component c)
    {
        // On an inactive object Awoken stays false, which is how Activate later knows that Awake
        // is still due.
        if (!c.Owner.ActiveInHierarchy) return;
        Awake(c);
        // Awake may have disabled or destroyed the component or switched its object off, so the
        // conditions are read after it.
        if (c.Enabled && !c.IsDestroyed && c.Owner.ActiveInHierarchy) Enable(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        // Before Awake, or on an inactive object, only the flag changes; Activate reads it when
        // the object comes on.
        if (!c.Awoken || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnableInvoked) Enable(c);
        else if (!c.Enabled && c.EnableInvoked) Disable(c);
    }

    public void OnHierarchyActiveChanged(SceneObject root, bool active)
    {
        if (active) Activate(root);
        else Deactivate(root);
    }

    private void Activate(SceneObject obj)
    {
        // A child that is switched off itself stops the walk, so its descendants stay off although
        // an ancestor came on.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        // The count is read on each turn, so components added by a hook are visited too; Awoken
        // and EnableInvoked keep their hooks from running twice.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken) Awake(c);
            if (c.Enabled && !c.EnableInvoked && !c.IsDestroyed && obj.ActiveInHierarchy) Enable(c);
        }
        ForEachChild(obj, static (lifecycle, child) => lifecycle.Activate(child));
    }

    /// <summary>
    /// Visits the children as they were when the visit began (a callback may reparent them), from a pooled snapshot, so
    /// switching an object on or off makes no garbage.
    /// </summary>
    private void ForEachChild(SceneObject obj, Action<Lifecycle, SceneObject> visit)
    {
        var children = obj.Transform.Children;
        var count = children.Count;
        if (count == 0) return;
        // The rented array may be longer than asked for, so the loops and the clearing go by
        // count, not by its length.
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = children[i];
            for (var i = 0; i < count; i++) visit(this, snapshot[i].Owner);
        }
        finally
        {
            // Without clearing, the shared pool would keep these transforms reachable after the
            // visit.
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    private void Deactivate(SceneObject obj)
    {
        if (!obj.ActiveSelf && obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnableInvoked) Disable(c);
            // Done for disabled components as well: StartRoutine only requires an active object,
            // so they can own running routines.
            _engine.Routines.StopAll(c);
        }
        ForEachChild(obj, static (lifecycle, child) =>
        {
            // A child that was already off had its subtree disabled earlier, so there is nothing
            // to do below it.
            if (child.ActiveSelf) lifecycle.Deactivate(child);
        });
    }

    private void Awake(Component c)
    {
        // Set before the hook, so an Awake that throws is not tried again and the component still
        // gets OnDestroy.
        c.Awoken = true;
        Guard(c, static x => x.Awake());
    }

    private void Enable(Component c)
    {
        // The flag and the lists are set before OnEnable runs, so a hook that disables its own
        // component goes through Disable and is fully undone.
        c.EnableInvoked = true;
        var hooks = HookMask.For(c.GetType());
        if ((hooks & Hooks.Update) != 0) _update.Add(c);
        if ((hooks & Hooks.LateUpdate) != 0) _lateUpdate.Add(c);
        if ((hooks & Hooks.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((hooks & Hooks.Gui) != 0) _gui.Add(c);
        // Switching a component off and on before the next start pass must not queue it twice, and
        // one that has started never starts again.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        Guard(c, static x => x.OnEnable());
        // Anything switched on in the screen layer can move, resize or be hit: cached rectangles and hits are stale.
        if (c.Owner.Transform is RectTransform rect) rect.MarkLayoutDirty();
    }

    private void Disable(Component c)
    {
        c.EnableInvoked = false;
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _fixedUpdate.Remove(c);
        _gui.Remove(c);
        Guard(c, static x => x.OnDisable());
        if (c.IsAttached && c.Owner.Transform is RectTransform rect) rect.MarkLayoutDirty();
    }

    /// <summary>Runs the first-frame hook of every component enabled since the last pass.</summary>
    public void RunStarts()
    {
        // A Start hook can enable further components. They land in the emptied queue and are
        // started by the next turn of this loop, within the same pass.
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var c in batch)
            {
                // Cleared even when the component is then skipped, so that enabling it again can
                // put it back in the queue.
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Guard(c, static x => x.Start());
            }
        }
    }

    public void RunUpdate()
    {
        RunStarts();
        _update.ForEachStarted(static c => c.Update(), _logHookError);
    }

    /// <summary>
    /// No start pass here: a component first enabled during the update phase is not Started yet, so
    /// it is passed over until starts have run.
    /// </summary>
    public void RunLateUpdate() => _lateUpdate.ForEachStarted(static c => c.LateUpdate(), _logHookError);

    public void RunFixedUpdate()
    {
        RunStarts();
        _fixedUpdate.ForEachStarted(static c => c.FixedUpdate(), _logHookError);
    }

    /// <summary>The started components with an immediate-mode GUI, in the order they were enabled.</summary>
    /// <summary>The started immediate-mode GUI components, in the order they were enabled; the list is reused every frame.</summary>
    public IReadOnlyList<IOnGui> GuiDrawers()
    {
        _guiDrawers.Clear();
        // The cast holds because only types implementing IOnGui get the Gui flag and enter this
        // list. The delegate is kept so that later calls do not allocate one.
        _gui.ForEachStarted(_collectGuiDrawer ??= c => _guiDrawers.Add((IOnGui)c), _logHookError);
        return _guiDrawers;
    }

    public void Destroy(EngineObject? target, float delaySeconds)
    {
        if (EngineObject.IsEmpty(target)) return;
        if (delaySeconds > 0f)
        {
            // A delay of 2.5 asked for at time 10 falls due at 12.5 and is carried out by the
            // first ProcessDestroys at or after that time.
            _timedDestroy.Add((target!, _engine.Time.Time + delaySeconds));
            return;
        }
        if (target is Component { DestroyQueued: true }) return;
        if (target is Component c) c.DestroyQueued = true;
        if (!_pendingDestroy.Contains(target!)) _pendingDestroy.Add(target!);
    }

    /// <summary>Destroys everything asked for this frame. Runs at the end of the frame.</summary>
    public void ProcessDestroys()
    {
        // Walked backwards so that RemoveAt does not shift entries still to be checked. Due
        // targets join the pending list and are destroyed in this same call.
        for (var i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            if (_timedDestroy[i].DueTime > _engine.Time.Time) continue;
            Destroy(_timedDestroy[i].Target, 0f);
            _timedDestroy.RemoveAt(i);
        }
        // Destruction hooks may ask for more destruction; the loop runs until those requests are
        // done too.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var target in batch) DestroyImmediate(target);
        }
    }

    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            // Must come before the Component case: destroying a transform means destroying its
            // whole object.
            case Transform t:
                DestroyObject(t.Owner);
                return;
            case Component c:
                DestroyComponent(c);
                return;
            case SceneObject o:
                DestroyObject(o);
                return;
            default:
                target.IsDestroyed = true;
                (target as IDisposable)?.Dispose();
                return;
        }
    }

    private void DestroyComponent(Component c)
    {
        // The component is marked and removed only after its hooks, so OnDisable and OnDestroy can
        // still find it through its owner.
        if (c.EnableInvoked) Disable(c);
        _engine.Routines.StopAll(c);
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.Owner.RemoveComponentEntry(c);
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Separate walks over the tree let each OnDisable run before the first OnDestroy, and no
        // object here is marked destroyed until the hooks have run, so they can still reach one
        // another.
        DisableTree(obj);
        NotifyDestroyTree(obj);
        obj.Transform.DetachFromParentForDestroy();
        MarkDestroyedTree(obj);
    }

    private void DisableTree(SceneObject obj)
    {
        // Copied because a hook may add or remove components, and changing a list during foreach
        // throws.
        foreach (var c in obj.Components.ToArray())
        {
            if (c.EnableInvoked) Disable(c);
            _engine.Routines.StopAll(c);
        }
        foreach (var child in obj.Transform.Children.ToArray()) DisableTree(child.Owner);
    }

    private void NotifyDestroyTree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            // Components whose object was never active did not get Awake, so they get no OnDestroy
            // either.
            if (c.Awoken && !c.IsDestroyed) Guard(c, static x => x.OnDestroy());
        }
        foreach (var child in obj.Transform.Children.ToArray()) NotifyDestroyTree(child.Owner);
    }

    private void MarkDestroyedTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray()) MarkDestroyedTree(child.Owner);
        foreach (var c in obj.Components) c.IsDestroyed = true;
        obj.Transform.DetachChildrenForDestroy();
        obj.IsDestroyed = true;
        _engine.Objects.Unregister(obj);
    }

    /// <summary>Sends a hook to every live component that overrides it, in creation order.</summary>
    public void Broadcast(Hooks hook, Action<Component> call)
    {
        foreach (var obj in _engine.Objects.Snapshot())
        {
            // The snapshot was taken before the first call, and an earlier hook may have destroyed
            // this object since.
            if (obj.IsDestroyed) continue;
            foreach (var c in obj.Components.ToArray())
            {
                if (c.IsDestroyed || !c.IsActiveAndEnabled || (HookMask.For(c.GetType()) & hook) == 0) continue;
                Guard(c, call);
            }
        }
    }
}
