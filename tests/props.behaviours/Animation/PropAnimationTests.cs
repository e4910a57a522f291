/*
 * Tests three prop animations on a headless host: a spinner that ramps its speed up and down, a
 * reaction to things being anchored and detached, and idle breaks played between idle loops.
 * Spinner, Basket and Dozer each build one ready prop and step a frame before handing it back. The
 * tests then call the component or raise its events, advance the host by frames or seconds, and
 * read the speed, the angle or the animator's current state.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Props.Behaviours.Tests.Animation;

public sealed class PropAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    /// <summary>
    /// Makes 20 frames a second. It is set before anything is stepped, as Seconds turns times into
    /// frames with it.
    /// </summary>
    public PropAnimationTests() => _host.FrameDelta = 0.05;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rounds where a plain cast would truncate, so a quotient that falls just under a whole number
    /// does not lose a frame.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / (float)_host.FrameDelta));

    private OscillatingAnimation Spinner(bool clockwise = false)
    {
        var spinner = new SceneObject("Windmill").AddComponent<OscillatingAnimation>();
        spinner.MaxDuration = 1f;
        spinner.MaxAngularSpeedPerSecond = 360f;
        spinner.IsClockwiseDirection = clockwise;
        _host.Step();
        return spinner;
    }

    /// <summary>
    /// The ramp takes 1 s to reach 360 degrees a second, so 0.4 s gives 144; half of the slowdown
    /// leaves 72, and 0.5 s outlasts it. From full speed, 0.75 s leaves a quarter, 90. State stays
    /// Decelerate after the spinner has stopped, so IsAnimating is what tells rest.
    /// </summary>
    public static TheoryData<float, float?, float, OscillatingAnimation.AnimationState, bool> Phases => new()
    {
        // seconds spinning up, then (when given) seconds after a stop -> state, still turning, speed (degrees a second)
        { 0.5f, null, 180f, OscillatingAnimation.AnimationState.Accelerate, true },
        { 1.5f, null, 360f, OscillatingAnimation.AnimationState.Constant, true },
        // Stopped 0.4 s into the ramp: it slows over 0.4 s down the same curve, then stops.
        { 0.4f, 0.2f, 72f, OscillatingAnimation.AnimationState.Decelerate, true },
        { 0.4f, 0.5f, 0f, OscillatingAnimation.AnimationState.Decelerate, false },
        // Stopped at full speed: it slows over the whole ramp.
        { 2f, 0.75f, 90f, OscillatingAnimation.AnimationState.Decelerate, true },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void ASpinnerSpeedsUpHoldsAndSlowsDownAlongItsCurve(float up, float? afterStop, float speed, OscillatingAnimation.AnimationState state, bool turning)
    {
        var spinner = Spinner();
        spinner.PlayAnimation();
        Seconds(up);
        if (afterStop is { } after)
        {
            spinner.StopAnimation();
            Seconds(after);
        }

        Assert.Equal(state, spinner.State);
        Assert.Equal(turning, spinner.IsAnimating);
        if (turning) Assert.Equal(speed, spinner.Speed, 0);
    }

    [Fact]
    public void PlayingWhileSlowingDownStartsTheRampAgainAndClockwiseTurnsTheOtherWay()
    {
        var spinner = Spinner(clockwise: true);
        spinner.PlayAnimation();
        Seconds(1.5f);
        spinner.StopAnimation();
        Seconds(0.3f);

        // The spinner is still doing about 252 degrees a second here, yet the new ramp begins from
        // 0 and not from that speed.
        spinner.PlayAnimation();
        Assert.Equal(OscillatingAnimation.AnimationState.Accelerate, spinner.State);
        Assert.Equal(0f, spinner.Speed, 1);
        // Playing again while it speeds up changes nothing.
        Seconds(0.5f);
        spinner.PlayAnimation();
        Assert.Equal(180f, spinner.Speed, 0);

        // A clockwise turn takes the X axis to negative Y only while the angle past whole rounds
        // is under 180 degrees, so other timings above could flip the sign.
        var turned = Vector3.Transform(Vector3.UnitX, spinner.Transform.LocalRotation);
        Assert.True(turned.Y < 0f, $"a clockwise spinner turned to {turned}");
    }

    [Fact]
    public void ASpinnerKeepsTheTurnItCameToRestAtInItsRecordAndOneMadeAgainOnItStandsSo()
    {
        var spinner = Spinner();
        var record = new PropData();
        spinner.OnDataLoaded(record);
        spinner.PlayAnimation();
        Seconds(0.7f);
        // Still turning, it keeps nothing yet.
        Assert.False(record.HasKey(OscillatingAnimation.RestAngleKey));
        spinner.StopAnimation();
        // A 0.7 s ramp is followed by a 0.7 s slowdown, so one second is enough to come to rest.
        Seconds(1f);
        Assert.False(spinner.IsAnimating);
        var rest = spinner.Transform.LocalEulerAngles.Z;
        Assert.NotEqual(0f, rest, 1);

        var again = Spinner();
        // The angle is applied by this call itself: no frame is stepped before it is read.
        again.OnDataLoaded(record);
        Assert.Equal(rest, again.Transform.LocalEulerAngles.Z, 1);
        // A record without a turn, or with one that is no number, leaves it as it is made.
        var made = Spinner();
        var damaged = new PropData();
        made.OnDataLoaded(damaged);
        damaged.Set(OscillatingAnimation.RestAngleKey, float.NaN);
        made.OnDataLoaded(damaged);
        Assert.Equal(0f, made.Transform.LocalEulerAngles.Z, 1);
    }

    /// <summary>
    /// The anchors and animation names are set before Initialize. The tests then raise the slot's
    /// events by hand, with null for the child, so no second prop is needed.
    /// </summary>
    private (AnimationOnAnchor Reaction, Animator Animator, ParentAnchorComponent Slot) Basket()
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Layers.Add(new AnimatorControllerLayer { States = [new AnimatorState { Name = "Still" }, new AnimatorState { Name = "Wobble" }, new AnimatorState { Name = "Settle" }] });
        var prop = new SceneObject("Basket");
        var animator = prop.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var slot = prop.AddComponent<ParentAnchorComponent>();
        var reaction = prop.AddComponent<AnimationOnAnchor>();
        reaction.Animator = animator;
        reaction.Anchors.Add(slot);
        reaction.AnchoredAnimationName = "Wobble";
        reaction.DetachedAnimationName = "Settle";
        reaction.Initialize();
        _host.Step();
        return (reaction, animator, slot);
    }

    /// <summary>
    /// Single throws unless exactly one name matches, so a state outside the list fails the test.
    /// </summary>
    private static string Showing(Animator animator) =>
        new[] { "Still", "Wobble", "Settle" }.Single(s => animator.GetCurrentAnimatorStateInfo(0).IsName(s));

    [Fact]
    public void ChildrenPutBackWhileTheRoomLoadsPlayNothingAndOnceItHasLoadedTheyPlay()
    {
        var (_, animator, slot) = Basket();

        slot.PropAnchored?.Invoke(null!);
        _host.Step();
        Assert.Equal("Still", Showing(animator));

        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        slot.PropAnchored?.Invoke(null!);
        _host.Step();
        Assert.Equal("Wobble", Showing(animator));
        slot.PropDetached?.Invoke(null!);
        _host.Step();
        Assert.Equal("Settle", Showing(animator));
    }

    [Fact]
    public void ASpawnedPropPlaysAtOnceAndAReleaseACharacterMakesCanBeSilenced()
    {
        var (reaction, animator, slot) = Basket();

        // No StageLoadedEvent is sent in this test; the spawn call alone is enough to let the
        // reaction play.
        reaction.OnSpawn(null);
        reaction.CanPlayAnimation = false;
        slot.PropDetached?.Invoke(null!);
        _host.Step();
        Assert.Equal("Still", Showing(animator));

        reaction.CanPlayAnimation = true;
        slot.PropAnchored?.Invoke(null!);
        _host.Step();
        Assert.Equal("Wobble", Showing(animator));
    }

    private (PropAnimationIdleBreak Breaks, Animator Animator) Dozer(params string[] breaks)
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        var states = new[] { "Idle", "Hop", "Yawn", "Stretch" }.Select(n => new AnimatorState { Name = n, Clip = AnimationClip.Create(n, 1f, n == "Idle") }).ToList();
        controller.Layers.Add(new AnimatorControllerLayer { States = states });
        var prop = new SceneObject("Cat clock");
        var animator = prop.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var idle = prop.AddComponent<PropAnimationIdleBreak>();
        idle.IdleClipName = "Idle";
        idle.IdleBreaks.AddRange(breaks);
        // Bounds of 2 and 3 give a count of 2 in these tests, so the break falls due on the pass
        // after two whole ones.
        idle.MinIdleLoopBeforeBreak = 2;
        idle.MaxIdleLoopBeforeBreak = 3;
        _host.Step();
        return (idle, animator);
    }

    /// <summary>One pass of the clip playing now, as its first and last frames' events tell it.</summary>
    private void Loop(PropAnimationIdleBreak idle)
    {
        // The two clip events are called directly, and the frame after them lets a newly played
        // state become current.
        idle.OnAnimationClipStart();
        idle.OnAnimationClipEnd();
        _host.Step();
    }

    private static string Current(Animator animator) =>
        new[] { "Idle", "Hop", "Yawn", "Stretch" }.Single(s => animator.GetCurrentAnimatorStateInfo(0).IsName(s));

    [Fact]
    public void AnIdleBreakComesAtTheEndOfTheThirdIdleLoopInARowAndAnotherClipStartsTheCountAgain()
    {
        var (idle, animator) = Dozer("Yawn", "Stretch");

        Loop(idle);
        Loop(idle);
        // Two idle loops are counted by now. If Hop did not clear them, the break would come on
        // the first loop back in Idle; instead two more pass and the third brings it.
        animator.Play("Hop", -1, 0f);
        _host.Step();
        Loop(idle);
        Assert.Equal("Hop", Current(animator));

        animator.Play("Idle", -1, 0f);
        _host.Step();
        Loop(idle);
        Loop(idle);
        Assert.Equal("Idle", Current(animator));
        Assert.True(idle.CanPlayIdleBreak());
        Loop(idle);
        Assert.Contains(Current(animator), new[] { "Yawn", "Stretch" });
        Assert.Equal(2, idle.IdleLoopBeforeBreak);
    }

    [Fact]
    public void AnEmptyBreakListIsReportedAndTheIdleGoesOn()
    {
        // Opened before the prop is built, so an error logged while building would be counted too.
        using var log = new LogCapture();
        var (idle, animator) = Dozer();

        // Five passes go beyond the third, where a break is due, and still just one error may
        // appear.
        for (var i = 0; i < 5; i++) Loop(idle);

        Assert.Equal("Idle", Current(animator));
        Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("Idle break list is empty"));
    }
}
