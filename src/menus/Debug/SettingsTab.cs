/*
 * Borrows the settings screen for the dashboard by loading its scene additively and re-parenting
 * its pieces under the tab's page. LoadElements either leaves a refusal text or starts the load;
 * OnSceneLoaded carries on once that completes, handing the scroll list to MoveScrollView.
 * UnloadElements can run before the load completes, so the two share a flag that tells the late
 * callback to drop the scene.
 */
using System.Numerics;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// The dashboard's "Settings" tab (development builds): the settings screen's rows, loaded from their scene and shown
/// inside the dashboard without moving the flow. It refuses while the settings screen itself is open.
/// </summary>
public sealed class SettingsTab : SerializableTab, IAutoLayoutContent
{
    public const string TabName = "Settings";
    public const string AlreadyOpenMessage = "You cannot open this tab while already in the Settings view.\nPlease close the Settings view to continue.";

    private readonly List<IContentElement> _elements = new();
    /// <summary>
    /// Scroll lists lifted out from under the view's object; destroying the view no longer reaches
    /// them, so UnloadElements destroys them from here.
    /// </summary>
    private readonly List<Transform> _moved = new();
    private Scene? _scene;
    private Transform? _targetParent;
    /// <summary>
    /// Set by UnloadElements and cleared by the next LoadElements; OnSceneLoaded reads it to learn
    /// that the tab closed while the scene was loading.
    /// </summary>
    private bool _unloaded;

    public override string ContentName => TabName;

    public ScrollContentType ScrollContentType => ScrollContentType.None;

    public IReadOnlyList<IContentElement> Elements => _elements.AsReadOnly();

    /// <summary>The settings screen shown in the tab, once its scene has loaded.</summary>
    public SettingsView? View { get; private set; }

    public override void LoadElements(Transform parent)
    {
        _targetParent = parent;
        _unloaded = false;
        // The open screen is recognised by its object's name, and the same constant also names the
        // scene and the root looked for in it, so these must change together.
        if (FlowManager.ExistingIn(parent.Owner.Engine)?.CurrentView is { } current && current.Owner.Name == TabName)
        {
            var refusal = new TextContentElement { Text = AlreadyOpenMessage };
            refusal.LoadElement(parent);
            _elements.Add(refusal);
            return;
        }
        SceneManager.LoadSceneAsync(TabName, LoadSceneMode.Additive).Completed += _ => OnSceneLoaded();
    }

    private void OnSceneLoaded()
    {
        _scene = SceneManager.GetSceneByName(TabName);
        if (_unloaded || _scene is null || _targetParent is not { IsDestroyed: false } parent)
        {
            // UnloadElements ran while _scene was still null and could not unload it, so that
            // falls to this callback.
            if (_unloaded && _scene is not null) SceneManager.UnloadSceneAsync(_scene);
            return;
        }
        foreach (var root in _scene.GetRootObjects())
        {
            if (root.Name != TabName) continue;
            root.AddComponent<ProductionAvailability>().AvailableRoots.Add(root.Transform);
            root.Transform.SetParent(parent, worldPositionStays: false);
            View = root.GetComponent<SettingsView>();
            View?.OnViewLoaded(new Dictionary<string, object?>());
            if (root.GetComponentInChildren<Tovel.Debugging.DisplayDebugButtons>(includeInactive: true) is { } buttons) buttons.Enabled = false;
            // This must come before the canvas is switched off: the search skips inactive objects,
            // and a list left under the canvas would be hidden with it.
            if (root.GetComponentInChildren<ScrollRect>(includeInactive: false) is { } scroll) MoveScrollView(scroll, parent);
            if (root.GetComponentInChildren<Canvas>(includeInactive: true) is { } canvas) canvas.Owner.SetActive(false);
        }
    }

    private void MoveScrollView(ScrollRect scroll, Transform parent)
    {
        if (scroll.Owner.GetComponentInChildren<TovuiAutoScroller>(includeInactive: true) is { } scroller) SceneObject.Destroy(scroller);
        scroll.Owner.AddComponent<ProductionAvailability>().AvailableRoots.Add(scroll.Transform);
        var rect = (RectTransform)scroll.Transform;
        rect.SetParent(parent, worldPositionStays: false);
        _moved.Add(rect);
        Stretch(rect);
        if (scroll.Viewport is { } viewport) Stretch(viewport);
    }

    private static void Stretch(RectTransform rect)
    {
        // Anchors at the parent's corners with no size delta make the rectangle match its parent:
        // 800 by 600 inside 800 by 600.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    public override void UnloadElements()
    {
        _unloaded = true;
        if (_scene is { IsLoaded: true } scene) SceneManager.UnloadSceneAsync(scene);
        if (View is { IsDestroyed: false } view) SceneObject.Destroy(view.Owner);
        foreach (var element in _elements) element.UnloadElement();
        foreach (var moved in _moved)
        {
            // A moved list may already have been destroyed along with its parent.
            if (!moved.IsDestroyed) SceneObject.Destroy(moved.Owner);
        }
        _elements.Clear();
        _moved.Clear();
        _scene = null;
        View = null;
    }
}
