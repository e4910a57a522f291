using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;

namespace Tovel.Rooms.Tests;

/// <summary>The Deck's ball run played with a finger on a stepped clock: the ball put in the cup rolls down and out, growing as it nears.</summary>
public sealed class BallChutePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Prop Named(Tovel.Theatre.PimsaStage stage, string name) =>
        (Prop)RoomModules.Props(stage).Single(p => p.Owner.Name == BallChute.ProxyPrefix + name).Prop!;

    [Fact]
    public void TheBallPutInTheCupRollsDownTheChuteGrowingAsItComesNearerItsTouchKeptToItsSizeAndRollsOffAtTheFoot()
    {
        var stage = _rooms.Enter("GO_TO_DECK_STAGE");
        var chute = Named(stage, "Chute");
        var ball = Named(stage, "Ball");
        var cup = chute.Owner.GetComponentsInChildren<ParentAnchorComponent>().Single(s => s.Owner.Name == "Cup");
        var roll = cup.Owner.GetComponent<FollowSpline>()!;
        var sphere = ball.Owner.GetComponent<SphereCollider>()!;
        var depths = CoreServices.Get<IDistanceScalingService>()!;
        _rooms.Host.Step(10);
        var radius = sphere.Radius / depths.GetScaleRatio(ball.Transform.Position.Z);

        // Where it stands, its ball of touch is as large as it is drawn at that depth.
        Assert.Equal(radius * depths.GetScaleRatio(ball.Transform.Position.Z), sphere.Radius, 0.5f);
        Assert.True(depths.GetScaleRatio(ball.Transform.Position.Z) < 1f);

        var attacher = ball.GetCachedComponent<ChildAnchorComponent>()!;
        Assert.True(cup.IsAnchorValid(attacher, checkIsAnchorAvailable: true), "the cup does not take the ball");
        _rooms.Drag(ball.Transform.Position + new Vector3(0f, 30f, 0f), cup.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => roll.IsFollowingSpline, 60), $"the ball was not taken into the cup: it is at {ball.Transform.Position}, the cup at {cup.AnchorTransform.Position}");
        var rolled = new List<(float Z, float Size, float Radius)>();
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            rolled.Add((ball.Transform.Position.Z, ball.Transform.LossyScale.X, sphere.Radius));
            return !roll.IsFollowingSpline;
        }, 240), "the roll did not end");

        // Out towards the front it grows, just as much as the depth it reaches, and its ball of touch with it.
        Assert.True(rolled[^1].Z < rolled[0].Z - 100f, $"the ball rolled from depth {rolled[0].Z} only to {rolled[^1].Z}");
        Assert.True(rolled[^1].Size > rolled[0].Size + 0.02f, $"the ball did not grow as it came nearer: {rolled[0].Size} to {rolled[^1].Size}");
        foreach (var (z, size, touch) in rolled.Skip(2))
        {
            Assert.Equal(depths.GetScaleRatio(z), size, 0.02f);
            Assert.Equal(radius * size, touch, 0.6f);
        }
        Assert.True(_rooms.Host.StepUntil(() => cup.Child is null, 30), "the ball was not let go at the chute's foot");
        _rooms.Host.Step(60);
        Assert.True(ball.Transform.Position.X > chute.Transform.Position.X + 100f, $"the ball did not roll off past the chute's foot: it is at {ball.Transform.Position}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
