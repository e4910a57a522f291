using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The backyard's egg stirring now and then and tapped by a finger: the chick it hatches into is kept in the room's props, once.</summary>
public sealed class HatchingPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private List<Prop> Chicks() =>
        RoomModules.Tagged(_rooms.Host.Engine, Hatching.ChickTag).Select(o => o.GetComponent<Prop>()).OfType<Prop>().ToList();

    [Fact]
    public void TheEggStirsNowAndThenAndTappedHatchesIntoAChickInItsPlaceThatTheBackyardKeepsOnceAndTheEggIsGoneForGood()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        var egg = RoomModules.Prop(stage, Hatching.EggName);
        var at = egg.Transform.Position;
        Assert.Empty(Chicks());
        // now and then it stirs, as if the chick inside moved
        var picture = egg.Transform.Find("Picture")!;
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(picture.LocalEulerAngles.Z) is > 1f and < 359f, 60 * 9), "the egg never stirred");
        var box = egg.Owner.GetComponent<BoxCollider>()!;
        _rooms.Tap(egg.Transform.TransformPoint(box.Center));
        _rooms.Host.Step(30);
        // a second tap on where it stood finds no egg to hatch again
        _rooms.Tap(egg.Transform.TransformPoint(box.Center));
        _rooms.Host.Step(30);
        Assert.False(egg.Owner.ActiveInHierarchy, "the egg is still there");
        var chick = Assert.Single(Chicks());
        Assert.True(MathF.Abs(chick.Transform.Position.X - at.X) < 5f, $"the chick hatched at {chick.Transform.Position}, away from the egg at {at}");
        _rooms.Host.Step(60);
        _rooms.Leave(stage, "BACKYARD");

        stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        Assert.Single(Chicks());
        Assert.DoesNotContain(RoomModules.Props(stage), p => p.Prop is Component c && c.Owner.Name.Contains(Hatching.EggName, StringComparison.Ordinal) && c.Owner.ActiveInHierarchy);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        _rooms.Leave(stage, "BACKYARD");
    }
}
