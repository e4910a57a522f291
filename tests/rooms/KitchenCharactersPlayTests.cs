using System.Numerics;
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The kitchen's characters played with as a child plays: food handed to a hand is held, food given to a mouth is eaten,
/// a tap makes a character laugh and put on its next outfit, and what it wears is still on after the room is left.
/// </summary>
public sealed class KitchenCharactersPlayTests : IDisposable
{
    /// <summary>A finger takes the kitchen's food this far above its foot, and drops it with its foot this far below the finger.</summary>
    private static readonly Vector3 Grip = new(0, 30, 0);

    private readonly RoomHost _rooms = new();

    /// <summary>The room's telemetry, where the food eaten is counted.</summary>
    public KitchenCharactersPlayTests() => CoreServices.Set<IEventService>(new EventService(global::Tovel.Engine.Engine.Current));

    public void Dispose()
    {
        CoreServices.Remove<IEventService>(false);
        _rooms.Dispose();
    }

    private static CharacterBehaviour Character(PimsaStage stage, string id) => KitchenCharacters.Named(RoomModules.Props(stage), id);

    private static Prop Food(PimsaStage stage, string name) =>
        RoomModules.Props(stage).Single(p => p.Owner.Name == name).Prop as Prop ?? throw new InvalidOperationException($"the kitchen has no {name}");

    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    [Fact]
    public void AnAppleDroppedInAHandIsHeldThere()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var pimsa = Character(kitchen, "Pimsa");
        var hands = pimsa.Owner.GetComponent<CharacterHands>()!;
        var apple = Food(kitchen, "Apple");
        var hand = hands.RightHandAnchor!;
        ParentAnchorComponent? Holding() => new[] { hands.LeftHandAnchor, hands.RightHandAnchor }.SingleOrDefault(h => h?.Child is not null);

