/*
 * Checks the life of a chewing gum, from the drop on a mouth to its removal. Combining locks the
 * gum and sends it to the mouth, chewing follows, and then the gum either ends or, with a
 * character and a fitting bubble, stays until the bubble's animation is reported complete. Time is
 * stepped in quarters of a second to catch each stage. Small recording classes stand in for the
 * character's animator and the reaction broadcaster, and their logs show what was played and
 * announced.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Combinations;

public sealed class GumTests : PropStage
{
    private (Prop Gum, GumCombination Rule) Gum()
    {
        var gum = MakeProp("Gum", new Vector3(300f, 300f, 0f), 30f, Combining.Combinable(root =>
        {
            var rule = root.AddComponent<GumCombination>();
            rule.TargetTags.Add("Toy");
            rule.GumVisual = root.Transform;
            rule.AnimatedTransform = root.Transform;
            return rule;
        }));
        var rule = gum.Combinable().GetCombinations<GumCombination>().First();
        // Called by hand once the visual and the animated transform are set, so the rule is
        // prepared before a test combines it.
        rule.OnDataLoaded(gum.Data!);
        return (gum, rule);
    }

    private static (Prop Doll, RecordingMouth Mouth) Doll(bool canConsume = true) => Mouths.Doll(new Vector3(800f, 400f, 0f), canConsume);

    [Fact]
    public void A_gum_flies_into_the_mouth_is_chewed_for_a_second_and_always_ends()
    {
        var (gum, rule) = Gum();
        var (doll, mouth) = Doll();

        Assert.True(rule.Combine(doll.Combinable()));
        Assert.Equal(["Start Gum"], mouth.Log);
        // Touch and physics are off as soon as Combine returns, before any step, so the gum cannot
        // be grabbed or fall during its flight.
        Assert.False(gum.GetCachedComponent<TouchInputComponent>()!.TouchHandler!.IsEnabled);
        Assert.Contains(DespawnCombination.PhysicsLockId, gum.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);

        // After 0.5 seconds the gum is still flying, and after 0.75 it is being chewed, by then
        // shrunk to almost nothing. Five more steps add 1.25 seconds, enough to cover the second
        // of chewing.
        Step(2, 0.25);
        Assert.False(rule.IsChewing);
        Step(1, 0.25);
        Assert.True(rule.IsChewing);
        Assert.True(gum.Transform.LocalScale.X < 0.01f);

        Step(5, 0.25);
        Assert.True(gum.IsDestroyed || !gum.Owner.ActiveSelf);
    }

    [Fact]
    public void A_mouth_that_cannot_take_it_leaves_the_gum_alone()
    {
        var (gum, rule) = Gum();
        var (doll, mouth) = Doll(canConsume: false);
        Assert.False(rule.Combine(doll.Combinable()));
        Assert.Empty(mouth.Log);
        // A refusal must leave no trace: the mouth was told nothing and the gum can still be
        // touched.
        Assert.True(gum.GetCachedComponent<TouchInputComponent>()!.TouchHandler!.IsEnabled);
    }

    [Fact]
    public void Of_two_bubbles_for_the_same_character_the_later_is_blown()
    {
        var (_, rule) = Gum();
        var first = new BubbleGumAnimation { AnimationName = "Small" };
        first.CharacterTags.Add(TestTags.Toy);
        var second = new BubbleGumAnimation { AnimationName = "Big" };
        second.CharacterTags.Add(TestTags.Toy);
        var other = new BubbleGumAnimation { AnimationName = "Other" };
        other.CharacterTags.Add(TestTags.Water);
        // Other stands last in the list but is for Water, so the choice is the last entry that
        // fits the character and not simply the last entry.
        rule.BubbleGumAnimations.AddRange([first, second, other]);

        Assert.Same(second, rule.ChooseBubble([TestTags.Toy]));
        Assert.Null(rule.ChooseBubble(new List<Tag>()));
    }

    private sealed class Character : Component, ICharacterAnimator
    {
        public List<string> Played { get; } = new();

        public int RequiredPriority => 3;

        public bool PlayAnimation(ECharacterAnimation animation, int priority)
        {
            Played.Add($"{animation}@{priority}");
            return true;
        }

        /// <summary>
        /// Body part calls are logged with the part in front, such as Face.Idle@3, so they differ
        /// from whole-body ones.
        /// </summary>
        public bool PlayBodyPartAnimation(EBodyParts bodyPart, ECharacterAnimation animation, int priority)
        {
            Played.Add($"{bodyPart}.{animation}@{priority}");
            return true;
        }
    }

    private sealed class Broadcaster : ICharacterReactionBroadcaster
    {
        public List<string> Log { get; } = new();

        public void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger) => Log.Add(telemetryTrigger);

        /// <summary>
        /// The excluded prop's name is added to the entry, so the log also tells which of the two
        /// overloads was called.
        /// </summary>
        public void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger, IProp? except) =>
            Log.Add($"{telemetryTrigger} but {((Component?)except)?.Owner.Name}");
    }

    /// <summary>A prop with a plain mouth, and a character's animator when asked: the stand-in for a character.</summary>
    private static (Prop Kid, ConsumeComponent Mouth, Character? Animator) MouthStandIn(bool withAnimator)
    {
        // Both variables are filled while MakeProp runs the behaviours, so they are read after
        // that call. The animator stays null when none was asked for.
        ConsumeComponent? mouth = null;
        Character? animator = null;
        var behaviours = new List<Func<SceneObject, Component>>();
        if (withAnimator) behaviours.Add(root => animator = root.AddComponent<Character>());
        behaviours.Add(Combining.Combinable(root =>
        {
            mouth = root.AddComponent<ConsumeComponent>();
            var rule = root.AddComponent<ConsumerCombination>();
            rule.ConsumerComponent = mouth;
            return rule;
        }));
        var kid = MakeProp("Kid", new Vector3(800f, 400f, 0f), 100f, behaviours.ToArray()).Tagged("Toy");
        return (kid, mouth!, animator);
    }

    [Fact]
    public void A_character_blows_the_bubble_its_tags_choose_and_when_it_pops_the_others_react_and_the_gum_ends()
    {
        var (gum, rule) = Gum();
        var bubbleObject = new SceneObject("Bubble");
        bubbleObject.Transform.SetParent(gum.Transform, worldPositionStays: false);
        rule.GumAnimator = bubbleObject.AddComponent<Animator>();
        // Gum() has already made this call, but without an animator. It is repeated now that one
        // is set, and the bubble is then hidden until it is blown.
        rule.OnDataLoaded(gum.Data!);
        Assert.False(bubbleObject.ActiveSelf);
        var anchor = new SceneObject("BubbleSpot").Transform;
        // An offset that is not zero, so the later check proves the bubble was moved to its
        // anchor.
        anchor.LocalPosition = new Vector3(4f, 12f, 0f);
        var bubble = new BubbleGumAnimation { AnimationName = "Blow", Anchor = anchor };
        bubble.CharacterTags.Add(TestTags.Toy);
        rule.BubbleGumAnimations.Add(bubble);
        var broadcaster = new Broadcaster();
        rule.CharacterReactionBroadcaster = broadcaster;
        var (kid, mouth, character) = MouthStandIn(withAnimator: true);

        Assert.True(rule.Combine(kid.Combinable()));
        Assert.True(mouth.IsConsuming(gum));
        // Three quarters of a second bring the gum to the chewing, shown by the eating loop. The
        // next 1.25 seconds end it, and the bubble appears with the drinking animation while the
        // gum stays active.
        Step(3, 0.25);
        Assert.Equal(new[] { "EatingLoop@3" }, character!.Played);
        Step(5, 0.25);
        Assert.Equal(new[] { "EatingLoop@3", "Drinking@3" }, character.Played);
        Assert.True(bubbleObject.ActiveSelf);
        Assert.Equal(anchor.LocalPosition, bubbleObject.Transform.LocalPosition);
        Assert.Same(bubble, rule.PlayingBubble);
        Assert.True(gum.Owner.ActiveSelf);

        // A completion reported by some other animator must be ignored, or the gum would end while
        // its own bubble is still playing.
        rule.OnBubbleGumAnimationCompleted(new SceneObject("Other").AddComponent<Animator>());
        Assert.True(gum.Owner.ActiveSelf);
        rule.OnBubbleGumAnimationCompleted(rule.GumAnimator);
        // The pop resets the face at priority 3 and plays Excited at priority 0. Without any
        // further step, the others are told to react except the kid, the mouth is released and the
        // gum is taken out of play.
        Assert.Equal(new[] { "EatingLoop@3", "Drinking@3", "Face.Idle@3", "Excited@0" }, character.Played);
        Assert.Equal(new[] { "Gum_gumPop but Kid" }, broadcaster.Log);
        Assert.False(mouth.IsConsuming(gum));
        Assert.False(gum.Owner.ActiveSelf);
    }

    [Fact]
    public void On_a_mouth_with_no_character_to_blow_a_bubble_the_gum_ends_after_the_chewing()
    {
        var (gum, rule) = Gum();
        var (kid, mouth, _) = MouthStandIn(withAnimator: false);
        Assert.True(rule.Combine(kid.Combinable()));
        // Eight steps make 2 seconds, which covers the flight and the second of chewing. With no
        // animator there is no bubble to wait for, so the gum ends without a completion call.
        Step(8, 0.25);
        Assert.False(mouth.IsConsuming(gum));
        Assert.False(gum.Owner.ActiveSelf);
    }
}
