/*
 * Plays one bathroom visit from start to end through a RoomHost, so each step rests on the state
 * the last one left: clear glass, steam rising to 1, drawings shown and wiped, steam falling to 0.
 * Taps go in as finger touches at world points, and the results are read from the Mirror
 * component. Time moves only as the host is stepped, and each wait has a budget of 90 frames.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The bathroom's hot tap and steamy mirror tapped by a finger, as a child does, on a stepped clock.</summary>
public sealed class SteamyMirrorPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheHotTapSteamsTheMirrorWhichTakesADrawingAWipeAndOnceTheTapIsOffClearsAgain()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var glass = RoomModules.Prop(stage, SteamyMirror.MirrorName);
        var tap = RoomModules.Prop(stage, SteamyMirror.TapName);
        var mirror = glass.GetCachedComponent<Mirror>()!;
        var onGlass = glass.Transform.Position + new Vector3(0f, 90f, 0f);
        var onTap = tap.Transform.Position + new Vector3(0f, 20f, 0f);
        Assert.Equal((Mirror.TapState.Unavailable, 0f), (mirror.State, mirror.Steam));

        // A tap on the clear glass does nothing to it.
        _rooms.Tap(onGlass);
        Assert.Equal(Mirror.TapState.Unavailable, mirror.State);

        _rooms.Tap(onTap);
        Assert.True(mirror.IsSteaming, "the hot tap did not start the steam");
        Assert.True(_rooms.Host.StepUntil(() => mirror.Steam >= 1f, 90), $"the mirror steamed only to {mirror.Steam}");

        // The state names what the next tap will do, so tapping the steamed glass alternates: draw
        // (1), wipe (0), draw (1). Three taps leave a drawing up for the later wipe.
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            _rooms.Tap(onGlass);
            seen.Add($"{mirror.State}:{mirror.Drawing}");
        }
        Assert.Equal(new[] { "TapToRemoveDrawing:1", "TapToShowDrawing:0", "TapToRemoveDrawing:1" }, seen);
        Assert.Contains(mirror.DrawingSprite!.CurrentSprite, SteamyMirror.Drawings);

        _rooms.Tap(onTap);
        Assert.False(mirror.IsSteaming);
        // The third tap left a drawing, so this one wipes it; with the steam off the state falls
        // to Unavailable instead of TapToShowDrawing.
        _rooms.Tap(onGlass);
        Assert.Equal((Mirror.TapState.Unavailable, 0f), (mirror.State, mirror.Drawing));
        Assert.True(_rooms.Host.StepUntil(() => mirror.Steam <= 0f, 90), $"the steam stayed at {mirror.Steam}");

        // Neither moved for all the tapping.
        Assert.Equal(onGlass, glass.Transform.Position + new Vector3(0f, 90f, 0f));
        Assert.Equal(onTap, tap.Transform.Position + new Vector3(0f, 20f, 0f));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
