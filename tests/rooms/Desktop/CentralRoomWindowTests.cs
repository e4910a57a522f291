using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Props.Behaviours;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;
using static Tovel.Rooms.Tests.Desktop.TappablesWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The central room played with the mouse in a window narrower than the room: the picture tray's pieces dragged into
/// their holes until the fanfare plays and the rainbow comes, then a crooked picture straightened, the room panned to its
/// other end and back, the picture found knocked crooked and sparkling, and straightened again. Frames are kept under
/// "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CentralRoomWindowTests
{
    private const int Width = 960;
    private const int Height = 720;

    /// <summary>
    /// Drags across the top of the wall, left of the lamp and clear of the buttons, where nothing hangs, in strokes of
    /// at most <see cref="Stroke"/> pixels that together pan the room by <paramref name="dx"/>.
    /// </summary>
    private static void Pan(RoomWindow window, float dx)
    {
        for (var left = Math.Abs(dx); left > 0f; left -= Stroke)
        {
            var step = MathF.Min(left, Stroke) * MathF.Sign(dx);
            var (from, to) = step > 0 ? (StrokeLeft, StrokeLeft + step) : (StrokeLeft + Stroke, StrokeLeft + Stroke + step);
            window.SlowDrag(() => (new Vector2(from, Height - 70f), new Vector2(to, Height - 70f)), hold: 0.1);
            window.Pause(0.3);
        }
    }

    private const float Stroke = 390f;
    private const float StrokeLeft = 150f;

    [WindowFact]
    public void PiecesDraggedIntoTheTrayBringTheRainbowAndAPictureKnockedCrookedOutOfViewSparklesUntilTidied()
    {
        using var window = new RoomWindow(frames: 12000, width: Width, height: Height, fps: 60);
        Prop? board = null, frame = null;
        MischiefComponent? mischief = null;
        ParticleEffect? sparkles = null;
        MixerEar? ear = null;
        double quiet = 0, fanfare = 0;
        bool rainbow = false, completedEffect = false, sparkledWhenFound = false, sparklesAfter = true;
        var states = new List<string>();
        Vector2 frameAt = default, rewardAt = default;
        ParticleSystem? sparkling = null;
        var sparklingFound = false;

        // The sparkles' own particles while they play, which live out their time once the picture is straightened.
        ParticleSystem? Sparkling() => (sparkles!.VisualEffectHandle as Tovel.Theatre.VisualEffect)?.ParticleSystem;

        // The picture done moving: its straightening played to its end, the squish of the tap that started it over and
        // the particles of any sparkles it had gone.
        bool Still()
        {
            var fix = frame!.Owner.GetComponent<PlayAnimationOnMischiefFix>()!;
            var playing = fix.Animator!.GetCurrentAnimatorStateInfo(0);
            return playing.IsName(fix.FixAnimationName) && playing.NormalizedTime >= 1f && frame.GetCachedComponent<SquishyTappable>() is not { IsSquishing: true }
                && sparkling is not { IsStopped: false };
        }

        window.Enter("GO_TO_CENTRALROOM_STAGE");
        window.Then(() =>
        {
            board = Named(window, "Library jigsaw_board").Single();
            frame = Named(window, "Library mischief_frame").Single();
            mischief = frame.Owner.GetComponent<MischiefComponent>();
            sparkles = frame.GetCachedComponent<ParticleEffect>();
            // Whether the mess sparkles at the moment it comes back into view.
            frame.Owner.GetComponent<Tovel.Theatre.InsideFrustumComponent>()!.OnInsideCameraRangeEntered += () =>
            {
                if (mischief!.State == MischiefComponent.MischiefState.Mischief) sparkledWhenFound = sparkles!.IsVfxPlaying;
            };
            board.GetCachedComponent<PuzzleBehaviour>()!.Completed += _ => completedEffect = true;
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
        });
        window.Pause(0.5);
        // The left end of the room into view: the tray, its pieces and the left picture.
        Pan(window, 400f);
        window.Keep("central-before.png");

        foreach (var (piece, slot) in new[] { ("jigsaw_sun", 0), ("jigsaw_cloud", 1), ("jigsaw_heart", 2) })
        {
            window.SlowDrag(() => (OnPicture(window, Named(window, "Library " + piece).Single().Owner, 0.5f, 0.5f),
                window.ScreenOf(board!.GetCachedComponents<PuzzleParentAnchorComponent>()[slot].AnchorTransform!.Position + new Vector3(0f, 40f, 0f))));
            if (slot < 2) window.Then(() => ear!.Loudest());
            window.Pause(0.4);
            if (slot == 1) window.Then(() => quiet = ear!.Loudest());
        }
        window.Wait(10);
        window.Then(() => fanfare = ear!.Loudest());
        window.Then(() => rainbow = window.FindAll<Prop>().Any(p => p.Owner.Name == "Rainbow" && p.Owner.ActiveInHierarchy), () => { });
        window.Pause(1.0);
        window.Then(() => rewardAt = window.ScreenOf(window.FindAll<Prop>().First(p => p.Owner.Name == "Rainbow").Transform.Position + new Vector3(0f, 40f, 0f)));
        window.Keep("central-rainbow.png");

        // The crooked picture straightened by a click, then the room panned to its other end long enough for mischief.
        window.Then(() =>
        {
            frameAt = OnPicture(window, frame!.Owner, 0.5f, 0.5f);
            sparkling = Sparkling();
        });
        window.Tap(() => frameAt);
        window.Then(Still, () => states.Add(mischief!.State.ToString()));
        window.Keep("central-straight.png");
        Pan(window, -800f);
        window.Then(() => mischief!.State == MischiefComponent.MischiefState.Mischief, () => states.Add(mischief!.State.ToString()));
        // One stroke back: the camera stops at the room's left end with the picture in view.
        Pan(window, Stroke);
        window.Keep("central-mess.png");
        window.Then(() =>
        {
            frameAt = OnPicture(window, frame!.Owner, 0.5f, 0.5f);
            sparkling = Sparkling();
            sparklingFound = sparkling is not null;
        });
        window.Tap(() => frameAt);
        window.Then(Still, () => { states.Add(mischief!.State.ToString()); sparklesAfter = sparkles!.IsVfxPlaying; });
        window.Keep("central-tidied.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the central room did not finish before the frames ran out");

        Assert.True(completedEffect, "the tray was never completed");
        Assert.True(rainbow, "no rainbow came");
        Assert.True(fanfare > quiet + 1e-4, $"the fanfare is not heard in the mixer: {fanfare:0.00000}, {quiet:0.00000} between pieces");
        string Shot(string name) => window.Shot(name);
        Assert.True(Changed(Shot("central-before.png"), Shot("central-rainbow.png"), rewardAt, 20) > 60, "the rainbow is not seen beside the tray");
        Assert.Equal(new[] { "FixTemporarily", "Mischief", "FixTemporarily" }, states);
        Assert.True(sparkledWhenFound, "the knocked picture was not sparkling when found");
        var mess = Changed(Shot("central-straight.png"), Shot("central-mess.png"), frameAt, 50);
        Assert.True(mess > 200, $"the knocked picture does not look crooked and sparkling: {mess} pixels changed round {frameAt}");
        Assert.True(sparklingFound, "the knocked picture's sparkles have no particles of their own");
        Assert.False(sparklesAfter, "the sparkles go on after the picture was straightened");
        var tidied = Changed(Shot("central-straight.png"), Shot("central-tidied.png"), frameAt, 50);
        Assert.True(tidied < 200, $"the straightened picture does not look as it did: {tidied} pixels changed round {frameAt}");
    }
}
