/*
 * Plays the kitchen's toaster, oven, jug, carton, freezer and sink, and a shelf in another room,
 * through simulated touches. A test enters a room, looks its props up by name, drags or holds one
 * over another, and steps the clock until the change is due. Several then leave the room and enter
 * it again to check that the new state was kept; props are looked up afresh after that. Times
 * given in seconds become steps at 60 to the second.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The kitchen's appliances played with a finger on a stepped clock: what is left in them changes, and stays changed.</summary>
public sealed class AppliancePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Single throws when no active prop has the name or when two do, so the room must have been
    /// entered first and the name must be unique among the active props.
    /// </summary>
    private Prop Named(string name) =>
        _rooms.Host.Engine.FindAll<Prop>().Single(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);

    /// <summary>
    /// The toaster's own name begins with the same letters, so it is ruled out. Gives null while
    /// there is no toast, which lets a wait ask again and again.
    /// </summary>
    private Prop? Toast() => _rooms.Host.Engine.FindAll<Prop>().FirstOrDefault(p => p.Owner.Name.StartsWith("Toast", StringComparison.Ordinal) && p.Owner.Name != "Toaster" && p.Owner.ActiveInHierarchy);

    private static string Picture(Prop prop) => prop.GetCachedComponent<VisualStateChange>()!.Sprite!.CurrentSprite!;

    /// <summary>The food shows its new picture, carries the tag that keeps it from changing again, drops crumbs of its new colour, and nothing went wrong.</summary>
    private void AssertCooked(Prop food, string sprite, string tag)
    {
        Assert.Equal(sprite, Picture(food));
        Assert.True(food.GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(tag)));
        Assert.NotNull(food.GetCachedComponent<FoodCombination>()!.CurrentColor);
        // The host's log is searched as a whole, so an error from any earlier step of the test
        // fails it here too.
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void BreadLeftInTheToasterBecomesToastThenBurnsAndIsStillBurntOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var toaster = Named("Toaster");
        var cooker = toaster.GetCachedComponent<CookOnAnchor>()!;
        _rooms.Drag(Named("Bread").Transform.Position + new Vector3(0f, 10f, 0f), toaster.Transform.Position + new Vector3(0f, 50f, 0f));
        // Toast existing is not enough; it must also be the child of the cooker's result anchor.
        // The wait gives up after 300 steps, five seconds.
        Assert.True(_rooms.Host.StepUntil(() => Toast() is { } t && cooker.ResultAnchor!.Child?.RootSceneObject == t.Owner, 300), "the bread never came up as toast");
        var toast = Toast()!;
        // It eases up into the rack, and is in once it has arrived.
        _rooms.Host.Step(30);
        Assert.Equal("toast", Picture(toast));
        var receiver = toast.GetCachedComponent<StateChangeReceiver>()!;
        Assert.True(receiver.IsWaiting, "the toast in the rack is not burning");

        // Left in the rack, it burns after its time: dark, tagged burnt, with dark crumbs for whoever eats it.
        _rooms.Host.Step((int)(Appliances.BurnSeconds * 60) - 30);
        // Together with the 30 steps before, exactly the burn time has passed since the anchor
        // took the toast, and it is still golden. The time therefore counts from a little later,
        // once the toast has settled, and the next 40 steps cover that delay.
        Assert.Equal("toast", Picture(toast));
        _rooms.Host.Step(40);
        AssertCooked(toast, Appliances.BurntSprite, Appliances.BurntTag);

        _rooms.Leave(stage, "KITCHEN_STAGE");
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        // Searched for again, because this visit's toast need not be the object from the last one.
        var back = Toast();
        Assert.NotNull(back);
        Assert.Equal(Appliances.BurntSprite, Picture(back!));
        Assert.True(back!.GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(Appliances.BurntTag)));
        // Burnt toast back in the room must not start waiting for another change.
        Assert.False(back.GetCachedComponent<StateChangeReceiver>()!.IsWaiting);
    }

    [Fact]
    public void ToastTakenOutOfTheRackBeforeItsTimeStaysGolden()
    {
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var toaster = Named("Toaster");
        var cooker = toaster.GetCachedComponent<CookOnAnchor>()!;
        _rooms.Drag(Named("Bread").Transform.Position + new Vector3(0f, 10f, 0f), toaster.Transform.Position + new Vector3(0f, 50f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => Toast() is { } t && cooker.ResultAnchor!.Child?.RootSceneObject == t.Owner, 300), "the bread never came up as toast");
        var toast = Toast()!;
        _rooms.Host.Step(60);
        // The burning must have begun before the toast is pulled out, or the rest of the test
        // would prove nothing about stopping it.
        Assert.True(toast.GetCachedComponent<StateChangeReceiver>()!.IsWaiting, "the toast in the rack is not burning");
        _rooms.Drag(toast.Transform.Position + new Vector3(0f, 5f, 0f), toast.Transform.Position + new Vector3(-300f, -150f, 0f));
        Assert.Null(cooker.ResultAnchor!.Child);
        // Longer than the whole burn time, so a countdown that went on outside the rack would have
        // ended by now and changed the picture.
        _rooms.Host.Step((int)(Appliances.BurnSeconds * 60) + 60);
        Assert.Equal("toast", Picture(toast));
        Assert.False(toast.GetCachedComponent<StateChangeReceiver>()!.IsWaiting);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAppleLeftInTheOvenBakesAndIsStillBakedOnTheNextVisitButTakenOutInTimeStaysRed(bool leftIn)
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var oven = Named(Appliances.OvenName);
        var tray = oven.GetCachedComponent<ParentAnchorComponent>()!;
        var apple = Named("Apple");
        // The drop point is the oven's anchor, where its child is held, and not the oven's own
        // position.
        _rooms.Drag(apple.Transform.Position + new Vector3(0f, 5f, 0f), tray.AnchorTransform!.Position);
        Assert.True(_rooms.Host.StepUntil(() => tray.Child?.RootSceneObject == apple.Owner, 120), $"the apple was not put in the oven: the apple at {apple.Transform.Position}, the tray at {tray.AnchorTransform.Position}");
        // It eases into the oven, and bakes once it is in.
        var receiver = apple.GetCachedComponent<StateChangeReceiver>()!;
        Assert.True(_rooms.Host.StepUntil(() => receiver.IsWaiting, 120), "the apple in the oven is not baking");
        // Counted from the first step at which the apple was waiting, this stops 30 steps short of
        // the bake time, so the apple must still be raw.
        _rooms.Host.Step((int)(Appliances.BakeSeconds * 60) - 30);
        Assert.Equal("apple", Picture(apple));
        if (!leftIn)
        {
            // The apple now sits at the anchor, so the finger picks it up there.
            _rooms.Drag(tray.AnchorTransform.Position, tray.AnchorTransform.Position + new Vector3(250f, -120f, -60f));
            Assert.Null(tray.Child);
            // Some 30 steps of baking were left, so 120 steps would be ample for a countdown that
            // had not been stopped.
            _rooms.Host.Step(120);
            Assert.Equal("apple", Picture(apple));
            Assert.False(receiver.IsWaiting);
            return;
        }
        // Passes the due time by about 10 steps, since 30 were left.
        _rooms.Host.Step(40);
        AssertCooked(apple, Appliances.BakedSprite, Appliances.BakedTag);

        _rooms.Leave(stage, "KITCHEN_STAGE");
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var back = Named("Apple");
        Assert.Equal(Appliances.BakedSprite, Picture(back));
        Assert.True(back.GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(Appliances.BakedTag)));
    }

    [Fact]
    public void AnAppleOnAPlatePutInTheOvenBakesWithItSittingLowerAndWider()
    {
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var tray = Named(Appliances.OvenName).GetCachedComponent<ParentAnchorComponent>()!;
        var plate = Named("Plate");
        var onPlate = plate.GetCachedComponent<ParentAnchorComponent>()!;
        var apple = Named("Apple");
        var box = apple.Owner.GetComponent<BoxCollider>()!;
        // Read before baking, because the same collider is measured again afterwards. The foot is
        // the centre's height less half the box's height: a centre at 10 and a height of 20 give a
        // foot at 0.
        var (size, foot) = (box.Size, box.Center.Y - box.Size.Y / 2);
        _rooms.Drag(apple.Transform.Position + new Vector3(0f, 5f, 0f), onPlate.AnchorTransform!.Position);
        Assert.True(_rooms.Host.StepUntil(() => onPlate.Child?.RootSceneObject == apple.Owner, 120), "the apple was not put on the plate");
        // The plate picked up by its rim, clear of the apple on it.
        var rim = plate.Owner.GetComponent<BoxCollider>()!.Bounds;
        // The grip is 6 in from the left edge of the plate's box and 25 below the plate's
        // position. Gripping the middle could pick up the apple instead.
        _rooms.Drag(new Vector3(rim.Min.X + 6f, plate.Transform.Position.Y - 25f, rim.Center.Z), tray.AnchorTransform!.Position);
        Assert.True(_rooms.Host.StepUntil(() => tray.Child?.RootSceneObject == plate.Owner, 120), $"the plate was not put in the oven: it is at {plate.Transform.Position}");
        // The apple has to ride along on the plate; otherwise the baking below would not show that
        // heat reaches food through it.
        Assert.Same(apple.Owner, onPlate.Child?.RootSceneObject);

        // Two seconds more than the bake time are allowed, as the count begins when the food has
        // settled in the oven.
        Assert.True(_rooms.Host.StepUntil(() => Picture(apple) == Appliances.BakedSprite, (int)((Appliances.BakeSeconds + 2) * 60)), "the apple on the plate did not bake");
        AssertCooked(apple, Appliances.BakedSprite, Appliances.BakedTag);
        Assert.True(box.Size.Y < size.Y && box.Size.X > size.X, $"the baked apple's box is {box.Size}, from {size}");
        // The box shrinks in height, so its centre must come down by half the loss to keep the
        // foot in place. Compared to one decimal, since the new size is computed in floats.
        Assert.Equal(foot, box.Center.Y - box.Size.Y / 2, 1);
    }

    [Fact]
    public void CheeseLeftInTheOvenMeltsAwayInAPuffAndTheOvenTakesAnotherThing()
    {
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var tray = Named(Appliances.OvenName).GetCachedComponent<ParentAnchorComponent>()!;
        var cheese = Named("Cheese");
        _rooms.Drag(cheese.Transform.Position + new Vector3(0f, 5f, 0f), tray.AnchorTransform!.Position);
        Assert.True(_rooms.Host.StepUntil(() => tray.Child?.RootSceneObject == cheese.Owner, 120), "the cheese was not put in the oven");
        // Stops half a second short of the melting time, to show that the cheese does not vanish
        // early.
        _rooms.Host.Step((int)(OvenPlates.MeltSeconds * 60) - 30);
        Assert.True(cheese.Owner.ActiveInHierarchy, "the cheese melted before its time");
        Assert.True(_rooms.Host.StepUntil(() => !cheese.Owner.ActiveInHierarchy, 90), "the cheese in the oven did not melt away");
        _rooms.Host.Step(5);
        // The melted cheese must also have left the anchor. If it still counted as the child, the
        // oven would look occupied and the apple below could not go in.
        Assert.Null(tray.Child);
        var apple = Named("Apple");
        _rooms.Drag(apple.Transform.Position + new Vector3(0f, 5f, 0f), tray.AnchorTransform.Position);
        Assert.True(_rooms.Host.StepUntil(() => tray.Child?.RootSceneObject == apple.Owner, 120), "the oven took nothing after the cheese");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>A finger down on one world point, moved to another, held there for some frames (<paramref name="held"/> asked each) and lifted.</summary>
    private void HoldOver(Vector3 from, Vector3 to, int frames, Func<bool>? held = null)
    {
        var camera = _rooms.StageCamera;
        // Both points are turned into screen positions once, before anything moves, so the finger
        // keeps its target even if a prop shifts during the hold.
        var a = RoomModules.Screen(camera, from);
        var b = RoomModules.Screen(camera, to);
        _rooms.Host.Touch.FingerDown(0, a);
        _rooms.Host.Step();
        _rooms.MoveFinger(a, b, 20);
        // Held is asked before each step, and true ends the hold early. Without it, or when it
        // keeps answering false, the hold lasts all the frames. The state after the last step is
        // not asked about, so callers check that themselves.
        for (var i = 0; i < frames && held?.Invoke() != true; i++)
        {
            // The finger sways by one unit, at b on even frames and one to the right on odd ones,
            // so each frame brings a real movement.
            _rooms.Host.Touch.FingerMove(0, b + new Vector2(i % 2, 0f));
            _rooms.Host.Step();
        }
        // The lift is followed by one step so that the release is handled before the caller looks
        // at the result.
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
    }

    [Fact]
    public void TheMilkJugHeldOverTheGlassFillsItAndACharacterDrinksItEmptyAndItStaysAsLeftAcrossVisits()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var glass = Named(Appliances.GlassName);
        var fillable = glass.GetCachedComponent<Fillable>()!;
        var jug = Named("Jug");
        Assert.False(fillable.IsFilled);
        Assert.True(glass.GetCachedComponent<SceneObjectTags>()!.Contains(GenericPropTags.PropAction_Empty));

        // The jug is tipped over the glass and held there: the milk rises to the glass's full mark.
        var pourer = jug.GetCachedComponent<Filler>()!;
        // Latched during the hold, because by the time the finger has lifted the jug may be
        // upright again.
        var tipped = false;
        HoldOver(jug.Transform.Position + new Vector3(0f, 40f, 0f), glass.Transform.Position + new Vector3(0f, 150f, 0f), 150, () =>
        {
            tipped |= pourer.IsTilted;
            return fillable.IsFilled;
        });
        Assert.True(tipped, "the jug did not tip over the glass");
        Assert.True(fillable.IsFilled, $"the jug held over the glass did not fill it: the jug at {jug.Transform.Position}, the glass at {glass.Transform.Position}");
        // The glass counts as filled before its level need have come to rest, so the ratio is read
        // 100 steps later.
        _rooms.Host.Step(100);
        Assert.Equal(0.85f, fillable.FillRatio, 0.01f);
        Assert.True(glass.GetCachedComponent<SceneObjectTags>()!.Contains(GenericPropTags.PropAction_Drink));
        var jugAt = jug.Transform.Position;
        // The jug goes 120 to the left, out of the way of the glass that is picked up next.
        _rooms.Drag(jugAt + new Vector3(0f, 40f, 0f), jugAt + new Vector3(-120f, 40f, 0f));
        _rooms.Host.Step(30);

        // Held at Pimsa's face, the glass is drunk: let go there, it stays at the mouth until it is empty, then drops.
        var pimsa = _rooms.Host.Engine.FindAll<Prop>().First(p => p.Owner.Name.Contains("Pimsa") && p.GetCachedComponent<ConsumeComponent>() is not null);
        var mouth = pimsa.GetCachedComponent<ConsumeComponent>()!;
        var drink = glass.GetCachedComponent<DrinkFillable>()!;
        var face = mouth.MouthAnchor!.Position;
        // The hold ends as soon as drinking starts, and the finger lifts then. The rest of the
        // drinking therefore happens with no finger on the glass, which is why it has to float.
        HoldOver(glass.Transform.Position + new Vector3(0f, 40f, 0f), face, 60, () => drink.IsDrinking);
        Assert.True(drink.IsDrinking, $"the glass held at the face ({face}) is not drunk: it is at {glass.Transform.Position}, the jug at {jug.Transform.Position}");
        Assert.True(drink.IsFloating);
        // The whole drinking time plus one second is allowed for the glass to run empty.
        Assert.True(_rooms.Host.StepUntil(() => !fillable.IsFilled, (int)(Appliances.DrinkSeconds * 60) + 60), "the glass was never drunk empty");
        _rooms.Host.Step(60);
        Assert.False(drink.IsFloating);
        // An empty glass must be let go by both sides: it no longer floats, and the drinker no
        // longer lists it.
        Assert.DoesNotContain(glass, mouth.CurrentlyDrinking);
        Assert.Equal(0f, fillable.FillRatio, 0.01f);

        // Filled again and left full, it is full on the next visit.
        HoldOver(jug.Transform.Position + new Vector3(0f, 40f, 0f), glass.Transform.Position + new Vector3(0f, 150f, 0f), 150, () => fillable.IsFilled);
        // Checked before leaving, so a failed second pouring is not mistaken for a level lost
        // between visits.
        Assert.True(fillable.IsFilled);
        _rooms.Leave(stage, "KITCHEN_STAGE");
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var again = Named(Appliances.GlassName).GetCachedComponent<Fillable>()!;
        Assert.True(again.IsFilled);
        Assert.Equal(0.85f, again.FillRatio, 0.01f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AFlowerPutOnTheShelfsTopCastsNoShadowThereNorAfterItIsTakenOff()
    {
        var stage = _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var (flower, shelf) = (RoomModules.Prop(stage, "flower"), RoomModules.Prop(stage, "shelf"));
        var shadow = flower.GetCachedComponent<VisualComponent>()!.ShadowVisual!;
        var top = shelf.Owner.GetComponentInChildren<StackableSurface>()!;
        // The top of the surface's collider in world height, not a height above the shelf's
        // position.
        var height = top.GetComponent<Collider>()!.Bounds.Max.Y;
        // The shadow must show beforehand, or its absence on the shelf would prove nothing.
        Assert.True(shadow.ActiveSelf);

        // The height is taken relative to the shelf and added back, so the drop lands 40 above the
        // top. With the shelf at 100 and its top at 300, the offset is 240 and the target 340.
        _rooms.Drag(flower.Transform.Position + new Vector3(0f, 30f, 0f), shelf.Transform.Position + new Vector3(0f, height - shelf.Transform.Position.Y + 40f, 0f));
        _rooms.Host.Step(60);
        Assert.Contains(flower.Owner, top.StackedObjects);
        Assert.False(shadow.ActiveSelf, "the flower on the shelf's top still casts its shadow");
    }

    [Fact]
    public void TheEmptyGlassDroppedOnTheJuiceCartonIsFilledWithJuiceAndTheCartonStaysToFillItAgain()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var glass = Named(Appliances.GlassName);
        var fillable = glass.GetCachedComponent<Fillable>()!;
        var carton = Named(Appliances.CartonName);
        Assert.False(fillable.IsFilled);
        _rooms.Host.Step(10);

        _rooms.Drag(glass.Transform.Position + new Vector3(0f, 30f, 0f), carton.Transform.Position + new Vector3(0f, 50f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => fillable.IsFilled, 120), $"the glass dropped on the carton was not filled: the carton is at {carton.Transform.Position}, the glass at {glass.Transform.Position}");
        Assert.Equal(new Tag(Appliances.JuiceTag), fillable.FilledTag);
        // The carton must still be active after pouring; one that was consumed could not fill the
        // glass a second time.
        Assert.True(carton.Owner.ActiveInHierarchy, "the carton was used up");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

        // Full of juice, it is full of juice on the next visit.
        _rooms.Host.Step(100);
        _rooms.Leave(stage, "KITCHEN_STAGE");
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var again = Named(Appliances.GlassName).GetCachedComponent<Fillable>()!;
        // Both the level and the kind of drink have to survive, so the tag is checked as well as
        // the filled state.
        Assert.True(again.IsFilled);
        Assert.Equal(new Tag(Appliances.JuiceTag), again.FilledTag);
    }

    /// <summary>
    /// The hold lasts 2.5 seconds at 150 frames and half a second at 30. Only the full glass held
    /// for the longer time is iced; the other two cases each lack one of the conditions.
    /// </summary>
    [Theory]
    [InlineData(true, 150, true)]
    [InlineData(false, 150, false)]
    [InlineData(true, 30, false)]
    public void AFullGlassHeldAtTheFreezerIsIcedAndStaysIcedButAnEmptyOneOrOneTakenAwaySoonerIsNot(bool full, int frames, bool iced)
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var glass = Named(Appliances.GlassName);
        var fillable = glass.GetCachedComponent<Fillable>()!;
        _rooms.Host.Step(10);
        if (full)
        {
            var carton = Named(Appliances.CartonName);
            _rooms.Drag(glass.Transform.Position + new Vector3(0f, 30f, 0f), carton.Transform.Position + new Vector3(0f, 50f, 0f));
            // Being filled is not enough here: the filling animation must also have ended before
            // the glass is taken to the freezer.
            Assert.True(_rooms.Host.StepUntil(() => fillable.IsFilled && !fillable.IsAnimating, 200), "the carton did not fill the glass");
        }
        var receiver = glass.GetCachedComponent<StateChangeReceiver>()!;
        var freezer = Named(Appliances.FreezerName);
        var waited = false;
        HoldOver(glass.Transform.Position + new Vector3(0f, 30f, 0f), freezer.Transform.Position + new Vector3(0f, 70f, 0f), frames, () =>
        {
            waited |= receiver.IsWaiting;
            // Answering false keeps the finger there for all the frames, so the hold's length is
            // exactly what the case says.
            return false;
        });
        // A full glass starts waiting even in the short case, which shows that it was taken away
        // too soon and did not simply miss the freezer. An empty one must never start.
        Assert.Equal(full, waited);
        _rooms.Host.Step(30);
        // The ice is a child that exists in all three cases, so the test reads whether it is
        // switched on, not whether it is there.
        var ice = glass.Owner.Transform.Find("Ice")!.Owner;
        Assert.Equal(iced, ice.ActiveSelf);
        Assert.Equal(iced, glass.GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(Appliances.ColdTag)));
        Assert.False(receiver.IsWaiting);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        // The two cases without ice have nothing to carry over to another visit.
        if (!iced) return;

        _rooms.Leave(stage, "KITCHEN_STAGE");
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var back = Named(Appliances.GlassName);
        Assert.True(back.Owner.Transform.Find("Ice")!.Owner.ActiveSelf, "the ice was gone on the next visit");
        Assert.True(back.GetCachedComponent<SceneObjectTags>()!.Contains(new Tag(Appliances.ColdTag)));
    }

    /// <summary>
    /// The 150 frames are an upper limit, since the hold ends once the glass is full. With 20
    /// frames, a third of a second, the finger lifts before the tap has filled it.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(20, false)]
    public void TheGlassHeldUnderTheSinksTapForAMomentIsFilledWithWater(int frames, bool filled)
    {
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var glass = Named(Appliances.GlassName);
        var fillable = glass.GetCachedComponent<Fillable>()!;
        var sink = Named(Appliances.SinkName);
        _rooms.Host.Step(10);
        HoldOver(glass.Transform.Position + new Vector3(0f, 30f, 0f), sink.Transform.Position + new Vector3(0f, 60f, 0f), frames, () => fillable.IsFilled);
        // A few more steps after the finger has lifted, so the short case would also catch a glass
        // that went on filling away from the tap.
        _rooms.Host.Step(10);
        Assert.Equal(filled, fillable.IsFilled);
        if (filled) Assert.Equal(new Tag(Appliances.WaterTag), fillable.FilledTag);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The same filling with the roles swapped: here the carton is the thing dragged and the glass
    /// the target, and the result must be the same juice with the carton kept.
    /// </summary>
    [Fact]
    public void TheJuiceCartonDroppedOnTheEmptyGlassFillsItToo()
    {
        _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var glass = Named(Appliances.GlassName);
        var fillable = glass.GetCachedComponent<Fillable>()!;
        var carton = Named(Appliances.CartonName);
        _rooms.Host.Step(10);

        _rooms.Drag(carton.Transform.Position + new Vector3(0f, 30f, 0f), glass.Transform.Position + new Vector3(0f, 50f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => fillable.IsFilled, 120), $"the carton dropped on the glass did not fill it: the carton is at {carton.Transform.Position}, the glass at {glass.Transform.Position}");
        Assert.Equal(new Tag(Appliances.JuiceTag), fillable.FilledTag);
        Assert.True(carton.Owner.ActiveInHierarchy, "the carton was used up");
    }
}
