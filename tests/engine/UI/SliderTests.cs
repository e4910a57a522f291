/*
 * Checks a slider's value under dragging, code and arrow keys. MakeSlider builds the parts that
 * the tests share, and Drag, Step and TapKey supply the input and the frames. On the 200-long
 * track that starts at 100, a point maps to (point - 100) / 200 of the range, reversed for the two
 * backward directions; most expected numbers follow from that. Listeners record notifications, so
 * the tests can also tell what was reported on the way to the final value.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class SliderTests : UiTest
{
    /// <summary>A 200×20 slider at (100, 100): track over its whole rectangle, a 20-wide handle, a fill.</summary>
    private (Slider Slider, RectTransform Handle, RectTransform Fill) MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var obj = Element("Slider", new Vector2(100, 100), vertical ? new Vector2(20, 200) : new Vector2(200, 20));
        obj.AddComponent<Image>();
        var fillArea = SceneObject.CreateUI("Fill Area", obj.Transform);
        ((RectTransform)fillArea.Transform).Stretch();
        var fill = SceneObject.CreateUI("Fill", fillArea.Transform);
        fill.AddComponent<Image>();
        var handleArea = SceneObject.CreateUI("Handle Area", obj.Transform);
        ((RectTransform)handleArea.Transform).Stretch();
        var handle = SceneObject.CreateUI("Handle", handleArea.Transform);
        handle.AddComponent<Image>();
        var handleRect = (RectTransform)handle.Transform;
        // The handle is 20 long along the track; the zero leaves its size across to its anchors.
        handleRect.SizeDelta = vertical ? new Vector2(0, 20) : new Vector2(20, 0);
        var slider = obj.AddComponent<Slider>();
        slider.Direction = direction;
        slider.FillRect = (RectTransform)fill.Transform;
        // SizeDelta is zeroed so that the fill spans exactly what its anchors give, without extra
        // width; the 50×20 fill rectangle checked below depends on it.
        slider.HandleRect = handleRect;
        ((RectTransform)fill.Transform).SizeDelta = Vector2.Zero;
        return (slider, handleRect, (RectTransform)fill.Transform);
    }

    /// <summary>
    /// Whole numbers from 1 to 5: ending at 222 gives 1 + 0.61 × 4 = 3.44, rounded down to 3, and
    /// 180 gives 2.6, rounded up to 3. RightToLeft ending at 250 is 1 - 0.75 = 0.25 of 10, so 2.5.
    /// Ends at 900 and 10 lie off the track and are held to its limits.
    /// </summary>
    public static TheoryData<SliderDirection, float, float, bool, float, float, float> Drags => new()
    {
        // direction, min, max, whole numbers, drag from x/y, to x/y -> value
        { SliderDirection.LeftToRight, 0f, 1f, false, 150f, 200f, 0.5f },
        { SliderDirection.LeftToRight, 0f, 1f, false, 150f, 900f, 1f },
        { SliderDirection.LeftToRight, 0f, 1f, false, 250f, 10f, 0f },
        { SliderDirection.LeftToRight, 1f, 5f, true, 150f, 222f, 3f },
        { SliderDirection.LeftToRight, 1f, 5f, true, 150f, 180f, 3f },
        { SliderDirection.RightToLeft, 0f, 10f, false, 150f, 250f, 2.5f },
        { SliderDirection.BottomToTop, -1f, 1f, false, 250f, 150f, -0.5f },
        { SliderDirection.TopToBottom, 0f, 100f, true, 250f, 150f, 75f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragSetsTheValueAlongTheTrackClampedAndRounded(SliderDirection direction, float min, float max, bool whole, float from, float to, float expected)
    {
        var (slider, _, _) = MakeSlider(direction);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Places a distance along the track on the screen; 110 is the middle of the track's 20
        // units across.
        Vector2 At(float along) => vertical ? new Vector2(110, along) : new Vector2(along, 110);

        Drag(At(from), At(to), steps: 10);

        Assert.Equal(expected, slider.Value, 3);
        Assert.InRange(slider.Value, Math.Min(min, max), Math.Max(min, max));
        // Rounding must hold for the values reported during the drag too, not just for the last
        // one.
        if (whole) Assert.All(changes, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(expected, changes[^1], 3);
    }

    [Fact]
    public void TheHandleAndFillFollowTheValue()
    {
        var (slider, handle, fill) = MakeSlider();
        slider.Value = 0.25f;
        Step();

        var h = handle.ScreenRect;
        // A quarter of 200 is 50: the handle's centre comes to 150, and the fill is 50 wide from
        // the track's start.
        Assert.Equal(150f, h.X + h.Width / 2f, 2);
        Assert.Equal(new Rect(100, 100, 50, 20), fill.ScreenRect);
    }

    [Fact]
    public void GrabbingTheHandleOffCentreDoesNotMakeItJump()
    {
        var (slider, handle, _) = MakeSlider();
        slider.Value = 0.5f;
        Step();
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // The handle's centre is at x = 200; the finger takes it 6 pixels right of that and moves 40 along.
        Drag(new Vector2(206, 110), new Vector2(246, 110), steps: 10);

        // The finger's 40 of movement is 0.2 of the track, giving 0.7. Taking the finger's own
        // place as the value would give (246 - 100) / 200 = 0.73. The range check also rules out a
        // jump at the press.
        Assert.Equal(0.7f, slider.Value, 3);
        Assert.All(changes, v => Assert.InRange(v, 0.5f, 0.7001f));
    }

    [Fact]
    public void ValuesSetInCodeAreClampedAndAStoredValueCanBeShownQuietly()
    {
        var (slider, _, _) = MakeSlider();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = 42f;
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(7f);
        slider.WholeNumbers = true;
        slider.NormalizedValue = 0.46f;

        // 42 is held to 10 and NaN becomes 0. The quiet 7 is not reported, and turning whole
        // numbers on leaves it as it is, so that adds nothing either. A normalized 0.46 of 10 is
        // 4.6, rounded to 5.
        Assert.Equal([10f, 0f, 5f], changes);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void ArrowKeysAlongTheAxisStepTheValueAndTheOthersMoveOn()
    {
        var (slider, _, _) = MakeSlider();
        var (below, _) = MakeButton("Below", new Vector2(100, 20), new Vector2(200, 40));
        slider.Select();
        Step();

        Host.Touch.TapKey(KeyCode.RightArrow);
        Step();
        Assert.Equal(0.1f, slider.Value, 3);
        Assert.Equal(slider.Owner, Events.CurrentSelected);

        // Down lies across this horizontal slider, so it does not change the value and moves the
        // selection to the button underneath.
        Host.Touch.TapKey(KeyCode.DownArrow);
        Step();
        Assert.Equal(below.Owner, Events.CurrentSelected);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresTheFinger()
    {
        var (slider, _, _) = MakeSlider();
        slider.Interactable = false;

        Drag(new Vector2(110, 110), new Vector2(250, 110), steps: 10);

        // The finger crosses much of the track, so an unchanged 0 shows that neither the press nor
        // the movement got through.
        Assert.Equal(0f, slider.Value);
    }
}
