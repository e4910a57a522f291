/*
 * Carries out one move of the flow as a routine spread over frames. DisplayView counts the routine
 * and runs DisplaySteps, which resolves the target, covers the app if the action asks for it,
 * trims the view stack, loads the target's scene when needed, and hands over to the view on top.
 * The view stack, the overlay flags and the loading and triggering flags are shared with the rest
 * of the class, so their order of change matters. The helpers below find and destroy views, place
 * the overlay, and show or hide the loading screen.
 */
using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Scenes;

namespace Tovel.Flow;

public sealed partial class FlowManager
{
    private LoadingScreen? _loadingScreen;
    private SceneObject? _overlay;

    /// <summary>The loading-screen instance, made from the template on first use.</summary>
    public LoadingScreen? LoadingScreen
    {
        get => _loadingScreen;
        set
        {
            // Setting the same instance again must not destroy it, hence the reference check; any
            // other living screen is destroyed, as the manager holds a single one.
            if (EngineObject.IsAlive(_loadingScreen) && !ReferenceEquals(_loadingScreen, value))
            {
                Log.Warning("Tried to set a new loading screen while the previous was not destroyed", LogTag);
                SceneObject.Destroy(_loadingScreen!.Owner);
            }
            _loadingScreen = value;
        }
    }

    public SceneObject? Overlay => _overlay;

    /// <summary>Loads the views' scenes; every view scene is loaded through it.</summary>
    public IScenesService ScenesService { get; set; } = new ScenesService();

    /// <summary>How many display routines have not reached their end; the loading flag clears before the hand-over.</summary>
    internal int RunningDisplays { get; private set; }

    /// <summary>The display routine: one runs at a time, resumed once per frame.</summary>
    private IEnumerator DisplayView(ActionNode action, IDictionary<string, object?>? parameters, OnViewDisplayed? callback, SceneLoadMode mode)
    {
        RunningDisplays++;
        try
        {
            var steps = DisplaySteps(action, parameters, callback, mode);
            while (steps.MoveNext()) yield return steps.Current;
        }
        finally
        {
            // In a finally block, so the count also drops when a step throws or the routine is
            // disposed before its end.
            RunningDisplays--;
        }
    }

