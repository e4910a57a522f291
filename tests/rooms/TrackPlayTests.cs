using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The office's drawer pulled along its track by a finger, flicked, and found as it was left.</summary>
public sealed class TrackPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>A finger on the drawer's front, moved across the screen by the given pixels and lifted.</summary>
    private void Pull(Prop drawer, float pixels, int steps = 16)
    {
        var from = RoomModules.Screen(_rooms.StageCamera, drawer.Transform.Position + new Vector3(60f, 24f, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        _rooms.MoveFinger(from, from + new Vector2(pixels, 0f), steps);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
    }

    [Fact]
    public void TheOfficeDrawerSlidesWithTheFingerWithinItsTrackAndIsFoundOpenAfterLeavingAndComingBack()
    {
        var stage = _rooms.Enter("GO_TO_OFFICE_STAGE");
        var drawer = RoomModules.Prop(stage, Tracks.DrawerName);
        var track = drawer.GetCachedComponent<DragOnTrackComponent>()!;
        Assert.Equal(Tracks.ShutX, drawer.Transform.Position.X, 0.5f);
        var y = drawer.Transform.Position.Y;

        // slowly, so that it does not glide on: about seventy units out
        Pull(drawer, 70f, steps: 40);
        Assert.True(_rooms.Host.StepUntil(() => !track.HasMomentum, 240), "the drawer never came to rest");
        _rooms.Host.Step(10);
        var open = drawer.Transform.Position.X;
        Assert.InRange(open, Tracks.ShutX + 40, Tracks.ShutX + Tracks.OpenBy);
        Assert.Equal(y, drawer.Transform.Position.Y, 0.5f);
        _rooms.Leave(stage, "OFFICE");

        stage = _rooms.Enter("GO_TO_OFFICE_STAGE");
        drawer = RoomModules.Prop(stage, Tracks.DrawerName);
        Assert.Equal(open, drawer.Transform.Position.X, 0.5f);
        Assert.Equal(y, drawer.Transform.Position.Y, 0.5f);

        // flicked shut, it glides on to its end however far the finger went
        Pull(drawer, -300f, steps: 6);
        Assert.True(_rooms.Host.StepUntil(() => !drawer.GetCachedComponent<DragOnTrackComponent>()!.HasMomentum, 240), "the drawer never came to rest");
        Assert.Equal(Tracks.ShutX - 1, drawer.Transform.Position.X, 1f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        _rooms.Leave(stage, "OFFICE");
    }
}
