/*
 * Plays the see-saw by dragging characters onto its two seats and reading its angle, landings and
 * balance while the host steps frames. SeeSawProp and Seat find the parts, and CarryOnto places a
 * character's hips on a seat. The single test is one continuous scene: each stage needs the
 * weights left by the one before, so the order of the drags matters. A positive angle means the
 * left side is down, a negative one the right.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The Playground's see-saw as a child plays with it: characters carried onto its seats tip it or set it rocking.</summary>
public sealed class SeeSawPlayTests : IDisposable
{
    /// <summary>A finger takes a character by its head, above the row of props in front of it.</summary>
    private static readonly Vector3 Grip = new(0, 110, 0);

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    internal static Prop SeeSawProp(PimsaStage stage) =>
        (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(SeeSaws.ProxyPrefix, StringComparison.Ordinal)).Prop!;

    /// <summary>
    /// Single throws unless exactly one seat bears the name, so a renamed or doubled seat fails
    /// here and not later in the play.
    /// </summary>
    internal static ParentAnchorComponent Seat(Prop seeSaw, string side) =>
        seeSaw.Owner.GetComponentsInChildren<ParentAnchorComponent>().Single(s => s.Owner.Name == side + " Seat");

    private void CarryOnto(CharacterBehaviour character, ParentAnchorComponent seat)
    {
        // The grip is added to both ends of the drag, so it cancels out and the hips land on the
        // seat's anchor. With feet at height 0, hips at 50 and the anchor at 80, the finger goes
        // from 110 to 140 and the feet end at 30.
        var hips = character.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - character.Transform.Position;
        _rooms.Drag(character.Transform.Position + Grip, seat.AnchorTransform!.Position - hips + Grip);
        _rooms.Host.Step(30);
    }

    [Fact]
    public void AGrownUpAndAChildTipItToTheGrownUpsSideAndTwoChildrenSetItRocking()
    {
        var stage = _rooms.Enter("GO_TO_PLAYGROUND_STAGE");
        var prop = SeeSawProp(stage);
        var seeSaw = prop.GetCachedComponent<SeeSaw>()!;
        _rooms.Host.Step(5);
        // At rest on its left side.
        Assert.Equal((float)SeeSaws.MaxAngle, seeSaw.Angle, 0.01f);
        var props = RoomModules.Props(stage);
        var pimsa = KitchenCharacters.Named(props, "Pimsa");
        var garvo = KitchenCharacters.Named(props, "Garvo");
        var hoppel = KitchenCharacters.Named(props, "Hoppel");

        CarryOnto(pimsa, Seat(prop, "Left"));
        Assert.Same(pimsa.Owner.GetComponent<ChildAnchorComponent>(), Seat(prop, "Left").Child);
        var before = garvo.Transform.Position;
        // Taken before the drag and used only in the failure message below, as is the starting
        // position.
        var screen = RoomModules.Screen(_rooms.StageCamera, before + Grip);
        CarryOnto(garvo, Seat(prop, "Right"));
        Assert.True(Seat(prop, "Right").Child is not null, $"garvo from {before} to {garvo.Transform.Position}, seat at {Seat(prop, "Right").AnchorTransform!.Position}, pimsa at {pimsa.Transform.Position}, screen {screen}");
        Assert.Same(garvo.Owner.GetComponent<ChildAnchorComponent>(), Seat(prop, "Right").Child);
        Assert.True(_rooms.Host.StepUntil(() => seeSaw.Angle <= -(float)SeeSaws.MaxAngle + 0.01f, 600), $"the see-saw did not tip to the grown-up's side: {seeSaw.Angle}");
        Assert.Equal(SeeSaw.Side.Right, seeSaw.LastReachedSide);
        // Neither lying on the left at the start nor Pimsa's sitting down there counts as a
        // landing; only the tip to the right does.
        Assert.Equal(1, seeSaw.Landings);

        // The grown-up gets off and a child of the same weight gets on: it rocks about its middle.
        _rooms.Drag(garvo.Owner.GetComponent<BoxCollider>()!.Bounds.Center + new Vector3(0, 40, 0), new Vector3(1230f, (float)RoomLayout.FloorTop + 120f, 50f));
        _rooms.Host.Step(30);
        CarryOnto(hoppel, Seat(prop, "Right"));
        Assert.True(seeSaw.IsInEquilibrium, $"left {seeSaw.LeftSeat.Weight} right {seeSaw.RightSeat.Weight}; garvo at {garvo.Transform.Position}, hoppel at {hoppel.Transform.Position}, right seat holds {Seat(prop, "Right").Child}");
        var crossings = 0;
        var last = MathF.Sign(seeSaw.Angle);
        for (var i = 0; i < 1200; i++)
        {
            _rooms.Host.Step();
            // A frame at exactly zero is not counted but is remembered, so angles of 2, 0 and -2
            // make one crossing, counted on the frame that leaves zero.
            if (MathF.Sign(seeSaw.Angle) != last && seeSaw.Angle != 0f) crossings++;
            last = MathF.Sign(seeSaw.Angle);
        }
        Assert.True(crossings >= 2, $"the see-saw crossed its middle {crossings} times in 20 s");
        // The limit is strict: balanced sides must not end up resting at full tilt either way.
        Assert.True(MathF.Abs(seeSaw.Angle) < SeeSaws.MaxAngle, $"level sides still lie at {seeSaw.Angle}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
