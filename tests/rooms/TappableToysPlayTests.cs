/*
 * Drives the rooms' tap toys through a RoomHost: each test enters a stage, fetches props by name,
 * puts a finger on them and steps the clock a set number of frames before it reads the components'
 * state. Where an effect ends at no fixed frame, StepUntil polls for it up to a limit of steps.
 * The frame counts are therefore part of each check: too few read a state before it is reached,
 * too many read it after it has passed. Tests about keeping state leave the room and enter it
 * again, and then look everything up afresh. Most tests close by requiring that no error or
 * exception was logged on the way.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The tap toys in the real rooms, played with a finger on a stepped clock: the office's crooked pictures and biscuit
/// jar, the lounge's colour buttons, the playroom's present and balloon tank, the kids' bedroom's toy chest and pinwheel.
/// </summary>
public sealed class TappableToysPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test and each theory case, so a room
    /// changed by one test is not seen by the next through this host.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private Engine.Engine Engine => _rooms.Host.Engine;

    /// <summary>
    /// Inactive objects are left out, so a prop that was put away does not count even while its tag
    /// can still be found. OfType drops the nulls that GetComponent gives for tagged objects
    /// without a Prop.
    /// </summary>
    private List<Prop> Live(string tag) =>
        RoomModules.Tagged(Engine, tag).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Prop>()).OfType<Prop>().ToList();

    /// <summary>A tap on the middle of the prop's picture.</summary>
    private void TapProp(Prop prop, int settle = 5)
    {
        // The box's centre is in the prop's own space, hence TransformPoint before the tap. It is
        // read at each tap, so a box that has changed size since is still hit in its middle.
        var box = prop.Owner.GetComponent<BoxCollider>()!;
        _rooms.Tap(prop.Transform.TransformPoint(box.Center));
        // Callers choose the settle time by what they check next: 2 frames to catch a short
        // reaction while it plays, 30 or 40 to let a movement finish.
        _rooms.Host.Step(settle);
    }

    /// <summary>
    /// Gives the picture's tilt as a signed angle, since the engine reports angles that run up to
    /// 360. A tilt of -7 is read as 353, and 353 - 360 gives -7 again; 9 is not above 180 and stays
    /// 9.
    /// </summary>
    private static float Tilt(Prop frame)
    {
        var z = frame.Transform.Find("Picture")!.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void ATapOnEitherCrookedPictureStraightensBothAndTheNextTiltsThemBack()
    {
        var stage = _rooms.Enter("GO_TO_OFFICE_STAGE");
        var hill = RoomModules.Prop(stage, "picture_frame");
        var boat = RoomModules.Prop(stage, "picture_frame_boat");
        Assert.Equal(9f, Tilt(hill), 1);
        Assert.Equal(-7f, Tilt(boat), 1);
        Assert.True(hill.Transform.Position.Y > 400f, "the picture is not on the wall");

        // Only the boat is tapped, yet both must come level; then only the hill is tapped and the
        // tilt returns. This shows that either picture drives the pair. The 40 frames let the turn
        // end before the angle is compared to one decimal.
        TapProp(boat, 40);
        Assert.Equal(0f, Tilt(hill), 1);
        Assert.Equal(0f, Tilt(boat), 1);
        TapProp(hill, 40);
        Assert.Equal(9f, Tilt(hill), 1);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void EachColourButtonPaintsTheLoungeItsColour()
    {
        var stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var modes = CoreServices.Get<IRoomModesService>()!;
        // The same word serves as the mode's name and, in lower case, as the end of the button's
        // name: "Green" is tapped on mode_button_green and awaited as the active mode "Green".
        foreach (var colour in new[] { "Green", "Blue", "Red" })
        {
            TapProp(RoomModules.Prop(stage, "mode_button_" + colour.ToLowerInvariant()));
            Assert.True(_rooms.Host.StepUntil(() => modes.ActiveMode == colour, 300), $"the lounge did not turn {colour}");
            _rooms.Host.Step(60);
        }
    }

    [Fact]
    public void TheJarHandsOutABiscuitATapShakesItsLidOnceEmptyAndTheTinFillsItUpAgain()
    {
        var stage = _rooms.Enter("GO_TO_OFFICE_STAGE");
        var jar = RoomModules.Prop(stage, "biscuit_jar");
        var look = jar.GetCachedComponent<TapToPlayAnimationInventoryCheckComponent>()!;
        var animator = jar.Owner.GetComponent<Animator>()!;
        Assert.Empty(Live(TapToys.BiscuitTag));
        // Biscuits handed out stay live in the room, so after each tap their count must equal the
        // number of taps so far; a tap that gave none or two would fail at once.
        for (var tap = 1; tap <= TapToys.BiscuitsInJar; tap++)
        {
            TapProp(jar, 10);
            Assert.Equal(tap, Live(TapToys.BiscuitTag).Count);
        }
        // The component must report the empty jar straight after the last biscuit, while the
        // animator gets 20 more frames to arrive in its Empty state.
        Assert.True(look.IsShowingEmpty);
        _rooms.Host.Step(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Empty"));
        // The Shrug state is read just 2 frames after the settled tap, while it is still playing.
        // The unchanged count below shows that the empty jar gave nothing.
        TapProp(jar, 2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shrug"));
        Assert.Equal(TapToys.BiscuitsInJar, Live(TapToys.BiscuitTag).Count);

        // The long wait rules out a refill by time alone, so the change after the next tap can be
        // put down to the tin.
        _rooms.Host.Step(120);
        Assert.True(look.IsShowingEmpty, "the jar filled up by itself");
        TapProp(RoomModules.Prop(stage, "biscuit_tin"), 20);
        Assert.False(look.IsShowingEmpty, "the tin did not fill the jar");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Full"));
        TapProp(jar, 10);
        // Filling the jar does not take back the biscuits already out, so the next one brings the
        // count to one more than a jarful.
        Assert.Equal(TapToys.BiscuitsInJar + 1, Live(TapToys.BiscuitTag).Count);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ThePresentUnwrapsIntoATeddyWhereItStoodAndTheTeddyIsStillThereOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var present = RoomModules.Prop(stage, "present");
        // The position is noted before the tap, because the teddy is later expected within 5 units
        // of it sideways, when the present is no longer active.
        var at = present.Transform.Position;
        // The room may hold teddies of its own, so the test compares with this count plus one
        // rather than with a fixed number.
        var teddiesBefore = Live("Teddy").Count;
        TapProp(present, 30);
        Assert.False(present.Owner.ActiveInHierarchy, "the present is still there");
        var teddies = Live("Teddy");
        Assert.Equal(teddiesBefore + 1, teddies.Count);
        Assert.Contains(teddies, t => MathF.Abs(t.Transform.Position.X - at.X) < 5f);

        _rooms.Host.Step(60);
        _rooms.Leave(stage, "PLAYROOM");
        stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        Assert.Equal(teddiesBefore + 1, Live("Teddy").Count);
        // The search runs on the stage of the second visit. It ignores case and passes over
        // inactive objects, so only a present that is back in view fails.
        Assert.DoesNotContain(RoomModules.Props(stage), p => p.Prop is Component c && c.Owner.Name.Contains("present", StringComparison.OrdinalIgnoreCase) && c.Owner.ActiveInHierarchy);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheTankBlowsUpABalloonTheCharactersLookUpAtThatFloatsUpAndPopsAgainstTheCeiling()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var tank = RoomModules.Prop(stage, "balloon_tank");
        TapProp(tank, 10);
        // Assert.Single hands back the one balloon and fails on none or several, so one tap must
        // blow up exactly one.
        var balloon = Assert.Single(Live(TapToys.BalloonTag));
        var rules = balloon.GetCachedComponent<Balloon>()!;
        var wonder = balloon.Owner.GetComponent<PropCharacterReaction>()!;
        // One surprised character among those that reacted is enough; the check does not ask it of
        // all of them.
        Assert.Contains(wonder.LastReacted, c => c.Owner.GetComponent<CharacterAnimator>()!.IsPlayingAnimation(ECharacterAnimation.Surprise, true));
        // The start height is taken after the tap's 10 frames, so the rise of more than 10 units
        // must happen within the 20 frames that follow.
        var start = balloon.Transform.Position.Y;
        _rooms.Host.Step(20);
        Assert.True(balloon.Transform.Position.Y > start + 10f, $"the balloon did not rise from {start} (now {balloon.Transform.Position.Y})");
        Assert.True(_rooms.Host.StepUntil(() => rules.IsPopped, 600), $"the balloon never popped; it is at {balloon.Transform.Position}");
        _rooms.Host.Step(5);
        Assert.Empty(Live(TapToys.BalloonTag));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void APhotoKeepsItsPictureAsAFileAndShowsItAgainOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var camera = RoomModules.Prop(stage, "camera");
        // Looks the photo up anew at each call, so after the second visit it finds that visit's
        // object and not the first one. It gives null while there is none, which lets StepUntil
        // poll it.
        Polaroid? Photo() => RoomModules.Tagged(Engine, Tappables.PolaroidTag).Select(o => o.GetComponent<Polaroid>()).OfType<Polaroid>().FirstOrDefault();
        TapProp(camera, 30);
        var photo = Photo();
        Assert.NotNull(photo);
        Assert.NotNull(photo!.RenderTexture);
        var path = photo.PicturePath;
        Assert.NotNull(path);
        // The file is awaited for up to 120 steps and not expected straight after the tap. The
        // same path is checked again once the room is left, and on the next visit.
        Assert.True(_rooms.Host.StepUntil(() => File.Exists(path!), 120), $"no picture was kept at {path}");

        _rooms.Host.Step(60);
        _rooms.Leave(stage, "LOUNGE_STAGE");
        Assert.True(File.Exists(path!), "leaving the room lost the picture");
        _rooms.Enter("GO_TO_LOUNGE_STAGE");
        // The pattern is false both when there is no photo and when its picture is not loaded yet,
        // so the wait covers both stages of coming back.
        Assert.True(_rooms.Host.StepUntil(() => Photo() is { KeptPicture: not null }, 120), "the photo came back blank");
        // The same path shows that the returned photo refers to the file kept on the first visit
        // and not to a newly written one.
        Assert.Equal(path, Photo()!.PicturePath);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ATapLiftsTheToyChestsLidTheCharactersCheerAndTheNextTapShutsIt()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var chest = RoomModules.Prop(stage, ToyChest.Name);
        var lid = chest.Transform.Find(ToyChest.LidName)!.Owner;
        var box = chest.Owner.GetComponent<BoxCollider>()!;
        var cheer = chest.Owner.GetComponent<PropCharacterReaction>()!;
        // The height with the lid on is kept as a plain number before the first tap, since the box
        // itself changes: it must lose LidHeight when the lid comes off and be back at this value
        // when it is shut.
        var shut = box.Size.Y;
        Assert.True(lid.ActiveInHierarchy, "the chest does not stand shut at first");
        _rooms.Host.Step(120);

        TapProp(chest);
        Assert.False(lid.ActiveInHierarchy, "the lid stayed on");
        Assert.Equal(shut - (float)ToyChest.LidHeight, box.Size.Y, 1);
        Assert.NotEmpty(cheer.LastReacted);
        Assert.Contains(cheer.LastReacted, c => c.Owner.GetComponent<CharacterAnimator>()!.IsPlayingAnimation(ECharacterAnimation.HurrayCloseEyes, true));

        _rooms.Host.Step(120);
        TapProp(chest);
        Assert.True(lid.ActiveInHierarchy, "the lid did not go back on");
        Assert.Equal(shut, box.Size.Y, 1);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ATapSetsThePinwheelSpinningAndTheNextLetsItComeToRest()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var pinwheel = RoomModules.Prop(stage, Pinwheel.Name);
        var blades = pinwheel.Transform.Find(Pinwheel.BladesName)!;
        var animator = pinwheel.Transform.Find(Pinwheel.BladesName)!.Owner.GetComponent<Animator>()!;
        var spinning = Animator.StringToHash(Pinwheel.SpinningBool);
        Assert.False(animator.GetBool(spinning));

        TapProp(pinwheel, 10);
        Assert.True(animator.GetBool(spinning), "the tap did not set the pinwheel spinning");
        // Gathers the eighths of a turn the blades pass through: the angle divided by 45 and cut
        // to a whole number, so 100 degrees gives 2. Six different eighths within 60 frames need a
        // real turn; a wobble about one angle would give only one or two.
        var turned = new HashSet<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            _rooms.Host.Step(1);
            turned.Add((int)(blades.LocalEulerAngles.Z / 45f));
        }
        Assert.True(turned.Count >= 6, $"the blades went only through {turned.Count} eighths of a turn");

        TapProp(pinwheel, 10);
        Assert.False(animator.GetBool(spinning));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Still"), "the pinwheel kept spinning");
        // The blades slow down through their spin-up backwards, then stand still.
        var spinner = blades.Owner.GetComponent<OscillatingAnimation>()!;
        Assert.Equal(OscillatingAnimation.AnimationState.Decelerate, spinner.State);
        // The limit is SpinUp in seconds at 60 frames a second, plus 5 frames to spare, because
        // slowing down should last no longer than spinning up.
        Assert.True(_rooms.Host.StepUntil(() => !spinner.IsAnimating, (int)(60 * Pinwheel.SpinUp) + 5), "the blades never came to rest");
        // The two angles are compared without any tolerance, so even a slight creep during the 10
        // frames fails.
        var rest = blades.LocalEulerAngles.Z;
        _rooms.Host.Step(10);
        Assert.Equal(rest, blades.LocalEulerAngles.Z);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ThePuffOfTheToyChestsLidTurnsAStillPinwheelButNotOneAlreadyTurning()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var chest = RoomModules.Prop(stage, ToyChest.Name);
        var pinwheel = RoomModules.Prop(stage, Pinwheel.Name);
        var animator = pinwheel.Transform.Find(Pinwheel.BladesName)!.Owner.GetComponent<Animator>()!;
        var spinning = Animator.StringToHash(Pinwheel.SpinningBool);
        _rooms.Host.Step(60);

        // The chest's lid changes at each tap, so the three chest taps here open, shut and open
        // it. The pinwheel must start at both openings and keep turning through the shutting
        // between them. Its own tap comes before the third, since only a still pinwheel can show
        // that a puff starts it.
        TapProp(chest, 10);
        Assert.True(animator.GetBool(spinning), "the lid's puff did not turn the pinwheel");
        TapProp(chest, 10);
        Assert.True(animator.GetBool(spinning), "a second puff stopped the turning pinwheel");
        TapProp(pinwheel, 10);
        Assert.False(animator.GetBool(spinning), "the child's tap did not stop it");
        TapProp(chest, 10);
        Assert.True(animator.GetBool(spinning), "the still pinwheel did not turn again at a puff");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void EachTapOnTheParksScoreBoardCountsOneMoreInItsDigits()
    {
        var stage = _rooms.Enter("GO_TO_PARK_STAGE");
        var board = RoomModules.Prop(stage, ScoreBoard.Name);
        var tens = board.Transform.Find(ScoreBoard.TensPath)!.Owner.GetComponent<TextMesh>()!;
        var units = board.Transform.Find(ScoreBoard.UnitsPath)!.Owner.GetComponent<TextMesh>()!;
        Assert.Equal(("0", "0"), (tens.Text, units.Text));
        TapProp(board, 2);
        Assert.True(board.GetCachedComponent<PunchTappable>()!.IsShaking, "the board did not shake at the tap");
        // Counts from 1 because the board has already had one tap: 1 + 11 makes 12. Going past 9
        // also tests the carry, so the digits must read 1 and 2.
        for (var i = 1; i < 12; i++) TapProp(board, 20);
        Assert.Equal(("1", "2"), (tens.Text, units.Text));
        Assert.Equal(12, board.GetCachedComponent<TapToIncrementScoreComponent>()!.Score);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheBirdOnTheBedroomSillSingsMuffledThroughTheClosedWindowAndClearlyOnceATapOpensIt()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var bird = RoomModules.Prop(stage, WindowBird.BirdName);
        var song = bird.GetCachedComponent<TapToFlyAwayWindowSFX>()!;
        // Single throws when no animator or more than one bears the window's name, so that name
        // must stay unique in the room.
        var window = Engine.FindAll<Animator>().Single(a => a.Owner.Name == WindowBird.WindowName);
        var sash = window.Transform.Find(WindowBird.SashName)!;
        _rooms.Host.Step(30);
        Assert.False(song.IsWindowOpen);
        // Gives the volume of the first playing source with the clip, or -1 when none plays it. A
        // result of 0 thus means that the clip is running silently, which differs from not running
        // at all.
        float Heard(string clip) => Tovel.Audio.AudioManager.Instance!.SFXAudioSourceList
            .Where(s => s.IsPlaying && s.Clip?.Name == clip).Select(s => s.Volume).DefaultIfEmpty(-1f).First();

        TapProp(bird, 2);
        Assert.True(bird.Owner.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Tap"), "the bird did not bob as it sang");
        Assert.True(Heard("ChirpMuffled") > 0f, "the closed window's muffled song was not heard");
        // Exactly 0, and not -1, is required: the clear song runs unheard beside the muffled one.
        // Opening the window then swaps which of the two is audible.
        Assert.Equal(0f, Heard("Chirp"));

        // The shut height must be read before the window is tapped, as the slide is measured from
        // it: more than 100 units up.
        var closedAt = sash.LocalPosition.Y;
        _rooms.Tap(window.Transform.Position);
        Assert.True(_rooms.Host.StepUntil(() => song.IsWindowOpen, 60), "the bird did not hear the window open");
        // The song still playing is now heard clearly, from where it was.
        Assert.True(Heard("Chirp") > 0f, "the song was not heard clearly once the window opened");
        Assert.Equal(0f, Heard("ChirpMuffled"));
        _rooms.Host.Step(30);
        Assert.True(sash.LocalPosition.Y > closedAt + 100f, $"the sash did not slide up from {closedAt} (now {sash.LocalPosition.Y})");

        _rooms.Host.Step(60);
        // A tap on the same spot now has to shut the window, and the bird has to notice that as
        // well.
        _rooms.Tap(window.Transform.Position);
        Assert.True(_rooms.Host.StepUntil(() => !song.IsWindowOpen, 60), "the bird did not hear the window close");
        Assert.Equal(bird.Transform.Position, RoomModules.Prop(stage, WindowBird.BirdName).Transform.Position);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ThePinwheelTappedInPimsasHandDelightsHerANewWayEachTap()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        // Single holds only while Pimsa is the one character present in this room. Proxies without
        // an instance or a CharacterBehaviour are dropped before it counts.
        var pimsa = RoomModules.Props(stage).OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).OfType<CharacterBehaviour>().Single();
        var hands = pimsa.Owner.GetComponent<CharacterHands>()!;
        var animator = pimsa.Owner.GetComponent<CharacterAnimator>()!;
        var pinwheel = RoomModules.Prop(stage, Pinwheel.Name);
        var held = pinwheel.GetCachedComponent<IAnchorAttacher>()!;
        // Added to both ends of the drag, so the finger travels exactly the way from the
        // pinwheel's position to the hand's anchor.
        var grip = new Vector3(0f, 30f, 0f);
        _rooms.Host.Step(60);

        _rooms.Drag(pinwheel.Transform.Position + grip, hands.RightHandAnchor!.Transform.Position + grip);
        // Either hand may take the pinwheel, though the drag aims at the right one.
        Assert.True(_rooms.Host.StepUntil(() => hands.RightHandAnchor.Child is not null || hands.LeftHandAnchor?.Child is not null, 120), "Pimsa did not take the pinwheel");
        _rooms.Host.Step(60);
        // The finger goes on the blades' pin: the stick held tilted in a hand is too thin to find by its box's middle.
        var pin = pinwheel.Transform.Find(Pinwheel.BladesName)!;
        // Each tap must bring the next reaction in the list's order. The pin's position is read
        // again in each round, as the hand holding it moves, and 150 frames pass before the next
        // tap.
        foreach (var reaction in Pinwheel.HolderReactions)
        {
            _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(RoomModules.StageCamera(Engine), pin.Position));
            _rooms.Host.Step();
            _rooms.Host.Touch.FingerUp(0);
            _rooms.Host.Step(3);
            // A tap must not pull the pinwheel from the hand: a parent that is still set shows
            // that it is held.
            Assert.NotNull(held.Parent);
            Assert.True(animator.IsPlayingAnimation((ECharacterAnimation)reaction, true), $"Pimsa did not play {reaction}");
            _rooms.Host.Step(150);
        }
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>The rooms given a toy in front: a finger put on any prop's middle there reaches that prop, never the toy.</summary>
    [Theory]
    [InlineData("GO_TO_KIDSBEDROOM_STAGE")]
    [InlineData("GO_TO_PARK_STAGE")]
    public void AFingerOnTheMiddleOfAPropsPictureTouchesNoOtherProp(string room)
    {
        var stage = _rooms.Enter(room);
        _rooms.Host.Step(60);
        // A ball is kicked off by the finger: it is touched last, where it leaves no other prop covered.
        var props = RoomModules.Props(stage).Select(p => p.Prop as Prop).OfType<Prop>().Where(p => !p.IsDestroyed && p.Owner.ActiveInHierarchy && p.Owner.GetComponent<BoxCollider>() is not null)
            .OrderBy(p => p.GetCachedComponent<Tovel.Props.Behaviours.BallMomentumOnTap>() is not null).ToList();
        // Misses are gathered and reported together at the end, so one run names each prop at
        // fault instead of stopping at the first.
        var missed = new List<string>();
        foreach (var prop in props)
        {
            var box = prop.Owner.GetComponent<BoxCollider>()!;
            _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(RoomModules.StageCamera(Engine), prop.Transform.TransformPoint(box.Center)));
            _rooms.Host.Step();
            // Read while the finger is still down, since IsTouching describes the current touch.
            // All the props are asked, so a covering toy is noticed even when the intended prop is
            // touched too.
            var touched = props.Where(p => p.GetCachedComponent<TouchInputComponent>() is { IsTouching: true }).Select(p => p.Owner.Name).ToList();
            _rooms.Host.Touch.FingerUp(0);
            _rooms.Host.Step(30);
            // Props are told apart by name, and only a touched prop of another name counts as a
            // miss.
            if (touched.Any(t => t != prop.Owner.Name)) missed.Add($"{prop.Owner.Name}: {string.Join(", ", touched)}");
        }
        Assert.True(missed.Count == 0, "a finger on these props' middles touched another: " + string.Join("; ", missed));
    }
}
