using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Kindy's drums in a real window, played with the mouse: the red drum dragged into Hoppel's hand and the small one
/// into Fenni's are heard on the mixer's tap, louder than the room before, while the two arms swing in step.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InstrumentsWindowTests
{
    [WindowFact]
    public void TwoDrummersAreHeardPlayingInStep()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        var ear = MixerEar.On(window.Mixer);
        CharacterBehaviour? hoppel = null, fenni = null;
        Prop? drum = null, small = null;
        double quiet = 0, drumming = 0;
        var apart = new List<double>();
        var playing = 0;

        Vector2 Hand(CharacterBehaviour c) => window.ScreenOf(c.Owner.GetComponent<CharacterHands>()!.RightHandAnchor!.Transform.Position + new Vector3(0, 30, 0));
        window.Enter("GO_TO_KINDY_STAGE");
        window.Then(() =>
        {
            var characters = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).OfType<CharacterBehaviour>().ToList();
            hoppel = characters.Single(c => c.ID == "Hoppel");
            fenni = characters.Single(c => c.ID == "Fenni");
            drum = (Prop)window.Props().Single(p => p.Owner.Name.EndsWith("drum", StringComparison.Ordinal)).Prop!;
            small = (Prop)window.Props().Single(p => p.Owner.Name.EndsWith("drum_small", StringComparison.Ordinal)).Prop!;
        });
        window.Pause(1.0);
        window.Then(() => quiet = ear.Heard());
        window.SlowDrag(() => (window.ScreenOf(drum!.Transform.Position + new Vector3(0, 30, 0)), Hand(hoppel!)));
        window.Pause(0.7);
        window.SlowDrag(() => (window.ScreenOf(small!.Transform.Position + new Vector3(0, 25, 0)), Hand(fenni!)));
        window.Then(() => ear.Heard());
        window.Pause(2.0);
        window.Then(() =>
        {
            drumming = ear.Heard();
            hoppel!.GetCachedComponent<CharacterAnimator>()!.GetInstrumentData(false, out var a, out _);
            fenni!.GetCachedComponent<CharacterAnimator>()!.GetInstrumentData(false, out var b, out _);
            apart.Add(Math.Abs(a - b) % 0.6);
            playing = new[] { drum!, small! }.Count(p => p.GetCachedComponent<InstrumentArmRotationOnAnchored>()!.IsPlaying);
        });
        window.Leave();
        Assert.True(window.Run(), "the Kindy was not played before the frames ran out");

        Console.WriteLine($"Kindy drums: {quiet:0.00000} before, {drumming:0.00000} drumming");
        Assert.Equal(2, playing);
        Assert.True(apart.Single() < 0.05 || apart.Single() > 0.55, $"the drummers' arms are {apart.Single():0.00} s apart in their swing");
        // The Kindy's music plays under the drums, so they add to a loud mix: louder than before is what is asked.
        Assert.True(drumming > quiet * 1.2 && drumming > 0.001, $"the drums are not heard: {drumming:0.00000} drumming, {quiet:0.00000} before");
    }
}
