/*
 * Feeds simulated fingers and keys into the host and checks what the input system reports frame by
 * frame. An event sent through Host.Touch becomes visible at the next Step, so each test sends
 * events, steps, and then asserts. Most read Engine.Input directly, while the last reads the
 * static Input from a component's Update. How many steps lie between an event and its check is
 * part of what is tested.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Input;

public sealed class InputTests : EngineTest
{
    /// <summary>
    /// Fails unless exactly one touch is reported, so each use also checks the count.
    /// </summary>
    private Touch Only => Assert.Single(Engine.Input.Touches);

    [Fact]
    public void AFingerGoesThroughBeganMovedStationaryAndEnded()
    {
        Host.Touch.FingerDown(0, new Vector2(100, 200));
        Step();
        Assert.Equal(TouchPhase.Began, Only.Phase);
        Assert.Equal(new Vector2(100, 200), Only.Position);
        Assert.Equal(1, Only.TapCount);
        // A finger also acts as mouse button 0, with the same down, held and up frames.
        Assert.True(Engine.Input.GetMouseButtonDown(0));

        Host.Touch.FingerMove(0, new Vector2(110, 195));
        Step();
        Assert.Equal(TouchPhase.Moved, Only.Phase);
        // The delta is the new position less that of the frame before: (110 - 100, 195 - 200).
        Assert.Equal(new Vector2(10, -5), Only.DeltaPosition);
        Assert.Equal((float)Host.FrameDelta, Only.DeltaTime, 5);
        Assert.True(Engine.Input.GetMouseButton(0));
        Assert.False(Engine.Input.GetMouseButtonDown(0));

        Step();
        Assert.Equal(TouchPhase.Stationary, Only.Phase);
        Assert.Equal(Vector2.Zero, Only.DeltaPosition);

        // Lifting without a position ends the touch where it last was.
        Host.Touch.FingerUp(0);
        Step();
        Assert.Equal(TouchPhase.Ended, Only.Phase);
        Assert.Equal(new Vector2(110, 195), Only.Position);
        Assert.True(Engine.Input.GetMouseButtonUp(0));

        // An ended touch is reported for one frame and is gone in the next.
        Step();
        Assert.Empty(Engine.Input.Touches);
    }

    [Fact]
    public void AFingerMovedAndLiftedBetweenTwoFramesEndsWhereItWasLifted()
    {
        Host.Touch.FingerDown(0, new Vector2(100, 200));
        Step();
        // Movement and lift fall into one frame, which has room for one phase. Ended wins, and the
        // movement survives in the delta: (160 - 100, 230 - 200).
        Host.Touch.FingerUp(0, new Vector2(160, 230));
        Step();

        Assert.Equal(TouchPhase.Ended, Only.Phase);
        Assert.Equal(new Vector2(160, 230), Only.Position);
        Assert.Equal(new Vector2(60, 30), Only.DeltaPosition);
    }

    [Fact]
    public void QuickTapsInOnePlaceCountUpAndASlowOrDistantTapStartsAgain()
    {
        // Waits the given number of frames, then presses for one frame and lifts in the next. The
        // count is read while the finger is down, and the closing step lets the lift be seen
        // before the next tap begins.
        int Tap(Vector2 at, int framesBefore)
        {
            Step(framesBefore);
            Host.Touch.FingerDown(0, at);
            Step();
            var taps = Only.TapCount;
            Host.Touch.FingerUp(0);
            Step();
            return taps;
        }

        var here = new Vector2(50, 50);
        Assert.Equal(1, Tap(here, 0));
        // A shift of (5, 5), about 7 units, still counts as the same place. Below, a wait of 60
        // frames or a shift of 200 starts again at 1.
        Assert.Equal(2, Tap(here + new Vector2(5, 5), 0));
        Assert.Equal(3, Tap(here, 0));
        Assert.Equal(1, Tap(here, 60));
        Assert.Equal(1, Tap(here + new Vector2(200, 0), 0));
    }

    [Fact]
    public void SeveralFingersAreTrackedApart()
    {
        Host.Touch.FingerDown(0, new Vector2(1, 1));
        Host.Touch.FingerDown(3, new Vector2(9, 9));
        Step();
        Assert.Equal(2, Engine.Input.TouchCount);
        Host.Touch.FingerUp(0);
        Host.Touch.FingerMove(3, new Vector2(9, 10));
        Step();
        // Looked up by finger id because a touch's place in the list is not its id: finger 3 is
        // one of just two touches.
        var byFinger = Engine.Input.Touches.ToDictionary(t => t.FingerId, t => t.Phase);
        Assert.Equal(TouchPhase.Ended, byFinger[0]);
        Assert.Equal(TouchPhase.Moved, byFinger[3]);
    }

    [Fact]
    public void TurningInputOffCancelsFingersThatAreDown()
    {
        Host.Touch.FingerDown(0, new Vector2(1, 1));
        Step();
        // The change shows at the next step, where the finger is reported as Canceled once, so
        // that whoever follows it can let go. After that the list is empty although the finger was
        // never lifted.
        Engine.Input.Enabled = false;
        Step();
        Assert.Equal(TouchPhase.Canceled, Only.Phase);
        Step();
        Assert.Empty(Engine.Input.Touches);
    }

    [Fact]
    public void KeysAreDownForOneFrameAndTheBackButtonIsEscape()
    {
        // A tapped key is down in the first frame and up in the second, even though press and
        // release were sent together.
        Host.Touch.TapKey(KeyCode.Escape);
        Step();
        Assert.True(Engine.Input.BackButtonPressed);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape));
        Step();
        Assert.False(Engine.Input.GetKey(KeyCode.Escape));
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Escape));

        Host.Touch.KeyDown(KeyCode.Space);
        // Two steps, because the first is the frame in which the key counts as just pressed.
        Step(2);
        Assert.True(Engine.Input.GetKey(KeyCode.Space));
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Space));
    }

    [Fact]
    public void ComponentsSeeTheTouchesOfTheFrameInUpdate()
    {
        var reader = new SceneObject("reader").AddComponent<TouchReader>();
        Host.Touch.FingerDown(0, new Vector2(3, 4));
        // One step is enough: the new component gets its Update in this frame, and the touch has
        // been taken in before that.
        Step();
        Assert.Equal(new[] { TouchPhase.Began }, reader.Seen);
    }

    private sealed class TouchReader : Component
    {
        public List<TouchPhase> Seen { get; } = new();

        protected internal override void Update()
        {
            for (var i = 0; i < Tovel.Engine.Input.TouchCount; i++) Seen.Add(Tovel.Engine.Input.GetTouch(i).Phase);
        }
    }
}
