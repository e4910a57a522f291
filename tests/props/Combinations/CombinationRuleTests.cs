/*
 * Checks how a combinable prop chooses among its rules and which callbacks reach them. Recording
 * rules write their label and the callback's name to a shared log, so the entries show which rule
 * acted and in what order. A rule names the tag its partner must carry, and when several match,
 * the order in which they were given to the prop decides. The tests call the combinables directly,
 * without touches or time steps.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using static Tovel.Props.Tests.Support.Anchoring;
using static Tovel.Props.Tests.Support.Combining;

namespace Tovel.Props.Tests.Combinations;

public sealed class CombinationRuleTests : PropStage
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Row true, false, true: the target eases and First does not ignore that, so First is passed
    /// over and Second is chosen. Row true, false, false: neither rule may act, so the answer is
    /// false, yet Second, the later of the two with a matching tag, is left as the last successful
    /// rule.
    /// </summary>
    [Theory]
    // target easing, first rule ignores easing, second rule ignores easing, chosen rule ("" for none), last successful rule
    [InlineData(false, false, false, "First", "First")]
    [InlineData(false, false, true, "First", "First")]
    [InlineData(true, false, false, "", "Second")]
    [InlineData(true, false, true, "Second", "Second")]
    [InlineData(true, true, false, "First", "First")]
    public void ASettledTargetTakesTheFirstMatchingRuleAndAnEasingOneTheFirstThatIgnoresEasing(bool easing, bool firstIgnores, bool secondIgnores, string chosen, string last)
    {
        // Other names a tag the target does not carry, so each row also shows that a rule with the
        // wrong tag is skipped even when it comes first.
        var dragged = MakeProp("Bread", new Vector3(300f, 300f, 0f), 50f,
            Combinable(Rule(_log, "Other", "Bin"), Rule(_log, "First", "Cheese", firstIgnores), Rule(_log, "Second", "Cheese", secondIgnores)));
        var target = MakeProp("Cheese", new Vector3(600f, 300f, 0f), 50f, root => root.AddComponent<PlacementComponent>(), Combinable()).Tagged("Cheese");
        if (easing) target.GetCachedComponent<PlacementComponent>()!.MoveToTarget(new Vector3(600f, 100f, 0f), snapToTarget: false, priority: 1);
        Assert.Equal(easing, target.Combinable().IsEasing());

        // The query must come before the next assertion, because walking the rules is what sets
        // the last successful combination.
        Assert.Equal(chosen.Length > 0, dragged.Combinable().CanBeCombinedWith(target.Combinable()));
        Assert.Equal(last, ((RecordingRule)dragged.Combinable().LastSuccessfulCombination!).Label);
    }

    [Fact]
    public void OneRuleCombinesPerDropAndARefusalIsNotAnAcceptedDrop()
    {
        // Second would accept the drop, but First matches before it and refuses. The log then
        // holds one entry, which shows that a refusal does not pass the drop on to the next rule.
        var dragged = MakeProp("Bread", new Vector3(300f, 300f, 0f), 50f,
            Combinable(Rule(_log, "First", "Cheese", combineAnswer: false), Rule(_log, "Second", "Cheese")));
        var target = MakeProp("Cheese", new Vector3(600f, 300f, 0f), 50f, Combinable()).Tagged("Cheese");
        Assert.False(dragged.Combinable().Combine(target.Combinable()));
        Assert.Equal(new[] { "First.Combine" }, _log);
        var first = (RecordingRule)dragged.Combinable().GetCombinations<RecordingRule>()[0];
        first.CombineAnswer = true;
        first.TelemetryCombinationCounterName = "Sandwiches";
        Assert.True(dragged.Combinable().Combine(target.Combinable()));
        // Two attempts were made and one was accepted, so the count is 1. Offering the bread to
        // itself is refused and leaves it at 1.
        Assert.Equal(1, first.CombinationCount);
        Assert.False(dragged.Combinable().Combine(dragged.Combinable()));
        Assert.Equal(1, first.CombinationCount);
    }

    [Fact]
    public void HoverReachesEveryRuleOfTheTargetAndDragOverOnlyTheMatchingRulesOfTheDraggedProp()
    {
        var dragged = MakeProp("Bread", new Vector3(300f, 300f, 0f), 50f,
            Combinable(Rule(_log, "D.Cheese", "Cheese"), Rule(_log, "D.Plate", "Plate")));
        // The rules on both targets look for Bin, which neither the bread nor its partners carry.
        // Their hover entries therefore prove that hover is passed on without a tag check, while
        // drag-over entries come just from the bread rule whose tag fits.
        var cheese = MakeProp("Cheese", new Vector3(600f, 300f, 0f), 50f, Combinable(Rule(_log, "Cheese.Rule", "Bin"))).Tagged("Cheese");
        var plate = MakeProp("Plate", new Vector3(900f, 300f, 0f), 50f, Combinable(Rule(_log, "Plate.Rule", "Bin"))).Tagged("Plate");
        var (d, c, p) = (dragged.Combinable(), cheese.Combinable(), plate.Combinable());

        // The finger moves the bread from over the cheese to over the plate, as the combination solver reports it.
        c.HoverEnter(d);
        d.OnDragOver(c);
        c.HoverExit(d);
        d.OnDragAway(c);
        p.HoverEnter(d);
        d.OnDragOver(p);

        Assert.Equal(new[]
        {
            "Cheese.Rule.HoverEnter", "D.Cheese.DragOver", "Cheese.Rule.HoverExit", "D.Cheese.DragAway", "Plate.Rule.HoverEnter", "D.Plate.DragOver",
        }, _log);
    }

    [Fact]
    public void TheTargetIsToldOnlyByTheFirstRuleThatMatchesTheDraggedProp()
    {
        var bread = MakeProp("Bread", new Vector3(300f, 300f, 0f), 50f).Tagged("Bread");
        var cheese = MakeProp("Cheese", new Vector3(600f, 300f, 0f), 50f,
            Combinable(Rule(_log, "Bin", "Bin"), Rule(_log, "First", "Bread"), Rule(_log, "Second", "Bread")));
        // The bread is the partner handed in here, so a bare combinable without rules is enough;
        // the cheese's rules are matched against the bread's tag.
        var breadCombinable = bread.Owner.AddComponent<CombinableBehaviour>();
        cheese.Combinable().OnCombinedWith(breadCombinable);
        Assert.Equal(new[] { "First.CombinedWith" }, _log);
        // This lookup goes by the rule's type and ignores tags, so it returns the first one
        // listed, Bin, although Bin did not match the bread.
        Assert.True(cheese.Combinable().TryGetCombination<RecordingRule>(out var rule));
        Assert.Equal("Bin", rule!.Label);
    }
}
