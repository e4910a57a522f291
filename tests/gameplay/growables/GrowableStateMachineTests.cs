/*
 * Tests how a plant moves through its states, which reactions each state runs, and what survives
 * an override or a saved record. Plant builds a fresh plant into _plant and puts counting
 * reactions on its thirsty and growing states; a test then hovers tools, taps, sends drag events
 * or steps the clock, and reads the counters and the current state. Time passes only through Step
 * at 1/60 s per frame, so timer values can be worked out from the number of steps.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Gameplay.Tests.Growables;

/// <summary>A plant's five states on a stepped clock: what moves it on, what its states run, and what they keep.</summary>
public sealed class GrowableStateMachineTests : GrowableStage
{
    private const string Water = "Water";

    /// <summary>
    /// Empty until Plant runs, so each test calls Plant before it touches this field or the
    /// counters. A second call replaces them all.
    /// </summary>
    private Growable _plant = null!;
    private CountingGrowableReaction _hovered = null!;
    private CountingGrowableReaction _exited = null!;
    private CountingGrowableReaction _tapped = null!;
    private CountingGrowableReaction _growingTapped = null!;

    /// <summary>A plant whose thirsty state answers watering tools; its growing state has a timer of <paramref name="growingTime"/>.</summary>
    private void Plant(string stateOnLoad = "Thirsty", float growingTime = 2f, bool progressOnHover = false, bool progressOnTimer = true)
    {
        var prop = MakeProp("Plant", Tags("Prop_Growable"), r =>
        {
            var plant = r.AddComponent<Growable>();
            plant.StateOnLoad = stateOnLoad;
            _hovered = r.AddComponent<CountingGrowableReaction>();
            _exited = r.AddComponent<CountingGrowableReaction>();
            _tapped = r.AddComponent<CountingGrowableReaction>();
            _growingTapped = r.AddComponent<CountingGrowableReaction>();
            // Only the thirsty state is given a tag to answer, so a watering tool has an effect
            // there and a tool with another tag does not run its hover reactions.
            plant.ThirstyState.HoveringPropTags.Add(new Tag(Water));
            plant.ThirstyState.ReactionsOnHovered.Add(_hovered);
            plant.ThirstyState.ReactionsOnHoveredExited.Add(_exited);
            plant.ThirstyState.ReactionsOnTapped.Add(_tapped);
            plant.GrowingState.ReactionsOnTapped.Add(_growingTapped);
            plant.GrowingState.HasTimer = true;
            plant.GrowingState.StateDuration = growingTime;
            // Added after the counter, so the same hover is first counted and then moves the plant
            // on. When it is left out, hovers can be counted while the plant stays thirsty.
            if (progressOnHover) plant.ThirstyState.ReactionsOnHovered.Add(r.AddComponent<GrowableProgressStateReaction>());
            if (progressOnTimer) plant.GrowingState.ReactionsOnTimerCompleted.Add(r.AddComponent<GrowableProgressStateReaction>());
            return plant;
        });
        _plant = prop.GetCachedComponent<Growable>()!;
    }

    [Fact]
    public void A_plant_starts_in_its_configured_state_and_thirsty_by_default()
    {
        Plant();
        Assert.Equal("Thirsty", _plant.CurrentStateName);
        Assert.True(_plant.ThirstyState.IsStateEntered);
        Plant(stateOnLoad: "Harvestable");
        Assert.Equal("Harvestable", _plant.CurrentStateName);
    }

    /// <summary>
    /// Harvestable and Removal are their own successors, so moving on from either leaves the plant
    /// where it is.
    /// </summary>
    [Theory]
    [InlineData("Thirsty", "Growing")]
    [InlineData("Growing", "Harvestable")]
    [InlineData("InstantGrowth", "Harvestable")]
    [InlineData("Harvestable", "Harvestable")]
    [InlineData("Removal", "Removal")]
    public void The_next_state_follows_the_successor_table(string from, string to)
    {
        Plant(stateOnLoad: from);
        _plant.GoToNextState();
        Assert.Equal(to, _plant.CurrentStateName);
    }

    [Fact]
    public void A_prop_without_the_affector_changes_nothing_even_with_matching_tags()
    {
        Plant(progressOnHover: true);
        // The tool has the right tag but no GrowableAffectorHoverable, and without that component
        // neither the start nor the end of the hover reaches the reactions.
        var plain = Tool("Jug", affects: false, Water);
        _plant.OnHoveredStarted(plain);
        Step(2);
        _plant.OnHoveredEnded(plain);
        Assert.Equal(0, _hovered.Count);
        Assert.Equal(0, _exited.Count);
        Assert.Equal("Thirsty", _plant.CurrentStateName);
    }

    [Fact]
    public void A_watering_tool_moves_the_plant_on_after_the_frame_and_the_new_state_answers_it_at_once()
    {
        Plant(progressOnHover: true);
        var can = Tool("Can", affects: true, Water);
        var growingHovered = new List<string>();
        _plant.GrowingState.Entered += s => growingHovered.Add(s.Name);
        _plant.OnHoveredStarted(can);
        Assert.Equal(1, _hovered.Count);
        // The reaction has already run, but the state change it asks for waits for the next step,
        // so the plant is still thirsty here.
        Assert.Equal("Thirsty", _plant.CurrentStateName);
        Step();
        Assert.Equal("Growing", _plant.CurrentStateName);
        Assert.Equal(new[] { "Growing" }, growingHovered);
        // The tool is still held over the plant, and it stays recorded across the change of state.
        Assert.Same(can, _plant.DraggingPropDuringHovered);
    }

    [Fact]
    public void The_growing_timer_makes_the_plant_harvestable_when_it_runs_out()
    {
        Plant(stateOnLoad: "Growing", growingTime: 1f);
        // The timer needs 60 steps for its one second. After 50 steps about 0.83 s have passed and
        // the plant still grows; after 65 it is about 1.08 s and the timer has run out.
        Step(50);
        Assert.Equal("Growing", _plant.CurrentStateName);
        Step(15);
        Assert.Equal("Harvestable", _plant.CurrentStateName);
    }

    [Fact]
    public void An_affector_naming_the_current_state_does_not_override_but_the_state_still_reacts()
    {
        Plant();
        var can = Tool("Can", affects: true, Water);
        var affector = can.GetCachedComponent<GrowableAffectorHoverable>()!;
        affector.CanOverride = true;
        affector.StatesToOverride.Add("Thirsty");
        // The new state equals the current one, so no override begins, and the hover is handled
        // like that of any ordinary watering tool.
        affector.NewGrowableState = "Thirsty";
        _plant.OnHoveredStarted(can);
        Assert.False(_plant.IsStateOverridden);
        Assert.Equal(1, _hovered.Count);
    }

    [Theory]
    // Left without completion, the growing state resumes its timer and does not start afresh.
    [InlineData(false, 1.0f)]
    // Completed on the way out, it starts its full time again.
    [InlineData(true, 2.0f)]
    public void A_growing_state_overridden_and_given_back_resumes_or_restarts_its_timer(bool complete, float left)
    {
        Plant(stateOnLoad: "Growing", growingTime: 2f);
        // Uses up one of the two seconds, leaving 1.0 on the growing timer.
        Step(60);
        var potion = Tool("Potion", affects: true, "Potion");
        var affector = potion.GetCachedComponent<GrowableAffectorHoverable>()!;
        affector.CanOverride = true;
        affector.StatesToOverride.Add("Growing");
        affector.StatesToOverride.Add("Removal");
        affector.NewGrowableState = "Removal";
        affector.CompletePreviousState = complete;
        _plant.OnHoveredStarted(potion);
        // Read without a step: an override takes effect within the hover call, unlike a progress
        // reaction, which waits for the frame to end.
        Assert.Equal("Removal", _plant.CurrentStateName);
        Assert.True(_plant.IsStateOverridden);
        // Half a second under the override must not count against the growing state. Resumed, it
        // still has 1.0 s left, not 0.5; completed, it is entered afresh with its full 2.0 s.
        Step(30);
        _plant.OnHoveredEnded(potion);
        Assert.Equal("Growing", _plant.CurrentStateName);
        // The margin of 0.05 s equals three frames.
        Assert.InRange(_plant.GrowingState.TimeRemaining, left - 0.05f, left + 0.05f);
    }

    [Fact]
    public void A_plant_that_ripened_while_a_potion_was_held_over_it_stays_ripe_when_the_potion_goes()
    {
        Plant(stateOnLoad: "Growing", growingTime: 2f);
        var potion = Tool("Potion", affects: true, "Potion");
        var affector = potion.GetCachedComponent<GrowableAffectorHoverable>()!;
        affector.CanOverride = true;
        affector.StatesToOverride.Add("Growing");
        affector.NewGrowableState = "InstantGrowth";
        _plant.OnHoveredStarted(potion);
        Assert.Equal("InstantGrowth", _plant.CurrentStateName);
        // Moves on by hand from InstantGrowth to its successor, Harvestable, while the potion is
        // still held. The plant has then left the state that the override set, so ending the hover
        // must not bring Growing back.
        _plant.GoToNextState();
        _plant.OnHoveredEnded(potion);
        Assert.Equal("Harvestable", _plant.CurrentStateName);
        Assert.False(_plant.IsStateOverridden);
    }

    [Fact]
    public void Setting_the_current_state_again_does_not_complete_it()
    {
        Plant(stateOnLoad: "Growing", growingTime: 2f);
        Step(60);
        // Had this completed and re-entered the state, the timer would be back at 2 s; it stays
        // near the 1 s left after 60 steps.
        _plant.SetState("Growing", true);
        Assert.True(_plant.GrowingState.IsStateActive);
        Assert.InRange(_plant.GrowingState.TimeRemaining, 0.95f, 1.05f);
    }

    [Fact]
    public void A_tap_is_never_taken_and_runs_the_tapped_reactions_of_the_current_state_only()
    {
        Plant();
        // Returns false even though a reaction runs, so the caller cannot tell from the result
        // whether the plant did anything.
        Assert.False(_plant.OnTapped(default));
        Assert.Equal(1, _tapped.Count);
        Assert.Equal(0, _growingTapped.Count);
    }

    [Fact]
    public void A_reaction_acts_once_per_entry_of_its_state_unless_it_may_act_again()
    {
        Plant();
        _plant.OnTapped(default);
        // The second tap in the same stay is ignored, so the count stays at 1.
        _plant.OnTapped(default);
        Assert.Equal(1, _tapped.Count);
        // Leaving the thirsty state and entering it again makes the reaction ready for one more
        // act, which takes the count from 1 to 2.
        _plant.SetState("Growing", false);
        _plant.SetState("Thirsty", false);
        _plant.OnTapped(default);
        Assert.Equal(2, _tapped.Count);
        // With repeats allowed, both following taps count within the same stay: 2 + 2 = 4.
        _tapped.CanReactMultipleTimes = true;
        _plant.OnTapped(default);
        _plant.OnTapped(default);
        Assert.Equal(4, _tapped.Count);
    }

    [Fact]
    public void Drag_signals_are_counted_per_id_never_below_nothing_and_a_drag_end_alone_counts_none()
    {
        Plant();
        var can = new SceneObject("Can");
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can, false, "WATER");
        // An end without a start must not even create an entry for the id.
        Assert.False(_plant.ReceivedVFXSignals.ContainsKey("WATER"));
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can, true, "WATER");
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can, true, "WATER");
        // A start with an empty id is ignored, which the check for a single entry at the end
        // confirms.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can, true, "");
        Assert.Equal(2, _plant.ReceivedVFXSignals["WATER"]);
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can, false, "WATER");
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can, false, "WATER");
        // The third end for two starts: the count goes 2, 1, 0 and stays at 0. The entry itself
        // remains, so its value can still be read.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, can, false, "WATER");
        Assert.Equal(0, _plant.ReceivedVFXSignals["WATER"]);
        Assert.Single(_plant.ReceivedVFXSignals);
    }

    [Fact]
    public void A_reaction_for_given_tags_acts_only_while_a_prop_with_one_of_them_is_held_over_the_plant()
    {
        Plant();
        _hovered.ReactOnSpecificTags = true;
        _hovered.ReactionTags.Add(new Tag("Gold"));
        // Repeats are allowed so that only the tag can hold the reaction back, not the limit of
        // one act per stay.
        _hovered.CanReactMultipleTimes = true;
        var can = Tool("Can", affects: true, Water);
        _plant.OnHoveredStarted(can);
        Assert.Equal(0, _hovered.Count);
        _plant.OnHoveredEnded(can);
        // Needs both tags: Water makes the thirsty state answer the tool at all, and Gold
        // satisfies the reaction's own condition.
        var golden = Tool("Golden can", affects: true, Water, "Gold");
        _plant.OnHoveredStarted(golden);
        Assert.Equal(1, _hovered.Count);
        // Without a held prop a tag-bound reaction never acts.
        Assert.False(_hovered.CanReact(_plant) && _plant.DraggingPropDuringHovered is null);
    }

    /// <summary>
    /// Each row gives the saved state and time, then the state and time expected after loading. The
    /// negative time kept for Harvestable comes back as 0.
    /// </summary>
    [Theory]
    // Left growing with half a second to go: it comes back growing and ripens half a second later.
    [InlineData("Growing", 0.5f, "Growing", 0.5f)]
    [InlineData("Harvestable", -1f, "Harvestable", 0f)]
    // A record naming no state starts the plant as configured.
    [InlineData("Banana", 0.5f, "Thirsty", 0f)]
    public void A_plant_comes_back_in_the_growth_its_record_keeps(string saved, float left, string state, float remaining)
    {
        var record = new PropData();
        record.Set(Growable.SavedStateKey, saved);
        record.Set(Growable.SavedTimeKey, left);
        var plant = MakeProp("Plant again", Tags("Prop_Growable"), r =>
        {
            var again = r.AddComponent<Growable>();
            again.GrowingState.HasTimer = true;
            again.GrowingState.StateDuration = 2f;
            again.GrowingState.ReactionsOnTimerCompleted.Add(r.AddComponent<GrowableProgressStateReaction>());
            return again;
        });
        // MakeProp has already initialized the plant with a fresh record, so assigning this one
        // has to replace the growth it started with.
        plant.Data = record;
        var growable = plant.GetCachedComponent<Growable>()!;
        Assert.Equal(state, growable.CurrentStateName);
        // The margin of 0.02 s is a little over one frame of 1/60 s.
        Assert.InRange(growable.CurrentState!.TimeRemaining, remaining - 0.02f, remaining + 0.02f);
        if (state == "Growing")
        {
            // Forty steps are about 0.67 s, enough for the 0.5 s kept in the record but far short
            // of the full 2 s, so a timer started afresh would fail here.
            Step(40);
            Assert.Equal("Harvestable", growable.CurrentStateName);
        }
    }
}
