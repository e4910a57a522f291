using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;
using Tovel.Props.Behaviours;

namespace Tovel.Rooms.Tests;

/// <summary>A furnished room played headless with a finger: a prop dropped on its partner makes what their recipe says, one dropped on a holder sits in its slot.</summary>
public sealed class RoomPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Theory]
    [InlineData("CUBBY", "cup", "teapot", "CupOfTea")]
    [InlineData("BEACH", "spade", "sand_pile", "SandCastle")]
    [InlineData("FRONTYARDHALLOWEEN", "candle", "pumpkin", "JackOLantern")]
    public void APropDroppedOnItsPartnerMakesWhatTheyMakeTogether(string room, string what, string onto, string makes)
    {
        var stage = _rooms.Enter($"GO_TO_{room}_STAGE");
        var (dropped, target) = (RoomModules.Prop(stage, what), RoomModules.Prop(stage, onto));
        var at = target.Transform.Position;

        _rooms.Drag(Middle(dropped), Middle(target));

        Assert.True(_rooms.Host.StepUntil(() => dropped.IsDestroyed || !dropped.Owner.ActiveInHierarchy, 120), $"the {what} is still in play");
        Assert.True(target.IsDestroyed || !target.Owner.ActiveInHierarchy, $"the {onto} is still in play");
        var made = Assert.Single(RoomModules.Tagged(_rooms.Host.Engine, makes));
        Assert.True(Vector3.Distance(at, made.Transform.Position) < 5f, $"the {makes} stands at {made.Transform.Position}, the {onto} stood at {at}");

        // What the child made is kept: coming back, it stands where it was made and the two it was made of are gone.
        var left = made.Transform.Position;
        _rooms.Host.Step(30);
        _rooms.Leave(stage, room);
        var again = _rooms.Enter($"GO_TO_{room}_STAGE");
        var back = Assert.Single(Tovel.Tagging.Tag.All[makes].OfType<SceneObject>(), o => !o.IsDestroyed && o.ActiveInHierarchy && o.Scene == ((Component)again).Owner.Scene);
        Assert.True(Vector3.Distance(left, back.Transform.Position) < 5f, $"the {makes} came back at {back.Transform.Position}, it was made at {left}");
        Assert.DoesNotContain(RoomModules.Props(again), p => (p.Owner.Name == "Library " + what || p.Owner.Name == "Library " + onto) && p.Prop is not null);
    }

    /// <summary>Left once the book has settled, or at once while it is still easing in: either way the bed holds it again.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBookDroppedOnTheBedSitsInItsSlotAndIsThereWhenTheChildComesBack(bool settled)
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var (book, bed) = (RoomModules.Prop(stage, "book"), RoomModules.Prop(stage, "bed"));
        var slot = bed.GetCachedComponent<ParentAnchorComponent>()!;

        _rooms.Drag(Middle(book), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));

        Assert.Same(book.GetCachedComponent<IAnchorAttacher>(), slot.Child);
        if (settled) Assert.True(_rooms.Host.StepUntil(() => slot.Child!.Anchoring == IAnchorAttacher.Status.FullyAnchored, 120), "the book never settled");
        else Assert.Equal(IAnchorAttacher.Status.Attaching, slot.Child!.Anchoring);

        _rooms.Leave(stage, "KIDSBEDROOM");
        var again = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var slotAgain = RoomModules.Prop(again, "bed").GetCachedComponent<ParentAnchorComponent>()!;
        Assert.Same(RoomModules.Prop(again, "book").GetCachedComponent<IAnchorAttacher>(), slotAgain.Child);
    }

    /// <summary>
    /// The child lets the apple go over the kitchen's toy bag and the room is saved while it still arcs into the bag (the
    /// child leaves, the app loses focus): the save already has the apple in the bag's record and out of the room, so an
    /// arrival after the save cannot be lost with the unloading room; coming back, it is in the bag.
    /// </summary>
    [Fact]
    public void ARoomSavedWhileTheAppleArcsIntoTheToyBagKeepsItInTheBag()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var (apple, bag) = (KitchenProp(stage, "Apple"), KitchenProp(stage, "ToyBag"));
        _rooms.Drag(Middle(apple), bag.Transform.Position + new Vector3(0f, 40f, 0f));
        _rooms.Host.Step(10);
        Assert.True(apple.Owner.ActiveInHierarchy, "the apple went into the bag before it could be seen arcing in");

        stage.Save();
        Assert.Equal(new[] { "Props/Apple" }, bag.Data!.GetArrayOfType<string>(BaggableComponent.InventoryKey)!);
        Assert.False(apple.Owner.ActiveInHierarchy, "the apple is still in the room as the room is saved");

        _rooms.Leave(stage, "KITCHEN");
        var again = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var bagAgain = KitchenProp(again, "ToyBag").Owner.GetComponent<BaggableComponent>()!;
        Assert.True(_rooms.Host.StepUntil(() => bagAgain.Inventory.Count == 1, 120), $"the bag holds {bagAgain.Inventory.Count} props");
    }

    private static Prop KitchenProp(PimsaStage stage, string name) =>
        (Prop)RoomModules.Props(stage).Single(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy).Prop!;

    /// <summary>
    /// A room has no bar of buttons along the front of its floor: a prop let go at the very bottom of the window comes to
    /// stand in view, where the child can still see it and pick it up again, and it is under none of the room's buttons.
    /// </summary>
    [Theory]
    [InlineData("GO_TO_KITCHEN_STAGE")]
    [InlineData("GO_TO_CUBBY_STAGE")]
    [InlineData("GO_TO_BEACH_STAGE")]
    [InlineData("GO_TO_KIDSBEDROOM_STAGE")]
    public void APropDroppedAtTheBottomOfTheWindowStandsInViewUnderNoButton(string action)
    {
        var stage = _rooms.Enter(action);
        var prop = BackmostCarriedProp(stage);
        var from = Grip(prop);

        _rooms.DragOnScreen(from, new Vector2(from.X, 4f));
        _rooms.Host.Step(60);

        var box = prop.GetComponent<BoxCollider>()!.Bounds;
        var foot = RoomModules.Screen(_rooms.StageCamera, new Vector3(box.Center.X, box.Min.Y, box.Min.Z));
        Assert.True(prop.ActiveInHierarchy, "the prop left play");
        Assert.True(foot.Y >= 0f, $"the prop's foot is at screen y {foot.Y} (world {prop.Transform.Position}), below the window");
        foreach (var button in _rooms.Host.Engine.FindAll<Button>().Where(b => b.Owner.ActiveInHierarchy))
        {
            var r = button.GetComponent<Image>()!.RectTransform.ScreenRect;
            Assert.False(foot.X >= r.X && foot.X <= r.X + r.Width && foot.Y >= r.Y && foot.Y <= r.Y + r.Height, $"the prop stands under the {button.Owner.Name}");
        }
    }

    /// <summary>
    /// Where a finger presses a prop to carry it: the middle of its box, which is on its picture whether the prop is drawn
    /// from its foot up or is a character, whose foot is the gap between its feet.
    /// </summary>
    private Vector2 Grip(SceneObject prop) => RoomModules.Screen(_rooms.StageCamera, prop.GetComponent<BoxCollider>()!.Bounds.Center);

    /// <summary>The prop standing furthest back of those a child carries about (not the scenery that moves by itself).</summary>
    private static SceneObject BackmostCarriedProp(PimsaStage stage) =>
        RoomModules.Props(stage)
            .Where(p => p.Prop is Prop { Owner.ActiveInHierarchy: true })
            .Select(p => RoomModules.Root(p))
            .Where(root => root.GetComponent<BoxCollider>() is not null && root.GetComponent<DistanceScalingComponent>() is not null)
            .MaxBy(root => root.Transform.Position.Z)!;

    /// <summary>
    /// Each room's depth model fits its floor: props are full size at its front edge and smaller where they stand at the
    /// back, and one carried down the screen onto the floor's front comes forward and grows.
    /// </summary>
    [Theory]
    [InlineData("GO_TO_KITCHEN_STAGE")]
    [InlineData("GO_TO_LOUNGE_STAGE")]
    [InlineData("GO_TO_BEACH_STAGE")]
    public void ARoomsPropsAreFullSizeAtTheFrontOfItsFloorAndSmallerAtTheBack(string action)
    {
        var stage = _rooms.Enter(action);
        var scaling = Tovel.Services.CoreServices.Get<IDistanceScalingService>()!;
        var terrain = Assert.Single(RoomModules.Tagged(_rooms.Host.Engine, "Terrain"));
        var front = terrain.GetComponentsInChildren<Collider>().Min(c => c.Bounds.Min.Z);
        var prop = BackmostCarriedProp(stage);
        var standing = prop.Transform.LocalScale.X;

        Assert.Equal(1f, scaling.GetScaleRatio(front), 2);
        Assert.True(scaling.GetScaleRatio(prop.Transform.Position.Z) < 0.9f, $"{action}: a prop at the back ({prop.Transform.Position}) is drawn at {scaling.GetScaleRatio(prop.Transform.Position.Z)}");
        Assert.Equal(scaling.GetScaleRatio(prop.Transform.Position.Z), standing / prop.GetComponent<DistanceScalingComponent>()!.InitialScale.X, 3);

        var from = Grip(prop);
        _rooms.DragOnScreen(from, from - new Vector2(0f, 120f));
        _rooms.Host.Step(60);
        Assert.True(prop.Transform.Position.Z < front + 150f, $"{action}: the prop carried down the screen stands at {prop.Transform.Position}");
        Assert.True(prop.Transform.LocalScale.X > standing * 1.1f, $"{action}: the prop brought forward is {prop.Transform.LocalScale.X}, it stood at {standing}");
    }

    /// <summary>The kitchen's counter is a surface: the fruit bowl standing on it is on it from the start, and off it once carried to the floor.</summary>
    [Fact]
    public void TheKitchenCounterHoldsTheFruitBowlUntilItIsCarriedOff()
    {
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var counter = _rooms.Host.Engine.FindAll<StackableSurface>().Single(s => s.Owner.Name == "CounterTop");
        var bowl = _rooms.Host.Engine.FindAll<Prop>().Single(p => p.Owner.Name == "FruitBowl" && p.Owner.ActiveInHierarchy);
        Assert.Contains(bowl.Owner, counter.StackedObjects);
        Assert.Same(counter, bowl.Owner.GetComponent<SurfaceStacker>()!.Surface);

        var from = RoomModules.Screen(_rooms.StageCamera, bowl.Transform.Position);
        _rooms.DragOnScreen(from, from + new Vector2(-420f, -200f));
        _rooms.Host.Step(60);

        Assert.True(bowl.Transform.Position.Y < counter.GetComponent<Collider>()!.Bounds.Min.Y, $"the bowl stands at {bowl.Transform.Position}");
        Assert.DoesNotContain(bowl.Owner, counter.StackedObjects);
        Assert.Null(bowl.Owner.GetComponent<SurfaceStacker>()!.Surface);
    }

    /// <summary>A shelf's top carries what is put on it: a flower let go over it rests there and goes where the shelf is carried.</summary>
    [Fact]
    public void AFlowerPutOnTheShelfsTopRidesAlongWhenTheShelfIsCarried()
    {
        var stage = _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var (flower, shelf) = (RoomModules.Prop(stage, "flower"), RoomModules.Prop(stage, "shelf"));
        var top = shelf.Owner.GetComponentInChildren<StackableSurface>()!;
        var height = top.GetComponent<Collider>()!.Bounds.Max.Y;

        _rooms.Drag(Middle(flower), shelf.Transform.Position + new Vector3(0f, height - shelf.Transform.Position.Y + 40f, 0f));
        _rooms.Host.Step(60);
        Assert.True(MathF.Abs(flower.Transform.Position.Y - height) < 3f, $"the flower stands at {flower.Transform.Position}, the shelf's top is at {height}");
        Assert.Contains(flower.Owner, top.StackedObjects);
        var onTop = flower.Transform.Position - shelf.Transform.Position;
        Assert.Contains(flower, shelf.Owner.GetComponent<SurfaceCarrier>()!.Carried);

        _rooms.Drag(shelf.Transform.Position + new Vector3(40f, 40f, 0f), shelf.Transform.Position + new Vector3(-160f, 40f, 0f));
        _rooms.Host.Step(60);
        var moved = flower.Transform.Position - shelf.Transform.Position;
        Assert.True(Vector3.Distance(onTop, moved) < 5f, $"the flower stood at {onTop} from the shelf and is now at {moved}");
        Assert.Contains(flower.Owner, top.StackedObjects);
    }

    /// <summary>Clouds drift across an outdoor room's sky, each starting again from the left once past the right edge.</summary>
    [Theory]
    [InlineData("GO_TO_PARK_STAGE")]
    [InlineData("GO_TO_BEACH_STAGE")]
    public void CloudsDriftAcrossAnOutdoorRoomsSkyAndComeRoundAgain(string action)
    {
        _rooms.Enter(action);
        var clouds = _rooms.Host.Engine.FindAll<HorizontalScrollComponent>().Where(c => c.Owner.ActiveInHierarchy).ToList();
        Assert.Equal(3, clouds.Count);
        var start = clouds.Select(c => c.Transform.Position.X).ToList();

        _rooms.Host.Step(60);
        for (var i = 0; i < clouds.Count; i++) Assert.True(clouds[i].Transform.Position.X > start[i], $"{action}: cloud {i + 1} did not move right from {start[i]}");

        var last = clouds[0];
        var end = last.TargetXPosition!.Position.X;
        last.Transform.Position = last.Transform.Position with { X = end - 0.01f };
        _rooms.Host.Step(3);
        Assert.True(MathF.Abs(last.Transform.Position.X - last.ResetXPosition!.Position.X) < 5f, $"{action}: the cloud past the right edge is at {last.Transform.Position.X}");
    }

    /// <summary>A tap on any library prop is seen and heard at once: its picture squashes and springs back, and the tap sound plays.</summary>
    [Theory]
    [InlineData("GO_TO_CUBBY_STAGE", "teapot")]
    [InlineData("GO_TO_GARDEN_STAGE", "bucket")]
    public void ATappedLibraryPropSquashesAndIsHeard(string action, string name)
    {
        var stage = _rooms.Enter(action);
        var prop = RoomModules.Prop(stage, name);
        var picture = prop.Owner.Transform.FindDeep("Picture")!;
        var sound = prop.Owner.GetComponent<SFXOnTap>()!;
        var at = RoomModules.Screen(_rooms.StageCamera, Middle(prop));

        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(3);

        Assert.True(prop.Owner.GetComponent<Tovel.Props.Behaviours.SquishyTappable>()!.IsSquishing, $"the {name} did not squash");
        Assert.NotEqual(Vector3.One, picture.LocalScale);
        Assert.NotNull(sound.TapSfx.LastPlayedClip);
        Assert.True(_rooms.Host.StepUntil(() => !prop.Owner.GetComponent<Tovel.Props.Behaviours.SquishyTappable>()!.IsSquishing, 120), $"the {name} never stopped squashing");
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    private static Vector3 Middle(Prop prop) => prop.Transform.Position + new Vector3(0f, 30f, 0f);
}
