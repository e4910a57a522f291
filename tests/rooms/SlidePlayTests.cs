using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Playground's slide as a child plays with it: a character put down on the platform rides the chute to the grass.</summary>
public sealed class SlidePlayTests : IDisposable
{
    /// <summary>A finger takes a character by its head.</summary>
    private static readonly Vector3 Grip = new(0, 110, 0);

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    internal static Prop SlideProp(Tovel.Theatre.PimsaStage stage) =>
        (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(Slides.ProxyPrefix, StringComparison.Ordinal)).Prop!;

    [Fact]
    public void ACharacterPutDownOnThePlatformRidesDownTheChuteAndGetsUpOnTheGrassAtItsFoot()
    {
        var stage = _rooms.Enter("GO_TO_PLAYGROUND_STAGE");
        var slide = SlideProp(stage);
        var seat = slide.Owner.GetComponentsInChildren<ParentAnchorComponent>().Single(s => s.Owner.Name == "Top Seat");
        var ride = seat.Owner.GetComponent<FollowSpline>()!;
        _rooms.Host.Step(5);
        var hoppel = KitchenCharacters.Named(RoomModules.Props(stage), "Hoppel");
        var top = seat.AnchorTransform!.Position;
        var hips = hoppel.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - hoppel.Transform.Position;

        _rooms.Drag(hoppel.Transform.Position + Grip, top - hips + Grip);
        Assert.True(_rooms.Host.StepUntil(() => ride.IsFollowingSpline, 60), $"Hoppel was not taken onto the slide: seat holds {seat.Child}, Hoppel at {hoppel.Transform.Position}, top at {top}");
        Assert.Same(hoppel.Owner.GetComponent<ChildAnchorComponent>(), seat.Child);
        var heights = new List<float>();
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            heights.Add(hoppel.Transform.Position.Y);
            return !ride.IsFollowingSpline;
        }, 240), "the ride did not end");

        // Down the chute, lower all the way, and let go at its foot, further right than the ladder.
        Assert.True(heights[^1] < heights[0] - 150f, $"Hoppel rode from {heights[0]} only to {heights[^1]}");
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second <= p.First + 0.5f), "Hoppel went up on the way down");
        Assert.Null(seat.Child);
        _rooms.Host.Step(60);
        var foot = slide.Transform.Position.X + (float)Slides.Path[^1].X;
        Assert.InRange(hoppel.Transform.Position.X - hips.X, foot - 60f, foot + 60f);
        Assert.InRange(hoppel.Transform.Position.Y, (float)RoomLayout.FloorTop - 30f, (float)RoomLayout.FloorTop + 30f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
