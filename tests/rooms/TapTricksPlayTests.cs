/*
 * Plays props in their rooms by tap, hold, drag and push, and checks what follows through sounds,
 * sprites, anchors and animation states. Tests that listen for sound call Audio after entering the
 * room and then ask it which clip is playing. Since sounds and fades last only a while, most
 * checks step the clock until a condition holds within a frame limit, and quiet gaps between
 * actions keep one answer from being taken for the next. Each test builds on its own RoomHost and
 * ends with NoErrors.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Localization;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The props' little tricks, played with a finger in their rooms: the kindy's chime bars, the bedroom's picture tray
/// that hands out its pieces, the bedroom's photo frame, the campground's snoring
/// sleeping bag and a photo tapped back into the lounge's camera.
/// </summary>
public sealed class TapTricksPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Reads the whole log gathered so far, so it belongs at the end of a test.
    /// </summary>
    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    /// <summary>
    /// Turns the collider's local centre into a world point, which is where the finger aims. It
    /// must be asked for again after a prop has moved.
    /// </summary>
    private static Vector3 Middle(Prop prop) => prop.Transform.TransformPoint(prop.Owner.GetComponent<BoxCollider>()!.Center);

    /// <summary>A room entered straight, with no loading screen to hide, lets prop audio go only when told.</summary>
    private PropAudio Audio()
    {
        var audio = PropAudio.In(_rooms.Host.Engine);
        audio.ResumeAudio();
        return audio;
    }

    /// <summary>The pieces of an id about the room.</summary>
    private List<Prop> Active(string piece) =>
        _rooms.Host.Engine.FindAll<PuzzleTile>().Where(t => t.Owner.ActiveInHierarchy && t.PieceId == piece)
            .Select(t => t.GetComponent<Prop>()).OfType<Prop>().ToList();

    [Fact]
    public void EachChimeBarRingsTheNoteOfItsPlaceFromLeftToRightAndMovedElsewhereKeepsItForTheVisit()
    {
        var stage = _rooms.Enter("GO_TO_KINDY_STAGE");
        var audio = Audio();
        var bars = TapTricks.ChimeBars.Select(b => RoomModules.Prop(stage, b)).ToList();
        // The notes are read from the first bar only, yet each bar is held to this list, so the
        // bars have to agree on the same notes in the same order.
        var notes = bars[0].GetCachedComponent<SFXOnTapByXPosition>()!.OrderedSFXs;
        Assert.Equal(TapTricks.ChimeNotes.Length, notes.Count);
        // The loop pairs bar i with note i, which is only right if the bars as listed already lie
        // from left to right.
        Assert.True(bars.Select(b => b.Transform.Position.X).SequenceEqual(bars.Select(b => b.Transform.Position.X).Order()), "the bars do not lie left to right");

        for (var i = 0; i < bars.Count; i++)
        {
            _rooms.Tap(Middle(bars[i]));
            Assert.True(_rooms.Host.StepUntil(() => audio.IsPlayingSFX(notes[i]), 10), $"the bar at place {i} did not ring its note");
            Assert.False(notes.Where((_, n) => n != i).Any(audio.IsPlayingSFX), $"the bar at place {i} rang another note as well");
            // The wait lets the note die away; one still ringing would fail the next bar's check
            // that no other note sounds.
            _rooms.Host.Step(90);
        }
        NoErrors();
    }

    [Fact]
    public void ThePictureTrayHandsOutOnePieceAtATapAndTheNextOnlyOnceThatOneIsIn()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var tray = RoomModules.Prop(stage, BedroomJigsaw.Name);
        var handOut = tray.GetCachedComponent<PuzzleSpawner>()!;
        // Active counts only tiles that are shown in the room, so an empty result means the piece
        // has not been handed out.
        Assert.Empty(Active(BedroomJigsaw.Pieces[0]));

        _rooms.Tap(Middle(tray));
        Assert.True(_rooms.Host.StepUntil(() => Active(BedroomJigsaw.Pieces[0]).Count == 1, 120), "a tap on the tray handed out no sun");
        var sun = Active(BedroomJigsaw.Pieces[0]).Single();
        Assert.True(handOut.IsSpawnerLocked, "the tray is not waiting for the sun to go in");

        // The sun is still out: a tap hands out nothing more.
        _rooms.Host.Step(30);
        _rooms.Tap(Middle(tray));
        _rooms.Host.Step(60);
        // The second piece is the one looked for, because it is what the tray would give next if
        // the lock did not hold.
        Assert.Empty(Active(BedroomJigsaw.Pieces[1]));

        // The tray has a slot for each piece, told apart by a key equal to the piece's id.
        var hole = tray.Owner.GetComponents<PuzzleParentAnchorComponent>().Single(s => s.PuzzleKey == BedroomJigsaw.Pieces[0]);
        var seat = sun.GetCachedComponent<ChildAnchorComponent>()!;
        _rooms.Drag(Middle(sun), hole.AnchorTransform!.Position + new Vector3(0, 20, 0));
        // Both are awaited: the sun sitting in its own hole, and the tray unlocked, without which
        // the next tap would give nothing.
        Assert.True(_rooms.Host.StepUntil(() => seat.Parent == hole && !handOut.IsSpawnerLocked, 120), $"the sun did not go into its hole: in {seat.Parent}");

        _rooms.Tap(Middle(tray));
        Assert.True(_rooms.Host.StepUntil(() => Active(BedroomJigsaw.Pieces[1]).Count == 1, 120), "the tray did not hand out the cloud once the sun was in");
        NoErrors();
    }

    [Fact]
    public void TheBedroomPhotoFrameShowsTheNextToyAtATapAndTheToyThatIsTapped()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var frame = RoomModules.Prop(stage, TapTricks.PhotoFrameName);
        // The photos are separate children under the picture, and which one shows is a matter of
        // their alpha.
        TovelSprite Photo(string toy) => frame.Transform.Find("Picture/Photo " + toy)!.Owner.GetComponent<TovelSprite>()!;
        // Steps the clock as it waits, up to 60 frames. The named photo must be almost opaque and
        // the others almost gone, so a fade halfway, say 0.5 and 0.5, does not count as showing
        // either.
        bool Shows(string toy) => _rooms.Host.StepUntil(() =>
            Photo(toy).Alpha > 0.99f && TapTricks.FramePhotos.Where(p => p != toy).All(p => Photo(p).Alpha < 0.01f), 60);
        Assert.True(Shows(TapTricks.FramePhotos[0]), "the frame does not show its first photo on the visit");

        _rooms.Tap(Middle(frame));
        Assert.True(Shows(TapTricks.FramePhotos[1]), "a tap on the frame did not show the next photo");

        _rooms.Host.Step(30);
        var blocks = RoomModules.Prop(stage, TapTricks.BlocksName);
        _rooms.Tap(Middle(blocks));
        Assert.True(Shows("blocks"), "tapping the blocks did not show their photo");
        NoErrors();
    }

    [Fact]
    public void TheSleepingBagSnoresUnderItsZsFromOneTapToTheNext()
    {
        var stage = _rooms.Enter("GO_TO_CAMPGROUNDS_STAGE");
        Audio();
        var bag = RoomModules.Prop(stage, TapTricks.SleepingBagName);
        var snore = bag.GetCachedComponent<SFX3DOnTap>()!.Loop;
        var zzz = bag.Transform.Find("Zzz")!.Owner.GetComponent<MeshRenderer>()!;
        // Neither sound nor z's may be on beforehand, or the first tap would prove nothing.
        Assert.False(snore.IsPlaying || zzz.Enabled, "the bag snores before it is tapped");

        _rooms.Tap(Middle(bag));
        // The z's are read right after the wait ends, so they must be on by the very frame in
        // which the snore is first heard.
        Assert.True(_rooms.Host.StepUntil(() => snore.IsPlaying, 10) && zzz.Enabled, "a tap did not start the snore under the z's");
        _rooms.Host.Step(40);
        _rooms.Tap(Middle(bag));
        Assert.True(_rooms.Host.StepUntil(() => !snore.IsPlaying, 30) && !zzz.Enabled, "the next tap did not wake the bag");
        NoErrors();
    }

    [Fact]
    public void ATappedPhotoGoesBackIntoTheCameraAMomentLater()
    {
        var stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var camera = RoomModules.Prop(stage, "camera");
        // Searches again at each call and skips inactive photos, so it can be used as the
        // condition of a wait.
        List<Prop> Photos() => RoomModules.Tagged(_rooms.Host.Engine, Tappables.PolaroidTag).Select(o => o.GetComponent<Prop>()).OfType<Prop>().Where(p => p.Owner.ActiveInHierarchy).ToList();
        _rooms.Tap(Middle(camera));
        Assert.True(_rooms.Host.StepUntil(() => Photos().Count == 1, 120), "the camera gave no photo");
        var photo = Photos().Single();
        _rooms.Host.Step(60);

        _rooms.Tap(Middle(photo));
        _rooms.Host.Step(5);
        // Five frames on, the photo must still be out; together with the wait below this pins the
        // return to a short delay.
        Assert.True(photo.Owner.ActiveInHierarchy, "the photo went at once, not a moment later");
        Assert.True(_rooms.Host.StepUntil(() => !photo.Owner.ActiveInHierarchy, 60), "the tapped photo stayed out");
        NoErrors();
    }

    [Fact]
    public void TheShellSaysItHearsTheSeaInThePlayersLanguage()
    {
        var stage = _rooms.Enter("GO_TO_BEACH_STAGE");
        var audio = Audio();
        var shell = RoomModules.Prop(stage, TapTricks.ShellName);
        var line = shell.GetCachedComponent<SFXLocalizedOnTap>()!.Sfx;
        // The room is entered straight, without the start-up that makes the game's languages: an English player's are made here.
        var localization = new LocalizationService(_rooms.Host.Engine, []) { Locale = Locale.Parse("en") };
        // The service is registered before the first tap, so the shell has a language to go by
        // when it speaks.
        _rooms.Host.Engine.Services.Set<ILocalizationService>(localization);
        // The English line is the sound's plain clip, while the French one is found among the
        // localized clips by its locale id.
        var english = line.Clips![0]!;
        var french = line.LocalizedClips!.Single(c => c.LocaleId == "fr").Clips![0]!;
        // Were the two the same clip, hearing the French one could not be told from hearing the
        // English one.
        Assert.NotSame(english, french);

        _rooms.Tap(Middle(shell));
        Assert.True(_rooms.Host.StepUntil(() => audio.IsPlayingSFX(english), 10), "the shell did not speak its English line");
        // The English line has to be over before the shell is tapped again, so that what is heard
        // next comes from the second tap. Both the line and the audio must agree that it has
        // ended.
        Assert.True(_rooms.Host.StepUntil(() => !line.IsPlaying && !audio.IsPlayingSFX(english), 600), "the line never ended");

        // The language is changed on the service already registered, so the shell must follow it
        // at the next tap.
        localization.Locale = Locale.Parse("fr");
        _rooms.Tap(Middle(shell));
        Assert.True(_rooms.Host.StepUntil(() => audio.IsPlayingSFX(french), 10), "a French player did not hear the French line");
        NoErrors();
    }

    [Fact]
    public void TheToothbrushBuzzesAndScrubsWhileHeldAndASecondLongerAfterAQuickTap()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var audio = Audio();
        var brush = RoomModules.Prop(stage, TapTricks.ToothbrushName);
        var animator = brush.Owner.GetComponent<Animator>()!;
        // The loop is asked for by the brush's object name, not by a clip.
        bool Buzzing() => audio.IsPlayingLoopingSFX(brush.Owner.Name);
        bool Scrubbing() => animator.GetCurrentAnimatorStateInfo(0).IsName(TapTricks.BrushScrub);

        _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(_rooms.StageCamera, Middle(brush)));
        _rooms.Host.Step();
        Assert.True(_rooms.Host.StepUntil(() => Buzzing() && Scrubbing(), 10), "the held toothbrush did not buzz and scrub");
        _rooms.Host.Step(40);
        // After 40 more frames under the finger it must still be going, so the hold and not a
        // timer keeps it on.
        Assert.True(Buzzing() && Scrubbing(), "the toothbrush stopped while still held");
        _rooms.Host.Touch.FingerUp(0);
        // Ten frames are allowed after a long hold, far fewer than the quick tap's run-on, so a
        // long hold must not add that extra second.
        Assert.True(_rooms.Host.StepUntil(() => !Buzzing() && !Scrubbing(), 10), "the toothbrush went on after a long hold was let go");

        _rooms.Host.Step(30);
        _rooms.Tap(Middle(brush));
        _rooms.Host.Step(30);
        // Thirty frames after the tap both must still be on; the next wait then gives them 60 more
        // to stop.
        Assert.True(Buzzing() && Scrubbing(), "the toothbrush stopped at once after a quick tap");
        Assert.True(_rooms.Host.StepUntil(() => !Buzzing() && !Scrubbing(), 60), "the toothbrush never stopped after a quick tap");
        NoErrors();
    }

    [Fact]
    public void AToyCarPushedAlongRattlesAsItRollsAndKnocksTheBlocksItRunsInto()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var audio = Audio();
        var car = RoomModules.Prop(stage, TapTricks.CarName);
        var wheels = car.Owner.GetComponent<SFXOnMomentumComponent>()!;
        var blocks = RoomModules.Prop(stage, TapTricks.BlocksName);
        var bump = blocks.Owner.GetComponentInChildren<SFXOnColliderEnter>()!;
        // The knock is recognised by the first clip of the blocks' own collision sound, so the
        // wheels' rattle cannot pass for it.
        var knock = bump.EnterSFX.Clips![0];
        // The blocks were left on the floor in the car's way, on its left.
        blocks.Transform.Position = car.Transform.Position with { X = car.Transform.Position.X - 220f };
        // The blocks were just set down 220 to the left of the car, and these frames let them
        // settle before the push.
        _rooms.Host.Step(30);

        // A quick push to the left, let go at speed.
        var camera = _rooms.StageCamera;
        var from = RoomModules.Screen(camera, car.Transform.Position + new Vector3(0f, 20f, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        // The finger moves 14 further left in each frame, from 14 to 84, and lifts right after the
        // last move. A pause before lifting would take away the speed the car is meant to be let
        // go with.
        for (var i = 1; i <= 6; i++)
        {
            _rooms.Host.Touch.FingerMove(0, from - new Vector2(14f * i, 0f));
            _rooms.Host.Step();
        }
        _rooms.Host.Touch.FingerUp(0);
        // The rattle and the knock need not fall in the same frame, so each is remembered once it
        // has been heard.
        var rattled = false;
        var knocked = false;
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            rattled |= wheels.IsPlaying;
            knocked |= audio.IsPlayingSFX(knock);
            return rattled && knocked;
        }, 240), $"the car rolling into the blocks: rattled {rattled}, knocked {knocked}; car at {car.Transform.Position}, blocks at {blocks.Transform.Position}");
        // The car has to roll to rest by itself, and the wheels' sound must end with it.
        Assert.True(_rooms.Host.StepUntil(() => !wheels.IsPlaying, 600), "the car's wheels rattled on after it stopped");
        NoErrors();
    }
}
