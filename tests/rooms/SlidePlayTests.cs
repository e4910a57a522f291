using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Playground's slide as a child plays with it: a character put down on the platform rides the chute, gets up near its foot and steps onto the grass.</summary>
public sealed class SlidePlayTests : IDisposable
{
    /// <summary>A finger takes a character by its head.</summary>
    private static readonly Vector3 Grip = new(0, 110, 0);

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    internal static Prop SlideProp(Tovel.Theatre.PimsaStage stage) =>
        (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(Slides.ProxyPrefix, StringComparison.Ordinal)).Prop!;

    [Fact]
    public void ACharacterPutDownOnThePlatformRidesDownTheChuteGetsUpNearItsFootAndStepsOntoTheGrass()
    {
        var stage = _rooms.Enter("GO_TO_PLAYGROUND_STAGE");
        var slide = SlideProp(stage);
        var seat = slide.Owner.GetComponentsInChildren<ParentAnchorComponent>().Single(s => s.Owner.Name == "Top Seat");
        var ride = seat.Owner.GetComponent<FollowSpline>()!;
        _rooms.Host.Step(5);
        var hoppel = KitchenCharacters.Named(RoomModules.Props(stage), "Hoppel");
        var animator = hoppel.Owner.GetComponent<CharacterAnimator>()!;
        var top = seat.AnchorTransform!.Position;
        var hips = hoppel.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - hoppel.Transform.Position;

        _rooms.Drag(hoppel.Transform.Position + Grip, top - hips + Grip);
        Assert.True(_rooms.Host.StepUntil(() => ride.IsFollowingSpline, 60), $"Hoppel was not taken onto the slide: seat holds {seat.Child}, Hoppel at {hoppel.Transform.Position}, top at {top}");
        Assert.Same(hoppel.Owner.GetComponent<ChildAnchorComponent>(), seat.Child);
        Assert.True(animator.IsSitting, "Hoppel does not sit on the platform");
        // Each frame of the ride: how far along it is, where the slide's rider point is, and how high Hoppel's feet are over it.
        var steps = new List<(float Ratio, Vector3 Rider, float Raised, bool Sitting)>();
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            if (ride.IsFollowingSpline) steps.Add((ride.MovementRatio, seat.AnchorTransform.Position, hoppel.Transform.Position.Y - seat.AnchorTransform.Position.Y, animator.IsSitting));
            return !ride.IsFollowingSpline;
        }, 240), "the ride did not end");

        // Down the chute, lower all the way and further right, Hoppel's hips on it while he sits.
        Assert.True(steps[^1].Rider.Y < steps[0].Rider.Y - 150f, $"Hoppel rode from {steps[0].Rider} only to {steps[^1].Rider}");
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second.Rider.Y <= p.First.Rider.Y + 0.5f), "the ride went up on the way down");
        var seated = steps.Where(s => s.Ratio < 0.8f).ToList();
        Assert.True(seated.Count > 10 && seated.All(s => s.Sitting && MathF.Abs(s.Raised + hips.Y) < 1f), "Hoppel did not sit on the chute, hips on it, on the way down");
        // Four fifths of the way down he gets up, his feet rising to the rider point by nine tenths, and steps off standing.
        var standing = steps.Where(s => s.Ratio > 0.91f).ToList();
        Assert.True(standing.Count > 0 && standing.All(s => !s.Sitting && MathF.Abs(s.Raised) < 0.5f), $"Hoppel did not get up before the foot: {string.Join(", ", standing.Select(s => s.Raised))}");
        var rising = steps.Where(s => s.Ratio is > 0.8f and < 0.9f).Select(s => s.Raised).ToList();
        Assert.True(rising.Count > 0 && rising.Zip(rising.Skip(1)).All(p => p.Second > p.First), "Hoppel did not rise steadily as he got up");

        Assert.Null(seat.Child);
        _rooms.Host.Step(60);
        var foot = slide.Transform.Position.X + (float)Slides.Path[^1].X * slide.Transform.LossyScale.X;
        Assert.InRange(hoppel.Transform.Position.X, foot - 20f, foot + 20f);
        Assert.InRange(hoppel.Transform.Position.Y, (float)RoomLayout.FloorTop - 30f, (float)RoomLayout.FloorTop - 10f);
        Assert.False(animator.IsSitting);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
