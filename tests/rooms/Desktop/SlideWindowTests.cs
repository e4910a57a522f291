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

    [WindowFact]
    public void ACharacterCarriedOntoThePlatformRidesAlongTheChuteSittingAndGetsUpBeforeItsFoot()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? slide = null;
        FollowSpline? ride = null;
        ParentAnchorComponent? seat = null;
        CharacterBehaviour? hoppel = null;
        CharacterAnimator? animator = null;
        Vector2[] chute = [];
        // Each frame of the ride, as the game has it: how far along, Hoppel's hips and feet on the screen, and whether he sits.
        var frames = new List<(float Ratio, Vector2 Hips, Vector2 Feet, bool Sitting)>();
        Vector2 landed = default;

        window.Enter("GO_TO_PLAYGROUND_STAGE");
        window.Then(() =>
        {
            slide = SlidePlayTests.SlideProp(window.Stage!);
            ride = slide.Owner.GetComponentsInChildren<FollowSpline>().Single();
            seat = slide.Owner.GetComponentsInChildren<ParentAnchorComponent>().Single(s => s.Owner.Name == "Top Seat");
            hoppel = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Hoppel");
            animator = hoppel!.GetCachedComponent<CharacterAnimator>();
            // The chute as drawn: the slide's path through its points, on the screen.
            chute = Enumerable.Range(0, 121).Select(i => window.ScreenOf(ride.Spline!.GetPoint(i / 120f).Position)).ToArray();
        });
        window.SlowDrag(() =>
        {
            var hips = hoppel!.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - hoppel.Transform.Position;
            var head = new Vector3(0, 110, 0);
            return (window.ScreenOf(hoppel.Transform.Position + head), window.ScreenOf(seat!.AnchorTransform!.Position - hips + head));
        }, hold: 0.3);
        window.Then(() => ride!.IsFollowingSpline, () => { });
        window.Then(() =>
        {
            if (ride!.IsFollowingSpline)
            {
                var hips = hoppel!.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position;
                frames.Add((ride.MovementRatio, window.ScreenOf(hips), window.ScreenOf(hoppel.Transform.Position), animator!.IsSitting));
            }
            return !ride.IsFollowingSpline;
        }, () => { });
        window.Pause(1.0);
        window.Then(() => landed = window.ScreenOf(hoppel!.Transform.Position));
        window.Leave();
        Assert.True(window.Run(), "the Playground was not played before the frames ran out");

        Assert.True(frames.Count > 30, $"the ride was seen for {frames.Count} frames only");
        static float Off(Vector2 p, Vector2[] line) => line.Zip(line.Skip(1)).Min(s =>
        {
            var d = s.Second - s.First;
            var t = Math.Clamp(Vector2.Dot(p - s.First, d) / MathF.Max(d.LengthSquared(), 1e-6f), 0f, 1f);
            return Vector2.Distance(p, s.First + t * d);
        });
        // Sitting, his hips ride the chute as drawn, further right and lower on the screen frame by frame.
        var seated = frames.Where(f => f.Ratio < 0.8f).ToList();
        Assert.True(seated.Count > 20 && seated.All(f => f.Sitting), "Hoppel did not sit on his way down the chute");
        Assert.True(seated.All(f => Off(f.Hips, chute) < 3f), $"Hoppel's hips left the chute: {seated.Max(f => Off(f.Hips, chute))} pixels off it");
        Assert.True(seated[^1].Hips.X > seated[0].Hips.X + 150 && seated[^1].Hips.Y < seated[0].Hips.Y - 100, $"Hoppel rode from {seated[0].Hips} only to {seated[^1].Hips}");
        // Near the foot he stands, his feet on the path's last stretch, and comes off it onto the grass standing.
        var up = frames.Where(f => f.Ratio > 0.91f).ToList();
        Assert.True(up.Count > 0 && up.All(f => !f.Sitting && Off(f.Feet, chute) < 3f), "Hoppel did not get up on his feet before the foot of the chute");
        Assert.True(!animator!.IsSitting && Vector2.Distance(landed, up[^1].Feet) < 25f, $"Hoppel came to stand at {landed}, not where the ride let him go, {up[^1].Feet}");
    }
}
