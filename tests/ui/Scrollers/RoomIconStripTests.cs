/*
 * Takes the room icon strip through its life in a dashboard tab: loaded under a page, tapped,
 * robbed of a tile and unloaded. Press, Move and Lift play the pointer on a single strip, so each
 * step starts from the state the last one left.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Scrollers;
using Tovel.UI.Tests.World;

namespace Tovel.UI.Tests.Scrollers;

public sealed class RoomIconStripTests : WorldStage
{
    [Fact]
    public void TheDashboardTabRunsTheStripOfThirtyRoomIconsAlongTheBottomWhileItsPageIsOpen()
    {
        var tab = new RoomIconStripTab { Engine = Host.Engine };
        Assert.True(tab.DisplayInDashboard);
        var page = new SceneObject("Page");
        // The log is captured around the loading, so a strip that was not made fails with the
        // logged messages.
        using (var log = new LogCapture())
        {
            tab.LoadElements(page.Transform);
            Assert.True(tab.Strip is not null, string.Join(" | ", log.Lines.Select(l => l.Message)));
        }
        Host.Step(2);
        var strip = tab.Strip!;
        Assert.Equal(RoomIconStrip.TileCount, strip.Scroller!.ScrollData!.ComponentList.Count);
        Assert.All(strip.Scroller.ItemContainers, o => Assert.InRange(o.Transform.Position.Y, 0f, Host.Engine.Screen.Height / 3f));

        // A tap on a tile chooses it and lights it.
        var tile = strip.Scroller.ItemContainers[2];
        var at = new Vector2(tile.Transform.Position.X, tile.Transform.Position.Y);
        Press(at);
        Lift();
        // The container is a slot; the id and the highlight belong to the data item it holds.
        var chosen = tile.GetComponent<ItemContainer>()!.ScrollDataItem!;
        Assert.Equal(chosen.ItemID, strip.TappedId);
        Assert.True(chosen.HighlightObject!.ActiveInHierarchy);

        // Pulled up out of the strip and let go, it stays in the world as a dropped item.
        Press(at);
        // Five moves of 60 take the pointer 300 units straight up.
        for (var i = 1; i <= 5; i++) Move(at + new Vector2(0f, 60f * i));
        Lift();
        Host.Step();
        var dropped = Assert.Single(strip.Dropped);
        Assert.NotNull(dropped.GetComponent<TransformableController>());

        tab.UnloadElements();
        // Destruction is checked after one more step, and it includes the item that had left the
        // strip.
        Host.Step();
        Assert.True(strip.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
    }
}
