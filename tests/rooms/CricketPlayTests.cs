/*
 * Checks the park's cricket from each side: batter, bat, fielders on the open field, and the
 * fielder's own spot. The CricketGameplay on the pitch is the referee whose collections the tests
 * read: Batters, Catchers for characters standing on the field, AnchoredCatchers for those put on
 * a spot, and CatchableBalls and BallsInPlay for the state of a ball. Characters are anchored to
 * spots directly or carried by finger, balls are thrown by a call, and the clock is stepped until
 * the referee or a hand shows the outcome.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>Cricket in the park: a character put on the batter's spot and a ball thrown at it, on a stepped clock.</summary>
public sealed class CricketPlayTests : IDisposable
{
    private const string Room = "GO_TO_PARK_STAGE";

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void ACharacterOnTheBatterSpotSwingsAtABallThrownToItAndSendsItHighOverThePitch()
    {
        var stage = _rooms.Enter(Room);
        var spot = RoomModules.Prop(stage, CricketPitch.SpotName);
        var batter = spot.GetCachedComponent<BatterComponent>()!;
        var referee = RoomModules.Prop(stage, CricketPitch.PitchName).GetCachedComponent<CricketGameplay>()!;
        // The referee must know this very batter and no other, or the swing below would be judged
        // by a component it does not follow.
        Assert.Equal(new[] { batter }, referee.Batters);
        Assert.Equal(3, referee.TrackedBalls.Count);
        Assert.NotNull(batter.HitTarget);
        Assert.NotNull(batter.OpposingWicket);

        var garvo = KitchenCharacters.Named(RoomModules.Props(stage), "Garvo");
        // Anchored by a call and not by a finger, so the test does not depend on how a character
        // is carried to the spot.
        spot.GetCachedComponent<ParentAnchorComponent>()!.Anchor(garvo.Owner.GetComponent<ChildAnchorComponent>(), true, false);
        _rooms.Host.Step(30);
        Assert.Same(garvo.GetCachedComponent<CharacterAnimator>(), batter.BatterAnimator);

        // The ball furthest from the spot, so it is well on its way when it reaches the batter.
        var ball = referee.TrackedBalls.Cast<BallComponent>().MaxBy(b => b.Transform.Position.X)!;
        // Aimed at the batter's own BallTarget; the later check on AimedAt depends on the swing
        // replacing this aim.
        ball.ThrowTowardsTarget(batter.BallTarget!, 45, false, 1, false);
        Assert.True(ball.IsBallInTheAir, "the ball was not thrown");
        // A stance time above zero is the sign of the swing. The message is built after the wait,
        // so it gives the ball's position at the end of it.
        Assert.True(_rooms.Host.StepUntil(() => batter.BatterHitStanceTime > 0, 240), $"the batter never swung: the ball is at {ball.Transform.Position}");

        // The new aim shows that the ball was struck and did not just fly past the batter.
        Assert.Same(batter.HitTarget!.Transform, ball.AimedAt);
        Assert.Contains(ball, referee.CatchableBalls);
        // A hit ball can be caught only while it flies, so its leaving the set marks the end of
        // the flight; nobody has to catch it here.
        Assert.True(_rooms.Host.StepUntil(() => !referee.CatchableBalls.Contains(ball), 600), "the hit ball never came down");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheBatterIsHandedTheBatByTheCreaseInItsLeftHandAndPutsItAwayWhenItLeaves()
    {
        var stage = _rooms.Enter(Room);
        var spot = RoomModules.Prop(stage, CricketPitch.SpotName).GetCachedComponent<ParentAnchorComponent>()!;
        var bat = RoomModules.Prop(stage, CricketBats.BatName);
        var tolla = KitchenCharacters.Named(RoomModules.Props(stage), "Tolla");
        var hands = tolla.Owner.GetComponent<CharacterHands>()!;
        var body = tolla.GetCachedComponent<CharacterAnimator>()!.BodyAnimator!;
        spot.Anchor(tolla.Owner.GetComponent<ChildAnchorComponent>(), true, false);
        // Two frames are enough for the bat to be in her hand; the stance clip starts later and is
        // waited for separately below.
        _rooms.Host.Step(2);

        Assert.Same(bat.GetCachedComponent<ChildAnchorComponent>(), hands.LeftHandAnchor!.Child);
        // Both hand anchors are switched off while she bats, though the bat is in the left, and
        // both must be on again once she has left.
        Assert.False(hands.LeftHandAnchor.Enabled);
        Assert.False(hands.RightHandAnchor!.Enabled);
        // A kid bats with one of the bright bats.
        var colour = bat.GetCachedComponent<VisualComponent>()!.MainSprite!.CurrentSprite;
        Assert.Contains(colour, CricketBats.Colours.Single(c => c.Tag == "Character_Kid").Sprites);
        // The loop may begin some frames after she is anchored, so it is given up to 120 frames
        // and not read at once.
        Assert.True(_rooms.Host.StepUntil(() => body.CurrentAnimationName() == "CricketBatter_Stance_Loop", 120), $"the batter stands as '{body.CurrentAnimationName()}'");

        // The lower body has a state machine of its own, so the legs are checked apart from the
        // clip.
        Assert.Equal("BatterLegs", body.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name);

        spot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        _rooms.Host.Step(2);
        Assert.Null(hands.LeftHandAnchor.Child);
        Assert.True(hands.LeftHandAnchor.Enabled && hands.RightHandAnchor.Enabled);
        // ActiveSelf shows that the bat itself is switched off, not merely hidden by an inactive
        // parent.
        Assert.False(bat.Owner.ActiveSelf);
        Assert.Equal("Idle", body.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ACharacterStandingOnTheFieldFieldsUntilItIsCarriedOff()
    {
        var stage = _rooms.Enter(Room);
        var referee = RoomModules.Prop(stage, CricketPitch.PitchName).GetCachedComponent<CricketGameplay>()!;
        var garvo = KitchenCharacters.Named(RoomModules.Props(stage), "Garvo");
        var camera = _rooms.StageCamera;
        var head = new Vector3(0, 140, 0);
        // Finds where a point in the room lies on the screen. The carries here change depth as
        // well as X, so both ends are given as screen points.
        Vector2 Screen(Vector3 at) => RoomModules.Screen(camera, at);
        // Standing on the field behind the pitch, between the wickets, he fields from the start; carried to the front of
        // the grass, before the balls' flight, he stops, and carried back he fields again.
        Assert.True(referee.Catchers.ContainsKey(garvo.ID), $"Garvo on the field is not fielding: he stands at {garvo.Transform.Position}");
        // The head offset is added at both ends: he is gripped 140 above his feet, and the finger
        // goes 140 above the place where the feet should land.
        _rooms.DragOnScreen(Screen(garvo.Transform.Position + head), Screen(new Vector3(700f, (float)CricketPitch.PitchY, -220f) + head));
        _rooms.Host.Step(60);
        Assert.False(referee.Catchers.ContainsKey(garvo.ID), $"Garvo carried off the field still fields: he stands at {garvo.Transform.Position}");

        _rooms.DragOnScreen(Screen(garvo.Transform.Position + head), Screen(new Vector3(800f, (float)RoomLayout.FloorTop, 40f) + head));
        _rooms.Host.Step(60);
        Assert.True(referee.Catchers.ContainsKey(garvo.ID), $"Garvo put back on the field is not fielding: he stands at {garvo.Transform.Position}");
        // Being listed again is not enough; he must also be free to take a ball.
        Assert.True(referee.Catchers[garvo.ID].IsAvailable);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AFielderStandingOnTheFieldCatchesAHitBallFlyingPastInFrontOfIt()
    {
        var stage = _rooms.Enter(Room);
        var referee = RoomModules.Prop(stage, CricketPitch.PitchName).GetCachedComponent<CricketGameplay>()!;
        var garvo = KitchenCharacters.Named(RoomModules.Props(stage), "Garvo");
        _rooms.Host.Step(10);
        Assert.True(referee.Catchers.ContainsKey(garvo.ID), "Garvo on the field is not fielding");

        // A ball sent past his middle, as a batter's hit would be, is catchable, and he takes it in a free hand.
        var ball = referee.TrackedBalls.Cast<BallComponent>().MinBy(b => b.Transform.Position.X)!;
        // A bare object serves as the target, because the throw takes a transform and not a
        // position.
        var reach = new SceneObject("Reach");
        // 150 up and 70 to the front of where he stands, so the ball passes close by him without
        // being aimed at a hand.
        reach.Transform.Position = garvo.Transform.Position + new Vector3(0, 150, -70);
        ball.ThrowTowardsTarget(reach.Transform, 45, false, 1, false);
        // No batter takes part, so the hit is reported to the referee by hand; this is what makes
        // the ball catchable.
        referee.BallHit(ball);
        var hands = garvo.Owner.GetComponent<CharacterHands>()!;
        var attacher = ball.Owner.GetComponent<ChildAnchorComponent>();
        // Either hand may take the ball, so the wait accepts both.
        Assert.True(_rooms.Host.StepUntil(() => hands.LeftHandAnchor?.Child == attacher || hands.RightHandAnchor?.Child == attacher, 300),
            $"Garvo never caught the hit ball: it is at {ball.Transform.Position}, he stands at {garvo.Transform.Position}");
        Assert.DoesNotContain(ball, referee.CatchableBalls);
        // Caught, it stays in his hand: the speed it flew with does not carry it on out of the hand.
        var hand = ReferenceEquals(hands.LeftHandAnchor?.Child, attacher) ? hands.LeftHandAnchor! : hands.RightHandAnchor!;
        _rooms.Host.Step(60);
        Assert.Same(attacher, hand.Child);
        // The anchor's child alone would not show a drift, so the distance is measured too, with
        // 20 units allowed.
        Assert.True(Vector3.Distance(ball.Transform.Position, hand.AnchorTransform!.Position) < 20f,
            $"the caught ball drifted to {ball.Transform.Position}, away from Garvo's hand at {hand.AnchorTransform.Position}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ACharacterOnTheFieldersSpotCatchesABallThrownAcrossThePitchToItInAFreeHand()
    {
        var stage = _rooms.Enter(Room);
        var spot = RoomModules.Prop(stage, CricketPitch.FielderSpotName).GetCachedComponent<ParentAnchorComponent>()!;
        var referee = RoomModules.Prop(stage, CricketPitch.PitchName).GetCachedComponent<CricketGameplay>()!;
        var tolla = KitchenCharacters.Named(RoomModules.Props(stage), "Tolla");
        spot.Anchor(tolla.Owner.GetComponent<ChildAnchorComponent>(), true, false);
        _rooms.Host.Step(30);
        // A character on the spot is listed in AnchoredCatchers, not looked for in Catchers as one
        // standing freely on the field is.
        Assert.True(referee.AnchoredCatchers.ContainsKey(tolla.ID), "Tolla on the fielder's spot is not fielding");
        var catcher = referee.AnchoredCatchers[tolla.ID];
        Assert.True(catcher.IsAvailable);
        Assert.NotNull(catcher.OpposingWicket);

        // The ball with the smallest X is taken, the opposite choice to the batter's test, which
        // takes the largest.
        var ball = referee.TrackedBalls.Cast<BallComponent>().MinBy(b => b.Transform.Position.X)!;
        var reach = new SceneObject("Reach");
        reach.Transform.Position = tolla.Transform.Position + new Vector3(0, 120, -60);
        ball.ThrowTowardsTarget(reach.Transform, 45, false, 1, false);
        var hands = tolla.Owner.GetComponent<CharacterHands>()!;
        // Nothing reports a hit here: the throw alone has to bring the ball into play, and this
        // must be seen before the catch takes it out again.
        Assert.True(_rooms.Host.StepUntil(() => referee.BallsInPlay.Contains(ball), 30), "the thrown ball never came into play");
        var attacher = ball.Owner.GetComponent<ChildAnchorComponent>();
        Assert.True(_rooms.Host.StepUntil(() => hands.LeftHandAnchor?.Child == attacher || hands.RightHandAnchor?.Child == attacher, 300),
            $"Tolla never caught the ball: it is at {ball.Transform.Position}, she stands at {tolla.Transform.Position}");
        // Gives the referee two frames after the catch to drop the ball from play.
        _rooms.Host.Step(2);
        Assert.DoesNotContain(ball, referee.BallsInPlay);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
