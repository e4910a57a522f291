/*
 * Checks how the input system treats several fingers when multi-touch is switched off, and which
 * press counts as the primary one. Each test sends finger events or flips the switch, steps one
 * frame, and compares the state of all touches as one string. A finger that is cancelled or
 * ignored stays out of the list until it is lifted and pressed again.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Input;

public sealed class MultiTouchTests : EngineTest
{
    /// <summary>
    /// Sorted by finger id so that the text does not depend on the order of the list. It gives for
    /// example "0:Began 1:Began", and an empty string when there are no touches.
    /// </summary>
    private string Phases() => string.Join(" ", Engine.Input.Touches.OrderBy(t => t.FingerId).Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void SwitchingMultiTouchOffCancelsTheTouchesInProgressOnce()
    {
        Host.Touch.FingerDown(0, new Vector2(10, 10));
        Host.Touch.FingerDown(1, new Vector2(50, 50));
        Step();
        Assert.Equal("0:Began 1:Began", Phases());

        // Both fingers are cancelled, the first one too, and this is reported for one frame.
        Engine.Input.MultiTouchEnabled = false;
        Step();
        Assert.Equal("0:Canceled 1:Canceled", Phases());
        Step();
        Assert.Equal("", Phases());

        // Both fingers are ignored until they are lifted; a new press is followed again.
        Host.Touch.FingerUp(0);
        Host.Touch.FingerUp(1);
        Step();
        Assert.Equal("", Phases());
        Host.Touch.FingerDown(2, new Vector2(20, 20));
        Step();
        Assert.Equal("2:Began", Phases());
    }

    [Fact]
    public void WithMultiTouchOffASecondFingerIsIgnoredUntilLifted()
    {
        Engine.Input.MultiTouchEnabled = false;
        Host.Touch.FingerDown(0, new Vector2(10, 10));
        Step();
        Host.Touch.FingerDown(1, new Vector2(50, 50));
        Step();
        Assert.Equal("0:Stationary", Phases());

        Host.Touch.FingerUp(0);
        Step();
        Assert.Equal("0:Ended", Phases());
        Step();
        // Finger 1 is still down, but it came down while another was: it stays ignored until lifted.
        Assert.Equal("", Phases());

        // Switching back on does not revive finger 1. Its lift leaves no "1:Ended" in the result,
        // while fingers 3 and 4, pressed afterwards, are both followed.
        Engine.Input.MultiTouchEnabled = true;
        Host.Touch.FingerUp(1);
        Host.Touch.FingerDown(3, new Vector2(1, 1));
        Host.Touch.FingerDown(4, new Vector2(2, 2));
        Step();
        Assert.Equal("3:Began 4:Began", Phases());
    }

    [Fact]
    public void ThePrimaryPressIsTrueOnlyInTheFrameItWentDown()
    {
        Assert.False(Engine.Input.PrimaryPressedThisFrame);
        Host.Touch.FingerDown(0, new Vector2(10, 10));
        Step();
        Assert.True(Engine.Input.PrimaryPressedThisFrame);
        Step();
        Assert.False(Engine.Input.PrimaryPressedThisFrame);
        // Finger 0 is still held, so a second finger going down is not a primary press.
        Host.Touch.FingerDown(1, new Vector2(30, 30));
        Step();
        Assert.False(Engine.Input.PrimaryPressedThisFrame);
    }
}
