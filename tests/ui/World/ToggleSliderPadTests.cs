/*
 * Plays simulated touches on toggles, toggle groups, sliders and the directional pad, then checks
 * their state and what they told their observers. The builder methods place each widget at known
 * coordinates, finish its setup before activating it and, for most widgets, run a frame before
 * handing it over. Tests then call Press, Move and Lift in the order of a real finger and read the
 * results straight afterwards. A Listener keeps the notifications in order, so the tests check
 * their sequence as well as their values.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

public sealed class ToggleSliderPadTests : WorldStage
{
    /// <summary>
    /// Keeps just the arguments, in the order they arrive; which subject sent them is not recorded.
    /// </summary>
    private sealed class Listener : IObserver
    {
        public readonly List<object?> Heard = new();

        public void OnNotify(ISubject subject, object? args) => Heard.Add(args);
    }

    /// <summary>
    /// Runs no frame itself, so the caller has to step the host once its toggles are wired up.
    /// </summary>
    private UIToggleButton Toggle(int id, Vector2 at, bool on)
    {
        var obj = Touchable("Toggle" + id, at, size: 80f, depth: -1f);
        var toggle = obj.AddComponent<UIToggleButton>();
        toggle.UIButtonID = id;
        toggle.ButtonOn = on;
        // Both clips are 100 samples of silence, enough to give the toggle something to play.
        toggle.ButtonFireSFX = AudioClip.Create("on", new float[100], 1, 44100);
        toggle.ButtonIsDownSFX = AudioClip.Create("off", new float[100], 1, 44100);
        obj.SetActive(true);
        return toggle;
    }

    /// <summary>
    /// Three toggles with ids 1 to 3, the first one on. They are 80 across and 200 apart, so a tap
    /// on one centre cannot touch a neighbour. The listener sits on the group, not on the toggles,
    /// and so hears ids instead of button states.
    /// </summary>
    private (ToggleButtonGroup Group, UIToggleButton[] Toggles, Listener Listener) Radio()
    {
        var toggles = new[] { Toggle(1, new Vector2(200f, 360f), true), Toggle(2, new Vector2(400f, 360f), false), Toggle(3, new Vector2(600f, 360f), false) };
        var group = new SceneObject("Group").AddComponent<ToggleButtonGroup>();
        group.ToggleButtons.AddRange(toggles);
        var listener = new Listener();
        group.RegisterObserver(listener);
        Host.Step();
        return (group, toggles, listener);
    }

    private void Tap(Vector2 at)
    {
        Press(at);
        Lift();
    }

    [Fact]
    public void TappingAnOffToggleOfAGroupTurnsItAloneOnAndTellsItsId()
    {
        var (_, toggles, listener) = Radio();
        Tap(new Vector2(400f, 360f));

        Assert.Equal([false, true, false], toggles.Select(t => t.ButtonOn));
        // One tap gives one message: the toggle that was switched off along the way is not told
        // separately.
        Assert.Equal([(object?)2], listener.Heard);
        Assert.False(toggles[1].IsTouchLocked);
    }

    /// <summary>
    /// A group cannot be left with nothing on by tapping its active toggle, yet observers still
    /// hear about the tap.
    /// </summary>
    [Fact]
    public void TappingTheToggleAlreadyOnLeavesItOnAndTellsItsIdAgain()
    {
        var (_, toggles, listener) = Radio();
        Tap(new Vector2(200f, 360f));

        Assert.Equal([true, false, false], toggles.Select(t => t.ButtonOn));
        Assert.Equal([(object?)1], listener.Heard);
    }

    [Fact]
    public void AToggleTellsEachStateOfThePressAndAReleaseOffItLeavesItAsItWas()
    {
        var toggle = Toggle(7, new Vector2(640f, 360f), false);
        var listener = new Listener();
        toggle.RegisterObserver(listener);
        Host.Step();

        Press(new Vector2(640f, 360f));
        Assert.True(toggle.IsTouchLocked);
        // The finger ends 260 from the centre of a toggle only 80 across, so the release counts as
        // a cancel. ButtonUp is still told before ButtonCancel, so ButtonUp alone does not mean
        // the toggle has changed.
        Move(new Vector2(900f, 360f));
        Lift();

        Assert.Equal([(object?)ButtonComponentState.ButtonDown, ButtonComponentState.ButtonUp, ButtonComponentState.ButtonCancel], listener.Heard);
        Assert.False(toggle.ButtonOn);
        Assert.False(toggle.IsTouchLocked);
        Assert.Equal(ButtonComponentState.ButtonIdle, toggle.ButtonComponentState);
    }

    /// <summary>
    /// The touch area is 220 across, a little more than the track, so both ends of the track can be
    /// touched directly.
    /// </summary>
    private UISlider Slider(float min, float max)
    {
        // A track of 200 units from (540, 200) to (740, 200).
        var obj = Touchable("Slider", new Vector2(640f, 200f), size: 220f);
        var minBound = new SceneObject("Min").Transform;
        minBound.Position = new Vector3(540f, 200f, 0f);
        var maxBound = new SceneObject("Max").Transform;
        maxBound.Position = new Vector3(740f, 200f, 0f);
        var handle = new SceneObject("Handle").Transform;
        handle.SetParent(obj.Transform, false);
        var slider = obj.AddComponent<UISlider>();
        slider.MinBound = minBound;
        slider.MaxBound = maxBound;
        slider.Slider = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Camera = Camera;
        obj.SetActive(true);
        Host.Step();
        return slider;
    }

    /// <summary>
    /// The ratio is the place along the track: (590 - 540) / 200 = 0.25, and the value is 10 + 0.25
    /// × (20 - 10) = 12.5. At 400 and 800 the finger is off the track, so the ratio stops at 0 or
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(590f, 0.25f, 12.5f)]
    [InlineData(740f, 1f, 20f)]
    [InlineData(400f, 0f, 10f)]
    [InlineData(800f, 1f, 20f)]
    public void ATouchOnTheSliderPutsTheHandleUnderItAndMapsItsPlaceToAValue(float x, float ratio, float value)
    {
        var slider = Slider(10f, 20f);
        var listener = new Listener();
        slider.RegisterObserver(listener);
        // The press always lands on the slider, so the rows with a far x check that a drag begun
        // there is still followed outside it.
        Press(new Vector2(590f, 200f));
        Move(new Vector2(x, 200f));
        Lift();

        Assert.Equal(ratio, slider.Ratio, 4);
        Assert.Equal(value, slider.CurrentValue, 4);
        Assert.Equal(Math.Clamp(x, 540f, 740f), slider.Slider!.Position.X, 3);
        Assert.Equal(value, (float)listener.Heard[^1]!, 4);
    }

    [Fact]
    public void AValueBeyondTheRangeIsClampedToItsEnd()
    {
        var slider = Slider(10f, 20f);
        slider.CurrentValue = 25f;
        Assert.Equal(1f, slider.Ratio);
        Assert.Equal(20f, slider.CurrentValue);
        // With equal ends there is no range to divide by, and the ratio is expected in the middle.
        Assert.Equal(0.5f, Slider(5f, 5f).Ratio);
    }

    /// <summary>
    /// No bounds, handle or camera are set, so the nudges have to work without them. The step is
    /// measured from the first press instead of being computed from ValueVelocity. Two steps must
    /// fit below a ratio of 1, or clamping would spoil the sums.
    /// </summary>
    [Fact]
    public void TheNudgeButtonsStepTheRatioByItsSpeedEachTimeTheyGoDown()
    {
        var minButton = Touchable("Less", new Vector2(100f, 600f), size: 60f).AddComponent<UIButton>();
        var maxButton = Touchable("More", new Vector2(300f, 600f), size: 60f).AddComponent<UIButton>();
        minButton.Owner.SetActive(true);
        maxButton.Owner.SetActive(true);
        var obj = Touchable("Slider", new Vector2(640f, 200f), size: 220f);
        var slider = obj.AddComponent<UISlider>();
        slider.MinButton = minButton;
        slider.MaxButton = maxButton;
        slider.ValueVelocity = 0.4f;
        obj.SetActive(true);
        Host.Step();
        var before = slider.Ratio;

        Press(new Vector2(300f, 600f));
        var step = slider.Ratio - before;
        Assert.True(step > 0f, $"no step up: {before} to {slider.Ratio}");
        // A small move inside the held button counts as going down again, which gives the second
        // step. The press and lift on the other button, with no move between, take back just one.
        Move(new Vector2(302f, 600f));
        Lift();
        Assert.Equal(before + 2 * step, slider.Ratio, 3);

        Press(new Vector2(100f, 600f));
        Lift();
        Assert.Equal(before + step, slider.Ratio, 3);
    }

    /// <summary>
    /// The two halves are plain buttons with no touch area of their own here; the pad presses and
    /// cancels them. Their responses go into one shared list, which shows the order across both
    /// halves, while the listener hears the pad's directions.
    /// </summary>
    private (UIDirectionalButton Pad, List<string> Heard, Listener Listener) Pad()
    {
        var heard = new List<string>();
        UIButton Half(string name)
        {
            var button = new SceneObject(name).AddComponent<UIButton>();
            button.ButtonDownResponse += () => heard.Add(name + " down");
            button.ButtonCancelResponse += () => heard.Add(name + " cancel");
            return button;
        }

        var left = Half("left");
        var right = Half("right");
        var obj = Touchable("Pad", new Vector2(640f, 360f), size: 200f);
        var pad = obj.AddComponent<UIDirectionalButton>();
        pad.ButtonLeft = left;
        pad.ButtonRight = right;
        pad.Camera = Camera;
        obj.SetActive(true);
        var listener = new Listener();
        pad.RegisterObserver(listener);
        Host.Step();
        return (pad, heard, listener);
    }

    /// <summary>
    /// The pad spans x 540 to 740 and splits at 640, so 600 is left, 700 is right and 800 is
    /// outside. Entering a half presses it and cancels the other; leaving the pad cancels both. The
    /// lift outside tells None a second time but cancels nothing more.
    /// </summary>
    [Fact]
    public void AFingerAcrossThePadPressesEachHalfInTurnAndLetsGoOutside()
    {
        var (pad, heard, listener) = Pad();
        Press(new Vector2(600f, 360f));
        Move(new Vector2(700f, 360f));
        Move(new Vector2(800f, 360f));
        Lift();

        Assert.Equal(["left down", "right cancel", "left cancel", "right down", "left cancel", "right cancel"], heard);
        Assert.Equal([(object?)UIButtonDirection.Left, UIButtonDirection.Right, UIButtonDirection.None, UIButtonDirection.None], listener.Heard);
        Assert.Equal(UIButtonDirection.None, pad.CurrentDirection);
    }

    /// <summary>
    /// All three places are left of 640, and the changes in height do not matter, so the moves add
    /// neither a press nor a message.
    /// </summary>
    [Fact]
    public void AFingerStayingInOneHalfIsToldOnce()
    {
        var (_, heard, listener) = Pad();
        Press(new Vector2(560f, 360f));
        Move(new Vector2(580f, 380f));
        Move(new Vector2(620f, 340f));

        Assert.Equal(["left down", "right cancel"], heard);
        Assert.Equal([(object?)UIButtonDirection.Left], listener.Heard);
    }
}
