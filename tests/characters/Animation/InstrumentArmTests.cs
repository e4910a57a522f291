/*
 * Tests HoldingArmAnimationState inside a real BodyStateMachines, with the host's clock moving the
 * swing in steps of a hundredth of a second. Entering the state starts an opening swing (Start),
 * which leads into an endless back and forth (Loop); leaving it returns to Idle. Wave enters the
 * state and registers two handlers that note the angle at each end in _ends. SetAnimationOffset is
 * then used to put the arm at a given phase and time, as when a second player joins in.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using static Tovel.Characters.HoldingArmAnimationState;

namespace Tovel.Characters.Tests.Animation;

/// <summary>The instrument-playing arm: its opening swing, its back and forth with the ends told, and keeping in step.</summary>
public sealed class InstrumentArmTests : IDisposable
{
    private const float Step = 1f / 100f;

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();
    private readonly SceneObject _root = new("ControlledArm_Left");
    private readonly HoldingArmAnimationState _waving;
    private readonly BodyStateMachines _machines = new();
    private readonly List<string> _ends = new();

    public InstrumentArmTests()
    {
        CharactersTypes.Register();
        _waving = new HoldingArmAnimationState("HoldingHelloWaving", _root, 40f, maxAngleRotated: 20f, duration: 0.2f);
        _machines.AddStateMachine(ECharacterStateMachines.LeftArm, new BodyState("Animated"), _waving);
        _machines.Initialize();
        // Each test begins outside the waving state, so there is no swing until Wave is called.
        _machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Turns an angle of 0 to 360 degrees into a signed one: 340 becomes -20.
    /// </summary>
    private float Angle => _root.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    private void Wave()
    {
        _machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.HoldingHelloWaving);
        // Registered after the state is entered, because leaving the state forgets handlers. Angle
        // is read when the end is told, so each entry shows where the arm really was.
        _waving.Register(() => _ends.Add($"max@{MathF.Round(Angle)}"), () => _ends.Add($"min@{MathF.Round(Angle)}"));
    }

    /// <summary>
    /// Rounds to the nearest step count, since a float division such as 0.3 / 0.01 can land just
    /// under 30 and would lose a step if cut off.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / Step), Step);

    // Opening: 0.2 s to the holding angle, then 0.1 s to the first end; each leg after is 0.2 s.
    [Theory]
    [InlineData(false, "max@-20,min@20,max@-20")]
    [InlineData(true, "min@20,max@-20,min@20")]
    public void TheArmSwingsToTheFirstEndThenBackAndForthTellingMaxAtMinusTheAngle(bool inverted, string ends)
    {
        // Inverting swaps which end comes first; max is still told at -20 and min at 20.
        if (inverted) _waving.InvertAnimation();
        Wave();
        Assert.Equal(eAnimationState.Start, _waving.AnimationState);
        Assert.True(_root.ActiveSelf);
        Seconds(0.2f);
        Assert.Equal(40f, Angle, 0.5f);
        // One step more than the opening needs, so that the arm is already in its loop.
        Seconds(0.1f + 0.01f);
        Assert.Equal(inverted ? -20f : 20f, Angle, 2f);
        Assert.Equal(eAnimationState.Loop, _waving.AnimationState);
        // Three legs of 0.2 s fit here, giving three entries. The first end, reached by the
        // opening swing, is not told.
        Seconds(0.6f);
        Assert.Equal(ends, string.Join(",", _ends));
        Assert.DoesNotContain(_log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void RegisteringTwiceTellsOnceAndLeavingTheStateForgetsTheHandlersAndStopsTheSwing()
    {
        Wave();
        Wave();
        // The opening takes 0.3 s and the first leg 0.2 s, so at 0.51 s exactly one end has been
        // told.
        Seconds(0.3f + 0.21f);
        Assert.Equal(["max@-20"], _ends);

        _machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
        Assert.Equal(eAnimationState.Idle, _waving.AnimationState);
        // An elapsed time of -1 means that no swing is running.
        Assert.Equal(-1f, _waving.Elapsed);
        Assert.False(_root.ActiveSelf);
        Seconds(1f);
        Assert.Single(_ends);

        // Waved again, the old handler is not told.
        _machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.HoldingHelloWaving);
        // Long enough for several ends to pass, yet the list must still hold its single old entry.
        Seconds(1f);
        Assert.Single(_ends);
    }

    // A second player joins: into the back and forth at the first one's time, or into the opening swing.
    [Theory]
    [InlineData(eAnimationState.Loop, 0.25f, eAnimationState.Loop, 0.25f)]
    [InlineData(eAnimationState.Loop, 10.05f, eAnimationState.Loop, 0.05f)]
    [InlineData(eAnimationState.Start, 0.1f, eAnimationState.Start, 0.1f)]
    public void AnArmPutAtAnotherArmsPhaseAndTimeSwingsInStepWithoutTellingTheEndsPassed(eAnimationState phase, float offset, eAnimationState expectedPhase, float expectedElapsed)
    {
        Wave();
        Seconds(0.05f);
        // Back and forth is 0.4 s, so an offset of 10.05 s is 25 full rounds and 0.05 s. At 0.25 s
        // the end at 0.2 s has been jumped over, and it must not be told.
        _waving.SetAnimationOffset(phase, offset);
        Assert.Equal(expectedPhase, _waving.AnimationState);
        Assert.Equal(expectedElapsed, _waving.Elapsed, 0.011f);
        Assert.Empty(_ends);
    }

    [Fact]
    public void AnArmOnItsOpeningSwingJumpsInPlaceAndOneLoopingRestartsItsOpeningSwing()
    {
        Wave();
        Seconds(0.1f);
        var opening = _waving.RotationTween;
        _waving.SetAnimationOffset(eAnimationState.Start, 0.15f);
        // A jump within the opening swing moves the running tween and does not replace it.
        Assert.Same(opening, _waving.RotationTween);
        Assert.Equal(0.15f, _waving.Elapsed, 0.011f);

        // From 0.15 s this reaches 0.45 s, past the 0.3 s opening and into the loop.
        Seconds(0.3f);
        Assert.Equal(eAnimationState.Loop, _waving.AnimationState);
        _waving.SetAnimationOffset(eAnimationState.Start, 0.05f);
        Assert.Equal(eAnimationState.Start, _waving.AnimationState);
        // Going back from the loop to the opening needs a new tween, which then starts at the
        // given time.
        Assert.NotSame(opening, _waving.RotationTween);
        Assert.Equal(0.05f, _waving.Elapsed, 0.011f);
    }

    [Fact]
    public void WithoutASwingAnOffsetDoesNothing()
    {
        // Wave was not called, so there is no tween to move, and the call must not create one.
        _waving.SetAnimationOffset(eAnimationState.Loop, 1f);
        Assert.Equal(eAnimationState.Idle, _waving.AnimationState);
        Assert.Null(_waving.RotationTween);
    }
}
