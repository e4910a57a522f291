/*
 * Runs a ColorOverlayTransition frame by frame and checks when its events come and what it covers.
 * Show and Hide animate the gradient ratio between 0, no cover, and 1, full cover, while
 * SetGradientRatio jumps straight to a value. The events are raised as frames are stepped, so each
 * test subscribes first, starts the change and then steps the host.
 */
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class ColorOverlayTransitionTests : MediaTest
{
    private ColorOverlayTransition MakeOverlay()
    {
        var overlay = new SceneObject("Overlay").AddComponent<ColorOverlayTransition>();
        // Gives the new component one frame before it is used. Cameras made after this step are
        // not among those it covers.
        Host.Step();
        return overlay;
    }

    /// <summary>
    /// Frame 67 at 60 frames per second is about 1.12 seconds and frame 35 at 30 is about 1.17, so
    /// the hide takes nearly the same time at both rates.
    /// </summary>
    [Theory]
    [InlineData(60, 67)]
    [InlineData(30, 35)]
    public void AHideFromFullCoverArrivesOnTheExpectedFrameWithoutOvershoot(int framesPerSecond, int expectedFrame)
    {
        Host.FrameDelta = 1.0 / framesPerSecond;
        var overlay = MakeOverlay();
        overlay.SetGradientRatio(1f);
        var hidden = new List<int>();
        var frame = 0;
        // The handler captures the loop variable, so the list holds the frame of each raise, and a
        // single entry also shows that it was raised once.
        overlay.Hidden += _ => hidden.Add(frame);
        overlay.Hide();

        var lowest = 1f;
        // Runs far beyond the expected arrival, so a late dip below zero or a second event is
        // still caught.
        for (frame = 1; frame <= 200; frame++)
        {
            Host.Step();
            lowest = Math.Min(lowest, overlay.GradientRatio);
        }

        Assert.Equal(new[] { expectedFrame }, hidden);
        Assert.True(lowest >= 0f, "the spring overshot");
    }

    [Fact]
    public void AHideDuringAShowReversesItAndNoShownIsRaised()
    {
        var overlay = MakeOverlay();
        var events = new List<string>();
        overlay.Shown += _ => events.Add("shown");
        overlay.Hidden += _ => events.Add("hidden");
        overlay.Show();
        overlay.Show();
        Host.Step(20);
        // Read just before the hide; the range check below proves that the show was really under
        // way and not finished.
        var ratio = overlay.GradientRatio;
        overlay.Hide();
        Host.Step(200);

        Assert.InRange(ratio, 0.05f, 0.95f);
        Assert.Equal(new[] { "hidden" }, events);
    }

    [Fact]
    public void JumpingToFullCoverDuringAShowRaisesShownOnTheNextFrame()
    {
        var overlay = MakeOverlay();
        var shown = 0;
        overlay.Shown += _ => shown++;
        overlay.Show();
        Host.Step();
        overlay.SetGradientRatio(1f);
        Host.Step();

        Assert.Equal(1, shown);
    }

    [Fact]
    public void TheOverlayIsDrawnOverACameraThatDrawsEveryLayerButNotOverOneMadeLater()
    {
        var all = new SceneObject("All").AddComponent<Camera>();
        // A mask of -1 has each layer bit set, while the 0 below draws no layer, so that camera is
        // left out.
        all.CullingMask = -1;
        var none = new SceneObject("None").AddComponent<Camera>();
        none.CullingMask = 0;
        var overlay = MakeOverlay();
        var later = new SceneObject("Later").AddComponent<Camera>();
        overlay.SetGradientRatio(0.5f);
        Host.Step();

        Assert.Contains(all, overlay.Cameras);
        Assert.DoesNotContain(none, overlay.Cameras);
        Assert.DoesNotContain(later, overlay.Cameras);
        // The rectangle is picked out by its alpha, which follows the ratio of 0.5 set above, and
        // must span the screen's width.
        var rect = Assert.Single(Host.Engine.UiDrawList.Commands, c => c.Kind == UiDrawKind.Rect && c.Color.A is > 0.4f and < 0.6f);
        Assert.Equal(Host.Engine.Screen.Width, rect.Rect.Width);
    }
}