    private IEnumerator DisplaySteps(ActionNode action, IDictionary<string, object?>? parameters, OnViewDisplayed? callback, SceneLoadMode mode)
    {
        // A second routine started during a load ends here without touching the flags, which
        // belong to the first.
        if (_isLoading) yield break;
        _isLoading = true;
        var willLoad = false;
        var willGainFocus = false;
        // Behind a loading screen the old views can go at once; without one they stay until the
        // new view is in place, so no empty frame shows.
        var destroyNow = action.Loading;
        // Every redirect handler is called, but only the last one's answer counts, and null
        // becomes the empty string. An empty target means going back: the top view is popped and
        // nothing is loaded.
        var target = _redirectAction is null ? action.View : _redirectAction.GetInvocationList().Cast<Func<ActionNode, string>>()
            .Select(f => f(action)).Last() ?? string.Empty;
        var targetNode = target.Length == 0 ? null : Views.GetValueOrDefault(target);
        if (target.Length > 0 && targetNode is null)
        {
            // A redirect to a view the flow does not define: nothing is removed, and the move ends so the app stays usable.
            _isLoading = false;
            // Both flags must be clear before the queue is checked, or a queued action would find
            // the flow still busy. No loading screen is up yet, so there is none to hide.
            _isTriggering = false;
            ShowNothingNew($"the redirect of the action {action.Key} names the view {target}, which isn't defined");
            CheckForQueuedActions();
            yield break;
        }
        // Read before the stack changes; the views are later told through FromParameter where the
        // move came from.
        if (CurrentViewNode is { } current) LastActiveViewKey = current.Key;

        if (action.Loading)
        {
            // Registered loading screens take precedence over the flow's own template. Either way
            // nothing is removed until the cover is fully shown.
            if (LoadingScreens is { } screens)
            {
                screens.Show(action.Key, targetNode?.Name ?? string.Empty, parameters);
                while (screens.IsBusy) yield return null;
            }
            else
            {
                ShowLoadingScreen(parameters);
                while (EngineObject.IsAlive(_loadingScreen) && _loadingScreen!.IsBusy) yield return null;
            }
        }

        var countBefore = _viewStack.Count;
        if (targetNode is null)
        {
            PopView(destroyNow: false);
            RefreshOverlay(null, action);
        }
        else if (_viewStack.Count > 0)
        {
            // A target already on the stack is uncovered rather than loaded again: with A, B, C
            // stacked and target A, its index is 0, so C and B are popped. With Reload, A is
            // popped too and loaded afresh below.
            var index = _viewStack.IndexOf(target);
            if (index >= 0) while (_viewStack.Count - 1 > index) PopView(destroyNow);
            var top = _viewStack.Peek()!;
            if (top.Key == target && action.Reload) PopView(destroyNow);
            else if (top.Key != target) RemoveForNewTarget(action, targetNode, destroyNow);
            if (destroyNow)
            {
                // The refresh after the load is skipped for covered moves, so the overlay is
                // brought up to date here. The collection also runs here, where the screen hides
                // any stall.
                RefreshOverlay(targetNode, action);
                GC.Collect();
                yield return null;
                GC.WaitForPendingFinalizers();
            }
        }
        // Fewer views than before means that one may have been uncovered. If a scene is loaded as
        // well, willLoad is tested first and wins.
        if (_viewStack.Count < countBefore) willGainFocus = true;

        if (targetNode is not null && (_viewStack.Count == 0 || _viewStack.Peek()!.Key != target || action.Reload))
        {
            var load = ScenesService.Load(new SceneDescriptor(targetNode.Name,
                new SceneLoadSettings { Key = targetNode.Name, LoadMode = mode, Priority = SceneLoadSettings.DefaultPriority }));
            while (load.Status == SceneLoadStatus.None) yield return null;
            willLoad = true;
            if (FindNewView(targetNode.Name) is { } view)
            {
                // The stack is searched by definition key, so the key must be set before the view
                // is pushed.
                view.Key = targetNode.Key;
                // The view gets its own copy, so entries it adds or removes do not reach the later
                // steps.
                view.OnViewLoading(parameters is null ? null : new Dictionary<string, object?>(parameters));
                while (view.IsLoading) yield return null;
                if (action.Reposition)
                {
                    // Count is taken before the push, so each popup is one offset further than the
                    // one beneath. With a depth of -10 and an offset of -5, a popup over a single
                    // view lands at -15.
                    var z = action.Popup ? DefinitionSettings.PopupDepth + DefinitionSettings.PopupDepthOffset * _viewStack.Count : 0f;
                    PlaceAtDepth(view.Owner, z);
                }
                _viewStack.Push(view);
                // Pushed together with the view, so that each stacked view has its overlay flag.
                _overlayStack.Add(action.Popup && action.Overlay);
            }
            else if (load.Status == SceneLoadStatus.Failed)
            {
                Log.Info($"The scene {targetNode.Name} of the view {targetNode.Key} did not load: {load.Error}", LogTag);
            }
            else
            {
                Log.Info($"No object named {targetNode.Name} was found after its scene loaded; the view's name must match the name of its root object in its scene.", LogTag);
            }
        }

        DestroyDeferredViews();
        if (!destroyNow) RefreshOverlay(targetNode, action);
        _isTriggering = false;
        _isLoading = false;

        // Catches going back from the last view as well as a scene that failed to load or held no
        // matching root; observers are not notified on this path.
        if (_viewStack.Count == 0 || (target.Length > 0 && target != _viewStack.Peek()!.Key))
        {
            if (action.Loading) yield return HideLoadingScreen();
            ShowNothingNew($"the action {action.Key} showed no view {target}");
            CheckForQueuedActions();
            yield break;
        }

        if (CameraRegistryAccess.For(Owner.Engine.Services)?.CameraSetup is { } setup) setup.RefreshCamerasForScene(_viewStack.Peek()!.Key);

        var viewParameters = new Dictionary<string, object?>(StringComparer.Ordinal) { [FromParameter] = LastActiveViewKey };
        if (parameters is not null) AddAll(viewParameters, parameters);
        if (CurrentViewNode is { } topNode) AddAll(viewParameters, topNode.Parameters);

        var shown = _viewStack.Peek()!;
        if (willLoad)
        {
            // The view is told it has loaded while still covered, and is opened only once the
            // screen is gone, so its opening can be seen.
            shown.OnViewLoaded(viewParameters);
            // A view may go on loading once told it has loaded (a room brings its props in): the loading screen stays
            // until it is whole, and a frame more, so the first frame seen past the screen shows the view complete.
            // The move is not over while it waits: an action asked meanwhile waits its turn.
            if (shown.IsLoading)
            {
                // The loading and triggering flags are already clear by now, so this one marks the
                // move as unfinished.
                _isWaitingForView = true;
                while (shown.IsLoading && EngineObject.IsAlive(shown)) yield return null;
                yield return null;
                _isWaitingForView = false;
            }
            if (action.Loading) yield return HideLoadingScreen();
            _openingCount++;
            shown.OpenView(viewParameters);
        }
        else if (!willGainFocus)
        {
            if (action.Loading) yield return HideLoadingScreen();
            // The target was already on top and nothing was removed, so the view only receives the
            // action. No opening follows, so the sequence is completed here directly.
            shown.HandleAction(action.Key, viewParameters);
            CompleteLoadingSequence(callback);
        }
        else
        {
            if (action.Loading) yield return HideLoadingScreen();
            _openingCount++;
            shown.GainFocus(viewParameters);
        }
        NotifyObservers(viewParameters);
        CheckForQueuedActions();
    }

