/*
 * Checks how fast tweens move, by stepping the host a known number of frames and comparing the
 * moved value with one worked out by hand. The first two tests evaluate the easing curves
 * directly, while the rest create tweens on the engine and advance them through Frames. Most
 * tweens read and write a local through a pair of lambdas, so a test can change that local between
 * steps and see when the tween reads its start. Setup calls such as SetSpeedBased, SetDelay and
 * SetTimeScale come before the first step, because the expected numbers count from there.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Animation;

/// <summary>How fast tweens go: eases, durations from a speed, per-tween time scales; on frames of an eighth of a second.</summary>
public sealed class TweenPaceTests : EngineTest
{
    /// <summary>
    /// An eighth is exact in binary, so frame times add up without rounding error: 8 frames are
    /// exactly 1 s, and end values can be compared without a tolerance.
    /// </summary>
    private const double Frame = 0.125;

    private void Frames(int count) => Host.Step(count, Frame);

    /// <summary>Progress 0, a quarter, a half, three quarters, all: each against its formula, worked out by hand.</summary>
    [Theory]
    [InlineData(Ease.InSine, new[] { 0f, 0.076120f, 0.292893f, 0.617317f, 1f })]
    [InlineData(Ease.InBack, new[] { 0f, -0.064137f, -0.087698f, 0.182590f, 1f })]
    [InlineData(Ease.OutBack, new[] { 0f, 0.817410f, 1.087698f, 1.064137f, 1f })]
    [InlineData(Ease.OutExpo, new[] { 0f, 0.823223f, 0.968750f, 0.994476f, 1f })]
    [InlineData(Ease.InExpo, new[] { 0f, 0.005524f, 0.031250f, 0.176777f, 1f })]
    [InlineData(Ease.OutCirc, new[] { 0f, 0.661438f, 0.8660254f, 0.968246f, 1f })]
    [InlineData(Ease.InOutQuint, new[] { 0f, 0.015625f, 0.5f, 0.984375f, 1f })]
    public void TheNewEasesFollowTheirFormulas(Ease ease, float[] expected)
    {
        // The index gives the progress, i / 4, so a row needs its five values in order. InOutQuint
        // at 0.25, for example, is 16 * 0.25^5 = 0.015625.
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], Easing.Evaluate(ease, i / 4f), 5);
    }

    [Fact]
    public void TheBackEasesDrawBackAndRunPastByTheirOvershoot()
    {
        // 1001 samples include both ends and lie 0.001 apart, close enough for the lowest and
        // highest points to hold to two decimals.
        var samples = Enumerable.Range(0, 1001).Select(i => i / 1000f).ToArray();
        // The usual overshoot of 1.70158 dips about a tenth of the distance below the start, and runs as far past the end.
        Assert.Equal(-0.1f, samples.Min(t => Easing.Evaluate(Ease.InBack, t)), 2);
        Assert.Equal(1.1f, samples.Max(t => Easing.Evaluate(Ease.OutBack, t)), 2);
    }

    [Fact]
    public void AnEasedTweenShowsItsEaseOnTheWay()
    {
        var value = 0f;
        Engine.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.OutBack);
        Frames(4);
        // Half way in time OutBack is already past the end: 10 * 1.087698 is about 10.877. The
        // last frame must still land on exactly 10.
        Assert.Equal(10f * Easing.Evaluate(Ease.OutBack, 0.5f), value, 4);
        Frames(4);
        Assert.Equal(10f, value);
    }

    /// <summary>
    /// The text picks the case in the test's switch, and one that matches no case there runs as the
    /// turn. Distances are 8, 5, 6, 90 and 8, so the first row takes 8 / 4 = 2 s and the last 8 /
    /// 16 = 0.5 s.
    /// </summary>
    public static TheoryData<string, float, float> Speeds => new()
    {
        // What moves, speed, seconds it takes.
        { "number 2 to 10", 4f, 2f },
        { "point to (3, 4, 0)", 2.5f, 2f },
        { "point by (0, 6, 0)", 3f, 2f },
        { "turn of 90 degrees", 45f, 2f },
        { "number 2 to 10", 16f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void ASpeedBasedTweenLastsItsDistanceOverItsSpeed(string what, float speed, float seconds)
    {
        var obj = new SceneObject("paced");
        var t = obj.Transform;
        // A start at Y = 1 separates relative from absolute: moving by 6 covers 6 units and ends
        // at Y = 7, while moving to Y = 6 would cover 5 and take less time.
        t.Position = new Vector3(0f, 1f, 0f);
        var number = 2f;
        Tween tween;
        Func<float> progress;
        switch (what)
        {
            case "number 2 to 10":
                // The last argument of To is normally the duration in seconds; SetSpeedBased makes
                // it units per second.
                tween = Engine.Tweens.To(() => number, v => number = v, 10f, speed).SetSpeedBased().SetEase(Ease.Linear);
                progress = () => (number - 2f) / 8f;
                break;
            case "point to (3, 4, 0)":
                t.Position = Vector3.Zero;
                tween = t.MoveTo(new Vector3(3f, 4f, 0f), speed).SetSpeedBased().SetEase(Ease.Linear);
                progress = () => t.Position.Length() / 5f;
                break;
            case "point by (0, 6, 0)":
                tween = t.MoveTo(new Vector3(0f, 6f, 0f), speed).SetRelative().SetSpeedBased().SetEase(Ease.Linear);
                progress = () => (t.Position.Y - 1f) / 6f;
                break;
            default:
                tween = t.RotateTo(new Vector3(0f, 0f, 90f), speed).SetSpeedBased().SetEase(Ease.Linear);
                progress = () => Rotations.Angle(Quaternion.Identity, t.Rotation) / 90f;
                break;
        }
        // Until it starts the duration comes from where the value is now.
        Assert.Equal(seconds, tween.Duration, 3);
        // Half of 2 s is 8 frames and half of 0.5 s is 2. New rows need a half that is a whole
        // number of frames, or the progress checks below miss.
        var half = (int)Math.Round(seconds / 2 / Frame);
        Frames(half);
        // Half the distance is gone by now, yet the duration must stay as it was fixed at the
        // start, not shrink with what is left.
        Assert.Equal(seconds, tween.Duration, 3);
        Assert.Equal(0.5f, progress(), 3);
        Assert.False(tween.IsComplete);
        Frames(half);
        Assert.Equal(1f, progress(), 3);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void ASpeedBasedTweenMeasuresItsDistanceWhenItStarts()
    {
        var value = 0f;
        var tween = Engine.Tweens.To(() => value, v => value = v, 10f, 5f).SetSpeedBased().SetEase(Ease.Linear).SetDelay(0.25f);
        Assert.Equal(2f, tween.Duration);
        // This changes the value during the delay, so the 2 s estimated from 0 no longer holds
        // once the tween starts.
        value = 6f;
        Frames(3);
        // The delay ended with 4 to go: 0.8 s at 5 a second, of which 0.125 s have played.
        Assert.Equal(0.8f, tween.Duration, 4);
        Assert.Equal(6.625f, value, 4);
        // Four more frames add 0.5 s * 5 = 2.5 to 6.625.
        Frames(4);
        Assert.Equal(9.125f, value, 4);
    }

    [Fact]
    public void ASpeedBasedTweenWithNoWayToGoOrNoSpeedIsOverAtOnce()
    {
        var there = 3f;
        var still = 0f;
        var done = 0;
        // Zero distance and zero speed both leave no usable duration, so such a tween ends in its
        // first frame, still calls OnComplete and still writes its end value: the second jumps
        // from 0 to 4.
        Engine.Tweens.To(() => there, v => there = v, 3f, 2f).SetSpeedBased().OnComplete(() => done++);
        Engine.Tweens.To(() => still, v => still = v, 4f, 0f).SetSpeedBased().OnComplete(() => done++);
        Frames(1);
        Assert.Equal(2, done);
        Assert.Equal(4f, still);
    }

    [Fact]
    public void InASequenceASpeedBasedTweenKeepsTheDurationItHadWhenPlaced()
    {
        var value = 0f;
        var sequence = Engine.Tweens.Sequence();
        sequence.Append(Engine.Tweens.To(() => value, v => value = v, 6f, 3f).SetSpeedBased().SetEase(Ease.Linear));
        Assert.Equal(2f, sequence.Duration);
        // The start value is read late but the duration is not measured again. If it were, 3 units
        // at 3 a second would take 1 s and the sequence would be over after these 8 frames.
        value = 3f;
        Frames(8);
        // Placed with 6 to go at 3 a second: 2 s, now from 3 to 6.
        Assert.Equal(4.5f, value, 4);
        Assert.False(sequence.IsComplete);
    }

    [Fact]
    public void ATweenWithItsOwnBlendCannotBeSpeedBased()
    {
        var value = "a";
        // A custom blend between strings gives no distance to divide by a speed, so the request is
        // refused with a warning and the 1 stays a duration in seconds.
        var tween = Engine.Tweens.To(() => value, v => value = v, "b", 1f, (a, b, t) => t < 1f ? a : b).SetSpeedBased();
        Assert.False(tween.IsSpeedBased);
        Assert.Equal(1f, tween.Duration);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("speed-based"));
    }

    /// <summary>
    /// The expected value is 10 * scale * frames * 0.125, at most 10: scale 0.5 over 16 frames
    /// gives 10, and scale 2 reaches that in 4. A negative scale holds the tween still like 0 and
    /// doesn't run it backwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, 5f)]
    [InlineData(0.5f, 4, 2.5f)]
    [InlineData(0.5f, 16, 10f)]
    [InlineData(2f, 2, 5f)]
    [InlineData(2f, 4, 10f)]
    [InlineData(0f, 8, 0f)]
    [InlineData(-1f, 8, 0f)]
    public void ATimeScaleSetsHowFastATweenPlays(float scale, int frames, float expected)
    {
        var value = 0f;
        var tween = Engine.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetTimeScale(scale);
        Frames(frames);
        Assert.Equal(expected, value, 4);
        Assert.Equal(expected == 10f, tween.IsComplete);
    }

    [Fact]
    public void ATimeScaleScalesTheDelayAndCanChangeWhilePlaying()
    {
        var value = 0f;
        var tween = Engine.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetTimeScale(2f);
        // At scale 2 the 0.5 s delay passes in 0.25 s, which is these two frames.
        Frames(2);
        Assert.Equal(0f, value);
        Frames(1);
        // 0.125 s past the delay at twice the pace.
        Assert.Equal(2.5f, value, 4);
        tween.TimeScale = 0.5f;
        // Two frames at half pace play 0.125 s of the tween, adding 1.25 to 2.5.
        Frames(2);
        Assert.Equal(3.75f, value, 4);
        // NaN is ignored and the last valid scale stays.
        tween.TimeScale = float.NaN;
        Assert.Equal(0.5f, tween.TimeScale);
    }

    [Fact]
    public void ATimeScaleCanItselfBeTweened()
    {
        var value = 0f;
        // 100 units in 100 s is one unit a second at scale 1. This tween is made before the ramp
        // and plays with the scale of the previous frame: (0 + 1 + ... + 7) * 0.125 = 3.5. Using
        // the new scale would give 4.5, outside the range below.
        var tween = Engine.Tweens.To(() => value, v => value = v, 100f, 100f).SetEase(Ease.Linear).SetTimeScale(0f);
        Engine.Tweens.To(() => tween.TimeScale, s => tween.TimeScale = s, 8f, 1f).SetEase(Ease.Linear);
        Frames(8);
        Assert.Equal(8f, tween.TimeScale);
        // It sped up evenly from 0 to 8 over a second: about 4 units covered (a frame behind the ramp).
        Assert.InRange(value, 3f, 4f);
        Frames(1);
        Assert.InRange(value, 4f, 5f);
    }

    [Fact]
    public void ASequenceTimeScaleCarriesTheTweensInsideIt()
    {
        var value = 0f;
        // Inside a sequence the tween's own scale of 4 has no effect: 2 frames at the sequence's
        // scale 2 play 0.5 s, giving 5. With the 4 applied it would already be at 10.
        var inner = Engine.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetTimeScale(4f);
        var sequence = Engine.Tweens.Sequence().Append(inner).SetTimeScale(2f);
        Frames(2);
        Assert.Equal(5f, value, 4);
        Frames(2);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void AWholeNumberTweenShowsTheNearestWholeNumberOnTheWay()
    {
        var count = 0;
        var seen = new List<int>();
        // The exact steps are 1.25 apart, and halves go up: 2.5 shows as 3 and 7.5 as 8.
        Engine.Tweens.To(() => count, v => count = v, 10, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(count));
        Frames(3);
        Assert.Equal(4, count);
        Frames(5);
        Assert.Equal(10, count);
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 8, 9, 10 }, seen);
        var by = 5;
        // Relative to 5, the distance is 5, which at 40 a second takes exactly one frame and ends
        // on 0.
        Tweens.To(() => by, v => by = v, -5, 40f).SetRelative().SetSpeedBased();
        Frames(1);
        Assert.Equal(0, by);
    }

    [Fact]
    public void APositionPunchSwingsAndComesBackToWhereItWas()
    {
        var obj = new SceneObject("punched");
        var t = obj.Transform;
        t.LocalPosition = new Vector3(1.5f, 2f, 0f);
        var seen = new List<Vector3>();
        t.PunchPosition(new Vector3(0f, 3f, 0f), 1f, vibrato: 4, elasticity: 0.5f).OnUpdate(() => seen.Add(t.LocalPosition));
        var snapped = new SceneObject("snapped").Transform;
        snapped.LocalPosition = new Vector3(0.25f, 0f, 0f);
        var snaps = new List<Vector3>();
        snapped.PunchPosition(new Vector3(3f, 0f, 0f), 1f, vibrato: 4, snapping: true).OnUpdate(() => snaps.Add(snapped.LocalPosition));
        // Ten frames run past the 1 s punch, so the checks below see the resting position, which
        // must be exactly the starting one.
        Frames(10);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), t.LocalPosition);
        Assert.True(seen.Max(p => p.Y) > 3.5f);
        Assert.InRange(seen.Min(p => p.Y), 1f, 2f);
        Assert.All(seen, p => Assert.Equal(1.5f, p.X));
        Assert.Equal(new Vector3(0.25f, 0f, 0f), snapped.LocalPosition);
        // Snapping rounds the offset from the start, not the position itself, so X keeps its 0.25
        // while the offset stays whole. The check after this one rules out a punch that rounds to
        // no movement at all.
        Assert.All(snaps, p => Assert.Equal(0f, p.X - 0.25f - MathF.Round(p.X - 0.25f), 4));
        Assert.Contains(snaps, p => p.X > 1f);
    }
}
