/*
 * Checks the mischief components on scene objects, from a crooked picture being put right to the
 * actions that run when it is messed up again. The constructor publishes a MischiefService through
 * CoreServices before any prop exists, and Picture builds a prop whose MischiefComponent works
 * with that service. Tests switch the camera range by hand on InsideFrustumComponent and pass time
 * with Seconds, so two clocks matter: the prop's look-away time and the service's countdown after
 * a fix. The last two tests drive a puzzle action and a spawner inventory directly, without a
 * MischiefComponent.
 */
using Tovel.Engine;
using Tovel.Gameplay.Tests.Puzzles;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Gameplay.Tests.Mischief;

/// <summary>Mischief sources watching the camera's range, their fixes and actions, on a stepped clock.</summary>
public sealed class MischiefSourceTests : PuzzleStage
{
    private static readonly Tag Frames = MischiefTags.PropMischief_Frames;
    private const float LookAway = 3f;

    private readonly MischiefService _service;

    public MischiefSourceTests()
    {
        var data = DataAsset.CreateInstance<MischiefStageData>();
        // Countdown and interval are 1 s, shorter than the 3 s look-away, so in these tests the
        // countdown has ended by the time a thing becomes available.
        data.MischiefTasks.Add(new MischiefStageData.MischiefTask { MischiefId = Frames, CountdownTime = 1f, MischiefInterval = 1f, LookAwayTime = LookAway });
        _service = new MischiefService(Host.Engine, data);
        CoreServices.Set<IMischiefService>(_service);
    }

    public override void Dispose()
    {
        // Removed with disposing off, because the next line disposes the service; the base comes
        // last, as the service was built on its host's engine.
        CoreServices.Remove<IMischiefService>(disposing: false);
        _service.Dispose();
        base.Dispose();
    }

