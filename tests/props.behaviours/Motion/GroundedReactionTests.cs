/*
 * Drives two reactions by calling their handler methods directly, with no real touch or surface
 * involved. EnableTapsOnGrounded has to set tapping within the call itself, while MoveUpOnDragEnd
 * is watched over stepped frames as it is held, freed, anchored and freed again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>Taps that follow the prop's resting, and a prop that rises by itself when let go and leaves up high.</summary>
public sealed class GroundedReactionTests : TappableStage
{
    /// <summary>
    /// Taps are on exactly when the two flags agree, so these four rows are the whole table.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void TapsCountOnlyWhileThePropRestsOrOnlyWhileItDoesNot(bool enableOnGrounded, bool grounded, bool taps)
    {
        var prop = MakeProp("Drum", r => r.AddComponent<TouchInputComponent>(), r =>
        {
            var taps = r.AddComponent<EnableTapsOnGrounded>();
            taps.EnableOnGrounded = enableOnGrounded;
            return taps;
        });
        var reaction = prop.GetCachedComponent<EnableTapsOnGrounded>()!;
        if (grounded) reaction.OnGrounded();
        else reaction.OnUngrounded();
        Assert.Equal(taps, prop.GetCachedComponent<TouchInputComponent>()!.IsTapEnabled);
    }

    [Fact]
    public void ABalloonRisesOnlyWhileFreeAndLeavesPlayOnceUpAtItsHeight()
    {
        var balloon = MakeProp("Balloon", r =>
        {
            var up = r.AddComponent<MoveUpOnDragEnd>();
            up.Moved = r.Transform;
            up.Speed = 60f;
            up.MaxY = 100f;
            return up;
        });
        var rise = balloon.GetCachedComponent<MoveUpOnDragEnd>()!;
        rise.OnDragStarted(default!);
        Step(30);
        Assert.Equal(0f, balloon.Transform.Position.Y, 0.01f);
        rise.OnDragEnded(default!);
        // At 60 units a second, 30 frames are half a second and 30 units.
        Step(30);
        Assert.Equal(30f, balloon.Transform.Position.Y, 1f);
        rise.OnAnchoredPreMovement(null!);
        Step(30);
        Assert.Equal(30f, balloon.Transform.Position.Y, 1f);
        rise.OnDetached(null!);
        // From 30 there are 70 units left, about 70 frames. All 150 frames would carry it to 180,
        // so the upper bound of 102 shows that it stopped rising once it was switched off.
        Step(150);
        Assert.False(balloon.Owner.ActiveSelf);
        Assert.InRange(balloon.Transform.Position.Y, 100f, 102f);
    }
}
