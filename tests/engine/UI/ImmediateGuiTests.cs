/*
 * Checks immediate-mode controls by running a small component whose OnGui issues them, then
 * looking at its click count or at the UI draw list. Controls take rectangles measured from the
 * top-left of a 720-high screen, while touches and draw commands count y from the bottom, so the
 * tests convert between the two.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class ImmediateGuiTests : EngineTest
{
    private sealed class Panel : Component, IOnGui
    {
        public int Clicks;

        public void OnGui()
        {
            Gui.Label(new Rect(10, 10, 200, 30), "Status");
            // Button returns true when it reports a press, so Clicks counts reports and would
            // expose a repeated one.
            if (Gui.Button(new Rect(10, 50, 200, 40), "Press me")) Clicks++;
            Gui.BeginHorizontal();
            Gui.LayoutLabel("12.00 fps");
            Gui.EndHorizontal();
        }
    }

    [Fact]
    public void ButtonReportsAPressReleasedOverItOnce()
    {
        var panel = new SceneObject("Gui").AddComponent<Panel>();
        Step();
        // Rectangles are from the top-left: the button spans y 50..90 from the top, i.e. 630..670 from the bottom.
        Host.Touch.FingerDown(0, new Vector2(100, 650));
        Step();
        Host.Touch.FingerUp(0);
        // The extra steps after the release would raise the count if the same press were reported
        // again.
        Step(3);

        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void ControlsAreDrawnOnTopWithTopLeftRectangles()
    {
        new SceneObject("Gui").AddComponent<Panel>();
        Step(2);

        var label = Engine.UiDrawList.FindText("Status").Single();
        // The label's box is 10 px from the top-left corner; its text sits inside the style's padding (4, 4, 3, 3).
        Assert.Equal(new Rect(14, 720 - 10 - 30 + 3, 192, 24), label.Rect);
        var fps = Engine.UiDrawList.FindText("fps").Single();
        var index = Engine.UiDrawList.Commands.ToList().IndexOf(fps);
        // The layout label's background is expected directly before its text in the list, so that
        // the text is drawn over it.
        var background = Engine.UiDrawList.Commands[index - 1];
        Assert.Equal(UiDrawKind.Rect, background.Kind);
        Assert.True(background.Rect.Contains(fps.Rect.Center));
    }

    [Fact]
    public void DisabledDrawerDrawsNothing()
    {
        var panel = new SceneObject("Gui").AddComponent<Panel>();
        panel.Enabled = false;
        Step(2);

        Assert.Empty(Engine.UiDrawList.FindText("Status"));
    }
}
