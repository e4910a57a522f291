/*
 * Checks how TouchManager shares out fingers: the order of offers, who keeps a finger, when a
 * cancel is sent, and what stops a touch from being dispatched at all. Probe registers handlers
 * that write to the shared _log, and a test then steps a frame after its input and compares the
 * log. Where something must happen in the middle of a dispatch, EndRemover takes the probe's place
 * as the handler's delegate and forwards to it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.TouchInput;

public sealed class TouchManagerTests : PropStage
{
    private static readonly Vector2 s_centre = new(640f, 360f);
    private readonly List<string> _log = new();

    /// <summary>
    /// Multiple touches are allowed here so that the single touch rule does not interfere; the test
    /// of that rule turns them off again. Tests that combine probes rely on the one log to show the
    /// order between them.
    /// </summary>
    private ProbeHandler Probe(string name, float z, TouchPriority priority, bool swallows = false, bool accepts = true)
    {
        var probe = new ProbeHandler(name, new Vector3(s_centre, z), _log, priority, accepts);
        probe.Handler.SwallowsTouches = swallows;
        probe.Handler.HandleMultipleTouch = true;
        TouchManager.AddTouchHandler(probe.Handler);
        return probe;
    }

    /// <summary>
    /// The press and the lift get a frame each, so they are seen as separate phases.
    /// </summary>
    private void Tap(Vector2 position)
    {
        Press(position);
        Step();
        Lift();
        Step();
    }

    // Near is nearer the camera; the order of the offers shows in the log, and a swallowing acceptor stops them.
    [Theory]
    [InlineData(TouchPriority.Medium, TouchPriority.Interface6, false, false, "Far.Begin,Near.Begin")]
    [InlineData(TouchPriority.Interface6, TouchPriority.Medium, false, false, "Near.Begin,Far.Begin")]
    [InlineData(TouchPriority.Medium, TouchPriority.Medium, false, false, "Near.Begin,Far.Begin")]
    [InlineData(TouchPriority.Medium, TouchPriority.Medium, true, false, "Near.Begin")]
    [InlineData(TouchPriority.Medium, TouchPriority.Interface6, true, false, "Far.Begin,Near.Begin")]
    [InlineData(TouchPriority.Lowest, TouchPriority.Critical, false, true, "Near.Begin")]
    [InlineData(TouchPriority.Medium, TouchPriority.Medium, true, true, "Near.Begin")]
    public void NewTouchesAreOfferedByPriorityThenDistance(TouchPriority near, TouchPriority far, bool nearSwallows, bool onlyNearAllowed, string offers)
    {
        var nearProbe = Probe("Near", 0f, near, nearSwallows);
        Probe("Far", 50f, far);
        // One entry is enough to shut out handlers that are not listed: a Far of Critical priority
        // hears nothing while a listed Near of Lowest priority does.
        if (onlyNearAllowed) TouchManager.AddToAllowableTouches(nearProbe.Handler);
        Press(s_centre);
        Step();
        Assert.Equal(offers, string.Join(",", _log));
    }

    /// <summary>
    /// Begins follow the order of the offers, nearest first, but moves and ends run backwards
    /// through the claimants, so Far hears them before Near.
    /// </summary>
    [Fact]
    public void AHandlerThatAcceptsWithoutSwallowingSharesTheFingerAndTheLaterClaimantHearsFirst()
    {
        Probe("Near", 0f, TouchPriority.Medium);
        Probe("Far", 50f, TouchPriority.Medium);
        Press(s_centre);
        Step();
        Move(s_centre + new Vector2(3f, 0f));
        Step();
        Lift();
        Step();
        Assert.Equal("Near.Begin,Far.Begin,Far.Move,Near.Move,Far.End,Near.End", string.Join(",", _log));
    }

    [Fact]
    public void AHandlerOutsideTheAllowListKeepsTheFingerItHolds()
    {
        var probe = Probe("Near", 0f, TouchPriority.Medium);
        Press(s_centre);
        Step();
        // Listing an unrelated handler shuts the probe out of new touches only. The finger it
        // already holds still delivers its move and end, while the later Tap adds nothing to the
        // log.
        TouchManager.AddToAllowableTouches(new TouchHandler());
        Move(s_centre + new Vector2(3f, 0f));
        Step();
        Lift();
        Step();
        Tap(s_centre);
        Assert.Equal("Near.Begin,Near.Move,Near.End", string.Join(",", _log));
        Assert.Empty(probe.Handler.ClaimedTouches);
    }

    [Fact]
    public void TurningDispatchOffCancelsTheHeldFingerWithItsBeginPosition()
    {
        var probe = Probe("Near", 0f, TouchPriority.Medium);
        Press(s_centre);
        Step();
        Move(s_centre + new Vector2(30f, 0f));
        Step();
        // The cancel is sent from within this assignment; no Step runs before the log is checked.
        TouchManager.IsHandlingTouches = false;
        Assert.Equal("Near.Begin,Near.Move,Near.Cancel", string.Join(",", _log));
        // The finger had moved 30 to the right, yet the cancel carries the position where it
        // began.
        Assert.Equal(s_centre, probe.Cancels.Single().Position);
        Assert.Equal(TouchPhase.Canceled, probe.Cancels.Single().Phase);
        Lift();
        Step();
        // Three entries are begin, move and cancel; the lift after the cancel must not add a
        // fourth.
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void RemovingAnActiveHandlerCancelsItsFingerSoItsOwnerIsNotLeftTouching()
    {
        var probe = Probe("Near", 0f, TouchPriority.Medium);
        Press(s_centre);
        Step();
        // Removal cancels the held finger at once, without waiting for a frame, and the later lift
        // finds no handler to tell.
        TouchManager.RemoveTouchHandler(probe.Handler);
        Assert.Equal("Near.Begin,Near.Cancel", string.Join(",", _log));
        Assert.Empty(probe.Handler.ClaimedTouches);
        Lift();
        Step();
        Assert.Equal(2, _log.Count);
        Assert.Empty(TouchManager.ActiveTouchHandlers);
    }

    [Fact]
    public void AHandlerThatRemovesItselfWhileItsFingerEndsHearsTheEndOnce()
    {
        var probe = Probe("Near", 0f, TouchPriority.Medium);
        TouchManager.OnTouchEnded += _ => { };
        Press(s_centre);
        Step();
        probe.Accepts = false;
        // Swapped in after the begin, so the probe already holds the finger. The delegate removes
        // the handler while the end is being delivered, and that removal must not add the cancel
        // that removing an active handler otherwise sends.
        var ending = new EndRemover(TouchManager, probe);
        probe.Handler.Delegate = ending;
        Lift();
        Step();
        Assert.Equal("Near.Begin,Near.End", string.Join(",", _log));
    }

    [Fact]
    public void ATouchThatBeginsOutsideEveryCameraReachesNobody()
    {
        Probe("Near", 0f, TouchPriority.Medium);
        var began = 0;
        TouchManager.OnTouchBegan += _ => began++;
        // The camera now covers the left quarter of the screen, up to x = 320, so a press at 640
        // lies outside it. Even the manager's own OnTouchBegan stays silent.
        Camera.Rect = new Rect(0f, 0f, 0.25f, 1f);
        Tap(s_centre);
        Assert.Empty(_log);
        Assert.Equal(0, began);
    }

    [Fact]
    public void APressOnTheUiIsTheUisAndNotDispatched()
    {
        Probe("Near", 0f, TouchPriority.Medium);
        var moved = 0;
        TouchManager.OnTouchMoved += _ => moved++;
        // The event system, its input module and an image on a canvas make the press belong to the
        // UI. The whole finger is then withheld, so its move does not raise OnTouchMoved either.
        var system = new SceneObject("EventSystem");
        system.AddComponent<EventSystem>();
        system.AddComponent<TouchInputModule>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel");
        panel.AddComponent<RectTransform>();
        panel.Transform.SetParent(canvas.Transform, false);
        panel.AddComponent<Tovel.Engine.Image>();
        Step();
        Press(s_centre);
        Step();
        Move(s_centre + new Vector2(20f, 0f));
        Step();
        Lift();
        Step();
        Assert.Empty(_log);
        Assert.Equal(0, moved);
    }

    [Fact]
    public void OnlyFiveTouchesAreDispatchedInAFrame()
    {
        var began = new List<int>();
        TouchManager.OnTouchBegan += e => began.Add(e.FingerId);
        // All six presses fall in one frame; the sixth is over the limit and is not announced.
        for (var finger = 0; finger < 6; finger++) Press(s_centre + new Vector2(finger, 0f), finger);
        Step();
        Assert.Equal(5, began.Count);
    }

    /// <summary>
    /// A finger that ended or was canceled in the same frame does not block the new one, but one
    /// that is held or also beginning does. The last row is stricter than the test's name: with
    /// three touches the answer is no, although the other two have ended.
    /// </summary>
    [Theory]
    [InlineData(new TouchPhase[0], true)]
    [InlineData(new[] { TouchPhase.Began }, true)]
    [InlineData(new[] { TouchPhase.Stationary, TouchPhase.Began }, false)]
    [InlineData(new[] { TouchPhase.Moved, TouchPhase.Began }, false)]
    [InlineData(new[] { TouchPhase.Ended, TouchPhase.Began }, true)]
    [InlineData(new[] { TouchPhase.Began, TouchPhase.Canceled }, true)]
    [InlineData(new[] { TouchPhase.Began, TouchPhase.Began }, false)]
    [InlineData(new[] { TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, false)]
    public void ASingleTouchHandlerTakesAFingerOnlyWhenNoOtherStaysDown(TouchPhase[] phases, bool admitted)
    {
        var touches = phases.Select((p, i) => new Engine.Touch(i, Vector2.Zero, Vector2.Zero, 0f, 1, p)).ToList();
        Assert.Equal(admitted, TouchHandler.IsSingleTouchAdmissible(touches));
    }

    [Fact]
    public void ASingleTouchHandlerRefusesASecondFingerWhileTheFirstIsDown()
    {
        var probe = Probe("Near", 0f, TouchPriority.Medium);
        probe.Handler.HandleMultipleTouch = false;
        // This first finger lands away from the probe and is claimed by nobody, yet being down is
        // enough to have the second one refused.
        Press(s_centre + new Vector2(0f, 200f));
        Step();
        Press(s_centre, finger: 1);
        Step();
        Assert.Empty(_log);
    }

    [Fact]
    public void AHandlerThatCancelsPreviousTouchesLetsGoOfItsOlderFinger()
    {
        var probe = Probe("Near", 0f, TouchPriority.Medium);
        // The cancel for finger 0 comes before the begin for finger 1, so the owner never holds
        // both, and only finger 1 is left among the claims.
        probe.Handler.ShouldCancelPreviousTouches = true;
        Press(s_centre);
        Step();
        Press(s_centre + new Vector2(10f, 0f), finger: 1);
        Step();
        Assert.Equal("Near.Begin,Near.Cancel,Near.Begin", string.Join(",", _log));
        Assert.Equal(new[] { 1 }, probe.Handler.ClaimedTouches.Keys);
    }

    /// <summary>
    /// In the second row the viewport starts at x = 640 and is 640 wide, so 960 gives (960 - 640) /
    /// 640 = 0.5, and 180 of 720 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 640f, 360f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 960f, 180f, 0.5f, 0.25f)]
    public void ScreenPointsBecomeFractionsOfTheViewport(float x, float y, float w, float h, float px, float py, float vx, float vy)
    {
        Camera.Rect = new Rect(x, y, w, h);
        Assert.Equal(new Vector2(vx, vy), TouchManager.ScreenToViewportPointInvariant(Camera, new Vector2(px, py)));
    }

    [Fact]
    public void MissingArgumentsAreArgumentErrors()
    {
        Assert.Equal("camera", Assert.Throws<ArgumentNullException>(() => TouchManager.ScreenToViewportPointInvariant(null!, Vector2.Zero)).ParamName);
        Assert.Equal("cameras", Assert.Throws<ArgumentNullException>(() => TouchManager.IsPointInAnyPixelRect(null!, Vector2.Zero)).ParamName);
    }

    [Fact]
    public void ASecondHandlerForAnObjectIsIgnored()
    {
        var probe = Probe("Near", 0f, TouchPriority.Medium);
        // Sharing the probe as delegate gives this handler the same owner, which is the key of the
        // map; the first registration stays.
        var other = new TouchHandler { Delegate = probe };
        TouchManager.AddTouchHandler(other);
        Assert.Same(probe.Handler, TouchManager.SceneObjectTouchHandlerMap[probe.Owner]);
    }

    [Fact]
    public void AnArgumentErrorInADispatchIsLoggedAndEndsThatFramesTouches()
    {
        var probe = Probe("Near", 0f, TouchPriority.Medium);
        // The manager catches the exception and logs it behind its own name. Finger 0 is still
        // announced through OnTouchBegan, but finger 1, pressed in the same frame, is not reached.
        var thrower = new EndRemover(TouchManager, probe) { ThrowsOnBegin = true };
        probe.Handler.Delegate = thrower;
        var began = new List<int>();
        TouchManager.OnTouchBegan += e => began.Add(e.FingerId);
        Press(s_centre);
        Press(s_centre + new Vector2(0f, 200f), finger: 1);
        Step();
        Assert.Equal(new[] { 0 }, began);
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message == "TouchManager: no begin here");
    }

    /// <summary>
    /// Wraps a probe so that a callback can disturb the manager while it is dispatching: it removes
    /// the handler on an end or, if asked, throws on a begin. Everything else is forwarded, and
    /// Owner is the probe's, so the handler still belongs to the same object.
    /// </summary>
    private sealed class EndRemover : ITouchHandler
    {
        private readonly TouchManager _manager;
        private readonly ProbeHandler _probe;

        public EndRemover(TouchManager manager, ProbeHandler probe)
        {
            _manager = manager;
            _probe = probe;
        }

        public SceneObject? Owner => _probe.Owner;

        public bool ThrowsOnBegin { get; init; }

        public bool FingerBegin(TouchEvent evt) => ThrowsOnBegin ? throw new ArgumentException("no begin here") : _probe.FingerBegin(evt);

        public void FingerCancel(TouchEvent evt) => _probe.FingerCancel(evt);

        public void FingerEnd(TouchEvent evt)
        {
            // The probe logs the end before the removal, so a cancel caused by the removal would
            // show up after it.
            _probe.FingerEnd(evt);
            _manager.RemoveTouchHandler(_probe.Handler);
        }

        public void FingerMove(TouchEvent evt) => _probe.FingerMove(evt);
    }
}
