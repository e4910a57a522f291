using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Playground's playhouse as a child plays with it: taps open and shut its door, each with a knock, and it is found as it was left, without a knock, at the next visit.</summary>
public sealed class PlayhouseDoorPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static (ToggleComponent Door, TovelSprite Picture, AudioSource Knock) Playhouse(Tovel.Theatre.PimsaStage stage)
    {
        var house = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(Doors.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        return (house.GetCachedComponent<ToggleComponent>()!, house.Owner.GetComponentsInChildren<TovelSprite>().First(s => s.CurrentSprite.StartsWith("playhouse", StringComparison.Ordinal)),
            house.Owner.GetComponents<AudioSource>().Single());
    }

    [Fact]
    public void TapsOpenAndShutTheDoorWithAKnockAndTheNextVisitFindsItAsLeftWithoutAKnock()
    {
        var stage = _rooms.Enter("GO_TO_PLAYGROUND_STAGE");
        var (door, picture, knock) = Playhouse(stage);
        _rooms.Host.Step(5);
        Assert.Equal(("Closed", "playhouse", false), (door.Current!.Name, picture.CurrentSprite, knock.IsPlaying));
        // Under the roof, above whatever stands in front of the playhouse.
        var box = door.Owner.GetComponent<BoxCollider>()!.Bounds;
        var at = new Vector3(box.Center.X, box.Max.Y - 50f, box.Center.Z);

        _rooms.Tap(at);
        _rooms.Host.Step(2);
        Assert.Equal(("Open", "playhouse_open", true), (door.Current!.Name, picture.CurrentSprite, knock.IsPlaying));
        _rooms.Host.Step(60);
        _rooms.Tap(at);
        _rooms.Host.Step(2);
        Assert.Equal(("Closed", "playhouse", true), (door.Current!.Name, picture.CurrentSprite, knock.IsPlaying));
        _rooms.Tap(at);
        _rooms.Host.Step(2);

        _rooms.Leave(stage, "PLAYGROUND_STAGE");
        var again = _rooms.Enter("GO_TO_PLAYGROUND_STAGE");
        (door, picture, knock) = Playhouse(again);
        Assert.Equal(("Open", "playhouse_open", false), (door.Current!.Name, picture.CurrentSprite, knock.IsPlaying));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
