/*
 * Checks two things: the slide Momentum gives a prop when a drag ends, and when
 * OneSidedColliderComponent lets props through. For the slide, Car builds a tagged prop and Push
 * plays a short drag whose last move decides the speed; the tests then step the clock until the
 * status is no longer InMotion. For the collider, props are reported as entering and leaving by
 * direct calls.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A pushed prop sliding on and slowing down, on a stepped clock; a volume that lets props through from one side.</summary>
public sealed class MomentumTests : TappableStage
{
    /// <summary>
    /// Without a function of its own the car can be placed anywhere; a test passes one that returns
    /// false to block the slide.
    /// </summary>
    private (Momentum Slide, SceneObject Root, SceneObjectTags Tags) Car(Func<Vector3, bool>? place = null)
    {
        var root = new SceneObject("Car");
        var tags = root.AddComponent<SceneObjectTags>();
        tags.Add(new Tag("Car"));
        var slide = root.AddComponent<Momentum>();
        slide.RequiredTags.Add(new Tag("Car"));
        slide.PlaceAt = place ?? (p => { root.Transform.Position = p; return true; });
        Step();
        return (slide, root, tags);
    }

    /// <summary>
    /// The move comes after the stepped frame and right before the drag ends, so it counts as the
    /// last frame's move, and the speed let go at follows from it. The prop itself ends up shifted
    /// by lastMove before any slide.
    /// </summary>
    private void Push(Momentum slide, SceneObject root, float lastMove, double frame = Frame)
    {
        slide.OnDragStarted(default(TouchEvent));
        Host.Step(1, frame);
        root.Transform.Position += new Vector3(lastMove, 0f, 0f);
        slide.OnDragEnded(default(TouchEvent));
    }

    /// <summary>
    /// A move of 10 gives 120, so at the same rate 100 would give 1200; that row expects the cap
    /// instead. The sign carries through to the slide, and a move of 0 gives no slide.
    /// </summary>
    public static TheoryData<float, float, int, float> Pushes => new()
    {
        // last frame's move, speed let go at, frames until it stops (within one), distance slid frame by frame
        { 10f, 120f, 15, 15.4f },
        { -10f, -120f, 15, -15.4f },
        { 100f, Momentum.MaxSpeed, 96, 640f },
        { 0f, 0f, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void APushedPropSlidesOnAtItsCappedSpeedAndStopsWhereItsSpeedRunsOut(float lastMove, float speed, int frames, float slid)
    {
        var (slide, root, _) = Car();
        Push(slide, root, lastMove);
        Assert.Equal(speed, slide.XVelocity, 0.5f);
        // Read after the push, so the push's own move is not counted as sliding.
        var from = root.Transform.Position.X;
        var taken = 0;
        while (slide.CurrentStatus == Momentum.Status.InMotion && taken < 600)
        {
            Step();
            taken++;
        }
        Assert.InRange(taken, frames - 1, frames + 1);
        // The slack is 5 percent of the distance but at least 1 unit: 32 for the slide of 640, and
        // 1 for the one of 15.4, where 5 percent would be only 0.77.
        Assert.Equal(slid, root.Transform.Position.X - from, MathF.Max(1f, MathF.Abs(slid) * 0.05f));
    }

    private sealed class Heard : Component, IMomentumListener
    {
        public readonly List<Vector3> Velocities = new();

        public void OnMomentum(Vector3 velocity, bool isTapMomentum) => Velocities.Add(velocity);
    }

    [Fact]
    public void ListenersHearTheSlideAndThenOnceThatThePropStandsStill()
    {
        var root = new SceneObject("Car");
        root.AddComponent<SceneObjectTags>().Add(new Tag("Car"));
        var heard = root.AddComponent<Heard>();
        var slide = root.AddComponent<Momentum>();
        slide.RequiredTags.Add(new Tag("Car"));
        slide.PlaceAt = p => { root.Transform.Position = p; return true; };
        Step();
        Push(slide, root, 10f);
        while (slide.CurrentStatus == Momentum.Status.InMotion) Step();
        // Frames after the stop must add nothing: a second zero would land among the entries
        // checked below, which all have to be above 0.
        Step(10);

        Assert.True(heard.Velocities.Count > 2, "the slide was not heard");
        Assert.All(heard.Velocities.SkipLast(1), v => Assert.True(v.X > 0f, $"a moving frame was heard as {v}"));
        Assert.Equal(Vector3.Zero, heard.Velocities[^1]);

        // A slide cut short by the tag going stops the listeners too.
        Push(slide, root, 10f);
        Step(2);
        var count = heard.Velocities.Count;
        // Removing the tag reports the zero within the call, with no frame in between, hence
        // exactly one more entry.
        root.GetComponent<SceneObjectTags>()!.Remove(new Tag("Car"));
        Assert.Equal(count + 1, heard.Velocities.Count);
        Assert.Equal(Vector3.Zero, heard.Velocities[^1]);
    }

    [Fact]
    public void AFrameOfNoLengthGivesNoEndlessPushAndAPausedSlideWaits()
    {
        var (slide, root, _) = Car();
        slide.OnDragStarted(default(TouchEvent));
        // Over frames of zero seconds, a move divided by time would be infinite. The speed must
        // stay finite, and the 30 empty frames that follow must leave the car at the 10 it was
        // dragged to.
        Host.Step(3, 0.0);
        root.Transform.Position += new Vector3(10f, 0f, 0f);
        slide.OnDragEnded(default(TouchEvent));
        Assert.True(float.IsFinite(slide.XVelocity));
        Host.Step(30, 0.0);
        Assert.True(float.IsFinite(root.Transform.Position.X));
        Assert.Equal(10f, root.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void ASlideThatCannotGoOnStopsAndAPropWithoutItsTagDoesNotSlide()
    {
        // The drag itself still moves the car to 10; only the slide asks this function, and one
        // refusal ends it.
        var (slide, root, tags) = Car(_ => false);
        Push(slide, root, 10f);
        Step();
        Assert.Equal(Momentum.Status.Idle, slide.CurrentStatus);
        Assert.Equal(10f, root.Transform.Position.X, 0.01f);

        var (free, freeRoot, freeTags) = Car();
        // The required tag switches the component itself: off when it goes, on again when it
        // returns.
        freeTags.Remove(new Tag("Car"));
        Assert.False(free.Enabled);
        Push(free, freeRoot, 10f);
        Assert.Equal(Momentum.Status.Idle, free.CurrentStatus);
        freeTags.Add(new Tag("Car"));
        Assert.True(free.Enabled);
    }

    /// <summary>
    /// In the steps 1 means the collider is solid. Two ordinary props keep it open until the second
    /// has left: 0,0,0,1. A dragged second prop does not hold it open, so it closes as soon as the
    /// first leaves: 0,0,1,1.
    /// </summary>
    [Theory]
    [InlineData(false, "0,0,0,1")]
    [InlineData(true, "1,1,1,1")]
    public void AOneSidedColliderStaysOpenUntilTheLastOfTwoPropsInsideHasLeft(bool secondDragged, string enabledSteps)
    {
        var wall = new SceneObject("Wall");
        var solid = wall.AddComponent<BoxCollider>();
        var gate = wall.AddComponent<OneSidedColliderComponent>();
        gate.Collider = solid;
        var first = MakeProp("First", r => r.AddComponent<SceneObjectTags>());
        var second = MakeProp("Second", r => r.AddComponent<SceneObjectTags>());
        if (secondDragged) second.GetCachedComponent<SceneObjectTags>()!.Add(PropTags.DraggedProp);
        var seen = new List<string>();
        gate.Entered(first);
        seen.Add(solid.Enabled ? "1" : "0");
        gate.Entered(second);
        seen.Add(solid.Enabled ? "1" : "0");
        gate.Left(first);
        seen.Add(solid.Enabled ? "1" : "0");
        gate.Left(second);
        seen.Add(solid.Enabled ? "1" : "0");
        Assert.Equal(secondDragged ? "0,0,1,1" : enabledSteps, string.Join(",", seen));
        // The count must come back to 0 in both cases, also when the prop that leaves was a
        // dragged one.
        Assert.Equal(0, gate.Inside);
    }
}
