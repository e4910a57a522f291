/*
 * Queues a visit to the backyard as steps on a RoomWindow, which Run then plays frame by frame.
 * The steps fill the locals declared at the top, such as the robin, its place on screen, the
 * loudness readings and the two flags, so these hold their start values until Run has returned and
 * the asserts come after it. The pictures kept along the way are compared at one spot, the robin's
 * post.
 */
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The backyard's robin clicked with the mouse in a real window: its post is empty while it is away and it is seen
/// there again once back, its chirp heard in the mixer's tap. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FenceBirdWindowTests
{
    [WindowFact]
    public void AClickedRobinFliesOffItsPostAndComesBackToIt()
    {
        using var window = new RoomWindow(frames: 4000);
        Prop? bird = null;
        var home = System.Numerics.Vector2.Zero;
        MixerEar? ear = null;
        double quiet = 0, chirp = 0;
        bool flew = false, back = false;

        window.Enter("GO_TO_BACKYARD_STAGE");
        window.Then(() =>
        {
            bird = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + FenceBird.Name).Prop!;
            home = OnPicture(window, bird.Owner, 0.5f, 0.5f);
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("backyard-bird-home.png");

        // Passed as a lambda because home is still zero while the steps are being queued; it is
        // read when the click is played.
        window.Click(() => home);
        window.Wait(10);
        window.Then(() => { chirp = ear!.Loudest(); flew = bird!.GetCachedComponent<TapToFlyAway>()!.IsAway; });
        window.Wait(window.FramesOf(FenceBird.Flight) + 10);
        window.Keep("backyard-bird-away.png");
        // Waits until the robin is no longer away and only then sets back, so the next picture
        // cannot be taken in mid-flight.
        window.Then(() => !bird!.GetCachedComponent<TapToFlyAway>()!.IsAway, () => back = true);
        window.Pause(0.5);
        window.Keep("backyard-bird-back.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the backyard did not finish before the frames ran out");

        Assert.True(flew, "the clicked robin did not fly off");
        Assert.True(back, "the robin never came back");
        // With a quiet level of 0.001 the chirp must pass 0.0021; the added 0.0001 still asks for
        // real sound when the room was silent.
        Assert.True(chirp > 2 * quiet + 1e-4, $"the robin's chirp is not heard in the mixer: {chirp:0.00000} as it flew, {quiet:0.00000} before");
        (int R, int G, int B) Post(string shot) => Region(window.Shot(shot), window.Height, (int)home.X, (int)home.Y, 6);
        Assert.True(Distance(Post("backyard-bird-home.png"), Post("backyard-bird-away.png")) > 60, "the post does not look empty with the robin away");
        Assert.True(Distance(Post("backyard-bird-home.png"), Post("backyard-bird-back.png")) < 30, "the robin is not seen on its post again");
    }
}
