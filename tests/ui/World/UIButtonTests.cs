/*
 * Drives UIButton with simulated fingers on a headless engine and checks what it reports.
 * MakeButton builds a button on a box collider and records its four response events in one ordered
 * list, which the tests compare as a comma-joined string. Press, Move and Lift from WorldStage
 * each run one engine step, so a touch has been handled by the time the next line asserts. Other
 * tests cover observers, tap telemetry, the icon offset and the two scale effects, by reading what
 * was notified, logged or moved.
 */
using System.Numerics;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Touch;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

/// <summary>
/// xUnit makes a new instance for each case, so every theory row and fact gets its own engine from
/// the WorldStage constructor.
/// </summary>
public sealed class UIButtonTests : WorldStage
{
    /// <summary>
    /// The stage's camera shows screen (x, y) at world (x, y), so this one point serves both as the
    /// object's position and as the finger's.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    private sealed class Recorder : IEventHandler
    {
        public readonly List<string> Names = new();

        public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => Names.Add(eventName);
    }

    /// <summary>Keeps what each notification of a button says, by the button's own tests.</summary>
    private sealed class Watcher : IObserver
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// The tests run in order and the first that holds names the entry. An argument that
        /// matches none is kept as text after "other ".
        /// </summary>
        public void OnNotify(ISubject subject, object? args)
        {
            var button = (UIButton)subject;
            Heard.Add(button.IsDown(subject, args) ? "down" : button.IsUp(subject, args) ? "up" : button.IsFired(subject, args) ? "fired"
                : button.IsCanceled(subject, args) ? "cancelled" : "other " + args);
        }
    }

    /// <summary>Claims every touch given to it.</summary>
    private sealed class Catcher : Component, ITouchable
    {
        public int Began { get; private set; }

        /// <summary>
        /// Registers at Low priority, so a button given a higher one is offered the touch first.
        /// Because it swallows touches, Began counts exactly those that got past the button.
        /// </summary>
        protected override void Awake() => new TouchableComponent(this, swallowsTouches: true).RegisterTouchComponent(TouchPriority.Low);

        public bool OnTouchBegan(TouchEvent touch)
        {
            Began++;
            return true;
        }

        public void OnTouchMoved(TouchEvent touch) { }

        public void OnTouchEnded(TouchEvent touch) { }
    }

    /// <summary>
    /// The object stays inactive until setUp has run, so the button wakes with its fields already
    /// set. The responses are hooked up after that, so anything raised during activation is not in
    /// the list. Depth -1 puts the button nearer the camera, at z -100, than an object at depth 5.
    /// </summary>
    private (UIButton Button, List<string> Responses) MakeButton(string name = "PlayButton", Action<UIButton>? setUp = null)
    {
        var obj = Touchable(name, Centre, depth: -1f);
        var button = obj.AddComponent<UIButton>();
        setUp?.Invoke(button);
        obj.SetActive(true);
        var responses = new List<string>();
        button.ButtonDownResponse += () => responses.Add("down");
        button.ButtonUpResponse += () => responses.Add("up");
        button.ButtonFiredResponse += () => responses.Add("fired");
        button.ButtonCancelResponse += () => responses.Add("cancelled");
        Host.Step();
        return (button, responses);
    }

    [Theory]
    // Lifted where it was pressed.
    [InlineData(new float[0], "down,fired")]
    // Slid off and lifted there: up, then cancelled.
    [InlineData(new[] { 200f }, "down,up,cancelled")]
    // Slid off and back again, then lifted over it: each move over it is a down again.
    [InlineData(new[] { 200f, 10f }, "down,up,down,fired")]
    public void AButtonFiresOnlyWhenLiftedOverIt(float[] moves, string expected)
    {
        var (button, responses) = MakeButton();
        var watcher = new Watcher();
        button.RegisterObserver(watcher);

        Press(Centre);
        // Offsets count from Centre, not from the last position. The box is 100 wide, so its side
        // is 50 from the centre: 200 is off the button and 10 is on it.
        foreach (var x in moves) Move(Centre + new Vector2(x, 0f));
        Lift();

        Assert.Equal(expected, string.Join(",", responses));
        // The observer must hear the same sequence as the events, so a change to one route without
        // the other fails here.
        Assert.Equal(expected, string.Join(",", watcher.Heard));
        // Outside a response or a notification the state reads idle.
        Assert.Equal(ButtonComponentState.ButtonIdle, button.ButtonComponentState);
        Assert.Equal(BaseTouchableState.IsDeactive, button.State);
    }

    [Fact]
    public void WithTwoFingersOnItTheButtonFiresOnceWhenTheLastOneLifts()
    {
        // No setUp is given, so this holds for the button's default touch settings. The second
        // finger adds its own down, and the first lift adds nothing while the other finger still
        // holds.
        var (_, responses) = MakeButton();
        Press(Centre, finger: 0);
        Press(Centre + new Vector2(10f, 0f), finger: 1);
        Lift(finger: 0);
        Assert.Equal("down,down", string.Join(",", responses));

        Lift(finger: 1);
        Assert.Equal("down,down,fired", string.Join(",", responses));
    }

    [Fact]
    public void AFingerMovedPastTheCancelDistanceCancelsThePressAndItsReleaseGivesNothing()
    {
        // The distance is measured from where the press began: 29 is still a move over the button
        // and gives another down, while 30 already reaches the threshold and cancels, though that
        // step moved only 1.
        var (_, responses) = MakeButton(setUp: b => b.CancelThreshold = 30f);
        Press(Centre);
        Move(Centre + new Vector2(29f, 0f));
        Move(Centre + new Vector2(30f, 0f));
        Lift();

        // Checked only after the lift, so the list fixes the order of cancelled and up but not
        // which step raised the up.
        Assert.Equal("down,down,cancelled,up", string.Join(",", responses));
    }

    [Fact]
    public void ADisabledButtonRefusesTheTouchAndTheObjectBehindItGetsIt()
    {
        // Its 300 box also covers Centre, so the same press can reach both objects.
        var behind = Touchable("Behind", Centre, size: 300f, depth: 5f);
        var catcher = behind.AddComponent<Catcher>();
        behind.SetActive(true);
        // Served before the object behind it, by priority.
        var (button, responses) = MakeButton(setUp: b =>
        {
            b.IsEnabled = false;
            b.TouchPriority = TouchPriority.Interface1;
        });

        Press(Centre);
        Lift();
        Assert.Empty(responses);
        // Exactly one touch came through the disabled button. The same count after the second
        // press shows that the enabled one let nothing past.
        Assert.Equal(1, catcher.Began);

        // Switched on again, it takes the touch and swallows it.
        button.SetEnabled(true);
        Press(Centre);
        Lift();
        Assert.Equal("down,fired", string.Join(",", responses));
        Assert.Equal(1, catcher.Began);
    }

    [Fact]
    public void ACancelledPressIsCancelledAtOnceAndItsReleaseGivesNothing()
    {
        var (button, responses) = MakeButton();
        Press(Centre);
        // No step runs before the assert, so the cancel must be reported within this call.
        button.CancelButton();
        Assert.Equal("down,cancelled", string.Join(",", responses));

        // A move over a held button normally gives another down. Silence here shows that the press
        // stays dead although the finger is still on it.
        Move(Centre + new Vector2(5f, 0f));
        Lift();
        Assert.Equal("down,cancelled", string.Join(",", responses));
    }

    [Fact]
    public void TheTouchSystemCancellingTheFingerCancelsThePressAndItsLiftGivesNothing()
    {
        var (_, responses) = MakeButton();
        Press(Centre);
        // The room stops taking touches (a screen opened over it): every held finger is cancelled.
        TouchManager.SetIsHandlingTouches(false);
        Assert.Equal("down,cancelled", string.Join(",", responses));
        // Touches are handled again before the lift, so the silence comes from the finger having
        // been cancelled and not from a manager that is switched off.
        TouchManager.SetIsHandlingTouches(true);
        Lift();
        Assert.Equal("down,cancelled", string.Join(",", responses));
    }

    [Fact]
    public void ANewFingerOnAButtonThatCancelsEarlierOnesTakesThePressFromTheFirst()
    {
        var (_, responses) = MakeButton(setUp: b =>
        {
            b.UseMultiTouches = true;
            b.CancelPreviousTouches = true;
        });
        Press(Centre, finger: 0);
        Press(Centre + new Vector2(10f, 0f), finger: 1);
        // The earlier press is cancelled before the new one goes down. Without
        // CancelPreviousTouches the same two presses give "down,down".
        Assert.Equal("down,cancelled,down", string.Join(",", responses));

        // The first finger no longer holds it; the second one fires it.
        Lift(finger: 0);
        Assert.Equal("down,cancelled,down", string.Join(",", responses));
        Lift(finger: 1);
        Assert.Equal("down,cancelled,down,fired", string.Join(",", responses));
    }

    /// <summary>
    /// The logged name is the button's object name plus "_Tapped", with the context and a dot in
    /// front when one is started. PlayButton is MakeButton's default name.
    /// </summary>
    [Theory]
    [InlineData(null, "PlayButton_Tapped")]
    [InlineData("Menu", "Menu.PlayButton_Tapped")]
    public void AFiredButtonLogsItsTapUnderTheCurrentContext(string? context, string expected)
    {
        var recorder = new Recorder();
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(recorder);
        try
        {
            if (context is not null) TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).StartContext(new TelemetryContext(context, false));
            MakeButton(setUp: b => b.TelemetryEnabled = true);
            Press(Centre);
            // Sliding off before the lift cancels the press, and a cancelled press must log no
            // tap.
            Move(Centre + new Vector2(300f, 0f));
            Lift();
            Assert.DoesNotContain(recorder.Names, n => n.EndsWith("_Tapped", StringComparison.Ordinal));

            Press(Centre);
            Lift();
            // Only names with the tap suffix are compared, so other events may be logged, but
            // there must be exactly one tap.
            Assert.Equal([expected], recorder.Names.Where(n => n.EndsWith("_Tapped", StringComparison.Ordinal)));
        }
        finally
        {
            TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).ClearContext();
        }
    }

    [Fact]
    public void TheIconMovesWhileTheButtonIsDown()
    {
        var icon = new SceneObject("Icon");
        // A resting place other than zero shows that the offset is added to it: 4 - 5 gives y -1,
        // and the lift brings back 4.
        icon.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        var (_, _) = MakeButton(setUp: b =>
        {
            b.IconObject = icon.Transform;
            b.IconObjectDownOffset = new Vector3(0f, -5f, 0f);
        });
        Press(Centre);
        Assert.Equal(new Vector3(3f, -1f, 0f), icon.Transform.LocalPosition);
        Lift();
        Assert.Equal(new Vector3(3f, 4f, 0f), icon.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("up")]
    [InlineData("fired")]
    [InlineData("cancelled")]
    public void AScaleEffectByAFactorShrinksTheButtonWhileDownAndRestoresIt(string ending)
    {
        var obj = Touchable("Scaled", Centre, depth: -1f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var button = obj.AddComponent<UIButton>();
        var effect = obj.AddComponent<UIButtonScaleEffect>();
        effect.UseScaleByFactor = true;
        effect.ScaleByFactor = 0.9f;
        obj.SetActive(true);
        Host.Step();

        Press(Centre);
        // The factor applies to each axis of the object's own scale, z included: 2 x 0.9 = 1.8 and
        // 1 x 0.9 = 0.9.
        Assert.Equal(new Vector3(1.8f, 1.8f, 0.9f), obj.Transform.LocalScale);
        switch (ending)
        {
            // In this case and the default one the finger is never lifted, so the up or the cancel
            // alone must restore the scale.
            case "up":
                Move(Centre + new Vector2(400f, 0f));
                break;
            case "fired":
                Lift();
                break;
            default:
                button.CancelButton();
                break;
        }
        Assert.Equal(new Vector3(2f, 2f, 1f), obj.Transform.LocalScale);
    }

    [Fact]
    public void AScaleAndOffsetEffectMovesItsTargetWhileDown()
    {
        var obj = Touchable("Shifted", Centre, depth: -1f);
        obj.AddComponent<UIButton>();
        var face = new SceneObject("Face");
        face.Transform.SetParent(obj.Transform, false);
        face.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var effect = obj.AddComponent<UIButtonScaleAndOffsetEffect>();
        // The effect sits on the button's object but changes this child, so the asserts read the
        // face's local values.
        effect.SceneObjectToEffect = face;
        effect.Offset = new Vector3(0f, -4f, 0f);
        effect.SetupTiming = SetupTiming.Started;
        effect.DownScale = new Vector3(0.5f, 0.5f, 1f);
        obj.SetActive(true);
        Host.Step();

        Press(Centre);
        // The offset adds to the resting place, 1 - 4 = -3. The face's scale starts at one, so the
        // scale check below would pass whether DownScale replaces or multiplies it.
        Assert.Equal(new Vector3(1f, -3f, 0f), face.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), face.Transform.LocalScale);
        Lift();
        Assert.Equal(new Vector3(1f, 1f, 0f), face.Transform.LocalPosition);
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
    }

    [Fact]
    public void ANotificationThatIsNoStateIsPassedOnAsItIs()
    {
        var (button, _) = MakeButton();
        var watcher = new Watcher();
        button.RegisterObserver(watcher);
        // Sent by hand with no touch, and heard before any step runs.
        button.NotifyObservers("hello");
        Assert.Equal(["other hello"], watcher.Heard);
    }
}
