/*
 * Checks the life of a tween from start to kill: delays, loops, jumps in time, sequences, and the
 * targets a tween can move, turn, scale or fade. A typical test creates tweens on its engine,
 * steps frames of an eighth of a second and compares the value with the one due at that time.
 * Tweens are killed on completion unless SetAutoKill(false) is set, so tests that use a finished
 * tween again switch that off first. TweenMaker is a helper component that creates its tween from
 * inside a frame, where the other tests do so between frames.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Animation;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Elapsed times are exact sums of this step, so many checks compare floats without a
    /// tolerance: 2 frames of a 1 s tween are exactly a quarter of the way.
    /// </summary>
    private const double Frame = 0.125;

    private void Frames(int count) => Host.Step(count, Frame);

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    public void EasesBendProgress(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void ALargerElasticAmplitudeSwingsFurtherPastTheEnd()
    {
        // Samples run from 0.01 to 0.99 and leave out the end, so a peak above 1 is a real swing
        // past the target. The period stays at 0.3, so amplitude is the one thing that differs.
        float Peak(float amplitude) => Enumerable.Range(1, 99).Max(i => Easing.OutElastic(i / 100f, amplitude, 0.3f));
        Assert.True(Peak(1f) > 1f);
        Assert.True(Peak(2f) > Peak(1f) + 0.1f);
    }

    [Fact]
    public void ACustomCurveEasesTheTween()
    {
        var value = 0f;
        // The curve ends at 0.5, so the tween finishes at half its distance, 5. A custom curve's
        // last value is used as it is and not forced to 1.
        Engine.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(AnimationCurve.Linear(0f, 0f, 1f, 0.5f));
        Frames(8);
        Assert.Equal(5f, value, 4);
    }

    [Fact]
    public void AFloatTweenStartsFromTheValueAtItsStartAndReportsItsTime()
    {
        var value = 2f;
        var updates = 0;
        var completed = 0;
        var tween = Engine.Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completed++);
        Assert.Equal(1f, tween.Duration);
        Frames(2);
        Assert.Equal(2.5f, value);
        Assert.Equal(0.25f, tween.Elapsed);
        Assert.Equal(2, updates);
        // Twelve frames in all run well past the 1 s duration, which shows that completion is
        // reported once and the value stays at 4.
        Frames(10);
        Assert.Equal(4f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void ATweenMadeDuringAFrameBeginsThereAndMovesFromTheNext()
    {
        var obj = new SceneObject("maker");
        var maker = obj.AddComponent<TweenMaker>();
        // The component's Update creates the tween during this frame. It starts at once but has
        // not moved, and the next frame takes it to 0.125.
        Frames(1);
        Assert.Equal(0f, maker.Value);
        Assert.True(maker.Tween!.IsStarted);
        Frames(1);
        Assert.Equal(0.125f, maker.Value);
    }

    [Fact]
    public void ADelayedTweenReadsItsStartWhenTheDelayIsOver()
    {
        var value = 0f;
        var started = 0;
        Engine.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        Frames(3);
        Assert.Equal(0, started);
        // Changed after 0.375 s, still inside the delay, so the tween must start from 2 and not
        // from the 0 it had when created.
        value = 2f;
        Frames(3);
        // 0.75 s in: the delay ended at 0.5 s, a quarter of the way from 2 to 10.
        Assert.Equal(1, started);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItOnItsEndValue()
    {
        var value = 0f;
        var completed = 0;
        // A loop count of -1 never ends by itself. After 5 frames, 0.625 s, it is just into its
        // third loop, and Complete must still put it on 1 and not on the value of that moment.
        var tween = Engine.Tweens.To(() => value, v => value = v, 1f, 0.3f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed++);
        Frames(5);
        tween.Complete();
        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void TweensOfAwkwardLengthsInASequenceAllFinish()
    {
        var completed = 0;
        var values = new float[3];
        var sequence = Engine.Tweens.Sequence();
        for (var i = 0; i < 3; i++)
        {
            // The lambdas run after the loop has ended, when i is 3. Without a copy per pass they
            // would all index past the end of the array.
            var index = i;
            sequence.Append(Engine.Tweens.To(() => values[index], v => values[index] = v, 1f, 0.1f).SetLoops(3).OnComplete(() => completed++));
        }
        // Neither 0.1 nor 0.07 is exact in binary, and the steps don't line up with the loop ends.
        // The 0.9 s of tweens must all finish within these 1.4 s despite rounding.
        Host.Step(20, 0.07);
        Assert.Equal(3, completed);
        Assert.Equal(new[] { 1f, 1f, 1f }, values);
    }

    [Fact]
    public void RestartLoopsOfATweenJumpBackAndCountTheirSteps()
    {
        var value = 0f;
        var steps = 0;
        Engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++);
        // 1.25 s is one whole loop and a quarter of the second, which starts again from 0.
        Frames(10);
        Assert.Equal(0.25f, value);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void MovesPerAxisAndRelativeLeaveTheOtherAxesAlone()
    {
        var t = new SceneObject("box").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        // Two tweens drive one transform at the same time, so each may write its own axis alone.
        // Half way, X is between 1 and 5 at 3, Y has gained 5 of its 10, and Z is untouched.
        t.MoveTo(TweenAxis.X, 5f, 1f).SetEase(Ease.Linear);
        t.LocalMoveTo(TweenAxis.Y, 10f, 1f).SetRelative().SetEase(Ease.Linear);
        Frames(4);
        Near.Equal(new Vector3(3f, 7f, 3f), t.Position);
        Frames(4);
        Near.Equal(new Vector3(5f, 12f, 3f), t.Position);
        t.MoveTo(new Vector3(1f, 1f, 1f), 0.5f).SetRelative().SetEase(Ease.Linear);
        Frames(4);
        Near.Equal(new Vector3(6f, 13f, 4f), t.Position);
    }

    [Fact]
    public void RotationsTurnTheShortWayRound()
    {
        var t = new SceneObject("turner").Transform;
        // From 350 to 10 degrees the short way is 20 degrees through 0, so half way is no rotation
        // at all. The long way would be at 180 there.
        t.EulerAngles = new Vector3(0f, 350f, 0f);
        t.RotateTo(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        Frames(4);
        Near.Equal(Quaternion.Identity, t.Rotation, 1e-3f);
    }

    [Fact]
    public void ATurnByAnglesCanGoBeyondAWholeTurn()
    {
        var t = new SceneObject("spinner").Transform;
        t.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var seen = new List<Quaternion>();
        t.LocalRotateBy(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(t.LocalRotation));
        Frames(2);
        // A quarter of two turns is half a turn on from 90 degrees.
        Near.Equal(Rotations.Euler(0f, 270f, 0f), t.LocalRotation, 1e-3f);
        // Two whole turns end where they began, so this check would also pass without any
        // movement; the one at a quarter of the way proves the turning.
        Frames(6);
        Near.Equal(Rotations.Euler(0f, 90f, 0f), t.LocalRotation, 1e-3f);
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void GotoMovesEitherWayAndCompletesAtTheEnd()
    {
        var value = 0f;
        // Auto-kill is off so the tween can be restarted after it completes. With two yoyo loops
        // the second runs backwards: 1.25 s is 0.75, and any time past 2 s ends on 0.
        var tween = Engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false).SetLoops(2, LoopType.Yoyo);
        tween.GotoTime(1.25f);
        Assert.Equal(0.75f, value);
        tween.GotoTime(0.5f);
        Assert.Equal(0.5f, value);
        tween.GotoTime(5f);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsKilled);
        Assert.Equal(0f, value);
        tween.Restart();
        Frames(2);
        Assert.Equal(0.25f, value);
    }

    [Fact]
    public void APunchSwingsTheScaleAndSettlesWhereItWas()
    {
        var t = new SceneObject("pop").Transform;
        var seen = new List<float>();
        t.PunchScale(new Vector3(0.5f), 1f, vibrato: 4, elasticity: 0.5f).OnUpdate(() => seen.Add(t.LocalScale.X));
        Frames(8);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.True(seen.Max() > 1.2f);
        // The swing has to go below the resting scale as well as above it, but by less than 0.2.
        Assert.True(seen.Min() < 1f && seen.Min() > 0.8f);
    }

    [Fact]
    public void FadesReachRenderersMaterialsCanvasGroupsAndGraphics()
    {
        var obj = new SceneObject("faded");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var group = obj.AddComponent<CanvasGroup>();
        var material = new Material();
        // Fading the renderer changes alpha and leaves its red at 1, while ColorTo moves all four
        // channels. The group goes from 1 to 0.5, so half way it is at 0.75.
        renderer.FadeTo(0f, 1f).SetEase(Ease.Linear);
        group.FadeTo(0.5f, 1f).SetEase(Ease.Linear);
        material.ColorTo(new Color(0f, 0f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Frames(4);
        Assert.Equal(0.5f, renderer.Color.A);
        Assert.Equal(1f, renderer.Color.R);
        Assert.Equal(0.75f, group.Alpha);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), material.Color);
    }

    [Fact]
    public void DestroyingTheTargetStopsItsTweens()
    {
        var obj = new SceneObject("doomed");
        var tween = obj.Transform.MoveTo(Vector3.One, 1f);
        Frames(1);
        SceneObject.DestroyImmediate(obj);
        // The kill is checked after another frame, in which the tween must not report an error for
        // its destroyed target.
        Frames(1);
        Assert.True(tween.IsKilled);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TweensAreKilledByTargetOrId()
    {
        var t = new SceneObject("a").Transform;
        var value = 0f;
        var byTarget = t.ScaleTo(2f, 1f);
        var byId = Engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetId("fade");
        Assert.True(Engine.Tweens.IsTweening(t));
        // Kill returns how many tweens it stopped. One here means the tween known by its id was
        // left running; that one is then killed with complete, which first moves it to its end
        // value.
        Assert.Equal(1, Engine.Tweens.Kill(t));
        Assert.Equal(1, Engine.Tweens.Kill("fade", complete: true));
        Assert.True(byTarget.IsKilled);
        Assert.Equal(1f, value);
        Assert.True(byId.IsKilled);
    }

    [Fact]
    public void ATweenIsActiveUntilItIsKilledAndInASequenceWhileItsSequenceIs()
    {
        var value = 0f;
        var kept = Engine.Tweens.To(() => value, v => value = v, 1f, 0.25f).SetAutoKill(false);
        var inner = Engine.Tweens.To(() => value, v => value = v, 1f, 0.25f);
        var sequence = Engine.Tweens.Sequence().Append(inner);
        // Pausing doesn't make a tween inactive. It has to play again below, or it would not
        // complete.
        kept.Pause();
        Assert.True(kept.IsActive);
        Assert.True(inner.IsActive);
        kept.Play();
        // 0.5 s is past both 0.25 s durations. The kept tween is complete yet still active, while
        // the sequence is killed and its inner tween goes inactive with it.
        Frames(4);
        Assert.True(kept.IsComplete);
        Assert.True(kept.IsActive);
        Assert.False(sequence.IsActive);
        Assert.False(inner.IsActive);
        kept.Kill();
        Assert.False(kept.IsActive);
    }

    [Fact]
    public void EachEngineHasItsOwnTweens()
    {
        var value = 0f;
        Engine.Tweens.To(() => value, v => value = v, 1f, 1f);
        using var other = HeadlessHost.Create(new EngineOptions { ContentDir = ContentFolder });
        Assert.Empty(other.Engine.Tweens.Running);
        // The static Tweens follows the current engine, so this engine is made current before its
        // list is read.
        Engine.MakeCurrent();
        Assert.Single(Tweens.Running);
    }

    private sealed class TweenMaker : Component
    {
        public float Value;
        public Tween? Tween;

        protected internal override void Update()
        {
            // Created on the first Update and kept after that; a new tween each frame would start
            // over and never get past 0.
            Tween ??= Owner.Engine.Tweens.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }
}
