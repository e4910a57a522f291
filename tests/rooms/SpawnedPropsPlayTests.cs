using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// How spawned props begin, played with a finger on a stepped clock: the playroom wand's bubbles have bodies that would
/// drop them, and float where they were let out instead.
/// </summary>
public sealed class SpawnedPropsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    [Fact]
    public void TheWandsBubblesFloatWhereTheyWereLetOutThoughTheyHaveBodies()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var wand = RoomModules.Prop(stage, BubbleWand.Name);
        var from = RoomModules.Screen(_rooms.StageCamera, wand.Transform.Position + new Vector3(0f, 60f, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        _rooms.MoveFinger(from, from + new Vector2(150f, 200f), 60);
        var bubbles = RoomModules.Tagged(_rooms.Host.Engine, BubbleWand.BubbleTag).ToList();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        Assert.NotEmpty(bubbles);
        var bodies = bubbles.Select(b => b.GetComponent<Rigidbody>()).ToList();
        Assert.All(bodies, body => Assert.True(body is { UseGravity: true, IsKinematic: true }, "a bubble out of the wand falls under physics"));

        // A second later every bubble still in the air is where it was let out, not fallen to the floor.
        var letOutAt = bubbles.ToDictionary(b => b, b => b.Transform.Position);
        _rooms.Host.Step(60);
        foreach (var bubble in bubbles.Where(b => b.ActiveInHierarchy))
            Assert.True(Vector3.Distance(letOutAt[bubble], bubble.Transform.Position) < 1f, $"a bubble moved from {letOutAt[bubble]} to {bubble.Transform.Position}");
        NoErrors();
    }
}
