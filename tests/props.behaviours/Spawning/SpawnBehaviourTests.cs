/*
 * Checks the behaviours that act as a prop is spawned, restored or signalled away, mostly by
 * calling their hooks directly and not through a running spawner. Listener and Source build the
 * two ends of one signal id, and the sources' messages move the listener's count until it reaches
 * zero and the prop leaves. The display tests set a fresh spawn, which shuts the slot until the
 * first drag, against a restore, which leaves it open.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Spawning;

/// <summary>What shapes a spawned prop's first moments and its end: a count of signals, a display until dragged, a spawn point's facing.</summary>
public sealed class SpawnBehaviourTests : TappableStage
{
    private static Prop Listener(int count, bool inverse) => MakeProp("Ghost", r =>
    {
        var listen = r.AddComponent<DespawnOnSignalCount>();
        listen.Id = "Lights";
        listen.Count = count;
        listen.InverseSignal = inverse;
        return listen;
    });

    private static DespawnSignal Source()
    {
        var source = new SceneObject("Switch").AddComponent<DespawnSignal>();
        source.SignalId = "Lights";
        return source;
    }

    [Fact]
    public void TwoSourcesCountUpAsTheRoomLoadsAndThePropLeavesAFrameAfterTheLastSaysFalseAndOnlyOnce()
    {
        var ghost = Listener(0, inverse: false);
        var listen = ghost.Owner.GetComponent<DespawnOnSignalCount>()!;
        var sources = new[] { Source(), Source() };
        foreach (var source in sources) source.OnAllPropsLoaded();
        Assert.Equal(2, listen.Count);
        // Loading sent one signal per source, taking the count from 0 to 2; each false takes one
        // off, so the prop must outlast the first.
        sources[0].SendDespawnSignal(false);
        Step(3);
        Assert.True(ghost.Owner.ActiveSelf);
        sources[1].SendDespawnSignal(false);
        Assert.Equal(0, listen.Count);
        // Reaching zero does not switch the prop off within the call; that takes a later frame.
        Assert.True(ghost.Owner.ActiveSelf);
        Step(3);
        Assert.False(ghost.Owner.ActiveSelf);

        // Another source is ignored unless its id matches, and a count back at nought starts nothing more.
        TypedSignalEvents(("Other", false), ("Lights", true), ("Lights", false));
        Assert.Equal(0, listen.Count);
        // Switched back on by hand, since the prop is already off and a second despawn would not
        // show otherwise.
        ghost.Owner.SetActive(true);
        Step(3);
        Assert.True(ghost.Owner.ActiveSelf);
    }

    private static void TypedSignalEvents(params (string Id, bool Value)[] signals)
    {
        foreach (var (id, value) in signals) Tovel.JEX.GameEvents.TypedSignalEvent<bool>.SendEvent(global::Tovel.Engine.EngineServices.Current, id, value, string.Empty);
    }

    [Fact]
    public void WithTheSignalInvertedTheSourcesTrueCountsDownSoThePropLeavesRightAfterLoading()
    {
        // The count starts at 1 because nothing adds to it here: inverted, the true sent at
        // loading takes it to 0.
        var ghost = Listener(1, inverse: true);
        Source().OnAllPropsLoaded();
        Step(3);
        Assert.False(ghost.Owner.ActiveSelf);
    }

    [Fact]
    public void ASpawnedPropOnDisplayTakesNothingInItsSlotUntilItIsFirstDragged()
    {
        var shelf = MakeProp("Shelf", r => r.AddComponent<ParentAnchorComponent>(), r => r.AddComponent<DisplayOnSpawn>());
        var slot = shelf.GetCachedComponent<ParentAnchorComponent>()!;
        var display = shelf.GetCachedComponent<DisplayOnSpawn>()!;
        display.OnSpawn(null);
        Assert.False(slot.Enabled);
        display.OnDragStarted(default!);
        Assert.True(slot.Enabled);
        // Shutting the slot by hand shows that the second drag leaves it alone, as only the first
        // one ends the display.
        slot.SetEnabled(false);
        display.OnDragStarted(default!);
        Assert.False(slot.Enabled);
    }

    [Fact]
    public void APropTheRoomBringsBackIsNotOnDisplayAgainAndKeepsWhatItSwitchedOffOn()
    {
        var car = MakeProp("Car", r => r.AddComponent<ParentAnchorComponent>(), r => r.AddComponent<DisplayOnSpawn>());
        var slot = car.GetCachedComponent<ParentAnchorComponent>()!;
        var parked = car.Owner.AddComponent<DisableComponentsOnSpawnUntilDragged>();
        var dust = car.Owner.AddComponent<DisplayOnSpawn>();
        parked.Components.Add(dust);

        // Typed as ISpawnable so that OnRestored is called through the interface, which also
        // reaches a default body that a class does not declare itself.
        ISpawnable display = car.GetCachedComponent<DisplayOnSpawn>()!, gentle = parked;
        display.OnRestored(null);
        gentle.OnRestored(null);
        Assert.True(slot.Enabled, "a slot of a prop the room brought back was shut");
        Assert.True(dust.Enabled, "a behaviour of a prop the room brought back was switched off");
        Assert.False(car.GetCachedComponent<DisplayOnSpawn>()!.OnDisplay);
    }

    [Fact]
    public void AnObjectSetOutAtAMirroredPointTakesItsScaleAndPlace()
    {
        var spawner = new SceneObject("Spawner").AddComponent<ApplyScaleOnSpawn>();
        var point = new SceneObject("Point").Transform;
        // The negative X mirrors the point, so the item must take the scale with its sign.
        point.LocalScale = new Vector3(-1f, 1f, 1f);
        point.Position = new Vector3(40f, 10f, 0f);
        var item = new SceneObject("Item");
        spawner.OnSpawnedAtPoint(item, point);
        Assert.Equal(new Vector3(-1f, 1f, 1f), item.Transform.LocalScale);
        Assert.Equal(point.Position, item.Transform.Position);
    }
}
