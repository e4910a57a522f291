/*
 * Checks the two ways a tapped prop makes characters react. In the first, Held builds a rattle and
 * a character as separate props, the test anchors one to the other, and Body records the
 * animations that were accepted. In the second, a drum reports its arrival and taps as text
 * triggers to a broadcaster, either assigned by the test or carried by the drum itself.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>Props whose taps make characters react: the one holding it, or those the characters' reaction service finds.</summary>
public sealed class CharacterReactionsTests : TappableStage
{
    /// <summary>A character's animator that writes down what it is asked, refusing below its floor.</summary>
    private sealed class Body : Component, ICharacterAnimator
    {
        public List<string> Played { get; } = new();

        public int RequiredPriority { get; set; }

        public bool PlayAnimation(ECharacterAnimation animation, int priority)
        {
            // A refused animation is left out of Played. A priority equal to the floor is
            // accepted: with a floor of 5, 4 is refused and 5 plays.
            if (priority < RequiredPriority) return false;
            Played.Add(animation.ToString()!);
            return true;
        }

        /// <summary>
        /// The body part is dropped, so Played looks the same whichever of the two methods was
        /// called.
        /// </summary>
        public bool PlayBodyPartAnimation(EBodyParts bodyPart, ECharacterAnimation animation, int priority) => PlayAnimation(animation, priority);
    }

    /// <summary>
    /// Not a component, so it cannot be found on a prop and has to be assigned to the reacting
    /// components.
    /// </summary>
    private sealed class Reactions : ICharacterReactionBroadcaster
    {
        public List<string> Triggers { get; } = new();

        public void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger) => Triggers.Add(telemetryTrigger);
    }

    /// <summary>The characters' reaction as the room gives it: a component on the prop itself.</summary>
    private sealed class ReactionsOnProp : Component, ICharacterReactionBroadcaster
    {
        public List<string> Triggers { get; } = new();

        public void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger) => Triggers.Add(telemetryTrigger);
    }

    /// <summary>
    /// The rattle comes back not yet anchored, so a test can tap it both out of the hand and in it.
    /// </summary>
    private static (TapToReactCharacterWhenAnchoredComponent Rattle, Body Body, ParentAnchorComponent Hand) Held(AnimationType type, params string[] names)
    {
        var character = MakeProp("Pimsa", r => r.AddComponent<Body>(), r => r.AddComponent<ParentAnchorComponent>());
        var rattle = MakeProp("Rattle", r => r.AddComponent<ChildAnchorComponent>(), r =>
        {
            var react = r.AddComponent<TapToReactCharacterWhenAnchoredComponent>();
            react.TapToPlayAnimationType = type;
            // Unique needs at least one name, or the index fails. A list may be left empty, which
            // the test of the empty list relies on.
            if (type == AnimationType.Unique) react.Animation = names[0];
            else react.Animations.AddRange(names);
            return react;
        });
        return (rattle.GetCachedComponent<TapToReactCharacterWhenAnchoredComponent>()!, character.GetCachedComponent<Body>()!, character.GetCachedComponent<ParentAnchorComponent>()!);
    }

    /// <summary>
    /// With two names, three taps play the first, the second and then the first again, since the
    /// list starts over at its end.
    /// </summary>
    [Theory]
    [InlineData(AnimationType.Unique, new[] { "Excited" }, 3, "Excited Excited Excited")]
    [InlineData(AnimationType.List, new[] { "Excited", "DozeOff" }, 3, "Excited DozeOff Excited")]
    public void TheCharacterHoldingThePropReactsToEachTapWithItsOneReactionOrTheNextOfTheList(AnimationType type, string[] names, int taps, string expected)
    {
        var (rattle, body, hand) = Held(type, names);
        // Nobody holds the rattle yet, so nothing plays. This tap must not use up a list entry
        // either, as the first tap in the hand still expects Excited.
        rattle.OnTapped(default);
        Assert.Empty(body.Played);
        hand.Anchor(rattle.CollectionHandler!.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        for (var i = 0; i < taps; i++) rattle.OnTapped(default);
        Assert.Equal(expected, string.Join(' ', body.Played));
    }

    [Fact]
    public void AnEmptyListSaysSoAndAReactionBelowTheFloorIsRefusedQuietly()
    {
        using var logs = new LogCapture();
        // Passing no names leaves the list empty, so the next tap has nothing to choose from.
        var (rattle, body, hand) = Held(AnimationType.List);
        hand.Anchor(rattle.CollectionHandler!.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        rattle.OnTapped(default);
        Assert.Contains(logs.Lines, l => l.Message == "TapToReactCharacterWhenAnchoredComponent on scene object Rattle can't play any animation because its list of animation names is probably empty.");
        rattle.Animations.Add("Excited");
        // Raised only once the list has a name, so the second tap gets as far as the animator and
        // is refused there.
        body.RequiredPriority = 5;
        rattle.OnTapped(default);
        // Covers both taps: the first had no name to play and the second was below the floor.
        Assert.Empty(body.Played);
    }

    [Fact]
    public void TapsAndArrivalsAreReportedToTheCharactersReactionsOnlyTheFirstTapWhenSoSet()
    {
        var reactions = new Reactions();
        var drum = MakeProp("Drum", r => r.AddComponent<CharacterReactionOnTap>(), r => r.AddComponent<CharacterReactionOnSpawn>());
        var onTap = drum.GetCachedComponent<CharacterReactionOnTap>()!;
        onTap.CharacterReactionBroadcaster = reactions;
        onTap.ReactOnFirstTapOnly = true;
        drum.GetCachedComponent<CharacterReactionOnSpawn>()!.CharacterReactionBroadcaster = reactions;
        // Called before the taps because the final check compares the triggers in order.
        drum.GetCachedComponent<CharacterReactionOnSpawn>()!.OnSpawn(null);
        onTap.OnTapped(default);
        onTap.OnTapped(default);
        // Each trigger is the prop's name with a suffix for the event. Two taps leave a single
        // Drum_tapped because ReactOnFirstTapOnly is set.
        Assert.Equal(new[] { "Drum_spawned", "Drum_tapped" }, reactions.Triggers);
    }

    [Fact]
    public void TapsAndArrivalsFindTheReactionThePropCarriesWhenNoneIsGiven()
    {
        ReactionsOnProp? reactions = null;
        // The broadcaster is added after both reacting components, so it does not exist yet when
        // they are added; they have to find it later.
        var drum = MakeProp("Drum", r => r.AddComponent<CharacterReactionOnTap>(), r => r.AddComponent<CharacterReactionOnSpawn>(),
            r => reactions = r.AddComponent<ReactionsOnProp>());
        drum.GetCachedComponent<CharacterReactionOnSpawn>()!.OnSpawn(null);
        drum.GetCachedComponent<CharacterReactionOnTap>()!.OnTapped(default);
        Assert.Equal(new[] { "Drum_spawned", "Drum_tapped" }, reactions!.Triggers);
    }
}
