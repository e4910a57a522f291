/*
 * Combines food and other props with receivers, and checks who accepts, when the prop goes and
 * what is heard. The bin tests spawn ready-made props and change the apple's DespawnCombination
 * before calling Combine. The mouth test builds its props from components, and the loop test calls
 * a bare bin component's hover methods directly. Combine answers at once, while removal and
 * shrinking need frames, so the tests step the host between the call and the checks. Tests that
 * resume audio pause it again in a finally block.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Combinations;

public sealed class BinTests : KitchenStage
{
    private Prop Bin(string id = "KitchenBin")
    {
        var bin = SpawnProp("Props/Bin", new Vector3(1000f, 200f, 0f));
        bin.GetComponent<BinId>()!.Id = id;
        return bin;
    }

    /// <summary>
    /// An empty list takes a bin with any id. Otherwise the id must be listed in the same letter
    /// case, so "kitchenbin" fails against "KitchenBin". The null row removes the BinId component
    /// altogether, and a non-empty list then refuses the bin.
    /// </summary>
    [Theory]
    // the bin's id, the rule's listed ids, taken
    [InlineData("KitchenBin", "", true)]
    [InlineData("KitchenBin", "KitchenBin", true)]
    [InlineData("kitchenbin", "KitchenBin", false)]
    [InlineData("Basket", "KitchenBin,Toaster", false)]
    [InlineData(null, "KitchenBin", false)]
    public void ABinIdLimitsWhichReceiversTakeTheProp(string? binId, string listed, bool taken)
    {
        var bin = Bin(binId ?? "");
        // Destroyed immediately, because Combine is called in this same frame and must no longer
        // find the component.
        if (binId is null) SceneObject.DestroyImmediate(bin.GetComponent<BinId>()!);
        var apple = SpawnProp("Props/Apple", new Vector3(400f, 300f, 0f));
        var rule = apple.GetCachedComponent<DespawnCombination>()!;
        // Drops the ids the spawned apple came with, so only the row's list decides.
        rule.DespawnIds.Clear();
        rule.DespawnIds.AddRange(listed.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(taken, apple.GetCachedComponent<ICombinable>()!.Combine(bin.GetCachedComponent<ICombinable>()!));
        Step();
        Assert.Equal(taken, apple.IsDestroyed);
    }

    /// <summary>
    /// Shrinking needs both the flag and a matching tag on the bin; with the flag alone the apple
    /// is gone after one frame. The animated row lasts 0.3 seconds, which is 15 frames of 0.02, and
    /// gets 5 + 20 frames.
    /// </summary>
    [Theory]
    // despawn animation on, the bin carries an animation tag, frames until the apple is gone
    [InlineData(false, false, 1)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 20)]
    public void APropGoesAtOnceOrAfterShrinkingByItsFlagAndTheBinsTags(bool animation, bool binTagged, int framesToGo)
    {
        var bin = Bin();
        var apple = SpawnProp("Props/Apple", new Vector3(400f, 300f, 0f));
        var rule = apple.GetCachedComponent<DespawnCombination>()!;
        rule.DespawnAnimation = animation;
        rule.DespawnDuration = 0.3f;
        rule.DespawnDestination = bin.Transform;
        rule.DespawnAnimationTag.Add(binTagged ? FoodTags.Bin : FoodTags.Mouth);
        // The apple is heard as it goes: at once, or as its shrinking ends.
        var gone = AudioClip.Create("gone", new float[44100], 1, 22050);
        rule.DespawnSfx = gone;
        Assert.NotNull(Tovel.Audio.AudioManager.Instance);
        Tovel.Audio.PropAudio.In(Host.Engine).ResumeAudio();
        try
        {
            Assert.True(apple.GetCachedComponent<ICombinable>()!.Combine(bin.GetCachedComponent<ICombinable>()!));
            if (framesToGo > 1)
            {
                Assert.True(rule.IsDespawning);
                Assert.Contains(DespawnCombination.PhysicsLockId, apple.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
                // 0.1 of the 0.3 seconds: far enough for the scale to have dropped, too early for
                // the apple or its sound to go.
                Step(5, 0.02);
                Assert.False(apple.IsDestroyed);
                Assert.True(apple.Transform.LocalScale.X < 1f);
                Assert.False(Tovel.Audio.PropAudio.In(Host.Engine).IsPlayingSFX(gone));
            }
            Step(framesToGo, 0.02);
            Assert.True(apple.IsDestroyed);
            Assert.True(Tovel.Audio.PropAudio.In(Host.Engine).IsPlayingSFX(gone));
            // The bin counts the apple once, whether it shrank first or went at once.
            Assert.Equal(1, bin.GetCachedComponent<BinHoverCombination>()!.ReceivedCount);
        }
        finally
        {
            // Runs even when a check fails, so audio does not stay on for the next test.
            Tovel.Audio.PropAudio.In(Host.Engine).PauseAudio();
        }
    }

    [Fact]
    public void FoodOnAPlateGoesIntoTheMouthWithThePlateAndIsEatenOnce()
    {
        var mouthProp = MakeProp("Character", new Vector3(1100f, 400f, 0f), 80f, root =>
        {
            var rule = root.AddComponent<ConsumerCombination>();
            rule.ConsumerComponent = root.AddComponent<RecordingMouth>();
            return rule;
        }, root =>
        {
            var combinable = root.AddComponent<CombinableBehaviour>();
            // The combinable looks up the rule with GetComponent, so the step that adds the rule
            // has to come before this one.
            combinable.CombinationObjects.Add(root.GetComponent<ConsumerCombination>());
            return combinable;
        }).Tagged("Mouth");
        var mouth = mouthProp.Owner.GetComponent<RecordingMouth>()!;
        // The plate is both a holder of food and a FoodCombination itself, so bringing it to the
        // mouth also sends what lies on it.
        var plate = MakeProp("FoodPlate", new Vector3(400f, 300f, 0f), 100f, Slot(s => s.CanReplaceChildAnchor = false, "Food"), root =>
        {
            var food = root.AddComponent<FoodCombination>();
            food.TargetTags.Add(FoodTags.Mouth);
            food.DespawnAnimation = true;
            food.DespawnAnimationTag.Add(FoodTags.Mouth);
            food.DespawnDuration = 0.1f;
            return food;
        }, root =>
        {
            var combinable = root.AddComponent<CombinableBehaviour>();
            combinable.CombinationObjects.Add(root.GetComponent<FoodCombination>());
            return combinable;
        });
        var apple = MakeProp("AppleSlice", new Vector3(700f, 300f, 0f), 40f, Child(), root =>
        {
            var food = root.AddComponent<FoodCombination>();
            food.TargetTags.Add(FoodTags.Mouth);
            food.DespawnDuration = 0.1f;
            return food;
        }).Tagged("Food");
        plate.Slot().Anchor(apple.Child(), true, true);

        Assert.True(plate.GetCachedComponent<ICombinable>()!.Combine(mouthProp.GetCachedComponent<ICombinable>()!));
        // The slot is empty as soon as Combine returns, before any frame has passed.
        Assert.Null(plate.Slot().Child);
        // 15 frames of 0.02 make 0.3 seconds, well past the 0.1 second despawn of plate and slice.
        Step(15, 0.02);

        Assert.False(apple.Owner.ActiveInHierarchy);
        Assert.False(plate.Owner.ActiveInHierarchy);
        // Both props start towards the mouth, the slice first, but one Eat is logged, for the
        // plate that was combined.
        Assert.Equal(new[] { "Start AppleSlice", "Start FoodPlate", "Eat FoodPlate" }, mouth.Log);
        mouth.CanConsume = false;
        Assert.False(plate.GetCachedComponent<ICombinable>()!.Combine(mouthProp.GetCachedComponent<ICombinable>()!));
    }

    /// <summary>
    /// A bin hears one hover by every way it is told of it (the combination solver, its own prop dragged over, the hover
    /// solver); its loop, played one at a time, starts with the hover and stops as soon as the hover ends, however it is
    /// told of the end.
    /// </summary>
    [Fact]
    public void ABinsLoopPlaysOnceForAHoverAndStopsWhenTheHoverEnds()
    {
        var owner = new SceneObject("Humming Bin");
        var loop = owner.AddComponent<Tovel.Audio.AudioLoop>();
        loop.LoopingSFX = AudioClip.Create("hum", new float[22050], 1, 22050);
        loop.PlayOneAtATime = true;
        var bin = owner.AddComponent<BinAnimationHoverCombination>();
        bin.LoopSfx = loop;
        Assert.NotNull(Tovel.Audio.AudioManager.Instance);
        // Installs a prop audio service of its own for this test; the finally block sets it back
        // to null so it does not reach other tests.
        Tovel.Services.CoreServices.Set<Tovel.Audio.IPropAudioService>(new Tovel.Audio.PropAudioService(Host.Engine));
        Tovel.Audio.PropAudio.In(Host.Engine).ResumeAudio();
        try
        {
            // Three routes report the same hover. They pass null for the hovering prop, so these
            // methods must work without it.
            bin.OnHoverEnter(null!);
            bin.OnDragOver(null!);
            bin.OnHoveredStarted(null!);
            Assert.True(Tovel.Audio.PropAudio.In(Host.Engine).IsPlayingLoopingSFX(loop.LoopingSFXTag), "the bin is silent while hovered");

            // One end is enough after three starts, so the bin must not count starts against ends.
            bin.OnHoveredEnded(null!);
            Step(2, 0.02);
            Assert.False(Tovel.Audio.PropAudio.In(Host.Engine).IsPlayingLoopingSFX(loop.LoopingSFXTag), "the bin's loop went on after the hover ended");

            // An end that arrives after the hover is already over must do no harm: the enter that
            // follows has to start the loop afresh.
            bin.OnHoverExit(null!);
            bin.OnHoverEnter(null!);
            Assert.True(Tovel.Audio.PropAudio.In(Host.Engine).IsPlayingLoopingSFX(loop.LoopingSFXTag), "the next hover is silent");
        }
        finally
        {
            Tovel.Audio.PropAudio.In(Host.Engine).PauseAudio();
            Tovel.Services.CoreServices.Set<Tovel.Audio.IPropAudioService>(null);
        }
    }
}
