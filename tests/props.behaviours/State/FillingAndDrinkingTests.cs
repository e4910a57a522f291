/*
 * Exercises Fillable and what acts on it: Filler and FillerHoverReceiver, which fill a prop that
 * is held there long enough, DrinkFillable with a ConsumeComponent, which empties it, and the
 * combination rules that fill it by a drop. Tests build their props with the helpers here or with
 * MakeProp, call the hover, fill or combine methods directly, and move time on with Step, where 60
 * steps make about one second. Step counts are chosen to fall just short of or just past a
 * configured duration, so changing a duration means changing the counts after it.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;

using static Tovel.Props.Behaviours.Tests.State.StateProps;

namespace Tovel.Props.Behaviours.Tests.State;

/// <summary>Containers filled by pouring and by a tap, emptied by drinking, and the mouths that eat and drink by tags.</summary>
public sealed class FillingAndDrinkingTests : TappableStage
{
    /// <summary>
    /// The glass has a record for milk and none for juice, which is what makes juice the refused
    /// case.
    /// </summary>
    private static readonly Tag Milk = new("Milk");
    private static readonly Tag Juice = new("Juice");

    /// <summary>A glass that takes milk (and becomes a drink), with a slot of its own and a liquid renderer.</summary>
    private static (Prop Glass, Fillable Fillable) Glass(float fullRatio = 0.8f, float fill = 1f, float empty = 2f, string? startWith = null,
        params Func<SceneObject, Component>[] more)
    {
        // FilledTag lists what the glass gains while it holds milk, here the drink action, which
        // the tests look for after a fill and expect gone after emptying.
        var fills = new FillableTag();
        var record = new FillableTagCombination { Tag = Milk, Ingredient = new Tag("MilkIngredient") };
        record.FilledTag.Add(GenericPropTags.PropAction_Drink);
        fills.Records.Add(record);
        // The order of the builders matters: the slot must exist before the Fillable builder looks
        // it up, and the caller's extra builders come last so that they can look up the Fillable
        // in turn.
        var glass = MakeProp("Glass", [r => Tags(r, "Glass"), r =>
        {
            var slot = r.AddComponent<ParentAnchorComponent>();
            slot.AnchorTransform = r.Transform;
            slot.AcceptedTags.Add(new Tag("Straw"));
            return slot;
        }, r =>
        {
            var liquid = new SceneObject("Liquid");
            liquid.Transform.SetParent(r.Transform, false);
            var fillable = r.AddComponent<Fillable>();
            fillable.FillableTag = fills;
            fillable.LiquidRenderer = liquid.AddComponent<SpriteRenderer>();
            fillable.FilledUpRatio = fullRatio;
            fillable.FillUpDuration = fill;
            fillable.EmptyDuration = empty;
            fillable.Anchor = r.GetComponent<ParentAnchorComponent>();
            // The tag has to be set inside the builder, because a glass that starts full is
            // already filled when MakeProp returns.
            if (startWith is not null) fillable.StartFillTag = new Tag(startWith);
            return fillable;
        }, .. more]);
        return (glass, glass.GetCachedComponent<Fillable>()!);
    }

    /// <summary>
    /// The prop must carry a SceneObjectTags component; without one the lookup gives null and the
    /// call throws.
    /// </summary>
    private static bool Has(Prop prop, Tag tag) => prop.GetCachedComponent<SceneObjectTags>()!.Contains(tag);

    /// <summary>
    /// The fill takes 1 s, so 30 steps are about half way and 30 + 40 = 70 are past the end, where
    /// the ratio must rest at 0.8 and not go on to 1.
    /// </summary>
    [Fact]
    public void AFillRaisesTheLiquidToItsFullMarkAndTheGlassCarriesWhatItHolds()
    {
        var (glass, fillable) = Glass();
        Assert.True(Has(glass, GenericPropTags.PropAction_Empty));
        var seen = new List<string>();
        fillable.PreFilled += () => seen.Add("pre");
        fillable.PostFilled += () => seen.Add("post");

        // Only the liquid's height takes time. Both events are raised and IsFilled is true before
        // a single step, while the ratio is still 0, so IsFilled does not mean that the glass
        // looks full.
        fillable.Fill(Milk, false);
        Assert.Equal(["pre", "post"], seen);
        Assert.True(fillable.IsFilled);
        Assert.Equal(0f, fillable.FillRatio, 0.001f);
        Step(30);
        Assert.InRange(fillable.FillRatio, 0.01f, 0.79f);
        Step(40);
        Assert.Equal(0.8f, fillable.FillRatio, 0.001f);
        Assert.False(Has(glass, GenericPropTags.PropAction_Empty));
        Assert.True(Has(glass, GenericPropTags.PropAction_Drink));
        Assert.Equal(0f, fillable.LiquidRenderer!.Material.GetFloat(Fillable.UseMaskProperty));
        // A full glass holds one lock on its slot, which emptying has to give back; the emptying
        // test expects the count to be 0 again.
        Assert.Equal(1, fillable.Anchor!.LockCount);
    }

    public static TheoryData<string, bool, string> FillChecks => new()
    {
        // what happens first, whether milk can then go in, why
        { "", true, "an empty glass takes milk" },
        { "fill", false, "a full glass takes no more" },
        { "juice", true, "juice, which the glass does not know, is refused and leaves it empty for milk" },
        { "straw", false, "a glass holding something in its slot cannot be filled" },
        { "fill empty", true, "an emptied glass takes milk again" },
    };

    [Theory]
    [MemberData(nameof(FillChecks))]
    public void AGlassIsFilledOnlyWhenEmptyWithATagItKnowsAndNothingInItsSlot(string before, bool canFill, string why)
    {
        // Emptying in 0.5 s takes 30 steps, so the 40 steps of the "empty" case outlast it. With
        // the default 2 s the glass would still be draining when CanFill is asked.
        var (_, fillable) = Glass(empty: 0.5f);
        // The words run in order and CanFill is asked only after the last one: "fill empty" fills
        // for 70 steps, then drains for 40.
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "fill": fillable.Fill(Milk, false); Step(70); break;
                case "juice": fillable.Fill(Juice, false); break;
                case "empty": fillable.Empty(); Step(40); break;
                // The glass is still empty here, so the occupied slot alone must make CanFill
                // false.
                case "straw":
                    var straw = MakeProp("Straw", r => Tags(r, "Straw"), r => r.AddComponent<ChildAnchorComponent>(), Physics);
                    fillable.Anchor!.Anchor(straw.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
                    break;
            }
        }
        Assert.True(canFill == fillable.CanFill(Milk), why);
    }

    [Fact]
    public void EmptyingStartsFromTheTopAndStoppingItPutsTheLiquidBackToItsFullMark()
    {
        var (glass, fillable) = Glass(fullRatio: 0.8f);
        fillable.Fill(Milk, false);
        Step(70);
        fillable.Empty();
        // Emptying runs down from 1, not from the 0.8 mark, so the ratio jumps up as Empty is
        // called. Stopping therefore has to set 0.8 again rather than leave the liquid where the
        // drain was broken off, after 30 of its 120 steps.
        Assert.Equal(1f, fillable.FillRatio, 0.001f);
        Step(30);
        fillable.StopEmptying();
        Assert.Equal(0.8f, fillable.FillRatio, 0.001f);
        Assert.True(fillable.IsFilled);

        // The handlers are attached after the broken-off run, so the list holds just the events of
        // the run that finishes.
        var emptied = new List<string>();
        fillable.PreEmptied += () => emptied.Add("pre");
        fillable.PostEmptied += () => emptied.Add("post");
        fillable.Empty();
        Step(130);
        Assert.Equal(["pre", "post"], emptied);
        Assert.False(fillable.IsFilled);
        Assert.True(Has(glass, GenericPropTags.PropAction_Empty));
        Assert.False(Has(glass, GenericPropTags.PropAction_Drink));
        Assert.Equal(0, fillable.Anchor!.LockCount);
        // FilledTag goes on naming the last liquid after emptying, so IsFilled is the one to ask
        // whether the glass holds anything.
        Assert.Equal(Milk, fillable.FilledTag);
    }

    [Fact]
    public void AGlassStartingFullIsFilledAtStartUpAndWhatItHoldsIsKeptInItsRecord()
    {
        var (glass, fillable) = Glass(startWith: "Milk");
        Assert.True(fillable.IsFilled);
        Assert.True(Has(glass, GenericPropTags.PropAction_Drink));
        // This record is kept in hand because it is given to a second glass below.
        var record = (PropData)glass.Data!;
        Assert.True(record.Get<bool>(Fillable.FilledKey));
        Assert.Equal("Milk", record.Get<string>(Fillable.FillTagKey));

        // A record of an empty glass makes a glass that starts full empty, at once.
        var emptyRecord = new PropData();
        emptyRecord.Set(Fillable.FilledKey, false);
        emptyRecord.Set(Fillable.FillTagKey, "");
        // Assigning Data applies the record within the assignment: no step follows, yet the glass
        // is empty at ratio 0 without the 2 s drain.
        glass.Data = emptyRecord;
        Assert.False(fillable.IsFilled);
        Assert.Equal(0f, fillable.FillRatio);

        // And a record of a full one fills an empty glass to its mark at once.
        var (other, otherFillable) = Glass();
        // The record left the first glass before that one was given emptyRecord, so it still tells
        // of a full glass of milk. Restoring skips the 1 s fill, hence the full mark without a
        // step.
        other.Data = record;
        Assert.True(otherFillable.IsFilled);
        Assert.Equal(0.8f, otherFillable.FillRatio, 0.001f);
    }

    [Fact]
    public void AJugHeldOverAnEmptyGlassPoursAfterItsTimeAndNeverIntoAFullOne()
    {
        var (glass, fillable) = Glass(fill: 0.2f);
        var jug = MakeProp("Jug", r => Tags(r, "Jug"), r =>
        {
            var filler = r.AddComponent<Filler>();
            filler.FillTag = Milk;
            filler.HoverDuration = 1f;
            filler.AcceptedTags.Add(new Tag("Glass"));
            return filler;
        });
        var filler = jug.GetCachedComponent<Filler>()!;
        Assert.True(filler.IsValid(glass));
        // The hover has to last 1 s: 50 steps are too few and 50 + 15 = 65 are enough. The pour is
        // over for the jug as soon as the fill has begun, so Pouring is null again.
        filler.OnHoveredStarted(glass);
        Step(50);
        Assert.False(fillable.IsFilled);
        Step(15);
        Assert.True(fillable.IsFilled);
        Assert.Null(filler.Pouring);
        filler.OnHoveredEnded();
        // These steps outlast the 12 of the 0.2 s fill. The glass still has the accepted tag
        // "Glass", so it is being full that makes IsValid false and keeps the jug from pouring
        // again.
        Step(20);
        Assert.False(filler.IsValid(glass), "a full glass, no longer tagged empty, is offered to the jug");
    }

    [Fact]
    public void AGlassHeldUnderTheTapIsFilledOnceAndStaysItsCurrentOneUntilItLeaves()
    {
        var (glass, fillable) = Glass(fill: 0.2f);
        var tap = MakeProp("Tap", r =>
        {
            var receiver = r.AddComponent<FillerHoverReceiver>();
            receiver.FillerTag = Milk;
            receiver.FillingTime = 0.5f;
            return receiver;
        }).GetCachedComponent<FillerHoverReceiver>()!;
        var (other, _) = Glass();
        // The tap serves one glass at a time: the second arrives while the first is current and
        // does not replace it, and its leaving is ignored too. CurrentFillable is cleared by the
        // current glass leaving.
        tap.OnHoveredStarted(glass);
        tap.OnHoveredStarted(other);
        Assert.Same(fillable, tap.CurrentFillable);
        Step(35);
        Assert.True(fillable.IsFilled);
        // Being full does not release the glass, even a second later, with the other one still
        // held there.
        Step(60);
        Assert.Same(fillable, tap.CurrentFillable);
        tap.OnHoveredEnded(other);
        Assert.Same(fillable, tap.CurrentFillable);
        tap.OnHoveredEnded(glass);
        Assert.Null(tap.CurrentFillable);
    }

    /// <summary>A mouth that writes down what it is told.</summary>
    private sealed class WrittenMouth : ConsumeComponent
    {
        /// <summary>
        /// Each override adds its word before it calls the base, so the words keep the order of the
        /// calls and the base still keeps CurrentlyDrinking up to date.
        /// </summary>
        public List<string> Heard { get; } = new();

        public bool Hungry { get; set; } = true;

        public override bool CanConsume => Hungry;

        public override void StartConsuming(IProp prop) { Heard.Add("start"); base.StartConsuming(prop); }

        public override void Consume(IProp prop, bool isPretendConsumable) { Heard.Add("consume"); base.Consume(prop, isPretendConsumable); }

        public override void StopConsuming(IProp prop) { Heard.Add("stop"); base.StopConsuming(prop); }
    }

    private static (Prop Drinker, WrittenMouth Mouth) Drinker(params string[] tags)
    {
        // No tags means no tag component at all, not an empty one. Such a drinker is let drink
        // although the glass asks for "Mouth", while one tagged "Cat" is refused.
        var drinker = MakeProp("Friend", tags.Length == 0 ? [r => r.AddComponent<WrittenMouth>()] : [r => Tags(r, tags), r => r.AddComponent<WrittenMouth>()]);
        return (drinker, drinker.GetCachedComponent<WrittenMouth>()!);
    }

    private static (Prop Glass, Fillable Fillable, DrinkFillable Drink) DrinkableGlass()
    {
        var (glass, fillable) = Glass(fill: 0.1f, empty: 1f);
        // The prop is already made at this point, so the two extra components are entered in its
        // list by hand and the glass is initialised again, after DrinkFillable has its Fillable
        // and its tags.
        glass.Components.Add(glass.Owner.AddComponent<ChildAnchorComponent>());
        var drink = glass.Owner.AddComponent<DrinkFillable>();
        drink.Fillable = fillable;
        drink.DrinkerTags.Add(new Tag("Mouth"));
        glass.Components.Add(drink);
        glass.Initialize();
        glass.Data = new PropData();
        return (glass, fillable, drink);
    }

    /// <summary>
    /// Each refused row differs from the first in one thing: a mouth that cannot consume, a tag the
    /// glass does not ask for, or an empty glass.
    /// </summary>
    public static TheoryData<string[], bool, bool, string> Drinkers => new()
    {
        // the drinker's tags (none: no tag component), hungry, the glass full, what its mouth hears once the glass is held there
        { ["Mouth"], true, true, "start" },
        { ["Mouth"], false, true, "" },
        { ["Cat"], true, true, "" },
        { [], true, true, "start" },
        { ["Mouth"], true, false, "" },
    };

    [Theory]
    [MemberData(nameof(Drinkers))]
    public void AGlassHeldAtAMouthIsDrunkOnlyByADrinkerOfItsTagsThatCanDrinkAndOnlyWhenFull(string[] tags, bool hungry, bool full, string heard)
    {
        var (glass, fillable, drink) = DrinkableGlass();
        if (full) { fillable.Fill(Milk, false); Step(20); }
        var (drinker, mouth) = Drinker(tags);
        mouth.Hungry = hungry;
        drink.OnHoveredStarted(drinker);
        Assert.Equal(heard, string.Join(' ', mouth.Heard));
        // The expected words serve for IsDrinking as well: a refusal must leave both the mouth and
        // the glass as they were.
        Assert.Equal(heard != "", drink.IsDrinking);
        if (heard != "") Assert.Contains(glass, mouth.CurrentlyDrinking);
    }

    [Fact]
    public void AGlassDrunkToTheEndIsConsumedThenLetGoAndTakenAwayEarlyItIsBrokenOffAndFullAgain()
    {
        var (glass, fillable, drink) = DrinkableGlass();
        fillable.Fill(Milk, false);
        Step(20);
        var (drinker, mouth) = Drinker("Mouth");

        // The drink takes 60 steps and is broken off after 30, so the mouth hears start and stop
        // without consume. The glass cannot be anchored while it is drunk and can be again
        // afterwards.
        drink.OnHoveredStarted(drinker);
        Assert.False(glass.GetCachedComponent<ChildAnchorComponent>()!.CanAnchor);
        Step(30);
        drink.OnHoveredEnded();
        Assert.Equal("start stop", string.Join(' ', mouth.Heard));
        Assert.True(fillable.IsFilled);
        Assert.Equal(0.8f, fillable.FillRatio, 0.001f);
        Assert.DoesNotContain(glass, mouth.CurrentlyDrinking);
        Assert.True(glass.GetCachedComponent<ChildAnchorComponent>()!.CanAnchor);

        mouth.Heard.Clear();
        drink.OnHoveredStarted(drinker);
        // Past the 60 steps the drink ends by itself, without OnHoveredEnded: consume comes first,
        // then stop, and the glass is left empty.
        Step(70);
        Assert.Equal("start consume stop", string.Join(' ', mouth.Heard));
        Assert.False(fillable.IsFilled);
        Assert.False(drink.IsDrinking);
        Assert.DoesNotContain(glass, mouth.CurrentlyDrinking);
    }

    public static TheoryData<string[], string> Kinds => new()
    {
        { ["PropAction_Eat"], "food" },
        { ["PropAction_EatGross"], "food" },
        { ["PropAction_Drink"], "drink" },
        { ["PropAction_DrinkHappy"], "drink" },
        { ["PropAction_Eat", "PropAction_Drink"], "food" },
        { ["Toy"], "neither" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AMouthTellsFoodFromDrinksByTheirTagsFoodFirst(string[] tags, string kind)
    {
        var prop = MakeProp("Thing", r => Tags(r, tags));
        // Food is asked for first here, so a prop with both tags gives "food" whatever
        // IsDrinkToDrink says. The mouth's own order is checked below, where that prop must not be
        // among its drinks.
        var seen = ConsumeComponent.IsFoodToEat(prop) ? "food" : ConsumeComponent.IsDrinkToDrink(prop) ? "drink" : "neither";
        Assert.Equal(kind, seen);
        var (_, mouth) = Drinker("Mouth");
        mouth.StartConsuming(prop);
        Assert.Equal(kind == "drink", mouth.CurrentlyDrinking.Contains(prop));
        mouth.StopConsuming(prop);
        Assert.Empty(mouth.CurrentlyDrinking);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnAnimatedMouthPlaysItsEatingOrDrinkingStateAsFoodOrADrinkComesToIt(string[] tags, string kind)
    {
        var root = new SceneObject("Puppet");
        var controller = new AnimatorController();
        // No transitions are set, so the animator has to be told to leave Idle, and a prop that is
        // neither food nor drink must leave it there.
        controller.Layers.Add(new AnimatorControllerLayer { DefaultState = "Idle", States = [new AnimatorState { Name = "Idle" }, new AnimatorState { Name = "Munch" }, new AnimatorState { Name = "Gulp" }] });
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var mouth = root.AddComponent<AnimatorConsumeComponent>();
        mouth.Animator = animator;
        mouth.EatAnimationName = "Munch";
        mouth.DrinkAnimationName = "Gulp";
        // The animator enters its default state in this step; the one after StartConsuming lets
        // the requested state take hold before it is read.
        Step();

        var prop = MakeProp("Thing", r => Tags(r, tags));
        mouth.StartConsuming(prop);
        Step();
        var expected = kind switch { "food" => "Munch", "drink" => "Gulp", _ => "Idle" };
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expected), $"the mouth given {kind} does not play {expected}");
        Assert.Equal(kind == "drink", mouth.CurrentlyDrinking.Contains(prop));
    }

    /// <summary>A carton whose rule fills with milk, kept by no spawner.</summary>
    private static (Prop Carton, CombinableBehaviour Combinable) Carton(bool despawn = true)
    {
        var carton = MakeProp("Carton", r => Tags(r, "Carton"), r =>
        {
            var rule = r.AddComponent<FillerCombination>();
            rule.FillerTag = Milk;
            rule.DespawnOnFill = despawn;
            rule.TargetTags.Add(new Tag("Glass"));
            return rule;
        }, r =>
        {
            var combinable = r.AddComponent<CombinableBehaviour>();
            combinable.CombinationObjects.Add(r.GetComponent<FillerCombination>());
            return combinable;
        });
        return (carton, carton.GetCachedComponent<CombinableBehaviour>()!);
    }

    /// <summary>
    /// This must run after the Fillable builder, and PourCombinable after this, since each looks up
    /// the component added before it.
    /// </summary>
    private static Component PourRule(SceneObject root)
    {
        var rule = root.AddComponent<FillableCombination>();
        rule.FillableComponent = root.GetComponent<Fillable>();
        rule.TargetTags.Add(new Tag("Carton"));
        return rule;
    }

    private static Component PourCombinable(SceneObject root)
    {
        var combinable = root.AddComponent<CombinableBehaviour>();
        combinable.CombinationObjects.Add(root.GetComponent<FillableCombination>());
        return combinable;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACartonDroppedOnTheGlassOrTheGlassOnTheCartonFillsItAndTheCartonGoesWhenAsked(bool cartonDropped, bool despawn)
    {
        // The values are the 0.8 mark, a 0.1 s fill, a 2 s drain and no starting liquid, then the
        // two builders in the order they need.
        var (glass, fillable) = Glass(0.8f, 0.1f, 2f, null, PourRule, PourCombinable);
        var glassRule = glass.GetCachedComponent<CombinableBehaviour>()!;
        var (carton, cartonRule) = Carton(despawn);
        Assert.True(cartonRule.CanBeCombinedWith(glassRule));
        Assert.True(glassRule.CanBeCombinedWith(cartonRule));

        if (cartonDropped) cartonRule.Combine(glassRule);
        else glassRule.Combine(cartonRule);
        Step(2);
        Assert.True(fillable.IsFilled);
        Assert.Equal(Milk, fillable.FilledTag);
        Assert.Equal(despawn, carton.IsDestroyed);
        // In the row that keeps the carton it is still in play here, so the refusal comes from the
        // full glass and not from a missing carton.
        Assert.False(glassRule.CanBeCombinedWith(cartonRule), "a full glass still takes the carton");
    }
}
