/*
 * Drives the character's mouth directly through the calls the eating rules make, and reads the
 * outcome from three places: the mouth's own state, the clip its face plays, and the counters of a
 * Food component on the prop. A meal runs HoverEnter, StartConsuming, HoverExit, Consume; the
 * tests cut that path short or overlap two of them. Clips are checked after two steps, sounds and
 * counters straight away.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Characters.Tests.Eating;

/// <summary>The committed character's mouth told of food as the eating rules tell it: hovers, a start and the end.</summary>
public sealed class CharacterMouthTests : IDisposable
{
    private readonly CommittedCharacter _c = new();

    public void Dispose() => _c.Dispose();

    private CharacterConsumeComponent Mouth => _c.Root.GetComponent<CharacterConsumeComponent>()!;

    private bool FacePlays(ECharacterAnimation animation) => _c.Animator.FaceAnimator!.IsPlayingAnimation(animation);

    private static (Prop Prop, Food Food) MakeFood(params string[] tags)
    {
        var prop = CommittedCharacter.MakeProp("Food", Vector3.Zero, tags);
        // Food only counts the calls it receives, which lets a test tell a meal that was finished
        // (Eaten) from one broken off (Stopped).
        var food = prop.Owner.AddComponent<Food>();
        return (prop, food);
    }

    [Fact]
    public void TheMouthIsTheFacesMouthAndTheEatingRulesReachIt()
    {
        Assert.Same(_c.Find("Tongue_01"), Mouth.MouthAnchor);
        Assert.True(Mouth.CanConsume);
        var rule = _c.Root.GetComponent<ConsumerCombination>()!;
        // The rule must hold this very component; with another consumer the hovers and meals would
        // never reach the mouth tested here.
        Assert.Same(Mouth, rule.Consumer);
    }

    [Fact]
    public void FoodHeldAtTheMouthOpensItAndTakenAwayUneatenClosesIt()
    {
        Mouth.HoverEnter();
        _c.Host.Step(2);
        Assert.True(Mouth.HasOpenMouth);
        Assert.True(FacePlays(ECharacterAnimation.WideOpenedMouth_In));

        Mouth.HoverExit();
        _c.Host.Step(2);
        Assert.False(Mouth.HasOpenMouth);
        Assert.True(FacePlays(ECharacterAnimation.WideOpenedMouth_Out));
    }

    [Fact]
    public void FoodEatenIsCountedAndPlaysTheEatingClipWithoutClosingTheMouthFirst()
    {
        var (apple, food) = MakeFood("PropAction_Eat");
        Mouth.HoverEnter();
        Mouth.StartConsuming(apple);
        // The hover ends because the food is being eaten, not taken away. The meal already started
        // must keep the mouth open, or the closing clip would play before the eating one.
        Mouth.HoverExit();
        _c.Host.Step(2);
        Assert.False(FacePlays(ECharacterAnimation.WideOpenedMouth_Out));

        Mouth.Consume(apple, false);
        _c.Host.Step(2);
        Assert.Equal(1, Mouth.EatenCount);
        Assert.Equal(1, food.Eaten);
        Assert.True(FacePlays(ECharacterAnimation.Eating));
    }

    [Fact]
    public void OfTwoDrinksSippedAtOnceOnlyTheLastFinishedPlaysTheDrinkingClip()
    {
        var (first, _) = MakeFood("PropAction_Drink");
        var (second, _) = MakeFood("PropAction_Drink");
        Mouth.StartConsuming(first);
        Mouth.StartConsuming(second);
        Assert.Equal(2, Mouth.DrinksInProgress);

        // Two drinks are in progress and this ends one. The other is still being sipped, so the
        // drinking clip waits until the second Consume leaves none.
        Mouth.Consume(first, false);
        _c.Host.Step(2);
        Assert.False(FacePlays(ECharacterAnimation.Drinking));

        Mouth.Consume(second, false);
        _c.Host.Step(2);
        Assert.True(FacePlays(ECharacterAnimation.Drinking));
    }

    [Theory]
    [InlineData("PropAction_Eat", "Munch", null)]
    [InlineData("PropAction_Drink", null, "Sip")]
    public void FoodMunchesAndADrinkSips(string tag, string? munch, string? sip)
    {
        var (prop, _) = MakeFood(tag);
        Mouth.StartConsuming(prop);
        Mouth.Consume(prop, false);
        // The tag picks the sound source: the one not used has played nothing, so its last clip is
        // null, as the null in each data row expects.
        Assert.Equal(munch, Mouth.EatSfx.LastPlayedClip?.Name);
        Assert.Equal(sip, Mouth.DrinkSfx.LastPlayedClip?.Name);
    }

    [Fact]
    public void DraggingOrStowingTheCharacterBreaksOffEveryMeal()
    {
        var (apple, appleFood) = MakeFood("PropAction_Eat");
        var (cup, cupFood) = MakeFood("PropAction_Drink");
        Mouth.StartConsuming(apple);
        Mouth.StartConsuming(cup);

        Mouth.OnDragStarted(default(TouchEvent));
        // One drag stops the apple and the cup alike, once each, and the drink count falls from 1
        // to 0 with the cup.
        Assert.Equal((1, 1), (appleFood.Stopped, cupFood.Stopped));
        Assert.Equal(0, Mouth.DrinksInProgress);

        // The apple is started afresh because the drag ended its first meal; stowing then stops it
        // a second time, hence 2.
        Mouth.StartConsuming(apple);
        Mouth.OnStowedInTray();
        Assert.Equal(2, appleFood.Stopped);
        Assert.False(Mouth.IsConsuming(apple));
    }

    [Fact]
    public void AHiddenFaceCannotEat()
    {
        _c.Animator.FaceAnimator!.Owner.SetActive(false);
        Assert.False(Mouth.CanConsume);
    }

    private sealed class Food : Component, IConsumable
    {
        public int Eaten { get; private set; }

        public int Stopped { get; private set; }

        public void Consumed() => Eaten++;

        public void StopConsumption() => Stopped++;
    }
}
