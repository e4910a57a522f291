/*
 * Runs the static PropTelemetry calls and the bag component inside a kitchen visit. Showing the
 * kitchen view starts the visit and showing the main menu ends it, which is when the counters come
 * out in ExitKitchenDetails; an animation is logged at once. The constructor has to register the
 * IPropTelemetry service before a test makes its static calls.
 */
using Tovel.Theatre;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Analytics.Tests.Game;

public sealed class PropTelemetryServiceTests : GameTelemetryTest
{
    private readonly GameTelemetryFlowHooks _flow;

    public PropTelemetryServiceTests()
    {
        _flow = new(Host.Engine);
        CoreServices.Set<IPropTelemetry>(new PropTelemetryService(Host.Engine));
    }

    private void EnterKitchen() => _flow.OnViewShown("KITCHEN_STAGE", "Kitchen");

    private void OpenMainMenu() => _flow.OnViewShown("LANDING_PAGE", "MainMenu");

    public override void Dispose()
    {
        // The service is built on this test's engine, so it leaves CoreServices before the base
        // class tears down.
        CoreServices.Remove<IPropTelemetry>(disposing: false);
        base.Dispose();
    }

    [Fact]
    public void Prop_counters_are_listed_at_zero_and_count_on_the_visit_they_belong_to()
    {
        EnterKitchen();
        // Registering alone lists a counter at "0", while Increment needs no earlier Register: two
        // calls on a new id give "2". The empty id must add no key.
        PropTelemetry.Counters.Register(Host.Engine, "nb_lids_closed");
        PropTelemetry.Counters.Increment(Host.Engine, "nb_bells_rung");
        PropTelemetry.Counters.Increment(Host.Engine, "nb_bells_rung");
        PropTelemetry.Counters.Increment(Host.Engine, "");
        OpenMainMenu();

        var details = Logged("ExitKitchenDetails");
        Assert.Equal("0", details["nb_lids_closed"]);
        Assert.Equal("2", details["nb_bells_rung"]);
        Assert.False(details.ContainsKey(""));
    }

    [Fact]
    public void A_bag_reports_both_of_its_counters_even_when_nothing_went_in()
    {
        EnterKitchen();
        // Adding the component is all that happens here, so both counters have to be registered by
        // that alone.
        new SceneObject("Backpack").AddComponent<BaggableComponent>();
        OpenMainMenu();

        var details = Logged("ExitKitchenDetails");
        Assert.Equal("0", details[BaggableComponent.AddedToBagCounterName]);
        Assert.Equal("0", details[BaggableComponent.SpawnedFromBagCounterName]);
    }

    [Fact]
    public void An_animation_a_behaviour_caused_is_logged_with_the_object_it_sits_on_as_source()
    {
        EnterKitchen();
        var trampoline = new SceneObject("Trampoline").AddComponent<ParentAnchorBounceComponent>();
        var sam = Character("Sam");

        // The source is passed as a component, and the logged name is that of its scene object,
        // "Trampoline", not of the component's type.
        PropTelemetry.Animation.Log(Host.Engine, "FastHurray", trampoline, sam, "bounce");

        var logged = Logged("Animation");
        Assert.Equal("FastHurray", logged["name"]);
        Assert.Equal("bounce", logged["triggerType"]);
        Assert.Equal("Trampoline", logged["source"]);
        Assert.Equal("Sam", logged["destination"]);
    }
}
