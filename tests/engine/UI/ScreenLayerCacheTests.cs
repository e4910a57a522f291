/*
 * Checks that still frames cost nothing and that a change is nevertheless picked up. The
 * allocation tests build a scene, step until it has settled, then count the bytes allocated by
 * further frames. The others watch for repeated work with counters in small probe components, or
 * change something after still frames and look at the draw list or the rectangles. The settling
 * steps matter: the first frames do the work that later ones reuse, and measuring them would fail
 * the test.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

/// <summary>The screen layer keeps its rectangles, wrapped text, hover hits and draw list while nothing changes.</summary>
public sealed class ScreenLayerCacheTests : UiTest
{
    /// <summary>
    /// Lays the buttons out in rows of six, 200 apart across and 70 apart downwards. Button 7 gives
    /// 7 % 6 = 1 and 7 / 6 = 1, so it sits at (220, 530).
    /// </summary>
    private List<(Button Button, Text Label)> MakeMenu(int count)
    {
        var buttons = new List<(Button, Text)>();
        for (var i = 0; i < count; i++)
        {
            var (button, _) = MakeButton($"Button {i}", new Vector2(20 + i % 6 * 200, 600 - i / 6 * 70), new Vector2(188, 54));
            var label = SceneObject.CreateUI("Label", button.Transform);
            ((RectTransform)label.Transform).Stretch();
            var text = label.AddComponent<Text>();
            text.Value = $"Room number {i}";
            text.FontSize = 24;
            // The label covers its whole button, so it is kept out of hit testing and leaves the
            // pointer to the button.
            text.RaycastTarget = false;
            buttons.Add((button, text));
        }
        return buttons;
    }

    /// <summary>
    /// Counts bytes on the calling thread alone, so work done on other threads would not show up.
    /// The counter is a running total that a garbage collection does not lower, so the difference
    /// is valid even if one happens in between.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void FramesOfAStillMenuAllocateNothing()
    {
        MakeMenu(34);
        Step(5);

        Assert.Equal(0, AllocatedOver(20));
        // Each of the 34 buttons gives two commands, its image and its label. The count also shows
        // that the free frames still had the full menu to draw.
        Assert.Equal(68, Engine.UiDrawList.Count);
    }

    [Fact]
    public void FramesOfStillSlidersAMaskedListAndASelectedGridButtonAllocateNothing()
    {
        for (var i = 0; i < 10; i++)
        {
            var slider = Element($"Slider {i}", new Vector2(20, 20 + i * 30), new Vector2(200, 20));
            slider.AddComponent<Image>();
            var handle = Element("Handle", Vector2.Zero, new Vector2(16, 20), slider.Transform);
            handle.AddComponent<Image>();
            var component = slider.AddComponent<Slider>();
            component.HandleRect = (RectTransform)handle.Transform;
            component.Value = i / 10f;
        }
        var view = Element("List", new Vector2(300, 20), new Vector2(200, 200));
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        // The content is 600 high in a view of 200; starting at -400 lines its top up with the
        // view's top. The ten rows at steps of 60 fill it, so most of them lie outside the mask.
        var content = Element("Content", new Vector2(0, -400), new Vector2(200, 600), view.Transform);
        view.AddComponent<ScrollRect>().Content = (RectTransform)content.Transform;
        for (var i = 0; i < 10; i++) Element($"Row {i}", new Vector2(0, i * 60), new Vector2(200, 50), content.Transform).AddComponent<Image>();
        var grid = Element("Grid", new Vector2(600, 20), new Vector2(400, 200));
        grid.AddComponent<GridLayoutGroup>().Constraint = GridConstraint.FixedColumnCount;
        // Position and size are dummies here, since the grid places its cells itself.
        for (var i = 0; i < 10; i++) MakeButton($"Cell {i}", Vector2.Zero, Vector2.One, grid.Transform);
        grid.Transform.Children[0].Owner.GetComponent<Button>()!.Select();
        Step(5);

        Assert.Equal(0, AllocatedOver(20));
    }

    [Fact]
    public void FramesWithAButtonHeldDownAllocateNothing()
    {
        MakeMenu(34);
        Step(2);
        // The point lies inside the first button, which starts at (20, 600). The finger is not
        // lifted, so the button stays pressed through the measured frames.
        Host.Touch.FingerDown(0, new Vector2(30, 610));
        // Past the press and its tint fade.
        Step(20);

        Assert.Equal(SelectionState.Pressed, Engine.FindAll<Button>()[0].CurrentState);
        Assert.Equal(0, AllocatedOver(20));
    }

    [Fact]
    public void HoverIsNotHitTestedAgainWhileNothingMoves()
    {
        var probe = Element("Probe", Vector2.Zero, new Vector2(100, 100)).AddComponent<CountingGraphic>();
        Step(3);
        // Taken after the first frames, whose hit tests are expected; from here on the count must
        // stand still until the probe moves.
        var before = probe.Tests;
        Step(10);
        Assert.Equal(before, probe.Tests);

        ((RectTransform)probe.Transform).AnchoredPosition = new Vector2(5, 5);
        Step();
        Assert.True(probe.Tests > before);
    }

    [Fact]
    public void ChangesAfterAStillFrameStillShow()
    {
        var menu = MakeMenu(2);
        Step(3);
        var (button, label) = menu[0];
        var rect = (RectTransform)button.Transform;

        // Four kinds of change in one frame: position, text, active state and colour. Hiding the
        // second button leaves two commands, the first button's image at 20 + 10 = 30 and its
        // label, now broken over lines.
        rect.AnchoredPosition += new Vector2(10, 0);
        label.Value = "A much longer name that has to wrap";
        menu[1].Button.Owner.SetActive(false);
        button.GetComponent<Image>()!.Color = Color.Red;
        Step();

        var commands = Engine.UiDrawList.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(30f, commands[0].Rect.X);
        Assert.Equal(Color.Red, commands[0].Color);
        Assert.Contains('\n', commands[1].Text!);

        // Halving the screen halves the canvas scale, so the same image moves from 30 to 15
        // although no element was touched.
        Engine.Screen.SetSize(640, 360);
        Step();
        Assert.Equal(15f, Engine.UiDrawList.Commands[0].Rect.X);
    }

    [Fact]
    public void ALayoutGroupPlacesChildrenAgainWhenTheirOrderChanges()
    {
        var column = Element("Column", Vector2.Zero, new Vector2(100, 300));
        column.AddComponent<VerticalLayoutGroup>();
        var first = Element("First", Vector2.Zero, new Vector2(100, 50), column.Transform);
        var second = Element("Second", Vector2.Zero, new Vector2(100, 50), column.Transform);
        Step(3);
        // Y grows upwards, so the first child of the column has the larger Y. Afterwards only the
        // sibling order changes, no size or position, and that alone must trigger a new layout.
        Assert.True(((RectTransform)first.Transform).CanvasRect.Y > ((RectTransform)second.Transform).CanvasRect.Y);

        second.Transform.SetAsFirstSibling();
        Step(2);
        Assert.True(((RectTransform)second.Transform).CanvasRect.Y > ((RectTransform)first.Transform).CanvasRect.Y);
    }

    [Fact]
    public void OnlyTheCanvasWhereSomethingChangedIsLaidOutAgain()
    {
        var (_, stillProbe) = FittedCanvas("Still");
        var (moving, movingProbe) = FittedCanvas("Moving");
        Step(3);
        // The reads are compared with this baseline twice: five still frames must add none for
        // either canvas, and moving one element must add some for its own canvas only.
        var (stillReads, movingReads) = (stillProbe.Reads, movingProbe.Reads);
        Step(5);
        Assert.Equal((stillReads, movingReads), (stillProbe.Reads, movingProbe.Reads));

        ((RectTransform)moving.Transform).AnchoredPosition += new Vector2(0, 10);
        Step();

        Assert.Equal(stillReads, stillProbe.Reads);
        Assert.True(movingProbe.Reads > movingReads);
    }

    /// <summary>A canvas holding an element whose height a size fitter asks for on every layout pass.</summary>
    private static (SceneObject Fitted, LayoutProbe Probe) FittedCanvas(string name)
    {
        var root = SceneObject.CreateUI(name);
        root.AddComponent<Canvas>();
        var fitted = SceneObject.CreateUI(name + " Fitted", root.Transform);
        fitted.AddComponent<ContentSizeFitter>();
        return (fitted, fitted.AddComponent<LayoutProbe>());
    }

    /// <summary>
    /// Counts how often layout asks for the preferred height, which stands in for the number of
    /// layout passes over its canvas. More than one read in a pass would be fine, as the tests
    /// compare only for equal or greater.
    /// </summary>
    private sealed class LayoutProbe : Component, ILayoutElement
    {
        public int Reads { get; private set; }

        public float MinWidth => -1f;
        public float PreferredWidth => -1f;
        public float FlexibleWidth => -1f;
        public float MinHeight => -1f;
        public float FlexibleHeight => -1f;

        public float PreferredHeight
        {
            get
            {
                Reads++;
                return 40f;
            }
        }
    }

    private sealed class CountingGraphic : Graphic
    {
        public int Tests { get; private set; }

        public override void Populate(UiDrawList list, Rect screenRect, float alpha, float scaleFactor) => list.AddRect(screenRect, Color);

        public override bool IsRaycastLocationValid(Vector2 screenPoint, Rect screenRect)
        {
            Tests++;
            // The base decides the hit, so counting does not alter what the pointer finds.
            return base.IsRaycastLocationValid(screenPoint, screenRect);
        }
    }
}
