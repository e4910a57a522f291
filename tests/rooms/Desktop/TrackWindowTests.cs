/*
 * Pulls the office drawer open, lets it rest, then flicks it back, as steps queued on a RoomWindow
 * and played by Run. Each step leaves positions, screen points or loudness in captured locals for
 * later steps and for the assertions. The order matters: the flick starts from the knob's place
 * measured after the pull has settled.
 */
using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The office's drawer dragged and flicked with the mouse in a real window: it follows the pointer out of its cabinet,
/// is seen where it was pulled to, glides on to its end when flicked, and its slide is heard in the mixer's tap. Frames
/// are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TrackWindowTests
{
    [WindowFact]
    public void TheOfficeDrawerSlidesOutWithThePointerAndGlidesShutWhenFlicked()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        Prop? drawer = null;
        var knob = Vector2.Zero;
        var pulledKnob = Vector2.Zero;
        MixerEar? ear = null;
        double quiet = 0, slide = 0;
        float shut = 0, pulled = 0, flicked = 0;

        window.Enter("GO_TO_OFFICE_STAGE");
        window.Then(() =>
        {
            drawer = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + Tracks.DrawerName).Prop!;
            shut = drawer.Transform.Position.X;
            // The knob is aimed at as a fraction of the drawer's picture, 0.93 across and halfway
            // up.
            knob = OnPicture(window, drawer.Owner, 0.93f, 0.5f);
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("office-drawer-shut.png");

        window.SlowDrag(() => (knob, knob + new Vector2(90f, 0f)), hold: 0.3, held: () => slide = ear!.Loudest());
        // Measured only once the momentum is gone: a knob point taken mid-glide would be stale for
        // the flick and for the picture checks.
        window.Then(() => !drawer!.GetCachedComponent<DragOnTrackComponent>()!.HasMomentum, () =>
        {
            pulled = drawer!.Transform.Position.X;
            pulledKnob = OnPicture(window, drawer.Owner, 0.93f, 0.5f);
        });
        window.Wait(5);
        window.Keep("office-drawer-pulled.png");

        window.Flick(() => (pulledKnob, pulledKnob - new Vector2(60f, 0f)));
        // Gives the flick a few frames to take effect; otherwise the next condition could hold
        // before the glide began and record the pulled position as the flicked one.
        window.Wait(3);
        window.Then(() => !drawer!.GetCachedComponent<DragOnTrackComponent>()!.HasMomentum, () => flicked = drawer!.Transform.Position.X);
        window.Wait(5);
        window.Keep("office-drawer-flicked.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the office did not finish before the frames ran out");

        Assert.InRange(pulled - shut, 60f, Tracks.OpenBy + 1);
        // World units, unlike the stroke's 60 pixels: a drawer pulled to X 100 must come to rest
        // below 40.
        Assert.True(flicked < pulled - 60f, $"the flicked drawer did not glide on from {pulled} (it rests at {flicked})");
        // The small added floor keeps the check meaningful when the quiet level is zero, as the
        // slide must still exceed 0.0001.
        Assert.True(slide > 2 * quiet + 1e-4, $"the drawer's slide is not heard in the mixer: {slide:0.00000} as it slid, {quiet:0.00000} before");
        (int R, int G, int B) At(string shot, Vector2 p) => Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 3);
        // The same small patch is compared in two shots: it must change where the knob arrived,
        // and below, nearly match the first shot where the knob began.
        Assert.True(Distance(At("office-drawer-shut.png", pulledKnob), At("office-drawer-pulled.png", pulledKnob)) > 60,
            "the drawer's knob is not seen where it was pulled to");
        Assert.True(Distance(At("office-drawer-shut.png", knob), At("office-drawer-flicked.png", knob)) < 30,
            "the flicked drawer is not seen shut again");
    }
}
