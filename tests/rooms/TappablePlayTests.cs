using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The rooms' tap behaviours played with a finger on a stepped clock: the playroom's piñata and its lollies, a lamp, a cushion and a ball.</summary>
public sealed class TappablePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private Engine.Engine Engine => _rooms.Host.Engine;

    private List<Prop> Lollies() =>
        RoomModules.Tagged(Engine, Tappables.LollyTag).Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Prop>()!).ToList();

    [Fact]
    public void ThePinataDropsALollyAtEachHitBreaksIntoLolliesAtTheFifthAndTheyAreStillThereOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var pinata = RoomModules.Prop(stage, "pinata");
        var rules = pinata.GetCachedComponent<Pinata>()!;
        var whole = pinata.Transform.Find("Picture")!.Owner.GetComponent<TovelSprite>()!;
        var broken = pinata.Transform.Find("Broken")!.Owner.GetComponent<TovelSprite>()!;
        Assert.Empty(Lollies());
        Assert.Equal(0f, broken.Alpha, 2);

        for (var hit = 1; hit <= 4; hit++)
        {
            TapProp(pinata);
            Assert.Equal(hit, Lollies().Count);
        }
        Assert.False(rules.IsBroken);
        TapProp(pinata);
        _rooms.Host.Step(30);
        Assert.True(rules.IsBroken, "the fifth hit did not break the piñata");
        Assert.Equal(Tappables.LolliesAtOnce, Lollies().Count);
        Assert.Equal(0f, whole.Alpha, 2);
        Assert.Equal(1f, broken.Alpha, 2);
        // Scattered about in front of it, on the floor, none on another.
        var lollies = Lollies();
        Assert.All(lollies, l => Assert.True(float.IsFinite(l.Transform.Position.X) && float.IsFinite(l.Transform.Position.Z), $"a lolly at {l.Transform.Position}"));
        Assert.All(lollies, l => Assert.True(l.GetCachedComponent<GroundCheckComponent>()!.IsGrounded, $"a lolly in the air at {l.Transform.Position}"));

        // Taps while broken drop nothing; a few seconds on it mends.
        TapProp(pinata);
        Assert.Equal(Tappables.LolliesAtOnce, Lollies().Count);
        Assert.True(_rooms.Host.StepUntil(() => !rules.IsBroken, (int)(Tappables.BrokenTime * 60) + 120), "the piñata never mended");
        _rooms.Host.Step(40);
        Assert.Equal(1f, whole.Alpha, 2);
        Assert.Equal(0, rules.NumberOfHits);
        // Full of lollies about, a hit takes one back and drops another.
        var before = Lollies().ToHashSet();
        TapProp(pinata);
        _rooms.Host.Step(5);
        Assert.Equal(Tappables.LolliesAtOnce, Lollies().Count);
        Assert.NotEmpty(Lollies().Except(before));

        // Once they have settled, they are kept where they lie.
        _rooms.Host.Step(60);
        var kept = Lollies().Select(l => MathF.Round(l.Transform.Position.X)).Order().ToList();
        _rooms.Leave(stage, "PLAYROOM");
        stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        Assert.Equal(kept, Lollies().Select(l => MathF.Round(l.Transform.Position.X)).Order().ToList());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>A tap on the piñata's head, clear of the lollies at its feet.</summary>
    private void TapProp(Prop prop)
    {
        var box = prop.Owner.GetComponent<BoxCollider>()!;
        var at = RoomModules.Screen(_rooms.StageCamera, prop.Transform.TransformPoint(new Vector3(box.Center.X + 48f, box.Size.Y * 0.7f, box.Center.Z)));
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(5);
    }
}
