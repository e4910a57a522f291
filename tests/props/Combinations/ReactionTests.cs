/*
 * Tests for rules that answer a drop with an effect: a lock that opens, a child handed between two
 * props, a puzzle that cheers, and a bin that makes a sound. Props are built on the stage, and
 * handlers are called directly, with `Step` in between where anchoring has to settle. Results are
 * read from the props, from event handlers, or from `Reactions`, a recorder that
 * `PlaythingRuleTests` also uses. The puzzle and sound tests touch services beyond their own
 * props, so they undo their changes in `finally` blocks.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Tests.Support;
using Tovel.Tagging;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Combinations;

public sealed class ReactionTests : PropStage
{
    private Prop LockBox(int locks, out LockCombination lockRule) =>
        LockBox(locks, out lockRule, out _);

    /// <summary>
    /// The lid is a loose object listed in `ObjectsToDisable`; it starts active, so finding it
    /// inactive means the lock has opened. The slot takes props tagged "Key", matching `Key` below.
    /// </summary>
    private Prop LockBox(int locks, out LockCombination lockRule, out SceneObject lid)
    {
        LockCombination? made = null;
        var lidObject = new SceneObject("Lid");
        var box = MakeProp("Box", new Vector3(300f, 200f, 0f), 100f, Slot(null, "Key"), root =>
        {
            made = root.AddComponent<LockCombination>();
            made.AuthoredNumLocks = locks;
            made.ObjectsToDisable.Add(lidObject);
            return made;
        });
        lockRule = made!;
        lid = lidObject;
        return box;
    }

    private static Prop Key(float x) => MakeProp("Key", new Vector3(x, 400f, 0f), 40f, Child()).Tagged("Key");

    /// <summary>
    /// A drop (C) lowers the count by one, anchoring a key (A) raises it and taking the key out (D)
    /// lowers it. "ACD" from 1 goes 2, 1, 0 and opens at step 3; "CA" from 0 goes -1, 0 and opens
    /// at step 2. With 0 locks and no steps nothing changes the count, so the box stays shut. "CC"
    /// from 1 opens at the first drop, and going below zero neither locks it again nor repeats the
    /// reaction.
    /// </summary>
    [Theory]
    // locks authored, what happens in turn (C: a prop dropped in, A: a key anchored, D: the key taken out), after which step it opens (0: never)
    [InlineData(1, "C", 1)]
    [InlineData(1, "CC", 1)]
    [InlineData(1, "ACC", 3)]
    [InlineData(1, "ACD", 3)]
    [InlineData(0, "", 0)]
    [InlineData(0, "CA", 2)]
    [InlineData(2, "C", 0)]
    public void The_lock_opens_the_first_time_its_count_is_exactly_zero(int locks, string steps, int opensAfter)
    {
        var box = LockBox(locks, out var lockRule, out var lid);
        var opened = new List<int>();
        lockRule.Reaction += () => opened.Add(0);
        var key = Key(600f);
        var openedAt = 0;
        for (var i = 0; i < steps.Length; i++)
        {
            switch (steps[i])
            {
                case 'C':
                    lockRule.OnCombinedWith(key.Combinable() ?? null!);
                    break;
                case 'A':
                    box.Slot().Anchor(key.Child(), true, true);
                    // One step lets the anchoring take effect before the lock is read.
                    Step();
                    break;
                case 'D':
                    box.Slot().UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: true);
                    break;
            }
            // Keeps only the first step at which the lock was open, counted from 1 so that 0 can
            // mean never.
            if (openedAt == 0 && lockRule.IsUnlocked) openedAt = i + 1;
        }
        Assert.Equal(opensAfter, openedAt);
        Assert.Equal(opensAfter > 0 ? 1 : 0, opened.Count);
        Assert.Equal(opensAfter == 0, lid.ActiveSelf);
    }

    [Theory]
    [InlineData(TransferType.Give, true, false, false, true)]
    [InlineData(TransferType.Take, false, true, true, false)]
    [InlineData(TransferType.GiveOrTake, true, false, false, true)]
    [InlineData(TransferType.GiveOrTake, false, true, true, false)]
    public void A_transfer_moves_the_child_between_the_held_prop_and_the_one_below(
        TransferType type, bool spoonFull, bool bowlFull, bool spoonFullAfter, bool bowlFullAfter)
    {
        TransferCombination? rule = null;
        var spoon = MakeProp("Spoon", new Vector3(300f, 300f, 0f), 60f, Slot(null, "Scoop"), root =>
        {
            rule = root.AddComponent<TransferCombination>();
            rule.TargetTags.Add("Bowl");
            rule.Type = type;
            return rule;
        }, Combining.Combinable());
        // Set after `MakeProp` returns, because the slot can only be fetched from the finished
        // spoon.
        rule!.Container = spoon.Slot();
        var bowl = MakeProp("Bowl", new Vector3(600f, 300f, 0f), 100f, Slot(null, "Scoop"), Combining.Combinable()).Tagged("Bowl");
        if (spoonFull) spoon.Slot().Anchor(Scoop(100f).Child(), true, true);
        if (bowlFull) bowl.Slot().Anchor(Scoop(800f).Child(), true, true);
        Step();

        // `CanBeCombinedWith` follows whether the spoon has something to give, even for Take. In
        // the taking cases it is false, yet `OnDragOver` still moves the scoop, so the transfer
        // does not depend on this answer.
        Assert.Equal(spoonFull, rule.CanBeCombinedWith(bowl.Combinable()));
        rule.OnDragOver(bowl.Combinable());
        Step();

        Assert.Equal(spoonFullAfter, spoon.Slot().HasChildAnchor);
        Assert.Equal(bowlFullAfter, bowl.Slot().HasChildAnchor);
    }

    [Fact]
    public void Give_or_take_over_a_full_bowl_that_keeps_its_child_moves_nothing()
    {
        TransferCombination? rule = null;
        var spoon = MakeProp("Spoon", new Vector3(300f, 300f, 0f), 60f, Slot(null, "Scoop"), root =>
        {
            rule = root.AddComponent<TransferCombination>();
            rule.TargetTags.Add("Bowl");
            rule.Type = TransferType.GiveOrTake;
            return rule;
        }, Combining.Combinable());
        rule!.Container = spoon.Slot();
        var bowl = MakeProp("Bowl", new Vector3(600f, 300f, 0f), 100f, Slot(null, "Scoop"), Combining.Combinable()).Tagged("Bowl");
        var mine = Scoop(100f);
        var theirs = Scoop(800f);
        spoon.Slot().Anchor(mine.Child(), true, true);
        bowl.Slot().Anchor(theirs.Child(), true, true);
        Step();

        rule.OnDragOver(bowl.Combinable());
        Step();

        // Compares the scoops themselves. With both slots full, a swap would leave each slot
        // occupied, and a check of `HasChildAnchor` alone would miss it.
        Assert.Same(mine.Child(), spoon.Slot().Child);
        Assert.Same(theirs.Child(), bowl.Slot().Child);
    }

    private static Prop Scoop(float x) => MakeProp("Scoop", new Vector3(x, 500f, 0f), 30f, Child()).Tagged("Scoop");

    [Fact]
    public void A_puzzle_of_three_pieces_cheers_twice_with_a_signal_and_pays_off_on_the_third()
    {
        var pieceTag = new Tag("PuzzlePiece" + Guid.NewGuid().ToString("N"));
        var pieces = Enumerable.Range(0, 3).Select(i => MakeProp($"Piece{i}", new Vector3(100f * i, 100f, 0f), 30f)).ToList();
        foreach (var piece in pieces) piece.GetCachedComponent<SceneObjectTags>()!.Add(pieceTag);
        var reactions = new Reactions();
        var door = new SceneObject("Door").AddComponent<Switchable>();
        ComponentActivationPuzzleCombination? rule = null;
        // Two pictures for three pieces: the first two each uncover one, with a cheer and a
        // signal, while the third switches the door on and adds neither. That is why two entries
        // are expected in each list below, not three.
        var pictures = new List<SceneObject> { new("Picture0"), new("Picture1") };
        foreach (var picture in pictures) picture.SetActive(false);
        MakeProp("Board", new Vector3(600f, 300f, 0f), 100f, root =>
        {
            rule = root.AddComponent<ComponentActivationPuzzleCombination>();
            rule.CountedTag = pieceTag;
            rule.ComponentToActivate = door;
            rule.CombinationSprites.AddRange(pictures);
            rule.StepCompletedReactionBroadcaster = reactions;
            return rule;
        });
        Assert.False(door.Enabled);
        var signals = new List<string?>();
        // Held in a local so that the very handler added is the one removed. The dispatcher
        // belongs to the current engine services, so a handler left behind could go on collecting
        // signals after this test.
        Action<SignalEvent> onSignal = e => signals.Add(e.SignalId);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(onSignal);
        try
        {
            // Each piece is fed while still in play, then leaves it, as a despawning rule does.
            foreach (var piece in pieces)
            {
                rule!.OnCombinedWith(piece.Combinable() ?? null!);
                piece.Owner.SetActive(false);
            }
        }
        finally
        {
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(onSignal);
        }

        Assert.Equal(["Board_solved", "Board_solved"], reactions.Triggers);
        Assert.Equal([PuzzleCombination.DefaultPayoffSignalId, PuzzleCombination.DefaultPayoffSignalId], signals);
        Assert.True(door.Enabled);
        Assert.All(pictures, p => Assert.True(p.ActiveSelf));
        Assert.Empty(rule!.CombinationSprites);
    }

    [Fact]
    public void A_bin_plays_its_sound_as_something_drops_in()
    {
        var audio = AudioManager.Instance!;
        // Playback is resumed for this test only and paused again in `finally`, even when an
        // assertion fails.
        PropAudio.In(Host.Engine).ResumeAudio();
        try
        {
            // 2205 samples at 22050 per second make 0.1 s of silence, enough for the manager to
            // report the clip as playing. Being the only clip in the list, it is the only one that
            // can be picked.
            var clip = AudioClip.Create("plop", new float[2205], 1, 22050);
            SFXOnBinCombination? rule = null;
            MakeProp("Basket", new Vector3(600f, 300f, 0f), 100f, root =>
            {
                rule = root.AddComponent<SFXOnBinCombination>();
                rule.CombineWithSFX.Clips = [clip];
                return rule;
            });
            rule!.OnCombinedWith(null!);
            Assert.Same(clip, rule.CombineWithSFX.LastPlayedClip);
            Assert.True(audio.IsSFXPlaying(clip));
        }
        finally
        {
            PropAudio.In(Host.Engine).PauseAudio();
        }
    }

    /// <summary>
    /// Stores the trigger names in the order they arrive and ignores the source object, so tests
    /// can check what was broadcast but not from where.
    /// </summary>
    internal sealed class Reactions : ICharacterReactionBroadcaster
    {
        public List<string> Triggers { get; } = new();

        public void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger) => Triggers.Add(telemetryTrigger);
    }
}