    private void Seconds(double seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>A crooked frame: tapped, it is put right; its range starts as <paramref name="inView"/>.</summary>
    private static (MischiefComponent Mischief, InsideFrustumComponent Range, ParticleEffect Sparkles) Picture(bool inView, params Func<SceneObject, Component>[] more)
    {
        var root = new SceneObject("Frame");
        // Kept inactive until the fields are filled, so that the components come alive with their
        // id, range and effect in place. The range is also set before then and counts as the
        // starting view, not as a change.
        root.SetActive(false);
        var range = root.AddComponent<InsideFrustumComponent>();
        range.SetIsInsideCameraRange(inView, false);
        var sparkles = root.AddComponent<ParticleEffect>();
        sparkles.OnDataLoaded(new PropData());
        var mischief = root.AddComponent<MischiefComponent>();
        mischief.MischiefId = Frames;
        mischief.FrustumComponent = range;
        mischief.OnMischiefEffect = sparkles;
        foreach (var add in more) mischief.MischiefActionObjects.Add(add(root));
        root.SetActive(true);
        return (mischief, range, sparkles);
    }

    private MischiefHandle Handle => _service.Handles[Frames.Value];

    [Fact]
    public void AThingPutRightInViewBecomesAvailableOnlyAfterAFullLookAwayOutOfView()
    {
        var (mischief, range, _) = Picture(inView: true);
        Assert.Equal(MischiefComponent.MischiefState.Mischief, mischief.State);
        mischief.FixMischief();
        Seconds(LookAway + 1);
        Assert.Empty(Handle.AvailableSources);
        Assert.False(mischief.LookAwayTimer!.IsStarted);

        // Looked away, then back a second before the time is up: the count starts again from nothing.
        range.SetIsInsideCameraRange(false, false);
        Seconds(LookAway - 1);
        range.SetIsInsideCameraRange(true, false);
        range.SetIsInsideCameraRange(false, false);
        // Out of view for 2 s and then 2.5 s, 4.5 s in all, but only the last unbroken stretch
        // counts and it is short of 3 s.
        Seconds(LookAway - 0.5);
        Assert.Empty(Handle.AvailableSources);
        // The stretch is now 3.5 s. The thing becomes available and, with the countdown long over,
        // is messed up at once, so the state is checked and not the list.
        Seconds(1);
        Assert.Equal(MischiefComponent.MischiefState.Mischief, mischief.State);
    }

    [Fact]
    public void AThingOutOfViewAtCreationStartsNoTimerUntilItHasBeenSeenAndLeftAgain()
    {
        var (mischief, range, _) = Picture(inView: false);
        Assert.False(mischief.LookAwayTimer!.IsStarted);
        mischief.FixMischief();
        // Five seconds out of view bring nothing, since the thing has not been in view yet.
        // Entering and then leaving the range is what starts the timer.
        Seconds(LookAway + 2);
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        range.SetIsInsideCameraRange(true, false);
        range.SetIsInsideCameraRange(false, false);
        Seconds(LookAway - 0.2);
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        // The countdown after the fix has long run out with nothing available: the thing is messed up as soon as it is available.
        Seconds(0.3);
        Assert.Equal(MischiefComponent.MischiefState.Mischief, mischief.State);
        Assert.Empty(Handle.AvailableSources);
    }

    [Fact]
    public void AFreshMessOutOfViewSparklesUntilItHasBeenInViewForItsSeenTime()
    {
        var (mischief, range, sparkles) = Picture(inView: true);
        mischief.FixMischief();
        range.SetIsInsideCameraRange(false, false);
        // The fix and the look away start together: the countdown ends after 1 s, the look-away
        // after 3 s, and the mess follows then. The rest is slack.
        Seconds(LookAway + 1.2);
        Assert.Equal(MischiefComponent.MischiefState.Mischief, mischief.State);
        Assert.True(sparkles.IsVfxPlaying);
        Seconds(5);
        Assert.True(sparkles.IsVfxPlaying, "the sparkles stopped before the mess was seen");
        range.SetIsInsideCameraRange(true, false);
        // Still sparkling after 1.5 s in view and stopped by 2.5 s, so the seen time lies between
        // the two.
        Seconds(1.5);
        Assert.True(sparkles.IsVfxPlaying);
        Seconds(1);
        Assert.False(sparkles.IsVfxPlaying);
    }

    [Fact]
    public void ATapPutsAMessRightAndMessesUpAPutRightThingWithoutSparkles()
    {
        var (mischief, _, sparkles) = Picture(inView: true);
        var tap = mischief.Owner.AddComponent<MischiefOnTap>();
        tap.OnTapped(default);
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        Assert.Equal(1, Handle.FixedTasks);
        // No time passes between the taps, so the second mess comes from the tap and not from the
        // service's timer; it also takes back the counted fix.
        tap.OnTapped(default);
        Assert.Equal(MischiefComponent.MischiefState.Mischief, mischief.State);
        Assert.Equal(0, Handle.FixedTasks);
        Assert.False(sparkles.IsVfxPlaying);
    }

    [Fact]
    public void TheToggledBehavioursSwapAtEachMischiefAndFix()
    {
        Component? tidy = null;
        var (mischief, range, _) = Picture(inView: true, root =>
        {
            tidy = root.AddComponent<MeshRenderer>();
            var toggle = root.AddComponent<ToggleComponentsOnMischief>();
            toggle.ComponentsToToggle.Add(tidy);
            return toggle;
        });
        mischief.MischiefFixActionObjects.Add(mischief.Owner.GetComponent<ToggleComponentsOnMischief>());
        mischief.MischiefFixActionObjects.Add(tidy);
        // The entries were added after the object came alive, so the lists are built again to take
        // them in.
        mischief.BuildLists();
        Assert.True(tidy!.Enabled);
        mischief.FixMischief();
        Assert.False(tidy.Enabled);
        mischief.TriggerMischief();
        Assert.True(tidy.Enabled);
    }

    [Fact]
    public void MischiefDriesAWateredPlantAndStopsItsGlintAtOnce()
    {
        MeshRenderer? wet = null, dry = null;
        PlantAnimationOnHoveredByOther? plant = null;
        ParticleEffect? glint = null;
        var (mischief, _, _) = Picture(inView: false, root =>
        {
            wet = new SceneObject("Perky").AddComponent<MeshRenderer>();
            dry = new SceneObject("Drooping").AddComponent<MeshRenderer>();
            wet.Transform.SetParent(root.Transform, worldPositionStays: false);
            dry.Transform.SetParent(root.Transform, worldPositionStays: false);
            wet.Enabled = false;
            glint = root.AddComponent<ParticleEffect>();
            // Long enough that the glint would still be running when the mischief comes; its end
            // has to come from the action.
            glint.VfxDuration = 8f;
            glint.OnDataLoaded(new PropData());
            plant = root.AddComponent<PlantAnimationOnHoveredByOther>();
            plant.ComponentsToInverseWhenWet.Add(wet);
            plant.ComponentsToInverseWhenWet.Add(dry);
            var action = root.AddComponent<PlantAnimationOnMischiefAction>();
            action.HoverComponent = plant;
            action.ParticleEffect = glint;
            return action;
        });
        plant!.DryPlant();
        Assert.True(dry!.Enabled && !wet!.Enabled);

        plant.OnHoveredStarted(MakeProp("Can"));
        // A second can on a plant that is already wet must not swap the renderers back.
        plant.OnHoveredStarted(MakeProp("Can"));
        Assert.True(plant.IsWet);
        Assert.True(wet.Enabled && !dry.Enabled);
        // The glint of the watering, which the room plays on the plant's wet signal.
        glint!.PlayVFX(null, useDuration: true, customDuration: -1f);
        mischief.FixMischief();

        // No time is passed before the checks, so the drying and the stop of the glint have to
        // happen within this call.
        _service.TriggerMischief(Frames, mischief, triggeredByUser: true);
        Assert.False(plant.IsWet);
        Assert.True(dry.Enabled && !wet.Enabled);
        Assert.False(glint.IsVfxPlaying || glint.IsTimerRunning);

        // Watered again after the drying.
        plant.OnHoveredStarted(MakeProp("Can"));
        Assert.True(plant.IsWet && wet.Enabled);
    }

    [Fact]
    public void TheCallbacksHookedOnAMischiefActionRunInOrderAtEachMischief()
    {
        var calls = new List<string>();
        MischiefAction? hooks = null;
        var (mischief, _, _) = Picture(inView: true, root => hooks = root.AddComponent<MischiefAction>());
        void Second() => calls.Add("second");
        // The first hook removes the second while both are being called. The call under way still
        // reaches the second, and the next mischief no longer does.
        hooks!.AddListener(() => { calls.Add("first"); hooks.RemoveListener(Second); });
        hooks.AddListener(Second);
        mischief.FixMischief();
        mischief.TriggerMischief();
        Assert.Equal(new[] { "first", "second" }, calls);
        mischief.FixMischief();
        mischief.TriggerMischief();
        Assert.Equal(new[] { "first", "second", "first" }, calls);
    }

    [Fact]
    public void TheCallsAuthoredOnAMischiefActionRunBeforeTheHookedOnesAndOneThatThrowsStopsNone()
    {
        var calls = new List<string>();
        var knock = new SceneObject("Knock");
        MischiefAction? hooks = null;
        var (mischief, _, _) = Picture(inView: true, root =>
        {
            hooks = root.AddComponent<MischiefAction>();
            // Authored with the prop: the knock shows, then a call whose target has no such method, which does nothing.
            hooks.Callbacks.Calls.Add(new AuthoredCall(knock, nameof(SceneObject.SetActive)) { Bool = true });
            hooks.Callbacks.Calls.Add(new AuthoredCall(knock, "NoSuchMethod"));
            return hooks;
        });
        // Hidden again after the authoring, so that the authored call is what shows it. The first
        // hook then reads whether that has already happened.
        knock.SetActive(false);
        hooks!.AddListener(() => calls.Add(knock.ActiveSelf ? "after the knock" : "before the knock"));
        // The throw sits between two recording hooks; hearing "last" shows that the hooks after it
        // still run.
        hooks.AddListener(() => throw new InvalidOperationException("a broken hook"));
        hooks.AddListener(() => calls.Add("last"));
        mischief.FixMischief();
        mischief.TriggerMischief();
        Assert.True(knock.ActiveSelf);
        Assert.Equal(new[] { "after the knock", "last" }, calls);
    }

    [Fact]
    public void EachMischiefTakesOutTheLastPiecePut()
    {
        // The puzzle is kept from despawning on completion, since all three pieces are put before
        // the first is taken out.
        var puzzle = MakePuzzle(new[] { "A", "B", "C" }, p => p.DespawnOnCompletion_Editor = false, root =>
        {
            var detach = root.AddComponent<DetachPuzzleTileOnMischiefAction>();
            detach.PuzzleAnchors.AddRange(root.GetComponents<PuzzleParentAnchorComponent>());
            return detach;
        });
        var slots = Slots(puzzle);
        var detach = puzzle.GetCachedComponent<DetachPuzzleTileOnMischiefAction>()!;
        var pieces = new[] { Piece("A"), Piece("B"), Piece("C") };
        for (var i = 0; i < 3; i++) Put(slots[i], pieces[i]);

        var order = new List<string>();
        // One round more than there are pieces. The keys of the empty slots grow from C to BC to
        // ABC, the reverse of the order the pieces were put in, and the fourth mischief finds
        // nothing and changes nothing.
        for (var i = 0; i < 4; i++)
        {
            detach.ApplyMischief();
            var left = slots.Where(s => s.Child is null).Select(s => s.PuzzleKey);
            order.Add(string.Concat(left));
        }
        Assert.Equal(new[] { "C", "BC", "ABC", "ABC" }, order);
    }

    [Fact]
    public void ASpawnerInventoryInCyclicOrderHandsOutItsItemsInTurnAsTheMischiefAllows()
    {
        var data = DataAsset.CreateInstance<SpawnerInventoryData>();
        foreach (var key in new[] { "koala", "wombat", "emu" }) data.AddUniqueAssetReference(key);
        var inventory = new SceneObject("Koalas").AddComponent<MischiefSpawnerInventory>();
        inventory.InventoryData = data;
        inventory.SpawnOrder = MischiefSpawnerInventory.Ordering.Cyclic;
        inventory.Initialize();
        var given = new List<string>();
        // Four rounds over three items, so the fourth wraps round to koala.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(inventory.TryGetPropToSpawn(out var id));
            given.Add(id);
            // The first item comes without any mischief; after each spawn the inventory holds back
            // until OnMischiefApplied is called.
            inventory.OnSpawned(new SceneObject(id), id);
            Assert.False(inventory.TryGetPropToSpawn(out _), "a second item came before the mischief allowed it");
            inventory.OnMischiefApplied();
        }
        Assert.Equal(new[] { "koala", "wombat", "emu", "koala" }, given);
        // An object that the inventory did not hand out is refused.
        Assert.False(inventory.TryReturnItem(new SceneObject("stray")));
    }
}
