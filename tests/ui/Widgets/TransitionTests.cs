/*
 * Runs move, scale and pulse transitions on bare scene objects and checks where the subject ends
 * up and which lifecycle events are raised. Copy configures an asset, copies it and binds the
 * subject to the copy, which is the object the tests start, stop, complete or dispose. Listeners
 * are attached before StartTransition so that the start is recorded too. Time moves only through
 * Step and StepSeconds, so the waits are chosen against each Duration.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Transitions;

namespace Tovel.UI.Tests.Widgets;

public sealed class TransitionTests : FrameworkTest
{
    private static RectTransform Rect(Vector2 at)
    {
        var rect = (RectTransform)SceneObject.CreateUI("Subject").Transform;
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>
    /// The settings go on the asset before it is copied, so the copy has to carry them over. The
    /// subject is given to the copy alone, and the asset stays unbound.
    /// </summary>
    private static T Copy<T>(Action<T> set, EngineObject subject) where T : TransitionAsset, new()
    {
        var asset = DataAsset.CreateInstance<T>();
        set(asset);
        var copy = (T)asset.Copy();
        copy.Subject = subject;
        return copy;
    }

    /// <summary>
    /// From (10, 50) a relative target of (0, -200) adds up to (10, -150), while an absolute one
    /// replaces the start and gives (0, -200).
    /// </summary>
    [Theory]
    [InlineData(true, 10f, -150f)]
    [InlineData(false, 0f, -200f)]
    public void AMoveEndsAtItsRelativeOrAbsoluteTarget(bool relative, float x, float y)
    {
        var subject = Rect(new Vector2(10, 50));
        var move = Copy<MoveTransitionAsset>(m =>
        {
            m.IsRelative = relative;
            m.Target = new Vector3(0, -200, 0);
            m.Duration = 0.2f;
        }, subject);
        var completed = 0;
        move.Completed += _ => completed++;
        move.StartTransition();
        StepSeconds(0.3f);
        Assert.Equal(new Vector2(x, y), subject.AnchoredPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AnOvershootingEaseNeverCarriesAMovePastItsTarget()
    {
        var subject = Rect(Vector2.Zero);
        var move = Copy<MoveTransitionAsset>(m =>
        {
            m.Target = new Vector3(100, 0, 0);
            // OutBack runs beyond its end value before settling, so without a clamp the subject
            // would pass 100 on the way.
            m.EaseType = Ease.OutBack;
            m.Duration = 0.5f;
        }, subject);
        move.StartTransition();
        var furthest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Step();
            // Tracking the maximum over single frames catches a brief overshoot that the final
            // position would hide. Equality with 100 also proves that the target was reached.
            furthest = Math.Max(furthest, subject.AnchoredPosition.X);
        }
        Assert.Equal(100f, furthest);
    }

    [Fact]
    public void StoppingAMoveHalfWayLeavesItThereAndRaisesStoppedNotCompleted()
    {
        var subject = Rect(Vector2.Zero);
        var move = Copy<MoveTransitionAsset>(m =>
        {
            m.Target = new Vector3(100, 0, 0);
            m.EaseType = Ease.Linear;
            m.Duration = 1f;
        }, subject);
        var events = new List<string>();
        move.Started += _ => events.Add("started");
        move.Stopped += _ => events.Add("stopped");
        move.Completed += _ => events.Add("completed");
        move.StartTransition();
        // Linear easing over 1 s puts the subject near 50 here, and the range of 40 to 60 leaves
        // room for frame rounding.
        StepSeconds(0.5f);
        move.StopTransition();
        var at = subject.AnchoredPosition.X;
        // A further second would have finished the move, so an unchanged position and no
        // "completed" show that the stop held.
        StepSeconds(1f);
        Assert.InRange(at, 40f, 60f);
        Assert.Equal(at, subject.AnchoredPosition.X);
        Assert.Equal(new[] { "started", "stopped" }, events);
    }

    [Fact]
    public void CompletingFromOutsideWhileRunningCompletesOnceAtTheTarget()
    {
        var subject = (Transform)SceneObject.CreateUI("S").Transform;
        var scale = Copy<ScaleTransitionAsset>(s =>
        {
            s.Target = new Vector3(2f);
            s.Duration = 1f;
        }, subject);
        var completed = 0;
        scale.Completed += _ => completed++;
        scale.StartTransition();
        StepSeconds(0.3f);
        scale.CompleteTransition();
        // At 0.3 s of 1 s the completion is forced. Waiting past the natural end would expose a
        // second Completed or a scale that moves on.
        StepSeconds(1.5f);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(2f), subject.LocalScale);
    }

    [Fact]
    public void AScaleGrowsFromWhereItIsWhenItStarts()
    {
        var subject = SceneObject.CreateUI("S").Transform;
        var scale = Copy<ScaleTransitionAsset>(s =>
        {
            s.Target = Vector3.One;
            s.EaseType = Ease.Linear;
            s.Duration = 1f;
        }, subject);
        // The scale changes after the copy is bound but before it starts, so the start value must
        // be read at StartTransition. From 0.5 to 1, halfway is 0.75, inside the range below.
        subject.LocalScale = new Vector3(0.5f);
        scale.StartTransition();
        StepSeconds(0.5f);
        Assert.InRange(subject.LocalScale.X, 0.7f, 0.8f);
    }

    [Fact]
    public void APulseRunsItsLoopsThenRestoresTheScaleAndCompletes()
    {
        var subject = SceneObject.CreateUI("S").Transform;
        var pulse = Copy<PulseTransitionAsset>(p =>
        {
            p.Target = new Vector3(1.5f);
            p.PulseCount = 3;
            p.Duration = 0.2f;
            p.PulseInterval = 0.6f;
        }, subject);
        var completed = 0;
        pulse.Completed += _ => completed++;
        pulse.StartTransition();
        // Completion has to fall between 2.9 s and 3.1 s: the pulse is still unfinished at the
        // first check and done, exactly once, at the second.
        StepSeconds(2.9f);
        Assert.Equal(0, completed);
        StepSeconds(0.2f);
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.One, subject.LocalScale);
    }

    [Fact]
    public void AKilledCopyLeavesItsSubjectAloneAndAWrongSubjectStillStartsAndCompletes()
    {
        var subject = SceneObject.CreateUI("S").Transform;
        var scale = Copy<ScaleTransitionAsset>(s =>
        {
            s.Target = new Vector3(2f);
            s.Duration = 0.5f;
        }, subject);
        scale.StartTransition();
        StepSeconds(0.1f);
        scale.Dispose();
        // Captured after Dispose, a fifth of the way through the run. The wait that follows
        // outlasts the remaining 0.4 s, so any leftover animation would change the scale.
        var at = subject.LocalScale;
        StepSeconds(1f);
        Assert.Equal(at, subject.LocalScale);

        // A style resource has no position to move, yet the transition must still raise its start
        // and completion, so code waiting on Completed is not left hanging.
        var move = Copy<MoveTransitionAsset>(m => m.Duration = 0.2f, DataAsset.CreateInstance<TovuiStyleResource>());
        var events = new List<string>();
        move.Started += _ => events.Add("started");
        move.Completed += _ => events.Add("completed");
        move.StartTransition();
        StepSeconds(0.3f);
        Assert.Equal(new[] { "started", "completed" }, events);
    }
}
