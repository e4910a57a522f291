/*
 * Checks the transform hierarchy: conversion between local and world values, reparenting,
 * direction axes, change flags and lookup by path or name. Make builds a transform from local
 * values under an optional parent, and the tests compare world results through Near, which allows
 * for rounding. No Step is needed, because world values are worked out when they are read and must
 * follow any earlier change to an ancestor. Many tests use a yaw of 90 degrees, which turns +z to
 * +x and +x to -z, so that expected values can be worked out by hand.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Position, angles (in degrees) and scale are all local to the parent. Parenting with false
    /// keeps the local values as they are, so what is set below is exactly what the caller passed.
    /// </summary>
    private static Transform Make(string name, Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new SceneObject(name).Transform;
        if (parent is not null) t.SetParent(parent, false);
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Fact]
    public void WorldAndLocalPositionRoundTripThroughAParent()
    {
        var parent = Make("p", new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var child = Make("c", new Vector3(1, 0, 0), Vector3.Zero, Vector3.One, parent);

        // Parent yaw 90 turns local +x to world -z; scale 2 doubles it.
        Near.Equal(new Vector3(1, 2, 1), child.Position);

        // Writing a world position must be converted back into the parent's space, which the next
        // two checks confirm from both sides.
        child.Position = new Vector3(5, 5, 5);
        Near.Equal(new Vector3(5, 5, 5), child.Position);
        Near.Equal(parent.InverseTransformPoint(new Vector3(5, 5, 5)), child.LocalPosition);
    }

    [Fact]
    public void WorldRotationComposesParentThenChild()
    {
        var parent = Make("p", Vector3.Zero, new Vector3(0, 90, 0), Vector3.One);
        var child = Make("c", Vector3.Zero, new Vector3(30, 0, 0), Vector3.One, parent);
        // The parent stands on the left: the product applies the child's pitch first and the
        // parent's yaw after it. Swapping the factors gives a different rotation.
        Near.Equal(Rotations.Euler(0, 90, 0) * Rotations.Euler(30, 0, 0), child.Rotation);

        var wanted = Rotations.Euler(10, 20, 30);
        child.Rotation = wanted;
        Near.Equal(wanted, child.Rotation);
        // Angles are compared by turning them back into a rotation, since different sets of angles
        // can describe the same one.
        Near.Equal(wanted, Rotations.Euler(child.EulerAngles));
    }

    [Fact]
    public void LossyScaleMultipliesDownTheHierarchy()
    {
        var a = Make("a", Vector3.Zero, Vector3.Zero, new Vector3(2, 3, 4));
        var b = Make("b", Vector3.Zero, Vector3.Zero, new Vector3(0.5f, 2, 1), a);
        var c = Make("c", Vector3.Zero, Vector3.Zero, new Vector3(3, 1, 0.25f), b);
        // Per axis: 2 × 0.5 × 3 = 3, 3 × 2 × 1 = 6 and 4 × 1 × 0.25 = 1. With no rotation in the
        // chain the product is exact.
        Near.Equal(new Vector3(3, 6, 1), c.LossyScale);
    }

    [Fact]
    public void SetParentKeepingWorldPlacementChangesOnlyTheLocalValues()
    {
        var parent = Make("p", new Vector3(10, 0, 0), new Vector3(0, 45, 0), new Vector3(2, 2, 2));
        var t = Make("t", new Vector3(1, 2, 3), new Vector3(0, 10, 0), Vector3.One);
        // World values are captured before the change, to be compared both after attaching and
        // after detaching.
        var (pos, rot, scale) = (t.Position, t.Rotation, t.LossyScale);

        t.SetParent(parent);
        Assert.Same(parent, t.Parent);
        Near.Equal(pos, t.Position);
        Near.Equal(rot, t.Rotation);
        Near.Equal(scale, t.LossyScale);
        // Under a parent of scale 2 the local scale must drop to 0.5 for the world scale to stay
        // 1.
        Near.Equal(new Vector3(0.5f, 0.5f, 0.5f), t.LocalScale);

        t.SetParent(null);
        Assert.Null(t.Parent);
        Near.Equal(pos, t.Position);
        Near.Equal(rot, t.Rotation);
        // Without a parent the object becomes a root of its scene again.
        Assert.Contains(t.Owner, t.Owner.Scene.GetRootObjects());
    }

    [Fact]
    public void SetParentWithoutKeepingWorldPlacementKeepsTheLocalValues()
    {
        var parent = Make("p", new Vector3(10, 0, 0), new Vector3(0, 90, 0), Vector3.One);
        var t = Make("t", new Vector3(1, 0, 0), Vector3.Zero, Vector3.One);
        t.SetParent(parent, worldPositionStays: false);
        Near.Equal(new Vector3(1, 0, 0), t.LocalPosition);
        // The local (1, 0, 0) is turned to (0, 0, -1) by the parent's yaw and then moved by 10
        // along x. The world position therefore jumps, as asked for by worldPositionStays: false.
        Near.Equal(new Vector3(10, 0, -1), t.Position);
        Assert.DoesNotContain(t.Owner, t.Owner.Scene.GetRootObjects());
    }

    /// <summary>
    /// Either call would close a loop in the hierarchy, and a walk up the parents would then never
    /// reach a root.
    /// </summary>
    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = Make("a", Vector3.Zero, Vector3.Zero, Vector3.One);
        var b = Make("b", Vector3.Zero, Vector3.Zero, Vector3.One, a);
        Assert.Throws<ArgumentException>(() => a.SetParent(b));
        Assert.Throws<ArgumentException>(() => a.SetParent(a));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, -2f, 3f)]
    [InlineData(-5f, 0.5f, 10f)]
    public void TransformPointAndInverseTransformPointAreInverse(float x, float y, float z)
    {
        // The parent has uneven scale and both transforms are rotated, so the order of scaling,
        // turning and moving matters; a wrong order could pass with uniform scale alone.
        var parent = Make("p", new Vector3(3, -1, 2), new Vector3(15, 40, 70), new Vector3(1, 2, 3));
        var t = Make("t", new Vector3(0.5f, 1, -2), new Vector3(5, 0, 20), new Vector3(2, 2, 2), parent);
        var local = new Vector3(x, y, z);
        var world = t.TransformPoint(local);
        // The tolerance is stated here because a trip through two levels and back gathers more
        // rounding error than a single conversion.
        Near.Equal(local, t.InverseTransformPoint(world), 1e-3f);
        Near.Equal(Vector3.Transform(local, t.LocalToWorldMatrix), world);
        Near.Equal(t.Position, t.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void DirectionsIgnoreScaleAndVectorsDoNot()
    {
        // None of the results contains the position (5, 5, 5): directions and vectors have no
        // place, unlike points. The scale of 2 shows up only in TransformVector.
        var t = Make("t", new Vector3(5, 5, 5), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        Near.Equal(Vector3.UnitX, t.TransformDirection(Vector3.UnitZ));
        Near.Equal(Vector3.UnitZ, t.InverseTransformDirection(Vector3.UnitX));
        Near.Equal(new Vector3(2, 0, 0), t.TransformVector(Vector3.UnitZ));
    }

    [Fact]
    public void AxesFollowTheRotation()
    {
        var t = Make("t", Vector3.Zero, new Vector3(0, 90, 0), Vector3.One);
        Near.Equal(Vector3.UnitX, t.Forward);
        Near.Equal(-Vector3.UnitZ, t.Right);
        Near.Equal(Vector3.UnitY, t.Up);
        Near.Equal(-Vector3.UnitX, t.Back);
    }

    [Fact]
    public void LookAtTurnsForwardTowardsThePoint()
    {
        var t = Make("t", new Vector3(1, 1, 1), Vector3.Zero, Vector3.One);
        t.LookAt(new Vector3(1, 1, 10));
        Near.Equal(Vector3.UnitZ, t.Forward);
        // From (1, 1, 1) the offset is (3, 4, 0) with length 5, so forward becomes (0.6, 0.8, 0).
        t.LookAt(new Vector3(4, 5, 1));
        Near.Equal(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
    }

    [Fact]
    public void HasChangedIsSetOnTheChildWhenItsParentMoves()
    {
        var parent = Make("p", Vector3.Zero, Vector3.Zero, Vector3.One);
        var child = Make("c", Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        // Building the transforms may already have set the flags, and a set flag stays until it is
        // cleared. It is therefore reset before every change, or a later check would pass on an
        // old value.
        parent.HasChanged = false;
        child.HasChanged = false;

        parent.LocalPosition = new Vector3(1, 0, 0);
        Assert.True(child.HasChanged);
        Near.Equal(new Vector3(1, 0, 0), child.Position);

        child.HasChanged = false;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(child.HasChanged);
        child.HasChanged = false;
        parent.LocalScale = new Vector3(2, 2, 2);
        Assert.True(child.HasChanged);
        child.HasChanged = false;
        // Reading a world value must not count as a change, even if it makes the transform
        // recompute something.
        _ = parent.Position;
        Assert.False(child.HasChanged);
    }

    [Fact]
    public void ReparentingTheParentMovesTheCachedWorldPlacementOfTheChild()
    {
        var a = Make("a", new Vector3(10, 0, 0), Vector3.Zero, Vector3.One);
        var b = Make("b", Vector3.Zero, Vector3.Zero, Vector3.One);
        var child = Make("c", new Vector3(1, 0, 0), Vector3.Zero, Vector3.One, b);
        // Reading the position first gives the child a chance to store its world placement. The
        // move of its parent must then invalidate it: 10 from a, 0 from b and 1 of its own make
        // 11.
        _ = child.Position;
        b.SetParent(a, worldPositionStays: false);
        Near.Equal(new Vector3(11, 0, 0), child.Position);
        Near.Equal(new Vector3(11, 0, 0), child.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void FindAndFindDeepSearchChildrenInOrder()
    {
        var root = Make("root", Vector3.Zero, Vector3.Zero, Vector3.One);
        var a = Make("a", Vector3.Zero, Vector3.Zero, Vector3.One, root);
        // Two transforms are named x, one deep under a/b and one directly under the root. The deep
        // one is created first, and a comes before the shallow x among the children of the root.
        var deep = Make("x", Vector3.Zero, Vector3.Zero, Vector3.One, Make("b", Vector3.Zero, Vector3.Zero, Vector3.One, a));
        var shallow = Make("x", Vector3.Zero, Vector3.Zero, Vector3.One, root);
        Assert.Same(deep, root.Find("a/b/x"));
        // A plain name matches only direct children, so the deeper x isn't considered even though
        // it comes first depth first.
        Assert.Same(shallow, root.Find("x"));
        Assert.Null(root.Find("a/nope"));
        // Depth first: the first child's subtree is searched before the later sibling.
        Assert.Same(deep, root.FindDeep("x"));
        Assert.Equal(new[] { a, shallow }, root.Children);
        shallow.SetAsFirstSibling();
        Assert.Equal(0, shallow.GetSiblingIndex());
    }
}