    /// <summary>
    /// The end of a move that shows nothing new. Touch handling comes back on, since a frozen screen would also ignore
    /// the back button; the display callback is not called, as nothing was displayed.
    /// </summary>
    private void ShowNothingNew(string reason)
    {
        Log.Info($"The move ended without showing a new view: {reason}.", LogTag);
        if (IsIgnoringTouches) TouchSwitches.Set(Engine.Services, true);
    }

    private void RemoveForNewTarget(ActionNode action, ViewNode targetNode, bool destroyNow)
    {
        // Reached only when the target is not on the stack. From A, P1, P2, a plain view clears
        // all three, UnstackAllPopup leaves A, UnstackPreviousPopup leaves A, P1, and a popup with
        // neither flag removes nothing. The bottom view is never removed for a popup.
        if (!action.Popup)
        {
            while (_viewStack.Count > 0) PopView(destroyNow);
        }
        else if (action.UnstackAllPopup)
        {
            var popped = false;
            while (_viewStack.Count >= 2)
            {
                PopView(destroyNow);
                popped = true;
            }
            if (popped) RefreshOverlay(targetNode, action);
        }
        else if (action.UnstackPreviousPopup && _viewStack.Count >= 2)
        {
            PopView(destroyNow);
            RefreshOverlay(targetNode, action);
        }
    }

