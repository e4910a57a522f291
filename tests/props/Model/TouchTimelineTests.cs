/*
 * Pins down how TouchInputComponent turns finger input into taps, holds, drags and camera drags,
 * and in which order behaviours hear of them. Most tests press, move and lift through the stage,
 * stepping a frame after each so that it is processed, and compare the entries that recorders
 * wrote to the shared log. Others change the component's settings before or during a touch, or
 * call its simulate methods directly without the stage's finger. The recorder's label and a dot
 * start each entry.
 */
using System.Numerics;
using Tovel.JEX.GameEvents;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.Model;

/// <summary>What a finger on a prop means, by how long it rests and how far it moves.</summary>
public sealed class TouchTimelineTests : PropStage
{
    private static readonly Vector2 s_start = new(640f, 360f);
    /// <summary>
    /// xUnit creates a new instance for each test case, so the log starts empty every time.
    /// </summary>
    private readonly List<string> _log = new();

    // Each step: "wait S" rests the finger S seconds in one frame, "move D" moves it D pixels right of where it landed,
    // "lift" lifts it. The prop's notifications are joined in order.
    [Theory]
    [InlineData(false, "wait 0.29,lift", "TouchBegan,Tapped,TouchEnded")]
    [InlineData(false, "wait 0.3,lift", "TouchBegan,DragStarted,DragEnded,TouchEnded")]
    [InlineData(false, "move 9,lift", "TouchBegan,Tapped,TouchEnded")]
    [InlineData(false, "move 10,lift", "TouchBegan,TouchMoved,DragStarted,DragMoved,DragEnded,TouchEnded")]
    [InlineData(false, "move 9,move 10,move 3,lift", "TouchBegan,TouchMoved,DragStarted,DragMoved,TouchMoved,DragMoved,DragEnded,TouchEnded")]
    [InlineData(false, "wait 0.3,move 9,lift", "TouchBegan,DragStarted,DragEnded,TouchEnded")]
    [InlineData(true, "wait 0.1,lift", "TouchBegan,Tapped,TouchEnded")]
    [InlineData(true, "wait 0.3,lift", "TouchBegan,Tapped,DragStarted,DragEnded,TouchEnded")]
    public void TapsHoldsAndDrags(bool tapOnLanding, string steps, string heard)
    {
        // The limits are 0.3 seconds and 10 pixels: 0.29 or 9 still taps, while 0.3 or 10 starts a
        // drag and rules out a tap on lifting. After a hold has started the drag, a 9 pixel move
        // is still swallowed. Once 10 pixels have been reached, the dead zone is over, so going
        // back to 3 is reported as a move.
        var prop = MakeProp("Toy", new Vector3(s_start, 0f), behaviours: Recorder.Into(_log, "R"));
        // With this set, the tap comes on landing, so a finger that then rests 0.3 seconds is
        // heard as both a tap and a drag.
        prop.GetCachedComponent<TouchInputComponent>()!.TapOnTouchBegan = tapOnLanding;
        Press(s_start);
        // The landing and lifting frames last 1 ms each, so "wait 0.29" stays below the 0.3 second
        // limit even with both added (0.292).
        Step(1, 0.001);
        foreach (var step in steps.Split(','))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "wait":
                    // The invariant culture keeps "0.29" readable on machines whose decimal
                    // separator is a comma.
                    Step(1, double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case "move":
                    // Distances count from the landing point, not from the last position: "move
                    // 9,move 10" ends 10 pixels away, not 19.
                    Move(s_start + new Vector2(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0f));
                    Step(1, 0.001);
                    break;
                case "lift":
                    Lift();
                    Step(1, 0.001);
                    break;
            }
        }
        // Drops the two characters "R." from each entry.
        Assert.Equal(heard, string.Join(",", _log.Select(l => l[2..])));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(40f, false)]
    public void WithATapBoxOnlyTapsInsideItCount(float offset, bool taps)
    {
        var prop = MakeProp("Toy", new Vector3(s_start, 0f), behaviours: Recorder.Into(_log, "R"));
        var box = new Engine.SceneObject("TapBox");
        box.Transform.SetParent(prop.Transform, false);
        var collider = box.AddComponent<Engine.BoxCollider>();
        // The box reaches 10 pixels to either side of the prop's centre, so the press at offset 40
        // misses it and must not tap.
        collider.Size = new Vector3(20f, 20f, 20f);
        prop.GetCachedComponent<TouchInputComponent>()!.TapColliderOverride = collider;
        Press(s_start + new Vector2(offset, 0f));
        Step();
        Lift();
        Step();
        Assert.Equal(taps, _log.Contains("R.Tapped"));
    }

    [Fact]
    public void TheFirstTappableThatConsumesTheTapStopsIt()
    {
        var prop = MakeProp("Toy", new Vector3(s_start, 0f), 100f, Recorder.Into(_log, "A"), Recorder.Into(_log, "B", consumesTaps: true), Recorder.Into(_log, "C"));
        Press(s_start);
        Step();
        Lift();
        Step();
        // A hears the tap and lets it pass, B consumes it, and C is never asked.
        Assert.Equal(new[] { "A.Tapped", "B.Tapped" }, _log.Where(l => l.EndsWith("Tapped", StringComparison.Ordinal)));
        Assert.NotNull(prop);
    }

    [Fact]
    public void DragsStartAndMoveInListOrderAndEndInReverse()
    {
        MakeProp("Toy", new Vector3(s_start, 0f), 100f, Recorder.Into(_log, "A"), Recorder.Into(_log, "B"));
        Press(s_start);
        Step();
        Move(s_start + new Vector2(40f, 0f));
        Step();
        Lift();
        Step();
        // Each notification reaches the whole list before the next one starts. Both endings run
        // backwards, so B, the last to start, is the first to finish.
        Assert.Equal("A.TouchBegan,B.TouchBegan,A.TouchMoved,B.TouchMoved,A.DragStarted,B.DragStarted,A.DragMoved,B.DragMoved,B.DragEnded,A.DragEnded,B.TouchEnded,A.TouchEnded",
            string.Join(",", _log));
    }

    [Fact]
    public void ASecondFingerOnAHeldPropIsRefusedAndGoesToWhatLiesBehind()
    {
        MakeProp("Toy", new Vector3(s_start, 0f), behaviours: Recorder.Into(_log, "R"));
        // Placed at depth 50 behind the prop at 0. The first finger goes to the prop alone, and
        // the second, landing 5 pixels away, passes through to this handler.
        var behind = new ProbeHandler("Behind", new Vector3(s_start, 50f), _log);
        behind.Handler.HandleMultipleTouch = true;
        TouchManager.AddTouchHandler(behind.Handler);
        Press(s_start);
        Step();
        Press(s_start + new Vector2(5f, 0f), finger: 1);
        Step();
        Assert.Equal(new[] { "R.TouchBegan", "Behind.Begin" }, _log);
    }

    [Fact]
    public void DisablingDragDuringADragLeavesItRunningAndTakesEffectAtTheNextTouch()
    {
        var prop = MakeProp("Toy", new Vector3(s_start, 0f), behaviours: Recorder.Into(_log, "R"));
        var touch = prop.GetCachedComponent<TouchInputComponent>()!;
        Press(s_start);
        Step();
        Move(s_start + new Vector2(40f, 0f));
        Step(5);
        // The running drag keeps the permission it started with, so the prop still follows to 80
        // pixels; IsDraggable turns false only once the finger has lifted.
        touch.DisableDrag(handleCameraDrag: false, blockDragInteractions: false);
        Assert.True(touch.IsDraggable);
        Move(s_start + new Vector2(80f, 0f));
        Step(5);
        Lift();
        Step();
        Assert.False(touch.IsDraggable);
        Assert.Equal(s_start.X + 80f, prop.Transform.Position.X, 0.01f);

        // The prop now lies at X 720, so the second press has to land there. Its 50 pixel move
        // leaves the prop in place and untagged.
        Press(new Vector2(prop.Transform.Position.X, s_start.Y));
        Step();
        Move(new Vector2(prop.Transform.Position.X + 50f, s_start.Y));
        Step(5);
        Assert.Equal(s_start.X + 80f, prop.Transform.Position.X, 0.01f);
        Assert.Empty(prop.GetCachedComponent<Tagging.SceneObjectTags>()!.Tags);
    }

    [Fact]
    public void APropThatPassesItsDragsToTheCameraNeitherMovesNorIsTagged()
    {
        var prop = MakeProp("Wall", new Vector3(s_start, 0f), behaviours: Recorder.Into(_log, "R"));
        prop.GetCachedComponent<TouchInputComponent>()!.DisableDrag(handleCameraDrag: true, blockDragInteractions: false);
        var camera = new List<CameraDragEvent.CameraDragState>();
        void Listen(CameraDragEvent drag) => camera.Add(drag.DragType);
        // The dispatcher belongs to the current engine services rather than to this test, so the
        // handler is removed in the finally block even when an assertion fails.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<CameraDragEvent>(Listen);
        try
        {
            Press(s_start);
            Step();
            Move(s_start + new Vector2(40f, 0f));
            Step();
            Assert.Empty(prop.GetCachedComponent<Tagging.SceneObjectTags>()!.Tags);
            Assert.True(prop.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds.Count == 0);
            // The lift has to happen while the listener is still attached, or DragEnded would be
            // missed.
            Lift();
            Step();
        }
        finally
        {
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<CameraDragEvent>(Listen);
        }
        Assert.Equal(new[] { CameraDragEvent.CameraDragState.DragStarted, CameraDragEvent.CameraDragState.DragMoved, CameraDragEvent.CameraDragState.DragEnded }, camera);
        Assert.Equal(s_start.X, prop.Transform.Position.X);
        // The behaviours still hear the drag, although the prop itself does not move.
        Assert.Contains("R.DragStarted", _log);
    }

    [Fact]
    public void BlockedDragInteractionsStillRaiseTheAuthoredDragEvents()
    {
        var prop = MakeProp("Toy", new Vector3(s_start, 0f), behaviours: Recorder.Into(_log, "R"));
        var touch = prop.GetCachedComponent<TouchInputComponent>()!;
        touch.BlockDragInteractions = true;
        var raised = new List<string>();
        void Started(TouchInputComponent _) => raised.Add("started");
        touch.OnDragStartedEvent += Started;
        // Added twice on purpose: the expected count of 2 is one "started" and one "ended", where
        // a doubled call would make 3.
        touch.OnDragStartedEvent += Started;
        touch.OnDragEndedEvent += _ => raised.Add("ended");
        Press(s_start);
        Step();
        Move(s_start + new Vector2(40f, 0f));
        Step();
        Lift();
        Step();
        Assert.DoesNotContain(_log, l => l.Contains("Drag", StringComparison.Ordinal));
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void ASimulatedMoveForAnotherFingerIsIgnored()
    {
        var prop = MakeProp("Toy", new Vector3(s_start, 0f), behaviours: Recorder.Into(_log, "R"));
        var touch = prop.GetCachedComponent<TouchInputComponent>()!;
        // Finger 3 exists only in this event. The copies made below change the finger, position or
        // phase and leave this one as it is.
        var began = new TouchEvent(3, s_start, Vector2.Zero, 0f, 1, Engine.TouchPhase.Began);
        touch.SimulateTouchBegan(began);
        touch.SimulateTouchMoved(began with { FingerId = 4, Position = s_start + new Vector2(2f, 0f), Phase = Engine.TouchPhase.Moved });
        Assert.False(touch.IsDragged);
        // The same 2 pixel move as above but with the right finger, so the finger ID alone
        // explains why the first was ignored. A simulated move starts the drag without the 10
        // pixels a real finger needs.
        touch.SimulateTouchMoved(began with { Position = s_start + new Vector2(2f, 0f), Phase = Engine.TouchPhase.Moved });
        Assert.True(touch.IsDragged);
        touch.SimulateTouchEnded();
        Assert.False(touch.IsDragged);
        Assert.Equal("R.TouchBegan,R.TouchMoved,R.DragStarted,R.DragMoved,R.DragEnded,R.TouchEnded", string.Join(",", _log));
    }

    [Fact]
    public void DisablingInputsDuringADragEndsTheDragAndFreesThePhysicsLock()
    {
        var prop = MakeProp("Toy", new Vector3(s_start, 0f), behaviours: Recorder.Into(_log, "R"));
        var touch = prop.GetCachedComponent<TouchInputComponent>()!;
        Press(s_start);
        Step();
        Move(s_start + new Vector2(40f, 0f));
        Step();
        // The finger is still down and no frame runs before the assertions, so the call itself
        // must end the drag and release the lock.
        touch.DisableInputs();
        Assert.False(touch.IsDragged);
        Assert.False(touch.IsTouching);
        Assert.Empty(prop.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
        // DragEnded is the last entry but one; the end of the touch comes after it.
        Assert.Equal("R.DragEnded", _log[^2]);
    }
}
