using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;
using static Tovel.Rooms.Tests.Desktop.TappablesWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// A catch at the park's cricket, played with the mouse in a real window: Garvo carried onto the field near the crease
/// fields, Tolla carried onto the batter's spot bats, a ball flicked at her is hit up over the field past Garvo, and he
/// takes it in a free hand and keeps it there. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CricketCatchWindowTests
{
    /// <summary>Where Garvo is put on the field: just past the crease, where a hit ball still rises across his middle.</summary>
    private static readonly Vector3 Field = new(420f, (float)RoomLayout.FloorTop, 40f);

    /// <summary>Where a character is taken hold of and set down: its head, so a drag picks it up whole.</summary>
    internal static readonly Vector3 Head = new(0, 140, 0);

    /// <summary>The character carried by its head, as a child carries it, onto the spot's stand.</summary>
    internal static void CarryOntoTheSpot(RoomWindow window, Func<CharacterBehaviour> who, Func<Prop> spot) => window.SlowDrag(() =>
    {
        var stand = spot().GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position;
        return (window.ScreenOf(who().Transform.Position + Head), window.ScreenOf(stand + Head));
    });

    /// <summary>A quick flick of the ball to the left, towards the crease.</summary>
    internal static void FlickAtTheBatter(RoomWindow window, Func<Prop> ball) => window.QuickDrag(() =>
    {
        var from = window.ScreenOf(ball().Transform.Position + new Vector3(0f, 30f, 0f));
        return (from, from + new Vector2(-100f, 10f));
    });

    [WindowFact]
    public void AFielderCarriedOntoTheFieldCatchesTheBallTollaHitsInAFreeHand()
    {
        using var window = new RoomWindow(frames: 6000);
        CharacterBehaviour? tolla = null, garvo = null;
        CricketGameplay? referee = null;
        BatterComponent? batter = null;
        CharacterHands? hands = null;
        Prop? spot = null, ball = null;
        Vector3 rest = default;
        var fielding = false;
        bool thrown = false, swung = false, caught = false, stillHeld = false, outOfPlay = false;
        Vector2 held = default, hand = default;

        bool Holds() => hands!.LeftHandAnchor?.Child is { } l && ReferenceEquals(l, ball!.GetCachedComponent<ChildAnchorComponent>())
            || hands.RightHandAnchor?.Child is { } r && ReferenceEquals(r, ball!.GetCachedComponent<ChildAnchorComponent>());

        window.Enter("GO_TO_PARK_STAGE");
        window.Then(() =>
        {
            var cast = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).ToList();
            tolla = cast.Single(c => c?.ID == "Tolla");
            garvo = cast.Single(c => c?.ID == "Garvo");
            hands = garvo!.Owner.GetComponent<CharacterHands>();
            spot = Named(window, "Library " + CricketPitch.SpotName).Single();
            batter = spot.GetCachedComponent<BatterComponent>();
            referee = Named(window, "Library " + CricketPitch.PitchName).Single().GetCachedComponent<CricketGameplay>();
        });
        window.Pause(0.5);
        // Garvo carried from the middle of the field to just past the crease, set down there and fielding again.
        window.SlowDrag(() => (window.ScreenOf(garvo!.Transform.Position + Head), window.ScreenOf(Field + Head)));
        var settled = 0;
        window.Then(() => referee!.Catchers.ContainsKey(garvo!.ID) && Vector3.Distance(garvo.Transform.Position, Field) < 30f || ++settled > 600,
            () => fielding = referee!.Catchers.TryGetValue(garvo!.ID, out var f) && f.IsAvailable);
        // Tolla carried onto the batter's spot, where she takes her stance.
        CarryOntoTheSpot(window, () => tolla!, () => spot!);
        window.Then(() => batter!.BatterAnimator is not null, () => { });
        window.Pause(1.0);
        window.Then(() =>
        {
            // The ball lying furthest along the pitch, so it is well on its way when it reaches her.
            ball = Named(window, "Library ball").OrderByDescending(b => b.Transform.Position.X).First();
            rest = ball.Transform.Position;
        });
        window.Keep("park-fielder-ready.png");
        FlickAtTheBatter(window, () => ball!);
        window.Wait(2);
        window.Then(() => thrown = ball!.GetCachedComponent<BallComponent>()!.IsBallInTheAir);
        var waited = 0;
        window.Then(() => batter!.BatterHitStanceTime > 0 || ++waited > 600, () => swung = batter!.BatterHitStanceTime > 0);
        var watched = 0;
        window.Then(() => Holds() || ++watched > 600, () =>
        {
            caught = Holds();
            outOfPlay = caught && referee!.CatchableBalls.All(b => !ReferenceEquals(b?.Owner, ball!.Owner));
        });
        // Half a second on, the ball is still in his hand, drawn where the hand is.
        window.Pause(0.5);
        window.Then(() =>
        {
            stillHeld = Holds();
            held = window.ScreenOf(ball!.Transform.Position);
            var slot = ReferenceEquals(hands!.LeftHandAnchor?.Child, ball.GetCachedComponent<ChildAnchorComponent>()) ? hands.LeftHandAnchor! : hands.RightHandAnchor!;
            hand = window.ScreenOf(slot.Transform.Position);
        });
        window.Keep("park-fielder-caught.png");
        window.Leave();
        Assert.True(window.Run(), "the park was not played before the frames ran out");

        Assert.True(fielding, $"Garvo carried onto the field is not fielding: he stands at {garvo!.Transform.Position}");
        Assert.True(thrown, "the flick did not throw the ball");
        Assert.True(swung, $"Tolla never swung: the ball is at {ball!.Transform.Position}");
        Assert.True(caught, $"Garvo never caught the hit ball: it is at {ball.Transform.Position}, he stands at {garvo.Transform.Position}");
        Assert.True(outOfPlay, "the caught ball is still catchable, as if it were flying");
        Assert.True(stillHeld, $"Garvo let the ball go: it is at {ball.Transform.Position}");
        Assert.True(Vector2.Distance(held, hand) < 40f, $"the ball is drawn at {held}, away from Garvo's hand at {hand}");
        Assert.True(Vector3.Distance(ball.Transform.Position, rest) > 300f, $"the ball is still near where it lay: {ball.Transform.Position}");
        // The catch is seen: the ball shows in his hand, where there was only grass and Garvo's arm before.
        var seen = Changed(window.Shot("park-fielder-ready.png"), window.Shot("park-fielder-caught.png"), held, 12);
        Assert.True(seen > 60, $"the ball is not seen in Garvo's hand: {seen} pixels changed round {held}");
    }
}
