using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Playground's slide in a real window, played with the mouse: a character carried onto the platform is seen
/// riding down the chute and standing at its foot, and the ride is heard in the mixer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SlideWindowTests
{
    [WindowFact]
    public void ACharacterCarriedOntoThePlatformIsSeenSlidingDownToTheFootOfTheChute()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? slide = null;
        FollowSpline? ride = null;
        CharacterBehaviour? hoppel = null;
        MixerEar? ear = null;
        Vector2 top = default, foot = default;
        double quiet = 0, riding = 0;
        var rode = false;

        window.Enter("GO_TO_PLAYGROUND_STAGE");
        window.Then(() =>
        {
            slide = SlidePlayTests.SlideProp(window.Stage!);
            ride = slide.Owner.GetComponentsInChildren<FollowSpline>().Single();
            hoppel = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Hoppel");
        });
        window.Then(() =>
        {
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
        });
        window.Pause(0.5);
        window.Then(() => quiet = ear!.Loudest());
        window.Keep("playground-slide-before.png");
        window.SlowDrag(() =>
        {
            var seat = slide!.Owner.GetComponentsInChildren<ParentAnchorComponent>().Single(s => s.Owner.Name == "Top Seat");
            var hips = hoppel!.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - hoppel.Transform.Position;
            var head = new Vector3(0, 110, 0);
            // Hoppel's middle as he sits on the platform, and where it comes to at the chute's foot.
            top = window.ScreenOf(seat.AnchorTransform!.Position + new Vector3(0, 40, -1));
            return (window.ScreenOf(hoppel.Transform.Position + head), window.ScreenOf(seat.AnchorTransform.Position - hips + head));
        }, hold: 0.3);
        window.Then(() => ride!.IsFollowingSpline, () => rode = true);
        window.Wait(30);
        window.Then(() => riding = ear!.Loudest());
        window.Then(() => !ride!.IsFollowingSpline, () => { });
        window.Pause(1.0);
        window.Then(() => foot = window.ScreenOf(hoppel!.Owner.GetComponent<BoxCollider>()!.Bounds.Center));
        window.Keep("playground-slide-after.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the Playground was not played before the frames ran out");

        Assert.True(rode, "Hoppel did not ride the slide");
        Assert.True(foot.X > top.X + 100 && foot.Y < top.Y - 100, $"Hoppel came down at {foot}, from {top}");
        var height = window.Height;
        string before = window.Shot("playground-slide-before.png"), after = window.Shot("playground-slide-after.png");
        // At the foot of the chute Hoppel is seen where there was grass and chute; the platform is bare again.
        var atFoot = Distance(Region(before, height, (int)foot.X, (int)foot.Y, 4), Region(after, height, (int)foot.X, (int)foot.Y, 4));
        var atTop = Distance(Region(before, height, (int)top.X, (int)top.Y, 4), Region(after, height, (int)top.X, (int)top.Y, 4));
        Assert.True(atFoot > 60, $"Hoppel is not seen at the foot of the chute at {foot} ({atFoot})");
        Assert.True(atTop < 30, $"the platform at {top} does not look as it did before the ride ({atTop})");
        Assert.True(riding > 2 * quiet + 1e-4, $"the ride down the slide is not heard: {riding:0.00000}, {quiet:0.00000} before");
    }
}
