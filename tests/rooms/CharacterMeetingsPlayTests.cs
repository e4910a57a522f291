/*
 * Plays the characters' reactions to props and to the finger itself. A test enters a room through
 * RoomHost, looks characters and props up by name, moves a simulated finger with Drag or Tap, and
 * steps the clock until an animation, a seat, a gaze or the active character shows the result.
 * What must hold while a thing is still in the finger's grip is read inside the callback given to
 * Drag, kept in a local, and asserted once the drag is over. NoErrors comes last in each test, so
 * that it covers the whole play.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The characters meeting the rooms' things, played with a finger on a stepped clock: the Lounge's pillow, camera and book
/// held to a character's face, a finger laid on a character, and the Kids' Bedroom's cuckoo.
/// </summary>
public sealed class CharacterMeetingsPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, every InlineData row included,
    /// so no case sees props moved by another.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Added to a prop's position to get the point the finger takes hold of: a prop at (100, 50, 0)
    /// is gripped at (100, 80, 0).
    /// </summary>
    private static readonly Vector3 Grip = new(0, 30, 0);

    /// <summary>
    /// Looks through the whole log gathered so far, so an early error still fails the test at its
    /// end. Other log types pass.
    /// </summary>
    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    /// <summary>
    /// The position is the one at the moment of the call; ask again after the character has moved.
    /// </summary>
    private static Vector3 Face(CharacterBehaviour character) => character.Owner.Transform.FindDeep("Face")!.Position;

    private static Vector3 TouchArea(CharacterBehaviour character) => character.Owner.Transform.FindDeep("ActiveArea")!.Position;

    /// <summary>A prop carried from where it lies to a point and held there until <paramref name="seen"/> holds (at most <paramref name="frames"/> frames).</summary>
    private bool HeldOver(Prop prop, Vector3 at, Func<bool> seen, int frames = 60)
    {
        var held = false;
        // The wait has to run in the callback, while the prop is still held at the point. Its
        // answer comes out through the local, which stays false if the time runs out.
        _rooms.Drag(prop.Transform.Position + Grip, at, () => held = _rooms.Host.StepUntil(seen, frames));
        return held;
    }

    [Theory]
    [InlineData("pillow", "Tolla", "DozeOff")]
    [InlineData("camera", "Ommie", "HurrayCloseEyes")]
    [InlineData("book", "Tolla", "Laugh2")]
    public void ALoungeThingHeldOverACharacterMakesItReact(string propName, string id, string animation)
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var character = KitchenCharacters.Named(RoomModules.Props(lounge), id);
        var animator = character.GetCachedComponent<CharacterAnimator>()!;
        var prop = RoomModules.Prop(lounge, propName);
        _rooms.Host.Step(10);
        // Were the clip already running, the wait below would succeed at once and prove nothing
        // about the prop.
        Assert.False(animator.IsPlayingAnimation(animation, true));

        // The book reads a page a turn of its clip: the wait is a few turns long.
        Assert.True(HeldOver(prop, Face(character), () => animator.IsPlayingAnimation(animation, true), frames: 240), $"{id} did not play {animation} under the {propName}, which lies at {prop.Transform.Position}; the face is at {Face(character)}");
        NoErrors();
    }

    [Fact]
    public void ThePillowTakenFromTheFaceWakesTheCharacterAndTheCameraLeavingGetsAWave()
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var tolla = KitchenCharacters.Named(RoomModules.Props(lounge), "Tolla");
        var dozing = tolla.GetCachedComponent<CharacterAnimator>()!;
        var pillow = RoomModules.Prop(lounge, "pillow");
        bool dozed = false, dozedOn = false;
        _rooms.Drag(pillow.Transform.Position + Grip, Face(tolla), () =>
        {
            dozed = _rooms.Host.StepUntil(() => dozing.IsPlayingAnimation("DozeOff", true), 60);
            // Still at her face, she dozes on.
            _rooms.Host.Step(20);
            dozedOn = dozing.IsPlayingAnimation("DozeOff", true);
        });
        // Both flags are in the message to tell a character that never dozed from one that woke
        // too early under the pillow.
        Assert.True(dozed && dozedOn, $"under the pillow Tolla dozed: {dozed}, and dozed on: {dozedOn}");
        // Carried on and let go far from her, she wakes.
        _rooms.Drag(pillow.Transform.Position + Grip, new Vector3(1000, 300, -100));
        Assert.True(_rooms.Host.StepUntil(() => !dozing.IsPlayingAnimation("DozeOff", true), 60), "Tolla dozed on after the pillow had gone");

        var camera = RoomModules.Prop(lounge, "camera");
        var ommie = KitchenCharacters.Named(RoomModules.Props(lounge), "Ommie");
        var posing = ommie.GetCachedComponent<CharacterAnimator>()!;
        var smiled = false;
        // The camera's effect has to be caught during the hold, since the next drag takes it away
        // and starts the wave.
        _rooms.Drag(camera.Transform.Position + Grip, Face(ommie), () => smiled = _rooms.Host.StepUntil(() => posing.IsPlayingAnimation(CharacterMeetings.HoverStart, true), 60));
        // Carried on and let go far from her: she waves it off.
        _rooms.Drag(camera.Transform.Position + Grip, new Vector3(1000, 300, -100));
        Assert.True(smiled);
        Assert.True(_rooms.Host.StepUntil(() => posing.IsPlayingAnimation("Wave", true), 30), "Ommie did not wave as the camera left her");
        NoErrors();
    }

    [Fact]
    public void ACharacterSettledInTheArmchairKeepsItsOutfitUntilItGetsUp()
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var tolla = KitchenCharacters.Named(RoomModules.Props(lounge), "Tolla");
        var wardrobe = tolla.Owner.GetComponent<CharacterDressUpComponent>()!;
        var seat = RoomModules.Prop(lounge, CharacterMeetings.ArmchairName).GetCachedComponents<ParentAnchorComponent>().First();
        Assert.True(wardrobe.Enabled);

        // Carried so that her hips come onto the cushion.
        var hips = tolla.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - tolla.Transform.Position;
        _rooms.Drag(tolla.Transform.Position + Grip, seat.AnchorTransform!.Position - hips + Grip);
        Assert.True(_rooms.Host.StepUntil(() => seat.Child is not null, 60), "Tolla did not sit in the armchair");
        Assert.False(wardrobe.Enabled, "seated in the armchair, Tolla can still be dressed");
        // The tap below must leave this index alone while the wardrobe is disabled; the 30 frames
        // after it give a change time to show.
        var before = wardrobe.CurrentItemIndex;
        _rooms.Tap(Face(tolla));
        _rooms.Host.Step(30);
        Assert.Equal(before, wardrobe.CurrentItemIndex);

        // Taken by the head out of the chair, she can be dressed again.
        _rooms.Drag(Face(tolla), Face(tolla) + new Vector3(300, 0, 0));
        // Both conditions must hold in the same frame: the seat has let go of her and the wardrobe
        // is enabled again.
        Assert.True(_rooms.Host.StepUntil(() => seat.Child is null && wardrobe.Enabled, 60), "out of the armchair Tolla still cannot be dressed");
        NoErrors();
    }

    [Fact]
    public void TheSpeakerIsLookedAtFirstOfWhatIsCarriedAndNamesItsConeAsThePointLookedAt()
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var tolla = KitchenCharacters.Named(RoomModules.Props(lounge), "Tolla");
        var eyes = tolla.GetCachedComponent<CharacterEyes>()!;
        var speaker = RoomModules.Prop(lounge, PlayBehaviours.SpeakerName);
        Assert.Equal(CharacterMeetings.SpeakerGaze, PropEyes.CalculatePriority(speaker));
        // A strict comparison, because equal priorities would not put the speaker ahead of the
        // book.
        Assert.True(PropEyes.CalculatePriority(RoomModules.Prop(lounge, CharacterMeetings.BookName)) < CharacterMeetings.SpeakerGaze);
        var cone = speaker.Owner.GetComponent<EyeTrackingTransform>()!.TrackingTransform!;
        Assert.Equal("Cone", cone.Owner.Name);

        var looked = false;
        _rooms.Drag(speaker.Transform.Position + Grip, tolla.Transform.Position + new Vector3(220, 40, -80),
            () => looked = _rooms.Host.StepUntil(() => eyes.IsLookingAtProp(speaker), 60));
        // The message is built after the drag has ended, so the prop it names may differ from the
        // one she looked at during the hold.
        Assert.True(looked, $"Tolla looked at {eyes.GazingProp?.Owner.Name ?? "nothing"} while the speaker was carried by her");
        NoErrors();
    }

    [Fact]
    public void AFingerLaidOnACharacterMakesItTheActiveOneAndStillDragsIt()
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var ommie = KitchenCharacters.Named(RoomModules.Props(lounge), "Ommie");
        var characters = _rooms.Host.Engine.Services.Get<ICharactersService>()!;
        Assert.Null(characters.ActiveCharacter);
        var start = ommie.Owner.Transform.Position;
        ICharacter? activeOnTouch = null;

        // Both points are worked out before the finger goes down, so the end lies 200 to the left
        // of where she stood at first.
        _rooms.Drag(TouchArea(ommie), TouchArea(ommie) + new Vector3(-200, 0, 0), () => activeOnTouch = characters.ActiveCharacter);

        Assert.Same(ommie, activeOnTouch);
        Assert.Same(ommie, characters.ActiveCharacter);
        // Half of the 200 dragged is enough, which leaves room for her to settle after she is let
        // go.
        Assert.True(ommie.Owner.Transform.Position.X < start.X - 100, $"Ommie was not dragged: she stands at {ommie.Owner.Transform.Position}");
        NoErrors();
    }

    [Fact]
    public void TheCuckooCallingMakesTheCharacterNearTheClockJumpAndItsGoingInGetsAWave()
    {
        var bedroom = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var pimsa = KitchenCharacters.Named(RoomModules.Props(bedroom), "Pimsa");
        var animator = pimsa.GetCachedComponent<CharacterAnimator>()!;
        // Single also checks that the room holds exactly one such trigger; none or two would throw
        // here.
        var trigger = _rooms.Host.Engine.FindAll<ProximityCharacterReactionTrigger>().Single();
        var clock = trigger.Owner;
        Assert.Equal(Animated.ClockName, clock.Name);
        var reach = trigger.CharacterFinder;
        // Checked before the tap, so that a character placed too far away fails here and not as a
        // missing jump.
        Assert.True(reach.IsCharacterInProximity(pimsa.Owner.Transform), "Pimsa stands out of the clock's reach");
        _rooms.Host.Step(10);

        _rooms.Tap(clock.Transform.Position);
        Assert.True(_rooms.Host.StepUntil(() => animator.IsPlayingAnimation(CharacterMeetings.NearClockAnimation, true), 60), "Pimsa did not jump at the cuckoo's call");
        // This wait goes on from the frame in which the jump was seen, so the wave has to come
        // after it. It is longer because the cuckoo has to finish its call first.
        Assert.True(_rooms.Host.StepUntil(() => animator.IsPlayingAnimation("Wave", true), 150), "Pimsa did not wave the cuckoo in");
        NoErrors();
    }
}
