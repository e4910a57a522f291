/*
 * Checks the list behind a scroller: how ScrollData gathers its child entries, finds and reorders
 * them, and hands a highlight to those that are shown. MakeData builds a fresh tree for each test,
 * with a shown object under every entry and a light under that. The returned Items keep the order
 * of the ids given, which is what the tests compare ComponentList with.
 */
using Tovel.Engine;
using Tovel.UI.Scrollers;

namespace Tovel.UI.Tests.Scrollers;

public sealed class ScrollDataTests : ScrollerStage
{
    private (ScrollData Data, List<ScrollDataItem> Items) MakeData(params string[] ids)
    {
        var root = new SceneObject("Data");
        // ScrollData is added before it has any children; keeping the root inactive until the tree
        // is complete lets it find every entry, with its id, on activation.
        root.SetActive(false);
        var data = root.AddComponent<ScrollData>();
        var items = new List<ScrollDataItem>();
        for (var i = 0; i < ids.Length; i++)
        {
            var entry = new SceneObject($"E{i}");
            entry.Transform.SetParent(root.Transform, false);
            var item = entry.AddComponent<ScrollDataItem>();
            item.ItemID = ids[i];
            var shown = new SceneObject("Shown");
            shown.Transform.SetParent(entry.Transform, false);
            item.ToBeDisplayed = shown;
            var light = new SceneObject("Light");
            light.Transform.SetParent(shown.Transform, false);
            item.HighlightObject = light;
            items.Add(item);
        }
        root.SetActive(true);
        return (data, items);
    }

    [Fact]
    public void EntriesAreFedInNameOrderHiddenAndFoundByTheirFirstId()
    {
        // The id "b" stands at 0 and 2, and the lookup returns 0. Case matters: "B" gives -1, and
        // an unknown id gives a null item.
        var (data, items) = MakeData("b", "a", "b");
        Assert.Equal(items, data.ComponentList);
        Assert.All(items, i => Assert.False(i.ToBeDisplayed!.ActiveSelf));
        Assert.Equal(0, data.GetIndex("b"));
        Assert.Equal(-1, data.GetIndex("B"));
        Assert.Null(data.GetScrollDataItemItemByItemID("z"));
    }

    [Fact]
    public void InsertingBeforeAnUnknownEntryIsLoggedAndAppends()
    {
        var (data, items) = MakeData("a", "b", "c");
        var stranger = new SceneObject("X").AddComponent<ScrollDataItem>();
        stranger.ItemID = "nobody";
        using var log = new LogCapture();
        // An entry already in the list is moved, not doubled: a, b, c loses its a, which then goes
        // to the end as b, c, a.
        data.InsertBefore(items[0], stranger);
        Assert.Equal([items[1], items[2], items[0]], data.ComponentList);
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("nobody", StringComparison.Ordinal));

        // Moving a behind b turns b, c, a into b, a, c.
        data.InsertAfter(items[0], items[1]);
        Assert.Equal([items[1], items[0], items[2]], data.ComponentList);
        // With null as the anchor, the entry goes to the front.
        data.InsertAfter(items[2], null);
        Assert.Equal(items[2], data.ComponentList[0]);
    }

    [Fact]
    public void HighlightingReachesShownEntriesAndAnEntryShownLaterTakesTheHighlight()
    {
        var (data, items) = MakeData("a", "b");
        data.SetComponentVisible(items[0], true);
        data.HighlightItem("a");
        Assert.True(items[0].HighlightObject!.ActiveSelf);
        Assert.False(items[1].ItemIsHighlighted);
        data.HighlightItem("");
        Assert.Equal("a", data.HighlightedItemId);

        // Entry b is still hidden, so a loses its light at once while b waits; the chosen id is
        // remembered until b is shown.
        data.HighlightItem("b");
        Assert.False(items[0].HighlightObject!.ActiveSelf);
        Assert.False(items[1].ItemIsHighlighted);
        data.SetComponentVisible(items[1], true);
        Assert.True(items[1].HighlightObject!.ActiveSelf);

        data.UnHighlightItem();
        Assert.False(items[1].HighlightObject!.ActiveSelf);
        Assert.Null(data.HighlightedItemId);
    }

    [Fact]
    public void ForcedInitializationRebuildsTheListFromTheChildren()
    {
        var (data, items) = MakeData("a", "b");
        var extra = new SceneObject("E9");
        extra.Transform.SetParent(data.Transform, false);
        var added = extra.AddComponent<ScrollDataItem>();
        // Without force, a list that is already built stays at two entries, although a third child
        // now exists.
        data.Initialization(false);
        Assert.Equal(2, data.ComponentList.Count);
        // The forced rebuild reads the children again, and E9 comes after E0 and E1.
        data.Initialization(true);
        Assert.Equal([items[0], items[1], added], data.ComponentList);
    }
}
