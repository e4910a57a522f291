/*
 * Runs the dashboard's tab bar, tab dropdown and page area. A click on a tab button or a choice in
 * the dropdown leads to LoadContent, which saves and unloads the old page, sets _activeTab,
 * prepares the scroll area, and only then loads the new page and selects its button. Templates
 * arrive through asynchronous handles, so completion callbacks check again what changed while they
 * waited. TabIndex is a tab's place in the bar, and -1 means it has none.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

public sealed partial class Dashboard
{
    private AssetSystem Assets => Engine.Assets;

    /// <summary>
    /// Fills the list only while it is empty, which Deactivate makes it again by clearing the
    /// options. Entry 0 is the placeholder, so with Home and Statistics listed after it, index 2 is
    /// Statistics.
    /// </summary>
    private void PopulateDropdown()
    {
        if (_tabDropdown is null) return;
        if (_tabDropdown.Options.Count == 0)
        {
            var entries = new List<string> { NoContentEntry };
            entries.AddRange(State.Tabs.Where(t => t.DisplayInDashboard).Select(t => t.ContentName));
            _tabDropdown.ClearOptions();
            _tabDropdown.AddOptions(entries);
        }
        _tabDropdown.Value = 0;
        _tabDropdown.RefreshShownValue();
        _tabDropdown.OnValueChanged.RemoveListener(OnDropdownChanged);
        _tabDropdown.OnValueChanged.AddListener(OnDropdownChanged);
    }

    private void OnDropdownChanged(int index)
    {
        UnselectTabButtons();
        UnloadContent(_activeTab);
        // With _activeTab cleared, the tab just unloaded can be chosen again; LoadContent would
        // otherwise ignore it as already active. The placeholder entry is not a tab, so choosing
        // it only unloads.
        _activeTab = null;
        if (_tabDropdown is not null && index >= 0 && index < _tabDropdown.Options.Count) LoadContent(_tabDropdown.Options[index]);
    }

    /// <summary>Tabs with a place in the bar by index; of two tabs with one index the earlier discovered wins.</summary>
    internal static SortedDictionary<int, IContent> GetOrderedTabs(Engine.Engine engine)
    {
        var ordered = new SortedDictionary<int, IContent>();
        foreach (var tab in StateIn(engine).Tabs)
        {
            if (tab.TabIndex != -1) ordered.TryAdd(tab.TabIndex, tab);
        }
        return ordered;
    }

    private void RecreateTabBar()
    {
        var position = 0;
        foreach (var tab in GetOrderedTabs(Engine).Values)
        {
            // A copy for the callback, which may run after position has moved on. Tabs with
            // indices 2, 5 and 9 are placed at 0, 1 and 2.
            var i = position++;
            if (GetTabButton(tab.ContentName) is not null) continue;
            InstantiateTabButton(tab.ContentName, button =>
            {
                tab.TabIndex = i;
                button.Transform.SetSiblingIndex(i);
            }, select: false);
        }
    }

    /// <summary>Makes a tab button; when it completes and no button for the tab has appeared meanwhile, wires and places it.</summary>
    private void InstantiateTabButton(string tabName, Action<TabButton> place, bool select)
    {
        var handle = Assets.InstantiateAsync(TabButtonTemplateUri, _tabButtonParent);
        handle.Completed += done =>
        {
            if (done.Status == AsyncStatus.Failed)
            {
                Log.Exception(new InvalidOperationException(done.Error), "Dashboard tab button");
                return;
            }
            if (done.Result is not { } instance || IsDestroyed) return;
            // Two requests for one tab can overlap, as when Activate rebuilds the bar and loads
            // Home before the first button is there. The later one to finish gives its instance
            // back and, if asked, selects the existing button.
            if (GetTabButton(tabName) is not null)
            {
                Assets.ReleaseInstance(instance);
                if (select) SelectTabButton(tabName);
                return;
            }
            if (instance.GetComponent<TabButton>() is not { } button) return;
            button.TabActivatorButton?.OnClick.AddListener(() => OnTabFired(button));
            button.TabCloseButton?.OnClick.AddListener(() => OnTabRemoveFired(button));
            // The button joins the list and gets its name before place and SelectTabButton run:
            // place may ask for its position in the list, and SelectTabButton finds it by name.
            _tabButtons.Add(button);
            button.TabName = tabName;
            place(button);
            if (select) SelectTabButton(tabName);
        };
    }

    internal TabButton? GetTabButton(string tabName) => _tabButtons.FirstOrDefault(b => b is not null && !b.IsDestroyed && b.TabName == tabName);

    private void DestroyTabButtons()
    {
        foreach (var button in _tabButtons)
        {
            if (button is not null && !button.IsDestroyed) Assets.ReleaseInstance(button.Owner);
        }
        _tabButtons.Clear();
    }

    internal void LoadContent(string contentName) => LoadContent(GetContent(Engine, contentName));

    /// <summary>
    /// A page that is already active is left alone. Outside development builds the tab's name must
    /// be in the authorized list, and a missing list refuses it.
    /// </summary>
    internal void LoadContent(IContent? content)
    {
        if (content is null || ReferenceEquals(content, _activeTab)) return;
        if (!BuildInfo.IsDevelopmentBuild(Engine) && (State.AuthorizedTabNames is not { } authorized || !authorized.Contains(content.ContentName))) return;
        UnloadContent(_activeTab);
        // Set before the scroll area is requested, so that the callback can tell whether another
        // tab was chosen while it waited, and then does nothing.
        _activeTab = content;
        CreateScrollViewContent(content, () =>
        {
            if (!ReferenceEquals(_activeTab, content)) return;
            content.Load();
            var area = _tabScrollView?.Content ?? _scrollViewDefaultContent;
            if (area is not null) content.LoadElements(area);
            var name = content.ContentName;
            if (GetTabButton(name) is not null)
            {
                SelectTabButton(name);
                return;
            }
            InstantiateTabButton(name, button =>
            {
                // A tab without a place goes to the end: with three buttons there before it,
                // IndexOf gives 3.
                if (content.TabIndex == -1) content.TabIndex = _tabButtons.IndexOf(button);
                button.Transform.SetSiblingIndex(content.TabIndex);
            }, select: true);
        });
    }

    private static void UnloadContent(IContent? content)
    {
        if (content is null) return;
        // Saving comes first, before the page's elements are unloaded.
        content.Save();
        content.UnloadElements();
    }

    /// <summary>
    /// Calls onComplete at once if the area already suits the content or is reset to the default
    /// one, and otherwise when the request for the new template has completed.
    /// </summary>
    private void CreateScrollViewContent(IContent content, Action onComplete)
    {
        if (content is IScrollableContent scrollable && scrollable.ScrollContentType != _currentContentType)
        {
            if (_tabScrollView?.Content is not null && _currentContentType != ScrollContentType.None)
            {
                foreach (var handle in _contentHandles.Where(h => h.IsValid)) handle.Release();
                _contentHandles.Clear();
            }
            _currentContentType = scrollable.ScrollContentType;
            var template = _currentContentType == ScrollContentType.VerticalLayoutGroup ? VerticalContentTemplateUri : SimpleContentTemplateUri;
            InstantiateScrollViewContent(template, onComplete);
            return;
        }
        if (content is not IScrollableContent) ResetScrollViewContent();
        onComplete();
    }

    private void InstantiateScrollViewContent(string key, Action onCompleted)
    {
        var handle = Assets.InstantiateAsync(key, _tabScrollView?.Viewport ?? _tabScrollView?.Transform as RectTransform);
        _contentHandles.Add(handle);
        handle.Completed += done =>
        {
            if (done.Status == AsyncStatus.Failed) Log.Exception(new InvalidOperationException(done.Error), "Dashboard scroll content");
            if (done.Result is { } area && _tabScrollView is not null)
            {
                _scrollViewDefaultContent?.Owner.SetActive(false);
                _tabScrollView.Content = area.Transform as RectTransform;
            }
            onCompleted();
        };
    }

    private void ResetScrollViewContent()
    {
        if (_tabScrollView is null) return;
        // The default area comes from a serialized field, not from a handle, so only an
        // instantiated area is released here.
        if (_tabScrollView.Content is { } content && _currentContentType != ScrollContentType.None && content != _scrollViewDefaultContent)
        {
            Assets.ReleaseInstance(content.Owner);
            _contentHandles.RemoveAll(h => !h.IsValid || h.Result == content.Owner);
        }
        _tabScrollView.Content = _scrollViewDefaultContent;
        _scrollViewDefaultContent?.Owner.SetActive(true);
        _currentContentType = ScrollContentType.None;
    }

    private void SelectTabButton(string contentName)
    {
        if (GetTabButton(contentName) is { } button) SelectTabButton(button);
    }

    private void SelectTabButton(TabButton? button)
    {
        UnselectTabButtons();
        if (button is null) return;
        if (button.TabActivatorButton is not null) button.TabActivatorButton.Interactable = false;
        if (_tabDropdown is null) return;
        var index = _tabDropdown.Options.ToList().IndexOf(button.TabName);
        // Tabs with DisplayInDashboard off are not in the list, so for them the dropdown stays as
        // it was.
        if (index < 0) return;
        // The dropdown follows the selection silently; OnDropdownChanged would unload the page
        // that was just loaded.
        _tabDropdown.OnValueChanged.RemoveListener(OnDropdownChanged);
        _tabDropdown.SetValueWithoutNotify(index);
        _tabDropdown.RefreshShownValue();
        _tabDropdown.OnValueChanged.AddListener(OnDropdownChanged);
    }

    private void UnselectTabButtons()
    {
        foreach (var button in _tabButtons)
        {
            if (button?.TabActivatorButton is { } activator) activator.Interactable = true;
        }
    }

    internal void OnTabFired(TabButton? button)
    {
        if (button is not null) LoadContent(button.TabName);
    }

    internal void OnTabRemoveFired(TabButton? button)
    {
        if (button is not null)
        {
            if (GetContent(Engine, button.TabName) is { } tab) tab.TabIndex = -1;
            _tabButtons.Remove(button);
            Assets.ReleaseInstance(button.Owner);
        }
        ReorderTabIndices();
    }

    /// <summary>
    /// Closes gaps and keeps the order: after the tab at 1 is removed from 0, 1, 2, 3, the
    /// remaining 0, 2, 3 become 0, 1, 2.
    /// </summary>
    private void ReorderTabIndices()
    {
        var position = 0;
        foreach (var tab in GetOrderedTabs(Engine).Values.ToList()) tab.TabIndex = position++;
    }
}
