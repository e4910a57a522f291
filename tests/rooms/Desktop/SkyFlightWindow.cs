using System.Numerics;
using Tovel.Props;
using Tovel.Props.Behaviours;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// A flyer of a room's sky watched and clicked with the mouse in a real window: it is looked at over the room, with a
/// good stretch of its crossing left, clicked, and looked at again half a second later, its sound listened to meanwhile.
/// </summary>
internal static class SkyFlightWindow
{
    /// <summary>What was seen: whether its sound rose, how much faster it flew, the loudest sound, and at how many of the points over its picture it was seen, before and after.</summary>
    internal sealed record Seen(bool Hurried, float Scale, double Loudest, int Before, int After, int Points, Vector2 Middle);

    /// <param name="flyer">Finds the flyer once the room is entered.</param>
    /// <param name="near">How close to the sky's middle it is to be when looked at.</param>
    /// <param name="across">The fractions across its picture looked at, each at every one of <paramref name="up"/>.</param>
    /// <param name="looksLike">Whether a colour is the flyer's own.</param>
    /// <param name="alone">Whether nothing else that flies is near it (by default, always), so the click and the looks are its own.</param>
    internal static Seen WatchAndClick(string enter, Func<RoomWindow, Prop> flyer, float zoneX, float near, IReadOnlyList<float> across, IReadOnlyList<float> up,
        Func<(int R, int G, int B), bool> looksLike, string shots, Func<RoomWindow, Prop, bool>? alone = null)
    {
        using var window = new RoomWindow(frames: 6000, frameStep: 1.0 / 60);
        Prop? prop = null;
        FlyAcrossZone? flight = null;
        var seenAt = new List<Vector2>();
        MixerEar? ear = null;
        double loudest = 0;
        float scale = 0;
        var hurried = false;

        window.Enter(enter);
        window.Then(() =>
        {
            prop = flyer(window);
            flight = prop.GetCachedComponent<FlyAcrossZone>();
        });
        window.ListenToProps(e => ear = e);
        window.Then(() => flight!.Flight is { IsActive: true } f && MathF.Abs(prop!.Transform.Position.X - zoneX) < near && f.ElapsedPercentage() < 0.6f
            && (alone?.Invoke(window, prop) ?? true), () =>
        {
            seenAt = across.SelectMany(i => up.Select(j => OnPicture(window, prop!.Owner, i, j))).ToList();
            Grab(window.Window, window.Shot(shots + "-seen.png"));
        });
        window.Click(() => OnPicture(window, prop!.Owner, 0.5f, 0.5f));
        // The click reaches the game a few frames later on a busy machine: its hurry is watched for.
        window.Watch(() => prop!.GetCachedComponent<FlightAudioLoopOnTap>()!.IsPlayingTappedLoop, 3, seen => hurried = seen);
        // Its speed rises over a third of a second.
        window.Wait(30);
        window.Then(() =>
        {
            scale = flight!.Flight?.TimeScale ?? 0f;
            loudest = ear!.Loudest();
        });
        window.Keep(shots + "-later.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), $"the room of {shots} was not played before the frames ran out");

        int Count(string shot) => seenAt.Count(p => looksLike(Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, 1)));
        return new Seen(hurried, scale, loudest, Count(shots + "-seen.png"), Count(shots + "-later.png"), seenAt.Count, seenAt[seenAt.Count / 2]);
    }
}
