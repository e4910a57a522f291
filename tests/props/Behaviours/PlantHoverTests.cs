/*
 * Drives a plant through dry and wet by calling its hover and drying methods directly. Pot builds
 * a dry plant with tags and three Leaf components whose Enabled flags show which state it is in.
 * Watering flips two of the leaves, takes off listed tags and sends a signal, and DryPlant undoes
 * this. Hear wraps an action and returns the signals sent while it ran, so each test can compare
 * both the plant's state and what the room was told.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Behaviours;

/// <summary>A plant watered by what is held over it, once until it is dried, and all watering changed put back by drying.</summary>
public sealed class PlantHoverTests : TappableStage
{
    private sealed class Leaf : Component
    {
    }

    /// <summary>
    /// Holds the plant with the parts a test looks at, so they need not be searched for again.
    /// </summary>
    private sealed record Potted(Prop Prop, PlantAnimationOnHoveredByOther Plant, SceneObjectTags Tags, Leaf Perky, Leaf Drooping, Leaf Thirst);

    private static Potted Pot()
    {
        // These are filled in by the lambda while MakeProp runs, which is why they can be taken as
        // not null afterwards.
        PlantAnimationOnHoveredByOther? plant = null;
        Leaf? perky = null, drooping = null, thirst = null;
        var prop = MakeProp("Plant", Tagged("HousePlant", "Thirsty"), r =>
        {
            perky = r.AddComponent<Leaf>();
            // Perky starts off and Drooping on, so one inversion must move them in opposite
            // directions.
            perky.Enabled = false;
            drooping = r.AddComponent<Leaf>();
            thirst = r.AddComponent<Leaf>();
            plant = r.AddComponent<PlantAnimationOnHoveredByOther>();
            plant.StateSignal = "PlantWet";
            plant.TagsToRemoveWhenWet.Add(new Tag("Thirsty"));
            // The prop does not carry this tag, so it must not turn up among the removed ones.
            plant.TagsToRemoveWhenWet.Add(new Tag("Sunny"));
            plant.ComponentsToInverseWhenWet.Add(perky);
            plant.ComponentsToInverseWhenWet.Add(drooping);
            plant.ComponentsDisabledWhenDry.Add(thirst);
            return plant;
        });
        return new Potted(prop, plant!, prop.Owner.GetComponent<SceneObjectTags>()!, perky!, drooping!, thirst!);
    }

    [Fact]
    public void TheFirstHoverWatersThePlantAndItsEndChangesNothing()
    {
        var pot = Pot();
        var can = MakeProp("Can");
        // The prop loaded its data when it was made: the listed behaviour is off while the plant is dry.
        Assert.False(pot.Thirst.Enabled);

        var heard = Hear(() =>
        {
            pot.Plant.OnHoveredStarted(can);
            pot.Plant.OnHoveredEnded(can);
            pot.Plant.OnHoveredStarted(can);
        });

        Assert.True(pot.Plant.IsWet);
        // Three hover calls give one signal: the plant is wet after the first, and the others find
        // nothing to do.
        Assert.Equal(new[] { "PlantWet=True" }, heard);
        Assert.True(pot.Perky.Enabled && !pot.Drooping.Enabled);
        Assert.False(pot.Tags.Contains(new Tag("Thirsty")));
        // Only the tags the prop carried are taken off, to be given back.
        Assert.Equal(new[] { "Thirsty" }, pot.Plant.RemovedTagsWhenWet.Select(t => t.Value));
    }

    [Fact]
    public void DryingPutsBackWhatWateringChangedAndTheNextHoverWatersAgain()
    {
        var pot = Pot();
        var can = MakeProp("Can");
        // Dries a plant that is already dry. If this inverted the leaves anyway, Perky would be on
        // and Drooping off.
        pot.Plant.DryPlant();
        Assert.True(pot.Drooping.Enabled && !pot.Perky.Enabled);

        pot.Plant.OnHoveredStarted(can);
        // Switched on by hand so that the check after drying proves DryPlant switches it off
        // again.
        pot.Thirst.Enabled = true;
        var heard = Hear(pot.Plant.DryPlant);

        Assert.False(pot.Plant.IsWet);
        Assert.Equal(new[] { "PlantWet=False" }, heard);
        Assert.True(pot.Drooping.Enabled && !pot.Perky.Enabled);
        Assert.False(pot.Thirst.Enabled);
        Assert.True(pot.Tags.Contains(new Tag("Thirsty")));
        Assert.Empty(pot.Plant.RemovedTagsWhenWet);

        // The end of a hover also waters a dry plant, so one dried while the can is still over it
        // gets wet again without a new start.
        pot.Plant.OnHoveredEnded(can);
        Assert.True(pot.Plant.IsWet && pot.Perky.Enabled);
        Assert.False(pot.Tags.Contains(new Tag("Thirsty")));
    }

    [Fact]
    public void TheRoomHearsTheDryPlantOnceEveryPropHasLoadedUnlessToldNotTo()
    {
        var pot = Pot();
        Assert.Equal(new[] { "PlantWet=False" }, Hear(pot.Plant.OnAllPropsLoaded));

        pot.Plant.SendSignalOnStart = false;
        Assert.Empty(Hear(pot.Plant.OnAllPropsLoaded));
    }

    /// <summary>
    /// Listens only while the action runs. The same delegate is kept for adding and removing, and
    /// the finally block removes it even when the action throws, so no later test is heard by this
    /// list.
    /// </summary>
    private static List<string> Hear(Action act)
    {
        var heard = new List<string>();
        Action<TypedSignalEvent<bool>> record = e => heard.Add($"{e.SignalId}={e.Value}");
        GameEventDispatcher.In(EngineServices.Current).AddEventHandler(record);
        try { act(); }
        finally { GameEventDispatcher.In(EngineServices.Current).RemoveEventHandler(record); }
        return heard;
    }
}
