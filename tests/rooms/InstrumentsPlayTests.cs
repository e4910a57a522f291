using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Kindy's instruments as a child plays them: a drum carried into a character's hand is played, its arm waving;
/// a second drum given to another character plays in step with the first, the solo loop joined by the group loop.
/// </summary>
public sealed class InstrumentsPlayTests : IDisposable
{
    private static readonly Vector3 Grip = new(0, 30, 0);

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private void Give(Prop instrument, CharacterBehaviour to)
    {
        var hand = to.Owner.GetComponent<CharacterHands>()!.RightHandAnchor!;
        _rooms.Drag(instrument.Transform.Position + Grip, hand.Transform.Position + Grip);
        _rooms.Host.Step(30);
        Assert.Same(instrument.GetCachedComponent<ChildAnchorComponent>(), hand.Child);
    }

    [Fact]
    public void TwoDrummersPlayInStep()
    {
        var kindy = _rooms.Enter("GO_TO_KINDY_STAGE");
        var props = RoomModules.Props(kindy);
        var hoppel = KitchenCharacters.Named(props, "Hoppel");
        var fenni = KitchenCharacters.Named(props, "Fenni");
        var arms = Assert.IsType<CharacterArmRotationService>(CoreServices.Get<ICharacterArmRotationService>());

        Give(RoomModules.Prop(kindy, "drum"), hoppel);
        _rooms.Host.Step(45);
        Give(RoomModules.Prop(kindy, "drum_small"), fenni);
        _rooms.Host.Step(20);

        Assert.Equal(2, arms.ArmsPlaying("Drum").Count);
        var first = hoppel.GetCachedComponent<CharacterAnimator>()!;
        var second = fenni.GetCachedComponent<CharacterAnimator>()!;
        first.GetInstrumentData(false, out var a, out var phaseA);
        second.GetInstrumentData(false, out var b, out var phaseB);
        Assert.Equal(phaseA, phaseB);
        // A swing there and back takes 0.6 s; the second drummer's arm is where the first's is in it.
        var apart = Math.Abs(a - b) % 0.6;
        Assert.True(apart < 0.05 || apart > 0.55, $"the arms are {apart:0.00} s apart in their swing ({a:0.00} s and {b:0.00} s in)");
        Assert.True(RoomModules.Prop(kindy, "drum").GetCachedComponent<SfxOnInstrumentArmRotated>()!.Played > 0, "the drum sounds at the ends of the swing");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
