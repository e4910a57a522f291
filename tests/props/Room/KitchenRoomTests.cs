/*
 * Spawns props from their templates, drags or taps them with the stage's helpers, steps frames
 * until the outcome has had time to happen, and then reads the props' components. The number of
 * steps is part of a test: anchoring, cooking and chewing take time, and a check made too soon
 * sees the state before. Food made during play is found through the FoodTags lists, filtered for
 * objects that are still alive.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Room;

/// <summary>
/// A small kitchen, played as a child plays it: props from their templates, dragged and tapped with finger 0; each drop
/// goes through the props' own raycast passes and solvers.
/// </summary>
public sealed class KitchenRoomTests : KitchenStage
{
    public KitchenRoomTests() : base(asRoom: true)
    {
    }

    [Fact]
    public void AnAppleDraggedOntoAPlateSitsOnIt()
    {
        var plate = SpawnProp("Props/Plate", new Vector3(300f, 200f, 0f));
        var apple = SpawnProp("Props/Apple", new Vector3(800f, 300f, 0f));
        Drag(apple.Transform.Position, plate.Transform.Position);
        // Gives the apple time to settle, as the checks below want the finished state: fully
        // anchored, within 0.01 of the slot, and no hint still counted on the plate.
        Step(60);
        var slot = plate.GetCachedComponent<ParentAnchorComponent>()!;
        Assert.Same(apple.GetCachedComponent<IAnchorAttacher>(), slot.Child);
        Assert.True(Vector3.Distance(slot.AnchorTransform!.Position, apple.Transform.Position) < 0.01f, $"the apple at {apple.Transform.Position}");
        Assert.Equal(IAnchorAttacher.Status.FullyAnchored, apple.GetCachedComponent<IAnchorAttacher>()!.Anchoring);
        Assert.Equal(0, slot.HintCounter);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error);
    }

    [Fact]
    public void BreadDroppedOnCheeseMakesASandwichAndBothAreGone()
    {
        var cheese = SpawnProp("Props/Cheese", new Vector3(400f, 250f, 0f));
        var bread = SpawnProp("Props/Bread", new Vector3(900f, 300f, 0f));
        Drag(bread.Transform.Position, cheese.Transform.Position);
        Step(3);
        // Destroyed or switched off both count as gone. IsDestroyed is asked first so that Owner
        // is not read on a destroyed prop.
        Assert.True(cheese.IsDestroyed || !cheese.Owner.ActiveInHierarchy);
        Assert.True(bread.IsDestroyed || !bread.Owner.ActiveInHierarchy);
        var sandwich = Assert.Single(FoodTags.Sandwich.List.OfType<SceneObject>(), o => !o.IsDestroyed);
        // The sandwich appears where the cheese lay, at (400, 250), and not where the bread came
        // from.
        Assert.Equal(400f, sandwich.Transform.Position.X, 0.5f);
        Assert.Equal(250f, sandwich.Transform.Position.Y, 0.5f);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error);
    }

    [Fact]
    public void BreadDraggedIntoTheToasterCooksAndPopsUpAsToastThatKetchupDresses()
    {
        var toaster = SpawnProp("Props/Toaster", new Vector3(300f, 200f, 0f));
        var bread = SpawnProp("Props/Bread", new Vector3(800f, 300f, 0f));
        var ketchup = SpawnProp("Props/Ketchup", new Vector3(1000f, 300f, 0f));
        var cooker = toaster.GetCachedComponent<CookOnAnchor>()!;
        Drag(bread.Transform.Position, cooker.CookingAnchor!.AnchorTransform!.Position);
        Step(30);
        Assert.Same(bread.GetCachedComponent<IAnchorAttacher>(), cooker.CookingAnchor.Child);
        Assert.True(cooker.IsCooking);

        // Twenty longer steps of 0.1 add up to 2, enough for the cooking to finish; the 30 steps
        // before only brought the bread into its slot.
        Step(20, 0.1);
        Assert.True(bread.IsDestroyed || !bread.Owner.ActiveInHierarchy);
        var toast = cooker.ResultAnchor!.Child?.RootSceneObject;
        Assert.NotNull(toast);
        // Only the start of the name is compared, so an ending added to a spawned object's name
        // does no harm.
        Assert.StartsWith("Toast", toast!.Name);
        Assert.False(cooker.CookingAnchor.HasChildAnchor);

        // Calls the combination directly instead of dragging the ketchup. The dressed toast must
        // then sit in the same result anchor, and the ketchup, unlike the bread, stays in play.
        ketchup.GetCachedComponent<CombinableBehaviour>()!.OnDragOver(toast.GetComponent<CombinableBehaviour>());
        Step(3);
        Assert.StartsWith("KetchupToast", cooker.ResultAnchor.Child?.RootSceneObject?.Name);
        Assert.True(ketchup.Owner.ActiveInHierarchy);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error);
    }

    [Fact]
    public void GumDroppedOnTheHungryFriendFliesInIsChewedAndIsGone()
    {
        var mouth = SpawnProp("Props/Mouth", new Vector3(400f, 250f, 0f));
        var gum = SpawnProp("Props/Gum", new Vector3(900f, 300f, 0f));
        var chew = gum.GetCachedComponent<GumCombination>()!;
        Drag(gum.Transform.Position, mouth.Transform.Position);
        // Long enough for the gum to fly in and start being chewed, yet short enough to catch it
        // before it is gone. While chewed it must not answer to touch.
        Step(45);
        Assert.True(chew.IsChewing);
        Assert.False(gum.GetCachedComponent<TouchInputComponent>()!.TouchHandler!.IsEnabled);
        Assert.Equal("Chew", chew.ChewingSFX.LastPlayedClip?.Name);

        Step(20, 0.1);
        Assert.True(gum.IsDestroyed || !gum.Owner.ActiveInHierarchy);
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error);
    }

    [Fact]
    public void AnAppleDroppedInTheBinLeavesPlay()
    {
        var bin = SpawnProp("Props/Bin", new Vector3(1000f, 200f, 0f));
        var apple = SpawnProp("Props/Apple", new Vector3(400f, 300f, 0f));
        var binRule = bin.GetCachedComponent<BinHoverCombination>()!;
        Assert.Equal("bin_closed", binRule.Sprite!.CurrentSprite);
        // The hover is entered by hand so that the open picture can be checked; the drag below
        // runs through to the drop, after which the bin is closed again.
        binRule.OnHoverEnter(apple.GetCachedComponent<ICombinable>()!);
        Assert.Equal("bin_open", binRule.Sprite.CurrentSprite);
        Drag(apple.Transform.Position, bin.Transform.Position);
        Step();
        Assert.True(apple.IsDestroyed);
        Assert.Equal(1, binRule.ReceivedCount);
        Assert.False(binRule.IsHovered);
        Assert.Equal("bin_closed", binRule.Sprite.CurrentSprite);
    }

    [Fact]
    public void TappingTheFruitBowlHandsOutApplesUntilItsLimit()
    {
        var bowl = SpawnProp("Props/FruitBowl", new Vector3(640f, 150f, 0f));
        // Five taps against a limit of three: the last two must hand out nothing.
        for (var tap = 0; tap < 5; tap++)
        {
            Press(Screen(bowl.Transform.Position));
            Step();
            Lift();
            Step(3);
        }
        var apples = FoodTags.Apple.List.OfType<SceneObject>().Where(o => !o.IsDestroyed && o.ActiveInHierarchy).ToList();
        Assert.Equal(3, apples.Count);
        var spawner = bowl.GetCachedComponent<PropSpawner>()!;
        // Compares in order, so the first apple must lie on the first spawn point, the second on
        // the second, and so on.
        Assert.Equal(spawner.SpawnPoints.Select(p => p.Position), apples.Select(a => a.Transform.Position));
        Assert.Equal(0f, spawner.Inventory!.FillRatio);
        Assert.Empty(spawner.PendingSpawnPoints);
        var picture = bowl.Owner.GetComponentInChildren<Tovel.Media.TovelSprite>()!;
        Assert.Equal("bowl_empty", picture.CurrentSprite);

        // Sending one of the three apples back refills the bowl in part, which changes its picture
        // and lets one more tap bring the count to three again.
        apples[0].GetComponent<Prop>()!.Despawn(unAnchor: true);
        Step();
        Assert.Equal("bowl_half", picture.CurrentSprite);
        Press(Screen(bowl.Transform.Position));
        Step();
        Lift();
        Step(3);
        Assert.Equal(3, FoodTags.Apple.List.OfType<SceneObject>().Count(o => !o.IsDestroyed && o.ActiveInHierarchy));
    }

    [Fact]
    public void TheFruitBowlIsHeardHandingOutEachAppleAndEachAppleIsHeardGoingBack()
    {
        // Read for its effect alone, so that the audio manager is there before the prop audio is
        // resumed.
        _ = Tovel.Audio.AudioManager.Instance;
        Tovel.Audio.PropAudio.In(Host.Engine).ResumeAudio();
        try
        {
            var bowl = SpawnProp("Props/FruitBowl", new Vector3(640f, 150f, 0f));
            // Looks at what is playing at this moment, so it has to be asked within a few steps of
            // the sound's start.
            bool Sounding(string name) => Tovel.Audio.AudioManager.Instance!.SFXAudioSourceList.Any(s => s.IsPlaying && s.Clip?.Name == name);
            Press(Screen(bowl.Transform.Position));
            Step();
            Lift();
            Step(3);
            Assert.True(Sounding("HandOut"), "the bowl handed out an apple without a sound");

            var apple = FoodTags.Apple.List.OfType<SceneObject>().Single(o => !o.IsDestroyed && o.ActiveInHierarchy);
            // Rules out that the sound was already playing, so that hearing it below can be put
            // down to the despawn.
            Assert.False(Sounding("TakeBack"));
            apple.GetComponent<Prop>()!.Despawn(unAnchor: true);
            Step();
            Assert.True(Sounding("TakeBack"), "the apple went back into the bowl without a sound");
        }
        finally
        {
            // Stands in the finally block so that a failed check also leaves the prop audio
            // paused.
            Tovel.Audio.PropAudio.In(Host.Engine).PauseAudio();
        }
    }
}
