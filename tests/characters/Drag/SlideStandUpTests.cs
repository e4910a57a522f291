/*
 * Drives the slide's stand-up behaviour by calling its began, updated and ended steps directly,
 * with no path running. Board hangs the character under a rider object and reports the ride as
 * begun; each test then feeds in ratios of the ride and reads the sitting state and the root's
 * local position. Board must come before the first update, as it sets the pose and offset the ride
 * starts from. xUnit builds a new instance for each test, so no ride state passes between them.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters.Tests.Drag;

/// <summary>The committed character riding a path as a slide's rider point carries it, told of the ride's steps by hand.</summary>
public sealed class SlideStandUpTests : IDisposable
{
    private readonly CommittedCharacter _c = new("Hoppel");
    private readonly SceneObject _rider = new("Rider");

    public SlideStandUpTests() => _rider.Transform.Position = new Vector3(300, 400, 0);

    public void Dispose() => _c.Dispose();

    private CharacterSlideSplineFollow StandUp => _c.Root.GetComponent<CharacterSlideSplineFollow>()!;

    private Prop Prop => _c.Root.GetComponent<Prop>()!;

    private float HipY => _c.Character.GetCachedComponent<CharacterData>()!.SitAnchor!.LocalPosition.Y;

    /// <summary>Puts the character on the rider point, sitting on it by its hips as a seat puts it, or standing on it.</summary>
    private void Board(bool sitting)
    {
        _c.Root.Transform.SetParent(_rider.Transform, worldPositionStays: false);
        // Set after parenting, so it counts from the rider point: a root lowered by HipY has its
        // hips at -HipY + HipY = 0, on the point itself.
        _c.Root.Transform.LocalPosition = sitting ? new Vector3(0, -HipY, 0) : Vector3.Zero;
        if (sitting) _c.Animator.PlayAnimation(ECharacterAnimation.Sit, 0);
        StandUp.OnSplineFollowBegan(Prop);
    }

    [Fact]
    public void ASittingRiderGetsUpFromItsHipsToItsFeetBetweenTheTwoPoints()
    {
        Board(sitting: true);
        Assert.True(_c.Animator.IsSitting);

        StandUp.OnSplineFollowUpdated(Prop, 0.5f);
        Assert.True(_c.Animator.IsSitting, "halfway down it still sits");
        Assert.Equal(-HipY, _c.Root.Transform.LocalPosition.Y, 3);

        // The expected numbers fit a rise between 0.8 and 0.9: (0.85 - 0.8) / 0.1 = 0.5, which
        // leaves half of -HipY.
        StandUp.OnSplineFollowUpdated(Prop, 0.85f);
        Assert.False(_c.Animator.IsSitting, "past four fifths it stands");
        Assert.Equal("Idle", _c.State(ECharacterStateMachines.LowerBody));
        // Half of the way from the first point to the second: half of the hips' height is made up.
        Assert.Equal(-HipY / 2, _c.Root.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, _c.Root.Transform.LocalPosition.X, 3);

        StandUp.OnSplineFollowUpdated(Prop, 0.95f);
        // Compared exactly, unlike the rounded checks above: past the second point no remainder of
        // the offset may stay.
        Assert.Equal(Vector3.Zero, _c.Root.Transform.LocalPosition);
        StandUp.OnSplineFollowEnded(Prop);
        Assert.False(StandUp.HasPlayedAnimation || StandUp.HasOffset);
        Assert.Empty(_c.Complaints);
    }

    [Fact]
    public void ARiderStandingAlreadyIsAskedToStandButNotRaised()
    {
        Board(sitting: false);
        StandUp.OnSplineFollowUpdated(Prop, 0.85f);

        Assert.True(StandUp.HasPlayedAnimation);
        Assert.False(StandUp.HasOffset);
        Assert.Equal(Vector3.Zero, _c.Root.Transform.LocalPosition);
    }

    [Fact]
    public void EachRideGetsTheRiderUpAgain()
    {
        Board(sitting: true);
        StandUp.OnSplineFollowUpdated(Prop, 0.95f);
        StandUp.OnSplineFollowEnded(Prop);

        Board(sitting: true);
        // A ratio below the first point shows that the second ride starts seated and lowered, with
        // nothing left from the first.
        StandUp.OnSplineFollowUpdated(Prop, 0.7f);
        Assert.Equal(-HipY, _c.Root.Transform.LocalPosition.Y, 3);
        StandUp.OnSplineFollowUpdated(Prop, 0.9f);
        Assert.False(_c.Animator.IsSitting);
        Assert.Equal(0f, _c.Root.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void AStandUpPointSetBeforeTheStartIsTakenAsTheStartAndTheRiderIsUpAtOnce()
    {
        StandUp.RatioToCompleteStandTransition = 0.5f;
        // The setter raises 0.5 to the start ratio. The rise then has no length, so an update just
        // past the start must give the finished position and not a fraction of a zero range.
        Assert.Equal(StandUp.RatioToPlayAnimation, StandUp.RatioToCompleteStandTransition);
        Board(sitting: true);

        StandUp.OnSplineFollowUpdated(Prop, 0.81f);

        Assert.Equal(Vector3.Zero, _c.Root.Transform.LocalPosition);
    }

    [Fact]
    public void APropThatIsNoCharacterRidesUntouched()
    {
        var ball = CommittedCharacter.MakeProp("Ball", new Vector3(10, 20, 0));
        StandUp.OnSplineFollowBegan(ball);
        StandUp.OnSplineFollowUpdated(ball, 0.95f);

        Assert.False(StandUp.HasPlayedAnimation);
        Assert.Equal(new Vector3(10, 20, 0), ball.Transform.Position);
    }

    [Fact]
    public void AStandAnimationThatNamesNothingIsReportedOnceAndTheRiderIsStillRaisedToItsFeet()
    {
        StandUp.StandAnimationName = "Cartwheel";
        Board(sitting: true);
        StandUp.OnSplineFollowUpdated(Prop, 0.95f);
        StandUp.OnSplineFollowEnded(Prop);
        // The second ride is what tells a warning given once from a warning given once per ride.
        Board(sitting: true);
        StandUp.OnSplineFollowUpdated(Prop, 0.95f);

        Assert.Single(_c.Logs, l => l.Type == LogType.Warning && l.Message.Contains("Cartwheel"));
        Assert.Equal(Vector3.Zero, _c.Root.Transform.LocalPosition);
    }
}
