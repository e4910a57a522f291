/*
 * Drives the touch components with simulated fingers and compares the callbacks their owners hear
 * with an expected sequence. Most tests put a box collider at s_centre, attach a component to its
 * owner, and then follow each Press, Move or Lift with a Step so that the input is processed
 * before the next one. The tests of construction, active state and a repeated end call the
 * components directly, without input.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.TouchInput;

public sealed class TouchComponentTests : PropStage
{
    /// <summary>
    /// Serves as both a screen position and a world position, so the tests depend on one pixel
    /// matching one world unit in x and y.
    /// </summary>
    private static readonly Vector2 s_centre = new(640f, 360f);

    /// <summary>
    /// Implements the button, touch and tap interfaces together, so one object can own any of those
    /// components. Taps changes only the answer to OnTapped; button downs and touch begins are
    /// accepted regardless.
    /// </summary>
    private sealed class Owner : Component, IButton, ITouchable, ITappable
    {
        public List<string> Log { get; } = new();

        public bool Taps { get; set; } = true;

        public bool OnButtonDown()
        {
            Log.Add("Down");
            return true;
        }

        public void OnButtonUp() => Log.Add("Up");

        public void OnButtonFire() => Log.Add("Fire");

        public void OnButtonCancel() => Log.Add("Cancel");

        public bool OnTouchBegan(TouchEvent evt)
        {
            Log.Add("Began");
            return true;
        }

        public void OnTouchEnded(TouchEvent evt) => Log.Add("Ended");

        public void OnTouchMoved(TouchEvent evt) => Log.Add("Moved");

        public bool OnTapped(TouchEvent evt)
        {
            Log.Add("Tapped");
            return Taps;
        }
    }

    /// <summary>
    /// Implements none of the touch interfaces, which is what makes the component constructors
    /// reject it.
    /// </summary>
    private sealed class Plain : Component
    {
    }

    /// <summary>
    /// The box reaches 50 units either side of its position, so a finger moved 25 is still over it
    /// and one moved 200 is not.
    /// </summary>
    private Owner MakeOwner(string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(100f, 100f, 10f);
        return root.AddComponent<Owner>();
    }

    /// <summary>
    /// Moves are offsets from the centre, not from the previous point, and 0 means no move because
    /// the loop filters it out. In the last row 200 leaves the box and gives Up, 10 comes back and
    /// gives Down again, and the lift then fires.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, "Down,Fire")]
    [InlineData(new[] { 200f }, "Down,Up,Cancel")]
    [InlineData(new[] { 200f, 10f }, "Down,Up,Down,Fire")]
    public void AButtonFiresOnlyWhenTheFingerLiftsOverIt(float[] moves, string heard)
    {
        var owner = MakeOwner("Button", new Vector3(s_centre, 0f));
        new ButtonComponent(owner).RegisterTouchComponent(TouchPriority.Interface1);
        Press(s_centre);
        Step();
        foreach (var x in moves.Where(m => m != 0f))
        {
            Move(s_centre + new Vector2(x, 0f));
            Step();
        }
        Lift();
        Step();
        Assert.Equal(heard, string.Join(",", owner.Log));
    }

    [Fact]
    public void AButtonMovedPastItsCancelDistanceIsCancelledForGood()
    {
        var owner = MakeOwner("Button", new Vector3(s_centre, 0f));
        // The later move of 25 passes this threshold of 20 but stays inside the box, so the cancel
        // comes from distance alone. Cancel is heard before Up here, the reverse of sliding off
        // the button and lifting.
        var button = new ButtonComponent(owner) { CancelThreshold = 20f };
        button.RegisterTouchComponent();
        Press(s_centre);
        Step();
        Move(s_centre + new Vector2(25f, 0f));
        Step();
        Lift();
        Step();
        Assert.Equal("Down,Cancel,Up", string.Join(",", owner.Log));
    }

    [Fact]
    public void ATouchableToldOfAnEndAndThenACancelTellsItsOwnerOnce()
    {
        var owner = MakeOwner("Touchable", new Vector3(s_centre, 0f));
        var touchable = new TouchableComponent(owner, swallowsTouches: true);
        // One event with phase Began is passed to all three calls, so the component has to go by
        // the method called and not by the phase.
        var evt = new TouchEvent(0, s_centre, Vector2.Zero, 0f, 1, TouchPhase.Began);
        touchable.FingerBegin(evt);
        touchable.FingerEnd(evt);
        touchable.FingerCancel(evt);
        Assert.Equal("Began,Ended", string.Join(",", owner.Log));
    }

    [Fact]
    public void ADraggedObjectKeepsItsGrabOffsetAndItsDepth()
    {
        var owner = MakeOwner("Slider", new Vector3(s_centre, 5f));
        // Smoothing is off so that the position can be checked exactly after a single step.
        new JEXDraggableComponent(owner, Camera, moveOnDrag: true) { UseSmoothDragTarget = false }.RegisterTouchComponent();
        Press(s_centre + new Vector2(10f, 0f));
        Step();
        Move(s_centre + new Vector2(60f, 40f));
        Step();
        // The grab was 10 to the right of the centre, so a finger at +60 puts the object at +50; z
        // stays at 5.
        var expected = new Vector3(s_centre.X + 50f, s_centre.Y + 40f, 5f);
        Assert.True(Vector3.Distance(expected, owner.Transform.Position) < 1e-3f, $"{owner.Transform.Position} is not {expected}");
    }

    [Fact]
    public void ABlockerInFrontOfAPropTakesTheTouch()
    {
        var log = new List<string>();
        MakeProp("Toy", new Vector3(s_centre, 0f), behaviours: Recorder.Into(log, "R"));
        var blocker = new SceneObject("Blocker");
        blocker.Transform.Position = new Vector3(s_centre, 50f);
        blocker.AddComponent<BoxCollider>().Size = new Vector3(400f, 400f, 1f);
        blocker.AddComponent<TouchBlocker>();
        Step();
        Press(s_centre);
        Step();
        Lift();
        Step();
        // Only the prop's recorder writes to this list, so an empty one means that neither the
        // press nor the lift reached the prop.
        Assert.Empty(log);
    }

    [Fact]
    public void ATappableThatRefusesLetsTheNextHitTakeTheTouch()
    {
        var front = MakeOwner("Front", new Vector3(s_centre, 0f));
        // The front owner still hears the tap, because its answer is what decides whether the
        // touch is passed on. No lift is needed: the offer is made on the press.
        front.Taps = false;
        new TappableComponent(front).RegisterTouchComponent(TouchPriority.Interface1);
        var log = new List<string>();
        var behind = new ProbeHandler("Behind", new Vector3(s_centre, 50f), log);
        TouchManager.AddTouchHandler(behind.Handler);
        Press(s_centre);
        Step();
        Assert.Equal(new[] { "Tapped" }, front.Log);
        Assert.Equal(new[] { "Behind.Begin" }, log);
    }

    [Fact]
    public void OwnersOfTheWrongKindFailAtConstruction()
    {
        var plain = new SceneObject("Plain").AddComponent<Plain>();
        Assert.Contains("TappableInterface", Assert.Throws<InvalidOperationException>(() => new TappableComponent(plain)).Message, StringComparison.Ordinal);
        Assert.Contains("DraggableInterface to use a DraggableComponent", Assert.Throws<InvalidOperationException>(() => new SliderComponent(plain)).Message, StringComparison.Ordinal);
        Assert.Contains(" For: ", Assert.Throws<InvalidOperationException>(() => new TouchableComponent(plain, true)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOverriddenActiveStateIgnoresSetActive()
    {
        var touchable = new SceneObject("Widget").AddComponent<BaseTouchable>();
        touchable.SetActiveStateOverride(true);
        touchable.SetActive(false);
        Assert.True(touchable.IsActive);
        touchable.SetActiveStateOverride(false);
        touchable.SetActive(false);
        Assert.False(touchable.IsActive);
    }

    [Fact]
    public void AHandlerBehaviourFiltersAndReportsItsTouches()
    {
        var root = new SceneObject("Pad");
        root.Transform.Position = new Vector3(s_centre, 0f);
        root.AddComponent<BoxCollider>().Size = new Vector3(100f, 100f, 10f);
        var behaviour = root.AddComponent<TouchHandlerBehaviour>();
        var heard = new List<string>();
        behaviour.TouchStarted += (_, _) => heard.Add("started");
        behaviour.TouchEnded += (_, _) => heard.Add("ended");
        // Finger 0 makes a full press and lift first and must leave no trace; if it got through,
        // the list would hold two pairs.
        behaviour.Filter = e => e.FingerId == 1;
        Press(s_centre);
        Step();
        Lift();
        Step();
        Press(s_centre, finger: 1);
        Step();
        Lift(1);
        Step();
        Assert.Equal(new[] { "started", "ended" }, heard);
    }
}
