/*
 * Sets a speaker at a chosen distance from a character, turns its music on and steps the host
 * through the looks that follow. Two things are read afterwards: Dancer tells whether a character
 * is marked as dancing, and Plays which clip really runs. They can differ, since a marked dancer
 * may be waiting for the shared loop or be kept from its dance by a held prop. Dancers of one
 * dance share a timer from DanceLoopTimers, looked up by the dance's name, which sets when a
 * latecomer may start.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Characters.Tests.Behaviours;

/// <summary>
/// The committed characters dancing to a speaker, on a clock of twentieths of a second: who is near enough and when the
/// speaker looks, a second dancer falling in on the shared loop's boundary, one dancer going while another waits, and
/// taps on dancers with and without a held prop.
/// </summary>
public sealed class CharacterDanceTests
{
    private const double Tick = 0.05;

    private static DanceModeComponent Speaker(CommittedCharacter c, float x)
    {
        var speaker = new SceneObject("Speaker");
        speaker.Transform.Position = new Vector3(x, 0, 0);
        var dance = speaker.AddComponent<DanceModeComponent>();
        dance.OnDataLoaded(new PropData());
        return dance;
    }

    /// <summary>
    /// Rounds, because 0.15 / 0.05 comes out just under 3 in floating point and a plain cast would
    /// lose a step.
    /// </summary>
    private static void Seconds(CommittedCharacter c, double seconds) => c.Host.Step((int)Math.Round(seconds / Tick), Tick);

    private static bool Plays(CharacterBehaviour character, string animation) =>
        character.GetCachedComponent<CharacterAnimator>()!.IsPlayingAnimation(animation, checkOneAnimator: true);

    private static CharacterDanceManager Dancer(CharacterBehaviour character) => character.GetCachedComponent<CharacterDanceManager>()!;

    /// <summary>
    /// The reach is 400 and excludes its end: 399 on either side dances, 400 does not. A negative
    /// distance puts the speaker on the character's other side.
    /// </summary>
    [Theory]
    [InlineData(399f, true)]
    [InlineData(400f, false)]
    [InlineData(-399f, true)]
    public void TheSpeakerLooksFiveTimesASecondAndOnlyCharactersStrictlyWithinItsReachDance(float away, bool dances)
    {
        using var c = new CommittedCharacter("Pimsa");
        // Past its arrival reaction, and before any idle break.
        Seconds(c, 2);
        var speaker = Speaker(c, c.Character.Transform.Position.X - away);

        speaker.OnMusicChanged(true);
        // Looks come every 0.2 s. Three ticks end at 0.15 s, before the first; the two below reach
        // 0.25 s, just past it.
        Seconds(c, 0.15);
        Assert.False(Dancer(c.Character).IsDancing, "nobody dances before the speaker's first look");
        Seconds(c, 0.1);

        Assert.Equal(dances, Dancer(c.Character).IsDancing);
        Assert.Equal(dances, Plays(c.Character, "HappyDance_In"));
        speaker.OnMusicChanged(false);
        // Checked without a step: switching the music off ends the dance and the looking within
        // the call.
        Assert.False(Dancer(c.Character).IsDancing);
        Assert.False(speaker.IsChecking);
    }

    [Fact]
    public void ASecondDancerWaitsForTheLoopsBoundarySoItsInAnimationEndsOnTheNext()
    {
        using var c = new CommittedCharacter("Pimsa");
        var tolla = c.Load("Tolla");
        // Far out of reach, so the first dancer starts alone and the loop is already running when
        // this one comes near.
        tolla.Transform.Position = c.Character.Transform.Position + new Vector3(2000, 0, 0);
        Seconds(c, 1);
        var speaker = Speaker(c, c.Character.Transform.Position.X);
        speaker.OnMusicChanged(true);
        // A character starts once it is at rest: after an idle break it has taken, at the speaker's next look.
        Assert.True(c.Host.StepUntil(() => Dancer(c.Character).IsDancing, 60));
        Assert.True(Plays(c.Character, "HappyDance_In"));
        // The first dancer's in-animation lasts 0.6 s; its loop starts the shared 1 s timer then.
        Seconds(c, 0.8);
        var loops = c.Host.Engine.Services.State<DanceLoopTimers>();
        Assert.True(loops.TryGet("Happy", out var loop) && loop.Timer.IsStarted);

        tolla.Transform.Position = c.Character.Transform.Position + new Vector3(50, 0, 0);
        Assert.True(c.Host.StepUntil(() => Dancer(tolla).IsDancing, 60));
        var waiting = Dancer(tolla).CurrentDance!;
        Assert.True(Dancer(tolla).IsDancing);
        // Marked as dancing yet still queued, so its clip must not have started.
        Assert.True(waiting.IsQueuedForSync);
        Assert.False(Plays(tolla, "HappyDance_In"));

        // The boundary comes at 1.6 s; the 0.6 s in-animation starts 0.4 s later so that it ends on the next, at 2.6 s.
        var boundary = 0.6 + loop.Timer.TimeRemaining;
        // The wait is the rest of the current loop plus 1 - 0.6 = 0.4 s. With 0.5 s left, the
        // start is due at 0.9 s: at 0.8 s the clip must not play, at 0.95 s it must, and it ends
        // at 1.5 s, on the next boundary.
        var start = loop.Timer.TimeRemaining + 0.4;
        Seconds(c, start - 0.1);
        Assert.False(Plays(tolla, "HappyDance_In"));
        Seconds(c, 0.15);
        Assert.True(Plays(tolla, "HappyDance_In"), $"the in-animation starts 0.4 s after the boundary at {boundary:0.00}");
        Assert.False(waiting.IsQueuedForSync);
    }

    [Fact]
    public void ADancerThatGoesLeavesTheOthersBeatRunning()
    {
        using var c = new CommittedCharacter("Pimsa");
        var tolla = c.Load("Tolla");
        tolla.Transform.Position = c.Character.Transform.Position + new Vector3(2000, 0, 0);
        var speaker = Speaker(c, c.Character.Transform.Position.X);
        speaker.OnMusicChanged(true);
        Assert.True(c.Host.StepUntil(() => Dancer(c.Character).IsDancing, 60));
        // Longer than the 0.6 s in-animation, so the shared loop has started and the second dancer
        // has to queue.
        Seconds(c, 1);
        tolla.Transform.Position = c.Character.Transform.Position + new Vector3(50, 0, 0);
        Assert.True(c.Host.StepUntil(() => Dancer(tolla).IsDancing, 60));
        Assert.True(Dancer(tolla).CurrentDance!.IsQueuedForSync);

        // The dancer that started the loop goes while the other is still queued on it; the timer
        // must not go with it.
        SceneObject.Destroy(c.Root);
        c.Host.Step();
        var loops = c.Host.Engine.Services.State<DanceLoopTimers>();
        Assert.True(loops.TryGet("Happy", out var loop) && loop.Timer.IsStarted, "the shared loop keeps its beat");
        // The longest wait is a whole loop of 1 s plus 0.4 s, so 1.5 s covers it. After a shorter
        // wait the in-animation may already have given way to the loop, hence either clip will do.
        Seconds(c, 1.5);
        Assert.True(Plays(tolla, "HappyDance_In") || Plays(tolla, "HappyDance_Loop"), "the waiting dancer falls in");
    }

    [Fact]
    public void ATapMovesADancerOnToItsNextDanceButNotWhileItHoldsAProp()
    {
        using var c = new CommittedCharacter("Pimsa");
        Seconds(c, 1);
        var speaker = Speaker(c, c.Character.Transform.Position.X);
        speaker.OnMusicChanged(true);
        var dancer = Dancer(c.Character);
        Assert.True(c.Host.StepUntil(() => dancer.IsDancing, 60));

        Assert.True(dancer.OnTapped(new TouchEvent()));
        Assert.Equal(1, dancer.CurrentDanceIndex);
        Assert.Equal("Floss", dancer.CurrentDance!.DanceID);

        var toy = CommittedCharacter.MakeProp("Toy", c.Hands.RightHandAnchor!.Transform.Position, "PropAction_Hold");
        c.Hands.RightHandAnchor!.Anchor(toy.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        Seconds(c, 0.1);
        Assert.True(dancer.IsHoldingProp);
        // Taking the prop moves the dancer from Floss back to Happy, without a tap.
        Assert.Equal("Happy", dancer.CurrentDance!.DanceID);
        Assert.False(dancer.OnTapped(new TouchEvent()), "a dancer holding a prop leaves the tap to others");
    }

    [Fact]
    public void HoldingAPropWhenNoDanceAllowsOneTheCharacterStaysMarkedDancingAndDancesAtTheNextLookOnceThePropIsGone()
    {
        using var c = new CommittedCharacter("Pimsa");
        Seconds(c, 2);
        var dancer = Dancer(c.Character);
        // With props barred from each dance, there is none to fall back on as in the test above.
        foreach (var dance in dancer.AllDances) dance.CanHoldProps = false;
        var toy = CommittedCharacter.MakeProp("Toy", c.Hands.RightHandAnchor!.Transform.Position, "PropAction_Hold");
        c.Hands.RightHandAnchor!.Anchor(toy.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        // Waits until the character could dance, so that the held prop is the only thing left to
        // stop it.
        Assert.True(c.Host.StepUntil(() => dancer.CanDance, 120));

        // Stands in for a speaker's look, as this test has no speaker.
        dancer.StartDancing(true);
        Seconds(c, 0.5);
        Assert.True(dancer.IsDancing, "marked dancing, to take the skipped dance up again");
        Assert.False(Plays(c.Character, "HappyDance_In") || Plays(c.Character, "FlossingDance_In"));

        c.Hands.RightHandAnchor!.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: true);
        c.Host.Step(2);
        // The speaker's next look finds it at rest and empty-handed.
        dancer.StartDancing(true);
        Assert.True(c.Host.StepUntil(() => Plays(c.Character, "HappyDance_In") || Plays(c.Character, "HappyDance_Loop"), 120), "the prop gone, the dance starts");
    }
}
