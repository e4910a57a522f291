/*
 * Taps the lamp through its states and notes each one as a line of three readings: the toggle's
 * state, the picture's sprite and the glow that is switched on. Comparing whole lines catches a
 * picture or glow that falls out of step with the state.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Lounge's lamp tapped by a finger: off, dim, bright and off again, and as it was left on the next visit.</summary>
public sealed class TogglePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void EachTapOnTheLampMovesItFromOffToDimToBrightAndOffAgainAndTheNextVisitFindsItAsLeft()
    {
        var stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var lamp = RoomModules.Prop(stage, "lamp");
        var toggle = lamp.GetCachedComponent<ToggleComponent>()!;
        var seen = new List<string>();
        // Looks before each tap and once more after the loop, so three taps give four lines and
        // the last must equal the first.
        foreach (var _ in Toggles.LampStates)
        {
            Look();
            Tap(lamp);
        }
        Look();
        Assert.Equal(new[] { "Off lamp -", "Dim lamp_on dim", "Bright lamp_on bright", "Off lamp -" }, seen);
        // Leaves the lamp on Dim, which differs from its Off at the start, so a lamp merely reset
        // on the next visit would fail.
        Tap(lamp);
        Assert.Equal("Dim", toggle.Current!.Name);

        _rooms.Leave(stage, "LOUNGE");
        stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        // Look reads these two variables when it is called, so they must be set to the new visit's
        // lamp first.
        lamp = RoomModules.Prop(stage, "lamp");
        toggle = lamp.GetCachedComponent<ToggleComponent>()!;
        seen.Clear();
        Look();
        Assert.Equal(new[] { "Dim lamp_on dim" }, seen);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

        void Look()
        {
            var picture = lamp.Owner.GetComponentsInChildren<TovelSprite>(true).First(s => s.Owner.Name == "Picture");
            var glow = lamp.Owner.Transform.Find("Dim Glow")!.Owner.ActiveSelf ? "dim" : lamp.Owner.Transform.Find("Bright Glow")!.Owner.ActiveSelf ? "bright" : "-";
            seen.Add($"{toggle.Current!.Name} {picture.CurrentSprite} {glow}");
        }
    }

    private void Tap(Prop prop)
    {
        _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(_rooms.StageCamera, prop.Transform.Position + new Vector3(0f, 80f, 0f)));
        // The finger stays down for one frame, so the press is processed before it is lifted.
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(20);
    }
}
