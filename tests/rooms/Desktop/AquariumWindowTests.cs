using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// Ommie's fish tank in a real window: a goldfish swimming up to the side of the glass is seen on the glass's side of
/// the edge and not beyond it, where the room behind shows as it did with no fish there. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AquariumWindowTests
{
    /// <summary>How far either side of the glass's edge the room is looked at, in room units: well inside the fish's body.</summary>
    private const float Beside = 7f;

    [WindowFact]
    public void AGoldfishAtTheSideOfTheGlassIsSeenInsideTheEdgeAndNotBeyondIt()
    {
        using var window = new RoomWindow(frames: 4000);
        Prop? tank = null;
        Tovel.Engine.Transform? fish = null, glass = null;
        float edge = 0f;
        var side = 0;
        Vector2 inside = default, outside = default;
        var atEdge = false;
        var seen = "";

        // The goldfish's middle at the glass's edge, swimming and not turning: which edge it is at, or 0.
        int AtEdge()
        {
            var x = fish!.Position.X - glass!.Position.X;
            if (MathF.Abs(fish.LocalScale.X) < 0.95f) return 0;
            return MathF.Abs(x - (float)Aquarium.GlassHalfWidth) < 4f ? 1 : MathF.Abs(x + (float)Aquarium.GlassHalfWidth) < 4f ? -1 : 0;
        }

        window.Enter("GO_TO_OMMIESAPARTMENT_STAGE");
        window.Then(() =>
        {
            tank = (Prop)window.Props().Single(p => p.Owner.Name == Aquarium.ProxyPrefix + "FishTank").Prop!;
            var mask = tank.GetCachedComponent<WorldSpaceMaskComponent>()!;
            fish = mask.Sprites[0].Transform;
            glass = tank.Transform.Find("Glass")!;
        });
        // First, with the goldfish well away from both sides, what the room shows either side of each edge.
        window.Then(() => MathF.Abs(fish!.Position.X - glass!.Position.X) < 30f, () => { });
        window.Keep("aquarium-fish-in-middle.png");
        window.Then(() => (side = AtEdge()) != 0, () =>
        {
            edge = glass!.Position.X + side * (float)Aquarium.GlassHalfWidth;
            var y = fish!.Position.Y;
            inside = window.ScreenOf(new Vector3(edge - side * Beside, y, glass.Position.Z));
            outside = window.ScreenOf(new Vector3(edge + side * Beside, y, glass.Position.Z));
            atEdge = true;
            seen = $"the goldfish at {fish.Position}, the glass's edge at x {edge}";
        });
        window.Keep("aquarium-fish-at-edge.png");
        window.Leave();
        Assert.True(window.Run(), "the apartment did not finish before the frames ran out");

        Assert.True(atEdge, "the goldfish never swam up to a side of the glass");
        var shot = window.Shot("aquarium-fish-at-edge.png");
        var reference = window.Shot("aquarium-fish-in-middle.png");
        var fishInside = Region(shot, window.Height, (int)inside.X, (int)inside.Y, 1);
        var waterInside = Region(reference, window.Height, (int)inside.X, (int)inside.Y, 1);
        var roomBeyond = Region(shot, window.Height, (int)outside.X, (int)outside.Y, 1);
        var roomBefore = Region(reference, window.Height, (int)outside.X, (int)outside.Y, 1);
        // Inside the edge the goldfish's orange covers the water; beyond it the room shows just as it did without the fish.
        Assert.True(fishInside.R - fishInside.B > 120 && Distance(fishInside, waterInside) > 80, $"no goldfish is seen inside the glass's edge: {fishInside} there, {waterInside} with no fish; {seen}");
        Assert.True(Distance(roomBeyond, roomBefore) < 30, $"the goldfish is seen beyond the glass's edge: {roomBeyond} there, {roomBefore} with no fish; {seen}");
    }
}
