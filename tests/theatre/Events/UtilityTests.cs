/*
 * Checks small helpers that the scenes lean on: depth moves on a tilted camera, child lookup,
 * tagged transforms, layer masks, tilt and sine maths, range checks, the inactivity hint and the
 * Android back button. Much of it is plain arithmetic on given numbers. The hint test advances
 * time by stepping the host frame by frame, and the back button test changes a shared flag that it
 * must put back. A second class covers the animator helpers.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Extensions;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre.Utilities;

namespace Tovel.Theatre.Tests.Events;

public sealed class UtilityTests : TheatreTest
{
    /// <summary>
    /// Stands in for a visible hint by noting the engine time of each activation, so a test can
    /// check both how often and when it fired.
    /// </summary>
    private sealed class CountingHint(Engine.Engine engine, float duration) : Media.InactivityHint(engine, duration)
    {
        public List<float> Shown { get; } = new();

        public override void ActivateHint() => Shown.Add(Time.TimeSinceStart);

        public override void StopHint()
        {
        }
    }

    /// <summary>
    /// The rise is (from - to) times the slope: moving from depth 10 to 0 gives 10 * 0.08748866 =
    /// 0.8748866, and the way back gives the same amount downwards. X is left alone.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0.8748866f)]
    [InlineData(0f, 10f, -0.8748866f)]
    [InlineData(3f, 3f, 0f)]
    public void MovingInDepthOnTheAngledCameraShiftsHeightByTheTangentOfFiveDegrees(float from, float to, float rise)
    {
        Assert.Equal(0.08748866f, AngledCamera.Slope);
        var moved = new Vector3(4f, 1f, from).SetPositionOnAngledCamera(to);
        Assert.Equal(new Vector3(4f, 1f + rise, to), moved);

        var obj = new SceneObject("Prop");
        obj.Transform.Position = new Vector3(4f, 1f, from);
        obj.Transform.SetPositionOnAngledCamera(to, isWorldSpace: true);
        Assert.Equal(1f + rise, obj.Transform.Position.Y, 5);
    }

    [Fact]
    public void ChildrenAreFoundDepthFirstInChildOrder()
    {
        var root = new SceneObject("Root");
        var first = new SceneObject("First");
        first.Transform.SetParent(root.Transform);
        var deep = new SceneObject("Target");
        deep.Transform.SetParent(first.Transform);
        var second = new SceneObject("Target");
        second.Transform.SetParent(root.Transform);
        var same = new SceneObject("Root");
        same.Transform.SetParent(second.Transform);

        // Two objects are named Target. The deeper one wins because the whole branch under First
        // is searched before the next child of the root.
        Assert.Same(deep.Transform, root.Transform.RecursiveFindChildByName("Target"));
        Assert.Null(root.Transform.RecursiveFindChildByName("Nothing"));
        // The dictionary includes the root itself, and the first object met keeps a name: "Root"
        // stays with the root although a grandchild shares the name.
        var map = root.Transform.GetChildrenDictionary();
        Assert.Same(root, map["Root"]);
        Assert.Same(deep, map["Target"]);
    }

    [Fact]
    public void TheNearestTaggedTransformIsFoundFromItsCreationToItsDestruction()
    {
        Assert.False(TaggedTransform.TryGetNearest(Host.Engine, Vector3.Zero, out Transform? none));
        Assert.Null(none);
        var near = new SceneObject("Near").AddComponent<TaggedTransform>();
        near.Transform.Position = new Vector3(2f, 0f, 0f);
        var far = new SceneObject("Far").AddComponent<TaggedTransform>();
        far.Transform.Position = new Vector3(-5f, 0f, 0f);

        Assert.True(TaggedTransform.TryGetNearest(Host.Engine, Vector3.Zero, out Transform? nearest));
        Assert.Same(near.Transform, nearest);
        // Measured from x = -3, the far object is 2 away and the near one 5, so the answer changes
        // with the point asked about. This overload yields the component instead of its transform.
        Assert.True(TaggedTransform.TryGetNearest(Host.Engine, out var component, new Vector3(-3f, 0f, 0f)));
        Assert.Same(far, component);

        SceneObject.DestroyImmediate(near.Owner);
        Assert.True(TaggedTransform.TryGetNearest(Host.Engine, Vector3.Zero, out nearest));
        Assert.Same(far.Transform, nearest);
    }

    /// <summary>
    /// Shift counts for an int use only their low five bits, so layer 34 tests bit 2 (34 - 32),
    /// which mask 4 has set, and layer -1 tests bit 31, the sign bit.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0x80000000), 31, true)]
    [InlineData(unchecked((int)0x80000000), -1, true)]
    [InlineData(4, 2, true)]
    [InlineData(4, 34, true)]
    [InlineData(4, 3, false)]
    public void LayerTestsTakeTheBitModuloThirtyTwo(int mask, int layer, bool expected) =>
        Assert.Equal(expected, LayerMaskExtension.Contains(new LayerMask(mask), layer));

    /// <summary>
    /// Even a mask with every layer set must answer false, so a failed name lookup can't fall
    /// through to the bit test, where -1 would count as layer 31.
    /// </summary>
    [Fact]
    public void AnUnknownLayerNameIsInNoMask() => Assert.False(LayerMaskExtension.Contains(LayerMask.Everything, "No such layer"));

    /// <summary>
    /// A velocity of 1000 gives 10 degrees, yet five times that gives only 20, the limit in either
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(5000f, 20f)]
    [InlineData(-5000f, -20f)]
    [InlineData(1000f, 10f)]
    public void VelocityTiltIsLimited(float velocity, float angle) => Assert.Equal(angle, new RotationOnVelocity().TargetAngle(velocity), 4);

    /// <summary>
    /// From 350 to 10 the plain difference is -340; adding a full turn gives 20. Exactly half a
    /// turn stays at +180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 340f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void TiltTurnsTheShortWayRound(float current, float target, float delta) => Assert.Equal(delta, RotationOnVelocity.DeltaAngle(current, target), 3);

    [Fact]
    public void TheSineStartsNearTheMiddleWithAPeriodOfTwoPiOverTheSpeed()
    {
        // At time 0 the angle is 0.2 * 0.5 = 0.1, which puts the phase near 0.55 on its scale from
        // 0 to 1.
        Assert.Equal((MathF.Sin(0.1f) + 1f) / 2f, SineMovement.Phase(0f, 0.2f, 0.5f), 5);
        Assert.Equal(SineMovement.Phase(1f, 0.2f, 0.5f), SineMovement.Phase(1f + 2f * MathF.PI / 0.5f, 0.2f, 0.5f), 4);
    }

    [Fact]
    public void RangeCountsItsBoundaryAndCanIgnoreDepth()
    {
        var detector = new SceneObject("Range").AddComponent<RangeDetector>();
        Assert.True(detector.IsInRange(new Vector3(250f, 0f, 0f)));
        // The distance here is about 283, beyond the 250 that just counted as inside. With depth
        // ignored, only the 200 along X remains.
        Assert.False(detector.IsInRange(new Vector3(200f, 0f, 200f)));
        detector.IgnoreZPosition = true;
        Assert.True(detector.IsInRange(new Vector3(200f, 0f, 9000f)));
    }

    [Fact]
    public void AHintFiresItsDurationAfterTheLastFingerLifts()
    {
        var touches = TouchManager.Instance;
        var hint = new CountingHint(Host.Engine, 5f);
        hint.EnableInactivityHint();
        // At 60 frames a second this is 4 seconds, short of the 5 the hint needs. The finger then
        // stays down for 2 seconds and lifts at second 6, so the hint is due at 11. The 240 frames
        // after the lift reach second 10, and the last 90 pass the due time.
        Host.Step(240);
        hint.NotifyTouchBegan();
        Host.Step(120);
        hint.NotifyTouchEnded();
        Host.Step(240);
        Assert.Empty(hint.Shown);
        Host.Step(90);
        Assert.Single(hint.Shown);
        Assert.InRange(hint.Shown[0], 10.9f, 11.1f);
        hint.Dispose();
        Assert.False(hint.IsEnabled);
        Assert.NotNull(touches);
    }

    [Fact]
    public void TheColouringBackButtonLeavesOtherHandlersInPlace()
    {
        var previous = AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).IsAndroid;
        AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).IsAndroid = true;
        // The flag outlives this block, so it is restored even when an assertion fails.
        try
        {
            var flow = FlowManager.Instance;
            var leftRoom = 0;
            var colouring = 0;
            flow.BackButtonReleased += () => leftRoom++;

            // The colouring handler joins the one already there: the first press runs both, and
            // after DISABLED the second press runs only the room's, giving 2 and 1.
            AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).SetState(AndroidBackButtonManager.eBackButtonState.FREESTYLE, () => colouring++);
            flow.BackButtonReleasedAction()!.Invoke();
            AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).SetState(AndroidBackButtonManager.eBackButtonState.DISABLED, null);
            flow.BackButtonReleasedAction()!.Invoke();

            Assert.Equal(2, leftRoom);
            Assert.Equal(1, colouring);
        }
        finally
        {
            AndroidBackButtonManager.In(Tovel.Engine.Engine.Current).IsAndroid = previous;
        }
    }
}

public sealed class AnimatorHelperTests : TheatreTest
{
    [Fact]
    public void WithoutAnAnimatorOrAStateNothingHappens()
    {
        // Called as a static method so that null can be passed plainly as the animator.
        AnimatorExtensions.PlayAnimation(null, "Idle", 0, 0f);
        var obj = new SceneObject("Prop");
        var animator = obj.AddComponent<Animator>();
        animator.PlayAnimation("", 0, 0f);
        obj.AddComponent<AnimatorFloatSetter>().SetParameter(1f);
        obj.AddComponent<AnimatorBoolSetter>().SetValue(true);
        obj.AddComponent<AnimationOffsetComponent>();
        // Runs a frame so that errors raised by the components during an update would also show up
        // in Errors.
        Host.Step();
        Assert.Empty(Errors);
    }
}