        _rooms.Drag(apple.Transform.Position + Grip, hand.Transform.Position + Grip, () => Assert.Contains(apple, hands.PropsTracked));
        _rooms.Host.Step(60);
        Assert.Same(apple.GetCachedComponent<ChildAnchorComponent>(), Holding()?.Child);
        Assert.True(apple.Transform.IsChildOf(pimsa.Transform), "the held apple goes where Pimsa goes");
        Assert.False(apple.IsDestroyed);
        Assert.Equal(0, pimsa.Owner.GetComponent<CharacterConsumeComponent>()!.EatenCount);
        NoErrors();
    }

    [Fact]
    public void ACharacterReachesForTheAppleCarriedNearAndHoldsItLetGoInItsHand()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var pimsa = Character(kitchen, "Pimsa");
        var hands = pimsa.Owner.GetComponent<CharacterHands>()!;
        var apple = Food(kitchen, "Apple");
        var (arm, near) = KitchenCharacters.Beside(hands);
        var rest = arm.Rotation;
        var turned = 0f;
        Hold(apple.Transform.Position + Grip, near + Grip, () =>
        {
            _rooms.Host.Step(30);
            Assert.Contains(apple, hands.PropsTracked);
            turned = KitchenCharacters.Degrees(rest, arm.Rotation);
        });
        Assert.True(turned > 5f, $"her arm turned {turned} degrees to the apple held beside her");
        // Let go out of her hand's reach it falls; taken up again and let go in her hand, she holds it.
        Assert.False(KitchenCharacters.Holds(hands, apple));
        _rooms.Host.Step(30);
        var hand = (arm == hands.LeftArm ? hands.LeftHandAnchor : hands.RightHandAnchor)!.Transform.Position;
        _rooms.Drag(apple.Transform.Position + Grip, hand + Grip);
        Assert.True(_rooms.Host.StepUntil(() => KitchenCharacters.Holds(hands, apple), 90), $"the apple let go in her hand is at {apple.Transform.Position}, not held");
        NoErrors();
    }

    [Theory]
    [InlineData("Apple", "Pimsa")]
    [InlineData("Bread", "Pimsa")]
    [InlineData("Cheese", "Garvo")]
    public void FoodGivenToAMouthOpensItAndIsEatenCountedAndGone(string name, string id)
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var character = Character(kitchen, id);
        var mouth = character.Owner.GetComponent<CharacterConsumeComponent>()!;
        var food = Food(kitchen, name);
        // Held at the face until it gets there, the food opens the mouth wide; let go, it is eaten. The food is held a
        // little below and left of the mouth: the toaster stands on the counter above and right of Pimsa's face, and a
        // slice held right at her mouth reaches its slot by a hair, which then takes the bread as any slot would.
        var face = mouth.MouthAnchor!.Position + new Vector3(-10, -10, 0);
        Hold(food.Transform.Position + Grip, face + Grip, () =>
        {
            Assert.True(_rooms.Host.StepUntil(() => Vector2.Distance(new(food.Transform.Position.X, food.Transform.Position.Y), new(face.X, face.Y)) < 20f, 60),
                $"the {name} never came to {id}'s face; it is at {food.Transform.Position}");
            Assert.True(_rooms.Host.StepUntil(() => mouth.HasOpenMouth, 10), $"{id}'s mouth stays shut with the {name} at it");
        });
        Assert.True(_rooms.Host.StepUntil(() => food.IsDestroyed, 180), $"the {name} was not eaten; it is at {food.Transform.Position}");
        Assert.Equal(1, mouth.EatenCount);
        Assert.Equal(1, CoreServices.Get<IEventService>()!.Get<ExitRoomDetailsEvent>().Counters[CharacterConsumeComponent.FoodEatenCounterId]);
        Assert.DoesNotContain(RoomModules.Props(kitchen), p => p.Owner.Name == name && p.Prop is Prop { IsDestroyed: false });
        _rooms.Host.Step(120);
        Assert.False(mouth.HasOpenMouth);
        NoErrors();
    }

    [Fact]
    public void FoodHeldOverAMouthMakesItSparkleAWhileButNotOverTheBody()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var pimsa = Character(kitchen, "Pimsa");
        var mouth = pimsa.Owner.GetComponent<CharacterConsumeComponent>()!;
        var shine = pimsa.Owner.GetComponent<ShinyEffectHoverable>()!;
        var apple = Food(kitchen, "Apple");
        var face = mouth.MouthAnchor!.Position;
        var sparkled = false;
        var belly = new Vector3(face.X, pimsa.Transform.Position.Y + 25f, face.Z);

        // Held at her feet first: nothing shines; then brought up to her mouth, which sparkles.
        Hold(apple.Transform.Position + Grip, belly + Grip, () =>
        {
            _rooms.Host.Step(10);
            Assert.Null(shine.CurrentVfxId);
            var a = RoomModules.Screen(_rooms.StageCamera, belly + Grip);
            var b = RoomModules.Screen(_rooms.StageCamera, face + Grip);
            _rooms.MoveFinger(a, b, 8);
            sparkled = _rooms.Host.StepUntil(() => shine.CurrentVfxId is not null, 30);
        });

        Assert.True(sparkled, $"Pimsa's mouth did not sparkle with the apple held over it at {apple.Transform.Position}");
        Assert.True(_rooms.Host.StepUntil(() => shine.IsCountingDown, 60), "the sparkle did not start to fade once the apple was given");
        Assert.True(_rooms.Host.StepUntil(() => shine.CurrentVfxId is null, (int)(60 * 1.5) + 30), "the sparkle went on");
        NoErrors();
    }

    [Fact]
    public void TheCupGivenToAMouthIsSippedAndSetDownBesideTheCharacterStillThere()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var garvo = Character(kitchen, "Garvo");
        var mouth = garvo.Owner.GetComponent<CharacterConsumeComponent>()!;
        var animator = garvo.Owner.GetComponent<CharacterAnimator>()!;
        var cup = Food(kitchen, "Food cup");
        var face = mouth.MouthAnchor!.Position;
        var drank = false;

        Hold(cup.Transform.Position + Grip, face + Grip, () =>
            Assert.True(_rooms.Host.StepUntil(() => mouth.HasOpenMouth, 60), $"Garvo's mouth stays shut with the cup at it; the cup is at {cup.Transform.Position}"));
        Assert.True(_rooms.Host.StepUntil(() => drank = animator.IsPlayingAnimation(ECharacterAnimation.Drinking, true), 60), "Garvo never drank");
        Assert.True(drank);
        Assert.Equal(1, mouth.EatenCount);
        Assert.Equal("Sip", mouth.DrinkSfx.LastPlayedClip?.Name);
        Assert.Null(mouth.EatSfx.LastPlayedClip);
        // A drink is not food eaten, and a pretend sip leaves the cup for the next: it is set down beside him.
        Assert.Equal(0, CoreServices.Get<IEventService>()!.Get<ExitRoomDetailsEvent>().Counters.GetValueOrDefault(CharacterConsumeComponent.FoodEatenCounterId));
        Assert.True(_rooms.Host.StepUntil(() => Math.Abs(cup.Transform.Position.X - face.X) >= 100f, 120), $"the cup stands at {cup.Transform.Position}, at Garvo's face {face}");
        Assert.False(cup.IsDestroyed);
        Assert.True(cup.Owner.ActiveInHierarchy);
        NoErrors();
    }

    [Fact]
    public void PimsaSetOnTheChairSitsThereAndGarvoCheers()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var pimsa = Character(kitchen, "Pimsa");
        var garvo = Character(kitchen, "Garvo");
        var chair = Food(kitchen, "Chair");
        var seat = chair.GetCachedComponent<ParentAnchorComponent>()!;
        var cheer = chair.Owner.GetComponent<CharacterReactionOnAnchor>()!;
        _rooms.Host.Step(120);

        _rooms.Drag(pimsa.Transform.Position + new Vector3(0, 90, 0), seat.AnchorTransform!.Position + new Vector3(0, 90, 0));
        Assert.True(_rooms.Host.StepUntil(() => seat.Child is not null, 120), $"Pimsa let go over the chair is at {pimsa.Transform.Position}, not on it");
        Assert.Same(pimsa.Owner.GetComponent<ChildAnchorComponent>(), seat.Child);
        Assert.True(_rooms.Host.StepUntil(() => cheer.LastReacted.Count > 0, 30), "nobody cheered");
        Assert.Equal(new[] { "Garvo" }, cheer.LastReacted.Select(p => p.GetCachedComponent<CharacterBehaviour>()!.ID));
        Assert.True(garvo.Owner.GetComponent<CharacterAnimator>()!.IsPlayingAnimation(ECharacterAnimation.HurrayCloseEyes, true));
        NoErrors();
    }

    [Fact]
    public void ATapMakesACharacterLaughAndPutOnItsNextOutfitWhichItStillWearsAfterTheRoomIsLeft()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var pimsa = Character(kitchen, "Pimsa");
        var dressUp = pimsa.Owner.GetComponent<CharacterDressUpComponent>()!;
        var tappable = pimsa.Owner.GetComponent<CharacterTappable>()!;
        Assert.True(dressUp.WardrobeCount >= 2, $"Pimsa has {dressUp.WardrobeCount} things to wear in the kitchen");
        // The first outfit is put on as the room opens, with its show; taps count once that is over.
        Assert.True(_rooms.Host.StepUntil(dressUp.HasItems, 240), "Pimsa's first change of clothes never ended");

        var worn = new List<string?>();
        for (var tap = 0; tap < 2; tap++)
        {
            var was = dressUp.GetMainEquippedDressUpItem();
            _rooms.Tap(pimsa.Transform.Position + new Vector3(0, 90, 0));
            Assert.Equal(ECharacterAnimation.Laugh2, tappable.CurrentAnimation);
            Assert.True(_rooms.Host.StepUntil(() => dressUp.DressUpLockCount == 0 && dressUp.GetMainEquippedDressUpItem() != was, 240),
                $"tap {tap + 1}: Pimsa still wears {was}");
            Assert.NotEmpty(dressUp.EquippedItems);
            worn.Add(dressUp.GetMainEquippedDressUpItem());
            _rooms.Host.Step(120);
        }
        Assert.All(worn, Assert.NotNull);
        Assert.NotEqual(worn[0], worn[1]);

        _rooms.Leave(kitchen, "Kitchen");
        var again = Character(_rooms.Enter("GO_TO_KITCHEN_STAGE"), "Pimsa").Owner.GetComponent<CharacterDressUpComponent>()!;
        Assert.True(_rooms.Host.StepUntil(() => again.EquippedItems.Count > 0, 120), "Pimsa came back undressed");
        Assert.Equal(worn[1], again.GetMainEquippedDressUpItem());
        NoErrors();
    }

    /// <summary>A finger pressed on one world point, moved to another in 16 steps two frames apart, held there (<paramref name="held"/> runs then) and lifted.</summary>
    private void Hold(Vector3 from, Vector3 to, Action held)
    {
        var touch = _rooms.Host.Touch;
        var a = RoomModules.Screen(_rooms.StageCamera, from);
        var b = RoomModules.Screen(_rooms.StageCamera, to);
        touch.FingerDown(0, a);
        _rooms.Host.Step(2);
        for (var i = 1; i <= 16; i++)
        {
            touch.FingerMove(0, Vector2.Lerp(a, b, i / 16f));
            _rooms.Host.Step(2);
        }
        held();
        touch.FingerUp(0);
        _rooms.Host.Step();
    }
}
