using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The kitchen's food corner played with a finger on a stepped clock: ice cream scooped, served and made, and a
/// sandwich built; and the kindy's crayon scribbling on the easel.
/// </summary>
public sealed class FoodPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private Engine.Engine Engine => _rooms.Host.Engine;

    [Fact]
    public void TheScoopRestedInTheTubTakesABallAndTipsItIntoTheBowlItIsHeldOver()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var scoop = Food(stage, "scoop");
        var bowl = Food(stage, "dessert_bowl");
        var tub = Food(stage, "ice_cream_tub");

        // Rested over the tub for a moment, it comes out with a ball.
        Hold(scoop, tub.Transform.Position + new Vector3(0f, 70f, 0f), frames: 45, during: () => { });
        var ball = Assert.IsType<ChildAnchorComponent>(Slot(scoop).Child).RootSceneObject!;
        Assert.Equal("IceCreamBall", ball.Name);

        var tipped = false;
        Hold(scoop, bowl.Transform.Position + new Vector3(0f, 40f, 0f), frames: 30, during: () => tipped = scoop.Owner.GetComponent<PostRotationCombination>()!.IsRotated);
        Assert.True(tipped, "the scoop did not tip over the bowl");
        Assert.Null(Slot(scoop).Child);
        Assert.Same(ball, Slot(bowl).Child?.RootSceneObject);
        // Let go, it rights itself and is put down again.
        Assert.True(_rooms.Host.StepUntil(() => !scoop.Owner.GetComponent<PostRotationCombination>()!.IsRotated, 120), "the scoop stayed tipped");
    }

    [Fact]
    public void TheBowlCarriedToAFriendsMouthServesItsBallForPretendAndIsSetDownBesideTheFriend()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var bowl = Food(stage, "dessert_bowl");
        var ball = Scoop(stage, into: bowl);
        var mouth = KitchenCharacters.Mouth(RoomModules.Props(stage), "Garvo");
        var face = mouth.MouthAnchor!.Position;
        var eaten = mouth.EatenCount;

        // The bowl does not say it goes with the friend for itself: only the food on it does.
        Assert.IsType<PlateCombinableBehaviour>(bowl.GetCachedComponent<ICombinable>());
        // Taken low on its front, below the ball, and let go at the friend's face.
        Hold(bowl, face + new Vector3(0f, 10f, 0f), frames: 10, during: () => { }, grip: new Vector3(0f, 10f, 0f));

        Assert.True(_rooms.Host.StepUntil(() => mouth.EatenCount == eaten + 1, 120), $"Garvo ate {mouth.EatenCount - eaten} things from the bowl");
        // Pretend food is not used up: the ball is still in the bowl, and the bowl stands beside the friend, not on it.
        Assert.True(ball.ActiveInHierarchy);
        Assert.Same(ball, Slot(bowl).Child?.RootSceneObject);
        Assert.True(_rooms.Host.StepUntil(() => Math.Abs(bowl.Transform.Position.X - mouth.MouthAnchor!.Position.X) >= 100f, 120),
            $"the bowl stands at {bowl.Transform.Position}, over Garvo's mouth at {mouth.MouthAnchor!.Position}");
        Assert.InRange(Math.Abs(bowl.Transform.Position.X - mouth.MouthAnchor!.Position.X), 100f, 200f);
    }

    [Fact]
    public void ABallDroppedOnTheConeMakesAnIceCreamWhereTheConeWas()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var cone = Food(stage, "cone");
        var ball = Scoop(stage, into: Food(stage, "dessert_bowl"));
        var at = cone.Transform.Position;

        // Dropped on the cone's open top, as a ball goes on a cone.
        Hold(ball.GetComponent<Prop>()!, cone.Transform.Position + new Vector3(0f, 100f, 0f), frames: 10, during: () => { });
        Assert.True(_rooms.Host.StepUntil(() => Engine.FindAll<Prop>().Any(p => p.Owner.Name == "IceCream" && p.Owner.ActiveInHierarchy), 120), "no ice cream was made");
        var iceCream = Engine.FindAll<Prop>().Single(p => p.Owner.Name == "IceCream" && p.Owner.ActiveInHierarchy);
        Assert.True(Vector3.Distance(at, iceCream.Transform.Position) < 80f, $"the ice cream is at {iceCream.Transform.Position}, the cone was at {at}");
        Assert.False(ball.ActiveInHierarchy);
        Assert.False(cone.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void TheScoopDroppedOnTheConeHandsItsBallOverForAnIceCreamAndStays()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var scoop = Food(stage, "scoop");
        var tub = Food(stage, "ice_cream_tub");
        var cone = Food(stage, "cone");
        var handle = new Vector3(45f, 18f, 0f);

        Hold(scoop, tub.Transform.Position + new Vector3(0f, 70f, 0f), frames: 45, during: () => { }, grip: handle);
        var first = Slot(scoop).Child!.RootSceneObject!;
        // Lifted off the tub, the scoop keeps its ball.
        Hold(scoop, tub.Transform.Position + new Vector3(0f, 200f, 0f), frames: 5, during: () => { }, grip: handle);
        Assert.Same(first, Slot(scoop).Child?.RootSceneObject);
        // The cone is stood beside the tub, so the scoop does not pass over the bowl (which would take the ball) on its way.
        Hold(cone, tub.Transform.Position + new Vector3(170f, 40f, 0f), frames: 5, during: () => { });
        Hold(scoop, cone.Transform.Position + new Vector3(0f, 100f, 0f), frames: 10, during: () => { }, grip: handle);
        Assert.True(_rooms.Host.StepUntil(() => Engine.FindAll<Prop>().Any(p => p.Owner.Name == "IceCream" && p.Owner.ActiveInHierarchy), 120), "the scoop's ball made no ice cream on the cone");
        Assert.False(first.ActiveInHierarchy);
        Assert.True(scoop.Owner.ActiveInHierarchy, "the scoop went with its ball");
        Assert.Null(Slot(scoop).Child);

    }

    [Fact]
    public void ABallDroppedOnTheTubGoesBackInWithAPlopAndTheTubHandsItOutAgain()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var tub = Food(stage, "ice_cream_tub");
        var plop = tub.Owner.GetComponent<SFXOnBinCombination>()!.CombineWithSFX;
        var ball = Scoop(stage, into: Food(stage, "dessert_bowl"));
        Assert.Null(plop.LastPlayedClip);

        Hold(ball.GetComponent<Prop>()!, Grip(tub), frames: 10, during: () => { });
        Assert.True(_rooms.Host.StepUntil(() => !ball.ActiveInHierarchy, 120), "the ball stayed out of the tub");
        Assert.NotNull(plop.LastPlayedClip);
        Assert.DoesNotContain(Engine.FindAll<Prop>(), p => p.Owner.Name == "IceCreamBall" && p.Owner.ActiveInHierarchy);

        // With every ball back in, the tub has one for the scoop again.
        var scoop = Food(stage, "scoop");
        Hold(scoop, tub.Transform.Position + new Vector3(0f, 70f, 0f), frames: 45, during: () => { }, grip: new Vector3(45f, 18f, 0f));
        Assert.Equal("IceCreamBall", Slot(scoop).Child?.RootSceneObject?.Name);
    }

    [Fact]
    public void TheCrayonBroughtOntoTheEaselScribblesAndColoursItsPictureYellow()
    {
        var stage = _rooms.Enter("GO_TO_KINDY_STAGE");
        var crayon = KitchenProp(stage, "Library crayon_yellow");
        var easel = KitchenProp(stage, "Library easel");
        var scribble = crayon.Owner.GetComponent<ColourableCrayonCombination>()!;
        var pieces = easel.Owner.GetComponents<ColourableArea>().ToList();
        Assert.All(pieces, p => Assert.False(p.HasAppliedColour));

        // Half a second after it is let go it is still scribbling, tilted on the picture.
        Hold(crayon, Grip(easel), frames: 10, during: () => { });
        Assert.True(scribble.IsAnimating, "the crayon did not scribble");
        Assert.True(_rooms.Host.StepUntil(() => !scribble.IsAnimating, 120), "the crayon never stopped scribbling");
        Assert.Contains(pieces, p => p.AppliedRampIndex == 2);
        // Put down again afterwards, it can be picked up and scribbles anew.
        Assert.True(crayon.GetCachedComponent<TouchInputComponent>()!.TouchHandler!.IsEnabled);
    }

    /// <summary>A ball of ice cream taken from the tub with the scoop and tipped into a bowl.</summary>
    private SceneObject Scoop(PimsaStage stage, Prop into)
    {
        var scoop = Food(stage, "scoop");
        var handle = new Vector3(45f, 18f, 0f);
        var home = scoop.Transform.Position + handle;
        Hold(scoop, Food(stage, "ice_cream_tub").Transform.Position + new Vector3(0f, 70f, 0f), frames: 45, during: () => { }, grip: handle);
        Hold(scoop, into.Transform.Position + new Vector3(0f, 40f, 0f), frames: 30, during: () => { }, grip: handle);
        _rooms.Host.Step(60);
        // And put back where it lay, taken by its empty cup, which is what shows of it behind the bowl.
        var cup = new Vector3(-40f, 20f, 0f);
        Hold(scoop, home - handle + cup, frames: 5, during: () => { }, grip: cup);
        return Assert.IsType<ChildAnchorComponent>(Slot(into).Child).RootSceneObject!;
    }

    private static Prop KitchenProp(PimsaStage stage, string name) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name).Prop!;

    [Fact]
    public void FillingsDroppedOnTheBreadStayLayersOfTheSandwichOnTheNextVisitAndDoNotComeBack()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var bread = Food(stage, "sandwich_bread");
        var sandwich = bread.Owner.GetComponent<SandwichReceiverCombination>()!;
        var topY = sandwich.TopLayer!.Transform.LocalPosition.Y;
        var topAt = sandwich.TopLayer.Transform.Position;
        Hold(Food(stage, "lettuce"), Grip(bread), frames: 5, during: () => { });
        // The first layer lies where the top slice was, and the top slice sits on it.
        var first = sandwich.LayersParent!.GetChild(0).Position;
        Assert.True(Vector3.Distance(topAt, first) < 1f, $"the lettuce layer is at {first}, the top slice was at {topAt}");
        Hold(Food(stage, "tomato_slice"), Grip(bread), frames: 5, during: () => { });
        Assert.Equal(new[] { "layer_lettuce", "layer_tomato" }, Layers(sandwich));
        Assert.Equal(topY + 2 * sandwich.TopLayerVerticalOffset, sandwich.TopLayer.Transform.LocalPosition.Y, 0.01f);
        Assert.False(FoodOrNull(stage, "lettuce")?.Owner.ActiveInHierarchy ?? false, "the lettuce is still about after going into the sandwich");

        _rooms.Leave(stage, "KITCHEN_STAGE");
        stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        sandwich = Food(stage, "sandwich_bread").Owner.GetComponent<SandwichReceiverCombination>()!;
        Assert.Equal(new[] { "layer_lettuce", "layer_tomato" }, Layers(sandwich));
        Assert.Equal(topY + 2 * sandwich.TopLayerVerticalOffset, sandwich.TopLayer!.Transform.LocalPosition.Y, 0.01f);
        Assert.False(FoodOrNull(stage, "lettuce")?.Owner.ActiveInHierarchy ?? false, "the lettuce came back out of the sandwich");
        Assert.False(FoodOrNull(stage, "tomato_slice")?.Owner.ActiveInHierarchy ?? false, "the tomato came back out of the sandwich");
    }

    [Fact]
    public void TheSandwichsFrontBackAndTopOutlinesFollowItsBoxAsALayerIsLaidOn()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var bread = Food(stage, "sandwich_bread");
        var outlines = bread.Owner.GetComponent<PropColliderModifier>()!;
        var box = bread.Owner.GetComponent<BoxCollider>()!;
        float TopGap() => box.Bounds.Max.Y - outlines.TopCollider.Collider!.Transform.Position.Y;
        Assert.Equal(3f, TopGap(), 0.01f);
        var before = box.Bounds.Max.Y;

        Hold(Food(stage, "lettuce"), Grip(bread), frames: 5, during: () => { });
        Assert.Single(Layers(bread.Owner.GetComponent<SandwichReceiverCombination>()!));
        Assert.True(box.Bounds.Max.Y > before + 1f, "the sandwich's box did not grow with its layer");
        Assert.Equal(3f, TopGap(), 0.01f);
        Assert.Equal(box.Size.X, outlines.FrontCollider.Collider!.Size.X, 0.01f);
        Assert.True(outlines.BackCollider.Collider!.Size.Y >= PropColliderModifier.DefaultMaxHeight);
        Assert.True(new[] { outlines.FrontCollider, outlines.BackCollider, outlines.TopCollider }.All(c => c.Collider!.IsTrigger), "an outline is solid");
    }

    private static string[] Layers(SandwichReceiverCombination sandwich) =>
        sandwich.LayersParent!.Children.Select(c => c.Owner.GetComponent<TovelSprite>()!.CurrentSprite).ToArray();

    /// <summary>A finger down on the prop's picture, moved to a point in small steps, held there for some frames and lifted.</summary>
    private void Hold(Prop prop, Vector3 to, int frames, Action during, Vector3? grip = null)
    {
        var from = grip is { } offset ? prop.Transform.Position + offset : Grip(prop);
        var camera = _rooms.StageCamera;
        var a = RoomModules.Screen(camera, from);
        var b = RoomModules.Screen(camera, to);
        _rooms.Host.Touch.FingerDown(0, a);
        _rooms.Host.Step();
        for (var i = 1; i <= 16; i++)
        {
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(a, b, i / 16f));
            _rooms.Host.Step();
        }
        _rooms.Host.Step(frames);
        during();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
    }

    /// <summary>The middle of a prop's box, which is on its picture.</summary>
    private static Vector3 Grip(Prop prop)
    {
        var box = prop.Owner.GetComponent<BoxCollider>()!;
        return prop.Transform.Position + box.Center * prop.Transform.LossyScale;
    }

    private static ParentAnchorComponent Slot(Prop prop) => prop.GetCachedComponent<ParentAnchorComponent>()!;

    private static Prop Food(PimsaStage stage, string name) => FoodOrNull(stage, name) ?? throw new InvalidOperationException(name + " is not in the kitchen");

    private static Prop? FoodOrNull(PimsaStage stage, string name) =>
        stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Food " + name).Prop as Prop;
}
