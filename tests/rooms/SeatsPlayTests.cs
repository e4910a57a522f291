using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The seats as a child uses them: a character carried onto the Lounge's armchair sits there, its box cut down to what
/// stands above the cushion, and still sits there when the room is opened again; one carried onto the kids' bedroom's
/// rug sits on the floor; in the armchair it smiles, waves and is silly in turn while it stays.
/// </summary>
public sealed class SeatsPlayTests : IDisposable
{
    /// <summary>A finger takes a character this far above its feet.</summary>
    private static readonly Vector3 Grip = new(0, 60, 0);

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static ParentAnchorComponent Seat(PimsaStage stage, string prop) =>
        RoomModules.Prop(stage, prop).GetCachedComponents<ParentAnchorComponent>().First();

    /// <summary>Carries the character so that its hips come onto the seat, as a finger lets it go there.</summary>
    private void CarryOnto(CharacterBehaviour character, ParentAnchorComponent seat)
    {
        var hips = character.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - character.Transform.Position;
        _rooms.Drag(character.Transform.Position + Grip, seat.AnchorTransform!.Position - hips + Grip);
        _rooms.Host.Step(60);
    }

    [Theory]
    [InlineData("GO_TO_LOUNGE_STAGE", "Tolla", "armchair", "Sitting")]
    [InlineData("GO_TO_KIDSBEDROOM_STAGE", "Pimsa", "rug", "GroundSitting")]
    public void ACharacterCarriedOntoASeatTakesItsPose(string room, string id, string prop, string legs)
    {
        var stage = _rooms.Enter(room);
        var character = KitchenCharacters.Named(RoomModules.Props(stage), id);
        var seat = Seat(stage, prop);
        var box = character.Owner.GetComponent<BoxCollider>()!;
        var standing = box.Size.Y;

        CarryOnto(character, seat);

        Assert.Same(character.Owner.GetComponent<ChildAnchorComponent>(), seat.Child);
        var body = character.GetCachedComponent<CharacterAnimator>()!.BodyAnimator!;
        Assert.True(body.IsSitting);
        Assert.Equal(legs, body.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name);
        Assert.True(box.Size.Y < standing, $"seated, the box is {box.Size.Y} high of {standing}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void OnTheRugACharacterIsHandedTheBookWhichGoesBackWhenItGetsUp()
    {
        var bedroom = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var pimsa = KitchenCharacters.Named(RoomModules.Props(bedroom), "Pimsa");
        var book = RoomModules.Prop(bedroom, "book");
        var shelf = book.Transform.Position;

        CarryOnto(pimsa, Seat(bedroom, "rug"));
        var hands = pimsa.Owner.GetComponent<CharacterHands>()!;
        Assert.True(KitchenCharacters.Holds(hands, book), "sitting on the rug, Pimsa holds the book");

        // Taken by the head, clear of the book in her hand.
        _rooms.Drag(pimsa.Transform.Position + new Vector3(0, 140, 0), pimsa.Transform.Position + new Vector3(400, 140, 0));
        _rooms.Host.Step(60);
        Assert.False(KitchenCharacters.Holds(hands, book));
        Assert.True(Vector3.Distance(shelf, book.Transform.Position) < 1f, $"the book is back where it lay, at {book.Transform.Position}");
    }

    [Fact]
    public void ACharacterLeftInTheArmchairStillSitsThereNextVisit()
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        CarryOnto(KitchenCharacters.Named(RoomModules.Props(lounge), "Tolla"), Seat(lounge, "armchair"));
        _rooms.Leave(lounge, "LOUNGE");

        lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        _rooms.Host.Step(30);
        var tolla = KitchenCharacters.Named(RoomModules.Props(lounge), "Tolla");
        Assert.Same(tolla.Owner.GetComponent<ChildAnchorComponent>(), Seat(lounge, "armchair").Child);
        Assert.True(tolla.GetCachedComponent<CharacterAnimator>()!.IsSitting);
    }

    [Fact]
    public void TollaInTheArmchairPlaysItsAnimationsInTurnAgainAndAgainStillSitting()
    {
        var lounge = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        var tolla = KitchenCharacters.Named(RoomModules.Props(lounge), "Tolla");
        var seat = Seat(lounge, SeatAnimations.SeatName);
        var body = tolla.GetCachedComponent<CharacterAnimator>()!.BodyAnimator!;
        CarryOnto(tolla, seat);
        Assert.Equal("Sitting", body.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name);
        var played = new List<string>();
        var standing = 0;
        // Four rounds of the slowest wait, on a 20 fps clock.
        var frames = (int)(4 * (SeatAnimations.LoopTime + SeatAnimations.LoopTimeVariation) * 20);
        for (var i = 0; i < frames; i++)
        {
            _rooms.Host.Step(1, 0.05);
            var now = body.CurrentAnimationName();
            if (SeatAnimations.InTurn.Contains(now) && (played.Count == 0 || played[^1] != now)) played.Add(now);
            if (body.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name != "Sitting") standing++;
        }

        Assert.True(played.Count >= 4, $"seated, Tolla played only {string.Join(", ", played)}");
        var first = Array.IndexOf(SeatAnimations.InTurn, played[0]);
        for (var i = 0; i < played.Count; i++) Assert.Equal(SeatAnimations.InTurn[(first + i) % SeatAnimations.InTurn.Length], played[i]);
        Assert.Equal(0, standing);
        Assert.Same(tolla.Owner.GetComponent<ChildAnchorComponent>(), seat.Child);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
