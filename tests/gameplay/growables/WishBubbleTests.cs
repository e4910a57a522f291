/*
 * Checks how a growable plant's water and timer bubbles show, scale, hide and fill as a fixed-step
 * clock advances. Plant builds one prop holding both bubbles, keeps the plant, the water bubble
 * and its reaction in fields, and returns the timer bubble. Each test calls it first, then moves
 * time with the inherited Step, with Frames turning seconds into steps. The water bubble is driven
 * by the thirsty state, by direct Show and Hide calls, by reactions or by drag events. The timer
 * bubble needs the plant put into its growing state and then tapped.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Gameplay.Tests.Growables;

/// <summary>A plant's wish bubbles on a stepped clock: popping in and out, the auto-hide, carried props, and the timer's fill.</summary>
public sealed class WishBubbleTests : GrowableStage
{
    private const string Water = "WateringCan";

    /// <summary>
    /// These three stay null until Plant has run. xUnit makes a new instance for each test case, so
    /// nothing carries over between cases.
    /// </summary>
    private Growable _plant = null!;
    private WishBubble _bubble = null!;
    private GrowableWishBubbleReaction _wish = null!;

    /// <summary>A plant with a water bubble (brought up by its thirsty state after <paramref name="delay"/>) and a timer bubble on its growing state.</summary>
    private WishBubbleTimer Plant(float delay = 1f, bool autoHide = true, ShaderFillType fill = ShaderFillType.Circular, bool increasing = true)
    {
        // Filled in by the last callback below, so it can be returned only once MakeProp has run
        // them.
        WishBubbleTimer timer = null!;
        var prop = MakeProp("Plant", Tags("Prop_Growable"), r =>
        {
            var plant = r.AddComponent<Growable>();
            plant.GrowingState.HasTimer = true;
            plant.GrowingState.StateDuration = 2f;
            // This reaction moves the plant on when the two seconds are up; the test that skips
            // time relies on it to reach Harvestable.
            plant.GrowingState.ReactionsOnTimerCompleted.Add(r.AddComponent<GrowableProgressStateReaction>());
            _wish = r.AddComponent<GrowableWishBubbleReaction>();
            _wish.WishBubbleShowDelay = delay;
            _wish.AutoHideBubble = autoHide;
            _wish.CanReactMultipleTimes = true;
            // The water tests only step the clock and do not tap, so they expect the thirsty state
            // to bring the bubble up by itself.
            plant.ThirstyState.ReactionsOnTapped.Add(_wish);
            return plant;
        }, r =>
        {
            _bubble = Bubble<WishBubble>(r, "Water Wish");
            _bubble.DraggedPropTags.Add(new Tag(Water));
            // The reaction was created in the callback before this one, so the order of the
            // callbacks matters.
            _wish.WishBubble = _bubble;
            return _bubble;
        }, r =>
        {
            timer = Bubble<WishBubbleTimer>(r, "Sun Wish");
            timer.Growable = r.GetComponent<Growable>();
            timer.GrowableStateName = "Growing";
            // The renderer sits on the pivot's object, which exists because Bubble has already set
            // ScalePivot.
            timer.TimerRenderer = timer.ScalePivot!.Owner.AddComponent<MeshRenderer>();
            timer.TimerRenderer.SharedMaterial = new Material();
            timer.FillType = fill;
            timer.IsFillIncreasing = increasing;
            var reaction = r.AddComponent<GrowableWishBubbleTimerReaction>();
            reaction.WishBubble = timer;
            reaction.WishBubbleShowDelay = 0f;
            // Without auto-hide the bubble stays up until its state ends, which is what the hiding
            // test measures.
            reaction.AutoHideBubble = false;
            // Hangs on the growing state's tap, so a test must enter that state and call OnTapped
            // before the timer bubble appears.
            r.GetComponent<Growable>()!.GrowingState.ReactionsOnTapped.Add(reaction);
            return timer;
        });
        _plant = prop.GetCachedComponent<Growable>()!;
        return timer;
    }

    private static T Bubble<T>(SceneObject root, string name) where T : WishBubble, new()
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(root.Transform, false);
        // The pivot is a child of its own, so it can be scaled and switched off while the holder
        // carrying the bubble component stays as it is.
        var pivot = new SceneObject(name + " Pivot");
        pivot.Transform.SetParent(holder.Transform, false);
        var bubble = holder.AddComponent<T>();
        bubble.ScalePivot = pivot.Transform;
        return bubble;
    }

    /// <summary>
    /// Rounds up so a wait is not cut short by a part frame; callers add a frame or two where the
    /// change lands on a later tick.
    /// </summary>
    private static int Frames(double seconds) => (int)Math.Ceiling(seconds / Frame);

    /// <summary>
    /// Needs both the flag and a live pivot, because the flag drops when hiding begins while the
    /// pivot stays active until it has shrunk.
    /// </summary>
    private bool Shown => _bubble.IsShowing && _bubble.ScalePivot!.Owner.ActiveInHierarchy;

    [Fact]
    public void The_water_bubble_pops_in_a_while_after_the_sprout_comes_up_and_out_three_seconds_later()
    {
        Plant(delay: 1f);
        Step();
        Assert.False(Shown);
        Step(Frames(1.0) + 1);
        Assert.True(Shown);
        Step(Frames(WishBubble.ScaleDuration) + 1);
        Assert.Equal(Vector3.One, _bubble.ScalePivot!.LocalScale);
        // The count runs from the moment of showing, so the frames already spent scaling up are
        // taken off the wait.
        Step(Frames(WishBubble.AutoHideTime - WishBubble.ScaleDuration) + 2);
        Assert.False(_bubble.IsShowing);
        Step(Frames(WishBubble.ScaleDuration) + 1);
        Assert.False(_bubble.ScalePivot.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_second_show_within_the_three_seconds_restarts_the_count_only_when_forced(bool forced, bool stillShowing)
    {
        Plant(delay: 0f);
        Step(2);
        Assert.True(_bubble.IsShowing);
        // Two seconds plus the later one and a half make 3.5. A count left alone runs out at
        // three, while one restarted at two lasts until five.
        Step(Frames(2.0));
        _bubble.Show(true, forced);
        Step(Frames(1.5));
        Assert.Equal(stillShowing, _bubble.IsShowing);
    }

    [Fact]
    public void A_hide_reaction_with_auto_hide_restarts_the_three_seconds_and_hands_the_bubble_back()
    {
        // With auto-hide off the bubble would stay up, so only the hide reaction can start the
        // count tested here.
        Plant(delay: 0f, autoHide: false);
        Step(2);
        var show = _plant.Owner.AddComponent<GrowableWishBubbleShowReaction>();
        show.WishBubble = _bubble;
        show.OnGrowableReacted(_plant);
        Assert.True(_bubble.IsBehaviourOverridden);
        var hide = _plant.Owner.AddComponent<GrowableWishBubbleHideReaction>();
        hide.WishBubble = _bubble;
        hide.AutoHideBubble = true;
        hide.OnGrowableReacted(_plant);
        Assert.False(_bubble.IsBehaviourOverridden);
        Assert.True(_bubble.IsAutoHiding);
        // Brackets the end of the count: five frames before it the bubble is still up, five frames
        // after it is gone.
        Step(Frames(WishBubble.AutoHideTime) - 5);
        Assert.True(_bubble.IsShowing);
        Step(10);
        Assert.False(_bubble.IsShowing);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_scale_interrupted_the_other_way_snaps_the_pivot_to_its_start_first(bool upAfterDown, float snapped)
    {
        Plant(delay: 0f, autoHide: false);
        Step(Frames(0.5));
        if (upAfterDown)
        {
            // Show comes two frames into the shrink, so the pivot must jump to 0, where scaling up
            // starts.
            _bubble.Hide();
            Step(2);
            _bubble.Show(false, false);
        }
        else
        {
            _bubble.Hide();
            // Lets the shrink finish, so the Show below starts cleanly and the Hide two frames
            // later is the only interruption; it jumps to 1.
            Step(Frames(0.5));
            _bubble.Show(false, false);
            Step(2);
            _bubble.Hide();
        }
        // Read without another step, since a further frame would already have moved the scale off
        // its start.
        Assert.Equal(snapped, _bubble.ScalePivot!.LocalScale.X);
    }

    [Fact]
    public void The_watering_can_carried_near_shows_the_bubble_carried_away_hides_it_and_let_go_hides_it()
    {
        // A delay of 100 seconds keeps the thirsty state's own show out of the way, so carrying
        // alone decides.
        Plant(delay: 100f);
        Step();
        _bubble.Owner.SetActive(true);
        var can = MakeProp("Can", Tags(Water), r => r.AddComponent<RangeDetector>());
        var range = can.GetCachedComponent<RangeDetector>()!;
        // With a radius of 200, the can at 150 is in range and at 400 it is out.
        range.DetectionRadius = 200f;
        var other = MakeProp("Spade", Tags("Spade"), r => r.AddComponent<RangeDetector>());
        // The spade's tag is not in DraggedPropTags, so dragging it must not count.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, other.Owner, true, null);
        Assert.False(_bubble.IsDraggingProps);

        can.Transform.Position = _bubble.Transform.Position + new Vector3(150f, 0f, 0f);
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can.Owner, true, null);
        Step(2);
        Assert.True(_bubble.IsShowing);
        can.Transform.Position = _bubble.Transform.Position + new Vector3(400f, 0f, 0f);
        Step(2);
        Assert.False(_bubble.IsShowing);
        can.Transform.Position = _bubble.Transform.Position;
        Step(2);
        Assert.True(_bubble.IsShowing);
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can.Owner, false, null);
        // No step comes between: letting go hides the bubble at once, whereas distance is given
        // frames to be noticed.
        Assert.False(_bubble.IsShowing);
        Assert.Equal(0, _bubble.DraggedPropCount);
        // A second let-go with nothing carried counts nothing.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can.Owner, false, null);
        Assert.Equal(0, _bubble.DraggedPropCount);
    }

    [Fact]
    public void Watering_the_sprout_takes_its_water_bubble_down_with_the_thirsty_state()
    {
        Plant(delay: 0f, autoHide: false);
        Step(2);
        Assert.True(Shown);
        // Auto-hide is off, so leaving the thirsty state is the only thing here that can take the
        // bubble down.
        _plant.SetState("Growing", true);
        Step(2);
        Assert.False(_bubble.IsShowing);
        Assert.False(_bubble.IsEnabled);
    }

    /// <summary>
    /// Half of 360 degrees is 180; a falling fill at a quarter leaves 0.75, which is 270 degrees or
    /// 0.75 of the height.
    /// </summary>
    [Theory]
    [InlineData(ShaderFillType.Circular, true, 0.5f, 180f)]
    [InlineData(ShaderFillType.Circular, false, 0.25f, 270f)]
    [InlineData(ShaderFillType.Vertical, true, 0.25f, 0.25f)]
    [InlineData(ShaderFillType.Vertical, false, 0.25f, 0.75f)]
    public void The_timer_bubble_fills_with_the_growing_state_in_degrees_or_a_share_of_its_height(ShaderFillType type, bool increasing, float at, float expected)
    {
        var timer = Plant(fill: type, increasing: increasing);
        _plant.SetState("Growing", true);
        Step();
        _plant.OnTapped(default);
        // The state lasts two seconds, so a share of 0.5 means stepping one second.
        Step(Frames(2.0 * at));
        Assert.True(timer.IsShowing);
        // Six degrees is about 0.017 of a circle, close to the 0.02 allowed for the height, and
        // leaves room for a frame or so of drift.
        Assert.Equal(expected, timer.Fill, type == ShaderFillType.Circular ? 6f : 0.02f);
    }

    [Fact]
    public void The_timer_bubble_hides_once_its_state_ends_even_when_the_last_tick_jumps_to_the_end()
    {
        var timer = Plant();
        _plant.SetState("Growing", true);
        Step();
        _plant.OnTapped(default);
        Step(Frames(1.0));
        Assert.True(timer.IsShowing);
        // Only about one second is left, so skipping five overshoots the end and no tick falls
        // just before it.
        _plant.GrowingState.SkipTime(5f);
        Step(3);
        Assert.Equal("Harvestable", _plant.CurrentStateName);
        Assert.False(timer.IsShowing);
        Assert.False(timer.IsTimerStarted);
    }

    [Fact]
    public void A_timer_bubble_watching_a_state_the_plant_lacks_never_fills()
    {
        var timer = Plant();
        timer.GrowableStateName = "Blooming";
        // The name was changed after the prop was built, so loading is run again to look the state
        // up under it.
        timer.OnDataLoaded(null!);
        _plant.SetState("Growing", true);
        Step();
        _plant.OnTapped(default);
        Step(Frames(1.0));
        // A bubble that found its state would stand near 180 degrees after this second.
        Assert.Equal(0f, timer.Fill);
    }
}
