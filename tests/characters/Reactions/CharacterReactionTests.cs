/*
 * Checks which characters react and with which animation, when a tap, a broadcast, a signal or a
 * trigger asks them to. The tests share one committed character through `_c`, load Tolla beside it
 * when a second is needed, and read the outcome through `Plays`, which asks the animator.
 * Broadcasts report who reacted at once, while tests that look at the animator step the host first
 * so that it can take up the animation. The finders decide who is asked, by distance, tag and tray
 * state, and the cooldown then decides who answers.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Characters.Tests.Reactions;

/// <summary>Committed characters reacting: to taps, to the room's broadcasts through their cooldowns, found by band and tag.</summary>
public sealed class CharacterReactionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cooldowns, tray states and
    /// kept preferences set through this character start afresh and end with `Dispose`.
    /// </summary>
    private readonly CommittedCharacter _c = new();

    public void Dispose() => _c.Dispose();

    private static Prop PropOf(CharacterBehaviour c) => c.Owner.GetComponent<Prop>()!;

    /// <summary>
    /// Throws on a name that parses to no animation, so a misspelt name in a test fails loudly
    /// instead of passing as "not playing" in the `Assert.False` checks.
    /// </summary>
    private bool Plays(CharacterBehaviour c, string animation) =>
        c.GetCachedComponent<CharacterAnimator>()!.IsPlayingAnimation(ECharacterAnimation.TryParse(animation, out var a) ? a! : throw new ArgumentException(animation), checkOneAnimator: true);

    [Fact]
    public void ATapMakesTheCharacterLaughAndLeavesTheTapToOthers()
    {
        var tappable = _c.Root.GetComponent<CharacterTappable>()!;
        // The false result is what leaves the tap to others; the laugh starts all the same.
        Assert.False(tappable.OnTapped(default(TouchEvent)));
        _c.Host.Step(2);
        Assert.True(Plays(_c.Character, "Laugh2"));
        Assert.NotEmpty(tappable.TappedSFX.Clips!);
    }

    [Theory]
    [InlineData("Wave", "Wave", false)]
    [InlineData("A pretty dance", "Laugh2", true)]
    [InlineData("", "Laugh2", true)]
    public void TheKeptTapReactionIsPlayedAndOneNamingNoAnimationFallsBackToTheLaughWithAWarning(string kept, string played, bool warned)
    {
        // The preference is written before Tolla is loaded, because it is her freshly made
        // tappable that has to pick it up. "Wave" is kept as it is, while "A pretty dance" and the
        // empty string both become "Laugh2" with a warning.
        _c.Host.Engine.Preferences.SetString(CharacterTappable.CharacterReactionSaveKey, kept);
        var other = _c.Load("Tolla");
        var tappable = other.Owner.GetComponent<CharacterTappable>()!;

        Assert.Equal(played, tappable.CurrentAnimation.Value);
        Assert.Equal(warned, _c.Logs.Any(l => l.Type == LogType.Warning && l.Message.Contains("names no animation")));
        tappable.OnTapped(default(TouchEvent));
        _c.Host.Step(2);
        Assert.True(Plays(other, played));
    }

    [Fact]
    public void AReactionChosenForEveryoneIsWhatATapPlays()
    {
        var other = _c.Load("Tolla");
        // No frame is stepped before the checks: the event changes the character already standing
        // there and the one just loaded during the send itself.
        CharacterReactionEvent.SendEvent(_c.Host.Engine.Services, "Wave");
        Assert.Equal("Wave", _c.Root.GetComponent<CharacterTappable>()!.CurrentAnimation.Value);
        Assert.Equal("Wave", other.Owner.GetComponent<CharacterTappable>()!.CurrentAnimation.Value);
        // An unknown name does not leave the earlier "Wave" in place; the choice goes back to
        // "Laugh2".
        CharacterReactionEvent.SendEvent(_c.Host.Engine.Services, "Nonsense");
        Assert.Equal("Laugh2", other.Owner.GetComponent<CharacterTappable>()!.CurrentAnimation.Value);
    }

    [Fact]
    public void TapsOnACharacterSeatedInASlotThatTakesItsTapsPlayNothing()
    {
        var seat = CommittedCharacter.MakeProp("Seat", Vector3.Zero);
        var slot = seat.Owner.AddComponent<ParentAnchorComponent>();
        slot.SpreadTap = true;
        var tappable = _c.Root.GetComponent<CharacterTappable>()!;
        // Sitting in the slot is what changes the outcome: with `SpreadTap` set on the parent, the
        // same tap that plays "Laugh2" on a free character plays nothing here.
        tappable.CharacterChildAnchor!.Parent = slot;
        tappable.OnTapped(default(TouchEvent));
        _c.Host.Step(2);
        Assert.False(Plays(_c.Character, "Laugh2"));
    }

    [Fact]
    public void AReactionRestsForItsCooldownOnEachCharacterAlone()
    {
        var other = _c.Load("Tolla");
        var reaction = _c.Root.GetComponent<CharacterReaction>()!;
        Assert.True(reaction.TryPlayAnimation(ECharacterAnimation.Laugh2));
        // The rest begins with the successful play itself, so the refusal is seen without a step
        // between.
        Assert.False(reaction.CanPlayAnimation(ECharacterAnimation.Laugh2));

        var broadcaster = new CharacterReactionBroadcaster { Animation = "Laugh2" };
        // The first character is still resting from the play above and is passed over, so the
        // returned list holds Tolla alone. The cooldown therefore belongs to a character, not to
        // the animation as a whole.
        var reacted = broadcaster.BroadcastAnimation([PropOf(_c.Character), PropOf(other)], _c.Root, "test");
        Assert.Equal([PropOf(other)], reacted);

        // The laugh rests 1.5 s.
        _c.Host.Step(100);
        Assert.True(reaction.CanPlayAnimation(ECharacterAnimation.Laugh2));
        // Tolla's rest began with the broadcast, on the same frame as the first character's, so
        // both are ready again and the count is 2.
        Assert.Equal(2, broadcaster.BroadcastAnimation([PropOf(_c.Character), PropOf(other)], null, null).Count);
    }

    [Fact]
    public void ABroadcastOfNoAnimationOrAnUnknownOneAsksNobody()
    {
        Assert.Empty(new CharacterReactionBroadcaster { Animation = "" }.BroadcastAnimation([PropOf(_c.Character)], null, null));
        Assert.Empty(new CharacterReactionBroadcaster { Animation = "Flying" }.BroadcastAnimation([PropOf(_c.Character)], null, null));
    }

    /// <summary>
    /// Offsets from an origin at x = 500 with a radius of 100: 100 puts the character at 600, on
    /// the edge and taken, while 100.5 puts it at 600.5 and outside.
    /// </summary>
    public static TheoryData<string, float, bool> Bands() => new()
    {
        { "at the origin", 0f, true },
        { "exactly at the right edge", 100f, true },
        { "exactly at the left edge", -100f, true },
        { "just past the edge", 100.5f, false },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void AProximityFinderTakesTheCharactersInItsBandEdgesIncluded(string name, float x, bool found)
    {
        var origin = new SceneObject("Origin");
        origin.Transform.Position = new Vector3(500, 0, 0);
        _c.Root.Transform.Position = new Vector3(500 + x, 0, 0);
        var finder = new ProximityCharacterFinder { Origin = origin.Transform, Radius = 100 };
        // The case's name serves as the failure message, telling which band position went wrong.
        Assert.True(found == finder.GetCharacters(_c.Host.Engine).Contains(PropOf(_c.Character)), name);
    }

    [Fact]
    public void FindersSortByTagsAndTheOnScreenOneNeverTakesTrayCharacters()
    {
        var tolla = _c.Load("Tolla");
        var kid = _c.Character;
        var everyone = new BaseCharacterFinder().GetCharacters(_c.Host.Engine);
        Assert.Equal(2, everyone.Count);

        var kidsOnly = new BaseCharacterFinder { AcceptedTags = [CharacterTags.Character_KidShort] }.GetCharacters(_c.Host.Engine);
        var noKids = new BaseCharacterFinder { RefusedTags = [CharacterTags.Character_KidShort] }.GetCharacters(_c.Host.Engine);
        // Accepting and refusing the same tag must split the cast without overlap or loss: 1 and 1
        // out of 2.
        Assert.Equal(everyone.Count, kidsOnly.Count + noKids.Count);
        Assert.Equal([PropOf(tolla)], kidsOnly);

        tolla.SetTrayCharacter(true);
        Assert.DoesNotContain(PropOf(tolla), new BaseCharacterFinder().GetCharacters(_c.Host.Engine));
        Assert.Contains(PropOf(tolla), new BaseCharacterFinder { IncludeTrayCharacters = true }.GetCharacters(_c.Host.Engine));
        // Tolla is still in the tray here, and asking for tray characters does not bring her back
        // as it does with the base finder.
        Assert.Equal([PropOf(kid)], new OnScreenCharacterFinder { IncludeTrayCharacters = true }.GetCharacters(_c.Host.Engine));
    }

    [Fact]
    public void TheGamesReactionPlaysItsCueOnTheCharactersItsSelectionKeeps()
    {
        var tolla = _c.Load("Tolla");
        var reactions = new RoomCharacterReactions(_c.Host.Engine);

        reactions.Broadcast(new CharacterReactionCue { Animation = "Wave" }, new CharacterSelection { AcceptedTags = [CharacterTags.Character_KidShort] }, _c.Root, "test");
        _c.Host.Step(2);
        Assert.True(Plays(tolla, "Wave"));
        Assert.False(Plays(_c.Character, "Wave"));

        // The default selection accepts any tags but leaves out tray characters, so Tolla, who
        // waved a moment ago, now stays still.
        tolla.SetTrayCharacter(true);
        reactions.Broadcast(new CharacterReactionCue { Animation = "HurrayCloseEyes" }, new CharacterSelection(), null, null);
        _c.Host.Step(2);
        Assert.True(Plays(_c.Character, "HurrayCloseEyes"));
        Assert.False(Plays(tolla, "HurrayCloseEyes"));
    }

    [Fact]
    public void ASignalMakesTheCharactersOnScreenReactTogether()
    {
        var other = _c.Load("Tolla");
        var receiver = new SceneObject("Puzzle").AddComponent<CharacterFinderReactionSignalReceiver>();
        receiver.SignalId = "PuzzleSolved";
        receiver.Reaction.Animation = "HurrayCloseEyes";

        // A signal with another id goes first, to show that the receiver compares ids before it
        // reacts.
        JEX.GameEvents.SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "SomethingElse");
        _c.Host.Step(2);
        Assert.False(Plays(_c.Character, "HurrayCloseEyes"));

        JEX.GameEvents.SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "PuzzleSolved");
        _c.Host.Step(2);
        Assert.True(Plays(_c.Character, "HurrayCloseEyes") && Plays(other, "HurrayCloseEyes"));
    }

    [Fact]
    public void ACharacterCanMakeTheOthersNearItReactWithoutItself()
    {
        var other = _c.Load("Tolla");
        var trigger = _c.Root.AddComponent<ProximityCharacterReactionTrigger>();
        trigger.CollectionHandler = new CollectionHandler([_c.Character]);
        trigger.OnDataLoaded(new PropData());
        trigger.Broadcaster.Animation = "Wave";
        trigger.CharacterFinder.Origin = _c.Root.Transform;
        // The band is centred on the triggering character and very wide, so distance cannot be
        // what leaves it out; `IgnoreSourceCharacter` is.
        trigger.CharacterFinder.Radius = 10_000;

        trigger.IgnoreSourceCharacter = true;
        Assert.Equal([PropOf(other)], trigger.BroadcastAnimation());
    }
}
