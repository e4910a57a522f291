using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The garden's butterfly watched and clicked with the mouse in a real window: it is seen moving across the sky, a
/// click hurries it along, and its wings are heard in the mixer's tap. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FlyerWindowTests
{
    [WindowFact]
    public void AButterflyCrossesTheGardensSkyAndAClickHurriesItAlong()
    {
        using var window = new RoomWindow(frames: 12000);
        Prop? butterfly = null;
        FlyAcrossZone? flight = null;
        var seenAt = Vector2.Zero;
        var laterAt = Vector2.Zero;
        MixerEar? ear = null;
        double wings = 0;
        float scale = 0;
        var hurried = false;
        List<(Vector2 Low, Vector2 High)> othersSeen = new(), othersLater = new();

        window.Enter("GO_TO_GARDEN_STAGE");
        window.Then(() =>
        {
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(window.Mixer);
        });
        // one well into a crossing, so it is over the garden rather than beyond its sides, and clear of the other, so the
        // click is on it alone (the two often cross together, and where they overlap the one drawn in front takes the tap)
        window.Then(() =>
        {
            var both = window.Props().Where(p => p.Owner.Name == RoomScenes.PropPrefix + Flyers.ButterflyName).Select(p => (Prop)p.Prop!).ToList();
            butterfly = both.FirstOrDefault(b => b.GetCachedComponent<FlyAcrossZone>()!.Flight is { IsActive: true } f
                && f.ElapsedPercentage() > 0.2f && f.ElapsedPercentage() < 0.5f && Clear(b));
            return butterfly is not null;
        }, () =>
        {
            flight = butterfly!.GetCachedComponent<FlyAcrossZone>();
            seenAt = OnPicture(window, butterfly.Owner, 0.5f, 0.5f);
            othersSeen = Others();
        });
        window.Keep("garden-butterfly-seen.png");
        // tapped at once, as a finger comes down on it, where it is as the tap goes out (the pointer not sent ahead to hover
        // first: the frames that takes would let the other one fly in); its hurry is watched for
        window.Input(() => window.Pointer.Tap(OnPicture(window, butterfly!.Owner, 0.5f, 0.5f)));
        window.Watch(() => butterfly!.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, 3, _ => { });
        window.Wait(30);
        window.Then(() =>
        {
            scale = flight!.Flight?.TimeScale ?? 0f;
            hurried = butterfly!.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop;
            wings = ear!.Loudest();
            laterAt = OnPicture(window, butterfly.Owner, 0.5f, 0.5f);
            othersLater = Others();
        });
        window.Keep("garden-butterfly-later.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the garden did not finish before the frames ran out");

        // where the other butterflies' pictures are on screen, and whether a point lies well away from all of them
        List<(Vector2 Low, Vector2 High)> PicturesBut(Prop butterfly) => window.Props()
            .Where(p => p.Owner.Name == RoomScenes.PropPrefix + Flyers.ButterflyName && p.Prop != butterfly)
            .Select(p => (OnPicture(window, p.Owner, 0f, 0f), OnPicture(window, p.Owner, 1f, 1f))).ToList();
        List<(Vector2 Low, Vector2 High)> Others() => PicturesBut(butterfly!);
        static bool AwayFrom(Vector2 point, List<(Vector2 Low, Vector2 High)> pictures)
        {
            const float margin = 24f;
            return pictures.All(r => point.X < r.Low.X - margin || point.X > r.High.X + margin || point.Y < r.Low.Y - margin || point.Y > r.High.Y + margin);
        }
        bool Clear(Prop butterfly) => AwayFrom(OnPicture(window, butterfly.Owner, 0.5f, 0.5f), PicturesBut(butterfly));

        Assert.Equal((float)Flyers.TapScale, scale, 0.01f);
        Assert.True(hurried, "the clicked butterfly's wings did not beat faster");
        Assert.True(Vector2.Distance(seenAt, laterAt) > 40f, $"the butterfly did not move on from {seenAt} (it is at {laterAt})");
        (int R, int G, int B) At(string shot, Vector2 p) => Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 4);
        // seen where it was and then not, or where it is and before not: at whichever of the two points the other
        // butterfly covered in neither picture (it may follow close behind and fly through the first)
        var looked = new[] { seenAt, laterAt }.Where(p => AwayFrom(p, othersSeen) && AwayFrom(p, othersLater)).ToList();
        Assert.True(looked.Count > 0, $"the other butterfly covered both {seenAt} and {laterAt}");
        var (before, after) = (At("garden-butterfly-seen.png", looked[0]), At("garden-butterfly-later.png", looked[0]));
        Assert.True(Distance(before, after) > 60, $"the butterfly is not seen moving across the sky (at {looked[0]}: {before} then {after})");
        Assert.True(wings > 1e-4, $"the butterfly's wings are not heard (loudest {wings:0.00000})");
    }
}
