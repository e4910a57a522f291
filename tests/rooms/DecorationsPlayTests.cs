using System.Numerics;
using Tovel.Engine;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The rooms' moving decorations move by themselves once the room is open, each the way it was made to.</summary>
public sealed class DecorationsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private SceneObject Find(string name) => _rooms.Host.Engine.FindAll<Transform>().Select(t => t.Owner).Single(o => o.Name == name);

    /// <summary>Steps the room and gives the extremes a value reached over those frames.</summary>
    private (float Min, float Max) Range(int frames, Func<float> value)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < frames; i++)
        {
            _rooms.Host.Step();
            var v = value();
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }

    [Theory]
    // The playroom's balloon rises and sinks over its 26 units.
    [InlineData("PLAYROOM", "Balloon", "y", 20f, 30f)]
    // The market's sign swings about four degrees either way.
    [InlineData("MARKET", "Sign", "angle", 6f, 9f)]
    // The beach's boat rocks: up and down nine units at most.
    [InlineData("BEACH", "Hull", "y", 5f, 9.5f)]
    public void ARoomsDecorationMovesBackAndForthWithinItsReach(string room, string name, string measure, float least, float most)
    {
        var stage = _rooms.Enter("GO_TO_" + room + "_STAGE");
        var decoration = Find(name).Transform;
        Func<float> value = measure == "y" ? () => decoration.Position.Y : () => Signed(decoration.LocalEulerAngles.Z);
        var (min, max) = Range(240, value);
        Assert.InRange(max - min, least, most);
        _rooms.Leave(stage, room);
    }

    [Fact]
    public void TheGardensButterflyFlitsAboutItsSpotBeatingItsWingsAndSortsByItsDepth()
    {
        var stage = _rooms.Enter("GO_TO_GARDEN_STAGE");
        var butterfly = Find("Butterfly");
        var wings = Find("Wings").Transform;
        var home = butterfly.GetComponent<RandomHoverAnimation>()!;
        var places = new HashSet<(int, int)>();
        var (narrowest, widest) = Range(240, () =>
        {
            var p = butterfly.Transform.LocalPosition;
            places.Add(((int)p.X, (int)p.Y));
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(home.InitialPosition.X, home.InitialPosition.Y)) <= 70.5f, $"the butterfly strayed to {p}");
            return wings.LocalScale.X;
        });
        Assert.True(places.Count > 20, $"the butterfly was seen at only {places.Count} places");
        Assert.True(narrowest < 0.5f && widest > 0.95f, $"its wings beat only between {narrowest} and {widest} wide");
        // Nearer than the room's props, it sorts in front of them by its depth.
        Assert.Equal(SortingOrderComponent.OrderFor(butterfly.Transform.Position.Z), butterfly.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.True(butterfly.GetComponent<SortingGroup>()!.SortingOrder > 0);
        _rooms.Leave(stage, "GARDEN");
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
