/*
 * Drives the visual component through flips, slot anchoring, dragging and grounding, and checks
 * the facing, the mirrored art, the shadow and the draw order that result. MakeVisualProp builds a
 * prop with touch and ground components, an art child and a shadow child, and loads a flip record
 * on request. MakePictured builds a simpler prop whose renderer hangs above its standing point,
 * for the render order test. The tests call the component's event methods themselves instead of
 * moving a real finger.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.Visual;

/// <summary>Which way a prop faces and when its shadow shows.</summary>
public sealed class VisualComponentTests : PropStage
{
    /// <summary>
    /// A flip turns an authored Left into Right and mirrors the art to x scale -1. A prop authored
    /// with None has no side to turn to, so the same flip leaves it at None and 1.
    /// </summary>
    [Theory]
    [InlineData(VisualComponent.Direction.Left, true, VisualComponent.Direction.Right, -1f)]
    [InlineData(VisualComponent.Direction.Left, false, VisualComponent.Direction.Left, 1f)]
    [InlineData(VisualComponent.Direction.None, true, VisualComponent.Direction.None, 1f)]
    public void TheFlipKeyTurnsThePropOnce(VisualComponent.Direction authored, bool flip, VisualComponent.Direction facing, float mirror)
    {
        var (visual, art) = MakeVisualProp(authored, flip);

        Assert.Equal(facing, visual.CurrentDirection);
        Assert.Equal(mirror, art.LocalScale.X);
        visual.SetDirection(VisualComponent.Direction.Right);
        // The request for Right just above is made in all cases but checked in the None case,
        // where the prop must ignore it.
        if (authored == VisualComponent.Direction.None) Assert.Equal(VisualComponent.Direction.None, visual.CurrentDirection);
    }

    [Fact]
    public void ARecordLoadedAgainDoesNotMirrorTwice()
    {
        var (visual, art) = MakeVisualProp(VisualComponent.Direction.Left, flip: true);
        var data = new PropData();
        data.Set(VisualComponent.FlipKey, true);

        // The helper has already loaded one flipped record, so this is the second. A component
        // that toggled from its current facing would end at Left and 1; the authored Left has to
        // be the starting point each time.
        visual.Owner.GetComponent<Prop>()!.Data = data;

        Assert.Equal(VisualComponent.Direction.Right, visual.CurrentDirection);
        Assert.Equal(-1f, art.LocalScale.X);
    }

    [Fact]
    public void ASlotTaggedRightTurnsThePropAndACancelTurnsItBack()
    {
        var (visual, art) = MakeVisualProp(VisualComponent.Direction.Left, flip: false);
        var slot = new SceneObject("Chair").AddComponent<StubSlot>();
        slot.ActionTags.Add(GenericPropTags.Prop_Direction_Right);
        var changes = 0;
        // Hooked up after the prop is built, so changes made during setup are not counted.
        visual.OnDirectionChanged = () => changes++;

        visual.OnAnchoredPreMovement(slot);
        Assert.Equal(VisualComponent.Direction.Right, visual.CurrentDirection);
        visual.SetDirection(VisualComponent.Direction.Right);
        // The slot's tag has turned the prop to Right, which counts as one change. Asking for
        // Right again and then cancelling must leave both the facing and the count as they are,
        // with the art still at -1.
        visual.OnAnchoredCancel(slot);

        Assert.Equal(VisualComponent.Direction.Right, visual.CurrentDirection);
        Assert.Equal(1, changes);
        Assert.Equal(-1f, art.LocalScale.X);
    }

    [Fact]
    public void DraggingHidesTheShadowAndTheDropShowsItOnlyOnTheGround()
    {
        var (visual, _) = MakeVisualProp(VisualComponent.Direction.Left, flip: false);
        var shadow = visual.ShadowVisual!;
        var raycast = visual.Owner.GetComponent<RaycastComponent>()!;
        var ground = visual.Owner.GetComponent<GroundCheckComponent>()!;
        var evt = new TouchEvent(0, Vector2.Zero, Vector2.Zero, 0f, 1, TouchPhase.Moved);

        // The drag is started on the touch component and not on the visual one, so this also
        // checks that the visual component hears of it.
        raycast.OnDragStarted(evt);
        Assert.False(shadow.ActiveSelf);
        // Taken off the ground before the finger lifts, so the drop happens in mid-air. The shadow
        // must then stay hidden until OnGrounded is called.
        ground.UnGround(0f);
        raycast.OnDragEnded(evt);
        Assert.False(shadow.ActiveSelf);
        visual.OnGrounded();
        Assert.True(shadow.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldPropDrawsInFrontOfTheRoomAndGoesBackWhenLetGo(bool authoredGroup)
    {
        var (visual, _) = MakeVisualProp(VisualComponent.Direction.Left, flip: false);
        // An order of 7 stands for one set in the scene. It must be back after the drag, whereas
        // the other case expects 0. The group has to exist already at this point.
        if (authoredGroup) visual.Owner.GetComponent<SortingGroup>()!.SortingOrder = 7;
        var evt = new TouchEvent(0, Vector2.Zero, Vector2.Zero, 0f, 1, TouchPhase.Moved);

        visual.OnDragStarted(evt);
        var group = visual.Owner.GetComponent<SortingGroup>()!;
        Assert.True(group.Enabled);
        // While held, the prop belongs to the last sorting layer in the list, with the component's
        // held order replacing its own.
        Assert.Equal((SortingLayer.Names[^1], VisualComponent.HeldSortingOrder), (group.SortingLayerName, group.SortingOrder));
        visual.OnDragEnded(evt);

        // The group seen during the drag must be the one found afterwards, still enabled, so
        // letting go restores its values and does not swap or disable it.
        Assert.Same(group, visual.Owner.GetComponent<SortingGroup>());
        Assert.Equal((true, authoredGroup ? 7 : 0), (group.Enabled, group.SortingOrder));
        Assert.False(visual.IsDrawnInFront);
    }

    [Fact]
    public void APropStandingInFrontOfATallerOneIsDrawnInFrontOfItUnderAnAngledCamera()
    {
        // The shelf's picture rises far above where it stands; the mug stands a little nearer the camera.
        var shelf = MakePictured("Shelf", new Vector3(640f, 300f, -20f), pictureHeight: 96f);
        // Seen through the tilted camera, the shelf's picture gains about 48 * 0.1 = 4.8 in
        // nearness from its extra height and loses 2 for standing further back. Sorting by the
        // pictures' own points would therefore put the shelf in front; sorting by where the props
        // stand puts the mug in front.
        var mug = MakePictured("Mug", new Vector3(640f, 300f, -22f), pictureHeight: 48f);
        // A camera looking a little down: a higher point is nearer to it.
        var view = Matrix4x4.CreateRotationX(-0.1f);

        // The mug is added first although it must come out last, so keeping the order of insertion
        // would fail the test.
        var order = new RenderOrder();
        order.Add(mug, view);
        order.Add(shelf, view);
        order.Sort();

        // Both renderers sit on objects called Picture, so the props are told apart by the
        // parent's name. The later entry is the one drawn in front.
        Assert.Equal(new[] { "Shelf", "Mug" }, new[] { order[0].Transform.Parent!.Owner.Name, order[1].Transform.Parent!.Owner.Name });
    }

    /// <summary>
    /// Returns the renderer of a child raised by the given height, while the prop itself stands at
    /// the given point. The callback assigns the renderer, so it is set once MakeProp has run it.
    /// </summary>
    private static Renderer MakePictured(string name, Vector3 at, float pictureHeight)
    {
        Renderer? picture = null;
        MakeProp(name, at, 20f, root =>
        {
            var art = new SceneObject("Picture");
            art.Transform.SetParent(root.Transform, false);
            art.Transform.LocalPosition = new Vector3(0f, pictureHeight, -1f);
            picture = art.AddComponent<MeshRenderer>();
            var visual = root.AddComponent<VisualComponent>();
            visual.Visuals.Add(art.Transform);
            return visual;
        });
        return picture!;
    }

    private (VisualComponent Visual, Transform Art) MakeVisualProp(VisualComponent.Direction authored, bool flip)
    {
        VisualComponent? visual = null;
        Transform? art = null;
        var prop = MakeProp("Duck", new Vector3(640f, 300f, 0f), 20f,
            root => root.AddComponent<RaycastComponent>(),
            root => root.AddComponent<GroundCheckComponent>(),
            root =>
            {
                var artObject = new SceneObject("Art");
                artObject.Transform.SetParent(root.Transform, false);
                art = artObject.Transform;
                var shadow = new SceneObject("Shadow");
                shadow.Transform.SetParent(root.Transform, false);
                visual = root.AddComponent<VisualComponent>();
                visual.InitialDirection = authored;
                visual.Visuals.Add(art);
                visual.ShadowVisual = shadow;
                return visual;
            });
        // The flip reaches the component as a loaded record, after the authored direction and the
        // art have been set in the callback. Without a flip no record is assigned here.
        if (flip)
        {
            var data = new PropData();
            data.Set(VisualComponent.FlipKey, true);
            prop.Data = data;
        }
        return (visual!, art!);
    }
}
