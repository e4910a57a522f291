/*
 * Checks how a rotator's turning changes over time: the automatic turn, the pause after a touch
 * and the glide after a fling. xUnit builds a new instance for each test, so the dial and rotator
 * wired in the constructor start fresh. Drag feeds pointer events to the rotator, while Run alone
 * advances time and returns what each step turned the dial. Negative turns go left.
 */
using Tovel.Engine;

namespace Tovel.Menus.Tests;

/// <summary>The rotator stepped as the physics step runs it, 50 steps a second, over one dial of many slots so a turn never wraps.</summary>
public sealed class DialRotatorTests : MenusTest
{
    private const float Step = 0.02f;
    private readonly Dial _dial;
    private readonly DialRotator _rotator;

    public DialRotatorTests()
    {
        _dial = MakeUI<Dial>("Dial");
        _dial.ScreenShapes = [new Dial.AspectRatioSettings { AspectRatio = 16f / 9f, Settings = new DialSettings { SpanAngle = 90f, ItemAngularDistance = 30f, Radius = 10f } }];
        _dial.ApplyAspectRatio(16f / 9f);
        // 200 slots 30 degrees apart make a full turn of 6000 degrees. Starting at 300 leaves room
        // to turn left without crossing zero, where Run's differences would jump by a whole turn.
        _dial.Initialize(Enumerable.Range(0, 200).Select(i => MakeUI<DialItem>("Item " + i, _dial.Origin)).ToList());
        _dial.SetRotation(300f);
        _rotator = MakeUI<DialRotator>("Rotator");
        _rotator.Dials = [_dial];
    }

    /// <summary>The turn of each of <paramref name="steps"/> steps, in degrees.</summary>
    private List<float> Run(int steps)
    {
        var turns = new List<float>(steps);
        for (var i = 0; i < steps; i++)
        {
            var before = _dial.Rotation;
            _rotator.Step(Step);
            turns.Add(_dial.Rotation - before);
        }
        return turns;
    }

    /// <summary>
    /// The slack covers float rounding: a turn is the small difference of two rotations of several
    /// hundred degrees.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 2e-4f, expected + 2e-4f);

    /// <summary>
    /// One event object serves the whole gesture, so Delta still holds the last move when the drag
    /// ends. That last move decides between fling and pause, not the sum.
    /// </summary>
    private void Drag(params float[] moves)
    {
        var events = new PointerEventData(null);
        _rotator.OnPointerDown(events);
        _rotator.OnBeginDrag(events);
        foreach (var move in moves)
        {
            events.Delta = new System.Numerics.Vector2(move, 0f);
            _rotator.OnDrag(events);
        }
        _rotator.OnEndDrag(events);
        _rotator.OnPointerUp(events);
    }

    [Fact]
    public void AFreshRotatorRampsUpAtOnceAndThenTurnsLeftAtItsSpeedPerStep()
    {
        // Left is negative, so a faster turn is a smaller number. The ramp lasts two seconds, 100
        // steps, hence full speed is checked from index 101.
        var turns = Run(110);
        Assert.True(turns[0] < 0f && turns[0] > -0.033f * 0.05f, "the ramp starts from nothing: " + turns[0]);
        Assert.True(turns[50] < turns[10], "and grows");
        Assert.All(turns.Skip(101), t => Near(-0.033f, t));
    }

    [Fact]
    public void ATapStopsTheTurningForTwoSecondsThenItRampsUpLinearlyOverTwoMore()
    {
        // Six seconds take the rotator past its ramp, so the tap stops it from full speed.
        Run(300);
        _rotator.OnPointerDown(new PointerEventData(null));
        Assert.True(_rotator.IsPressing);
        Assert.All(Run(20), t => Assert.Equal(0f, t));
        _rotator.OnPointerUp(new PointerEventData(null));
        Assert.Equal(0f, _rotator.IdleTime);

        var turns = Run(260);
        // Still for the first two seconds, then a line from standstill to full speed at four, then steady.
        Assert.All(turns.Take(99), t => Assert.Equal(0f, t));
        // Entry i ends (i + 1) * 0.02 s after the release: i = 149 is 3 s, halfway up the ramp, so
        // -0.0165. The steps around 2 s and 4 s are left out, as rounding may shift the ramp's
        // ends.
        for (var i = 110; i < 190; i++) Near(-0.033f * ((i + 1) * Step - 2f) / 2f, turns[i]);
        Assert.All(turns.Skip(201), t => Near(-0.033f, t));
    }

    [Fact]
    public void AFlingOfFiftyPixelsGlidesOnSlowingByAFifthASecondThenTurnsOnItsOwnTheFlingsWay()
    {
        Run(300);
        Drag(10f, 30f, 50f);
        Assert.False(_rotator.IsPressing);
        Assert.Equal(DialRotator.Right, _rotator.Direction);
        // A fling skips the pause and the ramp.
        Assert.Equal(4f, _rotator.IdleTime);

        var first = Run(1);
        // The step turns by the undamped 50, 1.65 degrees, and only then does damping cut the
        // inertia to 50 * 0.996 = 49.8.
        Near(50f * 0.033f, first[0]);
        Near(50f * (1f - 0.2f * Step), _rotator.Inertia);
        Run(99);
        Assert.Equal(50f * MathF.Pow(1f - 0.2f * Step, 100), _rotator.Inertia, 1);

        // Glides down to the automatic speed, which then takes over, to the right.
        var glide = Run(1200);
        // Falling from 50 to 1 at 0.996 a step takes about 980 steps, so these 1200 reach the
        // automatic speed.
        for (var i = 1; i < glide.Count; i++) Assert.True(glide[i] <= glide[i - 1] + 1e-4f);
        Assert.True(_rotator.Inertia <= _rotator.AutoRotationSpeed);
        Assert.All(Run(10), t => Near(0.033f, t));
    }

    [Fact]
    public void AFlingToTheLeftTurnsLeftAndADampingThatWouldReverseItStopsItDead()
    {
        Run(300);
        // The factor for one step becomes 1 - 100 * 0.02 = -1, which would flip the inertia's
        // sign; it must end at zero instead.
        _rotator.Damping = 100f;
        Drag(-40f);
        Assert.Equal(DialRotator.Left, _rotator.Direction);
        Near(-40f * 0.033f, Run(1)[0]);
        Assert.Equal(0f, _rotator.Inertia);
        Assert.All(Run(5), t => Near(-0.033f, t));
    }

    [Fact]
    public void ASlowDragPausesLikeATapAndTheFingerTurnsTheDialsByItsMovement()
    {
        Run(300);
        var before = _dial.Rotation;
        Drag(12f, 0.5f);
        // No step has run yet: the drag itself turns the dial, by both moves together. The slow
        // last move then starts the pause, and 90 steps, 1.8 s, stay within it.
        Near(12.5f * 0.033f, _dial.Rotation - before);
        Assert.Equal(0f, _rotator.IdleTime);
        Assert.All(Run(90), t => Assert.Equal(0f, t));
    }

    [Fact]
    public void ADisabledRotatorTurnsNothing()
    {
        _rotator.Enabled = false;
        var before = _dial.Rotation;
        _rotator.Rotate(100f);
        Assert.Equal(before, _dial.Rotation);
    }
}
