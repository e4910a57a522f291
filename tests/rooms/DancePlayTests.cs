using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Lounge's speaker as a child plays it: a tap puts on the dance song and the characters near it dance, in step;
/// the next tap puts on the calm song and they stop.
/// </summary>
public sealed class DancePlayTests : IDisposable
{
    /// <summary>A finger takes a character by its head, above the props standing in front of it.</summary>
    private static readonly Vector3 Grip = new(0, 140, 0);

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TwoCharactersNearTheSpeakerDanceToTheDanceSongAndStopWithIt()
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var props = RoomModules.Props(lounge);
        var tolla = KitchenCharacters.Named(props, "Tolla");
        var ommie = KitchenCharacters.Named(props, "Ommie");
        var speaker = RoomModules.Prop(lounge, "speaker");
        // Ommie stands across the room; carried nearer the speaker, she is within its reach too.
        _rooms.Drag(ommie.Transform.Position + Grip, new Vector3(speaker.Transform.Position.X + 300, ommie.Transform.Position.Y, ommie.Transform.Position.Z) + Grip);
        _rooms.Host.Step(120);
        var dancers = new[] { tolla, ommie }.Select(c => c.GetCachedComponent<CharacterDanceManager>()!).ToArray();

        _rooms.Tap(speaker.Transform.Position + new Vector3(0, 40, 0));
        Assert.True(_rooms.Host.StepUntil(() => dancers.All(d => d.IsDancing), 600), "both dance to the dance song");
        _rooms.Host.Step(240);
        Assert.All(new[] { tolla, ommie }, c => Assert.True(c.GetCachedComponent<CharacterAnimator>()!.IsPlayingAnimation("HappyDance_Loop", true), c.ID + " loops the dance"));

        _rooms.Tap(speaker.Transform.Position + new Vector3(0, 40, 0));
        _rooms.Host.Step(5);
        Assert.All(dancers, d => Assert.False(d.IsDancing));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