    /// <summary>The last active view at the root of a loaded scene, named like the node's scene, that is not shown yet.</summary>
    private View? FindNewView(string name)
    {
        View? found = null;
        var scenes = Owner.Engine.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            foreach (var root in scenes.GetSceneAt(i).GetRootObjects())
            {
                // During a reload the old root can still be loaded under the same name; the
                // activity check and the two stack checks keep it from being taken for the new
                // one.
                if (root.Name != name || !root.ActiveInHierarchy) continue;
                if (root.GetComponent<View>() is { } view && !_viewStack.Contains(view) && !_deferredViews.Contains(view)) found = view;
            }
        }
        return found;
    }

    private void DestroyDeferredViews()
    {
        while (_deferredViews.Pop() is { } view) DestroyView(view);
    }

    private static void DestroyView(View view)
    {
        if (EngineObject.IsEmpty(view)) return;
        var root = view.Owner;
        // Unloading a scene takes time, so the root is switched off first; FindNewView then
        // ignores it.
        root.SetActive(false);
        var scene = root.Scene;
        // The whole scene is unloaded only when it is named like the view's root; a view living in
        // another or a persistent scene loses just its own root.
        if (scene.IsLoaded && !scene.IsPersistent && scene.Name == root.Name) SceneManager.UnloadSceneAsync(scene);
        else SceneObject.Destroy(root);
    }

    /// <summary>Shows the overlay behind popups at its depth, or hides it when no shown popup wants it.</summary>
    private void RefreshOverlay(ViewNode? targetNode, ActionNode? action)
    {
        var top = _viewStack.Peek();
        var flowOffset = DefinitionSettings.OverlayOffset;
        var overlayDepth = DefinitionSettings.OverlayDepth;
        float depth;
        // Nodes read from XML always carry an offset, so the flow-wide one serves nodes without
        // one and moves with no target. Nearer is more negative, so Min keeps the overlay no
        // farther than OverlayDepth: with a top at -20, an offset of 1 and an OverlayDepth of -5
        // it sits at -19, and with a top at 0 it sits at -5.
        if (targetNode is not null && top is not null && (flowOffset != 0f || targetNode.OverlayOffset.HasValue))
        {
            depth = Math.Min(top.Transform.LocalPosition.Z + (targetNode.OverlayOffset ?? flowOffset), overlayDepth);
        }
        else if (flowOffset != 0f && top is not null) depth = Math.Min(top.Transform.LocalPosition.Z + flowOffset, overlayDepth);
        else depth = overlayDepth;

        // The action is tested too, because a covered move refreshes the overlay before the new
        // popup's flag is pushed.
        if (_overlayStack.Contains(true) || action is { Popup: true, Overlay: true })
        {
            if (EngineObject.IsEmpty(_overlay) && EngineObject.IsAlive(OverlayTemplate)) _overlay = Instantiation.Instantiate(OverlayTemplate!, Transform);
            if (EngineObject.IsEmpty(_overlay)) return;
            PlaceAtDepth(_overlay!, depth);
            _overlay!.SetActive(true);
        }
        else if (EngineObject.IsAlive(_overlay)) _overlay!.SetActive(false);
    }

    private void ShowLoadingScreen(IDictionary<string, object?>? parameters)
    {
        if (EngineObject.IsEmpty(_loadingScreen) && EngineObject.IsAlive(LoadingScreenTemplate))
        {
            var instance = Instantiation.Instantiate(LoadingScreenTemplate!, Transform);
            _loadingScreen = instance?.GetComponent<LoadingScreen>() ?? instance?.GetComponentInChildren<LoadingScreen>(includeInactive: true);
            if (_loadingScreen is null && instance is not null)
            {
                Log.Warning($"The loading-screen template '{LoadingScreenTemplate!.Name}' has no LoadingScreen; moves show none.", LogTag);
                SceneObject.Destroy(instance);
            }
        }
        // With no usable screen the move simply goes on uncovered.
        if (EngineObject.IsEmpty(_loadingScreen)) return;
        var root = _loadingScreen!.Owner;
        if (root.Transform.Parent != Transform) root.Transform.SetParent(Transform, worldPositionStays: false);
        PlaceAtDepth(root, DefinitionSettings.LoadingDepth);
        _loadingScreen.Show(OnLoadingScreenShown, parameters);
    }

    private IEnumerator HideLoadingScreen()
    {
        if (LoadingScreens is { } screens)
        {
            screens.Hide();
            while (screens.IsBusy) yield return null;
            yield break;
        }
        if (EngineObject.IsEmpty(_loadingScreen)) yield break;
        var screen = _loadingScreen!;
        // Read before hiding, since the screen may destroy itself during Hide.
        var destroy = screen.DestroyOnHidden;
        screen.Hide(OnLoadingScreenHidden);
        while (EngineObject.IsAlive(screen) && screen.IsBusy) yield return null;
        if (!destroy) yield break;
        // The field is cleared directly, as the screen has already destroyed itself; the next
        // covered move makes a new one from the template.
        _loadingScreen = null;
        yield return null;
    }

    /// <summary>
    /// Sets the root's depth. Canvases are drawn by sorting order rather than by depth, so the depth is mirrored into the
    /// sorting order of the root's canvases: the nearer (more negative) the depth, the later it is drawn.
    /// </summary>
    private static void PlaceAtDepth(SceneObject root, float z)
    {
        root.Transform.LocalPosition = new Vector3(0f, 0f, z);
        // A depth of -12.5 gives order 125. Depths less than 0.1 apart can round to the same
        // order, as -1.01 and -1.02 both give 10, so offsets between layers should be larger.
        var order = (int)MathF.Round(-z * 10f);
        foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            if (canvas.IsRootCanvas) canvas.SortingOrder = order;
        }
    }
}
