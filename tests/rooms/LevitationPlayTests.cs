using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The central room's fairy wand in Fenni's hand: she floats and bobs, and sinks once it is taken away.</summary>
public sealed class LevitationPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheWandInACharactersHandLiftsHerToFloatAndBobAndTakenAwaySheSinksBack()
    {
        var stage = _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var fenni = KitchenCharacters.Named(RoomModules.Props(stage), "Fenni");
        var hands = fenni.Owner.GetComponent<CharacterHands>()!;
        var levitator = fenni.Owner.GetComponent<Levitator>()!;
        var wand = RoomModules.Prop(stage, Levitation.WandName);
        var floor = fenni.Transform.Position.Y;

        // put in her hand as a finger's drop puts it there
        hands.LeftHandAnchor!.Anchor(wand.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.True(_rooms.Host.StepUntil(() => KitchenCharacters.Holds(hands, wand), 90), $"the wand at her hand is at {wand.Transform.Position}, not held");
        Assert.True(_rooms.Host.StepUntil(() => levitator.CurrentStatus == Levitator.Status.Bobbing, 180), $"she never came to float: {levitator.CurrentStatus} at {fenni.Transform.Position}");
        Assert.Equal((float)Levitation.Rise, fenni.Transform.Position.Y - floor, 2f);
        var bob = fenni.Owner.GetComponent<PropBobbing>()!;
        _rooms.Host.Step(20);
        Assert.True(bob.OffsetPositionFromStart.Y > 0.5f, "she does not bob");

        // the wand taken out of her hand: she sinks back to the floor
        hands.LeftHandAnchor!.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        Assert.True(_rooms.Host.StepUntil(() => !KitchenCharacters.Holds(hands, wand) && levitator.TotalLevitatingUnits == 0f, 120), "she kept the wand or kept floating");
        // forty units at thirty a second
        _rooms.Host.Step(90);
        Assert.Equal(floor, fenni.Transform.Position.Y, 2f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
        _rooms.Leave(stage, "CENTRALROOM");
    }
}
