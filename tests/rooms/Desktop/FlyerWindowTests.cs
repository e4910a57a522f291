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
        using var window = new RoomWindow(frames: 5000);
        Prop? butterfly = null;
        FlyAcrossZone? flight = null;
        var seenAt = Vector2.Zero;
        var laterAt = Vector2.Zero;
        MixerEar? ear = null;
        double wings = 0;
        float scale = 0;
        var hurried = false;

        window.Enter("GO_TO_GARDEN_STAGE");
        window.Then(() =>
        {
            butterfly = (Prop)window.Props().First(p => p.Owner.Name == RoomScenes.PropPrefix + Flyers.ButterflyName).Prop!;
            flight = butterfly.GetCachedComponent<FlyAcrossZone>();
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(window.Mixer);
        });
        // well into a crossing, so it is over the garden rather than beyond its sides
        window.Then(() => flight!.Flight is { IsActive: true } f && f.ElapsedPercentage() > 0.25f && f.ElapsedPercentage() < 0.4f, () =>
            seenAt = OnPicture(window, butterfly!.Owner, 0.5f, 0.5f));
        window.Keep("garden-butterfly-seen.png");
        window.Click(() => OnPicture(window, butterfly!.Owner, 0.5f, 0.5f));
        // the click reaches the game a few frames later on a busy machine: its hurry is watched for
        window.Watch(() => butterfly!.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, 3, _ => { });
        window.Wait(30);
        window.Then(() =>
        {
            scale = flight!.Flight?.TimeScale ?? 0f;
            hurried = butterfly!.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop;
            wings = ear!.Loudest();
            laterAt = OnPicture(window, butterfly.Owner, 0.5f, 0.5f);
        });
        window.Keep("garden-butterfly-later.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the garden did not finish before the frames ran out");

        Assert.Equal((float)Flyers.TapScale, scale, 0.01f);
        Assert.True(hurried, "the clicked butterfly's wings did not beat faster");
        Assert.True(Vector2.Distance(seenAt, laterAt) > 40f, $"the butterfly did not move on from {seenAt} (it is at {laterAt})");
        (int R, int G, int B) At(string shot, Vector2 p) => Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 4);
        Assert.True(Distance(At("garden-butterfly-seen.png", seenAt), At("garden-butterfly-later.png", seenAt)) > 60, "the butterfly is not seen leaving its place in the sky");
        Assert.True(wings > 1e-4, $"the butterfly's wings are not heard (loudest {wings:0.00000})");
    }
}
