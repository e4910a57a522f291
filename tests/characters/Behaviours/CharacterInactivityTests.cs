/*
 * Leaves committed characters untouched for stretches of engine time and checks when they doze or
 * freeze and how they wake. The inactivity timer does the counting for both; Tap sends a touch
 * first to it and then to the freeze component, whose answer says whether the tap was used. Looks
 * plays the part of the room's mode service and has to be set before a character loads, so that it
 * can register and hear the current look. Dozing is observed through the event dispatcher, with
 * times from the engine's clock.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Characters.Tests.Behaviours;

/// <summary>
/// Committed characters left alone, on a clock of whole seconds: when they doze off and how they take turns, what keeps
/// them from counting, and the freeze of the room's one look, which always ends, even when its out-animation is refused
/// or never says it has ended.
/// </summary>
public sealed class CharacterInactivityTests
{
    /// <summary>A room's looks with one of them on; handlers are told the look as they register.</summary>
    private sealed class Looks : IRoomModesService
    {
        private readonly List<IRoomModeHandler> _handlers = new();

        /// <summary>
        /// Starts in "Blue", the look in which characters freeze; "Red" is the one that frees them.
        /// </summary>
        public string? ActiveMode { get; private set; } = "Blue";

        public bool CanActivateButton => true;

        public IReadOnlyList<string> AvailableModes => ["Red", "Blue"];

        public void Register(IRoomModeHandler registrant)
        {
            _handlers.Add(registrant);
            if (ActiveMode is not null) registrant.OnRoomModeSwitch(ActiveMode);
        }

        public void Unregister(IRoomModeHandler registrant) => _handlers.Remove(registrant);

        public void SetMode(string mode)
        {
            ActiveMode = mode;
            // Goes through a copy, so a handler may register or unregister while it is being told
            // without breaking the loop.
            foreach (var handler in _handlers.ToArray()) handler.OnRoomModeSwitch(mode);
        }
    }

    private static CharacterInactivityTimerComponent Timer(CharacterBehaviour c) => c.Owner.GetComponent<CharacterInactivityTimerComponent>()!;

    private static CharacterFreezeInactivityComponent Freeze(CharacterBehaviour c) => c.Owner.GetComponent<CharacterFreezeInactivityComponent>()!;

    /// <summary>A tap as the character's list hears it: the count first, which never keeps it, then the freeze.</summary>
    private static bool Tap(CharacterBehaviour c)
    {
        Assert.False(Timer(c).OnTapped(new TouchEvent()));
        return Freeze(c).OnTapped(new TouchEvent());
    }

    /// <summary>
    /// Quarter-second steps by default; tests that time an out-animation pass 0.05 for a finer
    /// reading.
    /// </summary>
    private static void Seconds(CommittedCharacter c, double seconds, double tick = 0.25) => c.Host.Step((int)Math.Round(seconds / tick), tick);

    [Fact]
    public void LeftAloneACharacterDozesAfterAMinuteThenEveryTwoAndTheOthersWaitTheirTimeAndACooldown()
    {
        using var c = new CommittedCharacter("Pimsa");
        var tolla = c.Load("Tolla");
        var played = new List<(string Id, double At)>();
        void Played(CharacterInactivityAnimationPlayedEvent e) => played.Add((e.CharacterID!, c.Host.Engine.Time.TimeAsDouble));
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<CharacterInactivityAnimationPlayedEvent>(Played);
        try
        {
            var start = c.Host.Engine.Time.TimeAsDouble;
            Timer(c.Character).StartInactivityTimer();
            Seconds(c, 30);
            // Started 30 s late, so Tolla's count stands at 30 when Pimsa dozes at 60 s. The turns
            // then fall at about 60, 130 and 200 s, and the 230 s stepped in all end before a
            // fourth could come.
            Timer(tolla).StartInactivityTimer();
            Seconds(c, 200);

            // Pimsa at 60 s; Tolla, whose count stood at 30, starts again and needs 70 s; Pimsa, pushed back by
            // Tolla's turn, needs 70 s more. A second told in the same frame as a turn may already count.
            Assert.Equal(["Pimsa", "Tolla", "Pimsa"], played.Select(p => p.Id));
            Assert.Equal(60, played[0].At - start, 0.01);
            Assert.InRange(played[1].At - played[0].At, 69, 70);
            Assert.InRange(played[2].At - played[1].At, 69, 70);
        }
        finally
        {
            // Unhooks the handler even when an assertion fails, and before the character is
            // disposed.
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<CharacterInactivityAnimationPlayedEvent>(Played);
        }
    }

    [Fact]
    public void HoldingAPropOrSittingNeverCountsAndATapStartsTheCountAgainWithoutUsingTheTap()
    {
        using var c = new CommittedCharacter("Pimsa");
        var timer = Timer(c.Character);
        timer.StartInactivityTimer();
        Seconds(c, 5);
        Assert.Equal(5, timer.TimeSinceLastActivity);

        // Returns false so that other listeners still get the tap; the count goes back to 0 but
        // keeps running.
        Assert.False(timer.OnTapped(new TouchEvent()));
        Assert.Equal(0, timer.TimeSinceLastActivity);
        Assert.True(timer.IsCounting);

        var toy = CommittedCharacter.MakeProp("Toy", c.Hands.RightHandAnchor!.Transform.Position, "PropAction_Hold");
        c.Hands.RightHandAnchor!.Anchor(toy.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.False(timer.IsCounting);
        // Even an explicit start must be refused while the prop is held.
        timer.StartInactivityTimer();
        Assert.False(timer.IsCounting, "a character holding a prop does not count");
        c.Hands.RightHandAnchor!.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: true);
        c.Host.Step(2);
        Assert.True(timer.IsCounting, "dropping the prop starts the count from 0");
    }

    /// <summary>
    /// How the out-animation goes once a frozen character is tapped: it ends and says so, it is
    /// refused by a higher priority, or its end is not reported because the relay is gone.
    /// </summary>
    public enum OutAnimation
    {
        Ends,
        Refused,
        NeverSaysItEnded,
    }

    /// <summary>
    /// The second value is how long the freeze may outlast the tap. Refused has 0, so there the
    /// freeze must be over when the tap returns; without a reported end it is over after 1 s at the
    /// latest, give or take the 0.1 s margin.
    /// </summary>
    [Theory]
    [InlineData(OutAnimation.Ends, 0.5)]
    [InlineData(OutAnimation.Refused, 0)]
    [InlineData(OutAnimation.NeverSaysItEnded, 1.0)]
    public void UntouchedInTheLookACharacterFreezesAndATapAlwaysFreesIt(OutAnimation outAnimation, double endsAfter)
    {
        using var c = new CommittedCharacter("Pimsa", before: host => host.Engine.Services.Set<IRoomModesService>(new Looks()));
        var freeze = Freeze(c.Character);
        Assert.True(freeze.IsInValidRoomMode);
        Assert.True(freeze.IsFrozen, "the look freezes the characters standing in the room");
        Assert.True(Tap(c.Character));
        // Long enough for the out-animation of the first freeze, which takes half a second, to
        // end.
        Seconds(c, 1);
        Assert.False(freeze.IsFrozen);
        Assert.False(Tap(c.Character), "an unfrozen character leaves the tap to others");
        Timer(c.Character).StartInactivityTimer();
        // Freezing comes between 9 and 10.5 s after the count starts, so the two checks lie on
        // either side of it.
        Seconds(c, 9);
        Assert.False(freeze.IsFrozen);
        Seconds(c, 1.5);
        Assert.True(freeze.IsFrozen);
        Assert.Equal(CharacterFreezeInactivityComponent.FreezeAnimationPriority, c.Animator.RequiredPriority);
        Assert.True(c.Hands.RightHandAnchor!.LockCount > 0, "nothing goes into a frozen character's hands");
        // Raises the floor above the freeze's own priority, so that the out-animation cannot play.
        if (outAnimation == OutAnimation.Refused) c.Animator.SetPriority(CharacterAnimator.FreezePriority);
        // Takes away the component that reports the end of the clip, leaving the freeze to end by
        // itself.
        if (outAnimation == OutAnimation.NeverSaysItEnded) SceneObject.Destroy(c.Body.Owner.GetComponent<FreezePoseAnimationRelay>()!);
        c.Host.Step();

        Assert.True(Tap(c.Character));
        if (endsAfter > 0)
        {
            Assert.True(freeze.IsFrozen, "frozen until the out-animation ends");
            Seconds(c, endsAfter + 0.1, 0.05);
        }
        Assert.False(freeze.IsFrozen);
        // The lock on the hand has to go with the freeze in all three cases, or the character
        // could hold nothing afterwards.
        Assert.Equal(0, c.Hands.RightHandAnchor!.LockCount);
        Assert.Equal("Idle", c.State(ECharacterStateMachines.LowerBody));
    }

    [Fact]
    public void AnotherLookFreesAFrozenCharacterAndOutsideTheLookNoneFreezes()
    {
        var looks = new Looks();
        using var c = new CommittedCharacter("Pimsa", before: host => host.Engine.Services.Set<IRoomModesService>(looks));
        var freeze = Freeze(c.Character);
        Assert.True(freeze.IsFrozen);

        // The change of look alone must free the character, with no tap; the 1.5 s leave time for
        // its out-animation.
        looks.SetMode("Red");
        Seconds(c, 1.5, 0.05);
        Assert.False(freeze.IsFrozen);
        Timer(c.Character).StartInactivityTimer();
        // Well past the 10.5 s by which a character in the freezing look would have frozen.
        Seconds(c, 15);
        Assert.False(freeze.IsFrozen);
    }
}
