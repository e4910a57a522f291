/*
 * Checks how the distance-scaling component sizes a prop from its depth in the room. The
 * constructor registers a fixed depth service, and MakeScaledProp then builds a prop under a
 * parent with a child that serves as its depth part. The tests call the component directly and
 * read back the two local scales or the factors a listener heard. The service sits in a global
 * registry, so Dispose takes it out again before the base class cleans up.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Services;

namespace Tovel.Props.Tests.Visual;

/// <summary>A prop further back is drawn smaller: the room's ratio applied to the prop, its depth part and what its parent does.</summary>
public sealed class DistanceScalingTests : PropStage
{
    /// <summary>
    /// The expected ratios come from these four numbers. At z 0 the ratio is 1, at z 400 it is 0.5,
    /// and at z 200, halfway, it is 1 - 0.5 * 0.5 = 0.75.
    /// </summary>
    private readonly FixedDepthScaling _depth = new() { MinScale = 0.5f, MaxScale = 1f, ClosestZ = 0f, FurthestZ = 400f };

    public DistanceScalingTests() => CoreServices.Set<IDistanceScalingService>(_depth);

    /// <summary>Initial scale (2, 2, 1); the case sets where the prop stands, its parent's x scale and its switches.</summary>
    [Theory]
    [InlineData("ratio 0.5 at the back", 400f, 1f, false, true, false, 1f, 1f, 1f, 0.5f)]
    [InlineData("ratio 1 at the front", 0f, 1f, false, true, false, 2f, 2f, 1f, 1f)]
    [InlineData("ratio 0.75 halfway", 200f, 1f, false, true, false, 1.5f, 1.5f, 1f, 0.75f)]
    [InlineData("a parent of scale 2 halves the local scale", 400f, 2f, false, true, false, 0.5f, 1f, 1f, 0.5f)]
    [InlineData("a mirrored parent mirrors the prop", 400f, -1f, false, true, false, -1f, 1f, 1f, 0.5f)]
    [InlineData("a mirrored parent, the sign kept", 400f, -1f, true, true, false, 1f, 1f, 1f, 0.5f)]
    [InlineData("CanScale off restores the initial size", 400f, 1f, false, false, false, 2f, 2f, 1f, 1f)]
    [InlineData("KeepCurrentScale leaves the size alone", 400f, 1f, false, true, true, 3f, 3f, 3f, 3f)]
    public void TheScaleFollowsTheDepth(string scenario, float z, float parentX, bool keepSign, bool canScale, bool keepCurrent,
        float sx, float sy, float sz, float depthZ)
    {
        var (root, scaling, container) = MakeScaledProp(parentX);
        scaling.IgnoreParentXScaleSign = keepSign;
        scaling.CanScale = canScale;
        scaling.KeepCurrentScale = keepCurrent;
        // The value 3 matches neither the initial size (2, 2, 1) nor that size times a ratio, so a
        // component that rescales or resets the prop cannot pass this case by accident.
        if (keepCurrent)
        {
            root.Transform.LocalScale = new Vector3(3f);
            container.LocalScale = new Vector3(3f);
        }

        scaling.ScaleItemByPosition(z);

        // The expected x is the initial 2 times the ratio, divided by the parent's x. A parent of
        // 2 at the back gives 2 * 0.5 / 2 = 0.5, and a parent of -1 gives -1, or 1 when its sign
        // is ignored.
        var actual = (root.Transform.LocalScale, container.LocalScale.Z);
        Assert.True(Near(actual.LocalScale, new Vector3(sx, sy, sz)) && MathF.Abs(actual.Z - depthZ) < 1e-4f, $"{scenario}: {actual}");
    }

    [Fact]
    public void StowingInTheTrayRestoresTheInitialSizeAndAUnitDepthPart()
    {
        var (root, scaling, container) = MakeScaledProp(1f);
        scaling.ScaleItemByPosition(400f);

        scaling.OnStowedInTray();

        Assert.Equal(new Vector3(2f, 2f, 1f), root.Transform.LocalScale);
        Assert.Equal(Vector3.One, container.LocalScale);
    }

    [Fact]
    public void PropsInItsSlotsAreRescaledAndListenersHearTheFactor()
    {
        var (_, scaling, _) = MakeScaledProp(1f);
        var heard = new List<float>();
        var listener = new Listener(heard);
        var prop = scaling.Owner.GetComponent<Prop>()!;
        prop.Components.Add(listener);
        prop.Initialize();
        prop.Data = new PropData();

        scaling.ScaleItem(0.75f);

        // Loading may already have reported a factor, so the last one heard is compared. With
        // nothing heard, the sequence is empty and the comparison fails.
        Assert.Equal(new[] { 0.75f }, heard.Skip(heard.Count - 1));
    }

    public override void Dispose()
    {
        CoreServices.Remove<IDistanceScalingService>(disposing: false);
        base.Dispose();
    }

    private sealed class Listener(List<float> heard) : Component, IDistanceScaleListener
    {
        public void OnDataLoaded()
        {
        }

        public void OnDistanceScaleUpdated(float scaleFactor) => heard.Add(scaleFactor);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    private (SceneObject Root, DistanceScalingComponent Scaling, Transform Container) MakeScaledProp(float parentX)
    {
        var parent = new SceneObject("Shelf");
        parent.Transform.LocalScale = new Vector3(parentX, 1f, 1f);
        DistanceScalingComponent? scaling = null;
        Transform? container = null;
        var prop = MakeProp("Bear", new Vector3(640f, 300f, 0f), 20f, root =>
        {
            root.Transform.SetParent(parent.Transform, true);
            // Set after the parenting, so the local scale is (2, 2, 1) whatever SetParent made of
            // the parent's own scale.
            root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var depth = new SceneObject("Depth");
            depth.Transform.SetParent(root.Transform, false);
            container = depth.Transform;
            scaling = root.AddComponent<DistanceScalingComponent>();
            scaling.Container = container;
            scaling.SkipScaleOnLoad = true;
            return scaling;
        });
        // Both locals are filled inside the callback, so this depends on MakeProp having run it
        // before returning.
        return (prop.Owner, scaling!, container!);
    }
}
