/*
 * Checks a toy that bobs and rocks while it is on water and goes back to its rest when taken off.
 * MakeToy gives it one part that moves up and down and another that tilts; OnAddToSurface and
 * OnRemoveFromSurface are called by hand, and the clock is stepped in whole bobs. The side of the
 * first tilt is picked by chance, so expected angles are multiplied by FirstSide.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A bath toy set on the water and lifted out again, on a stepped clock.</summary>
public sealed class PropBobbingSubmersibleTests : TappableStage
{
    private const float Offset = 10f;
    private const float BobSeconds = 0.5f;
    /// <summary>
    /// BobSeconds at 60 frames a second: 0.5 * 60 = 30. The two have to be changed together.
    /// </summary>
    private const int BobFrames = 30;

    private sealed record Toy(PropBobbingSubmersible Bob, Transform Picture, Transform Body, Collider Water);

    private Toy MakeToy(float rotationOffset = Offset)
    {
        PropBobbingSubmersible? bob = null;
        Transform? picture = null, body = null;
        MakeProp("Duck", r =>
        {
            picture = Picture(r);
            picture.LocalPosition = new Vector3(0f, 4f, 0f);
            body = Picture(r);
            // A part that is not upright at rest rocks about its own rest.
            body.LocalEulerAngles = new Vector3(0f, 0f, 5f);
            bob = r.AddComponent<PropBobbingSubmersible>();
            bob.MovementTransforms.Add(picture);
            bob.PositionOffset = new Vector3(0f, 3f, 0f);
            bob.BobDuration = BobSeconds;
            // Linear, so that half the time is half the tilt and the checks can use plain
            // fractions.
            bob.Ease = Ease.Linear;
            bob.RotationTransforms.Add(body);
            bob.RotationOffset = rotationOffset;
            return bob;
        });
        var water = new SceneObject("Water").AddComponent<BoxCollider>();
        return new Toy(bob!, picture!, body!, water);
    }

    /// <summary>
    /// The angle away from the part's rest of 5 degrees. Wrapping keeps a tilt to the negative side
    /// negative: an angle of 355 gives 350, which is -10.
    /// </summary>
    private static float Tilt(Transform part) => Rotations.WrapAngle(part.LocalEulerAngles.Z - 5f);

    [Fact]
    public void OnTheWaterItBobsTiltsToOneSideOverTwoBobsThenRocksBetweenBothSidesAndLiftedOutIsStillAndUpright()
    {
        var toy = MakeToy();
        toy.Bob.OnAddToSurface(new Tag(PropBobbingSubmersible.DefaultWaterTag), toy.Water);
        Assert.True(toy.Bob.IsBobbing);
        var side = toy.Bob.FirstSide;
        Assert.True(side is 1 or -1);

        // Half way through the first tilt, half way over; at its end, all the way to the side it chose.
        Step(BobFrames);
        // The first tilt takes two bobs, 60 frames, so after 30 it is at 5 of 10 degrees.
        Assert.Equal(Offset / 2f * side, Tilt(toy.Body), 1);
        Assert.False(toy.Bob.IsRocking);
        Step(BobFrames + 1);
        Assert.True(toy.Bob.IsRocking);
        Assert.Equal(Offset * side, Tilt(toy.Body), 0);

        // Then it swings right over to the other side and back, never further than the offset.
        var seen = new List<float>();
        // These are 240 frames, or eight bobs, enough for the swing to reach both sides; the
        // lowest and highest tilt must each come near the full offset.
        for (var i = 0; i < 4 * BobFrames * 2; i++)
        {
            Step();
            seen.Add(Tilt(toy.Body));
        }
        Assert.InRange(seen.Min(), -Offset - 0.5f, -Offset + 1f);
        Assert.InRange(seen.Max(), Offset - 1f, Offset + 0.5f);
        Assert.NotEqual(4f, toy.Picture.LocalPosition.Y);

        toy.Bob.OnRemoveFromSurface(new Tag(PropBobbingSubmersible.DefaultWaterTag), toy.Water);
        Assert.False(toy.Bob.IsBobbing);
        Assert.False(toy.Bob.IsRocking);
        Assert.Equal(0f, Tilt(toy.Body), 3);
        Assert.Equal(new Vector3(0f, 4f, 0f), toy.Picture.LocalPosition);
        // Further frames must not tilt it again, which shows that no movement is still running
        // after the removal.
        Step(BobFrames * 2);
        Assert.Equal(0f, Tilt(toy.Body), 3);
    }

    [Fact]
    public void BothSidesComeUpAndAnotherSurfaceOrNoOffsetLeavesItUnrocked()
    {
        var sides = new HashSet<int>();
        var toy = MakeToy();
        var water = new Tag(PropBobbingSubmersible.DefaultWaterTag);
        // Each round puts the toy on the water anew, so a side is picked anew. With even odds, 40
        // rounds on the same side are next to impossible, and the loop ends once both have come
        // up.
        for (var i = 0; i < 40 && sides.Count < 2; i++)
        {
            toy.Bob.OnAddToSurface(water, toy.Water);
            sides.Add(toy.Bob.FirstSide);
            toy.Bob.OnRemoveFromSurface(water, toy.Water);
        }
        Assert.Equal([-1, 1], sides.Order());

        toy.Bob.OnAddToSurface(new Tag("PropSurfaceType_Sand"), toy.Water);
        Assert.False(toy.Bob.IsBobbing);

        // With an offset of 0 the toy still bobs but picks no side, so FirstSide stays 0 and the
        // part keeps its rest.
        var flat = MakeToy(rotationOffset: 0f);
        flat.Bob.OnAddToSurface(water, flat.Water);
        Step(BobFrames * 3);
        Assert.True(flat.Bob.IsBobbing);
        Assert.Equal(0, flat.Bob.FirstSide);
        Assert.Equal(0f, Tilt(flat.Body), 3);
    }
}
