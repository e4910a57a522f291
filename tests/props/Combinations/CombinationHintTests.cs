/*
 * Checks how the hint on a combination partner is lit, counted and put out while props with a
 * matching rule are dragged. The constructor registers a fake effects service before the room's
 * services are added, and the tests read the playing effects from that fake. Hints are driven
 * either by simulated touches with steps between them or by calling the combinations service
 * directly. In both cases the cheese is the partner that lights up, and the bread's rule names the
 * cheese's tag.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Services;
using static Tovel.Props.Tests.Support.Anchoring;
using static Tovel.Props.Tests.Support.Combining;

namespace Tovel.Props.Tests.Combinations;

public sealed class CombinationHintTests : PropStage
{
    private readonly List<string> _log = new();
    private readonly FakeEffects _effects = new();

    public CombinationHintTests()
    {
        CoreServices.Set<IVisualEffectsService>(_effects);
        Combinations = AddRoomServices().Combinations;
    }

    private CombinationsService Combinations { get; }

    public override void Dispose()
    {
        // The fake sits in a static registry, so it is taken out before the base teardown and does
        // not stay registered for a later test.
        CoreServices.Remove<IVisualEffectsService>(disposing: false);
        base.Dispose();
    }

    private Prop Cheese()
    {
        var cheese = MakeProp("Cheese", new Vector3(300f, 200f, 0f), 80f, Combinable()).Tagged("Cheese");
        cheese.Combinable().VfxPlayer = cheese.Owner.AddComponent<VisualEffectPlayer>();
        Step();
        return cheese;
    }

    [Fact]
    public void TwoDraggedPropsLightOneHintThatGoesOutWithTheLastDrag()
    {
        var cheese = Cheese().Combinable();
        var bread = MakeProp("Bread", new Vector3(500f, 400f, 0f), 80f, Combinable(Rule(_log, "Bread", "Cheese"))).Combinable();
        var toast = MakeProp("Toast", new Vector3(900f, 400f, 0f), 80f, Combinable(Rule(_log, "Toast", "Cheese"))).Combinable();
        Step();
        Assert.Contains(cheese, Combinations.Registry);
        Press(new Vector2(500f, 400f), finger: 0);
        Press(new Vector2(900f, 400f), finger: 1);
        Step();
        Move(new Vector2(540f, 420f), finger: 0);
        Move(new Vector2(940f, 420f), finger: 1);
        Step();
        Assert.True(bread.IsBeingDragged);
        // A dragged prop is out of the registry for as long as it is held, and the last assertion
        // on the registry shows it back after the lift.
        Assert.DoesNotContain(bread, Combinations.Registry);
        // Each drag adds one to the counter, but the effect is started once: two drags give a
        // counter of 2 and a single playing entry.
        Assert.Equal(2, cheese.HintCounter);
        Assert.Equal(new[] { "COMBINABLE@Cheese" }, _effects.Playing);
        Lift(finger: 0);
        Step();
        // Finger 1 still holds the toast, so one of the two requests remains and the hint must
        // stay lit.
        Assert.True(cheese.IsHintShowing);
        Lift(finger: 1);
        Step();
        Assert.False(cheese.IsHintShowing);
        Assert.Equal(0, cheese.HintCounter);
        Assert.Contains(bread, Combinations.Registry);
        _ = toast;
    }

    [Fact]
    public void AHintLitByADragGoesOutEvenWhenTheRuleStoppedMatchingDuringTheDrag()
    {
        var cheese = Cheese();
        var bread = MakeProp("Bread", new Vector3(500f, 400f, 0f), 80f, Combinable(Rule(_log, "Bread", "Cheese"))).Combinable();
        Combinations.DisplayHints(bread);
        Assert.True(cheese.Combinable().IsHintShowing);
        // Without its tag the cheese no longer matches the bread's rule. Hiding therefore cannot
        // rely on matching again, or the cheese would stay lit.
        cheese.GetCachedComponent<Tagging.SceneObjectTags>()!.Remove("Cheese");
        Combinations.HideHints(bread);
        Assert.False(cheese.Combinable().IsHintShowing);
    }

    [Fact]
    public void ADisabledCombinableLeavesTheServiceAndItsHintGoesOut()
    {
        var cheese = Cheese().Combinable();
        var bread = MakeProp("Bread", new Vector3(500f, 400f, 0f), 80f, Combinable(Rule(_log, "Bread", "Cheese"))).Combinable();
        Combinations.DisplayHints(bread);
        // The bread's request is still open, as nothing has called HideHints. Disabling takes the
        // counter to 0, and enabling relights the hint without a second DisplayHints.
        cheese.SetEnabled(false);
        Assert.DoesNotContain(cheese, Combinations.Registry);
        Assert.False(cheese.IsHintShowing);
        Assert.Equal(0, cheese.HintCounter);
        cheese.SetEnabled(true);
        Assert.True(cheese.IsHintShowing);
    }
}
