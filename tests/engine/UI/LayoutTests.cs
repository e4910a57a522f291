/*
 * Checks stacking by the vertical and horizontal layout groups, and the event a RectTransform
 * raises when its size changes. The layout tests give children a preferred size through
 * LayoutElement, call Step, and compare their CanvasRects. The event tests subscribe before
 * stepping, because listeners are told during a step and not at the moment a property is set.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    [Fact]
    public void VerticalGroupStacksChildrenFromTheTopAndFitterSizesTheContent()
    {
        var list = Element("List", new Vector2(0, 0), new Vector2(300, 10));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 4;
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var row = Element("Row" + i, Vector2.Zero, new Vector2(10, 10), list.Transform);
            row.AddComponent<LayoutElement>().PreferredHeight = 30;
            rows.Add((RectTransform)row.Transform);
        }
        // The hidden middle row must give up its spacing as well as its height, so two rows and a
        // single gap of 4 remain.
        rows[1].Owner.SetActive(false);
        Step();

        var listRect = ((RectTransform)list.Transform).CanvasRect;
        Assert.Equal(5 + 30 + 4 + 30 + 5, listRect.Height, 3);
        // Positions are measured from the list's top edge because the fitter changes its height.
        // The width of 280 is 300 less 10 of padding on each side, replacing the row's own 10.
        Assert.Equal(new Rect(10, listRect.YMax - 5 - 30, 280, 30), rows[0].CanvasRect);
        Assert.Equal(new Rect(10, listRect.YMax - 5 - 30 - 4 - 30, 280, 30), rows[2].CanvasRect);
    }

    [Fact]
    public void HorizontalGroupPlacesChildrenLeftToRightAtTheirPreferredWidths()
    {
        var bar = Element("Bar", new Vector2(0, 0), new Vector2(500, 50));
        bar.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        var a = Element("A", Vector2.Zero, Vector2.One, bar.Transform);
        a.AddComponent<LayoutElement>().PreferredWidth = 100;
        var b = Element("B", Vector2.Zero, Vector2.One, bar.Transform);
        b.AddComponent<LayoutElement>().PreferredWidth = 60;
        Step();

        Assert.Equal(new Rect(0, 0, 100, 50), ((RectTransform)a.Transform).CanvasRect);
        // B starts after A's 100 units and the spacing of 10. Both children also take the bar's
        // full height of 50, although they were created one unit high.
        Assert.Equal(new Rect(110, 0, 60, 50), ((RectTransform)b.Transform).CanvasRect);
    }
}

/// <summary>
/// Covers when DimensionsChanged is raised and how one listener's exception affects others.
/// </summary>
public sealed class DimensionsChangedTests : UiTest
{
    [Fact]
    public void ListenersHearOfSizeChangesOnceAfterLayoutAndNotOfMoves()
    {
        var parent = Element("Parent", Vector2.Zero, new Vector2(300, 100));
        var child = Element("Child", Vector2.Zero, Vector2.Zero, parent.Transform);
        var rect = (RectTransform)child.Transform;
        // Stretches the child over its parent, so later changes to the parent's size reach it
        // without touching the child itself.
        rect.AnchorMax = Vector2.One;
        var heard = new List<Vector2>();
        rect.DimensionsChanged += r => heard.Add(r.CanvasRect.Size);
        Step();
        Assert.Equal([new Vector2(300, 100)], heard);

        rect.AnchoredPosition = new Vector2(10, 10);
        Step(3);
        // Moving the child leaves its size alone, so three more steps add nothing to the list.
        Assert.Single(heard);

        ((RectTransform)parent.Transform).SizeDelta = new Vector2(200, 50);
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(250, 50);
        Step(2);
        // Two changes before one step give one call, carrying the final width of 250; the
        // intermediate 200 is not heard.
        Assert.Equal([new Vector2(300, 100), new Vector2(250, 50)], heard);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndAnotherElementStillHears()
    {
        var a = (RectTransform)Element("A", Vector2.Zero, new Vector2(10, 10)).Transform;
        var b = (RectTransform)Element("B", Vector2.Zero, new Vector2(10, 10)).Transform;
        var heard = 0;
        a.DimensionsChanged += _ => throw new InvalidOperationException("broken");
        b.DimensionsChanged += _ => heard++;
        // Adding 100 makes a call to the removed listener unmistakable: the count would be 101
        // instead of 1.
        Action<RectTransform> gone = _ => heard += 100;
        b.DimensionsChanged += gone;
        b.DimensionsChanged -= gone;
        // Capture starts before the step that raises the event, so that the listener's exception
        // is among the recorded lines.
        using var capture = new LogCapture();

        Step();

        Assert.Equal(1, heard);
        Assert.Contains(capture.Lines, l => l.Type == LogType.Exception && l.Message == "broken");
    }
}
