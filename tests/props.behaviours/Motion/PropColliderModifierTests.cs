/*
 * Checks how PropColliderModifier fits a prop's three thin helper colliders to its main box. The
 * Prop helper builds a root with a box and three named children, then calls FindColliders, which
 * has to come after the children exist. Each test then changes something on that stage, calls
 * UpdateColliders by hand and reads the resulting sizes, centres and positions. No frames are
 * stepped, so what is asserted comes from those direct calls.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A prop's thin front, back and top colliders fitted to its main box.</summary>
public sealed class PropColliderModifierTests : TappableStage
{
    /// <summary>
    /// The children are parented with worldPositionStays off, so they start at the root's own
    /// position wherever the prop stands. One child's name carries the prop's name in front of
    /// "BackCollision", so the lookup has to cope with more than the bare name.
    /// </summary>
    private static (PropColliderModifier Fitter, BoxCollider Main, BoxCollider Front, BoxCollider Back, BoxCollider Top) Prop(Vector3 at, Vector3 size, Vector3 center)
    {
        var root = new SceneObject("Sandwich");
        root.Transform.Position = at;
        var main = root.AddComponent<BoxCollider>();
        main.Size = size;
        main.Center = center;
        BoxCollider Child(string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            return child.AddComponent<BoxCollider>();
        }
        var front = Child("FrontCollision");
        var back = Child("Sandwich BackCollision");
        var top = Child("TopCollision");
        var fitter = root.AddComponent<PropColliderModifier>();
        fitter.FindColliders();
        return (fitter, main, front, back, top);
    }

    [Fact]
    public void TheOwnBoxTransformAndChildrenByNameAreFound()
    {
        var (fitter, main, front, back, top) = Prop(Vector3.Zero, Vector3.One, Vector3.Zero);
        Assert.Same(main, fitter.PropCollider);
        Assert.Same(main.Transform, fitter.PropTransform);
        Assert.Same(front, fitter.FrontCollider.Collider);
        Assert.Same(back, fitter.BackCollider.Collider);
        Assert.Same(top, fitter.TopCollider.Collider);
    }

    [Theory]
    // A tall prop: the back is as high as the box.
    [InlineData(100f, 800f, 0f)]
    // A flat one: the back still stands 700 high.
    [InlineData(100f, 40f, 0f)]
    [InlineData(-50f, 120f, 30f)]
    public void FrontAndBackStandAtTheFacesTheBackNeverLowerThan700AndTheTopLiesFlat3UnderTheTop(float x, float height, float z)
    {
        // The prop stands 10 above the ground and its box centre is raised by half its height, so
        // the box's underside is at the prop's own position. For the 120 high case the box reaches
        // from 10 to 130.
        var at = new Vector3(x, 10f, z);
        var (fitter, _, front, back, top) = Prop(at, new Vector3(200f, height, 60f), new Vector3(0f, height / 2, 0f));
        fitter.UpdateColliders();

        Assert.Equal(at, front.Transform.Position);
        Assert.Equal(new Vector3(200f, height, 0f), front.Size);
        Assert.Equal(new Vector3(0f, height / 2, -30f), front.Center);
        // With a height of 40 the back is 700 high and centred at 350, while the front stays 40
        // high and is centred at 20.
        var backHeight = Math.Max(height, PropColliderModifier.DefaultMaxHeight);
        Assert.Equal(new Vector3(200f, backHeight, 0f), back.Size);
        Assert.Equal(new Vector3(0f, backHeight / 2, 30f), back.Center);
        // The top's second dimension is the box's depth of 60, because the collider is turned 90
        // degrees about X to lie flat. Its position carries the height: for a box 40 high that is
        // 10 + 40 - 3 = 47.
        Assert.Equal(new Vector3(200f, 60f, 0f), top.Size);
        Assert.Equal(new Vector3(x, 10f + height - 3f, z), top.Transform.Position);
        Assert.Equal(90f, top.Transform.LocalEulerAngles.X, 0.01f);
    }

    [Fact]
    public void ABoxGrownAfterwardsIsFollowedAndAPartLeftAloneKeepsItsOwn()
    {
        var (fitter, main, front, _, top) = Prop(Vector3.Zero, new Vector3(100f, 50f, 60f), new Vector3(0f, 25f, 0f));
        // With ModifySize off the front keeps its size but is still placed: its centre follows its
        // own height of 2, giving y = 1, and the box's front face at z = -30. The main box grows
        // from 50 to 64, so the top moves to 61.
        fitter.FrontCollider.ModifySize = false;
        front.Size = new Vector3(1f, 2f, 0f);
        main.Size += new Vector3(0f, 14f, 0f);
        main.Center += new Vector3(0f, 7f, 0f);
        fitter.UpdateColliders();
        Assert.Equal(new Vector3(1f, 2f, 0f), front.Size);
        Assert.Equal(new Vector3(0f, 1f, -30f), front.Center);
        Assert.Equal(64f - 3f, top.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void WithoutAMainBoxNothingMoves()
    {
        var (fitter, _, front, _, _) = Prop(new Vector3(5f, 0f, 0f), Vector3.One, Vector3.Zero);
        fitter.PropCollider = null;
        front.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        fitter.UpdateColliders();
        // The root is at x = 5 and the child was put at local x = 9, so an untouched child is at
        // 14 in the world.
        Assert.Equal(new Vector3(14f, 9f, 9f), front.Transform.Position);
    }
}
