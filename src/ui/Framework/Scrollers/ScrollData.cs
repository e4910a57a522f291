using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>
/// A scroller's list of entries, in display order: the entries found under this object, sorted by name, with the id of
/// the highlighted one. It never moves anything on screen; the scroller moves each entry's picture into the slot that
/// shows it and back.
/// </summary>
[DataName("ScrollData")]
public class ScrollData : Component
{
    private const string LogTag = "ScrollData";

    public List<ScrollDataItem> ComponentList = new();
    public bool AutoFeedComponentList = true;
    public bool ShouldSortComponentList = true;

    public string? HighlightedItemId { get; private set; }

    public bool IsInitialized { get; private set; }

    protected override void Awake() => Initialization(false);

    protected override void OnDestroy() => ComponentList.Clear();

    public virtual int GetIndex(string? itemId)
    {
        for (var i = 0; i < ComponentList.Count; i++)
        {
            if (string.Equals(ComponentList[i].ItemID, itemId, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public ScrollDataItem? GetScrollDataItemItemByItemID(string? itemId)
    {
        var index = GetIndex(itemId);
        return index < 0 ? null : ComponentList[index];
    }

    /// <summary>Moves or adds <paramref name="toInsert"/> before the entry with <paramref name="nextItem"/>'s id; at the end without one, or when no entry has that id.</summary>
    public virtual void InsertBefore(ScrollDataItem? toInsert, ScrollDataItem? nextItem)
    {
        if (toInsert is null) return;
        ComponentList.Remove(toInsert);
        if (nextItem is null)
        {
            ComponentList.Add(toInsert);
            return;
        }
        var at = GetIndex(nextItem.ItemID);
        if (at < 0)
        {
            Log.Warning($"InsertBefore: no entry has the id \"{nextItem.ItemID}\"; \"{toInsert.ItemID}\" goes at the end.", LogTag);
            ComponentList.Add(toInsert);
            return;
        }
        ComponentList.Insert(at, toInsert);
    }

    /// <summary>Moves or adds <paramref name="toInsert"/> after the entry with <paramref name="prevItem"/>'s id; first without one, or when no entry has that id.</summary>
    public virtual void InsertAfter(ScrollDataItem? toInsert, ScrollDataItem? prevItem)
    {
        if (toInsert is null) return;
        ComponentList.Remove(toInsert);
        var at = prevItem is null ? -1 : GetIndex(prevItem.ItemID);
        ComponentList.Insert(at < 0 ? 0 : at + 1, toInsert);
    }

    public virtual void Initialization(bool forceInitialized)
    {
        if (IsInitialized && !forceInitialized) return;
        if (AutoFeedComponentList)
        {
            ComponentList.Clear();
            FeedComponentList();
        }
        foreach (var entry in ComponentList) SetComponentVisible(entry, false);
        IsInitialized = true;
    }

    public virtual void FeedComponentList()
    {
        RefreshComponentList();
        if (ShouldSortComponentList) ComponentList.Sort((a, b) => a.CompareTo(b));
    }

    /// <summary>Every entry on this object and below it, inactive ones too, parents before children.</summary>
    public virtual void RefreshComponentList()
    {
        ComponentList.Clear();
        Owner.GetComponentsInChildren(ComponentList, includeInactive: true);
    }

    public virtual void HighlightItem(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId) || itemId == HighlightedItemId) return;
        HighlightedItemId = itemId;
        foreach (var entry in ComponentList)
        {
            if (entry.ToBeDisplayed is not { ActiveInHierarchy: true }) continue;
            if (entry.ItemID == itemId) HighlightData(entry);
            else UnhighlightData(entry);
        }
    }

    public virtual void UnHighlightItem()
    {
        if (!string.IsNullOrEmpty(HighlightedItemId))
        {
            foreach (var entry in ComponentList)
            {
                if (entry.ItemID == HighlightedItemId && entry.ToBeDisplayed is { ActiveInHierarchy: true }) UnhighlightData(entry);
            }
        }
        HighlightedItemId = null;
    }

    /// <summary>Shows or hides the entry's picture, and gives it the current highlight.</summary>
    public virtual void SetComponentVisible(ScrollDataItem? dataItem, bool visible)
    {
        if (dataItem?.ToBeDisplayed is not { IsDestroyed: false } shown) return;
        shown.SetActive(visible);
        if (!string.IsNullOrEmpty(HighlightedItemId) && dataItem.ItemID == HighlightedItemId) HighlightData(dataItem);
        else UnhighlightData(dataItem);
    }

    public virtual void HighlightData(ScrollDataItem dataItem) => dataItem.HighlightItem(true);

    public virtual void UnhighlightData(ScrollDataItem dataItem) => dataItem.HighlightItem(false);
}
