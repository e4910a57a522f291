/*
 * Runs one scripted visit to the bathroom: hot tap on, glass steamed, drawing made, tap off,
 * drawing wiped, glass clear. The steps are queued first and played by Run, filling the captured
 * locals on the way. The mirror's progress is collected as strings in a list, whose order is
 * asserted afterwards, and the kept shots are compared at one spot of the glass.
 */
using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The bathroom's hot tap and mirror clicked with the mouse in a real window: the glass clear, steamed once the tap
/// runs, drawn on and wiped, and cleared once the tap is off, each click heard in the mixer's tap. Frames are kept
/// under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SteamyMirrorWindowTests
{
    [WindowFact]
    public void TheHotTapSteamsTheMirrorWhichKeepsADrawingUntilClickedClear()
    {
        // With a fixed step of a sixtieth, 4000 frames bound the script to about 67 seconds of
        // game time.
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? glass = null;
        var tap = Vector2.Zero;
        var pane = Vector2.Zero;
        var edge = Vector2.Zero;
        MixerEar? ear = null;
        double quiet = 0, click = 0;
        var states = new List<string>();

        window.Enter("GO_TO_BATHROOM_STAGE");
        window.Then(() =>
        {
            glass = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + SteamyMirror.MirrorName).Prop!;
            var hot = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + SteamyMirror.TapName).Prop!;
            // The screen points are worked out once and reused for the later clicks and for the
            // pixel checks after the run.
            tap = window.ScreenOf(hot.Transform.Position + new Vector3(0f, 20f, 0f));
            pane = window.ScreenOf(glass.Transform.Find("Drawing")!.Position);
            // Steamed glass away from the drawings' lines: near the foot of the glass.
            edge = window.ScreenOf(glass.Transform.Find("Steam")!.Position + new Vector3(0f, -70f, 0f));
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("bathroom-mirror-clear.png");

        window.Click(() => tap);
        window.Wait(10);
        // Read before the wait for full steam, so the level belongs to the moments after the
        // click.
        window.Then(() => click = ear!.Loudest());
        // Waits for the steam to be full, since the drawing click that follows is meant for a
        // steamed pane.
        window.Then(() => glass!.GetCachedComponent<Mirror>()!.Steam >= 1f, () => states.Add("steamed"));
        window.Keep("bathroom-mirror-steamed.png");
        window.Click(() => pane);
        window.Wait(5);
        window.Then(() => states.Add(glass!.GetCachedComponent<Mirror>()!.State.ToString()));
        window.Wait(60);
        window.Keep("bathroom-mirror-drawn.png");
        // The tap is turned off before the pane is clicked again, so the wipe is not followed by
        // fresh steam and the wait for zero can end.
        window.Click(() => tap);
        window.Wait(5);
        window.Click(() => pane);
        window.Then(() => glass!.GetCachedComponent<Mirror>()!.Steam <= 0f, () => states.Add(glass!.GetCachedComponent<Mirror>()!.State.ToString()));
        window.Wait(5);
        window.Keep("bathroom-mirror-cleared.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the bathroom did not finish before the frames ran out");

        // The sequence is compared in order, so a missing, extra or misplaced state fails.
        Assert.Equal(new[] { "steamed", "TapToRemoveDrawing", "Unavailable" }, states);
        Assert.True(click > 2 * quiet + 1e-4, $"the click on the hot tap is not heard in the mixer: {click:0.00000} after it, {quiet:0.00000} before");
        (int R, int G, int B) At(string shot, Vector2 point) => Region(window.Shot(shot), window.Height, (int)point.X, (int)point.Y, 4);
        Assert.True(Distance(At("bathroom-mirror-clear.png", edge), At("bathroom-mirror-steamed.png", edge)) > 15, "the glass does not look steamed");
        // The spot lies away from the drawing's lines, so drawing should leave it almost
        // unchanged: under 10 here, against more than 15 between clear and steamed glass.
        Assert.True(Distance(At("bathroom-mirror-steamed.png", edge), At("bathroom-mirror-drawn.png", edge)) < 10, "the steam did not stay while the drawing was made");
        Assert.True(Distance(At("bathroom-mirror-clear.png", edge), At("bathroom-mirror-cleared.png", edge)) < 10, "the glass was not cleared");
    }
}
