using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The office's sliding door, the bedroom's curtains and the kindy's counting beads, slid along their tracks by a
/// finger, pushed by taps, and found as they were left.
/// </summary>
public sealed class GlidePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    public static TheoryData<string, string, string, double, double, float> Tracks() => new()
    {
        { "GO_TO_OFFICE_STAGE", "OFFICE", Glides.DoorName, Glides.DoorLeftX, Glides.DoorRightX, 43f },
        { "GO_TO_KIDSBEDROOM_STAGE", "KIDSBEDROOM", Glides.LeftCurtainName, Glides.LeftOpenX, Glides.LeftShutX, 130f },
        { "GO_TO_KIDSBEDROOM_STAGE", "KIDSBEDROOM", Glides.RightCurtainName, Glides.RightOpenX, Glides.RightShutX, 130f },
        { "GO_TO_KINDY_STAGE", "KINDY", "abacus_bead_red", Glides.BeadLeftX, Glides.BeadRightX, 13f },
        { "GO_TO_KINDY_STAGE", "KINDY", "abacus_bead_blue", Glides.BeadRightX, Glides.BeadLeftX, 13f },
    };

    /// <summary>A finger on the prop's middle (lifted by <paramref name="high"/> from its bottom), moved across the screen and lifted.</summary>
    private void Pull(Prop prop, float high, float pixels, int steps)
    {
        var from = RoomModules.Screen(_rooms.StageCamera, prop.Transform.Position + new Vector3(pixels > 0 ? -8f : 8f, high, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        _rooms.MoveFinger(from, from + new Vector2(pixels, 0f), steps);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void PulledPastItsFarEndItStopsThereAndIsFoundThereAfterLeavingAndComingBack(string action, string key, string name, double start, double far, float high)
    {
        var stage = _rooms.Enter(action);
        var prop = RoomModules.Prop(stage, name);
        var track = prop.GetCachedComponent<DragOnTrackComponent>()!;
        Assert.Equal(start, prop.Transform.Position.X, 0.5f);
        var y = prop.Transform.Position.Y;

        // half as far again as the track is long: it goes no further than the end
        Pull(prop, high, (float)(far - start) * 1.5f, steps: 40);
        Assert.True(_rooms.Host.StepUntil(() => !track.HasMomentum, 300), $"the {name} never came to rest");
        var end = far + Math.Sign(far - start);
        Assert.Equal(end, prop.Transform.Position.X, 0.5f);
        Assert.Equal(y, prop.Transform.Position.Y, 0.5f);
        _rooms.Leave(stage, key);

        stage = _rooms.Enter(action);
        prop = RoomModules.Prop(stage, name);
        Assert.Equal(end, prop.Transform.Position.X, 0.5f);
        Assert.Equal(y, prop.Transform.Position.Y, 0.5f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        _rooms.Leave(stage, key);
    }

    public static TheoryData<string, string, float, float, double> Taps() => new()
    {
        // the door rolls all the way to the tapped side; a tap on its finger hole tells no side
        { "GO_TO_OFFICE_STAGE", Glides.DoorName, 43f, 30f, Glides.DoorRightX + 1 },
        { "GO_TO_OFFICE_STAGE", Glides.DoorName, 43f, 0f, Glides.DoorLeftX },
        // an open curtain tapped on either side is drawn all the way across the window
        { "GO_TO_KIDSBEDROOM_STAGE", Glides.LeftCurtainName, 130f, -30f, Glides.LeftShutX + 1 },
        { "GO_TO_KIDSBEDROOM_STAGE", Glides.RightCurtainName, 130f, -30f, Glides.RightShutX - 1 },
        // a bead is pushed away from the finger, its middle telling no side
        { "GO_TO_KINDY_STAGE", "abacus_bead_red", 13f, -13f, Glides.BeadLeftX + Glides.BeadPush },
        { "GO_TO_KINDY_STAGE", "abacus_bead_red", 13f, 0f, Glides.BeadLeftX },
        { "GO_TO_KINDY_STAGE", "abacus_bead_blue", 13f, 13f, Glides.BeadRightX - Glides.BeadPush },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapBesideItsMiddleMovesItAndATapOnItsMiddleMayNot(string action, string name, float high, float beside, double expected)
    {
        var stage = _rooms.Enter(action);
        var prop = RoomModules.Prop(stage, name);
        var track = prop.GetCachedComponent<DragOnTrackComponent>()!;
        _rooms.Tap(prop.Transform.Position + new Vector3(beside, high, 0f));
        _rooms.Host.Step(2);
        Assert.True(_rooms.Host.StepUntil(() => !track.HasMomentum, 300), $"the tapped {name} never came to rest");
        Assert.Equal(expected, prop.Transform.Position.X, 0.5f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
