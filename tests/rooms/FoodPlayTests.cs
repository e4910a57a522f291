using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The kitchen's food corner played with a finger on a stepped clock: ice cream scooped, served and made, and a sandwich built.</summary>
public sealed class FoodPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private Engine.Engine Engine => _rooms.Host.Engine;

    [Fact]
    public void TheScoopRestedInTheTubTakesABallAndTipsItIntoTheBowlItIsHeldOver()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var scoop = Food(stage, "scoop");
        var bowl = Food(stage, "dessert_bowl");
        var tub = Food(stage, "ice_cream_tub");

        // Rested over the tub for a moment, it comes out with a ball.
        Hold(scoop, tub.Transform.Position + new Vector3(0f, 70f, 0f), frames: 45, during: () => { });
        var ball = Assert.IsType<ChildAnchorComponent>(Slot(scoop).Child).RootSceneObject!;
        Assert.Equal("IceCreamBall", ball.Name);

        var tipped = false;
        Hold(scoop, bowl.Transform.Position + new Vector3(0f, 40f, 0f), frames: 30, during: () => tipped = scoop.Owner.GetComponent<PostRotationCombination>()!.IsRotated);
        Assert.True(tipped, "the scoop did not tip over the bowl");
        Assert.Null(Slot(scoop).Child);
        Assert.Same(ball, Slot(bowl).Child?.RootSceneObject);
        // Let go, it rights itself and is put down again.
        Assert.True(_rooms.Host.StepUntil(() => !scoop.Owner.GetComponent<PostRotationCombination>()!.IsRotated, 120), "the scoop stayed tipped");
    }

    /// <summary>A finger down on the prop's picture, moved to a point in small steps, held there for some frames and lifted.</summary>
    private void Hold(Prop prop, Vector3 to, int frames, Action during)
    {
        var grip = Grip(prop);
        var camera = _rooms.StageCamera;
        var a = RoomModules.Screen(camera, grip);
        var b = RoomModules.Screen(camera, to);
        _rooms.Host.Touch.FingerDown(0, a);
        _rooms.Host.Step();
        for (var i = 1; i <= 16; i++)
        {
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(a, b, i / 16f));
            _rooms.Host.Step();
        }
        _rooms.Host.Step(frames);
        during();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
    }

    /// <summary>The middle of a prop's box, which is on its picture.</summary>
    private static Vector3 Grip(Prop prop)
    {
        var box = prop.Owner.GetComponent<BoxCollider>()!;
        return prop.Transform.Position + box.Center * prop.Transform.LossyScale;
    }

    private static ParentAnchorComponent Slot(Prop prop) => prop.GetCachedComponent<ParentAnchorComponent>()!;

    private static Prop Food(PimsaStage stage, string name) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Food " + name).Prop!;
}
