/*
 * Checks that play in a room raises the counters held by the shared ExitRoomDetailsEvent. Each
 * test puts a counting component on a scene object, gives it a counter id, initializes it, and
 * then sends the signals or calls the handlers that play would cause. Initialize comes after the
 * id is set, because it enters the counter at 0. Count then reads the result from the event
 * service.
 */
using System.Numerics;
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Analytics.Tests.Game;

/// <summary>The room counters fed by the till, the puddles, a prop's momentum and the props stacked on a surface.</summary>
public sealed class PlayCounterTests : GameTelemetryTest
{
    /// <summary>
    /// Gives -1 for an id that was never entered, which keeps "not registered" apart from a counter
    /// standing at 0.
    /// </summary>
    private static int Count(string id) => CoreServices.Get<IEventService>()!.Get<ExitRoomDetailsEvent>().Counters.GetValueOrDefault(id, -1);

    /// <summary>
    /// A concrete price component for the test to attach; it is sent under its base type, which is
    /// the type the till's signal uses.
    /// </summary>
    private sealed class Price : PropPriceDataBase
    {
        public override string PosDisplaySpriteId => "line";
    }

    [Fact]
    public void The_till_counts_its_scans_and_payments_by_their_signal_ids_and_stops_when_the_prop_goes()
    {
        var till = new SceneObject("Till").AddComponent<IncrementTelemetryCounterOnPOSUse>();
        till.Scan.CounterId = "nb_items_scanned";
        till.Payment.CounterId = "nb_payments";
        till.Initialize();
        // Initializing twice must not subscribe twice, or the two scans below would count as four.
        till.Initialize();
        Assert.Equal(0, Count("nb_items_scanned"));
        var price = new SceneObject("Apple").AddComponent<Price>();
        var coin = new SceneObject("Coin").AddComponent<PropPaymentData>();

        TypedSignalEvent<PropPriceDataBase>.SendEvent(global::Tovel.Engine.EngineServices.Current, "POS_SCANNED_ITEM", price);
        TypedSignalEvent<PropPriceDataBase>.SendEvent(global::Tovel.Engine.EngineServices.Current, "POS_SCANNED_ITEM", price);
        // Signal ids are matched whole and with case: this longer id is ignored, and so is the
        // lower-case payment id below. That leaves 2 scans and 1 payment.
        TypedSignalEvent<PropPriceDataBase>.SendEvent(global::Tovel.Engine.EngineServices.Current, "POS_SCANNED_ITEM_ELSEWHERE", price);
        TypedSignalEvent<PropPaymentData>.SendEvent(global::Tovel.Engine.EngineServices.Current, "POS_PAYMENT_RECEIVED", coin);
        TypedSignalEvent<PropPaymentData>.SendEvent(global::Tovel.Engine.EngineServices.Current, "pos_payment_received", coin);
        Assert.Equal(2, Count("nb_items_scanned"));
        Assert.Equal(1, Count("nb_payments"));

        SceneObject.Destroy(till.Owner);
        // One step lets the destruction take effect before the next payment is sent. The count
        // staying at 1 shows that the till no longer listens.
        Host.Step(1);
        TypedSignalEvent<PropPaymentData>.SendEvent(global::Tovel.Engine.EngineServices.Current, "POS_PAYMENT_RECEIVED", coin);
        Assert.Equal(1, Count("nb_payments"));
    }

    [Fact]
    public void Spills_count_and_the_puddles_other_events_do_not()
    {
        var puddle = new SceneObject("Milk Puddle").AddComponent<IncrementTelemetryCounterOnPuddleEvent>();
        puddle.CounterId = "nb_milk_spilt";
        puddle.Initialize();
        var data = DataAsset.CreateInstance<PuddleDataAsset>();
        // Called through the interface, as a puddle's events would arrive. Of the six calls the
        // two spills count; feeding, tier change, kill and release do not.
        IPuddleEventHandler handler = puddle;

        handler.OnSpill(data);
        handler.OnFeed(data);
        handler.OnTierChange(2);
        handler.OnKill();
        handler.OnRelease();
        handler.OnSpill(data);

        Assert.Equal(2, Count("nb_milk_spilt"));
    }

    [Fact]
    public void Only_a_tap_that_changes_the_sideways_speed_counts_and_a_drag_between_taps_is_remembered()
    {
        var ball = new SceneObject("Ball").AddComponent<IncrementTelemetyCounterOnTapMomentum>();
        ball.CounterId = "nb_ball_pushed";
        ball.Initialize();

        // Upward speed alone leaves the sideways speed at its starting 0, so this tap does not
        // count.
        ball.OnMomentum(new Vector3(0f, 5f, 0f), isTapMomentum: true);
        Assert.Equal(0, Count("nb_ball_pushed"));
        ball.OnMomentum(new Vector3(3f, 0f, 0f), isTapMomentum: true);
        // Sideways speed is still 3 from the tap before, so the change in height adds nothing and
        // the count stays at 1.
        ball.OnMomentum(new Vector3(3f, 9f, 0f), isTapMomentum: true);
        Assert.Equal(1, Count("nb_ball_pushed"));
        // A drag does not count, but its -2 is remembered. The next tap at -2 therefore changes
        // nothing, and the tap back to 3 makes the count 2.
        ball.OnMomentum(new Vector3(-2f, 0f, 0f), isTapMomentum: false);
        Assert.Equal(1, Count("nb_ball_pushed"));
        ball.OnMomentum(new Vector3(-2f, 0f, 0f), isTapMomentum: true);
        Assert.Equal(1, Count("nb_ball_pushed"));
        ball.OnMomentum(new Vector3(3f, 0f, 0f), isTapMomentum: true);
        Assert.Equal(2, Count("nb_ball_pushed"));
    }

    /// <summary>
    /// Columns are the tag the surface asks for, the tag of the stacked prop, and whether it
    /// counts. An empty first column means that no tag is asked for, so even an untagged prop
    /// counts; a null second column means a prop without a tags component.
    /// </summary>
    public static TheoryData<string, string?, bool> StackCases => new()
    {
        { "Fruit", "Fruit", true },
        { "Fruit", "Toy", false },
        { "Fruit", null, false },
        { "", null, true },
    };

    [Theory]
    [MemberData(nameof(StackCases))]
    public void A_surface_counts_what_is_stacked_on_it_by_its_tags_and_not_what_leaves(string anyOf, string? stackedTags, bool counts)
    {
        var shelf = new SceneObject("Shelf").AddComponent<TelemetryCounterStackReceiver>();
        shelf.Counter.CounterId = "nb_on_shelf";
        if (anyOf.Length > 0) shelf.Counter.AnyOfTags.Add(new Tag(anyOf));
        shelf.Initialize();
        var stackedObject = new SceneObject("Stacked");
        if (stackedTags is not null) stackedObject.AddComponent<SceneObjectTags>().Add(new Tag(stackedTags));
        var stacked = stackedObject.AddComponent<Prop>();

        shelf.OnStacked(stacked);
        // Leaving must neither add nor take away: an accepted prop ends at 1, and a refused one at
        // 0, not -1, because Initialize has entered the counter.
        shelf.UnStacked(stacked);

        Assert.Equal(counts ? 1 : 0, Count("nb_on_shelf"));
    }
}
